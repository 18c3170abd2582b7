using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.Tests.Support;

/// <summary>A car stand-in as the window sees one: an order, a task and the boxes it was handed.</summary>
public sealed class TestCar : Component, CarInterface
{
    public CarTaskType TaskType { get; set; }

    public int TakeFoodCount { get; set; }

    public int LeftNeedFood { get; set; }

    public float moveDistance { get; set; }

    public PackBoxSellComponent? Window { get; private set; }

    public List<Transform> Received { get; } = new();

    public static TestCar Create(string name, int order, CarTaskType task = CarTaskType.Ordering, float distance = 100f)
    {
        var car = SceneObject.Create(name).AddComponent<TestCar>();
        car.TakeFoodCount = order;
        car.LeftNeedFood = order;
        car.TaskType = task;
        car.moveDistance = distance;
        return car;
    }

    public void InitData(PackBoxSellComponent packBoxSell)
    {
        Window = packBoxSell;
        TaskType = CarTaskType.LineUp;
    }

    public void GetOneFood() => LeftNeedFood--;

    public void TakeInItem(Transform item) => Received.Add(item);
}

/// <summary>Hands out test cars, each ordering <see cref="Order"/>, up to <see cref="Limit"/> of them.</summary>
public sealed class TestCarSource : CarSourceInterface
{
    public int Order { get; set; } = 2;

    public int Limit { get; set; } = int.MaxValue;

    /// <summary>How far along the approach a new car says it is (a real one starts at 0 and drives on).</summary>
    public float StartDistance { get; set; } = 100f;

    public List<TestCar> Made { get; } = new();

    public CarInterface? CreateCar()
    {
        if (Made.Count >= Limit)
        {
            return null;
        }

        var car = TestCar.Create("Car " + Made.Count, Order, CarTaskType.None, StartDistance);
        Made.Add(car);
        return car;
    }
}
