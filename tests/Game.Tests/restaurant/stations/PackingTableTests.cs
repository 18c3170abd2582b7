/*
 * Tests the first packing table: batteries wait on one stack, PackOneFood moves them one at a time
 * into packBox, and a full box goes to the second stack after a short wait. PutFood and StackBoxes
 * load the two stacks directly, so a test can start from a chosen state without running a kitchen.
 * The table must be built before it is used, and the fixed packer is removed so that only the
 * tests pack. The same stacks also decide what staff are told, and their contents are followed
 * through a restart.
 */
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.restaurant.stations;

/// <summary>The packing table in the shipped restaurant: packing batteries into boxes, its stacks and what it answers staff.</summary>
public sealed class PackingTableTests : IDisposable
{
    private readonly RestaurantGame game = new();

    public PackingTableTests()
    {
        game.SetStep(GuideType.End);

        // No fixed packer: every battery packed here is packed by the test.
        game.World.FixedHire = null;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up through the world on each use and not cached, so the restart test reads the table
    /// that exists after the new boot.
    /// </summary>
    private PackingTableComponent Table => game.World.PackingTableList[0].component!;

    private int FoodWaiting => Table.foodItemParent!.Data!.ItemCount;

    private int BoxesStacked => Table.boxItemParent!.Data!.ItemCount;

    /// <summary>
    /// Nodes come from the stack itself and go straight back in. The tests read the counts with no
    /// frame in between, so the items have to count at once.
    /// </summary>
    private void PutFood(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Table.foodItemParent!.TakeInItem(Table.foodItemParent.GetItemNode()!, false);
        }
    }

