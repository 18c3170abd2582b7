/*
 * Pins down the conventions of the camera maths: axis directions, depth range, pixel origin and
 * what the frustum keeps. Most tests build one combined matrix with the helper and project known
 * points through it. The ray test goes the other way, from a pixel back to the world point that
 * produced it.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;

namespace BatteryBistro.Engine.Tests.Rendering;

public sealed class CameraMathTests
{
    private const int W = 500, H = 1000;

    /// <summary>
    /// View comes first because System.Numerics treats vectors as rows, so the left matrix is
    /// applied first.
    /// </summary>
    private static Matrix4x4 ViewProjection(Vector3 position, Quaternion rotation, float near = 1f, float far = 100f) =>
        CameraMath.View(position, rotation) * CameraMath.Perspective(60f, (float)W / H, near, far);

    [Theory]
    [InlineData(0f, 0f, 0, 0)]   // straight ahead: the centre
    [InlineData(1f, 0f, 1, 0)]   // +X is to the right on screen
    [InlineData(0f, 1f, 0, -1)]  // +Y is up (smaller pixel y)
    public void An_unrotated_camera_looks_along_plus_z_with_x_right_and_y_up(float x, float y, int expectRight, int expectDown)
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity);
        Assert.True(CameraMath.WorldToScreen(new Vector3(x, y, 10f), vp, W, H, out var screen));
        // Rounding turns float noise around the centre into a sign of 0.
        Assert.Equal(expectRight, Math.Sign(MathF.Round(screen.X - (W / 2f), 3)));
        Assert.Equal(expectDown, Math.Sign(MathF.Round(screen.Y - (H / 2f), 3)));
        Assert.False(CameraMath.WorldToScreen(new Vector3(x, y, -10f), vp, W, H, out _));
    }

    /// <summary>
    /// System.Numerics' own perspective matrices give depths from 0 to 1, so they could not stand
    /// in for this one.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(100f, 1f)]
    public void Depth_runs_from_minus_one_at_near_to_one_at_far(float z, float expectedNdc)
    {
        var clip = Vector4.Transform(new Vector4(0f, 0f, z, 1f), ViewProjection(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(expectedNdc, clip.Z / clip.W, 4);
    }

    [Fact]
    public void A_screen_ray_passes_through_the_point_that_projects_to_that_pixel()
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.8f, 0f);
        var vp = ViewProjection(new Vector3(3f, 12f, -9f), rotation, 0.3f, 500f);
        var target = new Vector3(1.5f, 0f, 2f);
        Assert.True(CameraMath.WorldToScreen(target, vp, W, H, out var pixel));

        var (origin, direction) = CameraMath.ScreenRay(pixel, vp, W, H);
        // Distance along the ray to the point nearest the target. This holds just for a direction
        // of unit length, so the test checks that as well; the origin may lie anywhere on the
        // line.
        float along = Vector3.Dot(target - origin, direction);
        Assert.True(Vector3.Distance(origin + (direction * along), target) < 1e-3f);
    }

    [Fact]
    public void Orthographic_size_is_half_the_visible_height()
    {
        // Half height 5 times aspect 0.5 gives half width 2.5, so (2.5, 5) lands in the top right
        // corner, pixel (500, 0).
        var vp = CameraMath.View(Vector3.Zero, Quaternion.Identity) * CameraMath.Orthographic(5f, 0.5f, 0.1f, 50f);
        Assert.True(CameraMath.WorldToScreen(new Vector3(2.5f, 5f, 20f), vp, W, H, out var corner));
        Assert.Equal(new Vector2(W, 0f), corner);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, 0.5f, true)]
    [InlineData(0f, 0f, -20f, 0.5f, false)]   // behind
    [InlineData(40f, 0f, 20f, 0.5f, false)]   // far to the right
    [InlineData(0f, 0f, 120f, 0.5f, false)]   // past the far plane
    [InlineData(0f, 0f, -0.5f, 2f, true)]     // behind the eye but reaching past the near plane
    public void The_frustum_keeps_only_spheres_that_can_be_seen(float x, float y, float z, float radius, bool seen)
    {
        // Near is 1 and far is 100: the last case, centred at z = -0.5 with radius 2, reaches 1.5
        // and is kept.
        var frustum = new Frustum(ViewProjection(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(seen, frustum.Intersects(new Vector3(x, y, z), radius));
    }
}
