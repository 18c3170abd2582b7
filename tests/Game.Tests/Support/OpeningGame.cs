using System.Numerics;
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Headless.Routes;

namespace BatteryBistro.Game.Tests.Support;

/// <summary>
/// The shipped restaurant scene brought up the way the boot does it (configuration, currency, buffs, pools, world,
/// scene binding, stations shown), with the world and the store updated every frame, and a route player that steers
/// the real player character.
/// </summary>
public sealed class OpeningGame : IDisposable, IRouteWorld
{
    public OpeningGame()
    {
        Game = new GameTestHost();
        Boot();
    }

    public GameTestHost Game { get; }

    public WorldInfo World => WorldManager.Instance.CurrentWorldInfo;

    public ClientCharacterComponent Player => World.ClientInfo.ClientCharacterComponent!;

    public Vector3? PlayerPosition => World.ClientInfo.ClientCharacterComponent?.Transform.Position;

    public NavGrid? Grid => NavigationSystem.Current.Grid;

    public void Dispose() => Game.Dispose();

    public void Restart()
    {
        Game.Restart();
        Boot();
    }

    public bool TryFindObject(string name, out Vector3 position)
    {
        var found = FindActive(World.component!.Transform, name);
        position = found?.Position ?? default;
        return found != null;
    }

    public void Steer(Vector2 direction) => ClientControlManager.Instance.SetPlayerInput(direction);

    /// <summary>Plays a route to its end (or failure) and returns the player.</summary>
    public RoutePlayer Play(string route, int maxFrames = 60 * 120)
    {
        var player = new RoutePlayer(RouteScript.Parse(route, out string error) ?? throw new ArgumentException(error), this);
        for (int i = 0; i < maxFrames && player.State == RouteState.Running; i++)
        {
            player.Tick(1f / 60f);
            Game.Host.StepFrame();
        }

        return player;
    }

    private static Transform? FindActive(Transform root, string path) => RouteTargets.Find(root, path);

    private static void Boot()
    {
        GameSceneTypes.RegisterAll();
        ConfigManager.Instance.LoadConfig();
        var general = ConfigManager.general!;
        BuffManager.Instance.Init(ExtraClass.Instance, new[] { BuffType.Speed, BuffType.Boost, BuffType.AutoCollect });
        PlayerManager.Instance.Init();
        WorldManager.Instance.Init();
        ItemPools.CreateAll(TemplateLibrary.Get(general.Food), TemplateLibrary.Get(general.Rubbish), TemplateLibrary.Get(general.PackBox), TemplateLibrary.Get(general.Money));
        SceneFile.LoadScene("Scenes/Restaurant");
        WorldManager.Instance.LoadComponent();
        WorldManager.Instance.StartBattle();
        SceneObject.Create("Frame").AddComponent<FrameDriver>();
    }

    /// <summary>What the root component does each frame in play: the world, then the store.</summary>
    private sealed class FrameDriver : Component
    {
        protected override void Update() => WorldManager.Instance.OnUpdate();

        protected override void LateUpdate() => LocalSave.Instance.OnUpdate();
    }
}
