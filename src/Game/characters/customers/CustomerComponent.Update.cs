/*
 * Steps one customer per frame through the states of TaskType, with one handler per state and the
 * current loopTimeInfo timer ticked first. LineUp moves the transform along the counter's path by
 * distance, while GoDinning and Exit share the single walk, which steps the navigation agent.
 * FindTable picks the table and seat index that GoDinning and Eating then rely on. The handlers
 * themselves assign only Ordering, GoDinning and Eating, so nothing they assign ends the Ordering
 * or Eating state. Exit finishes by handing the customer to its manager for recycling.
 */
using System.Numerics;
using BatteryBistro.Engine.Collections;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.characters;

/// <summary>The customer's frame: one step of whatever it is doing now.</summary>
public sealed partial class CustomerComponent
{
    // Order counts shown in the bubble, made once so the bubble never builds a string while playing.
    private static readonly string[] CountTexts = MakeCountTexts(64);

    /// <summary>
    /// AgentWalk is a mutable struct, so this field must not become readonly: Step would then
    /// change a copy and lose its progress.
    /// </summary>
    private AgentWalk walk;

    /// <summary>Walks that were rescued because the agent made no headway.</summary>
    public int WalkRescues => walk.Rescues;

    public void OnUpdate() => OnUpdate(Time.DeltaTime);

    public void OnUpdate(float deltaTime)
    {
        // Ticked before the state runs, so a timer that Eating installs gets its first tick on the
        // following frame.
        loopTimeInfo?.OnUpdate(deltaTime);
        switch (TaskType)
        {
            case CustomerTaskType.LineUp:
                LineUp(deltaTime);
                break;
            case CustomerTaskType.Ordering:
                Ordering();
                break;
            case CustomerTaskType.FindDinningTable:
                FindTable();
                break;
            case CustomerTaskType.GoDinning:
                GoDinning(deltaTime);
                break;
            case CustomerTaskType.Eating:
                Eating(deltaTime);
                break;
            case CustomerTaskType.Exit:
                Exit(deltaTime);
                break;
        }
    }

    private void LineUp(float deltaTime)
    {
        RechargeTime = 0f;
        panzi?.SetActive(false);
        OrderInfo?.SetActive(false);
        var counter = orderComponent;
        var path = counter?.CustomPath;
        if (counter == null || path == null)
        {
            return;
        }

        float before = moveDistanceValue;
        int k = counter.LineUpList.IndexOfReference<CustomerInterface>(this);
        // Index 0 is the head of the queue and -1 means not queued; neither has anyone ahead, so
        // both move freely.
        if (k <= 0)
        {
            moveDistanceValue += MoveSpeed * deltaTime;
            animatorInfo.SetAnimationState(AnimationState.Walk);
        }
        else
        {
            float ahead = counter.LineUpList[k - 1].moveDistance;
            if (ahead - moveDistanceValue > LineUpDistance)
            {
                // The Min keeps the gap. If the spacing were 1 and the one ahead stood at 6, a
                // customer at 4.9 with a step of 0.2 would stop at 5, not 5.1.
                moveDistanceValue = MathF.Min(ahead - LineUpDistance, moveDistanceValue + (MoveSpeed * deltaTime));
                animatorInfo.SetAnimationState(AnimationState.Walk);
            }
            else if (!IsIdle(animatorInfo.AnimationState))
            {
                // Drawn only when the current state is not an idle one; otherwise the pose could
                // change on every frame of standing.
                animatorInfo.SetAnimationState(idleList[(manager?.Random ?? EngineRuntime.Current.Random).Next(idleList.Length)]);
            }
        }

        float length = path.Length;
        moveDistanceValue = MathF.Min(moveDistanceValue, length);
        if (moveDistanceValue != before)
        {
            // A customer standing in the queue stays where it is: only a step along the path moves it.
            PlaceOnPath(path);
        }

        if (moveDistanceValue >= length)
        {
            // The queue moved the transform without the agent, so the agent is brought to the same
            // spot before a later walk uses it.
            Agent?.Warp(Transform.Position);
            TaskType = CustomerTaskType.Ordering;
        }
    }

    private void Ordering()
    {
        RechargeTime = 0f;
        ShowMarker(noSeat: false, order: true);
        if (LeftNeedFood != shownOrderCount && lb_OrderCount != null)
        {
            shownOrderCount = LeftNeedFood;
            lb_OrderCount.Content = CountText(LeftNeedFood);
        }

        // True from the first item received: an order of 3 with 3 left is false, with 2 left it is
        // true.
        bool served = LeftNeedFood < TakeFoodCount;
        panzi?.SetActive(served);
        animatorInfo.SetAnimationState(served ? AnimationState.IdleTakeFood : AnimationState.Idle1);
    }

