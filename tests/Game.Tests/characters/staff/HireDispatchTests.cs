/*
 * Tests how staff pick chores, claim stations, walk, drain charge and carry items, with fake
 * stations in place of the restaurant. StaffRig builds members around a FakeStaffWorld, and each
 * rig.Step updates them once in the order they were added. A member reads a station's sort id,
 * interval and continue answer as it goes, so a test steers it by changing those values between
 * steps. The player and buff managers are shared instances, which the constructor initialises
 * before each case.
 */
using System.Numerics;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.characters.staff;

/// <summary>How staff members choose, walk to and finish their chores, over stations that answer as told.</summary>
public sealed class HireDispatchTests : GameScenario
{
    /// <summary>
    /// Matches the default frame length of StaffRig.StepSeconds, so single steps and timed runs
    /// advance at the same rate.
    /// </summary>
    private const float Dt = 1f / 60f;

    private sealed class Buffs : IBuffInterface
    {
        /// <summary>
        /// The ratio is added to the walking speed, which is where the 0.25 in the speed test's
        /// 1.35 comes from; other buffs contribute nothing.
        /// </summary>
        public float GetBuffRatio(BuffType buffType) => buffType == BuffType.Speed ? 0.25f : 0f;
    }

    public HireDispatchTests()
    {
        PlayerManager.Instance.Init();
        BuffManager.Instance.Init(new Buffs(), new[] { BuffType.Speed, BuffType.Boost, BuffType.AutoCollect });
    }

    /// <summary>"TakeInFood=1,ClearDinning=3": one station per task with that sort id, far enough apart.</summary>
    private static FakeStaffWorld WorldWith(string sortIds)
    {
        // Stations stand one unit apart from x = 3 onwards, in the order written. That order also
        // fixes each task's list when a task is named twice. A sort id of -1 marks a station with
        // nothing to do now.
        var world = new FakeStaffWorld();
        int i = 0;
        foreach (var entry in sortIds.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('=');
            var task = Enum.Parse<HireTaskType>(parts[0]);
            world.Add(task, new FakeStation(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), new Vector3(3 + i++, 0, 0)));
        }

