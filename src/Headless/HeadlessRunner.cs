using BatteryBistro.Engine.Hosting;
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

        var hostOptions = new HostOptions { DataDirectory = options.DataDirectory, AssetsDirectory = options.AssetsDirectory };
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

        using var host = GameBootstrap.StartHeadless(hostOptions);
        int frames = options.Frames;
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
            host.StepFrames(options.Frames);
        }

        var report = GameReport.Capture(frames);
        output.Write(options.Json ? report.ToJson() + Environment.NewLine : report.ToText());
        return 0;
    }
}
