using System.Numerics;
using BatteryBistro.Engine.Collections;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Splines;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.characters;

/// <summary>
/// A drive-through car: drives the window's approach path keeping its distance to the car in front, stops at the
/// window with its order in a bubble, receives its boxes one by one (each flies into the car and is gone), waits
/// a moment and drives off along the exit path, then goes back to the car pool. Cars follow the paths directly.
/// </summary>
public sealed class CarComponent : Component, CrowdMemberInterface, CarInterface
{
    /// <summary>Units per second along both paths.</summary>
    public const float MoveSpeed = 5f;

    /// <summary>Seconds a served car waits at the window before it drives off.</summary>
    public const float LeaveDelay = 0.3f;

    /// <summary>Seconds a sold box takes to fly into the car.</summary>
    public const float BoxFlyTime = 0.2f;

    private static readonly string[] CountTexts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    // Template data.
    public SceneObject? OrderInfo;
    public Text? lb_OrderCount;
    public List<SceneObject> CarList = new();

    /// <summary>The window this car queues at; none while pooled.</summary>
    public PackBoxSellComponent? orderComponent;

    /// <summary>Seconds waited since the order was complete.</summary>
    public float leaveTime;

    private readonly List<Transform> flyingBoxes = new(8);
    private CarManager? manager;
    private float moveDistanceValue;
    private int shownOrderCount = -1;

    public CarTaskType TaskType { get; private set; }

    public int TakeFoodCount { get; private set; }

    public int LeftNeedFood { get; private set; }

    public float moveDistance => moveDistanceValue;

    /// <summary>The model shown (an index into <see cref="CarList"/>).</summary>
    public int ModelIndex { get; private set; } = -1;

    /// <summary>Boxes still on their way into the car.</summary>
    public int FlyingBoxCount => flyingBoxes.Count;

    /// <summary>True while the order bubble shows.</summary>
    public bool IsOrderShown => OrderInfo?.ActiveSelf == true;

    /// <summary>Set up by the manager that took this car from the pool.</summary>
    internal void Bind(CarManager owner) => manager = owner;

    public void ReuseNode()
    {
        TaskType = CarTaskType.None;
        leaveTime = 0f;
    }

    public void RecycleNode()
    {
        ReturnBoxes();
        orderComponent = null;
        TaskType = CarTaskType.None;
        OrderInfo?.SetActive(false);
    }

    /// <summary>The boxes a car orders at a window of that level: 1–2, 1–3, 2–4, 3–4.</summary>
    public static int OrderSize(int windowLevel, Random random) => Math.Clamp(windowLevel, 0, 3) switch
    {
        0 => random.Next(1, 3),
        1 => random.Next(1, 4),
        2 => random.Next(2, 5),
        _ => random.Next(3, 5),
    };

    /// <summary>The model for an order: one box one of models 0–2, two boxes 3 or 4, more model 5.</summary>
    public static int ModelFor(int orderSize, Random random) => orderSize switch
    {
        <= 1 => random.Next(0, 3),
        2 => random.Next(3, 5),
        _ => 5,
    };

    public void InitData(PackBoxSellComponent packBoxSell)
    {
        moveDistanceValue = 0f;
        leaveTime = 0f;
        orderComponent = packBoxSell;
        TaskType = CarTaskType.LineUp;
        var random = manager?.Random ?? Engine.Hosting.EngineRuntime.Current.Random;
        int order = OrderSize(packBoxSell.Data?.LevelInfo.Level ?? 0, random);
        TakeFoodCount = order;
        LeftNeedFood = order;
        shownOrderCount = -1;
        ShowModel(ModelFor(order, random));
        OrderInfo?.SetActive(false);
        if (packBoxSell.CustomPath is { } path)
        {
            PlaceOnPath(path);
        }
    }

    public void GetOneFood() => LeftNeedFood = Math.Max(0, LeftNeedFood - 1);

    public void TakeInItem(Transform item)
    {
        item.SetParent(Transform);
        ItemFlight.Fly(item, Transform.Position + Transform.Up, BoxFlyTime, MoveSpace.World);
        flyingBoxes.Add(item);
        manager?.CountBox();
    }

    public void OnUpdate() => OnUpdate(Time.DeltaTime);

    public void OnUpdate(float deltaTime)
    {
        LandBoxes();
        switch (TaskType)
        {
            case CarTaskType.LineUp:
                LineUp(deltaTime);
                break;
            case CarTaskType.Ordering:
                Ordering(deltaTime);
                break;
            case CarTaskType.Exit:
                Exit(deltaTime);
                break;
        }
    }

