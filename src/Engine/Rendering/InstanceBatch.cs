using System.Numerics;

namespace BatteryBistro.Engine.Rendering;

/// <summary>
/// Every instance of one mesh with one material in a frame: world matrices and colours in parallel arrays that
/// grow when needed and are reused from frame to frame. The renderer draws a batch with one instanced call.
/// </summary>
public sealed class InstanceBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[8];
    private Color[] _colors = new Color[8];

    public InstanceBatch(MeshRef mesh, Material material, MeshDetail detail = MeshDetail.Full)
    {
        Mesh = mesh;
        Material = material;
        Detail = detail;
    }

    public MeshRef Mesh { get; }

    /// <summary>The version of the mesh to draw: a lower level when these instances are small on screen.</summary>
    public MeshDetail Detail { get; }
    public Material Material { get; }
    public int Count { get; private set; }

    /// <summary>World matrices (row-vector convention); only the first <see cref="Count"/> entries are this frame's.</summary>
    public Matrix4x4[] Transforms => _transforms;

    /// <summary>Final instance colours (material colour times per-object colour), parallel to <see cref="Transforms"/>.</summary>
    public Color[] Colors => _colors;

    /// <summary>Distance from the camera of the nearest instance, for ordering transparent batches.</summary>
    public float NearestDistance { get; private set; } = float.MaxValue;

    public void Add(in Matrix4x4 world, Color color, float distance = 0f)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, Count * 2);
            Array.Resize(ref _colors, Count * 2);
        }

        _transforms[Count] = world;
        _colors[Count] = color;
        Count++;
        NearestDistance = MathF.Min(NearestDistance, distance);
    }

    public void Clear()
    {
        Count = 0;
        NearestDistance = float.MaxValue;
    }

    public override string ToString() => $"{Mesh}{(Detail == MeshDetail.Full ? "" : $" ({Detail})")} / {Material} x{Count}";
}
