/*
 * Checks where the counter, the box window and the packing table send staff for a chore, and which
 * point they tell them to look at. Built opens one station and returns it through
 * HireTaskInterface, while Part turns the names in the test data into transforms of the same
 * station. The first theory compares the station's answers with those transforms. The second asks
 * for chores outside a station's set and expects the station's own position, a refusal and one
 * warning text per call.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.restaurant.stations;

/// <summary>Where staff stand and what they face for each chore of the stations with a hire pad, in the shipped restaurant.</summary>
public sealed class HireStationChoreTests : IDisposable
{
    private readonly RestaurantGame game = new();

    /// <summary>
    /// The step is set before a test builds anything, so the stations are built at the tutorial's
    /// End step and not at their own creation step.
    /// </summary>
    public HireStationChoreTests() => game.SetStep(GuideType.End);

    public void Dispose() => game.Dispose();

    private HireTaskInterface Built(string station)
    {
        switch (station)
        {
            case "counter":
                game.Build(game.Counter);
                return game.Counter;
            case "window":
                var window = game.World.PackBoxSellList[0].component!;
                game.Build(window);
                return window;
            default:
                var packing = game.World.PackingTableList[0].component!;
                game.Build(packing);
                return packing;
        }
    }

    /// <summary>The station's part of that name: a zone, a stack or the post.</summary>
    private Transform Part(string part)
    {
        var window = game.World.PackBoxSellList[0].component!;
        var packing = game.World.PackingTableList[0].component!;
        // Window and table come from index 0, the same entries Built opens, so the expected
        // transforms belong to the station under test. "packing post" is reached through the
        // discard arm, so a new name needs its own arm above it.
        return part switch
        {
            "counter take-in" => game.Counter.takeInPlace!.Transform,
            "counter stack" => game.Counter.itemParent!.Transform,
            "counter post" => game.Counter.hireUnlockComponent!.HirePlace!,
            "window take-in" => window.takeInPlace!.Transform,
            "window boxes" => window.boxItemParent!.Transform,
            "window post" => window.hireUnlockComponent!.HirePlace!,
            "packing take-in" => packing.takeInPlace!.Transform,
            "packing food" => packing.foodItemParent!.Transform,
            "packing take-out" => packing.takeOutPlace!.Transform,
            "packing boxes" => packing.boxItemParent!.Transform,
            _ => packing.hireUnlockComponent!.HirePlace!,
        };
    }

    [Theory]
    [InlineData("counter", HireTaskType.TakeOutFoodToCashier, "counter take-in", "counter stack")]
    [InlineData("counter", HireTaskType.SellFood, "counter post", null)] // null: the way the post faces
    [InlineData("window", HireTaskType.TakeOutPackBox, "window take-in", "window boxes")]
    [InlineData("window", HireTaskType.SellPackBox, "window post", null)]
    [InlineData("packing", HireTaskType.TakeOutFoodToPack, "packing take-in", "packing food")]
    [InlineData("packing", HireTaskType.TakeInBox, "packing take-out", "packing boxes")]
    [InlineData("packing", HireTaskType.ClearUpPackBox, "packing post", null)]
    public void StaffStandOnTheChoresZoneFacingItsStackOrAtThePostFacingItsWay(string station, HireTaskType task, string standOn, string? faces)
    {
        var stationOf = Built(station);
        var stand = Part(standOn);
        // Without a name to face, the expected point lies one Forward ahead of the post: a post at
        // (2, 0, 3) with Forward (0, 0, 1) gives (2, 0, 4).
        var expectedLook = faces == null ? stand.Position + stand.Forward : Part(faces).Position;
        Assert.NotEqual(stand.Position, expectedLook); // the two answers can be told apart

        Assert.Equal(stand.Position, stationOf.GetWorkPos(task));
        Assert.Equal(expectedLook, stationOf.GetWorkLookPos(task));
        // An unknown chore falls back with a warning, so an empty list shows that both answers
        // came from the chore's own case.
        Assert.Empty(game.Warnings);
    }

    [Theory]
    [InlineData("counter", HireTaskType.SellPackBox)]
    [InlineData("window", HireTaskType.ClearDinning)]
    [InlineData("packing", HireTaskType.SellFood)]
    public void AChoreTheStationDoesNotOfferSendsStaffToTheStationItselfWithAWarningForEachAnswer(string station, HireTaskType task)
    {
        var stationOf = Built(station);
        var at = ((Component)stationOf).Transform.Position;

        Assert.Equal(at, stationOf.GetWorkPos(task));
        Assert.Equal(at, stationOf.GetWorkLookPos(task));
        stationOf.WorkOneTime(null, task);
        Assert.False(stationOf.WorkComplete(null, task));
        // Four calls are matched with four texts; the refusal from WorkComplete is looked for
        // under the name CanWork.
        foreach (var answer in new[] { "GetWorkPos", "GetWorkLookPos", "WorkOneTime", "CanWork" })
        {
            Assert.Contains(game.Warnings, w => w.Contains(answer + " not find hireTaskType:" + task, StringComparison.Ordinal));
        }
    }
}
