using System.Diagnostics;

namespace BatteryBistro.Desktop.Tests;

/// <summary>
/// A private X display (Xvfb) and the game's window process on it, for smoke tests of the real window.
/// Without Xvfb the tests pass with a note, except under CI (CI=true), where Xvfb is required.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly Process? _display;

    private WindowSession(Process? display, string? displayName)
    {
        _display = display;
        DisplayName = displayName;
    }

    public string? DisplayName { get; }
    public bool Available => DisplayName != null;

    public static WindowSession Start()
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI must install Xvfb for the window tests");
            return new WindowSession(null, null);
        }

        // -noreset: an X server whose last client leaves resets, and a connection that comes meanwhile fails; a tool
        // run against the display before the game connects (xdotool) would then make the game's window fail to open.
        var display = Process.Start(new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        var number = display.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb did not report its display");
        return new WindowSession(display, ":" + number!.Trim());
    }

    public GameProcess StartGame(params string[] arguments) => StartProgram("BatteryBistro.Desktop.dll", arguments);

    /// <summary>Starts a program built beside the tests (the game, or a developer tool) on this display.</summary>
    public GameProcess StartProgram(string assembly, params string[] arguments) => StartProgramOn(DisplayName, assembly, arguments);

    /// <summary>Starts a program built beside the tests on the named display, served or not.</summary>
    public static GameProcess StartProgramOn(string? display, string assembly, params string[] arguments)
    {
        var info = TestSupport.ChildProcess.Dotnet(Path.Combine(AppContext.BaseDirectory, assembly), arguments);
        info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        var process = new GameProcess(Process.Start(info)!);
        return process;
    }

    /// <summary>For a failure message: the display and whether its server still runs.</summary>
    public string Describe() => _display == null ? "no display"
        : $"display {DisplayName} {(_display.HasExited ? $"ended with {_display.ExitCode}" : "running")}";

    /// <summary>Stops the X server under a running window, as a crashed or closed display would.</summary>
    public void StopDisplay()
    {
        if (_display is { HasExited: false })
        {
            _display.Kill();
            _display.WaitForExit();
        }
    }

    /// <summary>Runs a tool found on the PATH against this display; its exit code and output, or null when it is not installed.</summary>
    public (int Code, string Output)? RunTool(string name, params string[] arguments)
    {
        var tool = FindOnPath(name);
        if (tool == null)
        {
            return null;
        }

        var info = new ProcessStartInfo(tool, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = DisplayName;
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    public void Dispose()
    {
        if (_display is { HasExited: false })
        {
            _display.Kill();
            _display.WaitForExit();
        }

        _display?.Dispose();
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

/// <summary>A running game window whose output is drained as it comes, so a full pipe never blocks it.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly System.Text.StringBuilder _errors = new();
    private readonly System.Text.StringBuilder _output = new();
    private bool _outputEnded;

    public GameProcess(Process process)
    {
        Process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            lock (_errors)
            {
                _errors.AppendLine(e.Data);
            }
        };
        process.OutputDataReceived += (_, e) =>
        {
            lock (_output)
            {
                // A null line is the end of the output: the program closed it or exited.
                if (e.Data == null)
                {
                    _outputEnded = true;
                }
                else
                {
                    _output.AppendLine(e.Data);
                }

                Monitor.PulseAll(_output);
            }
        };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    /// <summary>What the game started with --timings prints at its first playable frame.</summary>
    public const string PlayableLine = "timings: first frame";

    public Process Process { get; }

    /// <summary>What the program printed on standard output so far.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>
    /// Waits until the program has printed <paramref name="text"/> on standard output: true when it did, false when its
    /// output ended first or <paramref name="patience"/> (a guard against a hung program, not a timing) ran out.
    /// </summary>
    public bool WaitForOutput(string text, TimeSpan patience)
    {
        var waited = Stopwatch.StartNew();
        lock (_output)
        {
            while (!_output.ToString().Contains(text, StringComparison.Ordinal))
            {
                var left = patience - waited.Elapsed;
                if (_outputEnded || left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(_output, left);
            }

            return true;
        }
    }

    /// <summary>For a failure message: how the program ended (or that it runs), then what it printed on both outputs.</summary>
    public string Describe()
    {
        string state = Process.HasExited ? $"exited with {Process.ExitCode}" : "still running";
        return $"{state}; errors: {Errors.Trim()}; output: {Output.Trim()}";
    }

    public string Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Process.Kill();
            Process.WaitForExit();
        }

        Process.Dispose();
    }
}
