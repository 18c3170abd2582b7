/*
 * Checks that a label on a world-space canvas costs no text layout and leaves no draw command
 * while the camera cannot see it, and that it is up to date on its return. MakeScene builds the
 * camera and one label and keeps the camera in a field, so that a test can turn it later. The
 * tests then change the scene, call Ui.Rebuild and read the outcome from Ui.DrawList, mostly
 * through DrawnText. A change has to be followed by a rebuild before it is checked.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Engine.Tests.UI;

/// <summary>
/// World labels the camera cannot see are neither laid out nor drawn, and show what they hold now the frame they
/// come back into view.
/// </summary>
public sealed class WorldCanvasCullTests : UiFixture
{
    private static readonly Vector3 InView = new(0, 0, 2);

    /// <summary>
    /// Null until MakeScene has run, so a test calls that before it touches the camera.
    /// </summary>
    private Camera _camera = null!;

    /// <summary>A camera over the floor looking ahead, and a price label (100 x 40 units at 1 cm each) over a pad.</summary>
    private (Canvas Canvas, Text Label) MakeScene(Vector3 at)
    {
        // The tall, narrow screen sets how far the camera sees to the sides; the x of the
        // straddling place holds only for this shape.
        SetScreen(562, 1000);
        _camera = SceneObject.Create("Camera").AddComponent<Camera>();
        _camera.Transform.LocalPosition = new Vector3(0, 3, -6);
        _camera.Transform.LocalEulerAngles = new Vector3(20, 0, 0);
        var canvas = MakeCanvas("price", 0, RenderMode.WorldSpace);
        canvas.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100, 40);
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        canvas.Transform.Position = at;
        canvas.Projector = new CameraProjector(_camera);
        var label = MakeRect("count", canvas, new Vector2(80, 30)).AddComponent<Text>();
        label.Content = "12";
        return (canvas, label);
    }

    /// <summary>
    /// The first text command is enough because the scene holds a single label; null means that no
    /// text was drawn at all.
    /// </summary>
    private string? DrawnText()
    {
        foreach (var cmd in Ui.DrawList.Commands)
        {
            if (cmd.Kind == UiDrawKind.Text)
            {
                return cmd.Layout!.Display;
            }
        }

        return null;
    }

    public static TheoryData<string, Vector3, bool> Places => new()
    {
        { "in view", InView, true },
        { "far to the side", new Vector3(40, 0, 2), false },
        { "behind the camera", new Vector3(0, 3, -20), false },
        // Its rectangle's centre is a little past the left edge; half of it and what hangs out of it still show.
        { "straddling the left edge", new Vector3(-3.1f, 0, 2), true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_world_label_is_laid_out_and_drawn_only_where_the_camera_sees_it(string place, Vector3 at, bool seen)
    {
        var (_, label) = MakeScene(at);
        Ui.Rebuild();
        // Counted after the first rebuild, so the check below sees only the layout caused by the
        // new content: one more when seen, none when not.
        int builds = label.LayoutBuilds;

        label.Content = "13";
        Ui.Rebuild();

        Assert.Equal(seen ? "13" : null, DrawnText());
        Assert.Equal(seen ? builds + 1 : builds, label.LayoutBuilds);
        Assert.True(seen == Ui.DrawList.Count > 0, place);
    }

    public static TheoryData<string, bool> Returns => new()
    {
        { "the label walks off and back", false },
        { "the label walks off, its count changes, it walks back", true },
        { "the camera turns away and back", false },
        { "the camera turns away, the count changes, it turns back", true },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void A_world_label_coming_back_into_view_shows_what_it_holds_now(string story, bool changedWhileAway)
    {
        var (canvas, label) = MakeScene(InView);
        Ui.Rebuild();
        Assert.Equal("12", DrawnText());
        var shownAt = Ui.DrawList[0].Position;

        // The story's wording picks the branch: a row without the word "camera" moves the label
        // instead.
        bool camera = story.Contains("camera");
        if (camera)
        {
            _camera.Transform.LocalEulerAngles = new Vector3(20, 150, 0);
        }
        else
        {
            canvas.Transform.Position = new Vector3(40, 0, 2);
        }

        Ui.Rebuild();
        Assert.Null(DrawnText());
        if (changedWhileAway)
        {
            label.Content = "7";
            label.Color = new UiColor(1f, 0f, 0f);
        }

        // A rebuild while still out of view, so that the change passes through a frame that skips
        // the label and must survive it.
        Ui.Rebuild();
        if (camera)
        {
            _camera.Transform.LocalEulerAngles = new Vector3(20, 0, 0);
        }
        else
        {
            canvas.Transform.Position = InView;
        }

        Ui.Rebuild();
        Assert.Equal(changedWhileAway ? "7" : "12", DrawnText());
        var cmd = Ui.DrawList[0];
        // The label and camera are back where they began, so the text must land on exactly the
        // position recorded at first.
        Assert.Equal(shownAt, cmd.Position);
        Assert.Equal(changedWhileAway ? new UiColor(1f, 0f, 0f) : UiColor.White, cmd.Color);
    }
}
