using System.Globalization;
using System.Numerics;
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Game.Tests.flow;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;
using BatteryBistro.Headless.Routes;

namespace BatteryBistro.Game.Tests.Support;

/// <summary>How far a <see cref="GameScenario"/> builds the game before the test takes over.</summary>
public enum ScenarioStart
{
    /// <summary>The game's scene types and managers, nothing initialised and no scene: the test builds what it needs.</summary>
    Managers,

    /// <summary>The managers with the balances and the world made, for a restaurant the test builds or loads and binds.</summary>
    World,

    /// <summary>The interface roots of the boot on a 750 x 1334 window (one canvas unit per pixel).</summary>
    Interface,

    /// <summary>The whole game as a host starts it (scene and root object), not stepped yet.</summary>
    Game,

    /// <summary>The whole game, stepped until its boot chain reaches Battle.</summary>
    Battle,
}

/// <summary>A step of a scenario failed; the message names the step by number and label.</summary>
public sealed class ScenarioStepException(int number, string label, Exception inner)
    : Exception($"step {number} \"{label}\" failed: {inner.Message}", inner)
{
    public string Label { get; } = label;
}

/// <summary>
/// One game for one test, built by the game's composition root on a headless host of its own: its own runtime,
/// temporary data folder, manual wall clock and log recorder, so tests run in parallel and none depends on
/// another's leftovers. Steps are labelled and numbered (<see cref="Step"/>, <see cref="StepSeconds"/>,
/// <see cref="WalkTo(string)"/>, <see cref="AssertGold"/>...): when one fails, the failure names it.
/// <see cref="Restart"/> closes the game and opens a new one on the same data folder, as a player reopening it.
/// A test may hold one or derive from it.
/// </summary>
public class GameScenario : IDisposable
{
    /// <summary>The wall clock's time when a scenario starts.</summary>
    public static readonly DateTime WallClockStart = new(2024, 3, 10, 12, 0, 0);

    private readonly ScenarioStart start;
    private readonly string folder;
    private readonly bool ownsFolder;
    private readonly GameRouteWorld routeWorld = new();
    private int steps;

    public GameScenario(ScenarioStart start = ScenarioStart.Managers, string? assetsDirectory = null, string? dataDirectory = null)
    {
        this.start = start;
        AssetsDirectory = assetsDirectory;
        ownsFolder = dataDirectory == null;
        folder = dataDirectory ?? Directory.CreateTempSubdirectory("bistro-game-").FullName;
        Clock = new TestWallClock(new ManualTimeProvider(WallClockStart), () => Runtime);
        Open();
    }

    public HeadlessHost Host { get; private set; } = null!;

    public EngineRuntime Runtime => Host.Runtime;

    /// <summary>The device's clock, in UTC so that every machine reads the same local time; it survives restarts.</summary>
    public TestWallClock Clock { get; }

    public string DataFolder => folder;

    public string? AssetsDirectory { get; }

    /// <summary>The warning and error lines written while the scenario ran.</summary>
    public LogCapture Log { get; } = new();

    public IEnumerable<string> Errors => Log.Errors;

    public IEnumerable<string> Warnings => Log.Warnings;

    /// <summary>The labels of the steps run so far, in order.</summary>
    public List<string> StepLog { get; } = new();

    /// <summary>This game's world (this game is made current first, as by every step).</summary>
    public WorldInfo World => Current(static () => WorldManager.Instance.CurrentWorldInfo);

    public ClientCharacterComponent Player => World.ClientInfo.ClientCharacterComponent!;

    public double Gold => Current(static () => PlayerManager.Instance.Gold);

    /// <summary>The camera of a restaurant made by <see cref="Build"/>.</summary>
    public CameraFollowComponent SceneCamera { get; private set; } = null!;

    /// <summary>The restaurant's root object once built, loaded or bound.</summary>
    public SceneObject Root { get; private set; } = null!;

    /// <summary>Closes the game (the host writes its store) and opens a new one on the same data folder, built the same way.</summary>
    public void Restart(TimeSpan? closedFor = null)
    {
        Host.Dispose();
        Clock.Provider.Advance(closedFor ?? TimeSpan.Zero);
        Open();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }

