using System.Numerics;

namespace BatteryBistro.Engine.Rendering;

/// <summary>Growable vertex and index lists for building a <see cref="MeshData"/> by hand.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    public Vector3 Position(int index) => _positions[index];

    public Vector3 Normal(int index) => _normals[index];

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal) => AddVertex(position, normal, Color.White);

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        if (_positions.Count >= MeshData.MaxVertices)
        {
            throw new InvalidOperationException("a mesh holds at most 65536 vertices");
        }

        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        _hasColors |= color != Color.White;
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A flat quad a-b-c-d (in order around its edge) with the given outward normal.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i0 = AddVertex(a, normal);
        int i1 = AddVertex(b, normal);
        int i2 = AddVertex(c, normal);
        int i3 = AddVertex(d, normal);
        AddFacingTriangle(i0, i1, i2, normal);
        AddFacingTriangle(i0, i2, i3, normal);
    }

    /// <summary>Adds triangle a-b-c, swapping its winding if needed so that its front faces <paramref name="normal"/>.</summary>
    public void AddFacingTriangle(int a, int b, int c, Vector3 normal)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(cross, normal) < 0f)
        {
            AddTriangle(a, c, b);
        }
        else
        {
            AddTriangle(a, b, c);
        }
    }

    public MeshData Build() => new(_positions.ToArray(), _normals.ToArray(), _indices.ToArray(), _hasColors ? _colors.ToArray() : null);
}
