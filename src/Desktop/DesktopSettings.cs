using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Desktop;

/// <summary>Settings only the desktop window has.</summary>
internal static class DesktopSettings
{
    /// <summary>Store key: 1 when losing window focus sends the game to the background (the default), 0 to keep playing.</summary>
    public const string PauseOnFocusLossKey = "pauseOnFocusLoss";

    public static bool PauseWhenUnfocused(EngineRuntime runtime) => runtime.Preferences.GetInt(PauseOnFocusLossKey, 1) != 0;
}
