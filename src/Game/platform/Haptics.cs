using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Game.platform;

/// <summary>The two haptic patterns the game plays.</summary>
public enum HapticPreset
{
    /// <summary>A short tick for button presses.</summary>
    Selection,

    /// <summary>A light bump for game events (a coin landing, a station opening).</summary>
    LightImpact,
}

/// <summary>A device that can vibrate. Desktops have none; a gamepad with rumble could be one.</summary>
public interface IHapticDevice
{
    void Play(HapticPreset preset);
}

/// <summary>
/// The haptics layer: the game asks for a preset, the device (if any) plays it. Every request is counted so
/// the settings that silence it can be checked. Device and count are the current game's.
/// </summary>
public static class Haptics
{
    public static bool IsInitialised => State.IsInitialised;

    public static int PlayedCount => State.PlayedCount;

    private static Connection State => EngineRuntime.Current.Slots.Get<Connection>();

    /// <summary>Connects the device to use; null means the machine has none.</summary>
    public static void Init(IHapticDevice? device = null)
    {
        var state = State;
        state.Device = device;
        state.IsInitialised = true;
    }

    public static void Play(HapticPreset preset)
    {
        var state = State;
        state.PlayedCount++;
        state.Device?.Play(preset);
    }

    private sealed class Connection
    {
        public IHapticDevice? Device;
        public bool IsInitialised;
        public int PlayedCount;
    }
}
