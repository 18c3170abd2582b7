using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.tutorial;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>
/// A busy restaurant: every station open, the cashier and the window's seller hired, five roaming staff fetching,
/// delivering, clearing, packing and charging, the restaurant kept at <see cref="Crowd"/> customers (extra ones
/// join the queue when the flow falls below it), the drive-through at <see cref="Cars"/> cars (extra ones join
/// the window's queue likewise) and the money piles at their most coins. Measures the world's update alone and
/// the whole frame the headless runner steps (engine systems, navigation, then the world); the setup prints how
/// many path queries a second of play asks.
/// </summary>
[MemoryDiagnoser]
public class CrowdFrameBenchmark
{
    public const int Crowd = 30;
    public const int Staff = 5;
    public const int Cars = 10;

    private HeadlessHost _host = null!;
    private WorldManager _world = null!;
    private CustomerManager _customers = null!;
    private CarManager _cars = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameBootstrap.StartHeadless(
            new HostOptions { PersistStore = false, WriteLogFile = false, DataDirectory = Path.GetTempPath(), Seed = 725 },
            new GameOptions { Start = GameStart.World, OpenEveryStation = true, Guide = GuideType.End, MakePools = true });
        _world = WorldManager.Instance;
        var world = _world.CurrentWorldInfo;
        _customers = world.CustomerManager;
        _cars = world.CarManager;
        world.HireCharacterManager.HireCountLevelInfo.SetLevel(Staff);
        world.HireCharacterManager.RefreshHireCount();

        // Five minutes of play: every pool, list and path buffer has grown to what steady play needs.
        for (int f = 0; f < 60 * 300; f++)
        {
            Frame();
        }

        // Nobody collects here, so the piles would go on taking new coins from the pool for hours of play until
        // each shows its most; start them there, as an unattended restaurant ends up.
        FillMoneyPiles(world.component?.SceneObject);

        var grid = NavigationSystem.Current.Grid;
        long before = grid?.PathQueries ?? 0;
        for (int f = 0; f < 60 * 60; f++)
        {
            Frame();
        }

        long queries = (grid?.PathQueries ?? 0) - before;
        var staff = world.HireCharacterManager.hireCharacterComponents;
        Console.WriteLine($"// crowd: {_customers.CustomerComponentList.Count} customers, {staff.Count} roaming staff, "
            + $"{queries / 60.0:0.0} path queries per second of play, {_customers.ServedCount} customers served so far; "
            + $"{_cars.CarListDict.Count} cars, {_cars.ServedCount} served and {_cars.BoxesSold} boxes sold so far");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "world update, 30 customers, 5 staff and 10 cars")]
    public void WorldUpdate()
    {
        KeepCrowd();
        KeepCars();
        _world.OnUpdate(1 / 60f);
    }

    [Benchmark(Description = "runner frame (engine + world), 30 customers, 5 staff and 10 cars")]
    public void Frame()
    {
        KeepCrowd();
        KeepCars();
        _host.StepFrame();
        _world.OnUpdate(1 / 60f);
    }

    private static void FillMoneyPiles(SceneObject? root)
    {
        var piles = new List<MoneyCollectComponent>();
        root?.GetComponentsInChildren(piles);
        foreach (var pile in piles)
        {
            if (pile.Data is { } data)
            {
                data.AddGold(Math.Max(0, (MoneyCollectComponent.MaxShownCoins * pile.nodeGold) - data.Gold));
                pile.RefreshGold();
            }
        }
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

    /// <summary>Tops the drive-through up to <see cref="Cars"/> cars with cars that join the end of the window's queue.</summary>
    private void KeepCars()
    {
        if (_cars.CarListDict.Count >= Cars)
        {
            return;
        }

        var window = _world.CurrentWorldInfo.PackBoxSellList[0].component;
        var car = window == null ? null : _cars.CreateCar();
        if (window == null || car == null)
        {
            return;
        }

        car.InitData(window);
        window.LineUpList.Add(car);
    }
}
