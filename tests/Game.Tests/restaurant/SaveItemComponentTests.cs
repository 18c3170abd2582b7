/*
 * Exercises item stacks on scene objects: their capacity, last-in-first-out removal, rebuilding
 * from a saved count, and the touch zones that move items between stacks. MakePools sets up the
 * shared ItemPools that supply food and boxes, and MakeStack ties a component to a storage key and
 * a capacity. Tests that handle real items therefore run MakePools first. xUnit builds a new class
 * instance for each test, so each one works in its own GameScenario and disposes it at the end.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant;

public sealed class SaveItemComponentTests : IDisposable
{
    private readonly GameScenario game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Slots are 0.28 apart on the y axis, so slot 5 sits at 1.4.
    /// </summary>
    private static Vector3 Column(int i) => new(0, 0.28f * i, 0);

    private static void MakePools()
    {
        var food = SceneObject.CreateTemplate("Food");
        food.AddComponent<FoodComponent>();
        var box = SceneObject.CreateTemplate("PackBox");
        var places = SceneObject.Create("FoodPlace", box.Transform);
        // Four place nodes give the box room for four foods, the number the recycling test expects
        // back.
        for (int i = 0; i < 4; i++)
        {
            SceneObject.Create("p" + i, places.Transform).Transform.LocalPosition = new Vector3(0.1f * i, 0, 0);
        }

        box.AddComponent<PackBox>().FoodPlace = places.Transform;
        ItemPools.CreateAll(food, SceneObject.CreateTemplate("Rubbish"), box, SceneObject.CreateTemplate("Money"));
    }

    /// <summary>
    /// The key selects the saved count, so using the same key after a restart brings the old items
    /// back. LoadData runs before InitData, and a capacity of 0 means no limit.
    /// </summary>
    private static SaveItemComponent MakeStack(TakeType type, string key, int capacity)
    {
        var stack = SceneObject.Create("Stack").AddComponent<SaveItemComponent>();
        stack.takeType = type;
        stack.LoadData(new ItemPlaceInfo(key, () => capacity));
        stack.InitData(Column, null);
        return stack;
    }

    [Fact]
    public void CapacityZeroTakesAnyNumberAndTheTopComesOutFirst()
    {
        MakePools();
        var stack = MakeStack(TakeType.Food, "R725_Test_food", 0);
        for (int i = 0; i < 6; i++)
        {
            Assert.True(stack.CanTakInItem());
            stack.TakeInItem(stack.GetItemNode()!, isAnimation: false);
        }

        // Index 5 is the last item taken in, so getting that same object back proves the order;
        // the count drops from 6 to 5 with it.
        var sixth = stack.itemList[5];
        Assert.Equal(Column(5), sixth.LocalPosition);
        Assert.Same(sixth, stack.TakeOutItem());
        Assert.Equal(5, stack.Data!.ItemCount);
    }

    [Fact]
    public void AFullStackTakesNothingAndAnEmptyOneGivesNothing()
    {
        MakePools();
        var stack = MakeStack(TakeType.Food, "R725_Test_food", 1);
        Assert.Null(stack.TakeOutItem());
        stack.TakeInItem(stack.GetItemNode()!, false);
        var extra = stack.GetItemNode()!;

        Assert.False(stack.CanTakInItem());
        // Called although CanTakInItem has just said no, to show that TakeInItem checks the
        // capacity itself: list and count both stay at 1.
        stack.TakeInItem(extra, false);
        Assert.Single(stack.itemList);
        Assert.Equal(1, stack.Data!.ItemCount);
    }

    [Fact]
    public void StoredBoxesComeBackFullAfterARestart()
    {
        MakePools();
        var stack = MakeStack(TakeType.TakeOutBox, "R725_Test_boxes", 0);
        for (int i = 0; i < 3; i++)
        {
            stack.TakeInItem(stack.GetItemNode()!, false);
        }

        game.Restart();
        // Pools have to exist again before the stack is rebuilt. Nothing is put into the new stack
        // by hand; its three boxes come from the count saved under the key.
        MakePools();
        var again = MakeStack(TakeType.TakeOutBox, "R725_Test_boxes", 0);

        Assert.Equal(3, again.itemList.Count);
        Assert.All(again.itemList, b => Assert.True(b.SceneObject.GetComponent<PackBox>()!.IsPackMaxCount));
        Assert.Equal(Column(2), again.itemList[2].LocalPosition);
    }

    [Fact]
    public void RecyclingABoxSendsItsFoodBackToThePool()
    {
        MakePools();
        var box = ItemPools.PackBox!.GetNode<PackBox>()!;
        box.SetMaxFood();
        // Counted after SetMaxFood has filled the box, so the difference of 4 is exactly what
        // recycling returns.
        int idleFood = ItemPools.Food!.PoolList.Count;

        ItemPools.PackBox.RecycleNode(box.SceneObject);

        Assert.Empty(box.foodList);
        Assert.Equal(idleFood + 4, ItemPools.Food.PoolList.Count);
    }

    [Fact]
    public void AnUnknownKindGivesNoItem()
    {
        var stack = MakeStack(TakeType.Money, "R725_Test_money", 0);

        Assert.Null(stack.GetItemNode());
        Assert.Contains("[SaveItemComponent],[Stack]:not find takeType:Money", game.Log.Errors);
    }

    [Fact]
    public void TransferZonesMoveOneItemPerResponseAndStopAtAFullStation()
    {
        MakePools();
        var station = MakeStack(TakeType.Food, "R725_Test_counter", 2);
        var zoneObject = SceneObject.Create("TakeIn");
        zoneObject.AddComponent<BeTouchUIComponent>();
        var takeIn = zoneObject.AddComponent<TakeInItemComponent>();
        takeIn.takeType = TakeType.Food;
        takeIn.saveItemComponent = station;
        var carried = SceneObject.Create("Carried").AddComponent<ItemParentComponent>();
        carried.InitData(Column, null, null);
        for (int i = 0; i < 3; i++)
        {
            carried.TakeInItem(ItemPools.Food!.GetNode()!.Transform, false);
        }

        // No line here assigns sendTarget: adding the zone component to an object that already has
        // a BeTouchUIComponent makes the link.
        Assert.Same(takeIn, zoneObject.GetComponent<BeTouchUIComponent>()!.sendTarget);
        Assert.True(takeIn.WorkOneTime(carried));
        Assert.True(takeIn.WorkOneTime(carried));
        // Three items are carried and the station holds two, so the third response is refused and
        // one item stays with the carrier.
        Assert.False(takeIn.WorkOneTime(carried));
        Assert.Single(carried.itemList);
        Assert.Equal(2, station.itemList.Count);

        var takeOut = SceneObject.Create("TakeOut").AddComponent<TakeOutItemComponent>();
        Assert.False(takeOut.WorkOneTime(carried));
        Assert.Contains("[TakeOutItemComponent],[TakeOut]:TakeOutItemComponent saveItemComponent is null", game.Log.Warnings);
        takeOut.saveItemComponent = station;
        Assert.True(takeOut.WorkOneTime(carried));
        Assert.Equal(2, carried.itemList.Count);
    }
}
