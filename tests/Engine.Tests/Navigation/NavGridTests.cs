/*
 * Tests NavGrid directly, without a scene: which cells obstacles block, and how sampling, sight
 * lines and sliding moves treat those cells. Most tests share FloorWithCentreBox, whose box edges
 * at 4 and 6 fall on cell borders, so expected points can be worked out by hand. A grid is created
 * from its settings and then given its obstacles through Rebuild before it is queried.
 */
using System.Numerics;
using BatteryBistro.Engine.Navigation;

namespace BatteryBistro.Engine.Tests.Navigation;

public class NavGridTests
{
    /// <summary>A 10 x 10 floor with a 2 x 2 box in the middle (x and z from 4 to 6).</summary>
    private static NavGrid FloorWithCentreBox(float agentRadius = 0f)
    {
        var grid = new NavGrid(new NavGridSettings(0, 0, 10, 10, CellSize: 0.5f, AgentRadius: agentRadius));
        grid.Rebuild(new[] { new NavBox(new Vector3(5, 0, 5), new Vector2(2, 2)) });
        return grid;
    }

    /// <summary>
    /// Each row gives agent radius, x, z and the expected answer. The point (5, 6.4) lies 0.4
    /// beyond the box's edge at z = 6, so it is free for radius 0 and blocked for 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 5f, false)]
    [InlineData(0f, 2f, 2f, true)]
    [InlineData(0f, 5f, 6.4f, true)]
    [InlineData(0.5f, 5f, 6.4f, false)]   // grown by the agent radius
    [InlineData(0.5f, 5f, 6.8f, true)]
    [InlineData(0.5f, 6.6f, 6.6f, true)]  // grown corners are rounded, not square
    [InlineData(0f, -0.1f, 5f, false)]    // off the floor
    [InlineData(0f, 10.1f, 5f, false)]
    public void Cells_under_obstacles_and_off_the_floor_are_not_walkable(float agentRadius, float x, float z, bool walkable)
    {
        Assert.Equal(walkable, FloorWithCentreBox(agentRadius).IsWalkable(new Vector3(x, 0, z)));
    }

    /// <summary>
    /// Unturned, the 4 by 1 box covers x from 3 to 7 and z from 4.5 to 5.5. The two 45 degree
    /// points are equally far from the centre, about 1.56: one lies along the long side, within its
    /// half length of 2, the other across the short side, beyond its half width of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 6.5f, false)]
    [InlineData(0f, 6.5f, 5f, true)]
    [InlineData(90f, 5f, 6.5f, true)]   // turned a quarter, the long side runs along z
    [InlineData(90f, 6.5f, 5f, false)]
    [InlineData(45f, 6.1f, 3.9f, true)]  // on the diagonal +x/−z the turned box reaches out
    [InlineData(45f, 6.1f, 6.1f, false)]
    public void Rotated_boxes_block_their_turned_footprint(float yaw, float x, float z, bool blocked)
    {
        // Cells of 0.1 follow the slanted edges closely enough for points near them to be told
        // apart.
        var grid = new NavGrid(new NavGridSettings(0, 0, 10, 10, CellSize: 0.1f));
        grid.Rebuild(new[] { new NavBox(new Vector3(5, 0, 5), new Vector2(4, 1), yaw) });

        Assert.Equal(blocked, !grid.IsWalkable(new Vector3(x, 0, z)));
    }

    [Fact]
    public void Rebuild_replaces_the_previous_obstacles()
    {
        NavGrid grid = FloorWithCentreBox();
        int version = grid.Version;

        grid.Rebuild(Array.Empty<NavBox>());

        Assert.True(grid.IsWalkable(new Vector3(5, 0, 5)));
        // One rebuild raises the version by exactly one, even when the new obstacle list is empty.
        Assert.Equal(version + 1, grid.Version);
    }

