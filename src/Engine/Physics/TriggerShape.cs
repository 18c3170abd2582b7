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
    private static bool BoxesOverlap(in TriggerShape a, in TriggerShape b)
    {
        Span<float> ea = stackalloc float[] { a.HalfSize.X, a.HalfSize.Y, a.HalfSize.Z };
        Span<float> eb = stackalloc float[] { b.HalfSize.X, b.HalfSize.Y, b.HalfSize.Z };
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            Vector3 ai = Axis(a, i);
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ai, Axis(b, j));
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + ParallelSlack;   // keeps near-parallel edge axes from false separation
            }
        }

        Vector3 d = b.Center - a.Center;
        Span<float> t = stackalloc float[] { Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ) };

        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(t[i]) > ea[i] + eb[0] * abs[i * 3] + eb[1] * abs[i * 3 + 1] + eb[2] * abs[i * 3 + 2])
            {
                return false;
            }
        }

        for (int j = 0; j < 3; j++)
        {
            float projected = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(projected) > ea[0] * abs[j] + ea[1] * abs[3 + j] + ea[2] * abs[6 + j] + eb[j])
            {
                return false;
            }
        }

        // Axis a_i × b_j: the other two axes of each box (i1, i2 and j1, j2) give the projected radii.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3;
            int i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3;
                int j2 = (j + 2) % 3;
                float ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                float rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                float distance = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(distance) > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static Vector3 Axis(in TriggerShape shape, int index) => index switch
    {
        0 => shape.AxisX,
        1 => shape.AxisY,
        _ => shape.AxisZ,
    };
}
