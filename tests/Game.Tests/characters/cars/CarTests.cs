/*
 * Checks drive-through cars from being called to returning to their pool, on a fully built
 * restaurant whose window queue starts empty. The constructor stops the window's own spawning, so
 * a test adds cars with Call, brings them to the window with DriveUp and stocks boxes with
 * PutBoxes before selling with SellOneBox. All of these work on the same Window and CarManager,
 * and time advances only when a test steps the game. Two theories need no driving and sample the
 * random order size and car model directly.
 */
using BatteryBistro.Game.characters;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.characters.cars;

/// <summary>Drive-through cars at the shipped restaurant's window: their orders, the queue, the boxes and the way out.</summary>
public sealed class CarTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly RestaurantGame game = new();

    public CarTests()
    {
        game.SetStep(GuideType.End);
        game.Build(Window);

        // The tests call every car themselves.
        Window.SpawnTimer.StopCounting();
        // The loop runs over a copy because recycling a car changes the list being walked.
        foreach (var car in Cars.CarListDict.ToArray())
        {
            Cars.Recycle(car);
        }

        // Emptied separately so that the first car from Call is the head of the queue.
        Window.LineUpList.Clear();
    }

    public void Dispose() => game.Dispose();

    private PackBoxSellComponent Window => game.World.PackBoxSellList[0].component!;

    private CarManager Cars => game.World.CarManager;

    private float ApproachLength => Window.CustomPath!.Length;

    /// <summary>
    /// Does by hand what the stopped timer would lead to. The car joins the back of the queue, so
    /// the order of the calls is the order of service.
    /// </summary>
    private CarComponent Call()
    {
        var car = Cars.CreateCar()!;
        car.InitData(Window);
        Window.LineUpList.Add(car);
        return car;
    }

    private void PutBoxes(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Window.boxItemParent!.TakeInItem(Window.boxItemParent.GetItemNode()!, false);
        }
    }

    /// <summary>
    /// Fails the test if the car is not ordering within 1200 frames, which is 20 seconds at 60
    /// frames a second.
    /// </summary>
    private void DriveUp(CarComponent car) =>
        Assert.True(game.Scenario.Host.StepUntil(() => car.TaskType == CarTaskType.Ordering, 60 * 20), "the car never reached the window");

    [Theory]
    [InlineData(0, new[] { 1, 2 })]
    [InlineData(1, new[] { 1, 2, 3 })]
    [InlineData(2, new[] { 2, 3, 4 })]
    [InlineData(3, new[] { 3, 4 })]
    public void ACarOrdersByTheWindowsLevel(int level, int[] sizes)
    {
        // The fixed seed makes the draws repeatable. 500 draws gathered in a sorted set give the
        // distinct sizes in ascending order, so one comparison shows both that no other size
        // occurs and that each expected size does.
        var random = new Random(11);
        var drawn = new SortedSet<int>();
        for (int i = 0; i < 500; i++)
        {
            drawn.Add(CarComponent.OrderSize(level, random));
        }

        Assert.Equal(sizes, drawn);
    }

    [Theory]
    [InlineData(1, new[] { 0, 1, 2 })]
    [InlineData(2, new[] { 3, 4 })]
    [InlineData(3, new[] { 5 })]
    [InlineData(4, new[] { 5 })]
    public void TheModelShowsTheOrdersSize(int order, int[] models)
    {
        var random = new Random(5);
        var drawn = new SortedSet<int>();
        for (int i = 0; i < 300; i++)
        {
            drawn.Add(CarComponent.ModelFor(order, random));
        }

        Assert.Equal(models, drawn);
    }

    [Fact]
    public void ANewCarShowsOneModelForItsOrderAndStartsAtTheBeginningOfTheApproach()
    {
        // At level 3 the order is 3 or 4, and both sizes map to model 5, so the model can be
        // asserted exactly although the order is random.
        Window.Data.LevelInfo.SetLevel(3);
        var car = Call();

        Assert.InRange(car.TakeFoodCount, 3, 4);
        Assert.Equal(car.TakeFoodCount, car.LeftNeedFood);
        Assert.Equal(5, car.ModelIndex);
        Assert.Equal(6, car.CarList.Count);
        Assert.Single(car.CarList, m => m.ActiveSelf);
        Assert.True(car.CarList[5].ActiveSelf);
        Assert.Equal(CarTaskType.LineUp, car.TaskType);
        Assert.Equal(0, car.moveDistance);
        Assert.True(System.Numerics.Vector3.Distance(Window.CustomPath!.GetPositionAtDistance(0), car.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void TheSecondCarStopsThreeBehindTheFirstAndNeverComesCloser()
    {
        var first = Call();
        // The second car starts at distance 0, so the first must already be a full spacing ahead,
        // or the gap check would fail on its first frame.
        Assert.True(game.Scenario.Host.StepUntil(() => first.moveDistance >= PackBoxSellComponent.CarSpacing, 60 * 2));
        var second = Call();

        for (int f = 0; f < 60 * 8; f++)
        {
            game.StepFrame();
            Assert.True(first.moveDistance - second.moveDistance >= CarManager.LineUpDistance - 1e-4f,
                $"frame {f}: gap {first.moveDistance - second.moveDistance}");
        }

        Assert.Equal(CarTaskType.Ordering, first.TaskType);
        Assert.Equal(CarTaskType.LineUp, second.TaskType);
        // The ordering car stands at the end of the approach, so the one behind rests one line-up
        // distance short of that end.
        Assert.Equal(ApproachLength - CarManager.LineUpDistance, second.moveDistance, 3);
        // This distance is a straight line, which a bend in the path can make shorter than the
        // distance along it, hence the looser bound.
        Assert.True(System.Numerics.Vector3.Distance(first.Transform.Position, second.Transform.Position) > 2.5f);
    }

    [Fact]
    public void ACarWithNoBoxWaitsAtTheWindowShowingItsOrder()
    {
        var car = Call();
        DriveUp(car);

        game.StepSeconds(30);

        Assert.Equal(CarTaskType.Ordering, car.TaskType);
        Assert.Same(car, Window.LineUpList[0]);
        Assert.True(car.IsOrderShown);
        Assert.Equal(car.LeftNeedFood.ToString(System.Globalization.CultureInfo.InvariantCulture), car.lb_OrderCount!.Content);
    }

    [Fact]
    public void AServedCarLeavesThreeTenthsOfASecondAfterItsLastBoxAndTheNextDrivesOnAtFiveUnitsASecond()
    {
        var first = Call();
        game.StepSeconds(1);
        var second = Call();
        DriveUp(first);
        game.StepSeconds(3);
        Assert.Equal(CarTaskType.LineUp, second.TaskType);
        PutBoxes(first.LeftNeedFood);
        // Stock matches the order exactly, and asserting each sale also ends the loop if one is
        // refused.
        while (first.LeftNeedFood > 0)
        {
            Assert.True(Window.SellOneBox());
        }

        // The checks bracket the delay: one frame plus 0.25 s is about 0.27 s and the car still
        // stands there, and 0.1 s more makes about 0.37 s, by which time it has left.
        game.StepFrame();
        Assert.False(first.IsOrderShown);
        game.StepSeconds(0.25);
        Assert.Equal(CarTaskType.Ordering, first.TaskType);
        game.StepSeconds(0.1);
        Assert.Equal(CarTaskType.Exit, first.TaskType);
        Assert.DoesNotContain(first, Window.LineUpList);

        // Read after the first car has left the queue, so the next frame shows the second car
        // moving at full speed: MoveSpeed / 60 units.
        float before = second.moveDistance;
        game.StepFrame();
        Assert.Equal(before + (CarComponent.MoveSpeed * Frame), second.moveDistance, 3);
        DriveUp(second);
    }

    [Fact]
    public void EachBoxSoldFliesIntoTheCarAndGoesBackToTheBoxPool()
    {
        var car = Call();
        DriveUp(car);
        PutBoxes(1);
        // The reference is taken before the sale, because selling moves the box out of the stack
        // and under the car.
        var box = Window.boxItemParent!.itemList[0];

        Assert.True(Window.SellOneBox());
        Assert.Same(car.Transform, box.Parent);
        Assert.Equal(1, car.FlyingBoxCount);
        // Three frames are about 0.05 s, too short for the flight to end; the 0.3 s that follow
        // are enough.
        game.Scenario.Host.StepFrames(3);
        Assert.True(box.SceneObject.ActiveSelf); // still on its way

        game.StepSeconds(0.3);
        Assert.Equal(0, car.FlyingBoxCount);
        Assert.False(box.SceneObject.ActiveInHierarchy);
        Assert.Contains(box.SceneObject, ItemPools.PackBox!.PoolList);
        Assert.Equal(1, Cars.BoxesSold);
    }

    [Fact]
    public void AServedCarDrivesOffAlongTheExitPathAndGoesBackToTheCarPool()
    {
        var car = Call();
        DriveUp(car);
        PutBoxes(car.LeftNeedFood);
        while (car.LeftNeedFood > 0)
        {
            Window.SellOneBox();
        }

        // An empty car list means this car has gone, since it is the only one called and the
        // window's timer is stopped.
        Assert.True(game.Scenario.Host.StepUntil(() => Cars.CarListDict.Count == 0, 60 * 10), "the car never left");

        Assert.Empty(Window.LineUpList);
        Assert.False(car.SceneObject.ActiveSelf);
        Assert.Contains(car.SceneObject, Cars.CarPool!.PoolList);
        Assert.Equal(1, Cars.ServedCount);
        Assert.Equal(car.TakeFoodCount, Cars.BoxesSold);
        float exitLength = Window.CustomEndPath!.Length;
        Assert.True(exitLength > 0);
    }

    [Fact]
    public void OneBoxTooManyLeavesTheOrderAtZero()
    {
        var car = Call();
        int order = car.LeftNeedFood;
        // Runs one time more than the order. With an order of 2 the remaining need goes 2, 1, 0
        // and then stays at 0.
        for (int i = 0; i <= order; i++)
        {
            car.GetOneFood();
        }

        Assert.Equal(0, car.LeftNeedFood);
    }

    [Fact]
    public void TheWindowCallsItsOwnCarsFromTheCarPoolAndNeverMoreThanFiveQueue()
    {
        // Undoes the stop made in the constructor, so here the window calls its cars itself.
        Window.SpawnTimer.StartCounting();

        game.StepSeconds(30);

        // No boxes are stocked, so no car is served and the queue fills to its limit. The
        // manager's list having the same count shows that no car was created beyond the queue.
        Assert.Equal(PackBoxSellComponent.LineUpCount, Window.LineUpList.Count);
        Assert.Equal(PackBoxSellComponent.LineUpCount, Cars.CarListDict.Count);
        Assert.All(Window.LineUpList, c => Assert.IsType<CarComponent>(c));
    }
}
