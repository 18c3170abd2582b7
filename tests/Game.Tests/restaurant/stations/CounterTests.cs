/*
 * Checks the counter by driving it inside a booted restaurant whose tutorial is set to its end.
 * Customers come either from a test source that the counter calls by itself as time is stepped, or
 * from Queue, which puts them straight into the line. Tests that need an exact line set the
 * source's limit to 0 first, then build the counter, lay out batteries and sell. Results are read
 * from the stored item count, the money pile and the sort numbers given to staff, where -1 means
 * there is no work.
 */
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.restaurant.stations;

/// <summary>The counter in the shipped restaurant: its queue, its sales and what it answers staff.</summary>
public sealed class CounterTests : IDisposable
{
    private readonly RestaurantGame game = new();
    private readonly TestCustomerSource customers = new();

    public CounterTests()
    {
        // The source has to be in place before a test builds the counter, because opening it calls
        // the first customer at once.
        Counter.CustomerSource = customers;
        game.SetStep(GuideType.End);
    }

    public void Dispose() => game.Dispose();

    private CashierDeskComponent Counter => game.Counter;

    private int FoodOnCounter => Counter.itemParent!.Data!.ItemCount;

    private void PutFood(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The piece comes from the stack's own GetItemNode, so no machine or staff is needed
            // to stock the counter.
            Counter.itemParent!.TakeInItem(Counter.itemParent.GetItemNode()!, false);
        }
    }

    private TestCustomer Queue(int order)
    {
        var customer = TestCustomer.Create("Queued", order);
        // Adding to LineUpList directly bypasses the customer source, so this customer is not in
        // customers.Made.
        Counter.LineUpList.Add(customer);
        return customer;
    }

    [Fact]
    public void OpeningTheCounterStartsTheQueueAtOnceAndItNeverPassesTen()
    {
        game.Build(Counter);
        Assert.Single(Counter.LineUpList);

        // Another test here sees five customers after 9 seconds, so 40 seconds is long enough for
        // an unlimited line to grow past ten.
        game.StepSeconds(40);

        Assert.Equal(CashierDeskComponent.LineUpCount, Counter.LineUpList.Count);
        Assert.Equal(CashierDeskComponent.LineUpCount, customers.Made.Count);
        Assert.All(customers.Made, c => Assert.Same(Counter, c.Counter));
    }

    [Fact]
    public void ALockedCounterCallsNobody()
    {
        game.StepSeconds(5);

        Assert.Empty(customers.Made);
    }

    [Theory]
    [InlineData(GuideType.PutFoodOnCounter, 3)] // the tutorial's first three order one battery each
    [InlineData(GuideType.SellFood, 3)]
    [InlineData(GuideType.CleanTable, 0)]
    [InlineData(GuideType.End, 0)]
    public void WhileTheTutorialIsBeforeCleaningATableTheFirstThreeCustomersOrderOneBattery(GuideType step, int guided)
    {
        // The step is set before building because the first customer is made on opening and
        // already depends on it.
        game.SetStep(step);
        game.Build(Counter);
        game.StepSeconds(9);

        Assert.Equal(5, customers.Made.Count);
        Assert.Equal(guided, customers.Made.Count(c => c.IsGuide));
        // With three guided, the first three of the five order one battery and the other two are
        // ordinary; with none guided, Take(0) is empty and all five must be ordinary.
        Assert.All(customers.Made.Take(guided), c => Assert.Equal(1, c.TakeFoodCount));
        Assert.All(customers.Made.Skip(guided), c => Assert.False(c.IsGuide));
    }

    [Fact]
    public void TheHeadCustomerIsServedOneBatteryPerSaleAndTheRestWaitsForTheNext()
    {
        customers.Limit = 0;
        game.Build(Counter);
        PutFood(3);
        var head = Queue(2);
        var next = Queue(1);
        // Keeps the second customer from being served, so the third sale has to fail although one
        // battery is still on the counter.
        next.TaskType = CustomerTaskType.LineUp;
        double price = game.World.GetFoodPrize();

        Assert.True(Counter.SellOneFood());
        Assert.Equal(CustomerTaskType.Ordering, head.TaskType);
        Assert.True(Counter.SellOneFood());
        Assert.False(Counter.SellOneFood()); // the head now looks for a table; the next one is not ordering yet

        Assert.Equal(CustomerTaskType.FindDinningTable, head.TaskType);
        Assert.Equal(2, head.itemParentComponent!.Count);
        Assert.Equal(1, FoodOnCounter);
        Assert.Equal(2 * price, Counter.Data.MoneyCollectInfo.Gold);
        Assert.Equal(2, Counter.moneyCollectComponent!.goldNodeList.Count); // one coin per 5 gold
    }

    /// <summary>
    /// The columns are the label, the batteries on the counter, the head's order (0 queues nobody),
    /// the head's task and whether its scene object is switched off. Each row spoils one condition
    /// of a sale and leaves the others as they should be.
    /// </summary>
    public static TheoryData<string, int, int, CustomerTaskType, bool> NothingToSell => new()
    {
        { "empty counter", 0, 2, CustomerTaskType.Ordering, false },
        { "nobody queues", 3, 0, CustomerTaskType.Ordering, false },
        { "head still walking", 3, 2, CustomerTaskType.LineUp, false },
        { "head already served", 3, 2, CustomerTaskType.FindDinningTable, false },
        { "head gone back to its pool", 3, 2, CustomerTaskType.Ordering, true },
    };

    [Theory]
    [MemberData(nameof(NothingToSell))]
    public void ASaleWithNothingToSellOrNobodyOrderingDoesNothing(string label, int food, int order, CustomerTaskType headTask, bool gone)
    {
        customers.Limit = 0;
        game.Build(Counter);
        PutFood(food);
        // With the cashier hired, the -1 below can only come from there being nothing to sell; an
        // unhired cashier would give -1 as well and hide the reason.
        Counter.Data.HireInfo.Unlock(true);
        if (order > 0)
        {
            var head = Queue(order);
            head.TaskType = headTask;
            // A switched-off customer stays in LineUpList, so the counter has to look at the
            // object's active state as well as at its task.
            head.SceneObject.SetActive(!gone);
        }

        Assert.Equal(-1, Counter.GetWorkSortID(HireTaskType.SellFood));

        Assert.False(Counter.SellOneFood(), label);
        Assert.Equal(food, FoodOnCounter);
        Assert.Equal(0, Counter.Data.MoneyCollectInfo.Gold);
    }

    [Fact]
    public void TheCountersBatteriesAndMoneySurviveARestartAndTheQueueStartsAfresh()
    {
        customers.Limit = 0;
        game.Build(Counter);
        PutFood(3);
        Queue(1);
        Assert.True(Counter.SellOneFood());
        // Taken before the restart, after one of the three batteries was sold, so two batteries
        // and this sum are what must come back.
        double gold = Counter.Data.MoneyCollectInfo.Gold;

        game.Scenario.Restart();
        game.Scenario.BootToBattle();

        // The stored count and the pieces in itemList are checked separately, since the number
        // could return without the pieces being laid out again.
        Assert.Equal(2, FoodOnCounter);
        Assert.Equal(2, Counter.itemParent!.itemList.Count);
        Assert.Equal(gold, Counter.Data.MoneyCollectInfo.Gold);
        Assert.Single(Counter.LineUpList); // the first customer of the new day, from the world's own customers
        Assert.IsNotType<TestCustomer>(Counter.LineUpList[0]);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(3, 7)]
    [InlineData(10, 0)]
    [InlineData(12, 0)]
    public void BringingBatteriesIsMoreUrgentTheEmptierTheCounter(int food, int sortId)
    {
        game.Build(Counter);
        PutFood(food);

        // The number is 10 minus the batteries and stops at 0: 3 gives 7, and 12 gives 0 rather
        // than -2, which keeps it apart from the -1 that stands for no work.
        Assert.Equal(sortId, Counter.GetWorkSortID(HireTaskType.TakeOutFoodToCashier));
    }

    [Fact]
    public void TheCashierSellsOnlyOnceHiredWhileThePlayerCanAlwaysSellAtTheSpot()
    {
        customers.Limit = 0;
        game.Build(Counter);
        PutFood(2);
        Queue(1);
        Assert.Equal(-1, Counter.GetWorkSortID(HireTaskType.SellFood));

        // No cashier is hired yet, so this sale is made by the player's touch alone.
        Counter.OnTouchResponses(TestToucher.Create("Player", 0.1f, TouchType.Deal, Counter.Transform.Position));
        Assert.Equal(1, FoodOnCounter);

        Counter.Data.HireInfo.Unlock(true);
        Queue(1);
        // The first customer ordered one battery and has been served but still heads the line.
        // Removing it makes the new customer the head, the one a sale looks at.
        Counter.LineUpList.RemoveAt(0);
        // 0 counts as available work here; only -1 means there is none.
        Assert.Equal(0, Counter.GetWorkSortID(HireTaskType.SellFood));
        // Selling takes nothing from the worker's hands, so null is passed as the stack.
        Assert.True(Counter.WorkComplete(null, HireTaskType.SellFood));
        Counter.WorkOneTime(null, HireTaskType.SellFood);
        Assert.Equal(0, FoodOnCounter);
        Assert.Equal(-1, Counter.GetWorkSortID(HireTaskType.SellFood)); // nothing left to sell
    }

    [Theory]
    [InlineData(GuideType.SellFood, true)]
    [InlineData(GuideType.PutFoodOnCounter, false)]
    public void StandingOnTheSellingSpotCompletesTheSellingStepEvenWithoutASale(GuideType step, bool completes)
    {
        // With no customers and no batteries put out, no sale is possible, so a completed step can
        // only be due to the touch.
        customers.Limit = 0;
        game.Build(Counter);
        game.SetStep(step);

        Counter.OnTouchResponses(TestToucher.Create("Player", 0.1f, TouchType.Deal, Counter.Transform.Position));

        Assert.Equal(completes, game.Tutorial().CurrentGuideData.IsComplete);
    }

    [Fact]
    public void StaffDeliverUntilTheirHandsAreEmpty()
    {
        game.Build(Counter);
        var hands = TestStacks.Make(TakeType.Food);
        hands.TakeInItem(Counter.itemParent!.GetItemNode()!, false);
        hands.TakeInItem(Counter.itemParent.GetItemNode()!, false);

        Counter.WorkOneTime(hands, HireTaskType.TakeOutFoodToCashier);
        // WorkComplete returns true while there is more to do, despite its name: one battery is
        // still in hand here, and the answer turns false once the second is delivered.
        Assert.True(Counter.WorkComplete(hands, HireTaskType.TakeOutFoodToCashier));
        Counter.WorkOneTime(hands, HireTaskType.TakeOutFoodToCashier);
        Assert.False(Counter.WorkComplete(hands, HireTaskType.TakeOutFoodToCashier));
        Assert.Equal(2, FoodOnCounter);
    }
}
