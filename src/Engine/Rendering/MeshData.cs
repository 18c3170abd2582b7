using System.Numerics;

namespace BatteryBistro.Engine.Rendering;

/// <summary>
/// Triangle mesh kept on the CPU: positions, normals, optional vertex colours and 16-bit indices (the GPU side
/// draws 16-bit index buffers, so one mesh holds at most <see cref="MaxVertices"/> vertices). Front faces wind
/// so that Cross(b - a, c - a) points along the outward normal.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = ushort.MaxValue + 1;

    public MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices, Color[]? colors = null)
    {
        if (positions.Length != normals.Length || (colors != null && colors.Length != positions.Length))
        {
            throw new ArgumentException("positions, normals and colours must have the same length");
        }

        if (positions.Length > MaxVertices || indices.Length % 3 != 0)
        {
            throw new ArgumentException("a mesh holds at most 65536 vertices and whole triangles");
        }

        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        (BoundsMin, BoundsMax) = ComputeBounds(positions);
        BoundsCenter = (BoundsMin + BoundsMax) * 0.5f;
        BoundsRadius = ComputeRadius(positions, BoundsCenter);
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }

    /// <summary>Per-vertex colours, multiplied with the instance colour; null means white.</summary>
    public Color[]? Colors { get; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public Vector3 BoundsCenter { get; }

    /// <summary>Radius of a sphere around <see cref="BoundsCenter"/> that holds every vertex (used for culling).</summary>
    public float BoundsRadius { get; }

    private static (Vector3, Vector3) ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }

    private static float ComputeRadius(Vector3[] positions, Vector3 center)
    {
        float r2 = 0f;
        foreach (var p in positions)
        {
            r2 = MathF.Max(r2, Vector3.DistanceSquared(p, center));
        }

        return MathF.Sqrt(r2);
    }
}
