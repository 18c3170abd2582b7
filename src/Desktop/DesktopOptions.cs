/*
 * Turns the command line into an immutable options record, which the window's host reads while it
 * opens and runs. Parsing starts from the defaults and walks the arguments once, left to right;
 * each recognised option replaces the record with a changed copy. When a single-valued option is
 * repeated the last one wins, while shots and key presses add up. The first argument that cannot
 * be understood ends the parse with a message and no record. Parsing only fills in values: files,
 * folders and the window are left to the code that reads them.
 */
using System.Globalization;

namespace BatteryBistro.Desktop;

/// <summary>
/// The window's command line. Players need none of it; tests and tools use --data-dir, --size, and
/// --screenshot PATH --frames N (draw N frames, save a picture of the last one, exit).
/// </summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 562;
    public const int DefaultHeight = 1000;

    /// <summary>
    /// Plain text, not interpolated: the sizes and the hold time it quotes are typed by hand, so a
    /// change to DefaultWidth, DefaultHeight, ScriptedKeys.HoldFrames or the switch in Parse has to
    /// be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: BatteryBistro.Desktop [options]
        Plays the game in a window. Every option is optional.

          --data-dir DIR       keep the save, the log and screenshots in DIR
                               (default: $BISTRO_DATA_DIR, else the user's data folder)
          --size WxH           open the window at this size in pixels, for example 1280x720
                               (default: the size the window had last time, else 562x1000)
          --frames N           draw N frames, then exit
          --screenshot PATH    with --frames: save a PNG of the last frame to PATH
          --shot N:PATH        save a PNG of frame N to PATH (may be given more than once)
          --press KEY@N[:M]    hold a key (Escape, Enter, Tab, W, Up, F11, F12, ...) from frame N for M
                               frames (default 4), as if pressed (may be given more than once; for tests)
          --fixed-step         advance the game by exactly 1/60 s each frame, whatever the real time
                               (repeatable runs, for tests and pictures)
          --autoplay           the game plays itself, a demo to watch; touching a control (a key, a mouse
                               button, the gamepad stick) hands it over to you
          --record FILE        write each frame's time step and input to FILE; the headless runner's
                               --replay FILE plays it back (same seed, same frames) to reproduce the run
          --write-icon PATH    write the game's icon (a 256 x 256 PNG) to PATH and exit (needs no display)
          --timings            print how long the start took (first frame, loading screen, first
                               playable frame, from the process start), the frame times and the
                               memory after 30 s
          --help               print this and exit

        Keys: W A S D or arrows walk; Tab and arrows move the focus in a panel; Enter presses;
        Esc closes the top panel or opens the settings; F11 fullscreen; F12 screenshot.
        """;

    /// <summary>
    /// Null when not given; DesktopHost passes it on to HostOptions as it is.
    /// </summary>
    public string? DataDirectory { get; init; }
    /// <summary>
    /// Width and Height count only when SizeGiven is true or no size is remembered from an earlier
    /// run.
    /// </summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>
    /// DesktopHost reads this only on reaching ExitAfterFrames, so without --frames no picture is
    /// saved.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Null runs until the window is closed or the process is asked to end. Frames count from 1 and
    /// the check follows the drawing, so 1 still draws one whole frame.
    /// </summary>
    public int? ExitAfterFrames { get; init; }

    /// <summary>True when the size was given on the command line (it then wins over the remembered one).</summary>
    public bool SizeGiven { get; init; }

    /// <summary>--timings: print the start-up figures and the memory after 30 s.</summary>
    public bool Timings { get; init; }

    /// <summary>--help: print the usage and exit.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>--write-icon PATH: paint the icon into a file and exit.</summary>
    public string? IconPath { get; init; }

    /// <summary>--fixed-step: every frame advances the game by 1/60 s.</summary>
    public bool FixedStep { get; init; }

    /// <summary>--autoplay: the game plays itself until a person touches a control.</summary>
    public bool Autoplay { get; init; }

    /// <summary>--record FILE: each frame's time step and input, for the headless runner's --replay.</summary>
    public string? RecordPath { get; init; }

    /// <summary>--shot N:PATH: pictures of chosen frames.</summary>
    public IReadOnlyList<(int Frame, string Path)> Shots { get; init; } = [];

    /// <summary>--press KEY@N: keys pressed by the command line at chosen frames.</summary>
    public IReadOnlyList<(BatteryBistro.Engine.Input.Key Key, int Frame, int Hold)> Presses { get; init; } = [];

    /// <summary>
    /// Returns null with the reason in error, or the options with error empty. The list holds
    /// options only, not the program's name: its first item is already matched as one.
    /// </summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new DesktopOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the current option's value by moving the loop's own index, so the value is not
            // then read as an option. With --frames 90 --timings, i goes from 0 to 1 here and the
            // loop's step brings it to 2. Null means the list ended, and each caller turns that
            // into its own error.
            string? Next()
            {
                if (i + 1 < args.Count)
                {
                    return args[++i];
                }

                return null;
            }

            switch (arg)
            {
                case "--data-dir":
                    options = options with { DataDirectory = Next() };
                    if (options.DataDirectory == null)
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }

                    break;
                case "--size":
                    var size = Next()?.Split('x');
                    // A missing value is null and fails the length pattern, as does text without
                    // exactly one lower-case x. Both sides must lie in 64 to 8192, ends included,
                    // which also refuses the negative numbers this TryParse accepts.
                    if (size is not { Length: 2 } || !int.TryParse(size[0], CultureInfo.InvariantCulture, out int w) ||
                        !int.TryParse(size[1], CultureInfo.InvariantCulture, out int h) || w < 64 || h < 64 || w > 8192 || h > 8192)
                    {
                        error = "--size needs WIDTHxHEIGHT, for example 562x1000";
                        return null;
                    }

                    // SizeGiven is what tells a typed 562x1000 from the same numbers left as
                    // defaults.
                    options = options with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Next() };
                    if (options.ScreenshotPath == null)
                    {
                        error = "--screenshot needs a file path";
                        return null;
                    }

                    break;
                case "--frames":
                    // NumberStyles.None takes digits only, so signs and spaces fail, as do a
                    // missing value and a number too large for int; zero is caught by the range
                    // check.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = "--frames needs a positive whole number";
                        return null;
                    }

                    options = options with { ExitAfterFrames = frames };
                    break;
                case "--shot":
                    var shot = Next();
                    // Splits at the first colon, so the path may hold more: 60:C:/a.png gives
                    // frame 60 and C:/a.png. A missing value gives -1.
                    int colon = shot?.IndexOf(':') ?? -1;
                    // A colon below 1 means there is none or no frame before it; a colon in last
                    // place means an empty path.
                    if (shot == null || colon < 1 || colon == shot.Length - 1 ||
                        !int.TryParse(shot[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out int shotFrame) || shotFrame < 1)
                    {
                        error = "--shot needs FRAME:PATH, for example 60:/tmp/frame.png";
                        return null;
                    }

                    // Builds a new list, leaving the earlier record's list untouched. Two shots of
                    // the same frame are both kept.
                    options = options with { Shots = [.. options.Shots, (shotFrame, shot[(colon + 1)..])] };
                    break;
                case "--press":
                    var press = Next()?.Split('@');
                    // W@30:90 becomes W and 30:90, then 30 and 90. Malformed text gives an empty
                    // array, which the check below refuses.
                    var when = press is { Length: 2 } ? press[1].Split(':') : [];
                    // Stays in force when no :M follows the frame; only a second number overwrites
                    // it.
                    int hold = ScriptedKeys.HoldFrames;
                    // The order matters: the lengths are checked before when[0] and when[1] are
                    // read. None and Count parse as enum names but are refused as keys, and a
                    // third number, as in W@1:2:3, fails the length check.
                    if (press is not { Length: 2 } || !Enum.TryParse<BatteryBistro.Engine.Input.Key>(press[0], ignoreCase: true, out var key) ||
                        key is BatteryBistro.Engine.Input.Key.None or BatteryBistro.Engine.Input.Key.Count || when.Length is < 1 or > 2 ||
                        !int.TryParse(when[0], NumberStyles.None, CultureInfo.InvariantCulture, out int pressFrame) || pressFrame < 1 ||
                        (when.Length == 2 && (!int.TryParse(when[1], NumberStyles.None, CultureInfo.InvariantCulture, out hold) || hold < 1)))
                    {
                        error = "--press needs KEY@FRAME or KEY@FRAME:FRAMES, for example Escape@60 or W@30:90";
                        return null;
                    }

                    options = options with { Presses = [.. options.Presses, (key, pressFrame, hold)] };
                    break;
                case "--write-icon":
                    options = options with { IconPath = Next() };
                    if (options.IconPath == null)
                    {
                        error = "--write-icon needs a file path";
                        return null;
                    }

                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--record":
                    options = options with { RecordPath = Next() };
                    if (options.RecordPath == null)
                    {
                        error = "--record needs a file path";
                        return null;
                    }

                    break;
                case "--fixed-step":
                    options = options with { FixedStep = true };
                    break;
                case "--timings":
                    options = options with { Timings = true };
                    break;
                case "--help" or "-h":
                    // Only sets the flag; the remaining arguments are still parsed, and a bad one
                    // still gives an error.
                    options = options with { ShowHelp = true };
                    break;
                default:
                    // Matching is exact and case-sensitive, and values must be separate arguments,
                    // so --frames=90 ends here.
                    error = $"unknown option '{arg}' (try --help)";
                    return null;
            }
        }

        return options;
    }
}
