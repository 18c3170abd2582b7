using System.Globalization;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.flow;

namespace BatteryBistro.Headless.Routes;

/// <summary>The runner's scripted mode: boot to play, then steer the player through a route frame by frame.</summary>
public static class RouteRun
{
    /// <summary>The built-in route that plays the tutorial up to the drive-through window.</summary>
    public const string TutorialBoxSellName = "tutorial-box-sell";

    /// <summary>The built-in route that plays a new game through the whole tutorial to its end.</summary>
    public const string TutorialFullName = "tutorial-full";

    /// <summary>Frames allowed for the boot to reach play.</summary>
    public const int BootFrames = 600;

    /// <summary>Frames allowed for a whole route (an hour of play).</summary>
    public const int MaxRouteFrames = 60 * 60 * 60;

    /// <summary>Reads the route named on the command line; null and one error line when it cannot be used.</summary>
    public static RouteScript? Load(string route, out string error)
    {
        if (route == "opening")
        {
            return RouteScript.Parse(RouteScript.Opening, out error);
        }

        if (route == TutorialBoxSellName)
        {
            return RouteScript.Parse(RouteScript.TutorialBoxSell, out error);
        }

        if (route == TutorialFullName)
        {
            return RouteScript.Parse(RouteScript.TutorialFull, out error);
        }

        if (!File.Exists(route))
        {
            error = $"route file {LogText.Echo(route)} does not exist";
            return null;
        }

        string text;
        try
        {
            text = File.ReadAllText(route);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"route file {LogText.Echo(route)} cannot be read: {e.Message}";
            return null;
        }

        return RouteScript.Parse(text, out error);
    }

    /// <summary>
    /// Plays the route on a booted host; returns the frames run, or -1 with an error line. A route still running
    /// after <paramref name="maxFrames"/> frames is cut, which is a failure: its report would not be the route's end.
    /// <paramref name="beforeFrame"/>, when given, is asked before each frame and stops the run by answering false;
    /// <paramref name="progress"/>, when given, hears each route line as it begins.
    /// </summary>
    public static int Play(HeadlessHost host, RouteScript script, out string error, int maxFrames = MaxRouteFrames,
        Func<bool>? beforeFrame = null, Action<int, RouteCommand>? progress = null)
    {
        int frames = 0;
        while (GameStateMgr.Instance.curState != GameState.Battle && frames < BootFrames)
        {
            if (beforeFrame?.Invoke() == false)
            {
                error = "stopped";
                return -1;
            }

            host.StepFrame();
            frames++;
        }

        if (GameStateMgr.Instance.curState != GameState.Battle)
        {
            error = $"the game did not reach {GameState.Battle} within {BootFrames} frames";
            return -1;
        }

        var player = new RoutePlayer(script, new GameRouteWorld());
        RouteCommand? heard = null;
        while (player.State == RouteState.Running && frames < maxFrames)
        {
            if (beforeFrame?.Invoke() == false)
            {
                error = "stopped";
                return -1;
            }

            player.Tick(HeadlessHost.FrameSeconds);
            if (progress != null && player.Current is { } current && !ReferenceEquals(current, heard))
            {
                heard = current;
                progress(frames, current);
            }

            host.StepFrame();
            frames++;
        }

        if (player.State == RouteState.Running)
        {
            string at = player.Current is { } cut ? $" (cut at route line {cut.Line})" : "";
            error = string.Create(CultureInfo.InvariantCulture, $"the route did not finish within {maxFrames} frames, the most a run may take{at}");
            return -1;
        }

        error = player.State == RouteState.Failed ? player.Error : "";
        return player.State == RouteState.Failed ? -1 : frames;
    }
}
