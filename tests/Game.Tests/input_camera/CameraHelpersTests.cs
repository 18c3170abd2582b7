/*
 * Checks two helpers attached to cameras: FollowCamera, which copies the main camera onto a second
 * one, and CameraGold, which plays a particle burst on an event. Both tests build small scenes by
 * hand; the mirror is driven by host frames, while the coin shower reacts as soon as the event is
 * emitted.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Rendering.Particles;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.input_camera;

public sealed class CameraHelpersTests : GameScenario
{
    [Fact]
    public void The_mirror_camera_takes_the_main_cameras_projection_then_follows_its_view()
    {
        var main = SceneObject.Create("MainCamera").AddComponent<Camera>();
        main.Orthographic = true;
        main.FarClip = 80f;
        main.OrthographicSize = 9f;
        var mirrorObject = SceneObject.Create("uiWorldCamera");
        var self = mirrorObject.AddComponent<Camera>();
        var mirror = mirrorObject.AddComponent<FollowCamera>();
        // The first frame makes the mirror find both cameras and take over the projection, so the
        // main camera's values are set before it.
        Host.StepFrame();
        Assert.Same(main, mirror.mainCamera);
        Assert.Same(self, mirror.selfCamera);
        Assert.True(self.Orthographic);
        Assert.Equal(80f, self.FarClip);

        // Size, field of view and pose are copied again on a later frame, unlike the far clip,
        // which stays at 80.
        main.OrthographicSize = 12f;
        main.FieldOfView = 35f;
        main.Transform.Position = new Vector3(1, 20, -5);
        main.Transform.LocalEulerAngles = new Vector3(50, 10, 0);
        main.FarClip = 300f; // taken only at the start
        Host.StepFrame();
        Assert.Equal(12f, self.OrthographicSize);
        Assert.Equal(35f, self.FieldOfView);
        Assert.Equal(80f, self.FarClip);
        Assert.True(Vector3.Distance(main.Transform.Position, mirrorObject.Transform.Position) < 1e-4f);
        Assert.Equal(main.Transform.Rotation, mirrorObject.Transform.Rotation);
    }

    [Fact]
    public void The_coin_shower_plays_on_each_show_gold_event_while_enabled()
    {
        var camera = SceneObject.Create("MainCamera");
        var coins = SceneObject.Create("Gold", camera.Transform);
        var emitter = coins.AddComponent<ParticleEmitter>();
        emitter.Settings.BurstCount = 12;
        // Added after the emitter, because the particle reference is already expected on the next
        // line, before any frame.
        var gold = coins.AddComponent<CameraGold>();
        Assert.Same(emitter, gold.particle);

        EventManager.Instance.EmitEvent(EventEnum.ShowGoldEffect);
        Assert.Equal(12, emitter.ParticleCount);

        gold.Enabled = false;
        // Removes the twelve particles of the first burst, so a count of zero shows that the
        // disabled component did not play.
        emitter.Clear();
        EventManager.Instance.EmitEvent(EventEnum.ShowGoldEffect);
        Assert.Equal(0, emitter.ParticleCount);
    }
}
