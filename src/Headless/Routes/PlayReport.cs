using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;

namespace BatteryBistro.Headless.Routes;

/// <summary>The play part of the runner's report: the tutorial step, where the player stands and the gold.</summary>
public sealed record PlayReport(string TutorialStep, Vector3? Player, double? Gold)
{
    public static PlayReport Capture()
    {
        var world = GameRouteWorld.World;
        string step = WorldManager.HasInstance ? WorldManager.Instance.CurrentGuideType.ToString() : "None";
        double? gold = PlayerManager.HasInstance && PlayerManager.Instance.IsInitialised ? PlayerManager.Instance.Gold : null;
        return new PlayReport(step, world?.ClientInfo.ClientCharacterComponent?.Transform.Position, gold);
    }

    /// <summary>Adds "tutorialStep", "player" ([x, y, z], or null) and, unless already there, "gold" to a JSON object text.</summary>
    public string AddTo(string json)
    {
        var node = JsonNode.Parse(json)?.AsObject() ?? new JsonObject();
        node["tutorialStep"] = TutorialStep;
        node["player"] = Player is { } p ? new JsonArray(Round(p.X), Round(p.Y), Round(p.Z)) : null;
        if (!node.ContainsKey("gold"))
        {
            node["gold"] = Gold;
        }

        return node.ToJsonString();
    }

    public string ToText()
    {
        string player = Player is { } p
            ? string.Create(CultureInfo.InvariantCulture, $"({Round(p.X)}, {Round(p.Y)}, {Round(p.Z)})")
            : "none";
        string gold = Gold?.ToString(CultureInfo.InvariantCulture) ?? "none";
        return $"tutorialStep: {TutorialStep}{Environment.NewLine}player: {player}{Environment.NewLine}gold: {gold}{Environment.NewLine}";
    }

    private static double Round(float value) => Math.Round(value, 2);
}
