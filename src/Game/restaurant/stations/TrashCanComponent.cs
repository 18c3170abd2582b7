using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.sound;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The trash can: rubbish carried into its zone flies in, one piece per tick, and goes back to the rubbish pool.
/// It is never full. Staff empty their rubbish here too; it is the tutorial's "throw the rubbish away" target.
/// </summary>
public sealed class TrashCanComponent : Component, TakeInInterface, HireTaskInterface, IGuidePressInterface<GuideType>
{
    /// <summary>Seconds an item takes to fly into the can.</summary>
    public const float ThrowSeconds = 0.2f;

    /// <summary>Seconds between two pieces a staff member throws away.</summary>
    public const float ThrowInterval = 0.1f;

    private const float PointerHeight = BaseBuildingsComponent.PointerHeight;

    // Made once: a piece lands every tenth of a second while staff empty their trays.
    private Action<Transform>? disposeLanded;

    /// <summary>The drop-off zone; the can is its station stack.</summary>
    public TakeInItemComponent? takeInItemComponent;

    /// <summary>Items thrown in and not yet back in their pool.</summary>
    public int FlyingCount { get; private set; }

    protected override void Wake()
    {
        takeInItemComponent ??= SceneObject.GetComponentInChildren<TakeInItemComponent>(includeInactive: true);
        if (takeInItemComponent != null)
        {
            takeInItemComponent.saveItemComponent = this;
        }
    }

    /// <summary>Registers the can as the tutorial's target for throwing rubbish away.</summary>
    public void InitData(GuideManager? tutorial) => tutorial?.SetGuideInterfaceInfo(GuideType.ThrowRubbish, this);

    public TakeType GetSaveTakeType() => TakeType.Rubbish;

    public bool CanTakInItem() => true;

    /// <summary>The item flies to the can and then goes back to its pool.</summary>
    public void TakeInItem(Transform itemNode, bool isAnimation)
    {
        FlyingCount++;
        SoundManager.Instance.PlayerSoundName(SoundNames.Trash, 0.5f);
        if (isAnimation)
        {
            // The piece leaves the thrower's tray, which hides once empty and would take the piece with it.
            itemNode.SetParent(Transform, worldPositionStays: true);
            ItemFlight.Fly(itemNode, Transform.Position, ThrowSeconds, MoveSpace.World, disposeLanded ??= Dispose);
        }
        else
        {
            Dispose(itemNode);
        }
    }

    private void Dispose(Transform item)
    {
        FlyingCount--;
        ItemPools.Rubbish?.RecycleNode(item.SceneObject);
    }

    public int GetWorkSortID(HireTaskType type)
    {
        if (type != HireTaskType.TakeOutTrash)
        {
            StationTasks.Unknown(this, "IsStartWorkTask", type);
            return -1;
        }

        return 0;
    }

    public Vector3 GetWorkPos(HireTaskType type)
    {
        if (type != HireTaskType.TakeOutTrash)
        {
            StationTasks.Unknown(this, "GetWorkPos", type);
            return Transform.Position;
        }

        return (takeInItemComponent?.Transform ?? Transform).Position;
    }

    public Vector3 GetWorkLookPos(HireTaskType type)
    {
        if (type != HireTaskType.TakeOutTrash)
        {
            StationTasks.Unknown(this, "GetWorkLookPos", type);
        }

        return Transform.Position;
    }

    public float GetWorkIntervalTime(HireTaskType type) => ThrowInterval;

    public void WorkOneTime(PlaceItemInterface? placeItem, HireTaskType type)
    {
        if (type == HireTaskType.TakeOutTrash)
        {
            takeInItemComponent?.WorkOneTime(placeItem);
        }
    }

    public bool WorkComplete(PlaceItemInterface? placeItem, HireTaskType type) =>
        type == HireTaskType.TakeOutTrash && placeItem != null && placeItem.CanTakOutItem();

    public bool CanShowGuide(GuideType guideType) => true;

    public void GetStartPos(GuideType guideType, out Vector3 pressPos) => pressPos = Transform.Position + (PointerHeight * Vector3.UnitY);
}
