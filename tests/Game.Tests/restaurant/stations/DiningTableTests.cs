/*
 * Covers a dining table with two chairs and, in a second class, the trash can that takes its
 * rubbish. Table tests seat guests through Seat, step the clock through the meal and then look at
 * money, rubbish, chairs and staff work. A meal starts only when both chairs are taken and lasts
 * one second per battery on the table, which explains the lengths of time stepped here. Clearing
 * moves rubbish piece by piece into a stack, and the can test starts from such a stack and empties
 * it.
 */
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.restaurant.stations;

/// <summary>A dining table of the shipped restaurant (two chairs): seats, the meal, the rubbish and the chairs.</summary>
public sealed class DiningTableTests : IDisposable
{
    private readonly RestaurantGame game = new();

    public DiningTableTests()
    {
        game.SetStep(GuideType.End);
        // Each test starts with the table already built; Table is a property, so it can be used
        // again after a restart.
        game.Build(Table);
    }

    public void Dispose() => game.Dispose();

    private DinningTableComponent Table => game.Table(0);

    /// <summary>A customer takes a seat, puts its batteries on the table and sits down to eat.</summary>
    private TestCustomer Seat(int batteries)
    {
        var customer = TestCustomer.Create("Guest", batteries, CustomerTaskType.GoDinning);
        int seat = -1;
        // This is the only call that hands the customer to the table, so it books the chair as
        // well as answering whether one is free.
        Assert.True(Table.HasNullSeat(customer, ref seat));
        for (int i = 0; i < batteries; i++)
        {
            Table.foodItemParentComponent!.TakeInItem(ItemPools.Food!.GetNode(Table.Transform)!.Transform, false);
        }

        customer.TaskType = CustomerTaskType.Eating;
        // Comes last, when the batteries are down and the guest is eating. The call made for the
        // second guest finds the table full and starts the meal.
        Table.CheckStartLoopTime();
        return customer;
    }

    [Fact]
    public void ATableWithAFreeChairDoesNotEatHoweverLongItsGuestWaits()
    {
        Seat(3);

        // Three batteries would be gone in 3 seconds if the table were eating, so 20 leaves no
        // doubt.
        game.StepSeconds(20);

        Assert.False(Table.IsEating);
        Assert.Equal(3, Table.foodItemParentComponent!.Count);
        Assert.Equal(0, Table.Data.MoneyCollectInfo.Gold);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 4)]
    [InlineData(1, 1)]
    public void AFullTableEatsABatteryASecondPaysForEachAndLeavesOneRubbishPerBattery(int first, int second)
    {
        int total = first + second;
        double price = game.World.GetTableDinnerPrize();
        var guests = new[] { Seat(first), Seat(second) };
        Assert.True(Table.IsEating);

        // Stops half a second before the end: with 2 and 1 batteries that is 2.5 seconds, two are
        // eaten and one is left. Money and rubbish are settled only when the last one is gone, so
        // there is no rubbish yet.
        game.StepSeconds(total - 0.5);
        Assert.Equal(1, Table.foodItemParentComponent!.Count);
        Assert.All(guests, g => Assert.Equal(CustomerTaskType.Eating, g.TaskType));
        Assert.Equal(0, Table.RubbishCount);

        // Passes the end by half a second. The guests are told once that they have finished, and
        // both chairs are free again.
        game.StepSeconds(1);
        Assert.False(Table.IsEating);
        Assert.Equal(0, Table.foodItemParentComponent.Count);
        Assert.Equal(total * price, Table.Data.MoneyCollectInfo.Gold);
        Assert.Equal(total, Table.RubbishCount);
        Assert.Equal(total, Table.rubbishComponent!.itemList.Count);
        Assert.All(guests, g => Assert.Equal(1, g.Finished));
        Assert.All(Table.seatInfoList, s => Assert.Null(s));
    }

    [Fact]
    public void ChairsStayPushedBackWhileRubbishLiesThereAndSwingBackOnceItIsCleared()
    {
        var start = Table.SeatList.Select(s => s.EulerAngles.Y).ToList();
        Seat(1);
        Seat(1);
        // The meal of two batteries takes 2 seconds; the third leaves time for the chairs to
        // finish turning.
        game.StepSeconds(3);
        var pushed = Table.SeatList.Select(s => s.EulerAngles.Y).ToList();
        for (int i = 0; i < start.Count; i++)
        {
            float turn = MathF.Abs(AngleBetween(start[i], pushed[i]));
            // The expected turn is 20 to 60 degrees either way, with 0.1 allowed for rounding.
            Assert.InRange(turn, 19.9f, 60.1f);
        }

        // More time with the rubbish untouched must not move the chairs, so the angles are
        // compared exactly.
        game.StepSeconds(2);
        Assert.Equal(pushed, Table.SeatList.Select(s => s.EulerAngles.Y).ToList());

        var hands = TestStacks.Make(TakeType.Rubbish);
        // Each call takes one piece, so two calls are needed for the two pieces left by this meal.
        Assert.True(Table.rubbishTakeOutComponent!.WorkOneTime(hands));
        game.StepSeconds(1);
        Assert.Equal(pushed, Table.SeatList.Select(s => s.EulerAngles.Y).ToList()); // one piece is still there

        Assert.True(Table.rubbishTakeOutComponent.WorkOneTime(hands));
        game.StepSeconds(0.25); // at most 60 degrees at 300 a second
        for (int i = 0; i < start.Count; i++)
        {
            // Compared through AngleBetween because a chair back at its start may read 360 instead
            // of 0.
            Assert.InRange(AngleBetween(start[i], Table.SeatList[i].EulerAngles.Y), -0.01f, 0.01f);
        }
    }

    [Fact]
    public void StandingAtABuiltTablesRubbishSpotPicksItUpWithoutComplaints()
    {
        game.StepSeconds(1); // the zone takes no one in its first half second
        var carrier = TestToucher.Create("Carrier", 0.1f, TouchType.TakeOut, Table.rubbishTakeOutComponent!.Transform.Position);
        carrier.TakeIn = TestStacks.Make(TakeType.Rubbish);
        // The carrier waits in the zone while the table has no rubbish, so the pick-up must also
        // work for someone who came early.
        game.StepSeconds(1);
        Seat(2);
        Seat(1);
        // The meal takes 3 seconds, and the fourth is for picking up the three pieces.
        game.StepSeconds(4);

        Assert.Equal(0, Table.RubbishCount);
        Assert.Equal(3, ((ItemParentComponent)carrier.TakeIn).Count);
        Assert.DoesNotContain(game.Warnings, w => w.Contains("saveItemComponent is null", StringComparison.Ordinal));
    }

    [Fact]
    public void StaffClearATableOnlyWhileRubbishLiesThere()
    {
        Assert.Equal(-1, Table.GetWorkSortID(HireTaskType.ClearDinning));
        Seat(1);
        Seat(2);
        game.StepSeconds(4);
        // The sort number equals the pieces lying there, and it is -1 when there are none.
        Assert.Equal(3, Table.GetWorkSortID(HireTaskType.ClearDinning));
        Assert.Equal(DinningTableComponent.ClearInterval, Table.GetWorkIntervalTime(HireTaskType.ClearDinning));

        var hands = TestStacks.Make(TakeType.Rubbish);
        for (int i = 0; i < 3; i++)
        {
            // The hands start empty and the answer is still true, so it depends on rubbish
            // remaining at the table and not on what the worker carries.
            Assert.True(Table.WorkComplete(hands, HireTaskType.ClearDinning));
            Table.WorkOneTime(hands, HireTaskType.ClearDinning);
        }

        Assert.False(Table.WorkComplete(hands, HireTaskType.ClearDinning));
        Assert.Equal(3, hands.Count);
        Assert.Equal(-1, Table.GetWorkSortID(HireTaskType.ClearDinning));
    }

    [Fact]
    public void RubbishAndTheMoneyPileSurviveARestartAndTheTableComesBackClean()
    {
        Seat(2);
        Seat(1);
        game.StepSeconds(4);
        double gold = Table.Data.MoneyCollectInfo.Gold;

        game.Scenario.Restart();
        game.Scenario.BootToBattle();

        // Both the saved count and the pieces laid out again must match, since either could return
        // without the other.
        Assert.Equal(3, Table.RubbishCount);
        Assert.Equal(3, Table.rubbishComponent!.itemList.Count);
        Assert.Equal(gold, Table.Data.MoneyCollectInfo.Gold);
        Assert.Equal(0, Table.foodItemParentComponent!.Count);
        Assert.False(Table.IsEating);
    }

    /// <summary>
    /// Gives the signed shortest turn, from -180 to 180. In C# the remainder keeps its sign, so
    /// both ends need correcting: from 350 to 10 is -340, which becomes 20, and from 10 to 350 is
    /// 340, which becomes -20.
    /// </summary>
    private static float AngleBetween(float from, float to)
    {
        float d = (to - from) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}

