/*
 * Checks the autoplayer's pad choice in two stages: the rule alone on made-up sightings, then the
 * same rule on pads found in the shipped restaurant. PadChoiceTests calls PadChoice.Choose
 * directly with a list, an amount of gold and a position. PadSightingTests unlocks a few stations,
 * restarts the game so that they come up already built, and lets PadChoice.See collect the
 * sightings. Because a sighting carries only a kind, a price and a position, the scene tests turn
 * each one back into a scene path before comparing.
 */
using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.flow;

/// <summary>Which pad the autoplayer pays into next, from what the pads on screen show.</summary>
public sealed class PadChoiceTests
{
    private static readonly Vector3 Here = Vector3.Zero;

    /// <summary>
    /// Pads lie on the x axis, so a pad's distance from Here is the absolute value of x: the one at
    /// -8 is 8 away and loses to the one at 3.
    /// </summary>
    private static PadSighting Pad(PadKind kind, double price, float x, string name) => new(kind, price, new Vector3(x, 0, 0), name);

    /// <summary>
    /// The rows set the rules against each other. In "a building before a cheaper upgrade" the
    /// table costs 180 at distance 9 and the upgrade 10 at distance 1, yet the table wins, so kind
    /// outranks both price and distance. Distance decides only when kind and price are equal, as in
    /// the last row.
    /// </summary>
    public static TheoryData<string, PadSighting[], double, string?> Cases => new()
    {
        // label, pads on screen, gold, the pad chosen (none when nothing is affordable)
        { "nothing on screen", Array.Empty<PadSighting>(), 500, null },
        { "everything too dear", new[] { Pad(PadKind.Building, 180, 1, "table"), Pad(PadKind.Upgrade, 60, 2, "speed") }, 59, null },
        { "a price equal to the gold is affordable", new[] { Pad(PadKind.Upgrade, 60, 2, "speed") }, 60, "speed" },
        { "a building before a cheaper upgrade", new[] { Pad(PadKind.Upgrade, 10, 1, "level"), Pad(PadKind.Building, 180, 9, "table") }, 200, "table" },
        { "an upgrade before a cheaper hire", new[] { Pad(PadKind.Hire, 30, 1, "cashier"), Pad(PadKind.Upgrade, 150, 9, "level") }, 200, "level" },
        { "the cheapest of a kind", new[] { Pad(PadKind.Building, 300, 1, "dear table"), Pad(PadKind.Building, 110, 9, "cheap table") }, 400, "cheap table" },
        { "an unaffordable building leaves the upgrade", new[] { Pad(PadKind.Building, 500, 1, "table"), Pad(PadKind.Upgrade, 60, 9, "speed") }, 100, "speed" },
        { "a pad's free video with no gold at all", new[] { Pad(PadKind.Upgrade, 0, 5, "video"), Pad(PadKind.Building, 25, 1, "door") }, 0, "video" },
        { "the nearer of two alike", new[] { Pad(PadKind.Upgrade, 60, -8, "far"), Pad(PadKind.Upgrade, 60, 3, "near") }, 60, "near" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheAffordablePadOfTheFirstKindAndTheLowestPriceIsChosen(string label, PadSighting[] pads, double gold, string? expected)
    {
        var chosen = PadChoice.Choose(pads, gold, Here);
        // A null choice gives a null name, which equals the null expected when nothing is
        // affordable. The message carries the row's label, which a plain equality assert would
        // leave out.
        Assert.True(expected == chosen?.Name, $"{label}: chose {chosen?.Name ?? "nothing"}, expected {expected ?? "nothing"}");
    }
}

/// <summary>The pads a person sees in the shipped restaurant after the tutorial, and the one the autoplayer heads for.</summary>
public sealed class PadSightingTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);

