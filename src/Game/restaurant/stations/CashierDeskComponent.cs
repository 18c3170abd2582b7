using System.Numerics;
using BatteryBistro.Engine.Splines;
using BatteryBistro.Game.core;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.sound;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The counter station. Batteries are put down in its take-in zone; a customer joins its queue every 2 s (at most
/// <see cref="LineUpCount"/>) and walks <see cref="CustomPath"/> to the counter; whoever stands on the selling
/// spot (the player, or the cashier once hired) hands the head customer one battery per tick, and each sale puts
/// the food price on the counter's money pile. It is the tutorial's target from building the counter to hiring
/// its cashier.
/// </summary>
public sealed partial class CashierDeskComponent : BaseHireStationComponent<CashierDesk>, TouchEventInterface, IGuidePressInterface<GuideType>
{
    /// <summary>The queue's length limit.</summary>
    public const int LineUpCount = 10;

    /// <summary>Seconds between two new customers.</summary>
    public const float SpawnInterval = 2f;

    /// <summary>Customers queueing while the tutorial is before cleaning a table who order a single battery.</summary>
    public const int GuideCustomers = 3;

    /// <summary>The selling spot; the counter is its receiver.</summary>
    public BeTouchUIComponent? SellPlace;

    /// <summary>The batteries on the counter (persisted count, no limit).</summary>
    public SaveItemComponent? itemParent;

    /// <summary>The queue's path, ending at the counter.</summary>
    public SplinePath? CustomPath;

    /// <summary>Where batteries are put down.</summary>
    public TakeInItemComponent? takeInPlace;

    /// <summary>The counter's money pile.</summary>
    public MoneyCollectComponent? moneyCollectComponent;

    private LoopTimeInfo waiteCustomLoopTime = null!;

    /// <summary>Where new customers come from when not the world's customer pool (tests); none uses the world's.</summary>
    public CustomerSourceInterface? CustomerSource { get; set; }

    /// <summary>The customer-spawn timer (started once the counter is open).</summary>
    public LoopTimeInfo SpawnTimer => waiteCustomLoopTime;

    protected override void Wake()
    {
        base.Wake();
        var built = Unlock ?? SceneObject;
        itemParent ??= built.GetComponentInChildren<SaveItemComponent>(includeInactive: true);
        takeInPlace ??= built.GetComponentInChildren<TakeInItemComponent>(includeInactive: true);
        moneyCollectComponent ??= built.GetComponentInChildren<MoneyCollectComponent>(includeInactive: true);
        if (SellPlace != null)
        {
            SellPlace.sendTarget = this;
        }

        waiteCustomLoopTime = new LoopTimeInfo(static () => SpawnInterval, false, SpawnCustomer);
    }

    public override void LoadData(CashierDesk data)
    {
        base.LoadData(data);
        if (UILevel != null)
        {
            UILevel.levelUpType = LevelUpType.Time;
        }

        moneyCollectComponent?.LoadData(data.MoneyCollectInfo);
        itemParent?.LoadData(data.ItemPlaceInfo);
        hireUnlockComponent?.LoadData(data.HireInfo);
        if (Tutorial is { } guide)
        {
            guide.SetGuideInterfaceInfo(GuideType.CreateCounter, this);
            guide.SetGuideInterfaceInfo(GuideType.PutFoodOnCounter, this);
            guide.SetGuideInterfaceInfo(GuideType.SellFood, this);
            guide.SetGuideInterfaceInfo(GuideType.HireCashier, this);
        }
    }

    public override void ShowBuildInfo()
    {
        CompleteTutorialStep(GuideType.CreateCounter, GuideType.None);
        if (itemParent != null)
        {
            itemParent.InitData(GetItemPos, null);
            if (takeInPlace != null)
            {
                takeInPlace.saveItemComponent = itemParent;
            }
        }

        moneyCollectComponent?.InitData();
        hireUnlockComponent?.InitData(this, Context);
        if (Data.UnlockInfo.IsUnlock && waiteCustomLoopTime.TimeType != TimeType.Play)
        {
            waiteCustomLoopTime.StartCounting();
            SpawnCustomer();
        }
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        waiteCustomLoopTime.OnUpdate();
    }

    /// <summary>One column of batteries.</summary>
    public Vector3 GetItemPos(int index) => new(0f, ProduceFoodComponent.FoodHeight * index, 0f);

    /// <summary>A new customer at the end of the queue, while the counter is open and the queue not full.</summary>
    public void SpawnCustomer()
    {
        var source = CustomerSource ?? Context?.Customers;
        if (!Data.UnlockInfo.IsUnlock || LineUpList.Count >= LineUpCount || source == null)
        {
            return;
        }

        var customer = source.CreateCustom();
        if (customer == null)
        {
            return;
        }

        bool isGuide = (Context?.CurrentGuideType ?? GuideType.None) < GuideType.CleanTable && LineUpList.Count < GuideCustomers;
        customer.InitData(this, isGuide);
        LineUpList.Add(customer);
    }

    /// <summary>
    /// One battery from the counter to the head customer's order, and the food price onto the money pile; nothing
    /// when nobody is ordering or the counter is empty.
    /// </summary>
    public bool SellOneFood()
    {
        if (LineUpList.Count == 0 || itemParent?.Data == null || itemParent.Data.ItemCount <= 0)
        {
            return false;
        }

        var head = LineUpList[0];
        if (!IsPresent(head) || head.TaskType != CustomerTaskType.Ordering || head.LeftNeedFood <= 0 || head.itemParentComponent == null)
        {
            return false;
        }

        var food = itemParent.TakeOutItem();
        if (food == null)
        {
            return false;
        }

        head.itemParentComponent.TakeInItem(food, true);
        head.GetOneFood();
        if (moneyCollectComponent?.Data != null)
        {
            moneyCollectComponent.Data.AddGold(Context?.GetFoodPrize() ?? 0);
            moneyCollectComponent.RefreshGold();
        }

        SoundManager.Instance.PlayerSoundName(SoundNames.Sell, 0.5f);
        return true;
    }

    /// <summary>The selling spot: one sale per tick; standing there is what the tutorial's selling step asks.</summary>
    public void OnTouchResponses(CanTouchEventInterface character)
    {
        SellOneFood();
        CompleteTutorialStep(GuideType.SellFood, GuideType.None);
    }

    private bool IsCashierHired => Data.HireInfo.IsUnlock;

    /// <summary>A customer still in the restaurant (not back in its pool).</summary>
    private static bool IsPresent(CustomerInterface? customer) =>
        customer != null && customer.Transform.SceneObject is { IsDestroyed: false, ActiveInHierarchy: true };

    public override int GetWorkSortID(HireTaskType type)
    {
        switch (type)
        {
            case HireTaskType.TakeOutFoodToCashier:
                return 10 - Math.Min(itemParent?.Data?.ItemCount ?? 0, 10);
            case HireTaskType.SellFood:
                bool canSell = itemParent?.Data?.ItemCount > 0 && LineUpList.Count > 0 && IsCashierHired
                    && IsPresent(LineUpList[0]) && LineUpList[0].TaskType == CustomerTaskType.Ordering;
                return canSell ? 0 : -1;
            default:
                StationTasks.Unknown(this, "IsStartWorkTask", type);
                return -1;
        }
    }

    /// <summary>Batteries are brought to the take-in zone; the cashier sells at the post.</summary>
    protected override StationChore Chore(HireTaskType type) => type switch
    {
        HireTaskType.TakeOutFoodToCashier => StationChore.DropOff(takeInPlace, itemParent),
        HireTaskType.SellFood => StationChore.Post,
        _ => StationChore.None,
    };

    protected override void WorkAtPost() => SellOneFood();

    public bool CanShowGuide(GuideType guideType) => true;

    public void GetStartPos(GuideType guideType, out Vector3 pressPos) => pressPos = guideType switch
    {
        GuideType.CreateCounter => AboveUnlockPad(),
        GuideType.PutFoodOnCounter => (itemParent?.Transform ?? Transform).Position + Vector3.UnitY,
        GuideType.SellFood => (SellPlace?.Transform ?? HirePlace()).Position + Vector3.UnitY,

        // The cashier is hired at the hire pad (the level pad is not shown yet at this point of the tutorial).
        GuideType.HireCashier => (hireUnlockComponent?.UIHire?.Transform ?? HirePlace()).Position + (PointerHeight * Vector3.UnitY),
        _ => Vector3.Zero,
    };

    protected override bool IsRevealed(StationContextInterface world) => StationReveal.Counter(world);
}
