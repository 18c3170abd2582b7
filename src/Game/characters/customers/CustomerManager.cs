using System.Numerics;
using BatteryBistro.Engine.Collections;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.characters;

/// <summary>
/// The walk-in customers of one restaurant: takes them from the customer pool for the counters, updates every
/// active one each frame in the order they came, finds them a table and returns them to the pool when they
/// have left.
/// </summary>
public sealed class CustomerManager : LogClass, CustomerSourceInterface
{
    /// <summary>Customers made in advance at boot.</summary>
    public const int PoolCount = 30;

    private readonly IReadOnlyList<DinningTable> tables;
    private readonly Func<Transform?> sceneRoot;
    private readonly Func<Vector3> endPosition;
    private readonly ActiveCrowd<CustomerComponent> customers = new(PoolCount);
    private int createdCount;
    private bool poolMissingLogged;

    /// <param name="tables">The restaurant's dining tables, in their list order.</param>
    /// <param name="sceneRoot">Where active customers live (the restaurant scene's root).</param>
    /// <param name="endPosition">Where customers leave the restaurant.</param>
    public CustomerManager(IReadOnlyList<DinningTable> tables, Func<Transform?> sceneRoot, Func<Vector3> endPosition)
    {
        this.tables = tables;
        this.sceneRoot = sceneRoot;
        this.endPosition = endPosition;
    }

    /// <summary>Active customers in the order they were made.</summary>
    public IReadOnlyList<CustomerComponent> CustomerComponentList => customers.Members;

    /// <summary>The customer pool, once the boot made it.</summary>
    public BasePoolComponent? CustomerPool { get; private set; }

    /// <summary>The table that last received a customer: the next search starts there, so tables fill one by one.</summary>
    public int FindDingingIndex { get; private set; }

    /// <summary>Customers who received their whole order at a counter since the game started.</summary>
    public int ServedCount { get; private set; }

    private Random? random;

    /// <summary>Order sizes, idle poses and models are drawn from here: the game's own source, unless a test gives another.</summary>
    public Random Random
    {
        get => random ?? EngineRuntime.Current.Random;
        set => random = value;
    }

    public float GetMoveSpeed() => CustomerComponent.MoveSpeed;

    /// <summary>Makes the pool of <see cref="PoolCount"/> customers from the customer template (the boot's asset step).</summary>
    public void CreatePool(SceneObject? template)
    {
        if (template == null || CustomerPool != null)
        {
            return;
        }

        CustomerPool = BasePoolComponent.Init(template, null, null, PoolCount);
        foreach (var copy in CustomerPool.PoolList)
        {
            Prepare(copy.GetComponent<CustomerComponent>());
        }
    }

    public CustomerInterface? CreateCustom() => CreateCustomer();

    /// <summary>Takes a customer from the pool under the scene root and makes it active.</summary>
    public CustomerComponent? CreateCustomer()
    {
        var customer = CustomerPool?.GetNode<CustomerComponent>(sceneRoot());
        if (customer == null)
        {
            // The counters ask every two seconds: say it once, not every time.
            if (!poolMissingLogged)
            {
                poolMissingLogged = true;
                ErrLog("the customer pool is missing or its template has no CustomerComponent");
            }

            return null;
        }

        Prepare(customer);
        customers.Add(customer);
        return customer;
    }

    /// <summary>Forgets a customer that has left and returns it to the pool.</summary>
    public void Recycle(CustomerComponent customer)
    {
        if (!customers.Remove(customer))
        {
            return;
        }

        CustomerPool?.RecycleNode(customer.SceneObject);
    }

    /// <summary>Counted once per customer, when its order is complete and it turns to look for a seat.</summary>
    internal void CountServed() => ServedCount++;

    /// <summary>Every active customer's frame, in the order they came.</summary>
    public void OnUpdate() => customers.UpdateAll();

    /// <summary>
    /// The first table, starting from the one that last received a customer, that is unlocked, holds no
    /// rubbish and has a free seat, which it reserves for <paramref name="customer"/>; none when every table is
    /// full, dirty or locked.
    /// </summary>
    public DinningTableComponent? FindDingingTable(CustomerInterface customer, out int seatIndex)
    {
        seatIndex = -1;
        int n = tables.Count;
        for (int i = 0; i < n; i++)
        {
            int index = (FindDingingIndex + i) % n;
            var table = tables[index];
            var component = table.component;
            if (component == null || !table.UnlockInfo.IsUnlock || table.ItemPlaceInfo.ItemCount > 0)
            {
                continue;
            }

            int seat = -1;
            if (component.HasNullSeat(customer, ref seat))
            {
                FindDingingIndex = index;
                seatIndex = seat;
                return component;
            }
        }

        return null;
    }

    internal Vector3 EndPosition() => endPosition();

    /// <summary>A customer seen for the first time gets its key and model; reused ones keep theirs.</summary>
    private void Prepare(CustomerComponent? customer)
    {
        if (customer == null)
        {
            return;
        }

        customer.Bind(this);
        if (customer.selfKey.Length == 0)
        {
            customer.selfKey = string.Format(GameCulture.Number, "{0}_{1}", CustomerComponent.clientKey, createdCount++);
            customer.ChooseModel(Random.Next(Math.Max(1, customer.characterList.Count)));
        }
    }
}
