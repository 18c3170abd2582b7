using System.Numerics;
using BatteryBistro.Engine.Navigation;

namespace BatteryBistro.Engine.Tests.Navigation;

public class NavPathTests
{
    private readonly List<Vector3> _corners = new();

    /// <summary>A 20 x 10 floor split by a wall at x = 10 that leaves a gap from z = 8 to z = 10.</summary>
    private static NavGrid FloorWithWall(float wallLength = 8f)
    {
        var grid = new NavGrid(new NavGridSettings(0, 0, 20, 10, CellSize: 0.25f));
        grid.Rebuild(new[] { new NavBox(new Vector3(10, 0, wallLength / 2), new Vector2(1, wallLength)) });
        return grid;
    }

    [Fact]
    public void Open_floor_gives_a_straight_two_corner_path()
    {
        NavGrid grid = FloorWithWall();

        Assert.Equal(NavPathStatus.Complete, grid.FindPath(new Vector3(1, 0, 1), new Vector3(8, 5, 6), _corners));

        Assert.Equal(new[] { new Vector3(1, 0, 1), new Vector3(8, 0, 6) }, _corners);
    }

    [Fact]
    public void Path_goes_round_the_wall_through_the_gap()
    {
        NavGrid grid = FloorWithWall();
        var from = new Vector3(2, 0, 2);
        var to = new Vector3(18, 0, 2);

        Assert.Equal(NavPathStatus.Complete, grid.FindPath(from, to, _corners));

        Assert.Equal(from, _corners[0]);
        Assert.Equal(to, _corners[^1]);
        AssertWalkableAndInSight(grid, _corners);
        Assert.Equal(4, _corners.Count);   // start, both wall corners, end: nothing left over from the cells
        Assert.Contains(_corners, c => c.Z >= 8f);
        // The shortest way touches the wall's top corners (9.5 | 10.5, 8): about 2 × √(7.5² + 6²) + 1 = 20.2.
        Assert.InRange(PathLength(_corners), 20.2f, 20.6f);
    }

    [Fact]
    public void Unreachable_target_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        NavGrid grid = FloorWithWall(wallLength: 10f);

        Assert.Equal(NavPathStatus.Partial, grid.FindPath(new Vector3(2, 0, 2), new Vector3(18, 0, 2), _corners));

