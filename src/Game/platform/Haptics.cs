using BatteryBistro.Engine.Audio;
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

/// <summary>A device that can vibrate: a phone's motor, or a gamepad's rumble.</summary>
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

    /// <summary>Connects the device to use; without one, the host's gamepad rumble (if it has one), else none.</summary>
    public static void Init(IHapticDevice? device = null)
    {
        var runtime = EngineRuntime.Current;
        var state = runtime.Slots.Get<Connection>();
        state.Device = device ?? (runtime.Rumble is { } rumble ? new RumbleHaptics(rumble) : null);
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

/// <summary>The presets played on a gamepad's two motors: a faint, short buzz for a tick, a fuller one for a bump.</summary>
public sealed class RumbleHaptics(IRumbleDevice rumble) : IHapticDevice
{
    public static (float Low, float High, float Seconds) Strength(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => (0f, 0.3f, 0.04f),
        _ => (0.4f, 0.2f, 0.08f),
    };

    public void Play(HapticPreset preset)
    {
        var (low, high, seconds) = Strength(preset);
        rumble.Rumble(low, high, seconds);
    }
}
