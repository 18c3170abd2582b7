/*
 * Drives the settings panel and the back keys with simulated input and reads the outcome from the
 * live UI. Tests start at `ScenarioStart.Interface`, bring forms up through `Show` or
 * `OpenSettings`, then act with `Press`, with a click at a control's screen centre, or directly on
 * `GameSettings.Instance`. Where an opening or closing effect matters, half a second is stepped
 * before anything is measured. The checks look at label texts, played sounds, canvas scale and
 * screen positions.
 */
using BatteryBistro.Engine.Audio;
using BatteryBistro.Engine.Input;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.sound;
using BatteryBistro.Game.ui;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.ui;

public sealed class SettingsFormTests : GameScenario
{
    public SettingsFormTests()
        : base(ScenarioStart.Interface)
    {
    }

    /// <summary>
    /// Looked up again on each read; a missing component fails the test with a null reference at
    /// its first use.
    /// </summary>
    private FormKeys Keys => UI.Instance.GetComponent<FormKeys>()!;

    /// <summary>
    /// Keeps the forms whose `isShowBg` is set, in the order of `ShowUIList`. The main screen is
    /// filtered out by this, so showing UIMain and UIStaff gives just ["UIStaff"].
    /// </summary>
    private string[] Panels() => UI.Instance.ShowUIList.Where(c => c.baseUI!.isShowBg).Select(c => c.baseUI!.GetType().Name).ToArray();

    public static TheoryData<string[], Key, string, string[]> BackCases() => new()
    {
        // forms shown before, the key, what it did, the panels on screen after
        { [], Key.Escape, "nothing", [] }, // still loading: no main screen yet
        { ["UIMain"], Key.Escape, "opened UISettings", ["UISettings"] },
        { ["UIMain", "UISettings"], Key.Escape, "closed UISettings", [] },
        { ["UIMain", "UIStaff"], Key.Escape, "closed UIStaff", [] }, // a panel opened by walking in closes without the mouse
        { ["UIMain", "UIStaff", "UISettings"], Key.Escape, "closed UISettings", ["UIStaff"] }, // only the top one
        { ["UIMain"], Key.PadEast, "opened UISettings", ["UISettings"] },
        { ["UIMain", "UIPlayer"], Key.PadEast, "closed UIPlayer", [] },
        { ["UIMain"], Key.PadStart, "opened UISettings", ["UISettings"] },
    };

    [Theory]
    [MemberData(nameof(BackCases))]
    public void Esc_closes_the_topmost_panel_or_opens_the_settings(string[] shown, Key key, string action, string[] after)
    {
        foreach (var form in shown)
        {
            Show(form);
        }

        // Frames pass with the forms already up, so the key meets a settled stack of panels and
        // not one still being built.
        StepFrames();
        Press(key);
        StepSeconds(0.5); // the close effect
        // The key has been pressed and released by now. Handling it twice would show here: from
        // ["UIMain"] alone, a second action would close the settings that the first one opened.
        Assert.Equal(action, Keys.LastAction);
        Assert.Equal(after, Panels());
    }

    [Fact]
    public void The_gear_of_the_main_screen_opens_the_settings()
    {
        Show("UIMain");
        StepFrames(2);
        Click(CentreOf(UI.Instance.GetForm<UIMain>(false)!, "btnSettings"));
        Assert.NotNull(UI.Instance.GetShowForm<UISettings>());
    }

