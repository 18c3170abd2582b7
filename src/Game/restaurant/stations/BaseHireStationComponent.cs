using System.Numerics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A station with a hire pad: its hired staff member works at the post (the pad's place), and roaming staff
/// fetch items into its drop-off zone or take them from its pick-up zone. Each station says which of its chores
/// is which (<see cref="Chore"/>) and how urgent each is now; where staff stand, what they face, what one unit of
/// work does and when the chore is over are the same at every such station and are answered here.
/// </summary>
public abstract class BaseHireStationComponent<T> : BaseBuildingsWithLevelComponent<T>, HireTaskInterface where T : BaseBuildsWithLevel
{
    /// <summary>The hire pad and the post its staff member works at.</summary>
    public HireUnlockComponent? hireUnlockComponent;

    protected override void Wake()
    {
        base.Wake();
        hireUnlockComponent ??= (Unlock ?? SceneObject).GetComponentInChildren<HireUnlockComponent>(includeInactive: true);
    }

    /// <summary>Where the hired staff member works: the hire pad's place, else the station itself.</summary>
    protected Transform HirePlace() => hireUnlockComponent?.HirePlace ?? Transform;

    /// <summary>What the chore <paramref name="type"/> is at this station; <see cref="StationChore.None"/> for one it does not offer.</summary>
    protected abstract StationChore Chore(HireTaskType type);

    /// <summary>One unit of the work done at the post (selling, packing).</summary>
    protected abstract void WorkAtPost();

    public abstract int GetWorkSortID(HireTaskType type);

    public float GetWorkIntervalTime(HireTaskType type) => StationTasks.IntervalFor(Data.LevelInfo.Level);

    /// <summary>On the zone for fetching, on the post for the post's work.</summary>
    public Vector3 GetWorkPos(HireTaskType type)
    {
        var chore = Chore(type);
        switch (chore.Shape)
        {
            case ChoreShape.DropOff:
            case ChoreShape.PickUp:
                return (chore.Zone?.Transform ?? Transform).Position;
            case ChoreShape.Post:
                return HirePlace().Position;
            default:
                StationTasks.Unknown(this, "GetWorkPos", type);
                return Transform.Position;
        }
    }

    /// <summary>The stack the zone fills or empties for fetching; the way the post faces for the post's work.</summary>
    public Vector3 GetWorkLookPos(HireTaskType type)
    {
        var chore = Chore(type);
        switch (chore.Shape)
        {
            case ChoreShape.DropOff:
            case ChoreShape.PickUp:
                return (chore.Stack?.Transform ?? Transform).Position;
            case ChoreShape.Post:
                var place = HirePlace();
                return place.Position + place.Forward;
            default:
                StationTasks.Unknown(this, "GetWorkLookPos", type);
                return Transform.Position;
        }
    }

    /// <summary>One item through the zone between the staff member's stack and the station, or one unit at the post.</summary>
    public void WorkOneTime(PlaceItemInterface? placeItem, HireTaskType type)
    {
        var chore = Chore(type);
        switch (chore.Shape)
        {
            case ChoreShape.DropOff:
                chore.DropOffZone?.WorkOneTime(placeItem);
                break;
            case ChoreShape.PickUp:
                chore.PickUpZone?.WorkOneTime(placeItem);
                break;
            case ChoreShape.Post:
                WorkAtPost();
                break;
            default:
                StationTasks.Unknown(this, "WorkOneTime", type);
                break;
        }
    }

    /// <summary>
    /// Dropping off goes on while the staff member still carries an item; picking up while it has room and the
    /// station's stack has an item; the post's work always (the station stops offering it instead).
    /// </summary>
    public bool WorkComplete(PlaceItemInterface? placeItem, HireTaskType type)
    {
        var chore = Chore(type);
        switch (chore.Shape)
        {
            case ChoreShape.DropOff:
                return placeItem != null && placeItem.CanTakOutItem();
            case ChoreShape.PickUp:
                return placeItem != null && placeItem.CanTakInItem() && chore.Stack != null && chore.Stack.CanTakOutItem();
            case ChoreShape.Post:
                return true;
            default:
                StationTasks.Unknown(this, "CanWork", type);
                return false;
        }
    }

    /// <summary>The three shapes a chore takes at a station with a hire pad.</summary>
    protected enum ChoreShape
    {
        /// <summary>Not a chore of this station.</summary>
        None,

        /// <summary>Staff hand items from their stack into the station's drop-off zone.</summary>
        DropOff,

        /// <summary>Staff take items from the station's pick-up zone onto their stack.</summary>
        PickUp,

        /// <summary>Staff work at the post.</summary>
        Post,
    }

    /// <summary>One chore of the station: its shape, the zone staff stand on and the station's stack behind it.</summary>
    protected readonly struct StationChore
    {
        private StationChore(ChoreShape shape, Component? zone, SaveItemComponent? stack)
        {
            Shape = shape;
            Zone = zone;
            Stack = stack;
        }

        public static StationChore None => default;

        public static StationChore Post => new(ChoreShape.Post, null, null);

        public ChoreShape Shape { get; }

        public Component? Zone { get; }

        public SaveItemComponent? Stack { get; }

        public TakeInItemComponent? DropOffZone => Zone as TakeInItemComponent;

        public TakeOutItemComponent? PickUpZone => Zone as TakeOutItemComponent;

        /// <summary>Staff hand items into <paramref name="zone"/>, which fills <paramref name="stack"/>.</summary>
        public static StationChore DropOff(TakeInItemComponent? zone, SaveItemComponent? stack) => new(ChoreShape.DropOff, zone, stack);

        /// <summary>Staff take items from <paramref name="zone"/>, which empties <paramref name="stack"/>.</summary>
        public static StationChore PickUp(TakeOutItemComponent? zone, SaveItemComponent? stack) => new(ChoreShape.PickUp, zone, stack);
    }
}
