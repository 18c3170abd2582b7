/*
 * Checks that SplinePath places local points in the world and follows later changes to its points,
 * its loop setting or its parent. The tests create a scene object, add the component, set its
 * points and ask for lengths, positions and tangents by distance. Where a change is tested, the
 * path is read once before it, so that a curve kept from the first read would show up as a wrong
 * answer afterwards.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Splines;

namespace BatteryBistro.Engine.Tests.Splines;

public sealed class SplinePathTests : EngineFixture
{
    /// <summary>
    /// Shared by the tests, so none may write to it; a straight line of length 4 along local +Z.
    /// </summary>
    private static readonly Vector3[] LocalLine = { Vector3.Zero, new Vector3(0, 0, 2), new Vector3(0, 0, 4) };

    [Fact]
    public void Points_are_placed_by_the_world_transform_of_the_object_and_its_parent()
    {
        var parent = SceneObject.Create("Counter");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var pathObject = SceneObject.Create("Queue", parent.Transform);
        pathObject.Transform.LocalEulerAngles = new Vector3(0, 90, 0);   // local +Z turns to world +X
        pathObject.Transform.LocalScale = new Vector3(2, 2, 2);
        var path = pathObject.AddComponent<SplinePath>();
        path.SetLocalPoints(LocalLine);

        Assert.Equal(8f, path.Length, 3);
        // Distances are in world units after scaling: 4 of the 8 is the middle point, local z = 2,
        // which the scale makes 4 and the turn lays along +X from the parent's x = 10, giving 14.
        SplineCurveTests.AssertNear(new Vector3(14, 0, 0), path.GetPositionAtDistance(4f), 1e-3f);
        SplineCurveTests.AssertNear(Vector3.UnitX, path.GetTangentAtDistance(4f), 1e-3f);
    }

    [Fact]
    public void Moving_the_object_or_changing_the_points_moves_the_curve()
    {
        var parent = SceneObject.Create("Window");
        var path = SceneObject.Create("Lane", parent.Transform).AddComponent<SplinePath>();
        path.SetLocalPoints(LocalLine);
        Assert.Equal(4f, path.Length, 3);

        parent.Transform.Position = new Vector3(0, 0, -5);
        // Only the parent moved, so the path has to notice a change above its own object: local z
        // = 4 and the parent's -5 give -1.
        SplineCurveTests.AssertNear(new Vector3(0, 0, -1), path.GetPositionAtDistance(4f), 1e-3f);

        path.SetLocalPoints(new[] { Vector3.Zero, new Vector3(3, 0, 0) });
        Assert.Equal(3f, path.Length, 3);
        path.Closed = true;
        // Closing a line of two points adds the way back, 3 + 3 = 6.
        Assert.Equal(6f, path.Length, 3);
    }

    [Fact]
    public void A_copy_follows_its_own_placement()
    {
        var template = SceneObject.CreateTemplate("Lane");
        template.AddComponent<SplinePath>().SetLocalPoints(LocalLine);
        Assert.Equal(4f, template.GetComponent<SplinePath>()!.Length, 3);   // builds the template's cache

        var holder = SceneObject.Create("Holder");
        holder.Transform.Position = new Vector3(0, 0, 100);
        var copy = SceneObject.Instantiate(template, holder.Transform).GetComponent<SplinePath>()!;

        // The template's curve was built at the origin, so a copy that reused it would answer z =
        // 0 here.
        SplineCurveTests.AssertNear(new Vector3(0, 0, 100), copy.GetPositionAtDistance(0f), 1e-3f);
        copy.SetLocalPoints(new[] { Vector3.Zero, Vector3.UnitX });
        // The copy now has two points; the template must still have its three, so they may not
        // share one list.
        Assert.Equal(3, template.GetComponent<SplinePath>()!.LocalPoints.Count);
    }

    [Fact]
    public void A_path_without_points_sits_at_its_object()
    {
        var obj = SceneObject.Create("Empty");
        obj.Transform.Position = new Vector3(1, 2, 3);
        var path = obj.AddComponent<SplinePath>();

        Assert.Equal(0f, path.Length);
        Assert.Equal(new Vector3(1, 2, 3), path.GetPositionAtDistance(5f));
        // Without points the path acts as a single point at its object, with length 0 and the
        // fixed +Z tangent.
        SplineCurveTests.AssertNear(Vector3.UnitZ, path.GetTangentAtDistance(5f), 1e-6f);
    }
}
