using BatteryBistro.Game.core;

namespace BatteryBistro.Game.platform;

/// <summary>
/// The sound and vibration settings (kept with the other settings in <see cref="GameSettings"/> under the keys
/// "isSound" and "isVibration"), the haptics of buttons and events, and the rating prompt.
/// </summary>
public sealed class SystemManager : Singleton<SystemManager>
{
    public bool Sound => GameSettings.Instance.Sound;
    public bool Vibration => GameSettings.Instance.Vibration;

    public void SetSound(bool value) => GameSettings.Instance.SetSound(value);

    public void SetSound() => GameSettings.Instance.SetSound(!Sound);

    public void SetVibration(bool value) => GameSettings.Instance.SetVibration(value);

    public void SetVibration() => GameSettings.Instance.SetVibration(!Vibration);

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
