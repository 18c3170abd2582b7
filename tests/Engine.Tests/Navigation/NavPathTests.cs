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

    /// <summary>Floors with many ways between two points, each a different mix of straight and diagonal steps.</summary>
    public static TheoryData<string, int> Floors => new()
    {
        { "random boxes", 21 },
        { "random boxes", 22 },
        { "random boxes", 23 },
        { "pillars", 31 },      // one cell in four blocked: many ways, each a different mix of straight and diagonal
        { "pillars", 32 },
        { "pillars", 33 },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void Paths_are_no_longer_than_the_shortest_eight_way_walk_between_their_cells(string floor, int seed)
    {
        var random = new Random(seed);
        var grid = new NavGrid(new NavGridSettings(0, 0, 30, 30, CellSize: 0.5f));
        var queries = new List<(Vector3 From, Vector3 To)>();
        switch (floor)
        {
            case "random boxes":
                var boxes = new NavBox[12];
                for (int i = 0; i < boxes.Length; i++)
                {
                    var centre = new Vector3(random.NextSingle() * 30, 0, random.NextSingle() * 30);
                    boxes[i] = new NavBox(centre, new Vector2(1 + random.NextSingle() * 7, 1 + random.NextSingle() * 7), random.NextSingle() * 90);
                }

                grid.Rebuild(boxes);
                for (int q = 0; q < 40; q++)
                {
                    queries.Add((RandomWalkablePoint(grid, random, 30, 30), RandomWalkablePoint(grid, random, 30, 30)));
                }

                break;
            case "pillars":
                var pillars = new List<NavBox>();
                for (int z = 0; z < 60; z++)
                {
                    for (int x = 0; x < 60; x++)
                    {
                        if (random.Next(4) == 0)
                        {
                            pillars.Add(new NavBox(new Vector3((x + 0.5f) * 0.5f, 0, (z + 0.5f) * 0.5f), new Vector2(0.4f, 0.4f)));
                        }
                    }
                }

                grid.Rebuild(pillars);
                for (int q = 0; q < 60; q++)
                {
                    queries.Add((RandomWalkablePoint(grid, random, 30, 30), RandomWalkablePoint(grid, random, 30, 30)));
                }

                break;
            default:
                throw new ArgumentException(floor);
        }

        foreach (var (from, to) in queries)
        {
            float? shortest = ShortestCellWalk(grid, from, to);
            Assert.Equal(shortest.HasValue ? NavPathStatus.Complete : NavPathStatus.Partial, grid.FindPath(from, to, _corners));
            if (shortest is not float cells)
            {
                continue;
            }

            // Pulling the string only shortens the walk through the cell centres, and the search's tie-break may
            // add a thousandth: the corners can never be longer than that bound.
            float bound = Vector2.Distance(Flat(from), CentreOf(grid, from)) + cells * grid.CellSize * 1.001f
                + Vector2.Distance(CentreOf(grid, to), Flat(to)) + 1e-3f;
            Assert.True(PathLength(_corners) <= bound, $"{floor} {from} -> {to}: {PathLength(_corners)} > {bound}");
        }
    }

    /// <summary>
    /// A block between two points 2w cells apart with two ways round it. Over the top the walk climbs w - 1 cells
    /// while it goes w each way: 2w - 2 diagonal steps and 2 straight ones (112.31 cells for w = 40, 115.14 for
    /// 41). Underneath it goes down the block's left depth, 2w cells along its floor and up its right depth, with
    /// one diagonal where the floor steps: 112 cells for w = 40 and depths 16 and 16, 115.41 for w = 41 and depths
    /// 16 and 17. So underneath wins by 0.31 cells in the first floor and loses by 0.28 in the second: a diagonal
    /// that costs a hundredth more or less than √2, in any one direction, sends one of them the long way round.
    /// The search finds a diagonal that got cheaper only when the walk meets it early, so the floors are also
    /// turned upside down: with both directions of travel, every diagonal direction comes first somewhere.
    /// </summary>
    [Theory]
    [InlineData(40, 16, 16, false, false)]
    [InlineData(41, 16, 17, true, false)]
    [InlineData(40, 16, 16, false, true)]
    [InlineData(41, 16, 17, true, true)]
    public void Round_a_block_the_walk_takes_the_shorter_way_when_straight_and_diagonal_steps_trade_off(
        int halfWidth, int leftDepth, int rightDepth, bool overTheTop, bool upsideDown)
    {
        const int Size = 100, Middle = 50, West = 5;
        int east = West + (2 * halfWidth);
        bool Roof(int x, int z) => z <= Middle + Math.Min(x - West, east - x) - 2; // two free rows above: room for diagonal steps
        bool Blocked(int x, int z) =>
            x > West && x < east && Roof(x, z) && z > Middle - (x < West + halfWidth ? leftDepth : rightDepth);
        var cells = new List<NavBox>();
        for (int z = 0; z < Size; z++)
        {
            for (int x = 0; x < Size; x++)
            {
                if (Blocked(x, upsideDown ? Size - 1 - z : z))
                {
                    cells.Add(new NavBox(new Vector3(x + 0.5f, 0, z + 0.5f), new Vector2(0.9f, 0.9f)));
                }
            }
        }

        var grid = new NavGrid(new NavGridSettings(0, 0, Size, Size, CellSize: 1f));
        grid.Rebuild(cells);
        float Z(float z) => upsideDown ? Size - z : z; // the rows as seen the right way up
        var from = new Vector3(West + 0.5f, 0, Z(Middle + 0.5f));
        var to = new Vector3(east + 0.5f, 0, Z(Middle + 0.5f));

        foreach (var (a, b) in new[] { (from, to), (to, from) })
        {
            Assert.Equal(NavPathStatus.Complete, grid.FindPath(a, b, _corners));
            AssertWalkableAndInSight(grid, _corners);
            float highest = _corners.Max(c => Z(c.Z));
            float lowest = _corners.Min(c => Z(c.Z));
            bool wentOver = highest > Middle + 10;
            Assert.True(overTheTop ? wentOver && lowest > Middle - 1 : !wentOver && lowest < Middle - 5,
                $"{a} -> {b} went {(wentOver ? "over the top" : "underneath")}: {string.Join(" ", _corners)}");
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector2 CentreOf(NavGrid grid, Vector3 p) =>
        new(((int)(p.X / grid.CellSize) + 0.5f) * grid.CellSize, ((int)(p.Z / grid.CellSize) + 0.5f) * grid.CellSize);

    /// <summary>
    /// Independent check: Dijkstra over the cells, straight steps costing 1 and diagonal ones √2, never cutting a
    /// blocked corner; the length in cells of the cheapest walk between the points' cells, or null if none.
    /// </summary>
    private static float? ShortestCellWalk(NavGrid grid, Vector3 from, Vector3 to)
    {
        bool Free(int x, int z) => x >= 0 && z >= 0 && x < grid.Width && z < grid.Depth
            && grid.IsWalkable(new Vector3((x + 0.5f) * grid.CellSize, 0, (z + 0.5f) * grid.CellSize));

        var cost = new double[grid.Width, grid.Depth];
        foreach (int x in Enumerable.Range(0, grid.Width))
        {
            foreach (int z in Enumerable.Range(0, grid.Depth))
            {
                cost[x, z] = double.PositiveInfinity;
            }
        }

        (int X, int Z) start = ((int)(from.X / grid.CellSize), (int)(from.Z / grid.CellSize));
        (int X, int Z) goal = ((int)(to.X / grid.CellSize), (int)(to.Z / grid.CellSize));
        var open = new PriorityQueue<(int X, int Z), double>();
        cost[start.X, start.Z] = 0;
        open.Enqueue(start, 0);
        while (open.TryDequeue(out var cell, out double c))
        {
            if (c > cost[cell.X, cell.Z])
            {
                continue;
            }

            if (cell == goal)
            {
                return (float)c;
            }

            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = cell.X + dx, nz = cell.Z + dz;
                    bool step = (dx != 0 || dz != 0) && Free(nx, nz) && (dx == 0 || dz == 0 || (Free(nx, cell.Z) && Free(cell.X, nz)));
                    double next = c + (dx != 0 && dz != 0 ? Math.Sqrt(2) : 1);
                    if (step && next < cost[nx, nz])
                    {
                        cost[nx, nz] = next;
                        open.Enqueue((nx, nz), next);
                    }
                }
            }
        }

        return null;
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

    private static Vector3 RandomWalkablePoint(NavGrid grid, Random random, float width = 40, float depth = 30)
    {
        while (true)
        {
            var point = new Vector3(random.NextSingle() * width, 0, random.NextSingle() * depth);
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
