/*
 * Checks the shadow projector that trails the player and the pool of render cameras lent out by
 * ShootManager. The projector test moves the player and steps frames; the pool test needs no
 * frames and follows two loans, a return, a repeated return and a new loan. Expected positions are
 * worked out from the transforms in the scene.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.input_camera;

public sealed class RenderHelperTests : GameScenario
{
    public RenderHelperTests()
    {
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_shadow_projector_keeps_fifteen_units_behind_the_player_along_its_forward()
    {
        var projectorObject = SceneObject.Create("ShadowProjector");
        projectorObject.Transform.EulerAngles = new Vector3(60, 20, 0);
        var projection = projectorObject.AddComponent<ProjectionComponent>();
        var player = SceneObject.Create("Player");
        player.Transform.Position = new Vector3(3, 0, -4);
        // The node to follow is set before the first frame, which both places the projector and
        // sets up its size and texture.
        projection.FollowNode = player.Transform;
        StepFrames(1);

        Near(player.Transform.Position - (15f * projectorObject.Transform.Forward), projectorObject.Transform.Position);
        Assert.Equal(23f, projection.mProjector!.Size);
        Assert.Equal(1024, projection.mProjector.TextureSize);

        // A second move shows that the distance is kept on later frames and not just set at the
        // start.
        player.Transform.Position += new Vector3(5, 0, 5);
        StepFrames(1);
        Near(player.Transform.Position - (15f * projectorObject.Transform.Forward), projectorObject.Transform.Position);
    }

    [Fact]
    public void Render_cameras_get_fresh_textures_far_from_the_scene_and_go_back_to_the_pool_once()
    {
        // The main camera stays at the origin without rotation, so its up and right are the
        // world's Y and X. The first loan, index 0 but n = 1, is parked at (600, 600, 0).
        var main = SceneObject.Create("Main Camera").AddComponent<Camera>();
        var shoot = ShootManager.Instance;
        // Without arguments the texture is 1080 by 1080.
        var first = shoot.GetCameraIndependent();
        var second = shoot.GetCameraIndependent(256, 128);

        Assert.Equal((1080, 1080), (first.RenderTexture!.Width, first.RenderTexture.Height));
        Assert.Equal((256, 128), (second.RenderTexture!.Width, second.RenderTexture.Height));
        Assert.True(first.Camera.Orthographic);
        Assert.Equal(50f, first.Camera.FarClip);
        Assert.Equal(new[] { 0, 1 }, new[] { first.index, second.index });
        // The n-th lent camera is parked (100 n + 500) along the main camera's up and right.
        Near(main.Transform.Position + (600f * (Vector3.UnitY + Vector3.UnitX)), first.Transform.Position);

        shoot.Recycle(first);
        Assert.True(first.RenderTexture.ClearRequested);
        Assert.False(first.SceneObject.ActiveSelf);
        // Returning the same camera again is reported as an error and does not throw.
        shoot.Recycle(first);
        Assert.Contains(Errors, e => e.Contains("camera released twice", StringComparison.Ordinal));

        // The returned camera is lent again, active and with its clear request withdrawn.
        var again = shoot.GetCameraIndependent();
        Assert.Same(first, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.False(again.RenderTexture!.ClearRequested);
    }
}
