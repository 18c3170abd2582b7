/*
 * Keeps the sound and vibration switches in saved values that both default to on, and passes
 * haptics and the rating prompt on to the platform helpers. Both vibration methods check the saved
 * switch at each call, so a change applies from the next one.
 */
using BatteryBistro.Game.core;
using BatteryBistro.Game.platform;

namespace BatteryBistro.Game.flow;

/// <summary>The sound and vibration settings, the haptics of buttons and events, and the rating prompt.</summary>
public sealed class SystemManager : Singleton<SystemManager>
{
    private readonly SaveBoolData isVibration = new("isVibration", true);
    private readonly SaveBoolData isSound = new("isSound", true);

    public bool Sound => isSound.Data;
    public bool Vibration => isVibration.Data;

    public void SetSound(bool value) => isSound.SetValue(value);

    /// <summary>
    /// Without an argument this flips the stored value; the overload with a bool sets it outright.
    /// </summary>
    public void SetSound() => isSound.SetValue(!isSound.Data);

    public void SetVibration(bool value) => isVibration.SetValue(value);

    public void SetVibration() => isVibration.SetValue(!isVibration.Data);

    public void PlayVibrate(HapticPreset preset)
    {
        if (Vibration)
        {
            Haptics.Play(preset);
        }
    }

    public void PlayButtonVibrate()
    {
        if (Vibration)
        {
            Haptics.Play(HapticPreset.Selection);
        }
    }

    public void ShowLikeInfo() => RatingPrompt.ShowRate();
}