    /// <summary>
    /// Adds up to count boxes: the stack takes none beyond its capacity, so asking for two with one
    /// place left adds one.
    /// </summary>
    private void StackBoxes(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Table.boxItemParent!.TakeInItem(Table.boxItemParent.GetItemNode()!, false);
        }
    }

    [Fact]
    public void ABoxWithFourPlacesIsFullAfterFourTicksWaitsAMomentThenJoinsTheStackAndAnEmptyBoxTakesItsPlace()
    {
        game.Build(Table);
        PutFood(6);
        // Kept so that the box that later appears on the stack can be shown to be this one, and
        // the box on the table another.
        var first = Table.packBox!;
        Assert.Equal(4, first.Capacity);
        Assert.Equal(Table.NullBox!.Position, first.Transform.Position);

        for (int i = 0; i < 4; i++)
        {
            Assert.True(Table.PackOneFood(), $"tick {i + 1}");
        }

        Assert.True(Table.IsBoxWaiting);
        Assert.False(Table.PackOneFood()); // the full box is waiting to be moved
        Assert.Equal(2, FoodWaiting);
        Assert.Equal(0, BoxesStacked);

        // 0.1 s is still inside the wait, so packing is refused although two batteries remain.
        game.StepSeconds(0.1);
        Assert.False(Table.PackOneFood());
        Assert.Equal(0, BoxesStacked);

        // In total 0.25 s have passed, which is past the wait: the full box has moved and a new
        // one is in place.
        game.StepSeconds(0.15);
        Assert.Equal(1, BoxesStacked);
        Assert.Same(first.Transform, Table.boxItemParent!.itemList[0]);
        Assert.Equal(4, first.foodList.Count);
        var next = Table.packBox!;
        Assert.NotSame(first, next);
        Assert.Empty(next.foodList);
        Assert.Equal(Table.NullBox.Position, next.Transform.Position);
        // Packing resumes with the new box and takes one of the two waiting batteries.
        Assert.True(Table.PackOneFood());
        Assert.Equal(1, FoodWaiting);
    }

    [Fact]
    public void ALevelZeroTableStopsPackingWithSixBoxesStackedAndItsPackerWaitsUntilOneIsTaken()
    {
        game.Build(Table);
        StackBoxes(6);
        PutFood(3);

        // Batteries wait and the box on the table has room, so the full stack of six is what stops
        // the packing; the refused call uses up no battery.
        Assert.False(Table.PackOneFood());
        Assert.Equal(3, FoodWaiting);
        Assert.Equal(-1, Table.GetWorkSortID(HireTaskType.ClearUpPackBox));
        game.StepFrame();
        Assert.True(Table.MaxFoodTip!.ActiveSelf);

        // Taking one box leaves five of six, and the sort id goes from -1 to 0 without a frame.
        Assert.NotNull(Table.boxItemParent!.TakeOutItem());
        Assert.Equal(0, Table.GetWorkSortID(HireTaskType.ClearUpPackBox));
        // Packing works from the table's own stack, so the packer passes no carried stack; one
        // call takes the count from three to two.
        Table.WorkOneTime(null, HireTaskType.ClearUpPackBox);
        Assert.Equal(2, FoodWaiting);
        game.StepFrame();
        Assert.False(Table.MaxFoodTip.ActiveSelf);
    }

    [Fact]
    public void ATableOneLevelUpHoldsTwelveBoxes()
    {
        game.Build(Table);
        // Raised after the building, so the new limit has to apply to a table already in use.
        Table.Data.LevelInfo.SetLevel(1);
        StackBoxes(11);
        PutFood(1);

        Assert.True(Table.BoxStackHasRoom);
        // Eleven boxes are there and two are offered; the twelfth fits and the thirteenth is
        // turned away.
        StackBoxes(2);
        Assert.Equal(12, BoxesStacked);
        Assert.False(Table.PackOneFood());
    }

    [Fact]
    public void PackingWithNoBatteryWaitingDoesNothing()
    {
        game.Build(Table);

        Assert.False(Table.PackOneFood());
        Assert.Empty(Table.packBox!.foodList);
        Assert.Equal(-1, Table.GetWorkSortID(HireTaskType.ClearUpPackBox));
    }

    /// <summary>
    /// For fetching batteries the id is 10 less the number waiting, held at 0: 4 give 6, and 12
    /// give 0 instead of -2. For boxes it is the number stacked, or -1 with none. Packing gives 0
    /// only with a battery waiting and room on the stack, otherwise -1.
    /// </summary>
    public static TheoryData<HireTaskType, int, int, int> SortIds => new()
    {
        // task, batteries waiting, boxes stacked, sort id
        { HireTaskType.TakeOutFoodToPack, 0, 0, 10 },
        { HireTaskType.TakeOutFoodToPack, 4, 0, 6 },
        { HireTaskType.TakeOutFoodToPack, 12, 0, 0 },
        { HireTaskType.TakeInBox, 0, 0, -1 },
        { HireTaskType.TakeInBox, 0, 3, 3 },
        { HireTaskType.ClearUpPackBox, 0, 0, -1 },
        { HireTaskType.ClearUpPackBox, 2, 0, 0 },
        { HireTaskType.ClearUpPackBox, 2, 6, -1 },
    };

    [Theory]
    [MemberData(nameof(SortIds))]
    public void StaffSeeWorkByWhatWaitsOnTheStacks(HireTaskType task, int food, int boxes, int sortId)
    {
        game.Build(Table);
        PutFood(food);
        StackBoxes(boxes);

        Assert.Equal(sortId, Table.GetWorkSortID(task));
    }

    [Fact]
    public void StaffPutBatteriesDownUntilTheirHandsAreEmptyAndTakeBoxesUntilFullOrNoneIsLeft()
    {
        game.Build(Table);
        var hands = TestStacks.Make(TakeType.Food);
        hands.TakeInItem(Table.foodItemParent!.GetItemNode()!, false);
        hands.TakeInItem(Table.foodItemParent.GetItemNode()!, false);

        Table.WorkOneTime(hands, HireTaskType.TakeOutFoodToPack);
        // One battery is still in hand, so the chore goes on; the next call empties the hands and
        // the answer becomes false.
        Assert.True(Table.WorkComplete(hands, HireTaskType.TakeOutFoodToPack));
        Table.WorkOneTime(hands, HireTaskType.TakeOutFoodToPack);
        Assert.False(Table.WorkComplete(hands, HireTaskType.TakeOutFoodToPack));
        Assert.Equal(2, FoodWaiting);

        StackBoxes(3);
        var boxHands = TestStacks.Make(TakeType.TakeOutBox, capacity: 2);
        Table.WorkOneTime(boxHands, HireTaskType.TakeInBox);
        Assert.True(Table.WorkComplete(boxHands, HireTaskType.TakeInBox));
        Table.WorkOneTime(boxHands, HireTaskType.TakeInBox);
        Assert.False(Table.WorkComplete(boxHands, HireTaskType.TakeInBox)); // hands full
        Assert.Equal(1, BoxesStacked);

        // These hands take the last box of the three. The chore ends because the stack is empty,
        // not because the hands are full.
        var more = TestStacks.Make(TakeType.TakeOutBox);
        Table.WorkOneTime(more, HireTaskType.TakeInBox);
        Assert.False(Table.WorkComplete(more, HireTaskType.TakeInBox)); // none left
    }

    [Fact]
    public void AChoreTheTableDoesNotOfferIsRefusedWithAWarning()
    {
        game.Build(Table);

        Assert.Equal(-1, Table.GetWorkSortID(HireTaskType.SellFood));
        Assert.False(Table.WorkComplete(null, HireTaskType.SellFood));
        Assert.Equal(Table.Transform.Position, Table.GetWorkPos(HireTaskType.SellFood));
        Assert.Contains(game.Warnings, w => w.Contains("IsStartWorkTask not find hireTaskType:SellFood", StringComparison.Ordinal));
        Assert.Contains(game.Warnings, w => w.Contains("CanWork not find hireTaskType:SellFood", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(GuideType.CreatePackageTable, true)]
    [InlineData(GuideType.CreateBoxSell, false)]
    public void OpeningTheTableCompletesItsTutorialStepOnlyWhenThatStepIsCurrent(GuideType step, bool completes)
    {
        // Replaces the End step set in the constructor and has to come before the build, which
        // completes the step only if it is the table's own.
        game.SetStep(step);

        game.Build(Table);

        Assert.Equal(completes, game.Tutorial().CurrentGuideData.IsComplete);
    }

    [Fact]
    public void AfterARestartStoredBoxesComeBackFullTheStoredBatteriesWaitAndTheBoxBeingFilledIsGone()
    {
        game.Build(Table);
        StackBoxes(2);
        PutFood(5);
        // One of the five batteries goes into the open box. After the restart four are waiting and
        // the open box is empty, so that battery is not restored.
        Assert.True(Table.PackOneFood());
        game.StepFrame();

        game.Scenario.Restart();
        game.Scenario.BootToBattle();

        Assert.True(Table.Data.UnlockInfo.IsUnlock);
        Assert.Equal(2, BoxesStacked);
        Assert.Equal(4, FoodWaiting);
        // StackBoxes never packed anything into these boxes by hand, yet each comes back holding
        // four batteries, a full box.
        Assert.All(Table.boxItemParent!.itemList, box => Assert.Equal(4, box.SceneObject.GetComponent<PackBox>()!.foodList.Count));
        Assert.Empty(Table.packBox!.foodList);
    }
}
