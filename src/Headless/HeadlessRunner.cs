using System.Diagnostics;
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

        // The wall clock starts at the real time and then moves with the frames, not with the (much faster) run.
        var wallClock = new ManualTimeProvider(TimeProvider.System.GetUtcNow(), TimeZoneInfo.Local);
        using var host = GameBootstrap.StartHeadless(hostOptions, framedWallClock: wallClock);
        int frames = 0;
        int more = options.FramesAfterRoute;
        if (route != null)
        {
            frames = RouteRun.Play(host, route, out error);
            if (frames < 0)
            {
                errors.WriteLine($"error: {error}");
                return 4;
            }
        }
        else
        {
            // The boot's frames count towards --frames but are not play, so they stay out of the timing.
            while (frames < more && GameStateMgr.Instance.curState != GameState.Battle)
            {
                host.StepFrame();
                frames++;
            }

            more -= frames;
        }

        var timing = StepMeasured(host, more);
        frames += more;
        var report = GameReport.Capture(frames, options.Timing ? timing : null);
        output.Write(options.Json ? report.ToJson() + Environment.NewLine : report.ToText());
        return 0;
    }

    /// <summary>Steps the frames of play, timing them and counting what they allocate on this thread.</summary>
    private static FrameTiming StepMeasured(HeadlessHost host, int frames)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.StepFrames(frames);
        var elapsed = Stopwatch.GetElapsedTime(start);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int n = Math.Max(frames, 1);
        return new FrameTiming(frames, elapsed.TotalMicroseconds / n, (double)bytes / n);
    }
}
