using BatteryBistro.Engine.Audio;
using BatteryBistro.Engine.Core;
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
/// the settings that silence it can be checked.
/// </summary>
public static class Haptics
{
    private static IHapticDevice? _device;
    private static bool _resetRegistered;

    public static bool IsInitialised { get; private set; }
    public static int PlayedCount { get; private set; }

    /// <summary>Connects the device to use; without one, the host's gamepad rumble (if it has one), else none.</summary>
    public static void Init(IHapticDevice? device = null)
    {
        _device = device ?? (EngineRuntime.HasCurrent && EngineRuntime.Current.Rumble is { } rumble ? new RumbleHaptics(rumble) : null);
        IsInitialised = true;
        EnsureReset();
    }

    public static void Play(HapticPreset preset)
    {
        EnsureReset();
        PlayedCount++;
        _device?.Play(preset);
    }

    private static void EnsureReset()
    {
        if (_resetRegistered)
        {
            return;
        }

        _resetRegistered = true;
        ResetRegistry.Register(static () =>
        {
            _device = null;
            IsInitialised = false;
            PlayedCount = 0;
            _resetRegistered = false;
        });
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
