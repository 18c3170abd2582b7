using System.Diagnostics;
using System.Globalization;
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

        var hostOptions = new HostOptions { DataDirectory = options.DataDirectory, AssetsDirectory = options.AssetsDirectory, Seed = options.Seed };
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
                (frames, report, failure, failureCode) = Play(host, options, route, control, output);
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

        var timing = StepMeasured(host, more, control, out int played);
        frames += played;
        if (control.StoppedBy != null)
        {
            return (frames, null, null, 0);
        }

        return (frames, GameReport.Capture(frames, options.Timing ? timing : null), null, 0);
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
        while (frames < RunnerOptions.MaxFrames && control.BeforeFrame())
        {
            player.Tick(HeadlessHost.FrameSeconds);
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

    /// <summary>Steps the frames of play, timing them and counting what they allocate on this thread.</summary>
    private static FrameTiming StepMeasured(HeadlessHost host, int frames, RunControl control, out int played)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        played = 0;
        while (played < frames && control.BeforeFrame())
        {
            host.StepFrame();
            played++;
        }

        var elapsed = Stopwatch.GetElapsedTime(start);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int n = Math.Max(played, 1);
        return new FrameTiming(played, elapsed.TotalMicroseconds / n, (double)bytes / n);
    }
}
