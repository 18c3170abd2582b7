/*
 * Drives a staff member's chores as a state machine that OnUpdate advances each frame. Init finds
 * and claims a station, Walk moves there while charge drains, and Working lets the work timer call
 * WorkOneTask; FinishTask then sets End, on which OnUpdate chooses again. The task type, progress
 * and station fields are shared by these steps, and the finished task type must survive until
 * GetTaskType has read it, because it decides the follow-up chore. SetTakeType puts a fixed staff
 * member straight into Working, past the choice and the walk.
 */
using System.Numerics;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.characters;

/// <summary>The staff member's frame: choosing a chore, walking to it, working it unit by unit.</summary>
public sealed partial class HireCharacterComponent
{
    // The chores chosen when nothing is in hand, and where fetched batteries may go, in order of preference.
    private static readonly HireTaskType[] FetchList = [HireTaskType.TakeInFood, HireTaskType.ClearDinning, HireTaskType.TakeInBox];
    private static readonly HireTaskType[] DeliverFoodList = [HireTaskType.TakeOutFoodToCashier, HireTaskType.TakeOutFoodToPack];

    public void OnUpdate() => OnUpdate(Time.DeltaTime);

    public void OnUpdate(float deltaTime)
    {
        RefreshChargeBar();
        // Ticks before the check for End below, so a unit of work that ends the chore in this tick
        // lets the next chore be chosen in the same frame.
        loopTimeInfo.OnUpdate(deltaTime);
        Turn(deltaTime);
        if (CurrentTaskType == HireTaskType.None || hireWorkProgressType == HireWorkProgressType.End)
        {
            // The old task type goes in and the new one comes out, so after a fetch the delivery
            // follows. With None the choice is repeated next frame.
            CurrentTaskType = GetTaskType(CurrentTaskType);
            hireWorkProgressType = HireWorkProgressType.Init;
            hireTaskInterface = null;
            placeItemInterface = OwnStack(CurrentTaskType);
            if (CurrentTaskType == HireTaskType.None)
            {
                SetAnimationState();
                return;
            }
        }

        // One step per frame: a state set inside a step is acted on from the next frame, so a
        // staff member that finds its station now starts moving a frame later.
        switch (hireWorkProgressType)
        {
            case HireWorkProgressType.Init:
                FindStation();
                break;
            case HireWorkProgressType.Walk:
                Walk(deltaTime);
                break;
            case HireWorkProgressType.Working:
                Working();
                break;
        }
    }

    /// <summary>The next chore after <paramref name="previous"/>; None when there is nothing to do.</summary>
    public HireTaskType GetTaskType(HireTaskType previous)
    {
        switch (previous)
        {
            case HireTaskType.TakeInBox:
                // An empty stack means the fetch brought nothing. None then leads to the default
                // branch next frame, which picks from the fetch list.
                return GetStack(TakeType.TakeOutBox)?.Count > 0 ? HireTaskType.TakeOutPackBox : HireTaskType.None;
            case HireTaskType.ClearDinning:
                return GetStack(TakeType.Rubbish)?.Count > 0 ? HireTaskType.TakeOutTrash : HireTaskType.None;
            case HireTaskType.TakeInFood:
                return Best(DeliverFoodList);
            default:
                // Charge is looked at only here, so a low charge does not stop goods just fetched
                // from being delivered first. At 20 the answer is Recharge, at 20.1 the best fetch
                // chore.
                return currentElectricQuantity <= RechargeThreshold ? HireTaskType.Recharge : Best(FetchList);
        }
    }

    /// <summary>The candidate whose station has the highest sort id (the earlier among equals); None when all are below 0.</summary>
    private HireTaskType Best(HireTaskType[] candidates)
    {
        var best = HireTaskType.None;
        int bestId = -1;
        for (int i = 0; i < candidates.Length; i++)
        {
            var station = FindStationFor(candidates[i]);
            int id = station?.GetWorkSortID(candidates[i]) ?? -1;
            // A missing station counts as -1 and so can't win, while 0 can. The strict comparison
            // keeps the earlier candidate on a tie: ids 3, 5, 5 choose the second.
            if (id > bestId)
            {
                bestId = id;
                best = candidates[i];
            }
        }

        return bestId < 0 ? HireTaskType.None : best;
    }

