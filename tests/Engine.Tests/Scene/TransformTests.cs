/*
 * Checks how Transform combines a parent's scale, rotation and position into world values, how its
 * version tells of changes, and how reparenting, Euler angles, LookAt and Find behave. Most tests
 * set local values on a parent and child and read world values back. Positions and directions go
 * through Near, which allows for rounding, while the version test compares exactly.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tests.Scene;

public sealed class TransformTests : EngineFixture
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_combines_parent_scale_rotation_and_translation()
    {
        var parent = SceneObject.Create("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = SceneObject.Create("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns +Z into +X; the parent's scale doubles the offset.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // The direction has length 1 although the parent scales by 2, so scale does not enter into
        // it.
        Near(Vector3.UnitX, child.Transform.Forward);

        // The child's position was already read once, so a cached value has to give way when the
        // parent moves.
        parent.Transform.LocalPosition = Vector3.Zero;
        Near(new Vector3(2, 0, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData("position", false)]
    [InlineData("position", true)]
    [InlineData("rotation", false)]
    [InlineData("rotation", true)]
    [InlineData("scale", false)]
    [InlineData("scale", true)]
    public void Only_a_real_change_moves_the_world_matrix_version_and_the_child_follows_it(string part, bool change)
    {
        var parent = SceneObject.Create("parent");
        var child = SceneObject.Create("child", parent.Transform);
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The offset from the parent matters: a child at the parent's origin would stay in place
        // when the parent turns or is scaled.
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        var before = child.Transform.Position;
        int parentVersion = parent.Transform.Version;
        int childVersion = child.Transform.Version;

        var t = parent.Transform;
        switch (part)
        {
            // Without a change the property is given its own value back, which must count as no
            // move.
            case "position": t.LocalPosition = change ? new Vector3(1, 2, 4) : t.LocalPosition; break;
            case "rotation": t.LocalRotation = change ? Quaternion.CreateFromYawPitchRoll(0.4f, 0, 0) : t.LocalRotation; break;
            case "scale": t.LocalScale = change ? new Vector3(3, 3, 3) : t.LocalScale; break;
        }

        // Caches keyed on the version (a camera's view, a spline's curve) stay valid only while nothing moved.
        Assert.Equal(change, parent.Transform.Version != parentVersion);
        Assert.Equal(change, child.Transform.Version != childVersion);
        // Compared without a tolerance, so a parent that did not change must give exactly the same
        // position.
        Assert.Equal(change, child.Transform.Position != before);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var a = SceneObject.Create("a");
        a.Transform.Position = new Vector3(5, 1, -3);
        var b = SceneObject.Create("b");
        b.Transform.Position = new Vector3(1, 0, 0);
        // The turn makes sure that keeping the world pose needs more than subtracting the parent's
        // position.
        b.Transform.EulerAngles = new Vector3(0, 45, 0);

        // Called with the parent alone, SetParent keeps the world pose.
        a.Transform.SetParent(b.Transform);
        Near(new Vector3(5, 1, -3), a.Transform.Position);
        a.Transform.SetParent(null);
        Near(new Vector3(5, 1, -3), a.Transform.Position);
        // Without a parent the object is a root of the scene again.
        Assert.Contains(a, Host.Runtime.Scene.Roots);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 270, 0)]
    [InlineData(-20, 180, 0)]
    public void Euler_angles_round_trip_as_the_same_rotation(float x, float y, float z)
    {
        var q = EulerMath.FromEulerDegrees(new Vector3(x, y, z));
        var back = EulerMath.FromEulerDegrees(EulerMath.ToEulerDegrees(q));
        // The angles may come back as another triple, so the rotations are compared instead. Abs
        // is needed because q and -q are the same rotation; 0.9999 allows a difference of about
        // 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var a = SceneObject.Create("a");
        a.Transform.Position = new Vector3(1, 0, 1);
        // The target lies 5 units away along -Z, so this is a half turn from +Z, and the Up check
        // rules out a roll.
        a.Transform.LookAt(new Vector3(1, 0, -4));
        Near(-Vector3.UnitZ, a.Transform.Forward);
        Near(Vector3.UnitY, a.Transform.Up);
    }

    [Fact]
    public void Find_follows_child_paths_and_scene_find_skips_inactive_unless_asked()
    {
        var root = SceneObject.Create("root");
        var body = SceneObject.Create("Body", root.Transform);
        var head = SceneObject.Create("Head", body.Transform);
        // The path starts below the object it is called on, so "root" is not part of it.
        Assert.Same(head.Transform, root.Transform.Find("Body/Head"));
        Assert.Null(root.Transform.Find("Body/Tail"));

        body.SetActive(false);
        // Head itself is still switched on, but its inactive parent is enough for the search to
        // skip it.
        Assert.Null(Host.Runtime.Scene.Find("Head"));
        Assert.Same(head, Host.Runtime.Scene.Find("Head", includeInactive: true));
    }
}
