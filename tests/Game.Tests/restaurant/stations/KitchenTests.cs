/*
 * Runs the first kitchen through simulated time and checks how batteries are made, travel, stack
 * up and are taken away. A battery counts first in moveItemCount and then in the stack, so tests
 * that stop in mid-travel add the two. Tests set a level on the kitchen's data, build it through
 * RestaurantGame, step the clock past a known number of production intervals and read the counts.
 * The last tests ask the kitchen for the answers it gives staff.
 */
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant.stations;

/// <summary>The kitchen in the shipped restaurant: batteries along the path into a stack of limited size.</summary>
public sealed class KitchenTests : IDisposable
{
    private readonly RestaurantGame game = new();

    public void Dispose() => game.Dispose();

    private ProduceFoodComponent Kitchen => game.Kitchen;

    private int Stacked => Kitchen.itemParent!.Data!.ItemCount;

    [Theory]
    [InlineData(0, 6)]
    [InlineData(1, 12)]
    [InlineData(4, 30)]
    public void AKitchenFillsItsCapacityAndThenStops(int level, int capacity)
    {
        Kitchen.Data.LevelInfo.SetLevel(level);
        game.Build(Kitchen);

        // Six batteries at 1.5 s take 9 s, and the 3 s on top let the last one finish its travel;
        // thirty take 45 s of a 48 s run.
        game.StepSeconds((capacity * ProduceFoodComponent.ProduceInterval) + 3);

        Assert.Equal(capacity, Stacked);
        Assert.Equal(capacity, Kitchen.itemParent!.itemList.Count);
        Assert.Equal(0, Kitchen.moveItemCount);
        Assert.True(Kitchen.MaxFoodTip!.ActiveSelf);

        // Six more seconds span four production intervals, so a kitchen that ignored its limit
        // would go past the capacity here.
        game.StepSeconds(6);
        Assert.Equal(capacity, Stacked);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)] // the level raises the capacity, never the pace
    public void ABatteryLeavesTheMachineEveryOneAndAHalfSecondsWhateverTheLevel(int level)
    {
        Kitchen.Data.LevelInfo.SetLevel(level);
        game.Build(Kitchen);

        // Batteries leave at 1.5, 3.0 and 4.5 s and the next is due at 6.0 s, so 4.6 s holds
        // exactly three, stacked or travelling.
        game.StepSeconds(4.6);

        Assert.Equal(3, Stacked + Kitchen.moveItemCount);
    }

    [Fact]
    public void TheMachineSwellsOnceForEachBatteryItMakes()
    {
        game.Build(Kitchen);
        var machine = Kitchen.RechargeAnimation!;
        var rest = machine.Transform.LocalScale;

        game.StepSeconds(1.4);
        Assert.False(machine.IsPlaying);
        game.StepSeconds(0.2); // the first battery leaves at 1.5 s
        Assert.True(machine.IsPlaying);
        Assert.True(machine.Transform.LocalScale.X > rest.X);

        // The clock now stands at 2.4 s, short of the second battery at 3.0 s, so the swelling
        // seen ending is that of the first.
        game.StepSeconds(0.8);
        Assert.False(machine.IsPlaying);
        Assert.Equal(rest, machine.Transform.LocalScale);
    }

    [Fact]
    public void AFullKitchenCountsTheBatteriesOnTheirWayAndResumesWhenOneIsTaken()
    {
        game.Build(Kitchen);
        game.StepSeconds(7.6); // five made: some stacked, some still travelling
        Assert.Equal(5, Stacked + Kitchen.moveItemCount);
        Assert.True(Kitchen.moveItemCount > 0);

        // The sixth battery leaves at 9.0 s. By 12.6 s two more would have been due, at 10.5 and
        // 12.0 s, but stacked and travelling ones together had already reached six.
        game.StepSeconds(5);
        Assert.Equal(6, Stacked);

        var carried = TestStacks.Make(TakeType.Food);
        Assert.True(Kitchen.takeOutPlace!.WorkOneTime(carried));
        Assert.Equal(5, Stacked);
        // The full sign follows the stack only when a frame runs, so one frame has to pass before
        // it is read.
        game.StepFrame();
        Assert.False(Kitchen.MaxFoodTip!.ActiveSelf);

        // Long enough for one interval and the travel; the stack returns to six while the carried
        // stack keeps its single battery.
        game.StepSeconds(3.5);
        Assert.Equal(6, Stacked);
        Assert.Single(carried.itemList);
    }

    [Fact]
    public void StandingInTheTakeOutZoneFillsTheCarriedStackWithoutComplaints()
    {
        game.Build(Kitchen);
        // Twelve seconds fill the level 0 stack with six; a carrier with room for four then leaves
        // two behind.
        game.StepSeconds(12);
        var carried = TestStacks.Make(TakeType.Food, capacity: 4);
        var toucher = TestToucher.Create("Carrier", 0.1f, TouchType.TakeOut, Kitchen.takeOutPlace!.Transform.Position);
        toucher.TakeIn = carried;

        game.StepSeconds(1.5);

        Assert.Equal(4, carried.Count);
        Assert.Equal(2, Stacked);
        Assert.DoesNotContain(game.Warnings, w => w.Contains("saveItemComponent is null", StringComparison.Ordinal));
    }

    [Fact]
    public void ALockedKitchenMakesNothing()
    {
        game.StepSeconds(5);

        Assert.Equal(0, Stacked);
        Assert.Equal(0, Kitchen.moveItemCount);
    }

    /// <summary>
    /// The listed times fall by 0.3 s a level: 1.5 at level 0, 1.2 at level 1 and 1.5 - 4 x 0.3 =
    /// 0.3 at level 4.
    /// </summary>
    public static TheoryData<int, float> Intervals => new()
    {
        { 0, 1.5f },
        { 1, 1.2f },
        { 4, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Intervals))]
    public void StaffFetchFasterFromAHigherKitchen(int level, float interval)
    {
        Kitchen.Data.LevelInfo.SetLevel(level);

        Assert.Equal(interval, Kitchen.GetWorkIntervalTime(HireTaskType.TakeInFood), 3);
    }

    [Fact]
    public void StaffAreSentOnlyWhileBatteriesWaitAndStopWhenTheirHandsAreFull()
    {
        game.Build(Kitchen);
        Assert.Equal(-1, Kitchen.GetWorkSortID(HireTaskType.TakeInFood));

        // Four batteries have left by 7 s (1.5, 3.0, 4.5 and 6.0 s), enough to fill the two-place
        // hands below.
        game.StepSeconds(7);
        Assert.Equal(1, Kitchen.GetWorkSortID(HireTaskType.TakeInFood));

        var hands = TestStacks.Make(TakeType.Food, capacity: 2);
        Kitchen.WorkOneTime(hands, HireTaskType.TakeInFood);
        // True means that the chore goes on: one of two places is taken. After the second battery
        // the hands are full and the answer turns false.
        Assert.True(Kitchen.WorkComplete(hands, HireTaskType.TakeInFood));
        Kitchen.WorkOneTime(hands, HireTaskType.TakeInFood);
        Assert.False(Kitchen.WorkComplete(hands, HireTaskType.TakeInFood));
        Assert.Equal(2, hands.Count);
    }

    [Fact]
    public void AChoreTheKitchenDoesNotOfferIsRefusedWithAWarning()
    {
        Assert.Equal(-1, Kitchen.GetWorkSortID(HireTaskType.SellFood));
        Assert.False(Kitchen.WorkComplete(null, HireTaskType.SellFood));
        Assert.Equal(Kitchen.Transform.Position, Kitchen.GetWorkPos(HireTaskType.SellFood));

        Assert.Contains(game.Warnings, w => w.Contains("IsStartWorkTask not find hireTaskType:SellFood", StringComparison.Ordinal));
        Assert.Contains(game.Warnings, w => w.Contains("CanWork not find hireTaskType:SellFood", StringComparison.Ordinal));
        Assert.Contains(game.Warnings, w => w.Contains("GetWorkPos not find hireTaskType:SellFood", StringComparison.Ordinal));
    }
}
