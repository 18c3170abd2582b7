using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.flow;
using BatteryBistro.Headless.Routes;

namespace BatteryBistro.Headless;

/// <summary>Boots the game with no window, runs a number of 1/60 s frames and reports the state.</summary>
public static class HeadlessRunner
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = RunnerOptions.Parse(args, out var error);
        if (options == null)
        {
            errors.WriteLine($"error: {error}");
            return 2;
        }

        if (options.ShowHelp)
        {
            output.WriteLine(RunnerOptions.Usage);
            return 0;
        }

        List<string>? replay = null;
        int? seed = options.Seed;
        if (options.Replay != null)
        {
            if (!TryLoadReplay(options.Replay, out replay, out int recordedSeed, out error))
            {
                errors.WriteLine($"error: {error}");
                return 2;
            }

            seed = recordedSeed;
        }

        var hostOptions = new HostOptions { DataDirectory = options.DataDirectory, AssetsDirectory = options.AssetsDirectory, Seed = seed };
        var assets = hostOptions.ResolveAssetsDirectory();
        if (!Directory.Exists(assets))
        {
            errors.WriteLine($"error: the assets folder {Path.GetFullPath(assets)} does not exist");
            return 3;
        }

        RouteScript? route = null;
        if (options.Route != null && (route = RouteRun.Load(options.Route, out error)) == null)
        {
            errors.WriteLine($"error: {error}");
            return 2;
        }

        // Listening before the game's runtime exists: from its first frame on, a signal stops it the normal way.
        using var control = new RunControl(options.RealTime);

        // The wall clock starts at the real time and then moves with the frames, not with the (much faster) run.
        var wallClock = new ManualTimeProvider(TimeProvider.System.GetUtcNow().AddSeconds(options.AdvanceClockSeconds), TimeZoneInfo.Local);
        var host = GameBootstrap.StartHeadless(hostOptions, framedWallClock: wallClock);
        int frames = 0;
        string? failure = null;
        int failureCode = 0;
        GameReport? report = null;
        try
        {
            if (!GameBootstrap.SceneLoaded(host.Runtime))
            {
                failure = $"the scene {GameBootstrap.RestaurantScene} could not be loaded from {Path.GetFullPath(assets)}; there is nothing to play";
                failureCode = 3;
            }
            else
            {
                (frames, report, failure, failureCode) = replay != null
                    ? Replay(host, replay, control)
                    : Play(host, options, route, control, output);
            }
        }
        finally
        {
            // The host's last act writes the store, also after a failure or a signal.
            host.Dispose();
        }

        var store = host.Runtime.Preferences;
        bool saved = store.LastSaveError == null;
        if (control.StoppedBy is { } signal)
        {
            errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"stopped by {signal} after {control.Frames} frames; {(saved ? "the game was saved" : "the game could not be saved: " + store.LastSaveError)}"));
            return control.StopExitCode;
        }

        if (failure != null)
        {
            errors.WriteLine($"error: {failure}");
            return failureCode;
        }

        output.Write(options.Json ? report!.ToJson() + Environment.NewLine : report!.ToText());
        if (!saved)
        {
            errors.WriteLine($"error: the game could not be saved to {store.FilePath}: {store.LastSaveError}");
            return 5;
        }

        return 0;
    }

    /// <summary>The route (when given) and the frames of play; the frames run, the report, or a failure and its exit code.</summary>
    private static (int Frames, GameReport? Report, string? Failure, int Code) Play(
        HeadlessHost host, RunnerOptions options, RouteScript? route, RunControl control, TextWriter output)
    {
        int frames = 0;
        int more = options.FramesAfterRoute;
        if (options.Autoplay)
        {
            return Autoplay(host, options, control);
        }

        if (route != null)
        {
            Action<int, RouteCommand>? progress = options.Progress
                ? (frame, command) =>
                {
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frame}: route line {command.Line}: {command}"));
                    output.Flush();
                }
                : null;
            frames = RouteRun.Play(host, route, out string error, RunnerOptions.MaxFrames, control.BeforeFrame, progress);
            if (frames < 0)
            {
                return (0, null, control.StoppedBy == null ? error : null, 4);
            }
        }
        else
        {
            // The boot's frames count towards --frames but are not play, so they stay out of the timing.
            while (frames < more && GameStateMgr.Instance.curState != GameState.Battle && control.BeforeFrame())
            {
                host.StepFrame();
                frames++;
            }

            more -= frames;
        }

        // Untimed frames of play first, when asked: the runtime is still recompiling the hot code into its final form.
        int warmed = 0;
        while (warmed < options.WarmupFrames && control.BeforeFrame())
        {
            host.StepFrame();
            warmed++;
        }

        frames += warmed;
        var timing = StepMeasured(host, more, control, out int played) with { WarmupFrames = warmed };
        frames += played;
        if (control.StoppedBy != null)
        {
            return (frames, null, null, 0);
        }

        return (frames, GameReport.Capture(frames, options.Timing ? timing : null), null, 0);
    }

    private static bool TryLoadReplay(string path, out List<string> lines, out int seed, out string error)
    {
        lines = new List<string>();
        seed = 0;
        try
        {
            using var reader = new StreamReader(path);
            if (!BatteryBistro.Engine.Input.InputRecording.TryReadHeader(reader, out seed, out error))
            {
                error = $"{path}: {error}";
                return false;
            }

            while (reader.ReadLine() is { } line)
            {
                if (line.Length > 0)
                {
                    lines.Add(line);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the recording {path}: {e.Message}";
            return false;
        }

        if (lines.Count > RunnerOptions.MaxFrames)
        {
            error = $"{path}: the recording holds {lines.Count} frames, more than the {RunnerOptions.MaxFrames} a run may take";
            return false;
        }

        error = "";
        return true;
    }

    /// <summary>Plays a recording back: each frame's recorded input goes where the window's devices put theirs, then the frame steps by its recorded time.</summary>
    private static (int Frames, GameReport? Report, string? Failure, int Code) Replay(HeadlessHost host, List<string> lines, RunControl control)
    {
        int frames = 0;
        var input = host.Runtime.Input;
        foreach (var line in lines)
        {
            if (!control.BeforeFrame())
            {
                return (frames, null, null, 0);
            }

            if (!BatteryBistro.Engine.Input.InputRecording.TryApply(line, input, out var frame, out string error))
            {
                return (frames, null, $"recording frame {frames + 1}: {error}", 4);
            }

            host.Runtime.Screen.Width = frame.Width;
            host.Runtime.Screen.Height = frame.Height;
            host.StepFrame(frame.DeltaTime);
            frames++;
        }

        return (frames, GameReport.Capture(frames), null, 0);
    }

    /// <summary>
    /// The game plays itself: boot, the tutorial to its end, then the asked frames more (7200 by default). A run
    /// that does not reach the end within the frame limit still reports, with the step it reached.
    /// </summary>
    private static (int Frames, GameReport? Report, string? Failure, int Code) Autoplay(HeadlessHost host, RunnerOptions options, RunControl control)
    {
        var player = new AutoPlayer();
        int frames = 0;
        int after = options.Frames ?? 7200;
        int endedAt = -1;
        int limit = Math.Min(options.StopAfterFrames ?? RunnerOptions.MaxFrames, RunnerOptions.MaxFrames);
        using var record = options.Record == null ? null : new StreamWriter(options.Record);
        var runtime = host.Runtime;
        if (record != null)
        {
            BatteryBistro.Engine.Input.InputRecording.WriteHeader(record, runtime.Seed);
        }

        while (frames < limit && control.BeforeFrame())
        {
            // The input frame starts as the window's devices start it; the autoplayer's hands then write it.
            runtime.Input.BeginFrame();
            player.Tick(HeadlessHost.FrameSeconds, runtime.Input);
            record?.WriteLine(BatteryBistro.Engine.Input.InputRecording.FrameLine(HeadlessHost.FrameSeconds, runtime.Screen.Width, runtime.Screen.Height, runtime.Input));
            host.StepFrame();
            frames++;
            if (endedAt < 0 && WorldManager.HasInstance && WorldManager.Instance.IsInitialised && WorldManager.Instance.CurrentGuideType == BatteryBistro.Game.tutorial.GuideType.End)
            {
                endedAt = frames;
            }

            if (endedAt >= 0 && frames - endedAt >= after)
            {
                break;
            }
        }

        if (control.StoppedBy != null)
        {
            return (frames, null, null, 0);
        }

        return (frames, GameReport.Capture(frames, autoplay: player), null, 0);
    }

    /// <summary>
    /// Steps the frames of play, timing them and counting what they allocate on this thread. The span is the whole
    /// loop, one clock read at each end: every frame's full step, the wall clock's move and the stop check (a few
    /// nanoseconds) are in it, and nothing is kept per frame. The clock is also read where each tenth of the frames
    /// ends, so the report shows whether the cost was flat or still falling (the runtime warming up).
    /// </summary>
    private static FrameTiming StepMeasured(HeadlessHost host, int frames, RunControl control, out int played)
    {
        int parts = Math.Min(TimingParts, frames);
        var marks = new long[parts + 1];
        int part = 0;
        int nextMark = parts == 0 ? -1 : PartEnd(frames, parts, 0);
        long jitMethods = JitInfo.GetCompiledMethodCount();
        var jitTime = JitInfo.GetCompilationTime();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        marks[0] = start;
        played = 0;
        while (played < frames && control.BeforeFrame())
        {
            host.StepFrame();
            played++;
            if (played == nextMark)
            {
                marks[++part] = Stopwatch.GetTimestamp();
                nextMark = part < parts ? PartEnd(frames, parts, part) : -1;
            }
        }

        long end = part == parts ? marks[parts] : Stopwatch.GetTimestamp();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        jitMethods = JitInfo.GetCompiledMethodCount() - jitMethods;
        jitTime = JitInfo.GetCompilationTime() - jitTime;
        var byPart = new double[part];
        for (int i = 0; i < part; i++)
        {
            int framesInPart = PartEnd(frames, parts, i) - (i == 0 ? 0 : PartEnd(frames, parts, i - 1));
            byPart[i] = Microseconds(marks[i], marks[i + 1]) / framesInPart;
        }

        int n = Math.Max(played, 1);
        return new FrameTiming(played, Microseconds(start, end) / n, (double)bytes / n,
            JitMethods: jitMethods, JitMilliseconds: jitTime.TotalMilliseconds) { ByTenth = byPart };
    }

    /// <summary>
    /// The time between two timestamps at the timer's own resolution. An elapsed TimeSpan would cut each span to
    /// whole 100 ns ticks, and the cut parts of a run would then add up to less than the run (by 0.3 us in four).
    /// </summary>
    private static double Microseconds(long from, long to) => (to - from) * 1_000_000.0 / Stopwatch.Frequency;

    /// <summary>The timed frames are also timed in this many parts of (nearly) equal length.</summary>
    internal const int TimingParts = 10;

    /// <summary>The frame count at the end of part <paramref name="index"/> of <paramref name="parts"/>.</summary>
    private static int PartEnd(int frames, int parts, int index) => (int)((long)frames * (index + 1) / parts);
}
