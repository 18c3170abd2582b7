using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.flow;

/// <summary>Which pad the autoplayer pays into next, from what the pads on screen show.</summary>
public sealed class PadChoiceTests
{
    private static readonly Vector3 Here = Vector3.Zero;

    private static PadSighting Pad(PadKind kind, double price, float x, string name) => new(kind, price, new Vector3(x, 0, 0), name);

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
        Assert.True(expected == chosen?.Name, $"{label}: chose {chosen?.Name ?? "nothing"}, expected {expected ?? "nothing"}");
    }
}
