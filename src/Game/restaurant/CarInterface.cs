using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A drive-through car as the window sees it. The window queues it in its <c>LineUpList</c> and, while it is
/// ordering at the head of the queue, hands it one box per sale; the car leaves the queue by itself once served.
/// </summary>
public interface CarInterface
{
    CarTaskType TaskType { get; }

    /// <summary>Boxes ordered.</summary>
    int TakeFoodCount { get; }

    /// <summary>Boxes still to be sold to it.</summary>
    int LeftNeedFood { get; }

    /// <summary>Distance driven along the window's approach path.</summary>
    float moveDistance { get; }

    Transform Transform { get; }

    /// <summary>Binds the car to the window it queues at, draws its order and places it at the start of the approach.</summary>
    void InitData(PackBoxSellComponent packBoxSell);

    /// <summary>One box sold: one fewer outstanding (never below 0).</summary>
    void GetOneFood();

    /// <summary>The sold box flies into the car and then goes back to the box pool.</summary>
    void TakeInItem(Transform item);
}

/// <summary>Where windows get new cars from (the car pool, through the world's car manager).</summary>
public interface CarSourceInterface
{
    /// <summary>A car taken from the pool and made active, or none when the pool cannot give one.</summary>
    CarInterface? CreateCar();
}