    /// <summary>
    /// Null without a manager or world; Best reads that as id -1, and FindStation waits and asks
    /// again.
    /// </summary>
    private HireTaskInterface? FindStationFor(HireTaskType task) =>
        manager?.World?.FindStation(task, manager.GetClaims(task));

    private void FindStation()
    {
        var station = FindStationFor(CurrentTaskType);
        if (station == null || manager == null)
        {
            // Tried again next frame; standing costs no charge.
            SetAnimationState();
            return;
        }

        hireTaskInterface = station;
        // FinishTask drops this claim using the same task type and station fields, so neither may
        // change before it runs.
        manager.Claim(CurrentTaskType, station);
        hireWorkProgressType = HireWorkProgressType.Walk;
        workPos = station.GetWorkPos(CurrentTaskType);
        walk.Begin(Agent, workPos, manager.GetMoveSpeed());
        SetAnimationState();
    }

    private void Walk(float deltaTime)
    {
        // Walking for 0.5 s costs 1.1 charge, and going from 100 to 20 takes about 36 s. The buff
        // refills to 100 instead. Reaching 0 does not stop the walk.
        currentElectricQuantity = BuffManager.HasInstance && BuffManager.Instance.CheckBuffIsActive(BuffType.AutoCollect)
            ? 100f
            : MathF.Max(0f, currentElectricQuantity - (electricQuantityReduceSpeed * deltaTime));
        var station = hireTaskInterface;
        if (station != null && IsFetch(CurrentTaskType) && !IsCarrying() && station.GetWorkSortID(CurrentTaskType) < 0)
        {
            // The station ran out (someone else took it all) before this one arrived: choose again.
            FinishTask();
            return;
        }

        SetAnimationState();
        float speed = manager?.GetMoveSpeed() ?? 1f;
        if (!walk.Step(Agent, Transform, speed, deltaTime, ArriveDistance, selfKey))
        {
            return;
        }

        hireWorkProgressType = HireWorkProgressType.Working;
        if (station != null)
        {
            var look = station.GetWorkLookPos(CurrentTaskType);
            var position = Transform.Position;
            turnFrom = Transform.Rotation;
            // The look point is taken at the staff member's own height, so the turn stays level
            // and the body does not tilt.
            turnTo = ComTool.GetLookTarget(position, new Vector3(look.X, position.Y, look.Z), Vector3.UnitZ);
            turnLeft = TurnTime;
        }

        SetAnimationState();
    }

    private void Working()
    {
        var station = hireTaskInterface;
        if (station == null)
        {
            FinishTask();
            return;
        }

        if (IsSelling(CurrentTaskType))
        {
            SetAnimationState();
            // Having nothing to do only pauses the timer here. The staff member stays at its post
            // and the timer starts again once the sort id is 0 or more.
            if (station.GetWorkSortID(CurrentTaskType) < 0)
            {
                loopTimeInfo.StopCounting();
            }
            else
            {
                loopTimeInfo.StartCounting();
            }

            return;
        }

        if (loopTimeInfo.TimeType != core.TimeType.Play)
        {
            loopTimeInfo.StartCounting();
        }
    }

    /// <summary>One unit of the current chore, run by the work timer.</summary>
    private void WorkOneTask()
    {
        var station = hireTaskInterface;
        if (station == null)
        {
            return;
        }

        if (CurrentTaskType == HireTaskType.Recharge)
        {
            station.WorkOneTime(null, HireTaskType.Recharge);
            float fullTime = manager?.World?.GetFullChargeTime() ?? 10f;
            // Each unit adds the share of a full charge that belongs to one interval: with a full
            // time of 10, that is 10 times ChargeInterval. The floor of 0.1 prevents division by
            // zero.
            currentElectricQuantity = MathF.Min(100f, currentElectricQuantity + (100f / MathF.Max(0.1f, fullTime) * RechargeComponent.ChargeInterval));
            if (currentElectricQuantity >= 100f)
            {
                (station as RechargeComponent)?.LeaveSeat(workPos);
                // Full charge ends this chore, not the answer of WorkComplete, which is ignored
                // below.
                FinishTask();
                station.WorkComplete(null, HireTaskType.Recharge);
            }

            return;
        }

        station.WorkOneTime(placeItemInterface, CurrentTaskType);
        SetAnimationState();
        // True means more units remain and the timer runs on; false ends the chore.
        if (!station.WorkComplete(placeItemInterface, CurrentTaskType))
        {
            FinishTask();
        }
    }

