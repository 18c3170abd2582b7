/*
 * Plays one car's whole order by walking the player between stations, with no direct calls to sell
 * or pack. The test opens the needed stations, waits for a car to order, then runs up to two
 * rounds in which OneBoxToTheWindow makes and delivers a box and the player sells it at the
 * window. Scenario steps run at once and in order, so values stored by one step, such as the buyer
 * and the price, can be used by the code after it. The end checks cover payment, departure and the
 * return to the car pool.
 */
using BatteryBistro.Game.characters;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.characters.cars;

/// <summary>The drive-through played by the player from start to end, in the shipped restaurant.</summary>
public sealed class DriveThroughScenarioTests : IDisposable
{
    private readonly RestaurantGame game = new();

    public void Dispose() => game.Dispose();

    private GameScenario Scenario => game.Scenario;

    private ProduceFoodComponent Kitchen => game.Kitchen;

    private PackingTableComponent Packing => game.World.PackingTableList[0].component!;

    private PackBoxSellComponent Window => game.World.PackBoxSellList[0].component!;

    private CarManager Cars => game.World.CarManager;

    /// <summary>Four batteries carried from the kitchen to the packing table, packed there, the box carried to the window.</summary>
    private void OneBoxToTheWindow(int round)
    {
        // Counted before the round, so the final step can require exactly one box more whatever
        // was there already.
        int windowBoxes = 0;
        Scenario.Step($"round {round}: note the window's boxes", () => windowBoxes = Window.Data.BoxItemPlace.ItemCount);
        for (int trip = 0; trip < 2; trip++)
        {
            // Each trip waits for two batteries first; leaving earlier would fail the check that
            // the player carries two.
            Scenario.StepUntil("two batteries at the kitchen", () => Kitchen.Data.ItemPlaceInfo.ItemCount >= 2, 60 * 10)
                .WalkTo("Kitchen0/TakeOut").Stand(1)
                .Check("the player carries two batteries", () => Carried(TakeType.Food) == 2)
                .WalkTo("PackingTable0/TakeIn").Stand(1)
                .Check("the batteries are on the packing table", () => Carried(TakeType.Food) == 0);
        }

        // The player waits at the table's selling place while the box is being packed, and only
        // then moves on to the pick-up zone.
        Scenario.WalkTo("PackingTable0/SellPlace")
            .StepUntil("a box is packed", () => Packing.Data.BoxItemPlace.ItemCount >= 1, 60 * 10)
            .WalkTo("PackingTable0/TakeOut").Stand(1)
            .Check("the player carries the box", () => Carried(TakeType.TakeOutBox) == 1)
            .WalkTo("DriveThrough0/TakeIn").Stand(1)
            .Step("the box waits at the window", () => Assert.True(Window.Data.BoxItemPlace.ItemCount == windowBoxes + 1,
                $"window {Window.Data.BoxItemPlace.ItemCount} sold {Cars.BoxesSold} gold {Window.Data.MoneyCollectInfo.Gold} packing {Packing.Data.BoxItemPlace.ItemCount}, carried {Carried(TakeType.TakeOutBox)}, player {game.World.ClientInfo.ClientCharacterComponent!.Transform.Position}, zone {Window.takeInPlace!.Transform.Position}"));
    }

    /// <summary>
    /// Gives 0 when the player has no stack of this type, so checks can compare counts without
    /// handling null.
    /// </summary>
    private int Carried(TakeType type) => game.World.ClientInfo.ClientCharacterComponent!.GetTakeOutItem(type) is ItemParentComponent stack ? stack.Count : 0;

    [Fact]
    public void ABoxGoesFromTheKitchenThroughThePackingTableIntoACarThatDrivesOff()
    {
        CarComponent? buyer = null;
        double price = 0;
        Scenario.Step("open the door, build the kitchen, the packing table and the window", () =>
        {
            // Before the drive-through's tutorial steps no level is offered for an advertisement, so the
            // packed price cannot change on the way.
            game.SetStep(GuideType.CreateUpgradeOffice);

            // The player packs and sells alone.
            game.World.FixedHire = null;
            // The door open and the player inside at its start point.
            game.Build(game.World.DoorInfo!.component!);
            game.World.ClientInfo.ClientCharacterComponent!.InitData();
            game.Build(Kitchen);
            game.Build(Packing);
            game.Build(Window);
            // Price of one box, read once everything is built. An order of 2 must therefore bring
            // 2 * 2 = 4 times the packed price.
            price = 2 * game.World.GetPackageFoodPrize();
        });
        // The buyer is kept by reference, because it leaves the queue later and could no longer be
        // found at index 0.
        Scenario.StepUntil("a car orders at the window", () => Window.LineUpList.Count > 0 && Window.LineUpList[0].TaskType == CarTaskType.Ordering, 60 * 10)
            .Step("note the buyer", () => buyer = (CarComponent)Window.LineUpList[0]);

        // Each round sells one box, so two rounds cover an order of one or two. A larger order
        // would fail the check after the loop.
        for (int round = 1; round <= 2; round++)
        {
            // After an order of one the buyer is already complete, and a second box would have no
            // need to fill.
            if (buyer!.LeftNeedFood == 0)
            {
                break;
            }

            OneBoxToTheWindow(round);
            // Waiting until the window is empty keeps the rounds apart, so each sale is finished
            // before the next box is carried.
            Scenario.WalkTo("DriveThrough0/SellPlace")
                .StepUntil("the box is sold", () => Window.Data.BoxItemPlace.ItemCount == 0, 60 * 5);
        }

        Scenario.Check("the buyer has its whole order", () => buyer!.LeftNeedFood == 0)
            .Step("each box paid twice the packed price", () => Assert.Equal(buyer!.TakeFoodCount * price, Window.Data.MoneyCollectInfo.Gold))
            .StepUntil("the buyer drives off and leaves the queue", () => buyer!.TaskType == CarTaskType.Exit && !Window.LineUpList.Contains(buyer), 60)
            .StepUntil("the buyer is back in the car pool", () => !Cars.CarListDict.Contains(buyer!), 60 * 10)
            .Check("one car served", () => Cars.ServedCount == 1 && Cars.BoxesSold == buyer!.TakeFoodCount)
            .Check("no box is left flying", () => buyer!.FlyingBoxCount == 0 && !buyer.SceneObject.ActiveSelf);
    }
}
