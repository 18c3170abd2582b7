using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The packing table. Batteries put down in its take-in zone wait on its food stack; while someone stands at the
/// packing spot (the player, or the table's own packer, who is never paid for) one battery per tick goes into the
/// box at <see cref="NullBox"/>. A full box waits a moment, then joins the box stack (6 + 6 × level boxes), and a
/// new empty box takes its place. Boxes are picked up in the take-out zone and carried to the drive-through.
/// </summary>
public sealed class PackingTableComponent : BaseHireStationComponent<PackingTable>, TouchEventInterface, IGuidePressInterface<GuideType>
{
    /// <summary>Height of one box on the stack.</summary>
    public const float BoxHeight = 0.24f;

    /// <summary>Seconds a full box waits before it joins the stack.</summary>
    public const float FullBoxWait = 0.2f;

    /// <summary>Batteries waiting to be packed (persisted count, no limit).</summary>
    public SaveItemComponent? foodItemParent;

    /// <summary>Packed boxes (persisted count, 6 + 6 × level).</summary>
    public SaveItemComponent? boxItemParent;

    /// <summary>Where the box being filled stands.</summary>
    public Transform? NullBox;

    /// <summary>The packing spot; the table is its receiver.</summary>
    public BeTouchUIComponent? SellPlace;

    /// <summary>Shown while the box stack is full.</summary>
    public SceneObject? MaxFoodTip;

    /// <summary>Where boxes are picked up.</summary>
    public TakeOutItemComponent? takeOutPlace;

    /// <summary>Where batteries are put down.</summary>
    public TakeInItemComponent? takeInPlace;

    /// <summary>The box being filled; none before the table opens.</summary>
    public PackBox? packBox;

    // Seconds left before the full box joins the stack; below 0 when no box is waiting.
    private float fullBoxLeft = -1f;

    /// <summary>True while a full box waits to join the stack.</summary>
    public bool IsBoxWaiting => fullBoxLeft >= 0f;

    protected override void Wake()
    {
        base.Wake();
        var built = Unlock ?? SceneObject;
        takeOutPlace ??= built.GetComponentInChildren<TakeOutItemComponent>(includeInactive: true);
        takeInPlace ??= built.GetComponentInChildren<TakeInItemComponent>(includeInactive: true);
        if (SellPlace != null)
        {
            SellPlace.sendTarget = this;
        }
    }

    public override void LoadData(PackingTable data)
    {
        base.LoadData(data);
        if (UILevel != null)
        {
            UILevel.levelUpType = LevelUpType.Time | LevelUpType.Capacity;
        }

        foodItemParent?.LoadData(data.FoodItemPlace);
        boxItemParent?.LoadData(data.BoxItemPlace);
        hireUnlockComponent?.LoadData(data.HireInfo);
        if (Tutorial is { } guide)
        {
            guide.SetGuideInterfaceInfo(GuideType.CreatePackageTable, this);
            guide.SetGuideInterfaceInfo(GuideType.PutFoodOnPackageTable, this);
        }
    }

    public override void ShowBuildInfo()
    {
        CompleteTutorialStep(GuideType.CreatePackageTable, GuideType.None);
        if (boxItemParent != null)
        {
            boxItemParent.InitData(GetBoxItemPos, null);
            if (takeOutPlace != null)
            {
                takeOutPlace.saveItemComponent = boxItemParent;
            }
        }

        if (foodItemParent != null)
        {
            foodItemParent.InitData(GetFoodItemPos, null);
            if (takeInPlace != null)
            {
                takeInPlace.saveItemComponent = foodItemParent;
            }
        }

        hireUnlockComponent?.InitData(this, Context);
        if (packBox == null)
        {
            NewEmptyBox();
        }
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (fullBoxLeft >= 0f)
        {
            fullBoxLeft -= Time.DeltaTime;
            if (fullBoxLeft < 0f)
            {
                MoveFullBox();
            }
        }

        if (MaxFoodTip == null || boxItemParent?.Data == null)
        {
            return;
        }

        bool full = !boxItemParent.CanTakInItem();
        MaxFoodTip.SetActive(full);
        if (full && Camera.Main is { } camera)
        {
            MaxFoodTip.Transform.Rotation = camera.Transform.Rotation;
        }
    }

