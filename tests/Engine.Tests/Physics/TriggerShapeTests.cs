using System.Numerics;
using BatteryBistro.Engine.Physics;

namespace BatteryBistro.Engine.Tests.Physics;

public class TriggerShapeTests
{
    private static Matrix4x4 Place(float x, float z, float yawDegrees = 0f, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, 0, z);

    private static TriggerShape UnitBox(Matrix4x4 placement) => TriggerShape.Box(placement, Vector3.Zero, new Vector3(0.5f));

    [Theory]
    [InlineData(1.4f, 0f, true)]
    [InlineData(1.6f, 0f, false)]
    [InlineData(1.5f, 0f, true)]      // touching counts
    [InlineData(1.3f, 1.3f, false)]   // off the corner: the bounding spheres overlap, the shapes do not
    [InlineData(1.2f, 1.2f, true)]
    public void Box_and_sphere(float x, float z, bool overlap)
    {
        TriggerShape box = UnitBox(Place(0, 0));
        TriggerShape sphere = TriggerShape.Sphere(Place(x, z), Vector3.Zero, 1f);

        Assert.Equal(overlap, TriggerShape.Overlap(box, sphere));
        Assert.Equal(overlap, TriggerShape.Overlap(sphere, box));
    }

    [Theory]
    [InlineData(0f, 1.05f, 0f, false)]
    [InlineData(0f, 0.95f, 0f, true)]
    [InlineData(45f, 1.15f, 0f, true)]    // a turned box reaches 0.707 along x
    [InlineData(45f, 1.25f, 0f, false)]
    [InlineData(45f, 0.9f, 0.9f, false)]  // separated only along the turned box's face axis
    [InlineData(30f, 0.5f, 0.9f, true)]
    public void Box_and_turned_box(float yaw, float x, float z, bool overlap)
    {
        TriggerShape a = UnitBox(Place(0, 0));
        TriggerShape b = UnitBox(Place(x, z, yaw));

        Assert.Equal(overlap, TriggerShape.Overlap(a, b));
        Assert.Equal(overlap, TriggerShape.Overlap(b, a));
    }

    [Theory]
    [InlineData(0.30f, false)]
    [InlineData(0.26f, true)]
    public void Edge_pair_axes_separate_crossed_sticks_that_face_axes_cannot(float height, bool overlap)
    {
        // A stick along x turned 45 degrees about x, and one along z turned 45 degrees about z, one above the
        // other: only the axis x × z (up) between their edges can separate them; each reaches 0.141 along it.
        var a = TriggerShape.Box(Matrix4x4.CreateScale(4f, 0.2f, 0.2f) * Matrix4x4.CreateRotationX(MathF.PI / 4f), Vector3.Zero, new Vector3(0.5f));
        var b = TriggerShape.Box(
            Matrix4x4.CreateScale(0.2f, 0.2f, 4f) * Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0, height, 0),
            Vector3.Zero,
            new Vector3(0.5f));

        Assert.Equal(overlap, TriggerShape.Overlap(a, b));
    }

    [Theory]
    [InlineData(2f, 0.95f, true)]    // scale 2 doubles the box and the sphere
    [InlineData(2f, 1.05f, false)]
    [InlineData(1f, 0.55f, false)]
    public void Scale_grows_both_shapes(float scale, float x, bool overlap)
    {
        TriggerShape box = TriggerShape.Box(Place(0, 0, scale: scale), Vector3.Zero, new Vector3(0.25f));
        TriggerShape sphere = TriggerShape.Sphere(Place(x, 0, scale: scale), Vector3.Zero, 0.25f);

        Assert.Equal(overlap, TriggerShape.Overlap(box, sphere));
    }

    [Fact]
    public void Local_centres_move_with_the_rotation()
    {
        // Centre offset 1 along local +Z; turned 90 degrees it sits at world +X.
        TriggerShape sphere = TriggerShape.Sphere(Place(0, 0, 90f), new Vector3(0, 0, 1), 0.2f);

        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), sphere.Center) < 1e-5f);
    }
}
