using BatteryBistro.Engine.Collections;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.characters;

/// <summary>
/// The drive-through cars of one restaurant: takes them from the car pool for the windows, updates every active
/// one each frame in the order they came and returns them to the pool when they have driven off.
/// </summary>
public sealed class CarManager : LogClass, CarSourceInterface
{
    /// <summary>Cars made in advance at boot.</summary>
    public const int PoolCount = 10;

    /// <summary>The smallest gap along the approach to the car in front.</summary>
    public const float LineUpDistance = PackBoxSellComponent.CarSpacing;

    private readonly Func<Transform?> sceneRoot;
    private readonly ActiveCrowd<CarComponent> cars = new(PoolCount);
    private bool poolMissingLogged;
    private Random? random;

    /// <param name="sceneRoot">Where active cars live (the restaurant scene's root).</param>
    public CarManager(Func<Transform?> sceneRoot) => this.sceneRoot = sceneRoot;

    /// <summary>Active cars in the order they were made.</summary>
    public IReadOnlyList<CarComponent> CarListDict => cars.Members;

    /// <summary>The car pool, once the boot made it.</summary>
    public BasePoolComponent? CarPool { get; private set; }

    /// <summary>Cars that received their whole order since the game started.</summary>
    public int ServedCount { get; private set; }

    /// <summary>Boxes handed into cars since the game started.</summary>
    public int BoxesSold { get; private set; }

    /// <summary>Order sizes and models are drawn from here: the game's own source, unless a test gives another.</summary>
    public Random Random
    {
        get => random ?? EngineRuntime.Current.Random;
        set => random = value;
    }

    public float GetMoveSpeed() => CarComponent.MoveSpeed;

    /// <summary>Makes the pool of <see cref="PoolCount"/> cars from the car template (the boot's asset step).</summary>
    public void CreatePool(SceneObject? template)
    {
        if (template == null || CarPool != null)
        {
            return;
        }

        CarPool = BasePoolComponent.Init(template, null, null, PoolCount);
    }

    CarInterface? CarSourceInterface.CreateCar() => CreateCar();

    /// <summary>Takes a car from the pool under the scene root and makes it active.</summary>
    public CarComponent? CreateCar()
    {
        var car = CarPool?.GetNode<CarComponent>(sceneRoot());
        if (car == null)
        {
            // The windows ask every second: say it once, not every time.
            if (!poolMissingLogged)
            {
                poolMissingLogged = true;
                ErrLog("the car pool is missing or its template has no CarComponent");
            }

            return null;
        }

        car.Bind(this);
        cars.Add(car);
        return car;
    }

    /// <summary>Forgets a car that has driven off and returns it to the pool.</summary>
    public void Recycle(CarComponent car)
    {
        if (!cars.Remove(car))
        {
            return;
        }

        if (CarPool != null)
        {
            CarPool.RecycleNode(car.SceneObject);
        }
        else
        {
            car.RecycleNode();
            car.SceneObject.SetActive(false);
        }
    }

    internal void CountServed() => ServedCount++;

    internal void CountBox() => BoxesSold++;

    /// <summary>Every active car's frame, in the order they came.</summary>
    public void OnUpdate() => cars.UpdateAll();
}