    /// <summary>Batteries waiting are stacked in one column.</summary>
    public Vector3 GetFoodItemPos(int index) => new(0f, ProduceFoodComponent.FoodHeight * index, 0f);

    /// <summary>Boxes are stacked in one column.</summary>
    public Vector3 GetBoxItemPos(int index) => new(0f, BoxHeight * index, 0f);

    /// <summary>Whether the box stack can take one more box.</summary>
    public bool BoxStackHasRoom => boxItemParent != null && boxItemParent.CanTakInItem();

    private int FoodWaiting => foodItemParent?.Data?.ItemCount ?? 0;

    /// <summary>
    /// One battery from the food stack into the box being filled; nothing while that box is full and waiting,
    /// when the box stack has no room for another box, or when no battery waits. A box that is now full joins the
    /// stack <see cref="FullBoxWait"/> seconds later.
    /// </summary>
    public bool PackOneFood()
    {
        if (packBox == null || IsBoxWaiting || packBox.IsPackMaxCount || !BoxStackHasRoom || foodItemParent == null)
        {
            return false;
        }

        var item = foodItemParent.TakeOutItem();
        var food = item?.SceneObject.GetComponent<FoodComponent>();
        if (food == null)
        {
            return false;
        }

        packBox.AddFood(food);
        if (packBox.IsPackMaxCount)
        {
            PackNewBox();
        }

        return true;
    }

    /// <summary>The full box waits <see cref="FullBoxWait"/> seconds, then joins the stack and an empty box takes its place.</summary>
    public void PackNewBox() => fullBoxLeft = FullBoxWait;

    private void MoveFullBox()
    {
        fullBoxLeft = -1f;
        if (packBox != null && boxItemParent != null && boxItemParent.CanTakInItem())
        {
            boxItemParent.TakeInItem(packBox.Transform, true);
            packBox = null;
        }

        if (packBox == null)
        {
            NewEmptyBox();
        }
    }

    private void NewEmptyBox()
    {
        packBox = ItemPools.PackBox?.GetNode<PackBox>(Transform);
        if (packBox == null)
        {
            return;
        }

        packBox.Transform.Position = (NullBox ?? Transform).Position;
        packBox.Transform.Rotation = Transform.Rotation;
    }

    /// <summary>The packing spot: one battery per tick while the player stands there.</summary>
    public void OnTouchResponses(CanTouchEventInterface character) => PackOneFood();

    public override int GetWorkSortID(HireTaskType type)
    {
        switch (type)
        {
            case HireTaskType.TakeOutFoodToPack:
                return 10 - Math.Min(FoodWaiting, 10);
            case HireTaskType.TakeInBox:
                int boxes = boxItemParent?.Data?.ItemCount ?? 0;
                return boxes > 0 && boxItemParent!.CanTakOutItem() ? boxes : -1;
            case HireTaskType.ClearUpPackBox:
                return FoodWaiting > 0 && BoxStackHasRoom ? 0 : -1;
            default:
                StationTasks.Unknown(this, "IsStartWorkTask", type);
                return -1;
        }
    }

    /// <summary>Batteries are brought to the take-in zone and boxes taken from the take-out zone; the packer packs at the post.</summary>
    protected override StationChore Chore(HireTaskType type) => type switch
    {
        HireTaskType.TakeOutFoodToPack => StationChore.DropOff(takeInPlace, foodItemParent),
        HireTaskType.TakeInBox => StationChore.PickUp(takeOutPlace, boxItemParent),
        HireTaskType.ClearUpPackBox => StationChore.Post,
        _ => StationChore.None,
    };

    protected override void WorkAtPost() => PackOneFood();

    public bool CanShowGuide(GuideType guideType) => true;

    public void GetStartPos(GuideType guideType, out Vector3 pressPos) => pressPos = guideType switch
    {
        GuideType.CreatePackageTable => AboveUnlockPad(),
        GuideType.PutFoodOnPackageTable => (foodItemParent?.Transform ?? Transform).Position + (PointerHeight * Vector3.UnitY),
        _ => Vector3.Zero,
    };

    protected override bool IsRevealed(StationContextInterface world) => StationReveal.PackingTable(world);
}