    private void FindTable()
    {
        // This state repeats each frame while no seat is free; the flag keeps the customer from
        // being counted again.
        if (!counted)
        {
            counted = true;
            manager?.CountServed();
        }

        RechargeTime = 0f;
        panzi?.SetActive(true);
        animatorInfo.SetAnimationState(AnimationState.IdleTakeFood);
        // Without a manager seatIndex keeps its old value, but the null table stops the search
        // before it is used.
        var table = manager?.FindDingingTable(this, out seatIndex);
        if (table == null || seatIndex < 0 || seatIndex >= table.SeatList.Count)
        {
            // Nobody leaves the head of the queue without a seat: the sign shows and the search repeats next frame.
            ShowMarker(noSeat: true, order: false);
            return;
        }

        eatDinningComponent = table;
        TaskType = CustomerTaskType.GoDinning;
        // Leaving the queue only once a seat is held keeps those behind in place until then.
        orderComponent?.LineUpList.RemoveReference<CustomerInterface>(this);
        ShowMarker(noSeat: false, order: false);
        walk.Begin(Agent, table.SeatList[seatIndex].Position, MoveSpeed);
    }

    private void GoDinning(float deltaTime)
    {
        RechargeTime = 0f;
        panzi?.SetActive(true);
        OrderInfo?.SetActive(false);
        animatorInfo.SetAnimationState(AnimationState.WalkTakeFood);
        var table = eatDinningComponent;
        if (table == null || seatIndex < 0 || seatIndex >= table.SeatList.Count)
        {
            return;
        }

        // Also true when the walk was warped to its goal after making no headway.
        if (!walk.Step(Agent, Transform, MoveSpeed, deltaTime, ArriveDistance, selfKey))
        {
            return;
        }

        var seat = table.SeatList[seatIndex];
        TaskType = CustomerTaskType.Eating;
        if (Agent != null)
        {
            Agent.ResetPath();
            Agent.IsStopped = true;
            // Eating turns the transform itself, so the agent must not steer the rotation as well.
            Agent.UpdateRotation = false;
        }

        // Arrival only means within ArriveDistance, so the last bit is closed by snapping to the
        // seat.
        Transform.Position = seat.Position;
        sitFrom = Transform.Rotation;
        sitTo = seat.Rotation;
        sitTurnLeft = SitTurnTime;
        RechargeSpeed = 1f;
    }

    private void Eating(float deltaTime)
    {
        panzi?.SetActive(false);
        OrderInfo?.SetActive(false);
        animatorInfo.SetAnimationState(AnimationState.Eat);
        RechargeTime += RechargeSpeed * deltaTime;
        // Past this point runs only during the turn, so feeding starts once, on the frame that
        // crosses zero; SitTurnTime must be positive for that to happen.
        if (sitTurnLeft <= 0f)
        {
            return;
        }

        sitTurnLeft -= deltaTime;
        // Runs from 0 to 1: with a turn of 0.4 s and 0.1 s left, t is 0.75.
        float t = sitTurnLeft <= 0f ? 1f : 1f - (sitTurnLeft / SitTurnTime);
        Transform.Rotation = Quaternion.Slerp(sitFrom, sitTo, t);
        if (sitTurnLeft <= 0f)
        {
            // Seated: hand the batteries over one by one, then ask the table whether the meal can start.
            loopTimeInfo = feedTimer;
            feedTimer.StopCounting();
            feedTimer.StartCounting();
        }
    }

    private void Exit(float deltaTime)
    {
        RechargeSpeed = 0f;
        RechargeTime = RechargeClipLength;
        panzi?.SetActive(false);
        OrderInfo?.SetActive(false);
        animatorInfo.SetAnimationState(AnimationState.Walk);
        // Step returns true at once when no walk is under way, so a walk must have begun before
        // this state or the customer is recycled on the spot.
        if (walk.Step(Agent, Transform, MoveSpeed, deltaTime, ArriveDistance, selfKey))
        {
            manager?.Recycle(this);
        }
    }

    /// <summary>Hands the top battery to the table; with none left, asks the table to start the meal.</summary>
    private void AddFood()
    {
        // Moves at most one item per call. An empty hand, a missing plate or a null item all end
        // the feeding and notify the table.
        var table = eatDinningComponent;
        if (table == null)
        {
            loopTimeInfo = null;
            return;
        }

        var hand = itemParentComponent;
        if (hand != null && hand.CanTakOutItem() && table.foodItemParentComponent is { } plate)
        {
            var item = hand.TakeOutItem();
            if (item != null)
            {
                plate.TakeInItem(item, true);
                return;
            }
        }

        loopTimeInfo = null;
        feedTimer.StopCounting();
        table.CheckStartLoopTime();
    }

    /// <summary>
    /// Activates OrderInfo whatever the flags, so passing false for both leaves it on until a
    /// handler such as GoDinning hides it.
    /// </summary>
    private void ShowMarker(bool noSeat, bool order)
    {
        NoSeat?.SetActive(noSeat);
        OrderNode?.SetActive(order);
        OrderInfo?.SetActive(true);
        FaceCamera(OrderInfo);
    }

    private static bool IsIdle(AnimationState state) =>
        state is AnimationState.Idle1 or AnimationState.Idle2 or AnimationState.Idle3;

    /// <summary>The recharge effect's length; its end pose is shown while the customer walks out.</summary>
    private const float RechargeClipLength = 1f;

    /// <summary>
    /// Counts outside 0 to 63 fall back to building a new string.
    /// </summary>
    private static string CountText(int count) =>
        count >= 0 && count < CountTexts.Length ? CountTexts[count] : count.ToString(core.GameCulture.Number);

    private static string[] MakeCountTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = i.ToString(core.GameCulture.Number);
        }

        return texts;
    }
}
