/*
 * Projects a point, changes one thing that affects the picture, and projects again. The second
 * result must equal one made from the matrix that BuildView returns, and must differ from the
 * first.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tests.Rendering;

/// <summary>A camera keeps its matrices between projections; every change that moves the picture must be seen at once.</summary>
public sealed class CameraProjectionTests : EngineFixture
{
    /// <summary>
    /// Kept off the view axis, since a point on it would stay at the screen centre whatever the
    /// field of view.
    /// </summary>
    private static readonly Vector3 Point = new(1.5f, 0.5f, 4f);

    /// <summary>
    /// Each name needs its own case in the switch; one without would change nothing and fail the
    /// final check.
    /// </summary>
    public static TheoryData<string> Changes => new() { "move", "turn", "parent moves", "field of view", "orthographic", "orthographic size", "screen size" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AProjectionAfterAChangeMatchesAFreshlyBuiltView(string change)
    {
        var rig = SceneObject.Create("Rig");
        var camera = SceneObject.Create("Camera", rig.Transform).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 3, -6);
        camera.Transform.LocalEulerAngles = new Vector3(20, 0, 0);
        int width = 562;
        int height = 1000;
        // Also makes the camera compute its matrices before the change, so that stale ones could
        // show.
        Assert.True(camera.WorldToScreenPoint(Point, width, height, out var before));

        switch (change)
        {
            case "move": camera.Transform.LocalPosition += new Vector3(0.5f, 0, 0); break;
            case "turn": camera.Transform.LocalEulerAngles = new Vector3(20, 10, 0); break;
            case "parent moves": rig.Transform.Position = new Vector3(-1, 0, 0); break;
            case "field of view": camera.FieldOfView = 40f; break;
            case "orthographic": camera.Orthographic = true; break;
            // The extra projection makes the camera hold orthographic matrices first, so the size
            // is the one thing that changes afterwards.
            case "orthographic size": camera.Orthographic = true; camera.WorldToScreenPoint(Point, width, height, out _); camera.OrthographicSize = 8f; break;
            case "screen size": width = 750; height = 1334; break;
        }

        Assert.True(camera.WorldToScreenPoint(Point, width, height, out var after));
        Assert.True(CameraMath.WorldToScreen(Point, camera.BuildView(width, height).ViewProjection, width, height, out var fresh));
        Assert.Equal(fresh, after);
        // Without this, a change that moved nothing would pass.
        Assert.NotEqual(before, after);
    }
}
