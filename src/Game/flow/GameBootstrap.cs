using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.flow;

/// <summary>How much of the game <see cref="GameBootstrap.Build"/> makes.</summary>
public enum GameStart
{
    /// <summary>The scene types and the managers, no scene: a test or tool builds the rest itself.</summary>
    Managers,

    /// <summary>
    /// The restaurant bound and playing at once, without the boot chain, forms or pools (benchmarks and previews):
    /// configuration loaded, balances and buffs initialised, the world bound to the scene and shown.
    /// </summary>
    World,

    /// <summary>The whole game as a player starts it: the scene and the root object, whose boot chain runs from the first frame.</summary>
    Game,
}

/// <summary>What a host asks of the composition root.</summary>
public sealed record GameOptions
{
    public GameStart Start { get; init; } = GameStart.Game;

    /// <summary>The scene loaded for <see cref="GameStart.World"/> and <see cref="GameStart.Game"/>.</summary>
    public string Scene { get; init; } = GameBootstrap.RestaurantScene;

    /// <summary>For <see cref="GameStart.World"/>: every station opened, as a busy restaurant has them.</summary>
    public bool OpenEveryStation { get; init; }

    /// <summary>For <see cref="GameStart.World"/>: the tutorial step the world starts at (null keeps the saved one).</summary>
    public GuideType? Guide { get; init; }

    /// <summary>
    /// For <see cref="GameStart.World"/>: the item, customer and staff pools the boot's asset step makes, so the
    /// kitchens produce and customers and staff come (a running restaurant rather than a still one).
    /// </summary>
    public bool MakePools { get; init; }
}

/// <summary>
/// The composition root: the one place that builds the game's graph on a runtime. Every host (the window, the
/// headless runner, benchmarks, previews and test fixtures) starts a game through it. The managers live in the
/// runtime's slots and the <c>Instance</c> front doors read the current runtime, so a new runtime is a new game
/// with fresh managers, pools and counters; nothing is ever reset by hand.
/// </summary>
public static class GameBootstrap
{
    public const string RootName = "GameRoot";

    public const string RestaurantScene = "Scenes/Restaurant";

    private static readonly BuffType[] Buffs = [BuffType.Speed, BuffType.Boost, BuffType.AutoCollect];

    /// <summary>
    /// Makes <paramref name="runtime"/> current and gives it the game's scene types and managers, created in the
    /// order the boot meets them: the bus and the state machine (Loading), the configuration, then the managers
    /// that InitManger initialises. Managers already there are kept. The persisted-value keeper and the
    /// settings come with the first persisted value, as they always have: their constructors read the store
    /// and listen to the runtime after the root component does.
    /// </summary>
    public static void Install(EngineRuntime runtime)
    {
        runtime.MakeCurrent();
        GameSceneTypes.RegisterAll();
        _ = EventManager.Instance;
        _ = GameStateMgr.Instance;
        _ = ConfigManager.Instance;
        _ = ExtraClass.Instance;
        _ = BuffManager.Instance;
        _ = PlayerManager.Instance;
        _ = WorldManager.Instance;
        _ = ClientControlManager.Instance;
    }

    /// <summary>Builds the game on <paramref name="runtime"/> as far as <paramref name="options"/> asks; the root object for a whole game, else null.</summary>
    public static SceneObject? Build(EngineRuntime runtime, GameOptions? options = null)
    {
        options ??= new GameOptions();
        Install(runtime);
        return options.Start switch
        {
            GameStart.Managers => null,
            GameStart.World => StartWorld(options),
            _ => StartGame(options.Scene),
        };
    }

    /// <summary>
    /// Loads the restaurant scene into the current runtime and creates the game's root object; its GameManager
    /// starts the boot chain on the first frame.
    /// </summary>
    public static SceneObject Start() => Build(EngineRuntime.Current)!;

    /// <summary>A headless host running a new game built as <paramref name="options"/> asks.</summary>
    public static HeadlessHost StartHeadless(HostOptions host, GameOptions? options = null, ManualTimeProvider? framedWallClock = null)
    {
        var headless = new HeadlessHost(host, framedWallClock);
        try
        {
            Build(headless.Runtime, options);
        }
        catch
        {
            headless.Dispose();
            throw;
        }

        return headless;
    }

    /// <summary>
    /// True when the scene of a whole game built on <paramref name="runtime"/> loaded (a missing or broken scene file
    /// leaves nothing to play, though the boot chain still runs).
    /// </summary>
    public static bool SceneLoaded(EngineRuntime runtime) => runtime.Slots.Find<LoadedScene>()?.Root != null;

    /// <summary>Steps a whole game until its boot chain reaches Battle; false when it did not within <paramref name="maxFrames"/>.</summary>
    public static bool BootToBattle(HeadlessHost host, int maxFrames = 600) =>
        host.StepUntil(static () => GameStateMgr.Instance.curState == GameState.Battle, maxFrames);

    private static SceneObject StartGame(string scene)
    {
        EngineRuntime.Current.Slots.Set(new LoadedScene(SceneFile.LoadScene(scene)));
        var root = SceneObject.Create(RootName);
        root.AddComponent<GameManager>();
        root.AddComponent<ResolutionManager>();
        return root;
    }

    private static SceneObject? StartWorld(GameOptions options)
    {
        ConfigManager.Instance.LoadConfig();
        BuffManager.Instance.Init(ExtraClass.Instance, Buffs);
        PlayerManager.Instance.Init();
        var world = WorldManager.Instance;
        world.Init();
        if (options.MakePools)
        {
            BootSteps.CreateWorldPools();
        }

        SceneFile.LoadScene(options.Scene);
        world.LoadComponent();
        if (options.OpenEveryStation)
        {
            world.CurrentWorldInfo.UnlockEverything();
        }

        if (options.Guide is { } guide)
        {
            world.GuideManager.SetGuide(guide);
        }

        world.StartBattle();
        return null;
    }
}

/// <summary>The root of the scene a whole game loaded, or null when it could not be loaded.</summary>
internal sealed record LoadedScene(SceneObject? Root);
