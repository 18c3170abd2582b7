using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Game.core;

/// <summary>
/// The player's settings, each bound to its store key: sound and vibration, the master volume, pausing when the
/// window loses focus, the interface scale, fullscreen, vertical sync and the language. A change is written to
/// disk at once. A stored value out of its range reads as the default, with one log line.
/// </summary>
public sealed class GameSettings : Singleton<GameSettings>
{
    public const string SoundKey = "isSound";
    public const string VibrationKey = "isVibration";
    public const string MasterVolumeKey = "masterVolume";
    public const string PauseOnFocusLossKey = "pauseOnFocusLoss";
    public const string InterfaceScaleKey = "uiScale";
    public const string FullscreenKey = "fullscreen";
    public const string VSyncKey = "vsync";
    public const string LanguageKey = "language";

    public const int MinInterfaceScale = 75;
    public const int MaxInterfaceScale = 200;
    public const int DefaultInterfaceScale = 100;
    public const int InterfaceScaleStep = 25;
    public const int DefaultMasterVolume = 70;
    public const int MasterVolumeStep = 10;

    /// <summary>The languages the texts come in, in the order the settings offer them.</summary>
    public static readonly IReadOnlyList<string> Languages = ["en", "zh"];

    private readonly SaveBoolData isSound = new(SoundKey, true);
    private readonly SaveBoolData isVibration = new(VibrationKey, true);
    private readonly SaveIntData masterVolume = new(MasterVolumeKey, DefaultMasterVolume);
    private readonly SaveBoolData pauseOnFocusLoss = new(PauseOnFocusLossKey, true);
    private readonly SaveIntData interfaceScale = new(InterfaceScaleKey, DefaultInterfaceScale);
    private readonly SaveBoolData fullscreen = new(FullscreenKey, false);
    private readonly SaveBoolData vsync = new(VSyncKey, true);
    private readonly SaveString language = new(LanguageKey, "en");

    public GameSettings()
    {
        // Repair what a hand-edited or older store holds, so every reader sees a value in range.
        if (masterVolume.Data is < 0 or > 100)
        {
            Reject(MasterVolumeKey, masterVolume.Data.ToString(GameCulture.Number), DefaultMasterVolume.ToString(GameCulture.Number));
            masterVolume.SetValue(DefaultMasterVolume);
        }

        if (interfaceScale.Data is < MinInterfaceScale or > MaxInterfaceScale)
        {
            Reject(InterfaceScaleKey, interfaceScale.Data.ToString(GameCulture.Number), DefaultInterfaceScale.ToString(GameCulture.Number));
            interfaceScale.SetValue(DefaultInterfaceScale);
        }

        if (!Languages.Contains(language.Data))
        {
            Reject(LanguageKey, language.Data, "en");
            language.SetValue("en");
        }
    }

    /// <summary>Raised after any setting changed.</summary>
    public event Action? Changed;

    public bool Sound => isSound.Data;
    public bool Vibration => isVibration.Data;

    /// <summary>Master volume in percent, 0 to 100.</summary>
    public int MasterVolume => masterVolume.Data;
    public bool PauseOnFocusLoss => pauseOnFocusLoss.Data;

    /// <summary>Interface scale in percent, 75 to 200.</summary>
    public int InterfaceScale => interfaceScale.Data;
    public bool Fullscreen => fullscreen.Data;
    public bool VSync => vsync.Data;

    /// <summary>"en" or "zh".</summary>
    public string Language => language.Data;

    public void SetSound(bool value) => Apply(isSound, value);

    public void SetVibration(bool value) => Apply(isVibration, value);

    public void SetMasterVolume(int percent) => Apply(masterVolume, Math.Clamp(percent, 0, 100));

    public void SetPauseOnFocusLoss(bool value) => Apply(pauseOnFocusLoss, value);

    public void SetInterfaceScale(int percent) => Apply(interfaceScale, Math.Clamp(percent, MinInterfaceScale, MaxInterfaceScale));

    public void SetFullscreen(bool value) => Apply(fullscreen, value);

    public void SetVSync(bool value) => Apply(vsync, value);

    public void SetLanguage(string value)
    {
        if (Languages.Contains(value))
        {
            Apply(language, value);
        }
        else
        {
            EngineLog.Warning("[GameSettings]:unknown language " + value);
        }
    }

    /// <summary>The next value in a cycle of steps from low to high, wrapping round (for a button that steps a setting).</summary>
    public static int NextStep(int value, int low, int high, int step) => value + step > high ? low : value + step;

    private void Apply<T>(SaveData<T> value, T newValue)
    {
        if (EqualityComparer<T>.Default.Equals(value.Data, newValue))
        {
            return;
        }

        value.SetValue(newValue);
        LocalSave.Instance.SaveNow();
        Changed?.Invoke();
    }

    private static void Reject(string key, string stored, string used) =>
        EngineLog.Warning($"[GameSettings]:the stored {key} {stored} is out of range; using {used}");
}
