using System.Numerics;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Engine.Tests.UI;

public sealed class CanvasScalerTests : UiFixture
{
    [Theory]
    [InlineData(750, 1334, 1.0)]
    [InlineData(562, 1000, 0.7493)] // the portrait window: width decides, barely
    [InlineData(1000, 700, 0.5247)] // landscape: height decides
    [InlineData(3840, 300, 0.2249)] // very wide
    [InlineData(300, 3840, 0.4)] // very tall
    [InlineData(40, 30, 0.02249)] // tiny
    [InlineData(0, 0, 0.0007496)] // a minimised window still gives a usable scale
    public void Expand_fits_the_reference_rectangle_inside_the_window(int width, int height, double expected)
    {
        float scale = CanvasScaler.ComputeScaleFactor(new Vector2(width, height), new Vector2(750, 1334), ScreenMatchMode.Expand);

        Assert.Equal(expected, scale, 4);
        Assert.True(750 * scale <= Math.Max(1, width) + 0.01f && 1334 * scale <= Math.Max(1, height) + 0.01f);
    }

    [Theory]
    [InlineData(562, 1000)]
    [InlineData(1000, 700)]
    [InlineData(2400, 500)]
    [InlineData(320, 2000)]
    [InlineData(90, 60)]
    public void Corners_of_the_reference_rectangle_stay_on_screen_and_clickable(int width, int height)
    {
        SetScreen(width, height);
        var canvas = MakeCanvas();
        AddEventSystem();
        var frame = MakeRect("reference", canvas, new Vector2(750, 1334));
        var clicks = new List<string>();
        foreach (var (name, anchor) in new[] { ("tl", new Vector2(0, 1)), ("tr", new Vector2(1, 1)), ("bl", new Vector2(0, 0)), ("br", new Vector2(1, 0)) })
        {
            // A 60-unit button tucked into each corner of the designed rectangle.
            var button = MakeButton(name, frame, new Vector2(60, 60), new Vector2(anchor.X > 0 ? -30 : 30, anchor.Y > 0 ? -30 : 30), anchor);
            button.Clicked += clicks.Add;
        }

        Host.StepFrame();
        var screen = new UiRect(0, 0, width, height);
        foreach (var corner in new[] { "tl", "tr", "bl", "br" })
        {
            var rect = (RectTransform)Host.Runtime.Scene.Find(corner)!.GetComponent<RectTransform>()!;
            var centre = rect.LocalToScreenPoint(Vector2.Zero);
            Assert.True(screen.Contains(centre), $"{corner} at {centre} is off a {width}x{height} window");
            ClickAt(centre);
        }

        Assert.Equal(new[] { "tl", "tr", "bl", "br" }, clicks);
    }

    [Fact]
    public void Canvas_size_grows_on_the_axis_the_window_has_to_spare()
    {
        SetScreen(1000, 700);
        var canvas = MakeCanvas();

        Assert.Equal(1334f, canvas.CanvasSize.Y, 2);
        Assert.Equal(1000f / (700f / 1334f), canvas.CanvasSize.X, 1);
    }

    [Theory]
    [InlineData(562, 1000, 1f, false, 0f, 0f, 0.7493)] // as designed
    [InlineData(562, 1000, 1.5f, false, 0f, 0f, 1.124)] // the player's scale multiplies in
    [InlineData(562, 1000, 0.75f, false, 0f, 0f, 0.562)]
    [InlineData(1280, 720, 1f, false, 0f, 0f, 0.5397)] // landscape, upright reference: fits the height
    [InlineData(1280, 720, 1f, true, 0f, 0f, 0.9595)] // turned on its side: fits the width
    [InlineData(562, 1000, 1f, true, 0f, 0f, 0.7493)] // turning does nothing in portrait
    [InlineData(562, 1000, 2f, false, 680f, 800f, 0.8265)] // 200 % would leave a 680-unit panel wider than the window
    [InlineData(1920, 1080, 2f, false, 680f, 800f, 1.35)] // ...or taller
    [InlineData(1280, 720, 1f, true, 680f, 800f, 0.9)] // a landscape window too low for the panel shrinks it to fit
    [InlineData(562, 1000, 0.75f, false, 680f, 800f, 0.562)] // shrinking further is never limited
    public void The_scale_setting_the_landscape_turn_and_the_smallest_canvas_shape_the_canvas(
        int width, int height, float user, bool turn, float minW, float minH, double expected)
    {
        SetScreen(width, height);
        var canvas = MakeCanvas();
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.UserScale = user;
        scaler.TurnReferenceForLandscape = turn;
        scaler.MinimumCanvasSize = new Vector2(minW, minH);
        Assert.Equal(expected, canvas.ScaleFactor, 3);
        Assert.Equal(width / canvas.ScaleFactor, canvas.CanvasSize.X, 1);
    }
}
