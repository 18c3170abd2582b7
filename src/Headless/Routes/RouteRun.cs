using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.flow;

namespace BatteryBistro.Headless.Routes;

/// <summary>The runner's scripted mode: boot to play, then steer the player through a route frame by frame.</summary>
public static class RouteRun
{
    /// <summary>The built-in route that plays the tutorial up to the drive-through window.</summary>
    public const string TutorialBoxSellName = "tutorial-box-sell";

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

        if (!File.Exists(route))
        {
            error = $"route file {route} does not exist";
            return null;
        }

        return RouteScript.Parse(File.ReadAllText(route), out error);
    }

    /// <summary>Plays the route on a booted host; returns the frames run, or -1 with an error line.</summary>
    public static int Play(HeadlessHost host, RouteScript script, out string error)
    {
        int frames = 0;
        while (GameStateMgr.Instance.curState != GameState.Battle && frames < BootFrames)
        {
            host.StepFrame();
            frames++;
        }

        if (GameStateMgr.Instance.curState != GameState.Battle)
        {
            error = $"the game did not reach {GameState.Battle} within {BootFrames} frames";
            return -1;
        }

        var player = new RoutePlayer(script, new GameRouteWorld());
        while (player.State == RouteState.Running && frames < MaxRouteFrames)
        {
            player.Tick(HeadlessHost.FrameSeconds);
            host.StepFrame();
            frames++;
        }

        error = player.State == RouteState.Failed ? player.Error : "";
        return player.State == RouteState.Failed ? -1 : frames;
    }
}
