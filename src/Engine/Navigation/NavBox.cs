using System.Numerics;

namespace BatteryBistro.Engine.Navigation;

/// <summary>
/// The ground-plane footprint of an obstacle: a box centred at (<see cref="CenterX"/>, <see cref="CenterZ"/>)
/// whose local x axis points along <see cref="Right"/> (a unit vector in x/z), with half sizes along its local x
/// and z axes. Height plays no part: anything standing on the floor blocks the floor beneath it.
/// </summary>
public readonly struct NavBox
{
    /// <summary>Builds a footprint from a centre, a full size in x/z and a turn about the up axis.</summary>
    /// <param name="center">World centre; only x and z are used.</param>
    /// <param name="size">Full size along the box's own x (X) and z (Y).</param>
    /// <param name="yawDegrees">Turn about +Y, the engine's convention (positive turns +Z towards +X).</param>
    public NavBox(Vector3 center, Vector2 size, float yawDegrees = 0f)
        : this(center, YawToRight(yawDegrees), size * 0.5f)
    {
    }

    private NavBox(Vector3 center, Vector2 right, Vector2 halfSize)
    {
        CenterX = center.X;
        CenterZ = center.Z;
        Right = right;
        HalfSize = Vector2.Abs(halfSize);
    }

    public float CenterX { get; }

    public float CenterZ { get; }

    /// <summary>Unit direction (x, z) of the box's local x axis; its local z axis is (−Right.Y, Right.X).</summary>
    public Vector2 Right { get; }

    /// <summary>Half size along the local x (X) and local z (Y) axes.</summary>
    public Vector2 HalfSize { get; }

    /// <summary>
    /// Builds a footprint from the box's world right direction (any length, y ignored) and half sizes. A right
    /// direction that is vertical or zero falls back to world +X.
    /// </summary>
    public static NavBox FromAxes(Vector3 center, Vector3 right, Vector2 halfSize)
    {
        var flat = new Vector2(right.X, right.Z);
        float length = flat.Length();
        Vector2 unit = length > 1e-6f ? flat / length : Vector2.UnitX;
        return new NavBox(center, unit, halfSize);
    }

    /// <summary>True when (x, z) lies inside the box grown by <paramref name="margin"/> (with rounded corners).</summary>
    public bool Contains(float x, float z, float margin)
    {
        float dx = x - CenterX;
        float dz = z - CenterZ;
        float localX = MathF.Abs(dx * Right.X + dz * Right.Y) - HalfSize.X;
        float localZ = MathF.Abs(-dx * Right.Y + dz * Right.X) - HalfSize.Y;
        if (margin <= 0f)
        {
            return localX <= 0f && localZ <= 0f;
        }

        float outX = MathF.Max(localX, 0f);
        float outZ = MathF.Max(localZ, 0f);
        return outX * outX + outZ * outZ <= margin * margin;
    }

    /// <summary>Half extents in world x and z of the axis-aligned rectangle that holds the rotated box.</summary>
    public Vector2 WorldHalfExtents()
    {
        float ax = MathF.Abs(Right.X);
        float az = MathF.Abs(Right.Y);
        return new Vector2(ax * HalfSize.X + az * HalfSize.Y, az * HalfSize.X + ax * HalfSize.Y);
    }

    private static Vector2 YawToRight(float yawDegrees)
    {
        // Turning by yaw about +Y carries +X to (cos, 0, −sin).
        float radians = yawDegrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(radians), -MathF.Sin(radians));
    }
}
