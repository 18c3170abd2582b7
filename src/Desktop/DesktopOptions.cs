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

    public string? DataDirectory { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public string? ScreenshotPath { get; init; }
    public int? ExitAfterFrames { get; init; }

    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new DesktopOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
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
                    if (size is not { Length: 2 } || !int.TryParse(size[0], CultureInfo.InvariantCulture, out int w) ||
                        !int.TryParse(size[1], CultureInfo.InvariantCulture, out int h) || w < 64 || h < 64 || w > 8192 || h > 8192)
                    {
                        error = "--size needs WIDTHxHEIGHT, for example 562x1000";
                        return null;
                    }

                    options = options with { Width = w, Height = h };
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
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = "--frames needs a positive whole number";
                        return null;
                    }

                    options = options with { ExitAfterFrames = frames };
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }

        return options;
    }
}