    /// <summary>
    /// The unlocks are made in one run and the tests look at the next one, so the stations are read
    /// back as built instead of being opened in front of the player. The tutorial must be at End
    /// before the restart, as these tests cover play after it.
    /// </summary>
    public PadSightingTests()
    {
        // The door, two tables, a kitchen, the counter and the HR office are built; nobody is hired yet.
        game.Step("a small restaurant", () =>
        {
            var world = game.World;
            world.DoorInfo!.UnlockInfo.Unlock(true);
            world.DinningTableList[0].UnlockInfo.Unlock(true);
            world.DinningTableList[1].UnlockInfo.Unlock(true);
            world.ProduceFoodsList[0].UnlockInfo.Unlock(true);
            world.CashierDeskList[0].UnlockInfo.Unlock(true);
            world.HireCharacterManager.UnlockInfo.Unlock(true);
            GuideSteps.Set(GuideType.End);
        });
        game.Restart();
        game.BootToBattle();
        game.StepSeconds(1);
    }

    public void Dispose() => game.Dispose();

    private List<PadSighting> Seen()
    {
        var seen = new List<PadSighting>();
        // The new PanelHands has no visits behind it, which is why the office zone is listed at
        // price 0.
        PadChoice.See(seen, game.World, new PanelHands());
        return seen;
    }

    /// <summary>The path under the restaurant of the pad (or office zone) standing at the sighting.</summary>
    private static string PathOf(PadSighting pad)
    {
        var found = new List<Transform>();
        foreach (var root in EngineRuntime.Current.Scene.Roots)
        {
            Collect(root.Transform, found);
        }

        // Several transforms can share one position, so a match within 0.01 must also carry one of
        // the three pad components. First throws when nothing matches, so a sighting that stands
        // at no pad fails the test.
        var hit = found.First(t => Vector3.Distance(t.Position, pad.Position) < 0.01f
            && (t.SceneObject.GetComponent<UnlockComponent>() != null || t.SceneObject.GetComponent<LevelComponent>() != null
                || t.SceneObject.GetComponent<BeTouchUIComponent>() != null));
        string path = hit.SceneObject.Name;
        // Climbs towards the root and stops below "Places", which keeps that node and its
        // ancestors out of the path.
        for (var t = hit.Parent; t != null && t.SceneObject.Name != "Places"; t = t.Parent)
        {
            path = t.SceneObject.Name + "/" + path;
        }

        return path;
    }

    private static void Collect(Transform at, List<Transform> found)
    {
        found.Add(at);
        for (int i = 0; i < at.ChildCount; i++)
        {
            Collect(at.GetChild(i), found);
        }
    }

    [Fact]
    public void EachPadIsSeenWithItsKindAndTheCostItsLabelShows()
    {
        // Sorting by path with ordinal comparison makes the result independent of the order in
        // which the pads were seen.
        var seen = Seen().Select(p => (p.Kind, p.Price, PathOf(p))).OrderBy(p => p.Item3, StringComparer.Ordinal);

        Assert.Equal(new[]
        {
            (PadKind.Building, 25d, "ChargingPile/Station/Lock/UnlockPad"),
            (PadKind.Hire, 30d, "Counter0/CashierDesk/Unlock/HirePad/Pad"),
            (PadKind.Upgrade, 180d, "Counter0/CashierDesk/Unlock/LevelPad"),
            (PadKind.Upgrade, 0d, "HROffice/Station/Unlock/Zone"), // never looked into: free to look
            (PadKind.Upgrade, 60d, "Kitchen0/Kitchen/Unlock/LevelPad"),
        }, seen);
    }

    [Theory]
    [InlineData(0, "HROffice/Station/Unlock/Zone")] // nothing to pay for: look into the office
    [InlineData(24, "HROffice/Station/Unlock/Zone")]
    [InlineData(25, "ChargingPile/Station/Lock/UnlockPad")] // a building as soon as the gold covers it
    [InlineData(5000, "ChargingPile/Station/Lock/UnlockPad")]
    public void TheAutoplayerHeadsForTheFirstPadTheGoldCovers(double gold, string expected)
    {
        // The seen prices are 0, 25, 30, 60 and 180. With 24 only the office fits; with 25 the
        // charging pile is covered exactly and, as a building, goes before the free office; with
        // 5000 all five fit and the building still wins.
        var chosen = PadChoice.Choose(Seen(), gold, game.Player.Transform.Position);

        Assert.NotNull(chosen);
        Assert.Equal(expected, PathOf(chosen.Value));
    }
}
