using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Headless.Routes;

namespace BatteryBistro.Game.Tests.Support;

/// <summary>
/// A new game booted the way the hosts boot it (root component, boot states, the shipped restaurant scene) and
/// brought to play, with a route player that steers the real player character.
/// </summary>
public sealed class OpeningGame : IDisposable
{
    private readonly GameRouteWorld routeWorld = new();

    public OpeningGame()
    {
        Game = new GameTestHost();
        Boot();
    }

    public GameTestHost Game { get; }

    public WorldInfo World => WorldManager.Instance.CurrentWorldInfo;

    public ClientCharacterComponent Player => World.ClientInfo.ClientCharacterComponent!;

    public void Dispose() => Game.Dispose();

    public void Restart()
    {
        Game.Restart();
        Boot();
    }

    /// <summary>Plays a route to its end (or failure) and returns the player.</summary>
    public RoutePlayer Play(string route, int maxFrames = 60 * 120)
    {
        var player = new RoutePlayer(RouteScript.Parse(route, out string error) ?? throw new ArgumentException(error), routeWorld);
        for (int i = 0; i < maxFrames && player.State == RouteState.Running; i++)
        {
            player.Tick(HeadlessHost.FrameSeconds);
            Game.Host.StepFrame();
        }

        return player;
    }

    private void Boot()
    {
        GameBootstrap.Start();
        if (!Game.Host.StepUntil(() => GameStateMgr.Instance.curState == GameState.Battle, RouteRun.BootFrames))
        {
            throw new InvalidOperationException("the boot did not reach Battle");
        }
    }
}
