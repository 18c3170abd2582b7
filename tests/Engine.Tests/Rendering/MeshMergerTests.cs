/*
 * Checks how MeshMerger bakes placed, coloured copies of a mesh into shared vertex and index
 * arrays. The tests place one shared cube through MeshPart values, merge them, and read the result
 * back by offset: parts come out in input order, so the second cube's vertices start at the cube's
 * own vertex count. Winding is judged from the merged triangles themselves, by the direction of
 * their cross products.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;

namespace BatteryBistro.Engine.Tests.Rendering;

public sealed class MeshMergerTests
{
    private static readonly MeshData Cube = PrimitiveMeshes.Cube();

    [Fact]
    public void Parts_are_moved_to_world_space_with_turned_normals_and_baked_colours()
    {
        var red = new Color(1f, 0f, 0f);
        // System.Numerics transforms row vectors, so the leftmost matrix acts first: the cube is
        // stretched along X, turned by 90 degrees, then moved to x = 10.
        var world = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        var merged = Assert.Single(MeshMerger.Merge(new[] { new MeshPart(Cube, Matrix4x4.Identity, Color.White), new MeshPart(Cube, world, red) }));

        Assert.Equal(Cube.VertexCount * 2, merged.VertexCount);
        Assert.Equal(Cube.Indices.Length * 2, merged.Indices.Length);
        int second = Cube.VertexCount;
        for (int i = 0; i < Cube.VertexCount; i++)
        {
            AssertNear(Vector3.Transform(Cube.Positions[i], world), merged.Positions[second + i]);
            // The scale is left out here because cube normals lie along the axes: stretching X
            // changes their length at most, and normalising undoes that.
            AssertNear(Vector3.Normalize(Vector3.TransformNormal(Cube.Normals[i], Matrix4x4.CreateRotationY(MathF.PI / 2f))), merged.Normals[second + i]);
            Assert.Equal(red, merged.Colors![second + i]);
            Assert.Equal(Color.White, merged.Colors[i]);
        }

        // The second cube's indices must be shifted by the first cube's vertex count; unshifted
        // they would draw the first cube twice.
        Assert.All(merged.Indices.Skip(Cube.Indices.Length), index => Assert.True(index >= second));
    }

    [Fact]
    public void A_mirroring_matrix_keeps_triangles_facing_outwards()
    {
        // A negative X scale turns the winding round, so unless the merger swaps the index order
        // the cross products below point into the cube.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 5f, 0f);
        var merged = Assert.Single(MeshMerger.Merge(new[] { new MeshPart(Cube, mirror, Color.White) }));
        var center = new Vector3(0f, 5f, 0f);
        for (int i = 0; i < merged.Indices.Length; i += 3)
        {
            var a = merged.Positions[merged.Indices[i]];
            var b = merged.Positions[merged.Indices[i + 1]];
            var c = merged.Positions[merged.Indices[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), ((a + b + c) / 3f) - center) > 0f);
        }
    }

    [Fact]
    public void Output_splits_at_the_vertex_limit_without_cutting_a_part()
    {
        int perPart = Cube.VertexCount; // 24
        // Integer division gives the whole cubes that fit in one mesh. Three more cubes then spill
        // into a second mesh of 3 * 24 = 72 vertices.
        int partsPerMesh = MeshData.MaxVertices / perPart;
        var parts = Enumerable.Range(0, partsPerMesh + 3).Select(i => new MeshPart(Cube, Matrix4x4.CreateTranslation(i, 0, 0), Color.White)).ToList();

        var merged = MeshMerger.Merge(parts);

        Assert.Equal(2, merged.Count);
        Assert.Equal(partsPerMesh * perPart, merged[0].VertexCount);
        Assert.Equal(3 * perPart, merged[1].VertexCount);
        // Indices count from the start of their own mesh, so those of the second mesh begin again
        // at zero.
        Assert.All(merged, m => Assert.True(m.Indices.Max() < m.VertexCount));
    }

    [Fact]
    public void Down_facing_triangles_can_be_left_out_with_their_vertices()
    {
        // Tilting by 0.3 radians leaves the bottom normal at Y = -cos(0.3), about -0.955, which
        // stays above the -0.99 limit checked below.
        var tilted = Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(0f, 2f, 0f);
        var parts = new[] { new MeshPart(Cube, Matrix4x4.Identity, Color.White), new MeshPart(Cube, tilted, Color.White) };

        var merged = Assert.Single(MeshMerger.Merge(parts, dropDownFacing: true));

        // The upright cube loses its bottom face (4 vertices, 2 triangles); the tilted one faces nothing straight down.
        Assert.Equal((Cube.VertexCount * 2) - 4, merged.VertexCount);
        Assert.Equal(Cube.Indices.Length * 2 - 6, merged.Indices.Length);
        Assert.All(merged.Indices, i => Assert.True(i < merged.VertexCount));
        for (int i = 0; i < merged.Indices.Length; i += 3)
        {
            var a = merged.Positions[merged.Indices[i]];
            var n = Vector3.Normalize(Vector3.Cross(merged.Positions[merged.Indices[i + 1]] - a, merged.Positions[merged.Indices[i + 2]] - a));
            Assert.True(n.Y > -0.99f);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");
}
