/*
 * Checks the stack that holds carried items: last in, first out, with the position of each index
 * given by a layout function. InitData supplies that layout and, optionally, rotations, a
 * capacity, a predicate and callbacks, and has to run before items are taken in. Most tests place
 * items without animation and look at once; the two flight tests step Host until the item has
 * landed.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant;

public sealed class ItemParentComponentTests : GameScenario
{
    /// <summary>
    /// Index 0 lies at the stack's own origin, and each further item 0.28 higher, so the sixth sits
    /// at 1.4.
    /// </summary>
    private static Vector3 Column(int i) => new(0, 0.28f * i, 0);

    private static Transform NewItem(string name) => SceneObject.Create(name).Transform;

    [Fact]
    public void ItemsStackBottomFirstAndLeaveTopFirst()
    {
        var stack = SceneObject.Create("stack").AddComponent<ItemParentComponent>();
        stack.InitData(Column, null, null);
        var items = Enumerable.Range(0, 6).Select(i => NewItem("food" + i)).ToList();
        foreach (var item in items)
        {
            stack.TakeInItem(item, isAnimation: false);
        }

        Assert.Same(stack.Transform, items[5].Parent);
        Assert.Equal(Column(5), items[5].LocalPosition);
        Assert.Same(items[5], stack.TakeOutItem());
        Assert.Same(items[4], stack.TakeOutItem());
        Assert.Equal(4, stack.Count);
    }

    [Fact]
    public void CapacityAndTakeInPredicateGateTakingIn()
    {
        bool allowed = true;
        var stack = SceneObject.Create("stack").AddComponent<ItemParentComponent>();
        stack.takeType = TakeType.Food;
        // Capacity and predicate are functions, so the stack can be asked again after the test
        // changes its answer; the predicate is given the stack's takeType.
        stack.InitData(Column, null, () => 2, t => allowed && t == TakeType.Food, null, null);

        Assert.True(stack.CanTakInItem());
        stack.TakeInItem(NewItem("a"), false);
        stack.TakeInItem(NewItem("b"), false);
        Assert.False(stack.CanTakInItem());

        // With one of two places free again, the refusal below can only come from the predicate.
        stack.TakeOutItem();
        allowed = false;
        Assert.False(stack.CanTakInItem());
    }

    [Fact]
    public void CallbacksSeeEveryItemThatComesAndGoes()
    {
        var seen = new List<string>();
        var stack = SceneObject.Create("stack").AddComponent<ItemParentComponent>();
        stack.takeType = TakeType.Rubbish;
        stack.InitData(Column, null, null, _ => true, (t, i) => seen.Add("in " + t + " " + i.Name), (t, i) => seen.Add("out " + t + " " + i.Name));

        stack.TakeInItem(NewItem("r"), false);
        stack.TakeOutItem();
        // Taking from an empty stack gives null and must not reach the callback, so the list below
        // has one "out".
        Assert.Null(stack.TakeOutItem());

        Assert.Equal(new[] { "in Rubbish r", "out Rubbish r" }, seen);
    }

    [Fact]
    public void WithoutALayoutTheItemStaysWhereItIs()
    {
        using var log = new core.LogCapture();
        var stack = SceneObject.Create("stack").AddComponent<ItemParentComponent>();
        // InitData is left out on purpose: without a layout the item is refused, neither parented
        // nor counted, and an error is logged.
        var item = NewItem("lost");

        stack.TakeInItem(item, false);

        Assert.Null(item.Parent);
        Assert.Equal(0, stack.Count);
        Assert.Contains("ItemParentComponent GetItemPos is null", log.Errors);
    }

    [Fact]
    public void RefreshPosReappliesTheLayoutToEveryItem()
    {
        float lean = 0f;
        var stack = SceneObject.Create("stack").AddComponent<ItemParentComponent>();
        stack.InitData(i => new Vector3(lean * i, 0.28f * i, 0), i => new Vector3(-10f * lean * i, 0, 0), null);
        var a = NewItem("a");
        var b = NewItem("b");
        stack.TakeInItem(a, false);
        stack.TakeInItem(b, false);

        // The layout functions capture this variable, but items already placed move only when
        // RefreshPos asks for their positions again. At index 0 the lean is multiplied by zero, so
        // the first item stays put.
        lean = 1f;
        stack.RefreshPos();

        Assert.Equal(new Vector3(1f, 0.28f, 0), b.LocalPosition);
        // Euler angles may be read back in the range 0 to 360, where -10 appears as 350, so larger
        // values are folded back.
        Assert.Equal(-10f, b.LocalEulerAngles.X > 180 ? b.LocalEulerAngles.X - 360 : b.LocalEulerAngles.X, 3);
        Assert.Equal(Vector3.Zero, a.LocalPosition);
    }

    [Fact]
    public void AnimatedItemArcsOverTheMidpointAndLandsExactly()
    {
        var stack = SceneObject.Create("stack").AddComponent<ItemParentComponent>();
        stack.InitData(_ => new Vector3(2f, 0f, 0f), null, null);
        var item = NewItem("coin");

        stack.TakeInItem(item, isAnimation: true);
        float highest = float.MinValue;
        for (int frame = 0; frame < 20; frame++)
        {
            // The peak is checked to four decimals, so a frame has to fall on the arc's midpoint;
            // another step length could miss it.
            Host.StepFrame(0.02f);
            highest = MathF.Max(highest, item.LocalPosition.Y);
        }

        Assert.Equal(1f, highest, 4); // the arc's midpoint is one unit above the end
        Assert.Equal(new Vector3(2f, 0f, 0f), item.LocalPosition);
    }

    [Fact]
    public void AnItemTakenOnAgainMidFlightLandsOnItsNewStack()
    {
        var first = SceneObject.Create("first").AddComponent<ItemParentComponent>();
        var second = SceneObject.Create("second").AddComponent<ItemParentComponent>();
        second.Transform.Position = new Vector3(4, 0, 0);
        first.InitData(Column, null, null);
        second.InitData(Column, null, null);
        var item = NewItem("food");
        item.Position = new Vector3(-3, 0, 0);

        first.TakeInItem(item, isAnimation: true);
        Host.StepFrames(3);
        // Taken out after three frames, still in the air, so the first flight has to give way to
        // the second.
        second.TakeInItem(first.TakeOutItem()!, isAnimation: true);
        Host.StepSeconds(0.3);

        Assert.Same(second.Transform, item.Parent);
        // If the first flight were still steering the item, it would not rest at the new stack's
        // first place.
        Assert.Equal(Column(0), item.LocalPosition);
        Assert.False(item.SceneObject.GetComponent<ItemFlight>()!.IsFlying);
    }
}
