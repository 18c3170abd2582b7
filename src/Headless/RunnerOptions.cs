using System.Globalization;
using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Headless;

/// <summary>
/// The headless runner's command line: --frames N, --json, --data-dir DIR, --assets DIR, --route FILE|opening|tutorial-box-sell|tutorial-full,
/// --seed N, --timing, --warmup N, --realtime, --progress, --help.
/// </summary>
public sealed record RunnerOptions
{
    /// <summary>Frames run when no route is given and --frames is not.</summary>
    public const int DefaultFrames = 120;

    /// <summary>
    /// The most frames one run takes, its route included: ten hours of play, under a minute of running; enough to
    /// measure the frame's cost over a few hundred thousand frames after a route.
    /// </summary>
    public const int MaxFrames = 10 * 60 * 60 * 60;

    /// <summary>
    /// The frames asked for with --frames, or null. Without a route they are the whole run; after a route they are
    /// more frames of play once the route is done.
    /// </summary>
    public int? Frames { get; init; }

    public bool Json { get; init; }
    public string? DataDirectory { get; init; }
    public string? AssetsDirectory { get; init; }

    /// <summary>A route file to play (or "opening", "tutorial-box-sell" or "tutorial-full" for a built-in one); the run then lasts as long as the route.</summary>
    public string? Route { get; init; }

    /// <summary>The seed of the game's randomness; the same seed replays the same run.</summary>
    public int? Seed { get; init; }

    /// <summary>When true, the report also gives the time and the bytes allocated per frame of play.</summary>
    public bool Timing { get; init; }

    /// <summary>
    /// Frames of play stepped before the timed ones and left out of the timing: the runtime's code starts
    /// unoptimised and is recompiled while it runs, and the first minute or so of play measures that, not the
    /// game's steady frame. They count towards the frames run, not towards --frames.
    /// </summary>
    public int WarmupFrames { get; init; }

    /// <summary>Frames to run after the boot or route: the --frames value, else 120 without a route and 0 after one.</summary>
    public int FramesAfterRoute => Frames ?? (Route == null ? DefaultFrames : 0);

    /// <summary>When true, frames are paced to the wall clock (60 a second), as a player's game runs.</summary>
    public bool RealTime { get; init; }

    /// <summary>When true, each route line is printed as it begins, with its frame.</summary>
    public bool Progress { get; init; }

    /// <summary>Seconds the wall clock is moved on before the boot (negative: back), as if the game had been closed that long.</summary>
    public double AdvanceClockSeconds { get; init; }

    /// <summary>When true, the game plays itself (from a new game through the tutorial, then building on).</summary>
    public bool Autoplay { get; init; }

    /// <summary>A recording from the window (--record) to play back frame by frame.</summary>
    public string? Replay { get; init; }

    /// <summary>Writes each frame's time step and input to this file (as the window's --record does).</summary>
    public string? Record { get; init; }

    /// <summary>With --autoplay: stop after this many frames in all, even before the tutorial's end.</summary>
    public int? StopAfterFrames { get; init; }

    /// <summary>--help: print the usage and exit.</summary>
    public bool ShowHelp { get; init; }

    public const string Usage = """
        Usage: BatteryBistro.Headless [options]
        Runs the game with no window and prints a report of its state.

          --frames N           run N frames of 1/60 s (default 120); after a route, N more frames of play;
                               at most 2160000 (ten hours of play); a route is cut, and fails, at as many
          --json               print the report as one JSON object
          --data-dir DIR       keep the save and the log in DIR (default: $BISTRO_DATA_DIR, else the user's data folder)
          --assets DIR         read the game's assets from DIR (default: next to the program)
          --route FILE|opening|tutorial-box-sell|tutorial-full
                               play a route (one command a line: walk NAME, visit NAME, walkto X Z,
                               stand SECONDS, wait MEASURE VALUE [max S], until MEASURE VALUE [max S] ... loop,
                               hire, press NAME, video complete|skip); "opening", "tutorial-box-sell" (a new game through the tutorial up to
                               the drive-through window) and "tutorial-full" (through the whole tutorial to its
                               end) are built in; the run then lasts as long as the route
          --seed N             seed the game's randomness: the same seed replays the same run
          --timing             also report the time and the bytes allocated per frame of play, and how many
                               methods the JIT compiled while they ran
          --warmup N           play N frames (after the boot or route) before the frames of play and leave
                               them out of the timing; they are run on top of --frames
          --realtime           run at the speed of real time (60 frames a second) instead of as fast as possible
          --progress           print each route line as it begins, with its frame
          --advance-clock S    move the wall clock S seconds on before the boot (negative: back), as if the game
                               had been closed that long; with the store of an earlier run it shows what a player
                               coming back finds (the report's offline and wheelSpinsLeft)
          --autoplay           the game plays itself: through the tutorial to its end, then --frames more frames
                               (default 7200) of collecting, building and upgrading; the report adds the game
                               seconds each tutorial step took (stepTimes) and the gold every 10 s (goldOverTime)
          --max-frames N       with --autoplay: stop after N frames in all, even before the tutorial's end
          --record FILE        with --autoplay: write each frame's time step and input to FILE, as the window does
          --replay FILE        play back a recording made by --record FILE (the window's or this runner's): the
                               same seed, the same time steps and the same input, frame by frame; start it on a
                               data folder like the recorded run's (a new one for a new game)
          --help               print this and exit
        """;

