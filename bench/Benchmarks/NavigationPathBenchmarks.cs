/*
 * Times path searches and position lookups on a grid built directly, with no host or scene. Setup
 * places the obstacles first, then picks start and end points that the finished grid reports as
 * walkable. Both benchmarks step through the same 64 pairs with one shared counter.
 */
using System.Numerics;
using BatteryBistro.Engine.Navigation;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>Path queries across a 40 x 30 unit restaurant floor with 15 obstacles, between fixed random points.</summary>
[MemoryDiagnoser]
public class NavigationPathBenchmarks
{
    private const int Queries = 64;

    private readonly List<Vector3> _corners = new();
    private readonly Vector3[] _from = new Vector3[Queries];
    private readonly Vector3[] _to = new Vector3[Queries];
    private NavGrid _grid = null!;
    private int _next;

    [Params(0.25f, 0.5f)]
    public float CellSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives both cell sizes the same obstacles. The points can still differ,
        // because each rejected point uses up further random draws.
        var random = new Random(3);
        _grid = new NavGrid(new NavGridSettings(0, 0, 40, 30, CellSize, AgentRadius: 0.3f));
        var obstacles = new NavBox[15];
        for (int i = 0; i < obstacles.Length; i++)
        {
            // Centres fall within x 3 to 37 and z 3 to 27, with sides of 1.5 to 5.5 units.
            var centre = new Vector3(3 + random.NextSingle() * 34, 0, 3 + random.NextSingle() * 24);
            obstacles[i] = new NavBox(centre, new Vector2(1.5f + random.NextSingle() * 4, 1.5f + random.NextSingle() * 4), random.NextSingle() * 90);
        }

        _grid.Rebuild(obstacles);
        for (int i = 0; i < Queries; i++)
        {
            // Points at opposite ends of the floor, so every path crosses the room.
            _from[i] = WalkablePoint(random, 0f, 8f);
            _to[i] = WalkablePoint(random, 32f, 40f);
        }

        // One full round also leaves the counter at 64, so measuring starts again at pair 0.
        for (int i = 0; i < Queries; i++)
        {
            FindPath();   // grow the corner list once
        }
    }

    [Benchmark]
    public NavPathStatus FindPath()
    {
        int i = _next++ % Queries;
        return _grid.FindPath(_from[i], _to[i], _corners);
    }

    [Benchmark]
    public bool SamplePosition()
    {
        int i = _next++ % Queries;
        return _grid.SamplePosition(_from[i] + new Vector3(0.3f, 0, 0.3f), 0f, out _);
    }

    private Vector3 WalkablePoint(Random random, float minX, float maxX)
    {
        // Draws until a point is walkable, so the grid must be rebuilt with its obstacles before
        // this is called.
        while (true)
        {
            var point = new Vector3(minX + random.NextSingle() * (maxX - minX), 0, random.NextSingle() * 30);
            if (_grid.IsWalkable(point))
            {
                return point;
            }
        }
    }
}