/// <summary>The trash can: never full, and every piece thrown in is back in its pool a moment later.</summary>
public sealed class TrashCanTests : IDisposable
{
    private readonly RestaurantGame game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1, false)]
    [InlineData(7, false)]
    [InlineData(60, false)] // more than the rubbish pool made in advance
    [InlineData(3, true)] // thrown from a staff tray that hides once it is empty, pieces still in the air
    public void TheCanTakesAnyNumberAndEachPieceIsGoneAFifthOfASecondLater(int pieces, bool trayHidesWhenEmpty)
    {
        var can = game.World.component!.TrashCanComponent!;
        var hands = TestStacks.Make(TakeType.Rubbish);
        var tray = SceneObject.Create("Panzi");
        // The hands hang under the tray, so hiding the tray later also switches off the stack the
        // pieces were thrown from.
        hands.Transform.SetParent(tray.Transform);
        for (int i = 0; i < pieces; i++)
        {
            hands.TakeInItem(ItemPools.Rubbish!.GetNode(hands.Transform)!.Transform, false);
        }

        // Each call must take one piece out of the hands or this loop would not end. No time is
        // stepped inside it, so all the pieces are in the air together when FlyingCount is read.
        while (hands.Count > 0)
        {
            Assert.True(can.WorkComplete(hands, HireTaskType.TakeOutTrash));
            can.WorkOneTime(hands, HireTaskType.TakeOutTrash);
        }

        Assert.False(can.WorkComplete(hands, HireTaskType.TakeOutTrash));
        Assert.Equal(pieces, can.FlyingCount);
        tray.SetActive(!trayHidesWhenEmpty);
        // Slightly more than the fifth of a second a piece is in flight.
        game.StepSeconds(0.25);
        Assert.Equal(0, can.FlyingCount);
        // The list must be empty once the pieces are back in the pool, so one lost on the way
        // would show up here.
        Assert.Empty(ItemPools.Rubbish!.GetList);
    }
}