        AssertWalkableAndInSight(grid, _corners);
        Vector3 end = _corners[^1];
        Assert.InRange(end.X, 9.25f, 9.5f);
        Assert.Equal(2f, end.Z, 1);
    }

    [Theory]
    [InlineData(10.3f, 5f, NavPathStatus.Complete, 10.5f)]  // inside the wall but within the snap distance
    [InlineData(10f, 5f, NavPathStatus.Complete, 9.5f)]
    [InlineData(25f, 5f, NavPathStatus.Partial, 20f)]      // beyond the snap distance of the floor
    public void Target_off_the_floor_snaps_to_its_nearest_walkable_point(float x, float z, NavPathStatus status, float endX)
    {
        NavGrid grid = FloorWithWall();

        Assert.Equal(status, grid.FindPath(new Vector3(15, 0, 5), new Vector3(x, 0, z), _corners));

        Assert.Equal(endX, _corners[^1].X, 1);
        Assert.True(grid.IsWalkable(_corners[^1]));
    }

    [Fact]
    public void Start_inside_an_obstacle_is_moved_onto_the_floor_first()
    {
        NavGrid grid = FloorWithWall();

        Assert.Equal(NavPathStatus.Complete, grid.FindPath(new Vector3(10.4f, 0, 3), new Vector3(15, 0, 3), _corners));

        Assert.Equal(10.5f, _corners[0].X, 2);
    }

    [Fact]
    public void No_walkable_floor_or_a_position_that_is_not_a_number_gives_no_path()
    {
        var blocked = new NavGrid(new NavGridSettings(0, 0, 4, 4, CellSize: 0.5f));
        blocked.Rebuild(new[] { new NavBox(new Vector3(2, 0, 2), new Vector2(5, 5)) });
        _corners.Add(Vector3.One);

        Assert.Equal(NavPathStatus.Invalid, blocked.FindPath(Vector3.One, new Vector3(3, 0, 3), _corners));
        Assert.Empty(_corners);
        Assert.Equal(NavPathStatus.Invalid, FloorWithWall().FindPath(new Vector3(float.NaN, 0, 1), Vector3.One, _corners));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void Random_floors_agree_with_a_flood_fill_and_keep_path_invariants(int seed)
    {
        var random = new Random(seed);
        var grid = new NavGrid(new NavGridSettings(0, 0, 40, 30, CellSize: 0.5f, AgentRadius: 0.2f));
        var boxes = new NavBox[15];
        for (int i = 0; i < boxes.Length; i++)
        {
            var centre = new Vector3(random.NextSingle() * 40, 0, random.NextSingle() * 30);
            var size = new Vector2(1 + random.NextSingle() * 8, 1 + random.NextSingle() * 8);
            boxes[i] = new NavBox(centre, size, random.NextSingle() * 180);
        }

        grid.Rebuild(boxes);
        for (int query = 0; query < 25; query++)
        {
            Vector3 from = RandomWalkablePoint(grid, random);
            Vector3 to = RandomWalkablePoint(grid, random);

            NavPathStatus status = grid.FindPath(from, to, _corners);

            Assert.Equal(Reachable(grid, from, to) ? NavPathStatus.Complete : NavPathStatus.Partial, status);
            Assert.Equal(from, _corners[0]);
            if (status == NavPathStatus.Complete)
            {
                Assert.Equal(to, _corners[^1]);
            }

            AssertWalkableAndInSight(grid, _corners);
            Assert.True(PathLength(_corners) >= Vector3.Distance(from, _corners[^1]) - 1e-3f);
        }
    }

    private static void AssertWalkableAndInSight(NavGrid grid, List<Vector3> corners)
    {
        Assert.True(corners.Count >= 2);
        for (int i = 0; i < corners.Count; i++)
        {
            Assert.True(grid.IsWalkable(corners[i]), $"corner {i} {corners[i]} is blocked");
            Assert.Equal(grid.Height, corners[i].Y);
            if (i > 0)
            {
                Assert.True(grid.HasLineOfSight(corners[i - 1], corners[i]), $"corners {i - 1} and {i} cannot see each other");
            }
        }
    }

    private static float PathLength(List<Vector3> corners)
    {
        float total = 0f;
        for (int i = 1; i < corners.Count; i++)
        {
            total += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return total;
    }

    private static Vector3 RandomWalkablePoint(NavGrid grid, Random random)
    {
        while (true)
        {
            var point = new Vector3(random.NextSingle() * 40, 0, random.NextSingle() * 30);
            if (grid.IsWalkable(point))
            {
                return point;
            }
        }
    }

    /// <summary>Independent check: eight-way flood fill that, like the path finder, never cuts a blocked corner.</summary>
    private static bool Reachable(NavGrid grid, Vector3 from, Vector3 to)
    {
        bool Free(int x, int z) => x >= 0 && z >= 0 && x < grid.Width && z < grid.Depth
            && grid.IsWalkable(new Vector3((x + 0.5f) * grid.CellSize, 0, (z + 0.5f) * grid.CellSize));

        var seen = new bool[grid.Width, grid.Depth];
        var queue = new Queue<(int X, int Z)>();
        (int X, int Z) start = ((int)(from.X / grid.CellSize), (int)(from.Z / grid.CellSize));
        (int X, int Z) goal = ((int)(to.X / grid.CellSize), (int)(to.Z / grid.CellSize));
        queue.Enqueue(start);
        seen[start.X, start.Z] = true;
        while (queue.Count > 0)
        {
            (int x, int z) = queue.Dequeue();
            if ((x, z) == goal)
            {
                return true;
            }

            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    bool step = Free(x + dx, z + dz) && (dx == 0 || dz == 0 || (Free(x + dx, z) && Free(x, z + dz)));
                    if (step && !seen[x + dx, z + dz])
                    {
                        seen[x + dx, z + dz] = true;
                        queue.Enqueue((x + dx, z + dz));
                    }
                }
            }
        }

        return false;
    }
}
