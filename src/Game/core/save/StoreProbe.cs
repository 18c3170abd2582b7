namespace BatteryBistro.Game.core;

/// <summary>
/// Tells whether a key holds an entry of another kind than the one a value expects (a hand-edited save).
/// The store answers a kind mismatch with the caller's default, so asking with two different defaults and
/// getting both back means the entry exists but is of another kind.
/// </summary>
internal static class StoreProbe
{
    public static bool HoldsOtherThanInt(string key) =>
        LocalSave.HasKey(key) && LocalSave.GetInt(key, 0) == 0 && LocalSave.GetInt(key, 1) == 1;

    public static bool HoldsOtherThanFloat(string key) =>
        LocalSave.HasKey(key) && LocalSave.GetFloat(key, 0f) == 0f && LocalSave.GetFloat(key, 1f) == 1f;

    public static bool HoldsOtherThanText(string key) =>
        LocalSave.HasKey(key) && LocalSave.GetString(key, "") == "" && LocalSave.GetString(key, "-") == "-";
}
