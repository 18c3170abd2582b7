/*
 * Checks how StaticBatch sorts the renderers below it into groups, and how StaticChunks merges
 * several batches into chunks by grid cell and way of drawing. A test builds a small object tree,
 * calls Refresh so that the batch takes in its parts, and, where chunks are under test, hands the
 * batches to Build. IsCurrent then tells whether the chunks still fit the batches. The materials
 * are instance fields and xUnit makes a new instance per test, so recolouring one does not leak
 * into another test.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tests.Rendering;

public sealed class StaticChunksTests : EngineFixture
{
    private readonly Material _wood = new("Wood", new Color(1f, 0.5f, 0f));
    private readonly Material _metal = new("Metal", new Color(0.5f, 0.5f, 0.5f));
    private readonly Material _glass = new("Glass", Color.White, BlendMode.Transparent);

    /// <summary>
    /// Builds a root with a StaticBatch and one child per part, stacked one unit apart in y. The
    /// children share the root's x and z, so the whole station falls into one grid cell.
    /// </summary>
    private StaticBatch Station(string name, Vector3 at, params (MeshRef Mesh, Material Material, Color Tint)[] parts)
    {
        var root = SceneObject.Create(name);
        root.Transform.Position = at;
        var batch = root.AddComponent<StaticBatch>();
        for (int i = 0; i < parts.Length; i++)
        {
            var child = SceneObject.Create(name + i, root.Transform);
            child.Transform.LocalPosition = new Vector3(0f, i, 0f);
            child.AddComponent<MeshRenderer>().Set(parts[i].Mesh, parts[i].Material).Color = parts[i].Tint;
        }

        // Refresh comes after the loop because the batch can only take in children that already
        // exist.
        batch.Refresh();
        return batch;
    }

    [Fact]
    public void Parts_of_a_cell_share_one_chunk_per_way_of_drawing_with_material_colours_baked_in()
    {
        var tint = new Color(0.5f, 1f, 1f);
        // With a cell size of 10, x 1 and x 3 fall in cell 0 and x 25 falls in cell 2.
        var near = Station("Near", new(1f, 0f, 1f), (MeshRef.Cube, _wood, tint), (MeshRef.Cube, _metal, Color.White), (MeshRef.Sphere, _glass, Color.White));
        var alsoNear = Station("AlsoNear", new(3f, 0f, 2f), (MeshRef.Cube, _wood, Color.White));
        var far = Station("Far", new(25f, 0f, 1f), (MeshRef.Cube, _wood, Color.White));
        var chunks = new StaticChunks(cellSize: 10f);

        chunks.Build(new[] { near, alsoNear, far });

        var opaqueNear = chunks.Chunks.Single(c => c.CellX == 0 && c.Blend == BlendMode.Opaque);
        Assert.Equal(3, opaqueNear.Parts.Count); // wood and metal of both near stations together
        // The baked colour is material times tint, channel by channel: wood (1, 0.5, 0) times
        // (0.5, 1, 1) gives (0.5, 0.5, 0).
        Assert.Contains(opaqueNear.Parts, p => p.Color == new Color(0.5f, 0.5f, 0f));
        Assert.Single(chunks.Chunks, c => c.CellX == 0 && c.Blend == BlendMode.Transparent);
        Assert.Single(chunks.Chunks, c => c.CellX == 2);
        Assert.True(chunks.IsCurrent(new[] { near, alsoNear, far }));
    }

    [Fact]
    public void Chunks_go_out_of_date_when_a_batch_or_a_material_in_it_changes()
    {
        var station = Station("Station", Vector3.Zero, (MeshRef.Cube, _wood, Color.White));
        var chunks = new StaticChunks();
        chunks.Build(new[] { station });

        // The batch itself is not touched here, so IsCurrent has to notice the colour of a
        // material that the batch merely uses.
        _wood.Color = Color.Black;
        Assert.False(chunks.IsCurrent(new[] { station }));

        // This build takes in the black wood, so that the next check depends on the refresh alone.
        chunks.Build(new[] { station });
        station.MarkDirty();
        // A refresh outdates the chunks even though the parts come out the same as before.
        station.Refresh();
        Assert.False(chunks.IsCurrent(new[] { station }));
        Assert.False(chunks.IsCurrent(Array.Empty<StaticBatch>()));
    }

    [Fact]
    public void Small_round_parts_are_merged_coarse_and_receivers_are_kept_apart()
    {
        var root = SceneObject.Create("Table");
        var batch = root.AddComponent<StaticBatch>();
        var knob = SceneObject.Create("Knob", root.Transform);
        // At a tenth of its size the sphere gets the coarse mesh, while the table top, 2 wide and
        // just as thin, keeps the full one.
        knob.Transform.LocalScale = new Vector3(0.1f);
        knob.AddComponent<MeshRenderer>().Set(MeshRef.Sphere, _metal);
        var top = SceneObject.Create("Top", root.Transform);
        top.Transform.LocalScale = new Vector3(2f, 0.1f, 2f);
        top.AddComponent<MeshRenderer>().Set(MeshRef.Cylinder, _metal);
        var floor = SceneObject.Create("Floor", root.Transform);
        // Receiving shadows is what splits the floor from the other two parts; the material is the
        // same for the three.
        floor.AddComponent<MeshRenderer>().Set(MeshRef.Plane, _metal).ReceiveShadows = true;

        batch.Refresh();

        // Single also proves that the coarse and the full mesh share one group. Its parts follow
        // the order of the children: knob first, then top.
        var solid = batch.Groups.Single(g => !g.ReceivesShadows);
        Assert.Same(MeshLibrary.GetCoarse(MeshRef.Sphere), solid.Parts[0].Mesh);
        Assert.Same(MeshLibrary.Get(MeshRef.Cylinder), solid.Parts[1].Mesh);
        Assert.Single(batch.Groups.Single(g => g.ReceivesShadows).Parts);
    }

    /// <summary>
    /// What decides is the top of the part, centerY + height / 2. The four rows give 0, -0.07, 0.8
    /// and 0.1, and a top at or below 0 counts as ground here.
    /// </summary>
    [Theory]
    [InlineData(-0.05f, 0.1f, true)]    // a floor tile whose top is level with the ground
    [InlineData(-0.12f, 0.1f, true)]    // grass below the floor
    [InlineData(0.4f, 0.8f, false)]     // a bench standing on the ground
    [InlineData(-0.05f, 0.3f, false)]   // a thick slab that rises above the ground
    public void Flat_parts_at_ground_level_go_to_their_own_ground_chunk(float centerY, float height, bool ground)
    {
        var root = SceneObject.Create("Outside");
        var batch = root.AddComponent<StaticBatch>();
        var part = SceneObject.Create("Part", root.Transform);
        part.Transform.LocalPosition = new Vector3(1f, centerY, 1f);
        // The part reaches from -1 to 3 in x and z, yet it is expected whole in one chunk.
        part.Transform.LocalScale = new Vector3(4f, height, 4f);
        part.AddComponent<MeshRenderer>().Set(MeshRef.Cube, _wood);
        var post = SceneObject.Create("Post", root.Transform);
        // The post is a unit cube from y 0.5 to 1.5, in the same cell and of the same material, so
        // nothing but the ground rule can separate the two.
        post.Transform.LocalPosition = new Vector3(2f, 1f, 2f);
        post.AddComponent<MeshRenderer>().Set(MeshRef.Cube, _wood);
        batch.Refresh();
        var chunks = new StaticChunks(cellSize: 10f);

        chunks.Build(new[] { batch });

        // The post always stands; the part joins it unless it is ground.
        Assert.Equal(ground ? 2 : 1, chunks.Chunks.Count);
        Assert.Equal(ground ? 1 : 0, chunks.Chunks.Count(c => c.IsGround));
        Assert.All(chunks.Chunks.Where(c => c.IsGround), c => Assert.Single(c.Parts));
    }

    /// <summary>
    /// The edit made between the two builds of the test below.
    /// </summary>
    public enum StationChange
    {
        Retinted,
        PartAdded,
        MaterialRecoloured,
        /// <summary>
        /// The batch leaves the list given to Build, but its object stays alive in the scene.
        /// </summary>
        Removed,
    }

    // Three stations in three cells; the one in the middle cell (x 25) changes. Only metal is in the middle
    // station and in the far one, so recolouring it touches those two cells.
    [Theory]
    [InlineData(StationChange.Retinted, new[] { 2 })]
    [InlineData(StationChange.PartAdded, new[] { 2 })]
    [InlineData(StationChange.MaterialRecoloured, new[] { 2, 5 })]
    [InlineData(StationChange.Removed, new int[0])]
    public void Building_again_remakes_only_the_cells_whose_contents_changed_and_matches_a_build_from_scratch(StationChange change, int[] remadeCells)
    {
        // Wood and glass blend differently, so this cell holds two chunks; the middle and far
        // cells hold one opaque chunk each.
        var near = Station("Near", new(1f, 0f, 1f), (MeshRef.Cube, _wood, Color.White), (MeshRef.Sphere, _glass, Color.White));
        var middle = Station("Middle", new(25f, 0f, 1f), (MeshRef.Cube, _metal, Color.White), (MeshRef.Cylinder, _wood, Color.White));
        var far = Station("Far", new(55f, 0f, 1f), (MeshRef.Cube, _metal, Color.White));
        var batches = new List<StaticBatch> { near, middle, far };
        var chunks = new StaticChunks(cellSize: 10f);
        chunks.Build(batches);
        // ToList takes a snapshot, so the second Build cannot change what the new chunks are
        // compared with.
        var before = chunks.Chunks.ToList();

        switch (change)
        {
            case StationChange.Retinted:
                // Child 0 is the metal cube, the first part passed to Station.
                middle.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Color = new Color(0.2f, 0.4f, 0.6f);
                break;
            case StationChange.PartAdded:
                SceneObject.Create("Extra", middle.Transform).AddComponent<MeshRenderer>().Set(MeshRef.Sphere, _metal);
                break;
            case StationChange.MaterialRecoloured:
                _metal.Color = new Color(0.1f, 0.9f, 0.1f);
                break;
            case StationChange.Removed:
                batches.Remove(middle);
                break;
        }

        // Runs for every change, since a batch does not show edits to its children until it is
        // refreshed. The far station is not refreshed, so in the recolouring case its cell 5 is
        // remade because of the material alone.
        middle.MarkDirty();
        middle.Refresh();
        Assert.False(chunks.IsCurrent(batches));
        chunks.Build(batches);

        var remade = chunks.Chunks.Where(c => !before.Contains(c)).ToList();
        // Distinct is needed because one cell can hold several chunks, and Order because the
        // expected cells are listed in ascending order.
        Assert.Equal(remadeCells, remade.Select(c => c.CellX).Distinct().Order());
        // ChangedCount covers chunks that were made, not those that were dropped: after a removal
        // it is 0, although the chunk of cell 2 is gone.
        Assert.Equal(remade.Count, chunks.ChangedCount);
        Assert.All(chunks.Chunks.Where(c => !remadeCells.Contains(c.CellX)), c => Assert.Contains(c, before));

        // What is drawn is what a build from scratch would draw, chunk by chunk, in the same order.
        var fresh = new StaticChunks(cellSize: 10f);
        fresh.Build(batches);
        Assert.Equal(fresh.Chunks.Count, chunks.Chunks.Count);
        for (int i = 0; i < fresh.Chunks.Count; i++)
        {
            var (a, b) = (fresh.Chunks[i], chunks.Chunks[i]);
            Assert.Equal((a.CellX, a.CellZ, a.Blend, a.Lit, a.ReceivesShadows, a.IsGround), (b.CellX, b.CellZ, b.Blend, b.Lit, b.ReceivesShadows, b.IsGround));
            // Compares the parts in sequence, so their order within a chunk has to match as well.
            Assert.Equal(a.Parts, b.Parts);
        }
    }
}
