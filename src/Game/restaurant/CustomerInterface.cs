using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A walk-in customer as the counter and the dining tables see it. The counter queues it in its
/// <c>LineUpList</c> and serves it one battery at a time; a table seats it and tells it when the meal is over.
/// </summary>
public interface CustomerInterface
{
    CustomerTaskType TaskType { get; set; }

    /// <summary>Batteries ordered.</summary>
    int TakeFoodCount { get; }

    /// <summary>Batteries still to be served.</summary>
    int LeftNeedFood { get; set; }

    /// <summary>Distance walked along the counter's queue path.</summary>
    float moveDistance { get; }

    /// <summary>The hand stack the counter puts the order on.</summary>
    ItemParentComponent? itemParentComponent { get; }

    Transform Transform { get; }

    /// <summary>Binds the customer to the counter it queues at and places it on the queue path.</summary>
    /// <param name="isGuideCustom">A tutorial customer: orders one battery and starts further along the path.</param>
    void InitData(CashierDeskComponent cashierDesk, bool isGuideCustom);

    /// <summary>One battery served: one fewer outstanding, and off to find a table once none is.</summary>
    void GetOneFood();

    /// <summary>The table's meal is over: the customer walks out.</summary>
    void EatFinish();
}

/// <summary>Where counters get new customers from (the customer pool, through the world's customer manager).</summary>
public interface CustomerSourceInterface
{
    /// <summary>A customer taken from the pool and made active, or none when the pool cannot give one.</summary>
    CustomerInterface? CreateCustom();
}