    /// <summary>Parses the arguments; on a bad one returns null and a one-line error.</summary>
    public static RunnerOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new RunnerOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--json":
                    options = options with { Json = true };
                    break;
                case "--timing":
                    options = options with { Timing = true };
                    break;
                case "--realtime":
                    options = options with { RealTime = true };
                    break;
                case "--progress":
                    options = options with { Progress = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--record":
                    if (!TryValue(args, ref i, out var record, out error))
                    {
                        return null;
                    }

                    options = options with { Record = record };
                    break;
                case "--max-frames":
                    if (!TryValue(args, ref i, out var maxText, out error))
                    {
                        return null;
                    }

                    if (!int.TryParse(maxText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int maxFrames) || maxFrames < 1)
                    {
                        error = "--max-frames needs a whole number of frames, at least 1";
                        return null;
                    }

                    options = options with { StopAfterFrames = maxFrames };
                    break;
                case "--replay":
                    if (!TryValue(args, ref i, out var replay, out error))
                    {
                        return null;
                    }

                    options = options with { Replay = replay };
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, out var text, out error))
                    {
                        return null;
                    }

                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 0)
                    {
                        if (text.Length > 0 && text.All(char.IsAsciiDigit))
                        {
                            error = $"--frames is at most {MaxFrames} (ten hours of play), not {LogText.Echo(text)}";
                            return null;
                        }

                        error = $"--frames needs a whole number of frames, not '{LogText.Echo(text)}'";
                        return null;
                    }

                    if (frames > MaxFrames)
                    {
                        error = string.Create(CultureInfo.InvariantCulture, $"--frames is at most {MaxFrames} (ten hours of play), not {frames}");
                        return null;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--warmup":
                    if (!TryValue(args, ref i, out var warmupText, out error))
                    {
                        return null;
                    }

                    if (!int.TryParse(warmupText, NumberStyles.None, CultureInfo.InvariantCulture, out int warmup) || warmup > MaxFrames)
                    {
                        error = $"--warmup needs a whole number of frames, at most {MaxFrames}, not '{LogText.Echo(warmupText)}'";
                        return null;
                    }

                    options = options with { WarmupFrames = warmup };
                    break;
                case "--seed":
                    if (!TryValue(args, ref i, out var seedText, out error))
                    {
                        return null;
                    }

                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed needs a whole number, not '{LogText.Echo(seedText)}'";
                        return null;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--advance-clock":
                    if (!TryValue(args, ref i, out var clockText, out error))
                    {
                        return null;
                    }

                    if (!double.TryParse(clockText, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double advance)
                        || !double.IsFinite(advance) || Math.Abs(advance) > MaxClockAdvanceSeconds)
                    {
                        error = $"--advance-clock needs a number of seconds within a hundred years, not '{LogText.Echo(clockText)}'";
                        return null;
                    }

                    options = options with { AdvanceClockSeconds = advance };
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var data, out error))
                    {
                        return null;
                    }

                    options = options with { DataDirectory = data };
                    break;
                case "--assets":
                    if (!TryValue(args, ref i, out var assets, out error))
                    {
                        return null;
                    }

                    options = options with { AssetsDirectory = assets };
                    break;
                case "--route":
                    if (!TryValue(args, ref i, out var route, out error))
                    {
                        return null;
                    }

                    options = options with { Route = route };
                    break;
                default:
                    error = $"unknown option '{LogText.Echo(arg)}' (known: --frames N, --json, --data-dir DIR, --assets DIR, --route FILE|opening|tutorial-box-sell|tutorial-full, --seed N, --timing, --warmup N, --realtime, --progress, --advance-clock S, --autoplay, --max-frames N, --record FILE, --replay FILE, --help)";
                    return null;
            }
        }

        if (options.WarmupFrames > 0 && (options.Autoplay || options.Replay != null))
        {
            error = "--warmup goes with the frames of play after the boot or a route, not with --autoplay or --replay";
            return null;
        }

        if ((long)options.WarmupFrames + options.FramesAfterRoute > MaxFrames)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"--warmup and --frames together are at most {MaxFrames} (ten hours of play), not {(long)options.WarmupFrames + options.FramesAfterRoute}");
            return null;
        }

        return options;
    }

    /// <summary>The furthest --advance-clock moves the clock: a hundred years.</summary>
    public const double MaxClockAdvanceSeconds = 100 * 366 * 86400.0;

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value, out string error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{args[i]} needs a value";
            return false;
        }

        value = args[++i];
        error = "";
        return true;
    }
}
