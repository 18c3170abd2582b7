using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The charging pile as staff see it: one charging place once the pile is open, one more per extra place
/// bought. Asking where to work reserves a place; the staff member gives it back when it is full.
/// </summary>
public sealed partial class RechargeComponent : HireTaskInterface
{
    /// <summary>Seconds between two units of charging.</summary>
    public const float ChargeInterval = 0.1f;

    // Which places are held, as long as ChargePlaceList; a place is handed out only while free.
    private readonly List<bool> placeHeld = new();

    /// <summary>A counter that hands the places out in turn (never reset).</summary>
    public int index;

    /// <summary>Staff members holding a place (walking to it or charging).</summary>
    public int RechargeCount { get; private set; }

    /// <summary>1 once the pile is open (0 before), plus one per extra place bought; never more than there are places.</summary>
    public int SeatCount
    {
        get
        {
            if (Data == null || !Data.UnlockInfo.IsUnlock)
            {
                return 0;
            }

            int seats = 1;
            var extra = Data.RechargeInfoChildList; // indexed: staff ask this every frame they look for a place
            for (int i = 0; i < extra.Count; i++)
            {
                if (extra[i].UnlockInfo.IsUnlock)
                {
                    seats++;
                }
            }

            return Math.Min(seats, Math.Max(1, ChargePlaceList.Count));
        }
    }

    public bool HasNullSeat() => RechargeCount < SeatCount;

    public int GetWorkSortID(HireTaskType type)
    {
        if (type == HireTaskType.Recharge)
        {
            return 0;
        }

        Warn("IsStartWorkTask not find hireTaskType:{0}", type);
        return -1;
    }

    /// <summary>Reserves the next free place in turn and answers where it is; the pile itself when none is free.</summary>
    public Vector3 GetWorkPos(HireTaskType type)
    {
        if (type != HireTaskType.Recharge)
        {
            Warn("GetWorkPos not find hireTaskType:{0}", type);
            return Transform.Position;
        }

        int seats = SeatCount;
        SizePlaces();
        for (int tried = 0; tried < seats; tried++)
        {
            int place = index++ % seats;
            if (!placeHeld[place])
            {
                placeHeld[place] = true;
                RechargeCount++;
                return PlacePosition(place);
            }
        }

        return Transform.Position;
    }

    /// <summary>A charging staff member faces the pile.</summary>
    public Vector3 GetWorkLookPos(HireTaskType type) => Transform.Position;

    public float GetWorkIntervalTime(HireTaskType type) => ChargeInterval;

    /// <summary>The pile does nothing per unit: the staff member adds its own charge.</summary>
    public void WorkOneTime(PlaceItemInterface? placeItem, HireTaskType type)
    {
    }

    public bool WorkComplete(PlaceItemInterface? placeItem, HireTaskType type) => true;

    /// <summary>Gives back the place at <paramref name="position"/> (the one <see cref="GetWorkPos"/> answered).</summary>
    public void LeaveSeat(Vector3 position)
    {
        SizePlaces();
        int nearest = -1;
        float best = float.PositiveInfinity;
        for (int i = 0; i < placeHeld.Count; i++)
        {
            float distance = Vector3.DistanceSquared(PlacePosition(i), position);
            if (placeHeld[i] && distance < best)
            {
                best = distance;
                nearest = i;
            }
        }

        if (nearest < 0)
        {
            return;
        }

        placeHeld[nearest] = false;
        RechargeCount = Math.Max(0, RechargeCount - 1);
    }

    private Vector3 PlacePosition(int place) =>
        place < ChargePlaceList.Count ? ChargePlaceList[place].Position : Transform.Position;

    private void SizePlaces()
    {
        int places = Math.Max(1, ChargePlaceList.Count);
        while (placeHeld.Count < places)
        {
            placeHeld.Add(false);
        }
    }

    private void Warn(string format, HireTaskType type) =>
        LogClass.WarnLog(string.Format(GameCulture.Number, format, type), nameof(RechargeComponent), Name);
}
