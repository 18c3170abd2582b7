/*
 * Turns button presses, told apart by name, into calls on the shared GameSettings instance, and
 * writes that instance's values into the labels. The form keeps no copy of a setting: OnClick
 * reads the current value, hands the new one to a setter, then runs Refresh, which reads the
 * settings again, so a label shows what the setter left rather than what was asked for. OnShow
 * runs Refresh too, which picks up changes made elsewhere while the panel was closed.
 */
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.ui;

/// <summary>
/// The settings panel, opened by the main screen's gear and by Esc: sound, vibration, master volume, pausing
/// when the window loses focus, interface scale, fullscreen, vertical sync and language. Every press changes the
/// setting at once (it is written to disk straight away) and the labels follow.
/// </summary>
public sealed class UISettings : BaseUI, IFormPath
{
    public Text? lb_title;
    public Text? lb_sound;
    public Text? lb_vibration;
    public Text? lb_volume;
    public Text? lb_pause;
    public Text? lb_scale;
    public Text? lb_fullscreen;
    public Text? lb_vsync;
    public Text? lb_language;

    public static string? getPath() => "UI/UISettings";

    public override void OnShow<K>(K[] args) => Refresh();

    public override void OnClick(string name)
    {
        var s = GameSettings.Instance;
        switch (name)
        {
            case "btnSound":
                s.SetSound(!s.Sound);
                break;
            case "btnVibration":
                s.SetVibration(!s.Vibration);
                break;
            case "btnVolumeDown":
                // The stepped value goes to the setter with no range check here; the same holds
                // for the volume up and scale buttons.
                s.SetMasterVolume(s.MasterVolume - GameSettings.MasterVolumeStep);
                break;
            case "btnVolumeUp":
                s.SetMasterVolume(s.MasterVolume + GameSettings.MasterVolumeStep);
                break;
            case "btnPause":
                s.SetPauseOnFocusLoss(!s.PauseOnFocusLoss);
                break;
            case "btnScaleDown":
                s.SetInterfaceScale(s.InterfaceScale - GameSettings.InterfaceScaleStep);
                break;
            case "btnScaleUp":
                s.SetInterfaceScale(s.InterfaceScale + GameSettings.InterfaceScaleStep);
                break;
            case "btnFullscreen":
                s.SetFullscreen(!s.Fullscreen);
                break;
            case "btnVSync":
                s.SetVSync(!s.VSync);
                break;
            case "btnLanguage":
                var all = GameSettings.Languages;
                // Steps to the next language and wraps at the end: with two entries, index 1 gives
                // (1 + 1) % 2 = 0. The list must not be empty, or the remainder divides by zero.
                s.SetLanguage(all[(IndexOf(all, s.Language) + 1) % all.Count]);
                break;
            default:
                base.OnClick(name);
                // Leaves before Refresh, since no setting was changed here.
                return;
        }

        // Rewrites the whole panel and not just the pressed row, because a language change alters
        // the wording of them all.
        Refresh();
    }

    /// <summary>Writes every label from the current settings in the current language.</summary>
    public void Refresh()
    {
        var s = GameSettings.Instance;
        Set(lb_title, Words.Get("Settings_Title", "Settings"));
        Set(lb_sound, Row("Settings_Sound", "Sound", OnOff(s.Sound)));
        Set(lb_vibration, Row("Settings_Vibration", "Vibration", OnOff(s.Vibration)));
        Set(lb_volume, Row("Settings_Volume", "Volume", s.MasterVolume.ToString(GameCulture.Number) + "%"));
        Set(lb_pause, Row("Settings_Pause", "Pause when unfocused", OnOff(s.PauseOnFocusLoss)));
        Set(lb_scale, Row("Settings_Scale", "Interface scale", s.InterfaceScale.ToString(GameCulture.Number) + "%"));
        Set(lb_fullscreen, Row("Settings_Fullscreen", "Fullscreen", OnOff(s.Fullscreen)));
        Set(lb_vsync, Row("Settings_VSync", "Vertical sync", OnOff(s.VSync)));
        Set(lb_language, Row("Settings_Language", "Language", LanguageName(s.Language)));
    }

    /// <summary>A language's own name, in its own script when the font can draw it (the table's "Language_zh" row).</summary>
    public static string LanguageName(string language)
    {
        if (language != "zh")
        {
            return "English";
        }

        var row = ConfigManager.GetConfig<LanguageConfig>()?.Find("Language_zh");
        // The Chinese name needs a row with non-empty text that the font can draw. Failing that,
        // the row's English text is used, and "Chinese" only when there is no row or its English
        // text is null.
        return row != null && row.zh.Length > 0 && UiSystem.CanDraw(row.zh) ? row.zh : row?.en ?? "Chinese";
    }

    /// <summary>
    /// With English wording and sound on, the sound row reads "Sound: On".
    /// </summary>
    private static string Row(string key, string english, string value) => Words.Get(key, english) + ": " + value;

    private static string OnOff(bool on) => on ? Words.Get("Settings_On", "On") : Words.Get("Settings_Off", "Off");

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }

        // An unlisted language counts as the first entry, so the next press moves on to the
        // second.
        return 0;
    }

    /// <summary>
    /// A null label is skipped, so Refresh also works when the form has only some of the rows.
    /// </summary>
    private static void Set(Text? label, string text)
    {
        if (label != null)
        {
            label.Content = text;
        }
    }
}
