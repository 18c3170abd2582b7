using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.RenderLab.Showcase;

/// <summary>
/// The game's own restaurant, booted by the game's composition root to Battle, with every station built and
/// the tutorial over, plus the moving load of a busy moment that the game would take minutes to reach
/// (30 customers, 5 staff, 10 cars, 150 food items, 200 coins), made of the showcase's primitive figures. The
/// camera and the scene's shadow projector look over the middle of the room.
/// </summary>
internal sealed class RealRestaurant
{
    private const int BootFrameLimit = 600;
    private readonly List<(Transform Body, Vector3 Home, float Phase)> _movers = new();

    /// <param name="stepFrame">Steps the runtime one frame (the boot runs its states over a few frames).</param>
    public static RealRestaurant Create(Action stepFrame)
    {
        GameBootstrap.Start();
        for (int i = 0; i < BootFrameLimit && GameStateMgr.Instance.curState != GameState.Battle; i++)
        {
            stepFrame();
        }

        if (GameStateMgr.Instance.curState != GameState.Battle)
        {
            throw new InvalidOperationException($"the game did not reach Battle in {BootFrameLimit} frames");
        }

        var world = WorldManager.Instance;
        world.CurrentWorldInfo.UnlockEverything();
        world.GuideManager.SetGuide(GuideType.End);

        var scene = new RealRestaurant();
        scene.AddLoad(new ShowcaseBuilder(new ShowcasePalette()));
        AimAtMiddle(new Vector3(0f, 0f, 1f));
        return scene;
    }

    /// <summary>Keeps the crowd moving (the game's root component runs the world).</summary>
    public void Step(float time)
    {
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

    /// <summary>
    /// Stops the camera following the player at the street and puts it, and the scene's shadow projector, over
    /// <paramref name="middle"/>.
    /// </summary>
    private static void AimAtMiddle(Vector3 middle)
    {
        var camera = Camera.Main?.Transform;
        if (camera?.SceneObject.GetComponent<CameraFollowComponent>() is { } follow)
        {
            follow.Enabled = false;
        }

        if (camera != null)
        {
            camera.Position = middle - (camera.Forward * 15f);
        }

        if (ProjectionComponent.Find() is { } projector)
        {
            var target = SceneObject.Create("ViewMiddle");
            target.Transform.Position = middle;
            projector.FollowNode = target.Transform;
        }
    }
}
