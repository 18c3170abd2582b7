/*
 * Opens seven panels in three window shapes and checks that each fits. Cases supplies the
 * combinations, the test sets the screen size, Show opens the named panel, and Rect finds its
 * parts so that their edges can be turned into screen points. Screen y grows downwards from 0 at
 * the top, unlike the local y of a rectangle, so the highest point is the smallest screen y.
 */
using System.Numerics;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.ui;

/// <summary>Every panel, ribbon and red cross included, stays inside the window whatever its shape.</summary>
public sealed class PanelFitTests : GameScenario
{
    public PanelFitTests()
        : base(ScenarioStart.Battle)
    {
    }

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        // Each name needs its own case in Show, or it falls to the default there. Seven panels in
        // three sizes make 21 cases.
        foreach (var panel in new[] { "UIStore", "UISpin", "UIFlyReward", "UIOffline2", "UIStaff", "UIPlayer", "UISettings" })
        {
            data.Add(panel, 562, 1000);
            data.Add(panel, 1280, 720); // landscape: the panel shrinks to fit the height
            data.Add(panel, 1920, 1080);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_whole_panel_is_inside_the_window(string panel, int width, int height)
    {
        // Set before the panel is opened, so that it is laid out and animated for this window from
        // the start.
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        var form = Show(panel);
        // Edges measured during the effect would be those of a panel still growing or sliding.
        StepSeconds(0.5); // the open effect

        // The ribbon and the red cross stand over the panel's top edge: their tops are the panel's highest points.
        float top = float.MaxValue;
        // The three are measured one by one and the smallest value kept, so it does not matter
        // which of them reaches highest on a given panel.
        foreach (var part in new[] { "panel", "panel/ribbon", "panel/btnClose" })
        {
            var rect = Rect(form, part);
            // YMax is the top edge in local units, where y points up; the conversion to the screen
            // turns it round.
            top = MathF.Min(top, rect.LocalToScreenPoint(new Vector2(rect.Rect.Center.X, rect.Rect.YMax)).Y);
        }

        var body = Rect(form, "panel");
        // Rect.Y is the lower edge in local units, so on the screen this is the panel's largest y.
        float bottom = body.LocalToScreenPoint(new Vector2(body.Rect.Center.X, body.Rect.Y)).Y;
        var cross = CentreOf(form, "panel/btnClose");
        Assert.True(top >= 0f && bottom <= height, $"{panel} from {top} to {bottom} of {height}");
        // Checks the centre of the cross, the point a player would press, and not its whole width.
        Assert.True(cross.X > 0f && cross.X < width, $"{panel}'s cross at {cross}");
    }

    /// <summary>
    /// The path is relative to the form. One that does not exist ends the test with a null
    /// reference, so a renamed part shows up as a failure.
    /// </summary>
    private static RectTransform Rect(BaseUI form, string path) => form.Transform.Find(path)!.SceneObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// ShowForm and GetShowForm need the form as a type argument, so the name from the test data is
    /// turned into a type here.
    /// </summary>
    private static BaseUI Show(string panel)
    {
        var ui = UI.Instance;
        switch (panel)
        {
            case "UIStore":
                ui.ShowForm<UIStore>();
                return ui.GetShowForm<UIStore>()!;
            case "UISpin":
                ui.ShowForm<UISpin>();
                return ui.GetShowForm<UISpin>()!;
            case "UIFlyReward":
                // This form and the offline one take an argument: the reward to offer, and the
                // seconds spent away.
                ui.ShowForm<UIFlyReward, Game.economy.FlyRewardType>([Game.economy.FlyRewardType.Speed]);
                return ui.GetShowForm<UIFlyReward>()!;
            case "UIOffline2":
                ui.ShowForm<UIOffline2, long>([3600L]);
                // GetForm also finds a form that is not on the shown list; false keeps it from
                // logging.
                return ui.GetForm<UIOffline2>(false)!;
            case "UIStaff":
                ui.ShowForm<UIStaff>();
                return ui.GetShowForm<UIStaff>()!;
            case "UIPlayer":
                ui.ShowForm<UIPlayer>();
                return ui.GetShowForm<UIPlayer>()!;
            // Reached by UISettings, but also by a name that has no case above, which would then
            // test the settings panel under the wrong label.
            default:
                ui.ShowForm<UISettings>();
                return ui.GetShowForm<UISettings>()!;
        }
    }
}
