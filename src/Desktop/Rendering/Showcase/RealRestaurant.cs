using System.Numerics;
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Desktop.Rendering.Showcase;

/// <summary>
/// The game's own restaurant scene with every station built, plus the moving load of a busy moment that the
/// game would take minutes to reach (30 customers, 5 staff, 10 cars, 150 food items, 200 coins), made of the
/// showcase's primitive figures. A shadow projector is added and the floor set to receive its shadows, as the
/// game's scene would have them. The camera looks over the middle of the room.
/// </summary>
internal sealed class RealRestaurant
{
    private readonly WorldManager _world;
    private readonly List<(Transform Body, Vector3 Home, float Phase)> _movers = new();

    private RealRestaurant(WorldManager world) => _world = world;

    public static RealRestaurant Create()
    {
        PlayerManager.Instance.Init();
        BuffManager.Instance.Init(ExtraClass.Instance, new[] { BuffType.Speed, BuffType.Boost, BuffType.AutoCollect });
        GameSceneTypes.RegisterAll();
        Game.core.ConfigManager.Instance.LoadConfig();
        var world = WorldManager.Instance;
        world.Init();
        var root = SceneFile.LoadScene("Scenes/Restaurant");
        world.LoadComponent();
        world.CurrentWorldInfo.UnlockEverything();
        world.GuideManager.SetGuide(GuideType.End);
        world.StartBattle();

        var scene = new RealRestaurant(world);
        scene.AddLoad(new ShowcaseBuilder(new ShowcasePalette()));
        if (root != null)
        {
            ReceiveOnFloor(root);
            AimCamera(root);
        }

        return scene;
    }

    /// <summary>Runs the world (its update is the game's root component's job) and keeps the crowd moving.</summary>
    public void Step(float time)
    {
        _world.OnUpdate(1f / 60f);
        foreach (var (body, home, phase) in _movers)
        {
            body.LocalPosition = home + new Vector3(0f, MathF.Abs(MathF.Sin((time + phase) * 6f)) * 0.06f, 0f);
        }
    }

    private void AddLoad(ShowcaseBuilder b)
    {
        int shirt = 0;
        Color Shirt() => ShowcasePalette.Shirts[shirt++ % ShowcasePalette.Shirts.Length];
        for (int q = 0; q < 10; q++)
        {
            Mover(b.Character("Queue" + q, new Vector3(-3f, 0f, 1.8f - (q * 1.0f)), Shirt()), q * 0.4f);
        }

        var tables = new[] { (1.8f, 0.1f), (5f, 0.1f), (1.8f, 3.4f), (5f, 3.4f), (1.8f, -3.2f), (5f, -3.2f), (1.8f, -6.5f), (5f, -6.5f) };
        foreach (var (x, z) in tables)
        {
            Mover(b.Character("DinerA", new Vector3(x - 1.1f, 0f, z), Shirt()), x + z);
            Mover(b.Character("DinerB", new Vector3(x + 1.1f, 0f, z), Shirt()), x - z);
            Stack(b, new Vector3(x - 0.3f, 0.85f - 1.08f, z - 0.3f), 5);
            Coins(b, new Vector3(x + 0.6f, 0f, z + 1.1f));
        }

        for (int w = 0; w < 4; w++)
        {
            Mover(b.Character("Walker" + w, new Vector3(-0.5f + (w * 1.5f), 0f, -9f + (w * 4f)), Shirt()), w);
        }

        for (int s = 0; s < 5; s++)
        {
            var staff = b.Character("Staff" + s, new Vector3(-6f + (s * 2.6f), 0f, 6.6f), Color.White, staff: true);
            for (int i = 0; i < 6; i++)
            {
                b.Battery("Carried", staff.Transform, new Vector3(0f, 1.0f + (i * 0.42f), 0.55f));
            }

            Mover(staff, s);
        }

        Stack(b, new Vector3(-5.2f, 0f, 8.2f), 20);
        Stack(b, new Vector3(-1.6f, 0f, 8.2f), 20);
        Stack(b, new Vector3(-3.2f, 0f, 2.6f), 20);
        Stack(b, new Vector3(4.4f, 0f, 8.0f), 20);
        Coins(b, new Vector3(-4.5f, 0f, 1.5f));
        Coins(b, new Vector3(8f, 0f, 1.5f));
        for (int c = 0; c < 10; c++)
        {
            b.Car("Car" + c, new Vector3(11.5f, 0f, -12f + (c * 3f)), ShowcasePalette.Shirts[c % ShowcasePalette.Shirts.Length]);
        }
    }

    private static void Stack(ShowcaseBuilder b, Vector3 at, int count)
    {
        for (int i = 0; i < count; i++)
        {
            b.Battery("Food", null, at + new Vector3((i % 2) * 0.36f, 1.08f + ((i / 4) * 0.42f), ((i / 2) % 2) * 0.36f));
        }
    }

    private static void Coins(ShowcaseBuilder b, Vector3 at)
    {
        for (int i = 0; i < 20; i++)
        {
            b.Coin("Coin", at + new Vector3((i % 2) * 0.5f, 0.04f + ((i / 4) * 0.075f), ((i / 2) % 2) * 0.5f));
        }
    }

    private void Mover(SceneObject character, float phase) => _movers.Add((character.Transform, character.Transform.LocalPosition, phase));

    /// <summary>The floor's renderers show the projected shadows; a projector over the room casts them.</summary>
    private static void ReceiveOnFloor(SceneObject root)
    {
        var floor = root.Transform.Find("Environment/Floor");
        if (floor != null)
        {
            var renderers = new List<MeshRenderer>();
            floor.SceneObject.GetComponentsInChildren(renderers);
            foreach (var r in renderers)
            {
                r.ReceiveShadows = true;
            }
        }

        var projector = SceneObject.Create("ShadowProjector");
        projector.Transform.LocalEulerAngles = new Vector3(62f, -35f, 0f);
        projector.Transform.Position = new Vector3(0f, 0f, 0f) - (projector.Transform.Forward * 15f);
        projector.AddComponent<ShadowProjector>().TextureSize = 512;
    }

    /// <summary>Stops the camera following the player at the street and puts it over the middle of the room.</summary>
    private static void AimCamera(SceneObject root)
    {
        var camera = root.Transform.Find("Main Camera");
        if (camera?.SceneObject.GetComponent<CameraFollowComponent>() is { } follow)
        {
            follow.Enabled = false;
        }

        if (camera != null)
        {
            camera.Position = new Vector3(0f, 0f, 1f) - (camera.Forward * 15f);
        }
    }
}
