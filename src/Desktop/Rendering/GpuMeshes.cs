using BatteryBistro.Engine.Rendering;
using Raylib_cs;

namespace BatteryBistro.Desktop.Rendering;

/// <summary>Copies CPU meshes to the GPU and keeps the uploaded primitives and procedural meshes by reference.</summary>
internal sealed class GpuMeshes
{
    private readonly Dictionary<(MeshRef, MeshDetail), (Mesh Mesh, int Version)> _meshes = new();

    /// <summary>Keeps the CPU copies after upload, as Raylib does by itself (for comparing pictures drawn both ways).</summary>
    internal static bool KeepVertexCopies { get; set; }

    /// <summary>
    /// The GPU mesh for a reference at a level of detail, uploaded on first use and again after its data was
    /// replaced. The lower levels of the primitives are uploaded only once something small enough asks for them.
    /// </summary>
    public bool TryGet(MeshRef mesh, out Mesh gpu, MeshDetail detail = MeshDetail.Full)
    {
        int version = MeshLibrary.VersionOf(mesh);
        if (_meshes.TryGetValue((mesh, detail), out var entry) && entry.Version == version)
        {
            gpu = entry.Mesh;
            return true;
        }

        var data = MeshLibrary.Get(mesh, detail);
        if (data == null || data.VertexCount == 0)
        {
            gpu = default;
            return false;
        }

        if (_meshes.ContainsKey((mesh, detail)))
        {
            Raylib.UnloadMesh(entry.Mesh);
        }

        gpu = Upload(data);
        _meshes[(mesh, detail)] = (gpu, version);
        return true;
    }

    public void Unload()
    {
        foreach (var (mesh, _) in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
    }

    /// <summary>Uploads a mesh; every mesh gets vertex colours (white when it has none) because the shaders read them.</summary>
    public static unsafe Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            var (r, g, b, a) = data.Colors == null ? ((byte)255, (byte)255, (byte)255, (byte)255) : data.Colors[i].ToBytes();
            mesh.Colors[(i * 4) + 0] = r;
            mesh.Colors[(i * 4) + 1] = g;
            mesh.Colors[(i * 4) + 2] = b;
            mesh.Colors[(i * 4) + 3] = a;
        }

        for (int i = 0; i < data.Indices.Length; i++)
        {
            mesh.Indices[i] = data.Indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        if (!KeepVertexCopies)
        {
            FreeVertexCopies(ref mesh);
        }

        return mesh;
    }

    /// <summary>
    /// Frees the CPU copy of an uploaded mesh's vertices, normals and colours: drawing reads the GPU buffers
    /// only, and the engine keeps its own data for a new upload. The indices stay, small as they are, because
    /// Raylib draws a mesh indexed only while it still has them.
    /// </summary>
    internal static unsafe void FreeVertexCopies(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }
}
