/*
 * Checks tweens that turn the box or carry it along a path, and a move in a parent's space. Turns
 * beyond 360 degrees are read from the Z Euler angle, the short turn from the angle between two
 * quaternions. Linear easing is set wherever a value part of the way is checked, so that elapsed
 * time gives the expected value directly.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Tweening;

namespace BatteryBistro.Engine.Tests.Tweening;

public sealed class TweenRotationAndPathTests : EngineFixture
{
    private readonly Transform _box;

    public TweenRotationAndPathTests() => _box = SceneObject.Create("box").Transform;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The absolute dot product treats q and -q as the same rotation, and the cap at 1 keeps
    /// rounding from taking Acos out of its domain, which would give NaN. The result is in degrees.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;

    [Fact]
    public void Turning_by_more_than_a_full_turn_passes_through_every_angle()
    {
        _box.LocalEulerAngles = new Vector3(0, 0, 30);
        Tweens.LocalRotateBy(_box, new Vector3(0, 0, 1080 + 90), 3f).SetEase(Ease.Linear);
        Host.StepSeconds(1); // a third: 390 degrees turned
        // 30 + 390 = 420, which reads as 60; the full 1170 degrees lead to 1200, which reads as
        // 120.
        Assert.InRange(_box.LocalEulerAngles.Z, 59.9f, 60.1f);
        Host.StepSeconds(2);
        Assert.InRange(_box.LocalEulerAngles.Z, 119.9f, 120.1f);
    }

    [Fact]
    public void A_rotation_tween_takes_the_short_way_to_its_end()
    {
        var end = EulerMath.FromEulerDegrees(new Vector3(0, 90, 0));
        Tweens.Rotate(_box, end, 1f).SetEase(Ease.Linear);
        Host.StepFrames(30);
        Assert.InRange(AngleBetween(EulerMath.FromEulerDegrees(new Vector3(0, 45, 0)), _box.Rotation), 0f, 0.1f);
        Host.StepFrames(30);
        Assert.InRange(AngleBetween(end, _box.Rotation), 0f, 0.1f);
    }

    [Fact]
    public void A_local_move_works_in_the_parents_space()
    {
        var parent = SceneObject.Create("parent").Transform;
        parent.Position = new Vector3(100, 0, 0);
        var child = SceneObject.Create("child", parent).Transform;
        Tweens.LocalMove(child, new Vector3(0, 0, 2), 0.2f);
        Host.StepSeconds(0.25);
        Near(new Vector3(100, 0, 2), child.Position);
    }

    [Fact]
    public void A_path_passes_through_its_waypoints_at_constant_speed()
    {
        var waypoints = new[] { new Vector3(2, 0, 0), new Vector3(4, 2, 0), new Vector3(6, 0, 0) };
        bool passedMiddle = false;
        var previous = _box.Position;
        var steps = new List<float>();
        Tweens.Path(_box, waypoints, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            // Checked on each update because the middle is passed between the test's own checks. A
            // step covers more than 0.12 units, so a frame need not land exactly on the waypoint.
            passedMiddle |= Vector3.Distance(_box.Position, waypoints[1]) < 0.06f;
            steps.Add(Vector3.Distance(previous, _box.Position));
            previous = _box.Position;
        });
        Host.StepFrames(60);
        Near(waypoints[2], _box.Position);
        Assert.True(passedMiddle);
        float mean = steps.Average();
        Assert.All(steps, s => Assert.InRange(s, mean * 0.9f, mean * 1.1f));
    }

    [Fact]
    public void A_path_can_start_at_its_first_waypoint_and_face_along_the_way()
    {
        // Far off the path, so a start read from here could not give (0, 0, 2) at half time.
        _box.Position = new Vector3(50, 50, 50);
        var waypoints = new[] { Vector3.Zero, new Vector3(0, 0, 4) };
        Tweens.Path(_box, waypoints, 1f, fromCurrent: false).SetEase(Ease.Linear).SetOrientToPath();
        Host.StepFrames(30);
        Near(new Vector3(0, 0, 2), _box.Position);
        Near(Vector3.UnitZ, _box.Forward);
    }

    [Fact]
    public void A_path_keeps_its_own_copy_of_the_waypoints()
    {
        var waypoints = new[] { new Vector3(0, 0, 5) };
        Tweens.Path(_box, waypoints, 0.5f);
        // The tween is already made, so this write must not redirect it.
        waypoints[0] = new Vector3(99, 99, 99);
        Host.StepSeconds(0.6);
        Near(new Vector3(0, 0, 5), _box.Position);
    }
}