    /// <summary>
    /// Columns are the point, the greatest distance allowed, whether a hit is expected, and where.
    /// From z = 5.6 the box edge at 6 is 0.4 away, so a reach of 0.5 finds it and 0.2 does not. The
    /// default position in failing rows is not compared.
    /// </summary>
    public static TheoryData<Vector3, float, bool, Vector3> Samples => new()
    {
        { new Vector3(2, 0, 2), 0f, true, new Vector3(2, 0, 2) },          // on the floor: distance 0 passes
        { new Vector3(5, 0, 5.6f), 0.5f, true, new Vector3(5, 0, 6) },     // inside the box: nearest edge
        { new Vector3(5.7f, 0, 4.5f), 0.5f, true, new Vector3(6, 0, 4.5f) },
        { new Vector3(5, 0, 5.6f), 0.2f, false, default },                 // edge farther than allowed
        { new Vector3(2, 0.5f, 2), 0.3f, false, default },                 // height counts
        { new Vector3(2, 0.5f, 2), 0.6f, true, new Vector3(2, 0, 2) },
        { new Vector3(-2, 0, 3), 3f, true, new Vector3(0, 0, 3) },         // off the floor: back onto its edge
        { new Vector3(-2, 0, 3), 1f, false, default },
        { new Vector3(-2, 0, 3), -1f, false, default },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void SamplePosition_finds_the_nearest_walkable_point_within_reach(Vector3 point, float maxDistance, bool found, Vector3 expected)
    {
        NavGrid grid = FloorWithCentreBox();

        Assert.Equal(found, grid.SamplePosition(point, maxDistance, out NavHit hit));
        if (found)
        {
            // The tolerance lets the hit lie just off a shared edge, since it must also fall in a
            // walkable cell.
            Assert.True(Vector3.Distance(expected, hit.Position) < 0.01f, $"expected {expected}, got {hit.Position}");
            Assert.Equal(Vector3.Distance(point, hit.Position), hit.Distance, 4);
            Assert.True(grid.IsWalkable(hit.Position));
        }
    }

    /// <summary>
    /// Rows hold the start x and z, the end x and z, and the expected visibility. The third and
    /// fourth use the same segment in opposite directions, so the cell walk must treat border
    /// points alike both ways.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 3f, 3f, true)]
    [InlineData(3f, 5f, 7f, 5f, false)]        // through the box
    [InlineData(2f, 2f, 3.5f, 3f, true)]       // ends exactly on cell borders
    [InlineData(3.5f, 3f, 2f, 2f, true)]
    [InlineData(4.25f, 6.25f, 7.5f, 6.0f, true)] // grazes along the top face
    [InlineData(1f, 1f, 1f, 11f, false)]       // leaves the floor
    public void Line_of_sight_follows_the_cells_the_segment_crosses(float ax, float az, float bx, float bz, bool visible)
    {
        Assert.Equal(visible, FloorWithCentreBox().HasLineOfSight(new Vector3(ax, 0, az), new Vector3(bx, 0, bz)));
    }

    [Fact]
    public void Line_of_sight_does_not_squeeze_between_boxes_that_touch_at_a_corner()
    {
        var grid = new NavGrid(new NavGridSettings(0, 0, 10, 10, CellSize: 0.5f));
        grid.Rebuild(new[] { new NavBox(new Vector3(4.5f, 0, 4.5f), Vector2.One), new NavBox(new Vector3(5.5f, 0, 5.5f), Vector2.One) });

        // The boxes cover 4 to 5 and 5 to 6 on both axes and meet at (5, 5). Along this segment x
        // + z stays 10, so it passes exactly through that point.
        Assert.False(grid.HasLineOfSight(new Vector3(4.25f, 0, 5.75f), new Vector3(5.75f, 0, 4.25f)));
        // The same start looking away from the boxes is clear, so the refusal above comes from the
        // corner and not from the starting cell.
        Assert.True(grid.HasLineOfSight(new Vector3(4.25f, 0, 5.75f), new Vector3(4.25f, 0, 7f)));
    }

    [Theory]
    [InlineData(1f, 0f, 3f, 0f)]     // open floor: the whole step
    [InlineData(0f, 1f, 0f, 0f)]     // straight into the box: stays
    [InlineData(1f, 1f, 1f, 0f)]     // slanting into the box: slides along its face
    public void MoveAlongSurface_never_enters_blocked_cells(float dx, float dz, float movedX, float movedZ)
    {
        NavGrid grid = FloorWithCentreBox();
        var from = new Vector3(4.5f, 0, 3.5f);

        // Only the pure x row is tripled, to run from x = 4.5 to 7.5 past the whole box. The other
        // rows move one unit in z, from 3.5 to 4.5, across the box edge at 4; that part is dropped
        // entirely, not cut short at the edge.
        Vector3 to = grid.MoveAlongSurface(from, new Vector3(dx, 0, dz) * (dx != 0 && dz == 0 ? 3f : 1f));

        Assert.True(Vector3.Distance(from + new Vector3(movedX, 0, movedZ), to) < 1e-4f, $"got {to}");
        Assert.True(grid.IsWalkable(to));
    }

    [Fact]
    public void MoveAlongSurface_lifts_a_start_inside_an_obstacle_onto_the_floor()
    {
        // With a zero step, the only thing that can move the point is the correction of its start,
        // here 0.2 to the edge at z = 6.
        Vector3 to = FloorWithCentreBox().MoveAlongSurface(new Vector3(5, 0, 5.8f), Vector3.Zero);

        Assert.True(Vector3.Distance(new Vector3(5, 0, 6), to) < 0.01f, $"got {to}");
    }

    /// <summary>
    /// The rows are a zero cell size, a floor of zero width and a negative cell size. The
    /// constructor itself throws, before any Rebuild.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 5f)]
    public void Settings_without_area_are_rejected(float cellSize, float maxX)
    {
        Assert.Throws<ArgumentException>(() => new NavGrid(new NavGridSettings(0, 0, maxX, 5, cellSize)));
    }
}