        GC.SuppressFinalize(this);
    }

    // ---- labelled steps ----

    /// <summary>Runs one labelled step; an exception it throws comes out naming the step.</summary>
    public GameScenario Step(string label, Action action)
    {
        int number = ++steps;
        StepLog.Add(label);
        Runtime.MakeCurrent();
        try
        {
            action();
        }
        catch (Exception e) when (e is not ScenarioStepException)
        {
            throw new ScenarioStepException(number, label, e);
        }

        return this;
    }

    /// <summary>Checks a condition as a step of its own.</summary>
    public GameScenario Check(string label, Func<bool> condition) =>
        Step(label, () => Assert.True(condition(), "the condition does not hold"));

    public GameScenario StepFrames(int frames = 1) => Step(Plural(frames, "frame"), () => Host.StepFrames(frames));

    /// <summary>Steps whole 1/60 s frames until at least <paramref name="seconds"/> have passed.</summary>
    public GameScenario StepSeconds(double seconds) =>
        Step(string.Create(CultureInfo.InvariantCulture, $"wait {seconds} s"), () => Host.StepSeconds(seconds));

    /// <summary>Steps until the condition holds; the step fails when it did not within <paramref name="maxFrames"/>.</summary>
    public GameScenario StepUntil(string label, Func<bool> condition, int maxFrames) =>
        Step(label, () => Assert.True(Host.StepUntil(condition, maxFrames), $"not reached within {maxFrames} frames"));

    /// <summary>Steps a whole game until its boot chain reaches Battle (at most <see cref="RouteRun.BootFrames"/> frames).</summary>
    public GameScenario BootToBattle() =>
        StepUntil("boot to Battle", static () => GameStateMgr.Instance.curState == GameState.Battle, RouteRun.BootFrames);

    /// <summary>Walks the player to a zone of the restaurant (a scene object or path such as "Door/MoneyPile").</summary>
    public GameScenario WalkTo(string zone) => Route("walk to " + zone, "walk " + zone);

    /// <summary>Walks the player to a floor point.</summary>
    public GameScenario WalkTo(float x, float z) =>
        Route(string.Create(CultureInfo.InvariantCulture, $"walk to ({x}, {z})"), string.Create(CultureInfo.InvariantCulture, $"walkto {x} {z}"));

    /// <summary>Lets the player stand still (and the game run) for a while.</summary>
    public GameScenario Stand(float seconds) =>
        Route(string.Create(CultureInfo.InvariantCulture, $"stand {seconds} s"), string.Create(CultureInfo.InvariantCulture, $"stand {seconds}"));

    public GameScenario AssertGold(double expected) =>
        Step(string.Create(CultureInfo.InvariantCulture, $"gold is {expected}"), () => Assert.Equal(expected, PlayerManager.Instance.Gold));

    public GameScenario AssertGuide(GuideType expected) =>
        Step($"tutorial at {expected}", () => Assert.Equal(expected, WorldManager.Instance.CurrentGuideType));

    /// <summary>Plays a route to its end (or failure) and returns the player, whose state the caller checks.</summary>
    public RoutePlayer Play(string route, int maxFrames = 60 * 120)
    {
        Runtime.MakeCurrent();
        var player = new RoutePlayer(RouteScript.Parse(route, out string error) ?? throw new ArgumentException(error), routeWorld);
        for (int i = 0; i < maxFrames && player.State == RouteState.Running; i++)
        {
            player.Tick(HeadlessHost.FrameSeconds);
            Host.StepFrame();
        }

        return player;
    }

    // ---- input ----

    /// <summary>Presses and releases the left mouse button over a pixel, one frame each.</summary>
    public void Click(Vector2 pixel)
    {
        foreach (bool held in new[] { true, false })
        {
            Runtime.Input.BeginFrame();
            Runtime.Input.MousePosition = pixel;
            Runtime.Input.SetMouseButton(0, held);
            Host.StepFrame();
        }
    }

    /// <summary>The screen pixel of the centre of a named element of a form.</summary>
    public static Vector2 CentreOf(BaseUI form, string path)
    {
        var rect = form.Transform.Find(path)!.SceneObject.GetComponent<RectTransform>()!;
        return rect.LocalToScreenPoint(rect.Rect.Center);
    }

    // ---- restaurants built for a test ----

    /// <summary>Loads the shipped restaurant scene (or, with <paramref name="loadScene"/> false, lets the world make it) and binds it.</summary>
    public void BindRestaurant(bool loadScene = true)
    {
        ConfigManager.Instance.LoadConfig();
        if (ConfigManager.general is { } general)
        {
            // The pools the boot makes: a built counter takes customers from the start.
            ItemPools.CreateAll(TemplateLibrary.Get(general.Food), TemplateLibrary.Get(general.Rubbish), TemplateLibrary.Get(general.PackBox), TemplateLibrary.Get(general.Money));
            World.CustomerManager.CreatePool(TemplateLibrary.Get(general.Customer));
        }

        if (loadScene)
        {
            Root = SceneFile.LoadScene(GameBootstrap.RestaurantScene)!;
        }

        WorldManager.Instance.LoadComponent();
        Root = World.component!.SceneObject;
    }

    /// <summary>Builds a restaurant from a list of place kinds (<see cref="Build"/>) and binds it to the world.</summary>
    public void Bind(params PlaceType[] places)
    {
        Build(places);
        WorldManager.Instance.LoadComponent();
    }

    /// <summary>Restarts on the same data folder and binds the same kind of restaurant again.</summary>
    public void Restart(params PlaceType[] places)
    {
        Restart();
        Bind(places);
    }

    /// <summary>
    /// A restaurant scene built in code: each place kind gets a marker carrying its station under a child with
    /// "Unlock", "Lock" and "Effect" looks; every third marker sits in an inactive group.
    /// </summary>
    public void Build(params PlaceType[] places)
    {
        var root = SceneObject.CreateTemplate("Restaurant");
        var group = SceneObject.CreateTemplate("Inactive group", root.Transform);
        group.SetActive(false);
        for (int i = 0; i < places.Length; i++)
        {
            // Markers are collected depth-first, inactive ones included.
            var parent = i % 3 == 2 ? group.Transform : root.Transform;
            var marker = SceneObject.CreateTemplate("Marker" + i, parent);
            marker.AddComponent<PlaceTypeComponent>().type = places[i];
            AddStation(marker, places[i]);
        }

        group.Transform.SetAsLastSibling();
        root.AddComponent<LoadComponent>();
        var cameraObject = SceneObject.CreateTemplate("Main Camera", root.Transform);
        cameraObject.Transform.LocalEulerAngles = new Vector3(52, 0, 0);
        SceneCamera = cameraObject.AddComponent<CameraFollowComponent>();
        SceneObject.CreateTemplate("Player", root.Transform).AddComponent<ClientCharacterComponent>();
        Runtime.Scene.AddRoot(root);
        Root = root;
    }

    private static void AddStation(SceneObject marker, PlaceType place)
    {
        var station = SceneObject.CreateTemplate("Station", marker.Transform);
        switch (place)
        {
            case PlaceType.FoodCreate:
                Looks(station, station.AddComponent<ProduceFoodComponent>());
                break;
            case PlaceType.CashierDesk:
                Looks(station, station.AddComponent<CashierDeskComponent>());
                break;
            case PlaceType.DinningTable:
                Looks(station, station.AddComponent<DinningTableComponent>());
                break;
            case PlaceType.BoxPack:
                Looks(station, station.AddComponent<PackingTableComponent>());
                break;
            case PlaceType.PackBoxSell:
                Looks(station, station.AddComponent<PackBoxSellComponent>());
                break;
            case PlaceType.Charge:
                Looks(station, station.AddComponent<RechargeComponent>());
                break;
            case PlaceType.Door:
                Looks(station, station.AddComponent<TestDoorComponent>());
                break;
            case PlaceType.TrashCan:
                station.AddComponent<TrashCanComponent>();
                break;
        }
    }

    private static void Looks<T>(SceneObject station, BaseBuildingsComponent<T> component) where T : BaseBuildings
    {
        component.Unlock = SceneObject.CreateTemplate("Unlock", station.Transform);
        component.Lock = SceneObject.CreateTemplate("Lock", station.Transform);
        component.UnlockEffect = SceneObject.CreateTemplate("Effect", station.Transform);
        component.UnlockEffect.SetActive(false);
    }

    private GameScenario Route(string label, string route) => Step(label, () =>
    {
        var player = Play(route);
        Assert.True(player.State == RouteState.Done, player.State == RouteState.Failed ? player.Error : "the walk did not end in time");
    });

    private T Current<T>(Func<T> read)
    {
        Runtime.MakeCurrent();
        return read();
    }

    private static string Plural(int count, string noun) => count == 1 ? "1 " + noun : $"{count} {noun}s";

    private void Open()
    {
        Host = new HeadlessHost(new HostOptions
        {
            DataDirectory = folder,
            AssetsDirectory = AssetsDirectory,
            WriteLogFile = false,
            RethrowExceptions = true,
            TimeProvider = Clock.Provider,
        });
        try
        {
            BuildGame();
        }
        catch
        {
            Host.Dispose();
            throw;
        }
    }

    private void BuildGame()
    {
        var runtime = Runtime;
        switch (start)
        {
            case ScenarioStart.Managers:
                GameBootstrap.Install(runtime);
                break;
            case ScenarioStart.World:
                GameBootstrap.Install(runtime);
                StandIns.Register();
                PlayerManager.Instance.Init();
                WorldManager.Instance.Init();
                break;
            case ScenarioStart.Interface:
                GameBootstrap.Install(runtime);
                runtime.Screen.Width = UI.UIWIDTH;
                runtime.Screen.Height = UI.UIHEIGHT;
                UIFlow.CreateInterfaceRoots();
                break;
            case ScenarioStart.Game:
            case ScenarioStart.Battle:
                GameBootstrap.Build(runtime);
                if (start == ScenarioStart.Battle && !GameBootstrap.BootToBattle(Host, RouteRun.BootFrames))
                {
                    throw new InvalidOperationException("the boot did not reach Battle");
                }

                break;
        }
    }
}

/// <summary>
/// A test's device clock. Moving it is seen at once, as if a new frame had begun, so a test can move the clock
/// and ask a record without stepping a frame that would also update everything else.
/// </summary>
public sealed class TestWallClock(ManualTimeProvider provider, Func<EngineRuntime> runtime)
{
    public ManualTimeProvider Provider => provider;

    public DateTime Now => provider.Now;

    public void Advance(TimeSpan span)
    {
        provider.Advance(span);
        runtime().Clock.ReadWallClock();
    }
}
