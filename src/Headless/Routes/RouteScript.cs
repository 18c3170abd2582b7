using System.Globalization;
using System.Numerics;
using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Headless.Routes;

/// <summary>
/// A small scripted walk, one command per line ('#' starts a comment):
/// <c>walk NAME</c> goes to the active scene object NAME (or a path such as Door/MoneyPile, see <see cref="RouteTargets"/>); <c>walkto X Z</c> goes to a floor point; <c>stand SECONDS</c>
/// stands still; <c>visit NAME</c> walks to NAME only when it is there now (a station not yet built is skipped);
/// <c>wait MEASURE VALUE [max SECONDS]</c> stands until the measure has reached the value (the tutorial
/// <c>step</c> takes a step name; the others, such as <c>kitchen-food</c>, <c>served</c>, <c>gold</c> and
/// <c>table-rubbish</c>, a number) and fails after SECONDS (default <see cref="DefaultWaitSeconds"/>); <c>hire</c> hires a
/// roaming staff member as the HR office's panel does; <c>until MEASURE VALUE [max SECONDS]</c> ... <c>loop</c> repeats the
/// lines between them until the measure has reached the value (checked before every round; the route fails when the
/// rounds take longer than SECONDS).
/// </summary>
public sealed partial class RouteScript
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

    /// <summary>The longest a <c>wait</c> stands when its line names no maximum.</summary>
    public const float DefaultWaitSeconds = 120f;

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

        return Link(commands, out error);
    }

    private static RouteCommand? ParseLine(string[] words, int line, out string error)
    {
        error = "";
        switch (words[0])
        {
            case "walk" when words.Length == 2:
                return new RouteCommand(RouteCommandKind.WalkToObject, line, Target: words[1]);
            case "visit" when words.Length == 2:
                return new RouteCommand(RouteCommandKind.VisitObject, line, Target: words[1]);
            case "walkto" when words.Length == 3:
                if (TryNumber(words[1], out float x) && TryNumber(words[2], out float z))
                {
                    return new RouteCommand(RouteCommandKind.WalkToPoint, line, Point: new Vector2(x, z));
                }

                error = $"route line {line}: bad number in '{LogText.Echo(string.Join(' ', words))}'";
                return null;
            case "stand" when words.Length == 2:
                if (TryNumber(words[1], out float seconds) && seconds >= 0f)
                {
                    return new RouteCommand(RouteCommandKind.Stand, line, Seconds: seconds);
                }

                error = $"route line {line}: bad number in '{LogText.Echo(string.Join(' ', words))}'";
                return null;
            case "wait" or "until" when words.Length == 3 || (words.Length == 5 && words[3] == "max"):
                return ParseWait(words, line, out error);
            case "loop" when words.Length == 1:
                return new RouteCommand(RouteCommandKind.Loop, line);
            case "hire" when words.Length == 1:
                return new RouteCommand(RouteCommandKind.Hire, line);
            case "press" when words.Length == 2:
                return new RouteCommand(RouteCommandKind.Press, line, Target: words[1]);
            case "video" when words.Length == 2 && words[1] is "complete" or "skip":
                return new RouteCommand(RouteCommandKind.Video, line, Target: words[1]);
            case "video" when words.Length == 2:
                error = $"route line {line}: 'video' takes complete or skip, not '{LogText.Echo(words[1])}'";
                return null;
            case "walk" or "visit" or "walkto" or "stand" or "wait" or "hire" or "until" or "loop" or "press" or "video":
                error = $"route line {line}: wrong number of values for '{words[0]}' ({Known})";
                return null;
            default:
                error = $"route line {line}: unknown command '{LogText.Echo(words[0])}' (known: {Known})";
                return null;
        }
    }

    private const string Known = "walk NAME, visit NAME, walkto X Z, stand SECONDS, wait MEASURE VALUE [max SECONDS], hire, until MEASURE VALUE [max SECONDS], loop, press NAME, video complete|skip";

    /// <summary>Pairs every <c>until</c> with its <c>loop</c>; one error for the first that has no partner.</summary>
    private static RouteScript? Link(List<RouteCommand> commands, out string error)
    {
        var open = new Stack<int>();
        for (int i = 0; i < commands.Count; i++)
        {
            if (commands[i].Kind == RouteCommandKind.Until)
            {
                open.Push(i);
            }
            else if (commands[i].Kind == RouteCommandKind.Loop)
            {
                if (open.Count == 0)
                {
                    error = $"route line {commands[i].Line}: 'loop' without an 'until' before it";
                    return null;
                }

                int start = open.Pop();
                commands[start] = commands[start] with { Jump = i };
                commands[i] = commands[i] with { Jump = start };
            }
        }

        if (open.Count > 0)
        {
            error = $"route line {commands[open.Peek()].Line}: 'until' without a 'loop' after it";
            return null;
        }

        error = "";
        return new RouteScript(commands);
    }

    private static RouteCommand? ParseWait(string[] words, int line, out string error)
    {
        error = "";
        float seconds = DefaultWaitSeconds;
        if (words.Length == 5 && (!TryNumber(words[4], out seconds) || seconds <= 0f))
        {
            error = $"route line {line}: bad number in '{LogText.Echo(string.Join(' ', words))}'";
            return null;
        }

        double amount;
        if (words[1] == "step")
        {
            if (!Enum.TryParse(words[2], ignoreCase: false, out BatteryBistro.Game.tutorial.GuideType step) || !Enum.IsDefined(step) || int.TryParse(words[2], out _))
            {
                error = $"route line {line}: unknown tutorial step '{LogText.Echo(words[2])}'";
                return null;
            }

            amount = (int)step;
        }
        else if (TryNumber(words[2], out float value))
        {
            amount = value;
        }
        else
        {
            error = $"route line {line}: bad number in '{LogText.Echo(string.Join(' ', words))}'";
            return null;
        }

        var kind = words[0] == "until" ? RouteCommandKind.Until : RouteCommandKind.Wait;
        return new RouteCommand(kind, line, Target: words[1], Seconds: seconds, Amount: amount);
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
