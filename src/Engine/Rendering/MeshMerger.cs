using System.Numerics;

namespace BatteryBistro.Engine.Rendering;

/// <summary>One placed copy of a mesh that goes into a merged mesh.</summary>
public readonly record struct MeshPart(MeshData Mesh, Matrix4x4 World, Color Color);

/// <summary>
/// Bakes placed meshes into as few meshes as possible: vertices moved to world space, normals turned with them and
/// the part colour written into the vertex colours. A new output mesh starts whenever the 16-bit vertex limit
/// would be passed, so a part is never split.
/// </summary>
public static class MeshMerger
{
    /// <param name="dropDownFacing">
    /// Leave out triangles that face straight down: a camera above them never sees them (static geometry on a
    /// floor under a camera rig that looks down), and every vertex costs under software GL.
    /// </param>
    public static List<MeshData> Merge(IReadOnlyList<MeshPart> parts, bool dropDownFacing = false)
    {
        var result = new List<MeshData>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<ushort>();

        foreach (var part in parts)
        {
            if (part.Mesh.VertexCount == 0)
            {
                continue;
            }

            if (positions.Count + part.Mesh.VertexCount > MeshData.MaxVertices)
            {
                Flush();
            }

            Append(part, positions, normals, colors, indices, dropDownFacing);
        }

        Flush();
        return result;

        void Flush()
        {
            if (positions.Count == 0)
            {
                return;
            }

            result.Add(new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray()));
            positions.Clear();
            normals.Clear();
            colors.Clear();
            indices.Clear();
        }
    }

    private static void Append(in MeshPart part, List<Vector3> positions, List<Vector3> normals, List<Color> colors, List<ushort> indices, bool dropDownFacing)
    {
        var mesh = part.Mesh;
        int start = positions.Count;
        int firstIndex = indices.Count;
        Matrix4x4.Invert(part.World, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);

        // A mirroring matrix turns triangles inside out; swapping two corners keeps them facing outwards.
        bool mirrored = part.World.GetDeterminant() < 0f;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], part.World));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : n);
            colors.Add(mesh.Colors == null ? part.Color : mesh.Colors[i] * part.Color);
        }

        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = start + mesh.Indices[i];
            int b = start + mesh.Indices[mirrored ? i + 2 : i + 1];
            int c = start + mesh.Indices[mirrored ? i + 1 : i + 2];
            if (dropDownFacing && FacesDown(positions[a], positions[b], positions[c]))
            {
                continue;
            }

            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        if (dropDownFacing)
        {
            Compact(start, firstIndex, positions, normals, colors, indices);
        }
    }

    private static bool FacesDown(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.Y < -0.999f * n.Length();
    }

    /// <summary>Removes the vertices of the part starting at <paramref name="start"/> that no triangle uses any more.</summary>
    private static void Compact(int start, int firstIndex, List<Vector3> positions, List<Vector3> normals, List<Color> colors, List<ushort> indices)
    {
        int count = positions.Count - start;
        var remap = new int[count];
        Array.Fill(remap, -1);
        for (int i = firstIndex; i < indices.Count; i++)
        {
            remap[indices[i] - start] = 0;
        }

        int next = start;
        for (int v = 0; v < count; v++)
        {
            if (remap[v] < 0)
            {
                continue;
            }

            remap[v] = next;
            positions[next] = positions[start + v];
            normals[next] = normals[start + v];
            colors[next] = colors[start + v];
            next++;
        }

        positions.RemoveRange(next, positions.Count - next);
        normals.RemoveRange(next, normals.Count - next);
        colors.RemoveRange(next, colors.Count - next);
        for (int i = firstIndex; i < indices.Count; i++)
        {
            indices[i] = (ushort)remap[indices[i] - start];
        }
    }
}
