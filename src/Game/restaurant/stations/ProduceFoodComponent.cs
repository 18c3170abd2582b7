using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A kitchen station: makes a battery every 1.5 s that rides <see cref="PathNodeList"/> into its stack, until the
/// stack and the batteries on their way fill its capacity (6 + 6 × level). Whoever stands in its take-out zone
/// picks the batteries up one per tick. The first kitchen is the tutorial's "create a kitchen" target and the
/// place the tutorial sends the player for batteries.
/// </summary>
public sealed class ProduceFoodComponent : BaseBuildingsWithLevelComponent<ProduceFoods>, HireTaskInterface, IGuidePressInterface<GuideType>
{
    public const float FoodWidth = 0.14f;
    public const float FoodHeight = 0.28f;
    public const float FoodLength = 0.14f;
    public const int foodLie = 2;
    public const float spaceX = 0.05f;

    /// <summary>Seconds between two batteries, whatever the level.</summary>
    public const float ProduceInterval = 1.5f;

    /// <summary>The machine plays its whole clip in this many seconds for every battery.</summary>
    public const float MachineClipSeconds = 0.75f;

    /// <summary>The pick-up spot; it hands out the stack's batteries.</summary>
    public TakeOutItemComponent? takeOutPlace;

    /// <summary>The batteries waiting at the kitchen (persisted count).</summary>
    public SaveItemComponent? itemParent;

    /// <summary>The path a new battery follows from the machine to the stack.</summary>
    public List<Transform> PathNodeList = new();

    /// <summary>Shown while the stack is full.</summary>
    public SceneObject? MaxFoodTip;

    /// <summary>The machine's animation, restarted for every battery.</summary>
    public StationPulse? RechargeAnimation;

    private LoopTimeInfo loopTimeInfo = null!;
    private Vector3[] pathPoints = [];
    private Action<FoodComponent> arrived = null!;

    // The batteries on the path, stepped by the kitchen each frame (at most its capacity).
    private readonly List<FoodComponent> travelling = new(32);

    /// <summary>Batteries now travelling along the path.</summary>
    public int moveItemCount { get; private set; }

    /// <summary>The production timer (started once the kitchen is open).</summary>
    public LoopTimeInfo ProduceTimer => loopTimeInfo;

    protected override void Wake()
    {
        base.Wake();
        takeOutPlace ??= SceneObject.GetComponentInChildren<TakeOutItemComponent>(includeInactive: true);
        itemParent ??= SceneObject.GetComponentInChildren<SaveItemComponent>(includeInactive: true);
        RechargeAnimation ??= SceneObject.GetComponentInChildren<StationPulse>(includeInactive: true);
        loopTimeInfo = new LoopTimeInfo(static () => ProduceInterval, false, ProduceOneFood);
        arrived = OnFoodArrived;
    }

    public override void LoadData(ProduceFoods data)
    {
        base.LoadData(data);
        if (UILevel != null)
        {
            UILevel.levelUpType = LevelUpType.Capacity;
        }

        itemParent?.LoadData(data.ItemPlaceInfo);
        if (data.ID == 0 && Tutorial is { } guide)
        {
            guide.SetGuideInterfaceInfo(GuideType.CreateKitchen, this);
            guide.SetGuideInterfaceInfo(GuideType.PickUpFood, this);
            guide.SetGuideInterfaceInfo(GuideType.PickUpFood2, this);
        }
    }

    public override void ShowBuildInfo()
    {
        if (Data.ID == 0)
        {
            CompleteTutorialStep(GuideType.CreateKitchen, GuideType.CreateCounter);
        }

        // The pick-up spot gets its stack before anyone can stand in it.
        if (itemParent != null)
        {
            itemParent.InitData(GetItemPos, null);
            if (takeOutPlace != null)
            {
                takeOutPlace.saveItemComponent = itemParent;
            }
        }

        if (Data.UnlockInfo.IsUnlock)
        {
            loopTimeInfo.StartCounting();
        }
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        loopTimeInfo.OnUpdate();
        StepTravelling(Engine.Timing.Time.DeltaTime);
        if (MaxFoodTip == null || itemParent?.Data == null)
        {
            return;
        }

        bool full = !itemParent.CanTakInItem();
        MaxFoodTip.SetActive(full);
        if (full && Camera.Main is { } camera)
        {
            MaxFoodTip.Transform.Rotation = camera.Transform.Rotation;
        }
    }

