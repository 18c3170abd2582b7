using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.tutorial;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>
/// A busy restaurant: every station open, the cashier hired, five roaming staff fetching, delivering, clearing
/// and charging, and the restaurant kept at <see cref="Crowd"/> customers (extra ones join the queue when the
/// flow falls below it). Measures the world's update alone and the whole frame the headless runner steps
/// (engine systems, navigation, then the world); the setup prints how many path queries a second of play asks.
/// </summary>
[MemoryDiagnoser]
public class CrowdFrameBenchmark
{
    public const int Crowd = 30;
    public const int Staff = 5;

    private HeadlessHost _host = null!;
    private WorldManager _world = null!;
    private CustomerManager _customers = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameBootstrap.StartHeadless(
            new HostOptions { PersistStore = false, WriteLogFile = false, DataDirectory = Path.GetTempPath(), Seed = 725 },
            new GameOptions { Start = GameStart.World, OpenEveryStation = true, Guide = GuideType.End, MakePools = true });
        _world = WorldManager.Instance;
        var world = _world.CurrentWorldInfo;
        _customers = world.CustomerManager;
        world.HireCharacterManager.HireCountLevelInfo.SetLevel(Staff);
        world.HireCharacterManager.RefreshHireCount();

        // Five minutes of play: every pool, list and path buffer has grown to what steady play needs.
        for (int f = 0; f < 60 * 300; f++)
        {
            Frame();
        }

        var grid = NavigationSystem.Current.Grid;
        long before = grid?.PathQueries ?? 0;
        for (int f = 0; f < 60 * 60; f++)
        {
            Frame();
        }

        long queries = (grid?.PathQueries ?? 0) - before;
        var staff = world.HireCharacterManager.hireCharacterComponents;
        Console.WriteLine($"// crowd: {_customers.CustomerComponentList.Count} customers, {staff.Count} roaming staff, "
            + $"{queries / 60.0:0.0} path queries per second of play, {_customers.ServedCount} customers served so far");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "world update, 30 customers and 5 staff")]
    public void WorldUpdate()
    {
        KeepCrowd();
        _world.OnUpdate(1 / 60f);
    }

    [Benchmark(Description = "runner frame (engine + world), 30 customers and 5 staff")]
    public void Frame()
    {
        KeepCrowd();
        _host.StepFrame();
        _world.OnUpdate(1 / 60f);
    }

    /// <summary>Tops the restaurant up to the crowd with customers who join the end of the queue.</summary>
    private void KeepCrowd()
    {
        if (_customers.CustomerComponentList.Count >= Crowd)
        {
            return;
        }

        var counter = _world.CurrentWorldInfo.CashierDeskList[0].component;
        var customer = _customers.CreateCustomer();
        if (counter == null || customer == null)
        {
            return;
        }

        customer.InitData(counter, false);
        counter.LineUpList.Add(customer);
    }
}