    private void LineUp(float deltaTime)
    {
        OrderInfo?.SetActive(false);
        var path = orderComponent?.CustomPath;
        if (path == null)
        {
            return;
        }

        float length = path.Length;
        Advance(path, length, deltaTime);
        if (moveDistanceValue >= length)
        {
            TaskType = CarTaskType.Ordering;
        }
    }

    private void Ordering(float deltaTime)
    {
        bool waiting = LeftNeedFood > 0;
        if (OrderInfo != null)
        {
            OrderInfo.SetActive(waiting);
            if (waiting)
            {
                FaceCamera(OrderInfo.Transform);
            }
        }

        if (waiting)
        {
            if (LeftNeedFood != shownOrderCount && lb_OrderCount != null)
            {
                shownOrderCount = LeftNeedFood;
                lb_OrderCount.Content = LeftNeedFood < CountTexts.Length ? CountTexts[LeftNeedFood] : LeftNeedFood.ToString(GameCulture.Number);
            }

            return;
        }

        leaveTime += deltaTime;
        if (leaveTime > LeaveDelay)
        {
            moveDistanceValue = 0f;
            TaskType = CarTaskType.Exit;
            manager?.CountServed();
        }
    }

    private void Exit(float deltaTime)
    {
        OrderInfo?.SetActive(false);
        orderComponent?.LineUpList.RemoveReference<CarInterface>(this);
        var path = orderComponent?.CustomEndPath;
        if (path == null)
        {
            manager?.Recycle(this);
            return;
        }

        float length = path.Length;
        Advance(path, length, deltaTime);
        if (moveDistanceValue >= length)
        {
            manager?.Recycle(this);
        }
    }

    /// <summary>
    /// One step along <paramref name="path"/>: the head of the queue (or a car no longer in it) drives on; any
    /// other drives only while the car in front is more than the spacing ahead, and never closer than that.
    /// </summary>
    private void Advance(SplinePath path, float length, float deltaTime)
    {
        float before = moveDistanceValue;
        float step = MoveSpeed * deltaTime;
        var queue = orderComponent?.LineUpList;
        int k = queue?.IndexOfReference<CarInterface>(this) ?? -1;
        if (k <= 0)
        {
            moveDistanceValue += step;
        }
        else
        {
            float ahead = queue![k - 1].moveDistance;
            if (ahead - moveDistanceValue > CarManager.LineUpDistance)
            {
                moveDistanceValue = MathF.Min(ahead - CarManager.LineUpDistance, moveDistanceValue + step);
            }
        }

        moveDistanceValue = MathF.Min(moveDistanceValue, length);
        if (moveDistanceValue != before)
        {
            PlaceOnPath(path);
        }
    }

    private void PlaceOnPath(SplinePath path)
    {
        var position = path.GetPositionAtDistance(moveDistanceValue);
        var tangent = path.GetTangentAtDistance(moveDistanceValue);
        Transform.Position = position;
        Transform.Rotation = ComTool.GetLookTarget(position, position + tangent, Vector3.UnitZ);
    }

    private void ShowModel(int index)
    {
        ModelIndex = CarList.Count == 0 ? -1 : Math.Clamp(index, 0, CarList.Count - 1);
        for (int i = 0; i < CarList.Count; i++)
        {
            CarList[i].SetActive(i == ModelIndex);
        }
    }

    /// <summary>Boxes that have arrived go back to the box pool.</summary>
    private void LandBoxes()
    {
        for (int i = flyingBoxes.Count - 1; i >= 0; i--)
        {
            var flight = flyingBoxes[i].SceneObject.GetComponent<ItemFlight>();
            if (flight == null || !flight.IsFlying)
            {
                RecycleBox(flyingBoxes[i]);
                flyingBoxes.RemoveAt(i);
            }
        }
    }

    private void ReturnBoxes()
    {
        for (int i = flyingBoxes.Count - 1; i >= 0; i--)
        {
            RecycleBox(flyingBoxes[i]);
        }

        flyingBoxes.Clear();
    }

    private static void RecycleBox(Transform box)
    {
        if (ItemPools.PackBox is { } pool)
        {
            pool.RecycleNode(box.SceneObject);
        }
        else
        {
            box.SceneObject.SetActive(false);
        }
    }

    /// <summary>Turns the bubble to look the way the main camera looks, so it reads flat on screen.</summary>
    private static void FaceCamera(Transform sign)
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var position = sign.Position;
        sign.Rotation = ComTool.GetLookTarget(position, position + camera.Transform.Forward, Vector3.UnitZ);
    }
}
