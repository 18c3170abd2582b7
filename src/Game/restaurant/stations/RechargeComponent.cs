using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The charging pile, where staff members recharge. Open, it has one seat; each extra-seat pad bought adds one.
/// A staff member asking where to charge is given the next seat in turn and holds it until it is full again, when
/// it gives the seat back (<see cref="ReleaseSeat"/>). Building it during the tutorial sends the camera on to the
/// upgrade office.
/// </summary>
public sealed class RechargeComponent : BaseBuildingsWithLevelComponent<RechargeInfo>, HireTaskInterface, IGuidePressInterface<GuideType>
{
    /// <summary>Seconds between two units of charging.</summary>
    public const float ChargeInterval = 0.1f;

    /// <summary>Where staff members charge: the pile's own seat, then one per extra-seat pad.</summary>
    public List<Transform> SeatList = new();

    /// <summary>The extra seats' pads, one per extra-seat record in the same order.</summary>
    public List<RechargeComponentChild> LeftUIUnlockList = new();

    /// <summary>Counts every seat handed out; the next seat is this modulo the seats open.</summary>
    public int index;

    /// <summary>Staff members holding a seat (walking to it or charging).</summary>
    public int RechargeCount { get; private set; }

    /// <summary>Seats open now: one once the pile is open, plus one per extra seat bought.</summary>
    public int SeatCount
    {
        get
        {
            if (Data == null || !Data.UnlockInfo.IsUnlock)
            {
                return 0;
            }

            int seats = 1;
            var extra = Data.RechargeInfoChildList;
            for (int i = 0; i < extra.Count; i++)
            {
                if (extra[i].UnlockInfo.IsUnlock)
                {
                    seats++;
                }
            }

            return Math.Min(seats, Math.Max(1, SeatList.Count));
        }
    }

    protected override void Wake()
    {
        base.Wake();
        if (LeftUIUnlockList.Count == 0)
        {
            SceneObject.GetComponentsInChildren(LeftUIUnlockList, includeInactive: true);
        }
    }

    public override void LoadData(RechargeInfo data)
    {
        base.LoadData(data);
        if (UILevel != null)
        {
            UILevel.levelUpType = LevelUpType.Time;
        }

        var extra = data.RechargeInfoChildList;
        for (int i = 0; i < LeftUIUnlockList.Count && i < extra.Count; i++)
        {
            LeftUIUnlockList[i].LoadData(extra[i]);
        }

        Tutorial?.SetGuideInterfaceInfo(GuideType.CreateRecharge, this);
    }

    public override void ShowBuildInfo()
    {
        CompleteTutorialStep(GuideType.CreateRecharge, GuideType.CreateUpgradeOffice);
        for (int i = 0; i < LeftUIUnlockList.Count; i++)
        {
            if (LeftUIUnlockList[i].Data != null)
            {
                LeftUIUnlockList[i].InitData();
            }
        }
    }

    /// <summary>Whether a staff member may be sent here now.</summary>
    public bool HasNullSeat() => RechargeCount < SeatCount;

    /// <summary>A staff member is full again and leaves its seat.</summary>
    public void ReleaseSeat() => RechargeCount = Math.Max(0, RechargeCount - 1);

    public int GetWorkSortID(HireTaskType type)
    {
        if (type != HireTaskType.Recharge)
        {
            StationTasks.Unknown(this, "IsStartWorkTask", type);
            return -1;
        }

        return 0;
    }

    /// <summary>The next seat in turn; asking reserves it.</summary>
    public Vector3 GetWorkPos(HireTaskType type)
    {
        if (type != HireTaskType.Recharge)
        {
            StationTasks.Unknown(this, "GetWorkPos", type);
            return Transform.Position;
        }

        int seats = SeatCount;
        if (seats == 0 || SeatList.Count == 0)
        {
            return Transform.Position;
        }

        var seat = SeatList[index % seats];
        index++;
        RechargeCount++;
        return seat.Position;
    }

    /// <summary>A charging staff member faces the pile.</summary>
    public Vector3 GetWorkLookPos(HireTaskType type)
    {
        if (type != HireTaskType.Recharge)
        {
            StationTasks.Unknown(this, "GetWorkLookPos", type);
        }

        return Transform.Position;
    }

    public float GetWorkIntervalTime(HireTaskType type) => ChargeInterval;

    /// <summary>The staff member adds its own charge; the pile does nothing per unit.</summary>
    public void WorkOneTime(PlaceItemInterface? placeItem, HireTaskType type)
    {
    }

    public bool WorkComplete(PlaceItemInterface? placeItem, HireTaskType type) => true;

    public bool CanShowGuide(GuideType guideType) => true;

    public void GetStartPos(GuideType guideType, out Vector3 pressPos) => pressPos = AboveUnlockPad();

    protected override bool IsRevealed(flow.WorldInfo world) => StationReveal.ChargingPile(world);
}

/// <summary>An extra charging seat: an unlock pad with a locked and a built look, and nothing else.</summary>
public sealed class RechargeComponentChild : BaseBuildingsComponent<RechargeInfoChild>
{
    public override void ShowUnlockInfo()
    {
    }

    public override void OnUpdate()
    {
    }
}
