using System.Globalization;
using System.Numerics;

namespace BatteryBistro.Headless.Routes;

/// <summary>
/// A small scripted walk, one command per line ('#' starts a comment):
/// <c>walk NAME</c> goes to the active scene object NAME (or a path such as Door/MoneyPile, see <see cref="RouteTargets"/>); <c>walkto X Z</c> goes to a floor point; <c>stand SECONDS</c>
/// stands still.
/// </summary>
public sealed class RouteScript
{
    /// <summary>The opening of a new game: collect the starting money beside the door, then pay the door's pad.</summary>
    public const string Opening = """
        # pick up the 180 starting gold from the pile beside the door
        walk Door/MoneyPile
        stand 3
        # stand on the door's pad until it opens
        walk Door/UnlockPad
        stand 3
        # step off and watch the tutorial move on
        walkto 0 -1
        stand 1
        """;

    private RouteScript(IReadOnlyList<RouteCommand> commands) => Commands = commands;

    public IReadOnlyList<RouteCommand> Commands { get; }

    /// <summary>Parses a route; on the first bad line returns null and one error naming that line.</summary>
    public static RouteScript? Parse(string text, out string error)
    {
        var commands = new List<RouteCommand>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            string line = lines[i];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            var command = ParseLine(words, lineNumber, out error);
            if (command == null)
            {
                return null;
            }

            commands.Add(command);
        }

        error = "";
        return new RouteScript(commands);
    }

    private static RouteCommand? ParseLine(string[] words, int line, out string error)
    {
        error = "";
        switch (words[0])
        {
            case "walk" when words.Length == 2:
                return new RouteCommand(RouteCommandKind.WalkToObject, line, Target: words[1]);
            case "walkto" when words.Length == 3:
                if (TryNumber(words[1], out float x) && TryNumber(words[2], out float z))
                {
                    return new RouteCommand(RouteCommandKind.WalkToPoint, line, Point: new Vector2(x, z));
                }

                error = $"route line {line}: bad number in '{string.Join(' ', words)}'";
                return null;
            case "stand" when words.Length == 2:
                if (TryNumber(words[1], out float seconds) && seconds >= 0f)
                {
                    return new RouteCommand(RouteCommandKind.Stand, line, Seconds: seconds);
                }

                error = $"route line {line}: bad number in '{string.Join(' ', words)}'";
                return null;
            case "walk" or "walkto" or "stand":
                error = $"route line {line}: wrong number of values for '{words[0]}' (walk NAME, walkto X Z, stand SECONDS)";
                return null;
            default:
                error = $"route line {line}: unknown command '{words[0]}' (known: walk NAME, walkto X Z, stand SECONDS)";
                return null;
        }
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