        return world;
    }

    /// <summary>
    /// Columns are the previous chore, what is carried, the charge, the stations and the expected
    /// chore. An idle member takes the highest sort id that is not negative, unless its charge is
    /// 20 or less. After a fetching or clearing chore the load decides instead: batteries go to the
    /// delivery station with the higher id, while rubbish and boxes get their destination without
    /// any station being listed. If that chore left the hands empty the answer is None, even with
    /// other work waiting.
    /// </summary>
    public static TheoryData<HireTaskType, TakeType, float, string, HireTaskType> Choices => new()
    {
        { HireTaskType.None, TakeType.None, 100f, "TakeInFood=1,ClearDinning=3", HireTaskType.ClearDinning },
        { HireTaskType.None, TakeType.None, 100f, "TakeInFood=1,ClearDinning=1", HireTaskType.TakeInFood }, // equal: the earlier in the list
        { HireTaskType.None, TakeType.None, 100f, "TakeInBox=2,TakeInFood=1", HireTaskType.TakeInBox },
        { HireTaskType.None, TakeType.None, 100f, "TakeInFood=-1,ClearDinning=-1", HireTaskType.None },
        { HireTaskType.None, TakeType.None, 100f, "", HireTaskType.None }, // no station at all
        { HireTaskType.None, TakeType.None, 20f, "TakeInFood=1", HireTaskType.Recharge },
        { HireTaskType.None, TakeType.None, 20.01f, "TakeInFood=1", HireTaskType.TakeInFood }, // just above the threshold
        { HireTaskType.TakeOutTrash, TakeType.None, 15f, "TakeInFood=1", HireTaskType.Recharge },
        { HireTaskType.TakeInFood, TakeType.Food, 10f, "TakeOutFoodToCashier=7,TakeOutFoodToPack=7", HireTaskType.TakeOutFoodToCashier }, // delivers before charging; the counter when equal
        { HireTaskType.TakeInFood, TakeType.Food, 100f, "TakeOutFoodToCashier=3,TakeOutFoodToPack=5", HireTaskType.TakeOutFoodToPack },
        { HireTaskType.TakeInFood, TakeType.Food, 100f, "", HireTaskType.None }, // nowhere to deliver: keeps the batteries
        { HireTaskType.ClearDinning, TakeType.Rubbish, 100f, "", HireTaskType.TakeOutTrash },
        { HireTaskType.ClearDinning, TakeType.None, 100f, "TakeInFood=1", HireTaskType.None },
        { HireTaskType.TakeInBox, TakeType.TakeOutBox, 100f, "", HireTaskType.TakeOutPackBox },
        { HireTaskType.TakeInBox, TakeType.None, 100f, "TakeInFood=1", HireTaskType.None },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void ChoosesTheNextChoreFromWhatItDidWhatItCarriesAndItsCharge(HireTaskType previous, TakeType carrying, float charge, string sortIds, HireTaskType expected)
    {
        var rig = new StaffRig(WorldWith(sortIds));
        var member = rig.Add();
        member.currentElectricQuantity = charge;
        // The rig's members have stacks for Food, Rubbish and TakeOutBox only, so None must not be
        // looked up.
        if (carrying != TakeType.None)
        {
            member.GetStack(carrying)!.TakeInItem(StaffRig.Item(), false);
        }

        // Asks for the choice directly, without stepping a frame, so no walking, claiming or
        // draining can affect the answer.
        Assert.Equal(expected, member.GetTaskType(previous));
    }

    [Fact]
    public void OnlyOneOfTwoStaffClearsTheOneDirtyTable()
    {
        var world = new FakeStaffWorld();
        var table = world.Add(HireTaskType.ClearDinning, new FakeStation("table", 3, new Vector3(2, 0, 0)) { Continue = static _ => true });
        var rig = new StaffRig(world);
        var first = rig.Add();
        var second = rig.Add();

        // One frame is enough: the first member claims the table during its update, and the
        // second, updated after it, is already searching with that claim in place. ClearDinning is
        // a task for which the fake world skips claimed stations, so it finds none.
        rig.Step(Dt);

        Assert.Equal(HireTaskType.ClearDinning, first.CurrentTaskType);
        Assert.Equal(HireWorkProgressType.Walk, first.hireWorkProgressType);
        Assert.Same(table, first.hireTaskInterface);
        Assert.Equal(HireTaskType.None, second.CurrentTaskType); // the only chore is claimed: it stays idle
        Assert.Null(second.hireTaskInterface);
        Assert.Single(rig.Manager.GetClaims(HireTaskType.ClearDinning));
    }

    [Fact]
    public void FetchesBatteriesUnitByUnitDeliversThemAndFetchesAgain()
    {
        var world = new FakeStaffWorld();
        // Three batteries against a capacity of two force a second trip: two are carried over,
        // then the last one.
        int kitchenFood = 3;
        var kitchen = world.Add(HireTaskType.TakeInFood, new FakeStation("kitchen", 1, new Vector3(2, 0, 0)) { Interval = 0.5f });
        // Moves one battery per unit and then lowers the sort id to -1 once the kitchen is empty.
        // Without that, the member would keep choosing a kitchen that has nothing to give.
        kitchen.Unit = stack =>
        {
            if (kitchenFood > 0 && stack!.CanTakInItem())
            {
                kitchenFood--;
                stack.TakeInItem(StaffRig.Item("food"), false);
            }

            kitchen.SortId = kitchenFood > 0 ? 1 : -1;
        };
        // Ends the first fetch after two units because the stack is full, and the second after one
        // unit because the food is gone.
        kitchen.Continue = stack => stack!.CanTakInItem() && kitchenFood > 0;
        var counter = world.Add(HireTaskType.TakeOutFoodToCashier, new FakeStation("counter", 8, new Vector3(-2, 0, 0)) { Interval = 0.2f });
        int onCounter = 0;
        counter.Unit = stack =>
        {
            if (stack!.TakeOutItem() != null)
            {
                onCounter++;
            }
        };
        // Keeps unloading until the stack is empty, so both batteries of the first trip are handed
        // over in one visit.
        counter.Continue = stack => stack!.CanTakOutItem();
        var rig = new StaffRig(world);
        rig.Manager.TakeCountLevelInfo.SetLevel(1); // carries two
        var member = rig.Add();
        var seen = new List<HireTaskType>();

        for (int frame = 0; frame < 60 * 20; frame++)
        {
            rig.Step(Dt);
            // Records a task only when it differs from the last one seen, which turns 1200 frames
            // into a short sequence of changes.
            if (seen.Count == 0 || seen[^1] != member.CurrentTaskType)
            {
                seen.Add(member.CurrentTaskType);
            }
        }

        Assert.Equal(3, onCounter);
        Assert.Equal(0, kitchenFood);
        // Idle moments between chores are filtered out, as the test is about the order of real
        // chores and not about how long the member pauses.
        Assert.Equal(
            new[] { HireTaskType.TakeInFood, HireTaskType.TakeOutFoodToCashier, HireTaskType.TakeInFood, HireTaskType.TakeOutFoodToCashier },
            seen.Where(t => t != HireTaskType.None).Take(4));
        Assert.Empty(rig.Manager.GetClaims(HireTaskType.TakeInFood));
        Assert.False(member.IsCarrying());
    }

    [Fact]
    public void AStationThatRunsOutBeforeTheStaffArrivesIsGivenUpForAnother()
    {
        var world = new FakeStaffWorld();
        var near = world.Add(HireTaskType.TakeInFood, new FakeStation("near", 1, new Vector3(5, 0, 0)));
        var rig = new StaffRig(world);
        var member = rig.Add();
        // At about one unit per second, half a second leaves the member on its way to a station
        // five units off, so the change below meets it while walking.
        rig.StepSeconds(0.5f);
        Assert.Same(near, member.hireTaskInterface);

        // TakeInFood is not among the tasks that skip claimed stations, so it is the negative sort
        // id that rules this station out: the search prefers one with an id of 0 or more and
        // returns the new station.
        near.SortId = -1; // someone else emptied it
        var other = world.Add(HireTaskType.TakeInFood, new FakeStation("other", 1, new Vector3(-5, 0, 0)));
        rig.StepSeconds(0.1f);

        Assert.Same(other, member.hireTaskInterface);
        Assert.Equal(HireWorkProgressType.Walk, member.hireWorkProgressType);
        Assert.DoesNotContain(near, rig.Manager.GetClaims(HireTaskType.TakeInFood));
    }

    /// <summary>
    /// Each speed level adds 0.05 to a base of 1: level 5 gives 1.25, level 2 gives 1.1 before any
    /// buff.
    /// </summary>
    [Theory]
    [InlineData(100f, 0, false, 1.0f)]
    [InlineData(21f, 0, false, 1.0f)] // a low charge never slows staff down
    [InlineData(100f, 5, false, 1.25f)]
    [InlineData(100f, 2, true, 1.35f)] // 1 + 0.1 + the Speed buff's 0.25
    public void WalksAtItsUpgradedSpeedWhateverItsCharge(float charge, int speedLevel, bool speedBuff, float unitsPerSecond)
    {
        var world = new FakeStaffWorld();
        var rig = new StaffRig(world);
        rig.Manager.SpeedLevelInfo.SetLevel(speedLevel);
        if (speedBuff)
        {
            BuffManager.Instance.AddBuffTime(BuffType.Speed, 60);
        }

        var member = rig.Add();
        member.currentElectricQuantity = charge;
        var start = member.Transform.Position;
        // Placed 50 units straight along z, so the member cannot arrive during the test and the
        // change in z is the whole distance walked.
        world.Add(HireTaskType.TakeInFood, new FakeStation("far", 1, start + new Vector3(0, 0, 50)));
        rig.Step(Dt); // chooses and starts walking
        rig.StepSeconds(1f);

        Assert.Equal(unitsPerSecond, member.Transform.Position.Z - start.Z, 0.02f);
    }

    [Fact]
    public void ChargeDrainsOnlyWhileWalking()
    {
        var world = new FakeStaffWorld();
        var rig = new StaffRig(world);
        var member = rig.Add();
        rig.StepSeconds(5f); // nothing to do: it stands

        Assert.Equal(100f, member.currentElectricQuantity);

        // Added only after the idle check. At 40 units it stays out of reach for the ten seconds,
        // so the member walks throughout.
        world.Add(HireTaskType.TakeInFood, new FakeStation("far", 1, member.Transform.Position + new Vector3(40, 0, 0)));
        rig.StepSeconds(10f);

        // Ten seconds at 2.2 per second use 22, leaving 78, well above the charging threshold. The
        // last argument is a number of decimal places, so both sides are compared as whole
        // numbers.
        Assert.Equal(100f - (2.2f * 10f), member.currentElectricQuantity, 0);
        Assert.True(member.currentElectricQuantity >= 0f);
    }

    /// <summary>
    /// Batteries and boxes allow one more than the level: level 0 carries 1, level 5 carries 6. The
    /// 40 for rubbish is the loop's own stopping point, not a limit of the stack.
    /// </summary>
    [Theory]
    [InlineData(TakeType.Food, 0, 1)]
    [InlineData(TakeType.Food, 5, 6)]
    [InlineData(TakeType.TakeOutBox, 5, 6)]
    [InlineData(TakeType.Rubbish, 0, 40)] // rubbish has no limit
    public void CarriesAsManyAsItsCapacityLevelAllows(TakeType type, int capacityLevel, int carried)
    {
        var rig = new StaffRig(new FakeStaffWorld());
        rig.Manager.TakeCountLevelInfo.SetLevel(capacityLevel);
        var stack = rig.Add().GetStack(type)!;
        int taken = 0;
        while (stack.CanTakInItem() && taken < 40)
        {
            stack.TakeInItem(StaffRig.Item(), false);
            taken++;
        }

        Assert.Equal(carried, taken);
    }

    [Fact]
    public void AFixedSellerStaysAtItsPostAndWorksOnlyWhileThereIsWork()
    {
        var counter = new FakeStation("counter", -1, new Vector3(4, 0, 1)) { Interval = 0.25f, Continue = static _ => true };
        var rig = new StaffRig(new FakeStaffWorld());
        var member = rig.Add();
        // Binds the member to this one station and puts it there, which is why its position
        // already matches although it never chose a chore.
        member.SetTakeType(HireTaskType.SellFood, counter, rig.Manager);
        rig.StepSeconds(2f);

        Assert.Equal(0, counter.Units);
        Assert.Equal(new Vector3(4, 0, 1), member.Transform.Position);

        // Zero already counts as work to do; only a negative sort id keeps the seller waiting.
        counter.SortId = 0;
        // Units fall due about every 0.25 seconds, so four fit into 1.1 seconds and the fifth
        // would need 1.25. The extra 0.1 absorbs the late start of the timer.
        rig.StepSeconds(1.1f); // the timer starts the frame after the work appears

        Assert.Equal(4, counter.Units);
        Assert.Equal(HireTaskType.SellFood, member.CurrentTaskType);
        Assert.Equal(HireWorkProgressType.Working, member.hireWorkProgressType);
        Assert.Equal(new Vector3(4, 0, 1), member.Transform.Position);
    }
}
