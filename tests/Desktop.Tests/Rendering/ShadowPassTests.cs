using System.Numerics;
using BatteryBistro.Desktop.Rendering;
using BatteryBistro.Engine.Rendering;

namespace BatteryBistro.Desktop.Tests.Rendering;

/// <summary>
/// The moving shadow pass draws one side of the meshes it takes for closed: that is only right while every edge
/// of such a mesh joins exactly two triangles that wind the same way round (a hole or a flipped face would leave
/// a gap in the silhouette).
/// </summary>
public sealed class ShadowPassTests
{
    public static TheoryData<PrimitiveMesh, MeshDetail> Primitives()
    {
        var data = new TheoryData<PrimitiveMesh, MeshDetail>();
        foreach (var primitive in Enum.GetValues<PrimitiveMesh>())
        {
            if (primitive != PrimitiveMesh.None)
            {
                foreach (var detail in Enum.GetValues<MeshDetail>())
                {
                    data.Add(primitive, detail);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void A_mesh_drawn_from_one_side_is_closed_and_consistently_wound(PrimitiveMesh primitive, MeshDetail detail)
    {
        var mesh = PrimitiveMeshes.Build(primitive, detail);

        Assert.Equal(ShadowPass.IsClosed(MeshRef.Of(primitive)), OpenEdges(mesh) == 0);
    }

    /// <summary>
    /// Directed edges (by position, as the faceted shapes repeat corners with other normals) that no triangle
    /// runs the other way: zero for a closed surface whose faces all wind the same way round.
    /// </summary>
    private static int OpenEdges(MeshData mesh)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var i = mesh.Indices;
        for (int t = 0; t < i.Length; t += 3)
        {
            var a = Key(mesh.Positions[i[t]]);
            var b = Key(mesh.Positions[i[t + 1]]);
            var c = Key(mesh.Positions[i[t + 2]]);
            if (a == b || b == c || c == a)
            {
                continue; // a sliver at a pole covers nothing
            }

            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        return edges.Count(e => edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) != e.Value);
    }

    private static Vector3 Key(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
}
