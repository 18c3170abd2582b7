/*
 * Checks the geometry PrimitiveMeshes builds: winding, normals, bounds, repeated vertices, closed
 * surfaces and the saving made by lower levels of detail. Primitives feeds the theories that must
 * hold for each shape at each level, while the other theories list the shapes they apply to. The
 * triangle tests walk the index array three entries at a time and take a face's direction from the
 * order of its corners. The vertex counts of the levels are compared through MeshLibrary, which
 * hands out the built meshes by reference.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;

namespace BatteryBistro.Engine.Tests.Rendering;

public sealed class PrimitiveMeshesTests
{
    public static TheoryData<PrimitiveMesh, MeshDetail> Primitives()
    {
        var data = new TheoryData<PrimitiveMesh, MeshDetail>();
        // None is skipped because it names no shape to build. A value added to either enum joins
        // the theories by itself.
        foreach (var kind in Enum.GetValues<PrimitiveMesh>().Where(k => k != PrimitiveMesh.None))
        {
            foreach (var detail in Enum.GetValues<MeshDetail>())
            {
                data.Add(kind, detail);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_faces_outwards_and_agrees_with_its_vertex_normals(PrimitiveMesh kind, MeshDetail detail)
    {
        var mesh = PrimitiveMeshes.Build(kind, detail);
        Assert.NotEmpty(mesh.Indices);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The cross product's direction follows the corner order and its length is twice the
            // triangle's area, so a length near zero means that corners coincide or lie in line.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{kind}: zero-area triangle at {i}");

            // The flat shapes face +Y; the closed shapes face away from their centre.
            var centroid = (a + b + c) / 3f;
            // The closed shapes are centred on the origin, so a triangle's centroid points
            // outwards. For a flat shape at y = 0 the centroid lies in the face's own plane and
            // the dot product would be zero, hence the fixed +Y.
            var outward = kind is PrimitiveMesh.Plane or PrimitiveMesh.Disc ? Vector3.UnitY : centroid;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{kind}: triangle {i / 3} faces inwards");
            // The sum stands for the average normal, as only its sign against the face matters.
            // Lighting from the wrong side would show up here even when the winding is right.
            var normals = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{kind}: triangle {i / 3} winds against its normals");
        }
    }

    [Theory]
    [InlineData(PrimitiveMesh.Cube, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Cylinder, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Cone, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Capsule, 0.25f, 0.5f)] // slim: radius 0.25, height 1
    [InlineData(PrimitiveMesh.Plane, 0.5f, 0f)]
    [InlineData(PrimitiveMesh.Disc, 0.5f, 0f)]
    public void Shapes_fill_the_documented_box_with_unit_normals(PrimitiveMesh kind, float halfWidth, float halfHeight)
    {
        var mesh = PrimitiveMeshes.Build(kind);
        Assert.Equal(halfWidth, mesh.BoundsMax.X, 3);
        Assert.Equal(-halfWidth, mesh.BoundsMin.X, 3); // an even segment count reaches the rim on both sides of X
        Assert.Equal(halfHeight, mesh.BoundsMax.Y, 3);
        Assert.Equal(-halfHeight, mesh.BoundsMin.Y, 3);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Theory]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Cone)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Disc)]
    public void Round_shapes_have_a_coarse_version_with_fewer_vertices(PrimitiveMesh kind)
    {
        Assert.True(MeshLibrary.HasCoarse(MeshRef.Of(kind)));
        // The strict order Tiny < Coarse < Full makes every swap to a lower level save vertices.
        Assert.True(MeshLibrary.GetCoarse(MeshRef.Of(kind))!.VertexCount < MeshLibrary.Get(MeshRef.Of(kind))!.VertexCount);
        Assert.True(MeshLibrary.Get(MeshRef.Of(kind), MeshDetail.Tiny)!.VertexCount < MeshLibrary.GetCoarse(MeshRef.Of(kind))!.VertexCount);
    }

    /// <summary>A lower level must not change the part's size: the swap would show as a jump in its outline.</summary>
    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_level_fills_the_same_box(PrimitiveMesh kind, MeshDetail detail)
    {
        var full = PrimitiveMeshes.Build(kind, MeshDetail.Full);
        var mesh = PrimitiveMeshes.Build(kind, detail);

        Assert.Equal(full.BoundsMax.Y, mesh.BoundsMax.Y, 3);
        Assert.Equal(full.BoundsMin.Y, mesh.BoundsMin.Y, 3);
        Assert.Equal(full.BoundsMax.X, mesh.BoundsMax.X, 3);
        Assert.Equal(full.BoundsMin.X, mesh.BoundsMin.X, 3);
    }

    /// <summary>Copies of a vertex (same place, same normal) cost vertex work and draw nothing different.</summary>
    [Theory]
    [MemberData(nameof(Primitives))]
    public void No_two_vertices_are_the_same_point_with_the_same_normal(PrimitiveMesh kind, MeshDetail detail)
    {
        var mesh = PrimitiveMeshes.Build(kind, detail);
        var seen = new HashSet<(Vector3, Vector3)>();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // Rounding to four decimals lets points that differ only by float noise, such as the
            // two ends of a seam, count as equal. The normal belongs to the key because a hard
            // edge needs one vertex per face at the same place.
            var key = (Round(mesh.Positions[i]), Round(mesh.Normals[i]));
            Assert.True(seen.Add(key), $"{kind}: vertex {i} repeats {key}");
        }
    }

    /// <summary>Smooth round shapes with shared poles and seams are closed: every edge belongs to exactly two triangles.</summary>
    [Theory]
    [InlineData(PrimitiveMesh.Sphere, MeshDetail.Full)]
    [InlineData(PrimitiveMesh.Sphere, MeshDetail.Coarse)]
    [InlineData(PrimitiveMesh.Sphere, MeshDetail.Tiny)]
    [InlineData(PrimitiveMesh.Capsule, MeshDetail.Full)]
    [InlineData(PrimitiveMesh.Capsule, MeshDetail.Coarse)]
    [InlineData(PrimitiveMesh.Capsule, MeshDetail.Tiny)]
    public void Smooth_round_shapes_have_no_holes(PrimitiveMesh kind, MeshDetail detail)
    {
        var mesh = PrimitiveMeshes.Build(kind, detail);
        // Edges are keyed by vertex index, not by position, so triangles meeting at a seam or pole
        // must share the vertex itself; two copies of it would leave edges counted once.
        var edges = new Dictionary<(int, int), int>();
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // The remainder closes the triangle: its edges run 0-1, 1-2 and 2-0.
                int a = mesh.Indices[i + k], b = mesh.Indices[i + ((k + 1) % 3)];
                // Neighbouring triangles walk their common edge in opposite directions, so the
                // indices are sorted: 7-3 and 3-7 both become (3, 7).
                var edge = (Math.Min(a, b), Math.Max(a, b));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        // A count of one marks the border of a hole; three or more means that extra triangles hang
        // on the same edge.
        Assert.All(edges, e => Assert.Equal(2, e.Value));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    [Fact]
    public void A_soft_disc_is_solid_inside_and_transparent_at_the_rim()
    {
        var disc = PrimitiveMeshes.SoftDisc(16, 0.5f);
        Assert.NotNull(disc.Colors);
        for (int i = 0; i < disc.VertexCount; i++)
        {
            // The disc lies flat, so the distance from its centre uses X and Z. Vertices are
            // either fully solid or fully clear, which leaves the fade to interpolation across the
            // outer triangles.
            float r = new Vector2(disc.Positions[i].X, disc.Positions[i].Z).Length();
            Assert.Equal(r > 0.3f ? 0f : 1f, disc.Colors![i].A);
        }
    }
}
