/*
 * Checks the drive-through window inside a booted restaurant whose tutorial is set to its end.
 * Cars either arrive from a test source, called as time is stepped, or are put straight into the
 * line by Queue, with the source's limit at 0 so that no others join. A sale needs a box at the
 * window and a head car that is ordering and still wants boxes; it moves one box and adds to the
 * money pile. Staff tests use the same sale and delivery through the window's work methods, and
 * the last tests link it to the tutorial steps.
 */
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.restaurant.stations;

/// <summary>The drive-through window in the shipped restaurant: its queue of cars, its sales and what it answers staff.</summary>
public sealed class DriveThroughWindowTests : IDisposable
{
    private readonly RestaurantGame game = new();
    private readonly TestCarSource cars = new();

    public DriveThroughWindowTests()
    {
        // Set before any test builds the window, so the cars it calls come from the test source
        // and can be counted and limited.
        Window.CarSource = cars;
        game.SetStep(GuideType.End);
    }

    public void Dispose() => game.Dispose();

    private PackBoxSellComponent Window => game.World.PackBoxSellList[0].component!;

    private int BoxesWaiting => Window.boxItemParent!.Data!.ItemCount;

    private double Pile => Window.Data.MoneyCollectInfo.Gold;

    private void PutBoxes(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Window.boxItemParent!.TakeInItem(Window.boxItemParent.GetItemNode()!, false);
        }
    }

    private TestCar Queue(int order, CarTaskType task = CarTaskType.Ordering)
    {
        var car = TestCar.Create("Queued", order, task);
        Window.LineUpList.Add(car);
        return car;
    }

    /// <summary>
    /// The position is a fixed point and not the window's own, which works because the tests call
    /// OnTouchResponses themselves instead of waiting for the zone to notice the player.
    /// </summary>
    private TestToucher Player() => TestToucher.Create("Player", 0.1f, TouchType.Deal, new System.Numerics.Vector3(100, 0, 100));

    [Fact]
    public void AnOpenWindowCallsACarEverySecondAndNeverQueuesMoreThanFive()
    {
        game.Build(Window);
        // Two calls fall due in this time, with 0.05 seconds to spare for frame steps. The first
        // car comes after a second, not at the moment of opening.
        game.StepSeconds(2.05);
        Assert.Equal(2, Window.LineUpList.Count);

        game.StepSeconds(20);

        Assert.Equal(PackBoxSellComponent.LineUpCount, Window.LineUpList.Count);
        Assert.Equal(PackBoxSellComponent.LineUpCount, cars.Made.Count);
        Assert.All(cars.Made, c => Assert.Same(Window, c.Window));
    }

    [Fact]
    public void ANewCarWaitsWhileTheLastOneIsStillWithinACarsSpacingOfTheStart()
    {
        // Every car made now stays 1 along its path, too close to the start to let another in.
        cars.StartDistance = 1f;
        game.Build(Window);
        // Five calls fall due, but only the first brings a car.
        game.StepSeconds(5.05);
        Assert.Single(Window.LineUpList);

        // Exactly the spacing is already enough; the car need not be beyond it.
        cars.Made[0].moveDistance = PackBoxSellComponent.CarSpacing;
        game.StepSeconds(1.05);
        Assert.Equal(2, Window.LineUpList.Count);
    }

    [Fact]
    public void ALockedWindowCallsNoCar()
    {
        game.StepSeconds(5);

        Assert.Empty(cars.Made);
    }

    [Fact]
    public void ACarWantingThreeBoxesIsServedOneBoxPerSaleAndEachPaysTwiceThePackedPrice()
    {
        cars.Limit = 0;
        game.Build(Window);
        game.World.ClientInfo.EarningLevelInfo.SetLevel(1);
        game.World.PackingTableList[0].LevelInfo.SetLevel(2);
        Assert.Equal(14, game.World.GetPackageFoodPrize()); // food 6 + packing 8
        // One box more than the car wants, so the refused fourth sale is due to the car and not to
        // an empty window.
        PutBoxes(4);
        var car = Queue(3);

        for (int i = 0; i < 3; i++)
        {
            Assert.True(Window.SellOneBox(), $"sale {i + 1}");
            // Each box pays 2 * 14 = 28, so the pile reads 28, 56 and 84.
            Assert.Equal(28 * (i + 1), Pile);
        }

        Assert.False(Window.SellOneBox()); // the car wants no more
        Assert.Equal(0, car.LeftNeedFood);
        Assert.Equal(3, car.Received.Count);
        Assert.Equal(1, BoxesWaiting);
        Assert.Equal(3, Window.SoldCount);
        Assert.Equal(84, Pile);
    }

    /// <summary>
    /// The columns are the label, the boxes, the head car's order and its task. An order of 0 means
    /// no car at all, so -1 is used for a car that is there but wants nothing.
    /// </summary>
    public static TheoryData<string, int, int, CarTaskType> NothingToSell => new()
    {
        { "no box at the window", 0, 2, CarTaskType.Ordering },
        { "no car queues", 3, 0, CarTaskType.Ordering },
        { "head still driving up", 3, 2, CarTaskType.LineUp },
        { "head driving off", 3, 2, CarTaskType.Exit },
        { "head wants nothing more", 3, -1, CarTaskType.Ordering },
    };

    [Theory]
    [MemberData(nameof(NothingToSell))]
    public void ASaleWithNoBoxNoCarOrNoCarOrderingDoesNothing(string label, int boxes, int order, CarTaskType headTask)
    {
        cars.Limit = 0;
        game.Build(Window);
        PutBoxes(boxes);
        if (order != 0)
        {
            // Turns the -1 into a real order of 0, and the next line confirms that the car wants
            // nothing.
            var car = Queue(Math.Max(0, order), headTask);
            Assert.Equal(Math.Max(0, order), car.LeftNeedFood);
        }

        Assert.False(Window.SellOneBox(), label);
        Assert.Equal(boxes, BoxesWaiting);
        Assert.Equal(0, Pile);
    }

    [Fact]
    public void TheSellerSellsOnlyOnceHiredWhileThePlayerCanAlwaysSellAtTheSpot()
    {
        cars.Limit = 0;
        game.Build(Window);
        PutBoxes(2);
        // One car wanting two boxes serves both sales, first the player's and then the seller's.
        Queue(2);
        Assert.Equal(-1, Window.GetWorkSortID(HireTaskType.SellPackBox));

        Window.OnTouchResponses(Player());
        Assert.Equal(1, BoxesWaiting);

        Window.Data.HireInfo.Unlock(true);
        // 0 means there is work, so hiring alone changes the answer from -1; the box and the car
        // were there before.
        Assert.Equal(0, Window.GetWorkSortID(HireTaskType.SellPackBox));
        Assert.True(Window.WorkComplete(null, HireTaskType.SellPackBox));
        Window.WorkOneTime(null, HireTaskType.SellPackBox);
        Assert.Equal(0, BoxesWaiting);
        Assert.Equal(-1, Window.GetWorkSortID(HireTaskType.SellPackBox)); // nothing left to sell
    }

    [Fact]
    public void ASellerHiredTwiceIsOneSeller()
    {
        cars.Limit = 0;
        var staff = game.World.HireCharacterManager.FixedHireCharacterComponents;
        int before = staff.Count;
        game.Build(Window);
        var pad = Window.hireUnlockComponent!;
        Assert.Equal(before + 1, staff.Count); // the seller stands at the window from the start, idle until hired

        // Unlocking and showing the effect are both repeated, since either could add a second
        // seller if it did not notice the first.
        Window.Data.HireInfo.Unlock(true);
        pad.ShowUnlockEffect();
        Window.Data.HireInfo.Unlock(true);
        pad.ShowUnlockEffect();
        game.StepFrame();

        Assert.Equal(before + 1, staff.Count);
        // The seller is the last in the staff list, is the one the pad refers to, and works for
        // this window.
        Assert.Same(pad.hireCharacterComponent, staff[^1]);
        Assert.Same(Window, staff[^1].hireTaskInterface);
    }

    [Fact]
    public void StaffBringBoxesUntilTheirHandsAreEmpty()
    {
        game.Build(Window);
        Assert.Equal(0, Window.GetWorkSortID(HireTaskType.TakeOutPackBox));
        var hands = TestStacks.Make(TakeType.TakeOutBox);
        hands.TakeInItem(Window.boxItemParent!.GetItemNode()!, false);
        hands.TakeInItem(Window.boxItemParent.GetItemNode()!, false);

        Window.WorkOneTime(hands, HireTaskType.TakeOutPackBox);
        // True means there is still a box to bring; it turns false when the hands are empty.
        Assert.True(Window.WorkComplete(hands, HireTaskType.TakeOutPackBox));
        Window.WorkOneTime(hands, HireTaskType.TakeOutPackBox);
        Assert.False(Window.WorkComplete(hands, HireTaskType.TakeOutPackBox));
        Assert.Equal(2, BoxesWaiting);
    }

    [Fact]
    public void BuildingTheWindowAtItsStepCompletesItAndTheFirstBoxSoldCompletesTheLastStep()
    {
        cars.Limit = 0;
        // The step is set before building because building is what completes it.
        game.SetStep(GuideType.CreateBoxSell);
        game.Build(Window);
        Assert.True(game.Tutorial().CurrentGuideData.IsComplete);

        game.SetStep(GuideType.SellBox);
        PutBoxes(1);
        Queue(1);
        // A box and a waiting car are not enough; the step completes only with the sale made by
        // the touch below.
        Assert.False(game.Tutorial().CurrentGuideData.IsComplete);
        Window.OnTouchResponses(Player());
        Assert.True(game.Tutorial().CurrentGuideData.IsComplete);
        // The completed step gives way to the next one on the following frame, so Step is read
        // only after this.
        game.StepFrame();
        Assert.Equal(GuideType.End, game.Step);
    }

    [Fact]
    public void ThePointerToTheWindowsBoxesShowsOnlyWhileThePackingTableHasABoxToFetch()
    {
        game.Build(Window);
        var packing = game.World.PackingTableList[0].component!;
        game.Build(packing);

        // The tutorial is not at either step here: CanShowGuide is asked about a step directly.
        // Only the fetching step depends on the packing table's boxes, while the selling step is
        // allowed with none.
        Assert.False(Window.CanShowGuide(GuideType.PickUpFoodPackage));
        Assert.True(Window.CanShowGuide(GuideType.SellBox));
        packing.boxItemParent!.TakeInItem(packing.boxItemParent.GetItemNode()!, false);
        Assert.True(Window.CanShowGuide(GuideType.PickUpFoodPackage));
    }
}