    /// <summary>
    /// The texts depend on the settings' starting values. The two volume rows fit a start of 70%
    /// with steps of 10, the two scale rows a start of 100% with steps of 25, so changing a default
    /// or a step means changing these rows.
    /// </summary>
    public static TheoryData<string, string, string> Presses() => new()
    {
        // button, label, the label's text after one press
        { "panel/btnSound", "panel/btnSound/label", "Sound: Off" },
        { "panel/btnVibration", "panel/btnVibration/label", "Vibration: Off" },
        { "panel/row_volume/btnVolumeDown", "panel/row_volume/label", "Volume: 60%" },
        { "panel/row_volume/btnVolumeUp", "panel/row_volume/label", "Volume: 80%" },
        { "panel/btnPause", "panel/btnPause/label", "Pause when unfocused: Off" },
        { "panel/row_scale/btnScaleDown", "panel/row_scale/label", "Interface scale: 75%" },
        { "panel/row_scale/btnScaleUp", "panel/row_scale/label", "Interface scale: 125%" },
        { "panel/btnFullscreen", "panel/btnFullscreen/label", "Fullscreen: On" },
        { "panel/btnVSync", "panel/btnVSync/label", "Vertical sync: Off" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_button_changes_its_setting_at_once_and_its_label_follows(string button, string label, string text)
    {
        var form = OpenSettings();
        Click(CentreOf(form, button));
        Assert.Equal(text, form.Transform.Find(label)!.SceneObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void With_the_sound_off_a_button_press_plays_nothing()
    {
        // The cast holds only while the scenario runs on the silent device, whose `Played` list
        // keeps the names of the sounds in order.
        var device = (SilentAudioDevice)Runtime.Audio;
        var form = OpenSettings();
        Assert.Equal(["Open"], device.Played); // a panel opening has its own sound
        Click(CentreOf(form, "panel/btnVibration"));
        Assert.Equal(["Open", "Button"], device.Played);
        Click(CentreOf(form, "panel/btnSound")); // this press still ticks: the sound goes off after it
        Click(CentreOf(form, "panel/btnVibration"));
        // Closing and reopening would add another "Open" if panel sounds ignored the setting. The
        // list staying at three entries covers both that and the vibration press just before.
        UI.Instance.CloseForm<UISettings>();
        UI.Instance.ShowForm<UISettings>();
        Assert.Equal(["Open", "Button", "Button"], device.Played);
    }

    [Theory]
    [InlineData(75, 0.75)]
    [InlineData(100, 1.0)]
    [InlineData(200, 2.0)]
    public void The_interface_scale_changes_the_main_screens_canvas(int percent, double scale)
    {
        Show("UIMain");
        StepFrames();
        // Set after the main screen exists, so the change has to reach a canvas that is already
        // built. At 200 the factor becomes 2 and the canvas measures half of `UI.UIWIDTH` in its
        // own units.
        GameSettings.Instance.SetInterfaceScale(percent);
        var canvas = UI.Instance.GetForm<UIMain>(false)!.uiCanvas!.GetComponent<Canvas>()!;
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(UI.UIWIDTH / scale, canvas.CanvasSize.X, 1);
    }

    [Fact]
    public void A_panel_grows_with_the_scale_only_while_it_fits_the_window()
    {
        var form = OpenSettings();
        GameSettings.Instance.SetInterfaceScale(200);
        var canvas = form.uiCanvas!.GetComponent<Canvas>()!;
        // A larger factor leaves fewer canvas units in the same window. The panel needs 680 by 800
        // of them, with half a unit allowed for rounding, so the requested 200% has to be held
        // back while the next check still demands some growth above 1.
        Assert.True(canvas.CanvasSize.X >= 680f - 0.5f && canvas.CanvasSize.Y >= 800f - 0.5f, canvas.CanvasSize.ToString());
        Assert.True(canvas.ScaleFactor > 1f);
    }

    [Fact]
    public void A_new_form_starts_at_the_current_scale()
    {
        // The opposite order to the tests above: the scale is set before the form is shown, so the
        // form must pick it up while being set up.
        GameSettings.Instance.SetInterfaceScale(150);
        Show("UIMain");
        Assert.Equal(1.5, UI.Instance.GetForm<UIMain>(false)!.uiCanvas!.GetComponent<Canvas>()!.ScaleFactor, 3);
    }

    [Theory]
    [InlineData(562, 1000)]
    [InlineData(1280, 720)] // landscape: the panel shrinks to fit the height
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_whole_settings_panel_is_on_screen_whatever_the_window(int width, int height)
    {
        // The window takes its size before the panel opens, so the panel is laid out for these
        // dimensions from the start.
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        var form = OpenSettings();
        foreach (var part in new[] { "panel/btnClose", "panel/ribbon", "panel/btnLanguage", "panel/row_volume/btnVolumeUp" })
        {
            var centre = CentreOf(form, part);
            Assert.True(centre.X is > 0 && centre.X < width && centre.Y > 0 && centre.Y < height, $"{part} at {centre}");
        }

        // The close button's top edge too: it sits over the panel's corner, the highest thing of the panel.
        var close = form.Transform.Find("panel/btnClose")!.SceneObject.GetComponent<RectTransform>()!;
        // Local y grows upwards while screen y grows downwards, so `YMax` is the edge with the
        // smallest screen y and a negative value would lie above the window.
        var top = close.LocalToScreenPoint(new System.Numerics.Vector2(close.Rect.Center.X, close.Rect.YMax));
        Assert.True(top.Y >= 0, $"the close button's top is at {top.Y}");
    }

    /// <summary>
    /// Returns the panel once it is at rest. Without the wait, `CentreOf` could measure controls
    /// while the effect is still running, and clicks would be aimed at passing positions.
    /// </summary>
    private UISettings OpenSettings()
    {
        UI.Instance.ShowForm<UISettings>();
        StepSeconds(0.5); // the open effect
        return UI.Instance.GetShowForm<UISettings>()!;
    }

    /// <summary>
    /// Turns the form names of the theory rows into typed calls. A name without a case shows
    /// nothing and raises no error, so a row using another form needs a case here too.
    /// </summary>
    private void Show(string form)
    {
        switch (form)
        {
            case "UIMain":
                UI.Instance.ShowForm<UIMain>();
                break;
            case "UISettings":
                UI.Instance.ShowForm<UISettings>();
                break;
            case "UIStaff":
                UI.Instance.ShowForm<UIStaff>();
                break;
            case "UIPlayer":
                UI.Instance.ShowForm<UIPlayer>();
                break;
        }
    }

    /// <summary>
    /// Puts the key down and up in separate input frames, with game frames run after each, so the
    /// game sees the key held before it sees it released.
    /// </summary>
    private void Press(Key key)
    {
        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(key, true);
        StepFrames();
        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(key, false);
        StepFrames();
    }
}