    /// <summary>The chore is over: the timer stops and the station's claim is dropped.</summary>
    private void FinishTask()
    {
        hireWorkProgressType = HireWorkProgressType.End;
        loopTimeInfo.StopCounting();
        // Needed because Walk can end a chore before arrival, with the agent still under way.
        walk.Stop(Agent);
        if (hireTaskInterface != null)
        {
            manager?.Unclaim(CurrentTaskType, hireTaskInterface);
        }
    }

    /// <summary>
    /// Wake hands this to the timer as its interval source, so the pace follows the current station
    /// and task.
    /// </summary>
    private float GetIntervalTime() => hireTaskInterface?.GetWorkIntervalTime(CurrentTaskType) ?? 1f;

    private void Turn(float deltaTime)
    {
        if (turnLeft <= 0f)
        {
            return;
        }

        turnLeft -= deltaTime;
        // With 0.15 s of 0.2 left, t is 0.25. Once time runs out t is exactly 1, so the turn ends
        // on turnTo without overshooting.
        float t = turnLeft <= 0f ? 1f : 1f - (turnLeft / TurnTime);
        Transform.Rotation = Quaternion.Slerp(turnFrom, turnTo, t);
    }

    /// <summary>The pose and tray for the chore's progress.</summary>
    private void SetAnimationState()
    {
        bool carrying = IsCarrying();
        // End has no case, so the last pose holds until the next chore is chosen.
        switch (hireWorkProgressType)
        {
            case HireWorkProgressType.Init:
                Panzi?.SetActive(false);
                animatorInfo.SetAnimationState(AnimationState.Idle1);
                break;
            case HireWorkProgressType.Walk:
                float rate = (manager?.GetMoveSpeed() ?? 1f) / HireCharacterManager.WalkAnimationSpeed;
                animatorInfo.SetAnimationSpeed(carrying ? AnimationState.WalkTakeFood : AnimationState.Walk, rate);
                Panzi?.SetActive(carrying);
                animatorInfo.SetAnimationState(carrying ? AnimationState.WalkTakeFood : AnimationState.Walk);
                break;
            case HireWorkProgressType.Working when !IsSelling(CurrentTaskType):
                Panzi?.SetActive(carrying);
                animatorInfo.SetAnimationState(carrying ? AnimationState.IdleTakeFood : AnimationState.Idle1);
                break;
            case HireWorkProgressType.Working:
                Panzi?.SetActive(false);
                // Without a station the comparison with null is false, which gives the idle pose.
                bool hasWork = hireTaskInterface?.GetWorkSortID(CurrentTaskType) >= 0;
                animatorInfo.SetAnimationState(!hasWork ? AnimationState.Idle1 : CurrentTaskType switch
                {
                    HireTaskType.SellPackBox => AnimationState.SellBoxWork,
                    HireTaskType.Recharge => AnimationState.Idle1,
                    _ => AnimationState.Work,
                });
                break;
        }
    }

    private void RefreshChargeBar()
    {
        // Recharge is not in this list, unlike in IsSelling, so the bar stays visible while
        // charging.
        bool hidden = CurrentTaskType is HireTaskType.SellFood or HireTaskType.SellPackBox or HireTaskType.ClearUpPackBox;
        electricQuantityUI?.SetActive(!hidden);
        if (hidden)
        {
            return;
        }

        FaceCamera(electricQuantityUI);
        // At most one fill is above 0: charge 30 gives weak 0.3 and health 0, charge 45 gives
        // health 0.45 and weak 0.
        bool low = currentElectricQuantity <= slowElectricValue;
        HealthFill = low ? 0f : currentElectricQuantity / 100f;
        WeakFill = low ? currentElectricQuantity / 100f : 0f;
        if (progress_health != null)
        {
            progress_health.FillAmount = HealthFill;
        }

        if (progress_weak != null)
        {
            progress_weak.FillAmount = WeakFill;
        }
    }

    /// <summary>Selling and charging tasks: ids 8 to 11.</summary>
    private static bool IsSelling(HireTaskType task) =>
        task is HireTaskType.SellFood or HireTaskType.SellPackBox or HireTaskType.ClearUpPackBox or HireTaskType.Recharge;

    /// <summary>Chores that fetch from a station that may run out before the staff member arrives.</summary>
    private static bool IsFetch(HireTaskType task) =>
        task is HireTaskType.TakeInFood or HireTaskType.ClearDinning or HireTaskType.TakeInBox;
}