    /// <summary>Two columns of batteries, rows going up.</summary>
    public Vector3 GetItemPos(int index)
    {
        float x = (FoodWidth / 2f) - (((FoodWidth * foodLie) + (spaceX * (foodLie - 1))) / 2f) + ((FoodWidth + spaceX) * (index % foodLie));
        return new Vector3(x, FoodHeight * (index / foodLie), 0f);
    }

    /// <summary>One battery onto the path, unless the kitchen is closed or the stack and the path already fill it.</summary>
    public void ProduceOneFood()
    {
        if (!Data.UnlockInfo.IsUnlock || itemParent?.Data == null)
        {
            return;
        }

        int capacity = itemParent.Data.GetMaxCount();
        if (capacity > 0 && itemParent.Data.ItemCount + moveItemCount >= capacity)
        {
            return;
        }

        var food = ItemPools.Food?.GetNode<FoodComponent>(Transform);
        if (food == null)
        {
            return;
        }

        food.SetEmptyPow();
        moveItemCount++;
        RefreshPathPoints();
        if (pathPoints.Length > 0)
        {
            food.Transform.Position = pathPoints[0];
        }

        RechargeAnimation?.Play(MachineClipSeconds);
        food.MoveRecharge(pathPoints, arrived);
        if (food.IsOnTrip)
        {
            travelling.Add(food);
        }
    }

    /// <summary>One frame of every battery on the path; those that arrived leave the list (last first, so none is skipped).</summary>
    private void StepTravelling(float deltaTime)
    {
        for (int i = travelling.Count - 1; i >= 0; i--)
        {
            if (!travelling[i].StepTrip(deltaTime))
            {
                travelling.RemoveAt(i);
            }
        }
    }

    private void OnFoodArrived(FoodComponent food)
    {
        moveItemCount = Math.Max(0, moveItemCount - 1);
        if (itemParent != null && itemParent.CanTakInItem())
        {
            itemParent.TakeInItem(food.Transform, true);
        }
        else
        {
            ItemPools.Food?.RecycleNode(food.SceneObject);
        }
    }

    // The nodes do not move; the array is refreshed in place so producing allocates nothing.
    private void RefreshPathPoints()
    {
        if (pathPoints.Length != PathNodeList.Count)
        {
            pathPoints = new Vector3[PathNodeList.Count];
        }

        for (int i = 0; i < PathNodeList.Count; i++)
        {
            pathPoints[i] = PathNodeList[i].Position;
        }
    }

    public int GetWorkSortID(HireTaskType type)
    {
        if (type != HireTaskType.TakeInFood)
        {
            StationTasks.Unknown(this, "IsStartWorkTask", type);
            return -1;
        }

        return itemParent != null && itemParent.CanTakOutItem() ? 1 : -1;
    }

    public Vector3 GetWorkPos(HireTaskType type)
    {
        if (type != HireTaskType.TakeInFood)
        {
            StationTasks.Unknown(this, "GetWorkPos", type);
            return Transform.Position;
        }

        return (takeOutPlace?.Transform ?? Transform).Position;
    }

    public Vector3 GetWorkLookPos(HireTaskType type)
    {
        if (type != HireTaskType.TakeInFood)
        {
            // The kitchen answers the look position with the same words as the work position.
            StationTasks.Unknown(this, "GetWorkPos", type);
            return Transform.Position;
        }

        return (itemParent?.Transform ?? Transform).Position;
    }

    public float GetWorkIntervalTime(HireTaskType type) => StationTasks.IntervalFor(Data.LevelInfo.Level);

    public void WorkOneTime(PlaceItemInterface? placeItem, HireTaskType type)
    {
        if (type == HireTaskType.TakeInFood)
        {
            takeOutPlace?.WorkOneTime(placeItem);
        }
    }

    public bool WorkComplete(PlaceItemInterface? placeItem, HireTaskType type)
    {
        if (type != HireTaskType.TakeInFood)
        {
            StationTasks.Unknown(this, "CanWork", type);
            return false;
        }

        return placeItem != null && placeItem.CanTakInItem();
    }

    public bool CanShowGuide(GuideType guideType) => true;

    public void GetStartPos(GuideType guideType, out Vector3 pressPos) => pressPos = guideType switch
    {
        GuideType.CreateKitchen => AboveUnlockPad(),
        GuideType.PickUpFood or GuideType.PickUpFood2 => (itemParent?.Transform ?? Transform).Position + (PointerHeight * Vector3.UnitY),
        _ => Vector3.Zero,
    };

    protected override bool IsRevealed(StationContextInterface world) => StationReveal.Kitchen(world, Data.ID);
}
