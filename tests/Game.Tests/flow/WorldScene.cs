using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.core;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.flow;

/// <summary>The door's component for tests: the base station behaviour only.</summary>
public sealed class TestDoorComponent : BaseBuildingsComponent<DoorInfo>
{
    public int Shown;

    public override void ShowUnlockInfo() => Shown++;

    public override void OnUpdate()
    {
    }
}

/// <summary>Test stand-ins for the components other parts of the game provide.</summary>
public static class StandIns
{
    /// <summary>The scene's door names its component; until the door's own exists, the test stand-in takes its place.</summary>
    public static void Register()
    {
        if (!ComponentTypeRegistry.IsRegistered("UnlockDoorComponent"))
        {
            ComponentTypeRegistry.Register<TestDoorComponent>("UnlockDoorComponent");
        }
    }
}

/// <summary>
/// A fresh game with the managers the world needs, and a restaurant scene built in code from a list of place
/// kinds: each marker carries its station under a child with "Unlock", "Lock" and "Effect" looks.
/// </summary>
public sealed class WorldScene : IDisposable
{
    public WorldScene()
    {
        Game = new GameTestHost();
        Boot();
    }

    public GameTestHost Game { get; }

    public WorldInfo World => WorldManager.Instance.CurrentWorldInfo;

    public CameraFollowComponent Camera { get; private set; } = null!;

    public SceneObject Root { get; private set; } = null!;

    public void Dispose() => Game.Dispose();

    /// <summary>Closes and reopens the game on the same data folder, with the same scene.</summary>
    public void Restart(params PlaceType[] places)
    {
        Game.Restart();
        Boot();
        Bind(places);
    }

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
            Root = SceneFile.LoadScene("Scenes/Restaurant")!;
        }

        WorldManager.Instance.LoadComponent();
        Root = World.component!.SceneObject;
    }

    public void Bind(params PlaceType[] places)
    {
        Build(places);
        WorldManager.Instance.LoadComponent();
    }

    public void Build(params PlaceType[] places)
    {
        var root = SceneObject.CreateTemplate("Restaurant");
        var group = SceneObject.CreateTemplate("Inactive group", root.Transform);
        group.SetActive(false);
        for (int i = 0; i < places.Length; i++)
        {
            // Every third marker sits in an inactive group: markers are collected depth-first, inactive included.
            var parent = i % 3 == 2 ? group.Transform : root.Transform;
            var marker = SceneObject.CreateTemplate("Marker" + i, parent);
            marker.AddComponent<PlaceTypeComponent>().type = places[i];
            AddStation(marker, places[i]);
        }

        group.Transform.SetAsLastSibling();
        root.AddComponent<LoadComponent>();
        var cameraObject = SceneObject.CreateTemplate("Main Camera", root.Transform);
        cameraObject.Transform.LocalEulerAngles = new System.Numerics.Vector3(52, 0, 0);
        Camera = cameraObject.AddComponent<CameraFollowComponent>();
        SceneObject.CreateTemplate("Player", root.Transform).AddComponent<ClientCharacterComponent>();
        EngineRuntime.Current.Scene.AddRoot(root);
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

    /// <summary>The managers of a fresh start, after the host was restarted by hand.</summary>
    public void Reboot() => Boot();

    private static void Boot()
    {
        PlayerManager.Instance.Init();
        GameSceneTypes.RegisterAll();
        StandIns.Register();
        WorldManager.Instance.Init();
    }
}

/// <summary>Helpers to move the tutorial for a test.</summary>
public static class GuideSteps
{
    public static void Set(GuideType type) => WorldManager.Instance.GuideManager.SetGuide(type);
}
