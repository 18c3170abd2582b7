/*
 * Runs the walk-in customers' whole visit in a booted battle: the queue, the order, the seat, the
 * meal and the way out. Tests first call OpenRestaurant, which changes the world and restarts the
 * game, and read stations and queue only after it. StockCounter then decides how many customers
 * can be served, so an empty counter keeps the queue standing still. Scenario steps run
 * immediately, which lets plain code between them use what they stored. Most results are taken
 * from shared world state: the counter's queue, each table's seats and the money piles.
 */
using System.Numerics;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.flow;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.characters.customers;

/// <summary>Walk-in customers in the shipped restaurant: queueing, ordering, finding a seat or waiting for one.</summary>
public sealed class CustomerScenarioTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);

    public void Dispose() => game.Dispose();

    private CustomerManager Customers => game.World.CustomerManager;

    private CashierDeskComponent Counter => game.World.CashierDeskList[0].component!;

    private IReadOnlyList<CustomerInterface> Queue => Counter.LineUpList;

    /// <summary>Every station open and the cashier hired (<see cref="WorldInfo.UnlockEverything"/>), <paramref name="staff"/> roaming staff, the tutorial at <paramref name="step"/>.</summary>
    private void OpenRestaurant(int staff = 0, GuideType step = GuideType.End)
    {
        // State is set before the restart, so the new battle starts with the stations, staff and
        // tutorial step already in place. Objects fetched before this call should not be used
        // after it.
        game.Step("open every station", () =>
        {
            game.World.UnlockEverything();
            game.World.HireCharacterManager.HireCountLevelInfo.SetLevel(staff);
            GuideSteps.Set(step);
        });
        game.Restart();
        game.BootToBattle();
    }

    /// <summary>Puts <paramref name="count"/> batteries from the food pool on the counter.</summary>
    private void StockCounter(int count) => game.Step($"{count} batteries on the counter", () =>
    {
        for (int i = 0; i < count; i++)
        {
            // Batteries come straight from the pool, so a test does not depend on the kitchen's
            // pace and knows the exact stock.
            var food = ItemPools.Food!.GetNode()!;
            Counter.itemParent!.TakeInItem(food.Transform, false);
        }
    });

    [Fact]
    public void AWholeMealFromTheCounterToTheExitLeavesTheMoneyOnTheTablesPile()
    {
        OpenRestaurant();
        var table = game.World.DinningTableList[0];
        double tableMoney = 0;
        double counterMoney = 0;
        CustomerComponent[] diners = [];
        // The piles are noted first because the later checks compare increases, not totals.
        game.Step("note the piles", () =>
        {
            tableMoney = table.MoneyCollectInfo.Gold;
            counterMoney = game.World.CashierDeskList[0].MoneyCollectInfo.Gold;
        });
        game.StepUntil("two customers queue", () => Queue.Count >= 2, 60 * 10);
        game.Step("the first two", () => diners = Queue.Take(2).Cast<CustomerComponent>().ToArray());
        // This one sum drives the rest of the test: the stock, both money checks, the rubbish
        // count and the time limit of the meal.
        int ordered = diners.Sum(c => c.TakeFoodCount);
        StockCounter(ordered);

        // Requires both diners eating and no empty seat at the first table, so a customer sent to
        // another table would fail here.
        game.StepUntil("the cashier serves both and both sit at the first table", () =>
            diners.All(c => c.TaskType == CustomerTaskType.Eating) && table.component!.seatInfoList.All(s => s != null), 60 * 60);
        game.Check("the counter's pile took the food price per battery", () =>
            Math.Abs(game.World.CashierDeskList[0].MoneyCollectInfo.Gold - counterMoney - (ordered * game.World.GetFoodPrize())) < 1e-6);
        // Two distinct seat indices rule out a shared seat, and each customer must be within 0.01
        // units of the seat its own index names.
        game.Check("both sit on their own seats, facing the table", () =>
            diners.Select(c => c.seatIndex).Distinct().Count() == 2
            && diners.All(c => Vector3.Distance(c.Transform.Position, table.component!.SeatList[c.seatIndex].Position) < 0.01f));
        // The limit grows with the meal: for 4 batteries it is 60 * 14 frames, or 14 seconds.
        game.StepUntil("the meal ends and both walk out", () => diners.All(c => c.TaskType == CustomerTaskType.Exit), 60 * (ordered + 10));

        game.Check("the table's pile took the table price per battery eaten", () =>
            Math.Abs(table.MoneyCollectInfo.Gold - tableMoney - (ordered * game.World.GetTableDinnerPrize())) < 1e-6);
        // Eating leaves rubbish on the table but gives up the seats, so both are checked at the
        // moment the diners start to leave.
        game.Check("one rubbish per battery, and the seats are free", () =>
            table.ItemPlaceInfo.ItemCount == ordered && table.component!.seatInfoList.All(s => s == null));
        game.StepUntil("both reach the exit and go back to the pool", () => diners.All(c => !Customers.CustomerComponentList.Contains(c)), 60 * 60);
        game.Check("their objects are idle in the pool", () => diners.All(c => !c.SceneObject.ActiveSelf && Customers.CustomerPool!.PoolList.Contains(c.SceneObject)));
    }

    [Fact]
    public void TheQueueKeepsOneUnitOfPathBetweenCustomersAndNobodyPasses()
    {
        OpenRestaurant();
        float worstGap = float.MaxValue;
        // The counter stays empty, so nobody is served and the queue only grows. The smallest gap
        // is sampled after every frame, which would catch a customer that came too close and then
        // fell back.
        game.Step("the queue fills while nothing is sold", () =>
        {
            for (int frame = 0; frame < 60 * 40; frame++)
            {
                game.Host.StepFrame();
                for (int k = 1; k < Queue.Count; k++)
                {
                    worstGap = MathF.Min(worstGap, Queue[k - 1].moveDistance - Queue[k].moveDistance);
                }
            }
        });

        game.Check("ten queue, the head orders at the end of the path", () =>
            Queue.Count == CashierDeskComponent.LineUpCount && Queue[0].TaskType == CustomerTaskType.Ordering
            && Math.Abs(Queue[0].moveDistance - Counter.CustomPath!.Length) < 1e-3f);
        // Compares neighbours, so the errors do not add up along the line. The last of ten stands
        // nine line-up distances behind the head.
        game.Check("each stops exactly one unit behind the one ahead", () =>
            Enumerable.Range(1, Queue.Count - 1).All(k => Math.Abs(Queue[k - 1].moveDistance - Queue[k].moveDistance - CustomerComponent.LineUpDistance) < 1e-3f));
        game.Check("never closer than that on the way", () => worstGap >= CustomerComponent.LineUpDistance - 1e-3f);
        // The manager's list also holds customers outside the queue, so equal counts mean that
        // none was created without a place.
        game.Check("no more customers than the queue holds", () => Customers.CustomerComponentList.Count == CashierDeskComponent.LineUpCount);
    }

    [Fact]
    public void TutorialCustomersStartFarAlongThePathAndOrderOneBatteryEach()
    {
        OpenRestaurant(step: GuideType.PutFoodOnCounter);
        var starts = new Dictionary<CustomerInterface, float>();
        game.Step("watch the first customers arrive", () =>
        {
            for (int frame = 0; frame < 60 * 8; frame++)
            {
                foreach (var customer in Queue)
                {
                    // TryAdd keeps the distance at first sight and ignores later frames. A
                    // customer may already have moved a little by then, which the 0.1 tolerance in
                    // the last check allows for.
                    starts.TryAdd(customer, customer.moveDistance);
                }

                game.Host.StepFrame();
            }
        });

        var firstThree = Queue.Take(3).ToList();
        game.Check("the first three order one battery", () => firstThree.Count == 3 && firstThree.All(c => c.TakeFoodCount == 1 && c.LeftNeedFood == 1));
        float path = Counter.CustomPath!.Length;
        // The start is capped by the path: a path of 20 units gives 20, while one of 45 gives 30.
        game.Check("and started 30 units along the path (or at its end, when shorter)", () =>
            firstThree.All(c => Math.Abs(starts[c] - MathF.Min(CustomerComponent.GuideStartDistance, path)) < 0.1f));
    }

    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(1, 1, 3)]
    [InlineData(2, 2, 4)]
    [InlineData(3, 3, 5)]
    [InlineData(7, 3, 5)] // past the highest level: as the highest
    public void OrderSizesFollowTheCounterLevel(int level, int fewest, int most)
    {
        var random = new Random(1);
        // The seed is fixed and 400 draws reduce to the distinct sizes. For level 7 they must be
        // 3, 4 and 5, so a level above the table is capped and does not fail.
        var sizes = Enumerable.Range(0, 400).Select(_ => CustomerComponent.OrderSize(level, random)).ToHashSet();

        Assert.Equal(Enumerable.Range(fewest, most - fewest + 1), sizes.Order());
    }

    [Fact]
    public void WithEveryTableDirtyTheServedCustomerShowsTheNoSeatSignAndKeepsTheHeadOfTheQueue()
    {
        OpenRestaurant();
        // A single piece of rubbish is enough to keep a table from being offered to a customer.
        game.Step("rubbish on every table", () =>
        {
            foreach (var table in game.World.DinningTableList)
            {
                table.ItemPlaceInfo.AddItem();
            }
        });
        // More than one customer is required, so that somebody stands behind the head for the
        // later queue check.
        game.StepUntil("the head orders", () => Queue.Count > 1 && Queue[0].TaskType == CustomerTaskType.Ordering, 60 * 30);
        var head = (CustomerComponent)Queue[0];
        // Only the head's own order is stocked, so the next customer cannot be served and the
        // queue stays comparable.
        StockCounter(head.TakeFoodCount);
        game.StepUntil("the cashier serves the whole order", () => head.LeftNeedFood <= 0, 60 * 30);
        // Gives the served customer time to look for a seat and fail, so the check sees a lasting
        // state and not a passing one.
        game.StepSeconds(3);

        game.Check("no table takes it: the sign shows", () => head.TaskType == CustomerTaskType.FindDinningTable && head.IsNoSeatShown && !head.IsOrderShown);
        game.Check("it keeps the head of the queue and the others wait behind it", () => Queue[0] == head && Queue.Skip(1).All(c => c.TaskType is CustomerTaskType.LineUp or CustomerTaskType.Ordering));
        game.Check("nobody sits", () => game.World.DinningTableList.All(t => t.component!.seatInfoList.All(s => s == null)));

        // Takes away the only piece on that table, which makes it usable again while the others
        // stay dirty.
        game.Step("the first table is cleared", () => game.World.DinningTableList[0].ItemPlaceInfo.TakeOutItem());
        game.StepFrames(2);
        // The seat is already held in the customer's name while it is still walking there, so no
        // second customer can be sent to it.
        game.Check("the customer goes to its seat and leaves the queue; the sign is gone", () =>
            head.TaskType == CustomerTaskType.GoDinning && !Queue.Contains(head) && !head.IsNoSeatShown
            && game.World.DinningTableList[0].component!.seatInfoList.Contains(head));
    }

    [Fact]
    public void OverTenMinutesOfPlayNoSeatHoldsTwoCustomersAndPooledCustomersKeepTheirKeys()
    {
        OpenRestaurant(staff: 3);
        // Customer objects are reused through the pool, so the same object can appear for several
        // visits and must show the same key each time.
        var keys = new Dictionary<CustomerComponent, string>();
        int exits = 0;
        game.Step("ten minutes of play with staff, cashier and customers", () =>
        {
            for (int frame = 0; frame < 60 * 600; frame++)
            {
                int before = Customers.CustomerComponentList.Count;
                game.Host.StepFrame();
                foreach (var customer in Customers.CustomerComponentList)
                {
                    // On first sight the default makes the key compare with itself and pass; from
                    // then on it is compared with the stored one.
                    Assert.Equal(keys.GetValueOrDefault(customer, customer.selfKey), customer.selfKey);
                    keys[customer] = customer.selfKey;
                }

                foreach (var table in game.World.DinningTableList)
                {
                    var held = table.component!.seatInfoList.Where(s => s != null).ToList();
                    // Catches one customer listed on two seats of the same table.
                    Assert.Equal(held.Count, held.Distinct().Count());
                    Assert.All(held, c => Assert.Contains(c!.TaskType, new[] { CustomerTaskType.GoDinning, CustomerTaskType.Eating }));
                }

                // Checks by position as well, over all tables, so it also finds two customers
                // placed on one spot although the seat lists look right. Starting j at i + 1
                // compares each pair once.
                var seated = Customers.CustomerComponentList.Where(c => c.TaskType == CustomerTaskType.Eating).Select(c => c.Transform.Position).ToList();
                for (int i = 0; i < seated.Count; i++)
                {
                    for (int j = i + 1; j < seated.Count; j++)
                    {
                        Assert.True(Vector3.Distance(seated[i], seated[j]) > 0.5f, "two customers sit on one seat");
                    }
                }

                // Counts only a net drop in a frame. One customer leaving while another arrives
                // adds 0, so the total is a lower bound on the real exits.
                exits += Math.Max(0, before - Customers.CustomerComponentList.Count);
            }
        });

        game.Check("customers came, ate and left", () => Customers.ServedCount > 10 && exits > 5);
        // As many distinct keys as customers means that no two objects share one.
        game.Check("every key is one of the pool's", () => keys.Values.Distinct().Count() == keys.Count && keys.Values.All(k => k.StartsWith("Customer_", StringComparison.Ordinal)));
        // The rescue counters cover customers present at the end, while the search through the
        // warnings also reaches walks of those who have left.
        game.Check("no walk needed rescuing", () => Customers.CustomerComponentList.All(c => c.WalkRescues == 0) && !game.Warnings.Any(w => w.Contains("headway", StringComparison.Ordinal)));
    }
}
