using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Engine.Tests.UI;

public sealed class RectLayoutTests : UiFixture
{
    public RectLayoutTests() => SetScreen(750, 1334); // one canvas unit per pixel

    /// <summary>
    /// The last column follows from the 750 x 1334 screen. In the first row the centre (375, 667)
    /// less half the size (50, 25) gives (325, 642); in the third, the corner (750, 1334) less the
    /// full size gives (650, 1284).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> expected top-left pixel
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), Vector2.Zero, new(325, 642) },
        // top-left corner, pivot top-left, 20 right and 30 down
        { new(0, 1), new(0, 1), new(0, 1), new(100, 50), new(20, -30), new(20, 30) },
        // bottom-right corner with the pivot at the bottom right
        { new(1, 0), new(1, 0), new(1, 0), new(100, 50), Vector2.Zero, new(650, 1284) },
        // stretched with a 10-unit inset on every side
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-20, -20), Vector2.Zero, new(10, 10) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_size_and_position_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 position, Vector2 topLeftPixel)
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("r", canvas, sizeDelta, position, pivot: pivot);
        // MakeRect puts both anchors on one point, so they are set apart here. When they differ,
        // the size is the span between them plus sizeDelta: the stretched row becomes 730 x 1314.
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        var image = rect.AddComponent<Image>();

        Ui.Rebuild();

        var cmd = Ui.DrawList[0];
        // A command's position is its pivot point, and its pivot counts from the top, unlike the
        // rectangle's. For the top-left row the rectangle's pivot y is 1, yet the expected corner
        // equals the position (20, 30), which needs a command pivot of (0, 0).
        var topLeft = cmd.Position - (cmd.Pivot * cmd.Size);
        Assert.Equal(topLeftPixel.X, topLeft.X, 2);
        Assert.Equal(topLeftPixel.Y, topLeft.Y, 2);
        Assert.Equal(rect.Size * 1f, cmd.Size);
        Assert.Same(image, cmd.Image);
    }

    [Fact]
    public void Transform_offset_scale_and_rotation_apply_on_top_of_the_layout()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("r", canvas, new Vector2(100, 100), new Vector2(50, 0));
        rect.AddComponent<Image>();
        rect.Transform.LocalPosition = new Vector3(0, 100, 0);
        rect.Transform.LocalScale = new Vector3(2, 2, 1);
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        Ui.Rebuild();

        var cmd = Ui.DrawList[0];
        // The anchored offset moves the pivot 50 right, and the local position then moves it 100
        // up, which is 100 less in pixel y. The scale of 2 enlarges the rectangle about its pivot
        // and leaves these offsets alone.
        Assert.Equal(new Vector2(375 + 50, 667 - 100), cmd.Position);
        Assert.Equal(200f, cmd.Size.X, 3);
        // A quarter turn counter-clockwise on screen is -90 degrees in the y-down convention.
        Assert.Equal(-90f, cmd.Rotation, 3);
        Assert.Equal(new Vector2(425, 567), rect.LocalToScreenPoint(Vector2.Zero));
    }

    [Fact]
    public void Screen_points_convert_back_into_an_elements_space()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("r", canvas, new Vector2(200, 100), new Vector2(100, 200));

        // The pivot sits at (375 + 100, 667 - 200) = (475, 467), so that pixel is the local
        // origin.
        Assert.True(rect.ScreenToLocalPoint(new Vector2(475, 467), out var local));
        Assert.Equal(Vector2.Zero, local);
        // This pixel is 100 right of the pivot and 50 above it, the upper right corner of the 200
        // x 100 rectangle; local y points up again.
        Assert.True(rect.ScreenToLocalPoint(new Vector2(575, 417), out local));
        Assert.Equal(new Vector2(100, 50), local);
    }

    [Fact]
    public void Sizes_and_screen_points_asked_of_a_deep_element_agree_with_the_layout_pass()
    {
        // 562 / 750 is about 0.749, so a canvas unit covers roughly three quarters of a pixel and
        // a mix-up of units and pixels shows in the results.
        SetScreen(562, 1000); // the canvas scales: canvas units are not pixels
        var canvas = MakeCanvas();
        var panel = MakeRect("panel", canvas, new Vector2(400, 300), new Vector2(30, -20));
        panel.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        var strip = MakeRect("strip", panel, Vector2.Zero, anchor: new Vector2(0, 1), pivot: new Vector2(0, 1));
        // The strip's anchors now span the panel's top edge, so its width is 400 - 20 = 380 and
        // its height stays 60.
        strip.AnchorMax = new Vector2(1, 1);
        strip.SizeDelta = new Vector2(-20, 60);
        var badge = MakeRect("badge", strip, new Vector2(40, 30), new Vector2(15, -10), anchor: new Vector2(1, 0.5f));
        badge.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        badge.AddComponent<Image>();

        Ui.Rebuild();

        var drawn = Ui.DrawList[0];
        // The badge's matrix holds the canvas scale, the panel's 1.2 and the 30 degree turn
        // together. Taking the scale out of it lets the unrotated size in units be compared with
        // the drawn size in pixels.
        var (_, scale) = RectMath.Decompose(badge.LocalToScreen());
        Assert.Equal(new Vector2(40, 30), badge.Size);
        Assert.Equal(new Vector2(380, 60), strip.Size);
        Assert.Equal(drawn.Size.X, badge.Size.X * scale.X, 3);
        Assert.Equal(drawn.Size.Y, badge.Size.Y * scale.Y, 3);
        var pivotPixel = badge.LocalToScreenPoint(Vector2.Zero);
        Assert.Equal(drawn.Position.X, pivotPixel.X, 3);
        Assert.Equal(drawn.Position.Y, pivotPixel.Y, 3);
        // Going to the screen and back must end at the pivot again, so the two conversions have to
        // be inverses even under rotation and nested scale.
        Assert.True(badge.ScreenToLocalPoint(pivotPixel, out var back));
        Assert.Equal(0f, back.Length(), 3);
    }

    [Fact]
    public void Set_size_keeps_anchors_and_nested_sizes_follow_their_parent()
    {
        var canvas = MakeCanvas();
        var panel = MakeRect("panel", canvas, new Vector2(400, 300));
        var fill = MakeRect("fill", panel, Vector2.Zero);
        fill.StretchToParent();
        fill.SizeDelta = new Vector2(-40, -40);

        // The fill has no size of its own: stretched with a delta of -40, it follows the panel to
        // 500 - 40 by 200 - 40.
        panel.SetSize(new Vector2(500, 200));

        Assert.Equal(new Vector2(460, 160), fill.Size);
        // SetSize leaves the anchors stretched and solves for the delta instead: 100 - 500 = -400
        // and 100 - 200 = -100.
        fill.SetSize(new Vector2(100, 100));
        Assert.Equal(new Vector2(-400, -100), fill.SizeDelta);
    }

    /// <summary>
    /// The expected alpha is the product along the parent chain and the image's own: 0.5 x 0.5 x
    /// 0.8 = 0.2. The inactive image and the filled one with a fill amount of 0 add no command,
    /// which leaves a count of 1.
    /// </summary>
    [Fact]
    public void Hidden_objects_draw_nothing_and_opacity_groups_multiply()
    {
        var canvas = MakeCanvas();
        canvas.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = MakeRect("panel", canvas, new Vector2(100, 100));
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.AddComponent<Image>().Color = new UiColor(1, 0, 0, 0.8f);
        var hidden = MakeRect("hidden", panel, new Vector2(10, 10));
        hidden.AddComponent<Image>();
        hidden.SceneObject.SetActive(false);
        var empty = MakeRect("empty", panel, new Vector2(10, 10));
        empty.AddComponent<Image>().Type = ImageType.Filled;
        empty.GetComponent<Image>()!.FillAmount = 0f;

        Ui.Rebuild();

        Assert.Equal(1, Ui.DrawList.Count);
        Assert.Equal(0.2f, Ui.DrawList[0].Color.A, 4);
    }

    [Fact]
    public void Canvases_draw_world_then_camera_space_then_overlay_each_by_sort_order()
    {
        // The canvases are made in exactly the reverse of the expected order, so drawing them as
        // created would fail.
        var overlayHigh = MakeCanvas("overlay6", 6);
        var overlayLow = MakeCanvas("overlay3", 3);
        var cameraSpace = MakeCanvas("camera2", 2, RenderMode.ScreenSpaceCamera);
        var world = MakeCanvas("world", 0, RenderMode.WorldSpace);
        world.Projector = new FixedProjector();
        world.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100, 20);
        foreach (var canvas in new[] { overlayHigh, overlayLow, cameraSpace, world })
        {
            var rect = MakeRect("img", canvas, new Vector2(10, 10));
            // The sprite name serves as a tag that tells which canvas a command came from.
            rect.AddComponent<Image>().Sprite = canvas.Name;
        }

        Ui.Rebuild();

        var order = new List<string?>();
        foreach (var cmd in Ui.DrawList.Commands)
        {
            order.Add(cmd.Image!.Sprite);
        }

        Assert.Equal(new[] { "world", "camera2", "overlay3", "overlay6" }, order);
    }

    [Fact]
    public void Nearer_world_canvases_draw_over_farther_ones_and_equal_canvases_keep_the_order_they_came_in()
    {
        var canvases = new List<Canvas>();
        // The depths come out as 2, 9 and 5, so far is drawn first and near last. All three share
        // sorting order 0, which leaves depth alone to decide.
        foreach (var (name, z) in new[] { ("near", 8f), ("far", 1f), ("middle", 5f) })
        {
            var world = MakeCanvas(name, 0, RenderMode.WorldSpace);
            world.Projector = new FixedProjector();
            world.Transform.Position = new Vector3(0, 0, z); // depth 10 - z
            world.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100, 20);
            canvases.Add(world);
        }

        canvases.Add(MakeCanvas("first of two at 4", 4));
        // Made between the two canvases at 4, so the tie is checked between canvases that are not
        // neighbours in creation order.
        canvases.Add(MakeCanvas("top", 9));
        canvases.Add(MakeCanvas("second of two at 4", 4));
        foreach (var canvas in canvases)
        {
            MakeRect("img", canvas, new Vector2(10, 10)).AddComponent<Image>().Sprite = canvas.Name;
        }

        for (int pass = 0; pass < 2; pass++) // the same order in every pass, not only in the first
        {
            Ui.Rebuild();
            var order = new List<string?>();
            foreach (var cmd in Ui.DrawList.Commands)
            {
                order.Add(cmd.Image!.Sprite);
            }

            Assert.Equal(new[] { "far", "middle", "near", "first of two at 4", "second of two at 4", "top" }, order);
        }
    }

    /// <summary>
    /// World canvases as "name:z:order" (depth is 10 - z, so a larger z stands nearer), in the order they are made,
    /// and the order they draw in: the sorting order is a layer above depth, and depth counts only within a layer.
    /// </summary>
    public static TheoryData<string, string> WorldLayers => new()
    {
        { "bar:1:1 label:8:0", "label bar" },                         // a bar behind a label in depth still draws after it
        { "label:8:0 bar:1:1", "label bar" },                         // whichever came first
        { "near:8:0 far:1:0", "far near" },                           // two labels: the nearer on top
        { "label:5:0 nearBar:8:1 farBar:1:1", "label farBar nearBar" }, // within the bars' layer too
        { "top:0:2 bar:9:1 label:9:0", "label bar top" },
        { "under:9:-1 label:1:0", "under label" },                     // a layer below the labels' stays below a far label
    };

    /// <summary>
    /// Traced for "label:5:0 nearBar:8:1 farBar:1:1": the label is alone in layer 0 and draws
    /// first; in layer 1 farBar has depth 9 and nearBar depth 2, so farBar draws before nearBar.
    /// </summary>
    [Theory]
    [MemberData(nameof(WorldLayers))]
    public void World_canvases_draw_by_sorting_order_first_and_by_depth_within_one(string canvases, string expected)
    {
        foreach (var entry in canvases.Split(' '))
        {
            var parts = entry.Split(':');
            // The fields are name, z and order, so the order is the third part. Invariant parsing
            // keeps the result the same under whatever culture the tests run in.
            var world = MakeCanvas(parts[0], int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture), RenderMode.WorldSpace);
            world.Projector = new FixedProjector();
            world.Transform.Position = new Vector3(0, 0, float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            world.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100, 20);
            MakeRect("img", world, new Vector2(10, 10)).AddComponent<Image>().Sprite = parts[0];
        }

        for (int pass = 0; pass < 2; pass++) // the same order in every pass, not only in the first
        {
            Ui.Rebuild();
            var order = new List<string?>();
            foreach (var cmd in Ui.DrawList.Commands)
            {
                order.Add(cmd.Image!.Sprite);
            }

            Assert.Equal(expected.Split(' '), order);
        }
    }

    [Fact]
    public void World_canvases_are_placed_where_their_projector_puts_them()
    {
        var world = MakeCanvas("world", 0, RenderMode.WorldSpace);
        world.Projector = new FixedProjector();
        world.Transform.Position = new Vector3(3, 0, 0);
        var rect = MakeRect("bar", world, new Vector2(10, 10), new Vector2(5, 0));
        rect.AddComponent<Image>();

        Ui.Rebuild();

        // The fixed projector maps world x to 100 + 10 px per unit: the canvas origin lands at 130 and the bar 50 px right.
        Assert.Equal(new Vector2(180, 200), Ui.DrawList[0].Position);
        // The projector's 10 px per unit applies to size as well: 10 units become 100 px each way.
        Assert.Equal(new Vector2(100, 100), Ui.DrawList[0].Size);
    }

    [Fact]
    public void Camera_space_canvases_vanish_while_their_camera_leaves_the_ui_layer_out()
    {
        var canvas = MakeCanvas("cam", 2, RenderMode.ScreenSpaceCamera);
        // ToggleCamera accepts only the UI layer, so without this line the canvas might be missing
        // from the first count for the wrong reason.
        canvas.SceneObject.Layer = UiLayers.UI;
        var camera = new ToggleCamera();
        canvas.WorldCamera = camera;
        MakeRect("img", canvas, new Vector2(10, 10)).AddComponent<Image>();

        Ui.Rebuild();
        Assert.Equal(1, Ui.DrawList.Count);
        camera.Draws = false;
        Ui.Rebuild();
        Assert.Equal(0, Ui.DrawList.Count);
    }

    /// <summary>
    /// Bare subclasses must be treated by the base types' rules, not by a check for exact types.
    /// The catcher takes a press at 375 - 200 = 175 although it adds no command, and the held
    /// button's image is drawn at 94 percent of its size in the pressed colour.
    /// </summary>
    [Fact]
    public void Graphics_and_buttons_of_kinds_of_their_own_catch_presses_tint_and_shrink_like_the_built_in_ones()
    {
        var canvas = MakeCanvas();
        var catcher = MakeRect("catcher", canvas, new Vector2(100, 100), new Vector2(-200, 0)).AddComponent<PressCatcher>();
        var held = MakeRect("held", canvas, new Vector2(100, 100), new Vector2(200, 0));
        held.AddComponent<Image>();
        var button = held.AddComponent<OwnButton>();
        // The state is set directly, so this test needs neither an event system nor a frame of
        // input.
        button.PointerState = ButtonState.Pressed;

        Ui.Rebuild();

        Assert.True(Ui.Raycast(new Vector2(175, 667), out var hit));
        Assert.Same(catcher, hit.Graphic);
        var drawn = Assert.Single(Ui.DrawList.Commands.ToArray());
        Assert.Equal(new Vector2(94, 94), drawn.Size);
        Assert.Equal(button.Colors.Pressed, drawn.Color);
        Assert.Contains(Ui.Focusables, f => f.Button == button);
    }

    /// <summary>
    /// Covers objects that carry two components of one kind. With the first image disabled the
    /// second is drawn, and once the inner object's first rectangle is destroyed the spare one
    /// takes over, which shows in the 40 x 40 size.
    /// </summary>
    [Fact]
    public void A_disabled_graphic_gives_way_to_the_next_and_a_destroyed_rectangle_to_the_next_one()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("two", canvas, new Vector2(100, 100));
        var first = rect.AddComponent<Image>();
        first.Sprite = "first";
        rect.AddComponent<Image>().Sprite = "second";
        first.Enabled = false;
        var inner = MakeRect("inner", rect, new Vector2(10, 10));
        inner.AddComponent<Image>().Sprite = "inner";
        var spare = inner.AddComponent<RectTransform>();
        spare.SizeDelta = new Vector2(40, 40);
        SceneObject.DestroyImmediate(inner);

        Ui.Rebuild();

        Assert.Equal(new[] { "second", "inner" }, Ui.DrawList.Commands.ToArray().Select(c => c.Image!.Sprite));
        Assert.Equal(new Vector2(40, 40), Ui.DrawList[1].Size);
    }

    [Fact]
    public void A_command_drawn_where_another_kind_stood_last_pass_carries_only_its_own_element()
    {
        var canvas = MakeCanvas();
        var label = MakeRect("label", canvas, new Vector2(100, 40));
        label.AddComponent<Text>().Content = "12";
        var picture = MakeRect("picture", canvas, new Vector2(40, 40));
        picture.AddComponent<Image>().Sprite = "coin";
        Ui.Rebuild();
        Assert.Equal(UiDrawKind.Text, Ui.DrawList[0].Kind);

        // Hiding the label moves the picture from the second command to the first, where the text
        // stood. Fields left over from the text would then show up as a non-null Text or Layout.
        label.SceneObject.SetActive(false);
        Ui.Rebuild();

        var drawn = Assert.Single(Ui.DrawList.Commands.ToArray());
        Assert.Equal(UiDrawKind.Image, drawn.Kind);
        Assert.Equal("coin", drawn.Image!.Sprite);
        Assert.Null(drawn.Text);
        Assert.Null(drawn.Layout);
        Assert.Null(drawn.Raw);
    }

    private sealed class PressCatcher : Graphic
    {
    }

    private sealed class OwnButton : Button
    {
    }

    /// <summary>
    /// A flat projection at 10 px per unit with y flipped: (3, 0, 0) lands at (130, 200) with depth
    /// 10. A larger z gives a smaller depth, which counts as nearer, and it reports success for
    /// every point, so no canvas is dropped for failing to project.
    /// </summary>
    private sealed class FixedProjector : IWorldProjector
    {
        public bool TryProject(Vector3 world, out Vector2 screen, out float depth)
        {
            screen = new Vector2(100 + (world.X * 10), 200 - (world.Y * 10));
            depth = 10 - world.Z;
            return true;
        }
    }

    /// <summary>
    /// Lets a test switch a camera's view of the UI layer off between two rebuilds; other layers
    /// are refused whatever Draws says.
    /// </summary>
    private sealed class ToggleCamera : ICanvasCamera
    {
        public bool Draws { get; set; } = true;

        public bool RendersLayer(int layer) => Draws && layer == UiLayers.UI;
    }
}
