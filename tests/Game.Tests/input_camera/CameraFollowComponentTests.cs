/*
 * Checks how CameraFollowComponent frames the player and how it flies to another node and back.
 * The constructor builds a tilted camera rig, a player and a station, and derives the offset that
 * later position checks add to a node's position. Tests move a node or start a flight, let the
 * host run for a frame or a span of seconds, then compare the camera's position and follow mode.
 * CameraFraming is checked both directly and through the component, which takes the window size
 * from the runtime screen.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.input_camera;

public sealed class CameraFollowComponentTests : GameScenario
{
    private readonly CameraFollowComponent _camera;
    private readonly Transform _player;
    private readonly Transform _station;
    private readonly Vector3 _offset;
    /// <summary>
    /// Counts callbacks instead of setting a flag, so an arrival reported twice would show.
    /// </summary>
    private int _arrivals;

    public CameraFollowComponentTests()
    {
        var rig = SceneObject.Create("MainCamera");
        rig.Transform.LocalEulerAngles = new Vector3(45, 30, 0);
        _camera = rig.AddComponent<CameraFollowComponent>();
        _player = SceneObject.Create("Player").Transform;
        _station = SceneObject.Create("Kitchen").Transform;
        _station.Position = new Vector3(10, 0, 20);
        // Uses the rig's forward vector, so the angles above must already be set. The camera sits
        // 15 units behind its target along the view direction.
        _offset = -15f * rig.Transform.Forward;
        // Init places the camera at once: the first test checks the position before any frame has
        // run.
        _camera.Init(_player);
    }

    private Vector3 CameraPosition => _camera.Transform.Position;

    /// <summary>
    /// Compares by distance between the points, so the tolerance covers the three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private void Fly() => _camera.SetFollowNode(_station, () => _arrivals++);

    [Fact]
    public void The_camera_keeps_the_player_15_ahead_along_its_fixed_view_direction()
    {
        Near(_offset, CameraPosition);
        var rotation = _camera.Transform.Rotation;
        _player.Position = new Vector3(3, 0, -2);
        Host.StepFrame();
        Near(new Vector3(3, 0, -2) + _offset, CameraPosition);
        Assert.Equal(rotation, _camera.Transform.Rotation);
    }

    /// <summary>
    /// Between square and 16:9 both values go linearly with the aspect ratio. For 4:3 the share is
    /// (4/3 - 1) / (16/9 - 1) = 3/7, giving 1 - 0.15 * 3/7 = 0.9357 and 3.6 * 3/7 = 1.5429.
    /// </summary>
    public static TheoryData<int, int, float, float> Framings() => new()
    {
        // window, distance as a share of 15, lead ahead of the player along the ground
        { 562, 1000, 1f, 0f }, // the tall window the restaurant is laid out for
        { 1000, 1000, 1f, 0f }, // square: still the designed framing
        { 1280, 720, 0.85f, 3.6f }, // 16:9: closer, and looking ahead
        { 2560, 1080, 0.85f, 3.6f }, // wider still: no further than 16:9
        { 1200, 900, 0.9357f, 1.5429f }, // 4:3: three sevenths of the way
        { 0, 0, 1f, 0f }, // minimised
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void A_wide_window_brings_the_camera_closer_and_looks_ahead_of_the_player(int width, int height, float scale, float lead)
    {
        var framing = CameraFraming.For(width, height);
        Assert.Equal(scale, framing.DistanceScale, 3);
        Assert.Equal(lead, framing.Lead, 3);

        // The same size now goes through the screen, which shows that the component applies the
        // framing during a frame.
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        _player.Position = new Vector3(3, 0, -2);
        Host.StepFrame();
        var forward = _camera.Transform.Forward;
        // The forward vector is flattened and normalised again, so the lead is measured in ground
        // units whatever the camera's pitch.
        var ground = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
        Near(new Vector3(3, 0, -2) + (lead * ground) + (scale * _offset), CameraPosition);
    }

    [Fact]
    public void A_flight_goes_out_in_half_a_second_waits_half_a_second_and_returns_in_a_fifth()
    {
        var target = _station.Position + _offset;
        Fly();
        Assert.Equal(FollowType.Move, _camera.followType);

        Host.StepSeconds(0.25);
        float progress = Vector3.Distance(_offset, CameraPosition) / Vector3.Distance(_offset, target);
        Assert.InRange(progress, 0.68f, 0.74f); // out-sine: sin(π/4) ≈ 0.71 at half time
        Assert.Equal(0, _arrivals);

        // 0.25 + 0.27 = 0.52 s, just past the half second of the outward leg, so the callback has
        // run once.
        Host.StepSeconds(0.27);
        Near(target, CameraPosition);
        Assert.Equal(1, _arrivals);

        _player.Position = new Vector3(-4, 0, 1); // the player's moves are ignored during the flight
        // 0.97 s in total, still short of the 1.0 s at which the wait ends.
        Host.StepSeconds(0.45);
        Near(target, CameraPosition);
        Assert.Equal(FollowType.Move, _camera.followType);

        Host.StepSeconds(0.16); // 1.13 s: on the way back
        Assert.Equal(FollowType.Move, _camera.followType);
        Host.StepSeconds(0.1); // 1.23 s: following again
        Assert.Equal(FollowType.Always, _camera.followType);
        // The return leg ends at the player's present place, (-4, 0, 1), not at the one held when
        // the flight began.
        Near(_player.Position + _offset, CameraPosition);
        Assert.Same(_player, _camera.followNode);
        Assert.Equal(1, _arrivals);

        _player.Position = Vector3.Zero;
        Host.StepFrame();
        Near(_offset, CameraPosition);
    }

    [Fact]
    public void Init_finds_the_scenes_player_character()
    {
        var player = PlayerRig.Create(new Vector3(2, 0, 3));
        Host.StepFrame();
        // The constructor already bound the plain Player node, so Init without an argument has to
        // find the character and replace that binding.
        _camera.Init();
        Assert.Same(player.Character.Transform, _camera.PlayerNode);
        Near(player.Character.Transform.Position + _offset, CameraPosition);
    }

    [Fact]
    public void A_flight_clears_the_joystick_direction()
    {
        // A direction other than zero is needed first, or the zero below would prove nothing.
        ClientControlManager.Instance.SetPlayerInput(new Vector2(1, 0));
        Fly();
        Assert.Equal(Vector2.Zero, ClientControlManager.Instance.PlayerInput);
    }

    [Fact]
    public void A_second_flight_replaces_the_first_and_still_ends_with_the_player()
    {
        Fly();
        Host.StepSeconds(0.3);
        var other = SceneObject.Create("Door").Transform;
        other.Position = new Vector3(-10, 0, 5);
        int otherArrivals = 0;
        _camera.SetFollowNode(other, () => otherArrivals++);
        // 0.3 + 0.52 = 0.82 s after the first flight began, so its callback would have run by now
        // had it not been replaced.
        Host.StepSeconds(0.52);
        Near(other.Position + _offset, CameraPosition);
        Assert.Equal((0, 1), (_arrivals, otherArrivals));
        // 1.32 s into the second flight, past its full length of 0.5 + 0.5 + 0.2 = 1.2 s.
        Host.StepSeconds(0.8);
        Assert.Equal(FollowType.Always, _camera.followType);
        Near(_offset, CameraPosition);
    }
}
