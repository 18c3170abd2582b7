/*
 * Checks how world points and world canvases reach the screen through a camera. The first test
 * compares a pair projection with two single ones, before and after the camera moves. The second
 * puts a small canvas on a station object, makes one named change, rebuilds the UI and compares
 * the first draw command with the camera's own projection of the canvas position. It thus catches
 * both a stale placement and a shift that nothing called for.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;

namespace BatteryBistro.Engine.Tests.UI;

/// <summary>A camera projector places a world canvas's two points as two single projections would.</summary>
public sealed class CameraAdaptersTests : UiFixture
{
    /// <summary>
    /// A point at Z -9 lies behind the camera, which stands at Z -6, so the last two rows exercise
    /// pairs that cannot be projected as a whole.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Pairs => new()
    {
        { "both in front", new Vector3(1.5f, 0.5f, 4f), new Vector3(2.5f, 0.5f, 4f) },
        { "pivot behind the camera", new Vector3(0f, 3f, -9f), new Vector3(1f, 3f, -9f) },
        { "axis end behind the camera", new Vector3(0f, 0f, 2f), new Vector3(0f, 3f, -9f) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_pair_projects_as_two_single_projections_before_and_after_the_camera_moves(string label, Vector3 origin, Vector3 unitX)
    {
        SetScreen(562, 1000);
        var camera = SceneObject.Create("Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 3, -6);
        camera.Transform.LocalEulerAngles = new Vector3(20, 0, 0);
        IWorldProjector projector = new CameraProjector(camera);

        for (int pass = 0; pass < 2; pass++)
        {
            // The single & runs the second projection even if the first fails; with && the
            // compiler would not accept s1 as assigned further down.
            bool single = projector.TryProject(origin, out var s0, out float d0) & projector.TryProject(unitX, out var s1, out _);
            bool pair = projector.TryProjectPair(origin, unitX, out var p0, out float depth, out var p1);

            Assert.True(single == pair, label);
            // The depth is that of the origin point, and it has to agree even when the projection
            // fails.
            Assert.Equal(d0, depth);
            if (pair)
            {
                Assert.Equal(s0, p0);
                Assert.Equal(s1, p1);
            }

            // If only one of the two routes kept the old camera pose, the second pass would show
            // them apart.
            camera.Transform.LocalPosition += new Vector3(0.5f, 0, 0);
        }
    }

    public static TheoryData<string> Changes => new()
    {
        "nothing", "canvas moves", "parent moves", "camera moves", "camera turns", "field of view", "screen size", "camera off and on",
    };

    /// <summary>A canvas that did not move keeps its place; any change that moves it on the screen is seen at once.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_world_canvas_lands_where_its_camera_puts_it_after_each_change(string change)
    {
        SetScreen(562, 1000);
        var camera = SceneObject.Create("Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 3, -6);
        camera.Transform.LocalEulerAngles = new Vector3(20, 0, 0);
        var station = SceneObject.Create("Station");
        station.Transform.Position = new Vector3(1, 0, 2);
        var canvas = MakeCanvas("pad", 0, RenderMode.WorldSpace);
        canvas.Transform.SetParent(station.Transform, false);
        canvas.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100, 40);
        // At this scale the 100 x 40 canvas measures 1 x 0.4 world units.
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        canvas.Projector = new CameraProjector(camera);
        MakeRect("price", canvas, new Vector2(10, 10)).AddComponent<Image>();
        Ui.Rebuild();
        // Nothing has changed since the first rebuild, so the command kept as the reference comes
        // from a settled canvas.
        Ui.Rebuild();
        var before = Ui.DrawList[0];

        switch (change)
        {
            case "canvas moves": canvas.Transform.LocalPosition = new Vector3(0, 0.5f, 0); break;
            case "parent moves": station.Transform.Position = new Vector3(-1, 0, 2); break;
            case "camera moves": camera.Transform.LocalPosition = new Vector3(0.5f, 3, -6); break;
            case "camera turns": camera.Transform.LocalEulerAngles = new Vector3(25, 0, 0); break;
            case "field of view": camera.FieldOfView = 40f; break;
            case "screen size": SetScreen(750, 1334); break;
            case "camera off and on":
                // While the camera is off the canvas draws nothing; once on again, it must return
                // to exactly its old place.
                camera.Enabled = false;
                Ui.Rebuild();
                Assert.Equal(0, Ui.DrawList.Count);
                camera.Enabled = true;
                break;
        }

        Ui.Rebuild();
        var screen = Host.Runtime.Screen;
        Assert.True(camera.WorldToScreenPoint(canvas.Transform.Position, screen.Width, screen.Height, out var expected));
        var after = Ui.DrawList[0];
        Assert.Equal(expected.X, after.Position.X, 3);
        Assert.Equal(expected.Y, after.Position.Y, 3);
        // Two cases end with the view they began with, so position and size must match exactly.
        // Every other change has to move the command, which shows that the rebuild used the new
        // state.
        if (change is "nothing" or "camera off and on")
        {
            Assert.Equal(before.Position, after.Position);
            Assert.Equal(before.Size, after.Size);
        }
        else
        {
            Assert.NotEqual(before.Position, after.Position);
        }
    }
}
