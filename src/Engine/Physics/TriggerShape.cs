using System.Numerics;

namespace BatteryBistro.Engine.Physics;

/// <summary>
/// A trigger volume placed in the world for one frame: a sphere, or an oriented box (unit axes and half sizes
/// along them). <see cref="BoundingRadius"/> lets the overlap test reject far pairs with one distance check.
/// Touching counts as overlapping.
/// </summary>
internal readonly struct TriggerShape
{
    private const float ParallelSlack = 1e-6f;

    private TriggerShape(bool isBox, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfSize, float radius)
    {
        IsBox = isBox;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfSize = halfSize;
        BoundingRadius = radius;
    }

    public bool IsBox { get; }

    public Vector3 Center { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 HalfSize { get; }

    /// <summary>The sphere's radius, or the radius of the sphere round the box.</summary>
    public float BoundingRadius { get; }

    /// <summary>A box of <paramref name="localHalfSize"/> around <paramref name="localCenter"/>, placed by a world matrix (skew ignored).</summary>
    public static TriggerShape Box(Matrix4x4 localToWorld, Vector3 localCenter, Vector3 localHalfSize)
    {
        Vector3 x = new(localToWorld.M11, localToWorld.M12, localToWorld.M13);
        Vector3 y = new(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        Vector3 z = new(localToWorld.M31, localToWorld.M32, localToWorld.M33);
        float sx = x.Length();
        float sy = y.Length();
        float sz = z.Length();
        Vector3 half = Vector3.Abs(localHalfSize) * new Vector3(sx, sy, sz);
        return new TriggerShape(
            isBox: true,
            Vector3.Transform(localCenter, localToWorld),
            sx > 0f ? x / sx : Vector3.UnitX,
            sy > 0f ? y / sy : Vector3.UnitY,
            sz > 0f ? z / sz : Vector3.UnitZ,
            half,
            half.Length());
    }

    /// <summary>A sphere placed by a world matrix; its radius grows with the largest axis scale.</summary>
    public static TriggerShape Sphere(Matrix4x4 localToWorld, Vector3 localCenter, float radius)
    {
        float sx = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length();
        float sy = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length();
        float sz = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length();
        float worldRadius = MathF.Abs(radius) * MathF.Max(sx, MathF.Max(sy, sz));
        return new TriggerShape(false, Vector3.Transform(localCenter, localToWorld), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, worldRadius);
    }

    public static bool Overlap(in TriggerShape a, in TriggerShape b)
    {
        float reach = a.BoundingRadius + b.BoundingRadius;
        if (Vector3.DistanceSquared(a.Center, b.Center) > reach * reach)
        {
            return false;
        }

        if (!a.IsBox && !b.IsBox)
        {
            return true;   // the bounding check is the exact test for two spheres
        }

        if (a.IsBox && b.IsBox)
        {
            return BoxesOverlap(a, b);
        }

        return a.IsBox ? BoxTouchesSphere(a, b) : BoxTouchesSphere(b, a);
    }

    private static bool BoxTouchesSphere(in TriggerShape box, in TriggerShape sphere)
    {
        Vector3 d = sphere.Center - box.Center;
        float x = Math.Clamp(Vector3.Dot(d, box.AxisX), -box.HalfSize.X, box.HalfSize.X);
        float y = Math.Clamp(Vector3.Dot(d, box.AxisY), -box.HalfSize.Y, box.HalfSize.Y);
        float z = Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.HalfSize.Z, box.HalfSize.Z);
        Vector3 closest = box.Center + x * box.AxisX + y * box.AxisY + z * box.AxisZ;
        return Vector3.DistanceSquared(closest, sphere.Center) <= sphere.BoundingRadius * sphere.BoundingRadius;
    }

    /// <summary>Separating-axis test over the 3 + 3 face axes and the 9 edge-pair axes of two oriented boxes.</summary>
    /// <remarks>
    /// Written out axis by axis in plain locals: the pairs near the player are tested every frame. rIJ is the
    /// cosine between a's axis I and b's axis J; the sums keep the order of the textbook loop term by term.
    /// </remarks>
    private static bool BoxesOverlap(in TriggerShape a, in TriggerShape b)
    {
        float ea0 = a.HalfSize.X;
        float ea1 = a.HalfSize.Y;
        float ea2 = a.HalfSize.Z;
        float eb0 = b.HalfSize.X;
        float eb1 = b.HalfSize.Y;
        float eb2 = b.HalfSize.Z;
        Vector3 d = b.Center - a.Center;

        // Faces of a, each with its own row of cosines: most pairs part on the first one.
        float r00 = Vector3.Dot(a.AxisX, b.AxisX);
        float r01 = Vector3.Dot(a.AxisX, b.AxisY);
        float r02 = Vector3.Dot(a.AxisX, b.AxisZ);
        float q00 = MathF.Abs(r00) + ParallelSlack;   // keeps near-parallel edge axes from false separation
        float q01 = MathF.Abs(r01) + ParallelSlack;
        float q02 = MathF.Abs(r02) + ParallelSlack;
        float t0 = Vector3.Dot(d, a.AxisX);
        if (MathF.Abs(t0) > ea0 + eb0 * q00 + eb1 * q01 + eb2 * q02)
        {
            return false;
        }

        float r10 = Vector3.Dot(a.AxisY, b.AxisX);
        float r11 = Vector3.Dot(a.AxisY, b.AxisY);
        float r12 = Vector3.Dot(a.AxisY, b.AxisZ);
        float q10 = MathF.Abs(r10) + ParallelSlack;
        float q11 = MathF.Abs(r11) + ParallelSlack;
        float q12 = MathF.Abs(r12) + ParallelSlack;
        float t1 = Vector3.Dot(d, a.AxisY);
        if (MathF.Abs(t1) > ea1 + eb0 * q10 + eb1 * q11 + eb2 * q12)
        {
            return false;
        }

        float r20 = Vector3.Dot(a.AxisZ, b.AxisX);
        float r21 = Vector3.Dot(a.AxisZ, b.AxisY);
        float r22 = Vector3.Dot(a.AxisZ, b.AxisZ);
        float q20 = MathF.Abs(r20) + ParallelSlack;
        float q21 = MathF.Abs(r21) + ParallelSlack;
        float q22 = MathF.Abs(r22) + ParallelSlack;
        float t2 = Vector3.Dot(d, a.AxisZ);
        if (MathF.Abs(t2) > ea2 + eb0 * q20 + eb1 * q21 + eb2 * q22)
        {
            return false;
        }

        // Faces of b.
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > ea0 * q00 + ea1 * q10 + ea2 * q20 + eb0)
        {
            return false;
        }

        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > ea0 * q01 + ea1 * q11 + ea2 * q21 + eb1)
        {
            return false;
        }

        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > ea0 * q02 + ea1 * q12 + ea2 * q22 + eb2)
        {
            return false;
        }

        // Axis a_i × b_j: the other two axes of each box (i1, i2 and j1, j2) give the projected radii.
        if (MathF.Abs(t2 * r10 - t1 * r20) > (ea1 * q20 + ea2 * q10) + (eb1 * q02 + eb2 * q01))
        {
            return false;
        }

        if (MathF.Abs(t2 * r11 - t1 * r21) > (ea1 * q21 + ea2 * q11) + (eb2 * q00 + eb0 * q02))
        {
            return false;
        }

        if (MathF.Abs(t2 * r12 - t1 * r22) > (ea1 * q22 + ea2 * q12) + (eb0 * q01 + eb1 * q00))
        {
            return false;
        }

        if (MathF.Abs(t0 * r20 - t2 * r00) > (ea2 * q00 + ea0 * q20) + (eb1 * q12 + eb2 * q11))
        {
            return false;
        }

        if (MathF.Abs(t0 * r21 - t2 * r01) > (ea2 * q01 + ea0 * q21) + (eb2 * q10 + eb0 * q12))
        {
            return false;
        }

        if (MathF.Abs(t0 * r22 - t2 * r02) > (ea2 * q02 + ea0 * q22) + (eb0 * q11 + eb1 * q10))
        {
            return false;
        }

        if (MathF.Abs(t1 * r00 - t0 * r10) > (ea0 * q10 + ea1 * q00) + (eb1 * q22 + eb2 * q21))
        {
            return false;
        }

        if (MathF.Abs(t1 * r01 - t0 * r11) > (ea0 * q11 + ea1 * q01) + (eb2 * q20 + eb0 * q22))
        {
            return false;
        }

        if (MathF.Abs(t1 * r02 - t0 * r12) > (ea0 * q12 + ea1 * q02) + (eb0 * q21 + eb1 * q20))
        {
            return false;
        }

        return true;
    }
}
