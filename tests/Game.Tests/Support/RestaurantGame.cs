using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.Support;

/// <summary>
/// A new game in the shipped restaurant, booted as the hosts boot it, with helpers to build stations, move the
/// tutorial and step play time. Stations are built the way paying off their pads builds them.
/// </summary>
public sealed class RestaurantGame : IDisposable
{
    public RestaurantGame() => Scenario = new GameScenario(ScenarioStart.Battle);

    public GameScenario Scenario { get; }

    public WorldInfo World => Scenario.World;

    public ProduceFoodComponent Kitchen => World.ProduceFoodsList[0].component!;

    public CashierDeskComponent Counter => World.CashierDeskList[0].component!;

    public DinningTableComponent Table(int id) => World.DinningTableList[id].component!;

    public GuideType Step => WorldManager.Instance.CurrentGuideType;

    public void Dispose() => Scenario.Dispose();

    /// <summary>Opens a station as its last coin landing opens it.</summary>
    public void Build<T>(BaseBuildingsComponent<T> station) where T : BaseBuildings
    {
        station.Data.UnlockInfo.Unlock(true);
        station.ShowUnlockEffect();
    }

    public void SetStep(GuideType step) => WorldManager.Instance.GuideManager.SetGuide(step);

    public void StepSeconds(double seconds) => Scenario.Host.StepSeconds(seconds);

    public void StepFrame() => Scenario.Host.StepFrame();

    public IEnumerable<string> Errors => Scenario.Errors;

    public IEnumerable<string> Warnings => Scenario.Warnings;
}

/// <summary>A carried stack for tests: any number of items of one kind, laid out in a column.</summary>
public static class TestStacks
{
    public static ItemParentComponent Make(TakeType type, int? capacity = null)
    {
        var stack = SceneObject.Create("Stack " + type).AddComponent<ItemParentComponent>();
        stack.takeType = type;
        stack.InitData(static i => new Vector3(0, 0.3f * i, 0), null, capacity is { } max ? () => max : null);
        return stack;
    }
}

/// <summary>A customer stand-in as counters and tables see one: an order, a hand stack and a task.</summary>
public sealed class TestCustomer : Component, CustomerInterface
{
    public CustomerTaskType TaskType { get; set; }

    public int TakeFoodCount { get; set; }

    public int LeftNeedFood { get; set; }

    public float moveDistance { get; set; }

    public ItemParentComponent? itemParentComponent { get; private set; }

    public CashierDeskComponent? Counter { get; private set; }

    public bool IsGuide { get; private set; }

    public int Finished { get; private set; }

    public static TestCustomer Create(string name, int order, CustomerTaskType task = CustomerTaskType.Ordering)
    {
        var obj = SceneObject.Create(name);
        var customer = obj.AddComponent<TestCustomer>();
        var hand = SceneObject.Create("Hand", obj.Transform).AddComponent<ItemParentComponent>();
        hand.takeType = TakeType.Food;
        hand.InitData(static i => new Vector3(0, 0.28f * i, 0), null, null);
        customer.itemParentComponent = hand;
        customer.TakeFoodCount = order;
        customer.LeftNeedFood = order;
        customer.TaskType = task;
        return customer;
    }

    public void InitData(CashierDeskComponent cashierDesk, bool isGuideCustom)
    {
        Counter = cashierDesk;
        IsGuide = isGuideCustom;
        TaskType = CustomerTaskType.LineUp;
        if (isGuideCustom)
        {
            TakeFoodCount = LeftNeedFood = 1;
        }
    }

    public void GetOneFood()
    {
        LeftNeedFood--;
        if (LeftNeedFood <= 0)
        {
            TaskType = CustomerTaskType.FindDinningTable;
        }
    }

    public void EatFinish()
    {
        Finished++;
        TaskType = CustomerTaskType.Exit;
    }
}

/// <summary>Hands out test customers, each ordering <see cref="Order"/>, up to <see cref="Limit"/> of them.</summary>
public sealed class TestCustomerSource : CustomerSourceInterface
{
    public int Order { get; set; } = 2;

    public int Limit { get; set; } = int.MaxValue;

    public List<TestCustomer> Made { get; } = new();

    public CustomerInterface? CreateCustom()
    {
        if (Made.Count >= Limit)
        {
            return null;
        }

        var customer = TestCustomer.Create("Customer " + Made.Count, Order, CustomerTaskType.None);
        Made.Add(customer);
        return customer;
    }
}

/// <summary>Shortcuts on the game of the current test.</summary>
public static class RestaurantGameExtensions
{
    public static GuideManager Tutorial(this RestaurantGame game) => WorldManager.Instance.GuideManager;
}
