namespace BatteryBistro.Game.core;

/// <summary>
/// A text of the language table by key, for code that has its English wording at hand: the table's text in the
/// current language when the table has the key, else the given English, with no error for a missing key.
/// </summary>
public static class Words
{
    public static string Get(string key, string english)
    {
        var table = ConfigManager.GetConfig<LanguageConfig>();
        var row = table?.Find(key);
        return row == null ? english : LanguageConfig.Pick(row, GameSettings.Instance.Language);
    }
}
