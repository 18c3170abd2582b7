using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Splines;
using BatteryBistro.Game.core;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The drive-through window. Boxes are put down in its take-in zone; a car joins its queue every second (at most
/// <see cref="LineUpCount"/>) and drives <see cref="CustomPath"/> to the window; whoever stands on the selling
/// spot (the player, or the seller once hired) hands the head car one box per tick, and each box puts twice the
/// packed-box price on the window's money pile. Served cars leave by <see cref="CustomEndPath"/>. Building it
/// during the tutorial sends the camera on to the packing table; selling the first box ends the tutorial.
/// </summary>
public sealed class PackBoxSellComponent : BaseHireStationComponent<PackBoxSell>, TouchEventInterface, IGuidePressInterface<GuideType>
{
    /// <summary>The queue's length limit.</summary>
    public const int LineUpCount = 5;

    /// <summary>Seconds between two new cars.</summary>
    public const float SpawnInterval = 1f;

    /// <summary>A sold box pays this many times the packed-box price.</summary>
    public const double BoxPriceFactor = 2;

    /// <summary>The distance a queueing car keeps to the one in front along the approach.</summary>
    public const float CarSpacing = 3f;

    /// <summary>Boxes waiting at the window (persisted count, no limit).</summary>
    public SaveItemComponent? boxItemParent;

    /// <summary>The selling spot; the window is its receiver.</summary>
    public BeTouchUIComponent? SellPlace;

    /// <summary>The cars' approach, ending at the window.</summary>
    public SplinePath? CustomPath;

    /// <summary>The cars' way out after buying.</summary>
    public SplinePath? CustomEndPath;

    /// <summary>Where boxes are put down.</summary>
    public TakeInItemComponent? takeInPlace;

    /// <summary>The window's money pile.</summary>
    public MoneyCollectComponent? moneyCollectComponent;

    private LoopTimeInfo waiteCustomLoopTime = null!;

    /// <summary>
    /// Cars queueing at this window, head first. A car joins when the window makes it and leaves by itself in
    /// its first frame of driving away; the one ahead of each is the one it keeps its distance to.
    /// </summary>
    public readonly List<CarInterface> LineUpList = new(LineUpCount + 1);

    /// <summary>Where new cars come from when not the world's car pool (tests); none uses the world's.</summary>
    public CarSourceInterface? CarSource { get; set; }

    /// <summary>The car-spawn timer (started once the window is open).</summary>
    public LoopTimeInfo SpawnTimer => waiteCustomLoopTime;

    /// <summary>Boxes sold at this window since the game started.</summary>
    public int SoldCount { get; private set; }

    protected override void Wake()
    {
        base.Wake();
        var built = Unlock ?? SceneObject;
        boxItemParent ??= built.GetComponentInChildren<SaveItemComponent>(includeInactive: true);
        takeInPlace ??= built.GetComponentInChildren<TakeInItemComponent>(includeInactive: true);
        moneyCollectComponent ??= built.GetComponentInChildren<MoneyCollectComponent>(includeInactive: true);
        if (SellPlace != null)
        {
            SellPlace.sendTarget = this;
        }

        waiteCustomLoopTime = new LoopTimeInfo(static () => SpawnInterval, false, SpawnCar);
    }

    public override void LoadData(PackBoxSell data)
    {
        base.LoadData(data);
        if (UILevel != null)
        {
            UILevel.levelUpType = LevelUpType.Time | LevelUpType.Money;
        }

        boxItemParent?.LoadData(data.BoxItemPlace);
        moneyCollectComponent?.LoadData(data.MoneyCollectInfo);
        hireUnlockComponent?.LoadData(data.HireInfo);
        if (data.ID == 0 && Tutorial is { } guide)
        {
            guide.SetGuideInterfaceInfo(GuideType.CreateBoxSell, this);
            guide.SetGuideInterfaceInfo(GuideType.PickUpFoodPackage, this);
            guide.SetGuideInterfaceInfo(GuideType.SellBox, this);
        }
    }

    public override void ShowBuildInfo()
    {
        CompleteTutorialStep(GuideType.CreateBoxSell, GuideType.CreatePackageTable);
        if (boxItemParent != null)
        {
            boxItemParent.InitData(GetBoxItemPos, null);
            if (takeInPlace != null)
            {
                takeInPlace.saveItemComponent = boxItemParent;
            }
        }

        moneyCollectComponent?.InitData();
        hireUnlockComponent?.InitData(this, Context);
        if (Data.UnlockInfo.IsUnlock && waiteCustomLoopTime.TimeType != TimeType.Play)
        {
            waiteCustomLoopTime.StartCounting();
        }
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        waiteCustomLoopTime.OnUpdate();
    }

    /// <summary>Boxes are stacked in one column.</summary>
    public Vector3 GetBoxItemPos(int index) => new(0f, PackingTableComponent.BoxHeight * index, 0f);

    /// <summary>
    /// A new car at the end of the queue, while the window is open and fewer than <see cref="LineUpCount"/> cars
    /// queue. A new car starts at the beginning of the approach, so none is made while the last car in the queue
    /// is still within a car's spacing of it: cars never overlap.
    /// </summary>
    public void SpawnCar()
    {
        var source = CarSource ?? Context?.Cars;
        if (!Data.UnlockInfo.IsUnlock || LineUpList.Count >= LineUpCount || source == null)
        {
            return;
        }

        if (LineUpList.Count > 0 && LineUpList[^1].moveDistance < CarSpacing)
        {
            return;
        }

        var car = source.CreateCar();
        if (car == null)
        {
            return;
        }

        car.InitData(this);
        LineUpList.Add(car);
    }

    /// <summary>
    /// One box from the window to the head car, and twice the packed-box price onto the money pile; nothing when
    /// no car is ordering, it wants no more, or no box waits.
    /// </summary>
    public bool SellOneBox()
    {
        if (LineUpList.Count == 0 || boxItemParent?.Data == null || boxItemParent.Data.ItemCount <= 0)
        {
            return false;
        }

        var head = LineUpList[0];
        if (head == null || head.TaskType != CarTaskType.Ordering || head.LeftNeedFood <= 0)
        {
            return false;
        }

        var box = boxItemParent.TakeOutItem();
        if (box == null)
        {
            return false;
        }

        head.GetOneFood();
        head.TakeInItem(box);
        SoldCount++;
        if (moneyCollectComponent?.Data != null)
        {
            moneyCollectComponent.Data.AddGold(BoxPriceFactor * (Context?.GetPackageFoodPrize() ?? 0));
            moneyCollectComponent.RefreshGold();
        }

        CompleteTutorialStep(GuideType.SellBox, GuideType.None);
        return true;
    }

    /// <summary>The selling spot: one sale per tick while the player stands there.</summary>
    public void OnTouchResponses(CanTouchEventInterface character) => SellOneBox();

    private bool IsSellerHired => Data.HireInfo.IsUnlock;

    public override int GetWorkSortID(HireTaskType type)
    {
        switch (type)
        {
            case HireTaskType.TakeOutPackBox:
                return 0;
            case HireTaskType.SellPackBox:
                bool canSell = boxItemParent?.Data?.ItemCount > 0 && LineUpList.Count > 0 && IsSellerHired
                    && LineUpList[0]?.TaskType == CarTaskType.Ordering;
                return canSell ? 0 : -1;
            default:
                StationTasks.Unknown(this, "IsStartWorkTask", type);
                return -1;
        }
    }

    /// <summary>Boxes are brought to the take-in zone; the seller sells at the post.</summary>
    protected override StationChore Chore(HireTaskType type) => type switch
    {
        HireTaskType.TakeOutPackBox => StationChore.DropOff(takeInPlace, boxItemParent),
        HireTaskType.SellPackBox => StationChore.Post,
        _ => StationChore.None,
    };

    protected override void WorkAtPost() => SellOneBox();

    /// <summary>The pointer to the boxes at the window shows only while the first packing table has a box to fetch.</summary>
    public bool CanShowGuide(GuideType guideType)
    {
        if (guideType != GuideType.PickUpFoodPackage)
        {
            return true;
        }

        var tables = Context?.PackingTableList;
        return tables is { Count: > 0 } && tables[0].BoxItemPlace.ItemCount > 0;
    }

    public void GetStartPos(GuideType guideType, out Vector3 pressPos) => pressPos = guideType switch
    {
        GuideType.CreateBoxSell => AboveUnlockPad(),
        GuideType.PickUpFoodPackage => (boxItemParent?.Transform ?? Transform).Position + Vector3.UnitY,
        GuideType.SellBox => HirePlace().Position + Vector3.UnitY,
        _ => Vector3.Zero,
    };

    protected override bool IsRevealed(StationContextInterface world) => StationReveal.Window(world);
}
