using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Game.flow;
using BatteryBistro.Headless.Routes;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>
/// Path queries on the shipped restaurant's own floor (booted as a new game, every station's footprint as the
/// scene has it) between places the characters really walk: the street, the door, the counter, the kitchens,
/// the tables, the offices and the drive-through.
/// </summary>
[MemoryDiagnoser]
public class PlayRestaurantPathBenchmarks
{
    private static readonly string[] Places =
    {
        "Points/FirstStart", "Points/Start", "Places/Counter0", "Places/Kitchen0", "Places/Kitchen1", "Places/Table0",
        "Places/Table7", "Places/TrashCan", "Places/HROffice", "Places/ChargingPile", "Places/PackingTable0", "Places/DriveThrough0",
    };

    private readonly List<Vector3> corners = new();
    private readonly List<(Vector3 From, Vector3 To)> pairs = new();
    private HeadlessHost host = null!;
    private NavGrid grid = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        string data = Directory.CreateTempSubdirectory("bistro-bench-").FullName;
        host = GameBootstrap.StartHeadless(new HostOptions { DataDirectory = data, PersistStore = false, WriteLogFile = false });
        GameBootstrap.BootToBattle(host, RouteRun.BootFrames);
        grid = NavigationSystem.Current.Grid ?? throw new InvalidOperationException("the restaurant has no floor");
        var root = new GameRouteWorld();
        var points = new List<Vector3>();
        foreach (var place in Places)
        {
            if (root.TryFindObject(place, out var p))
            {
                points.Add(p);
            }
        }

        foreach (var from in points)
        {
            foreach (var to in points)
            {
                if (from != to)
                {
                    pairs.Add((from, to));
                }
            }
        }

        for (int i = 0; i < pairs.Count; i++)
        {
            FindPath(); // grow the corner list once
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One path between two of the restaurant's places (all ordered pairs in turn).</summary>
    [Benchmark]
    public NavPathStatus FindPath()
    {
        var (from, to) = pairs[next++ % pairs.Count];
        return grid.FindPath(from, to, corners);
    }
}
