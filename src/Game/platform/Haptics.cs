using BatteryBistro.Engine.Core;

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
/// the settings that silence it can be checked.
/// </summary>
public static class Haptics
{
    private static IHapticDevice? _device;
    private static bool _resetRegistered;

    public static bool IsInitialised { get; private set; }
    public static int PlayedCount { get; private set; }

    /// <summary>Connects the device to use; null means the machine has none.</summary>
    public static void Init(IHapticDevice? device = null)
    {
        _device = device;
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
