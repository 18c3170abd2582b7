using System.Numerics;
using BatteryBistro.Engine.Animation;
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Game.characters;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.RenderLab.Showcase;

/// <summary>
/// The game's own restaurant, booted by the game's composition root to Battle, with every station built and
/// the tutorial over, plus the moving load of a busy moment that the game would take minutes to reach
/// (30 customers, 5 staff, 10 cars, 150 food items, 200 coins), copied from the game's own templates. The
/// camera and the scene's shadow projector look over the middle of the room.
/// </summary>
internal sealed class RealRestaurant
{
    private const int BootFrameLimit = 600;
    private const float FoodHeight = 0.28f;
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
        scene.AddLoad();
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

    /// <summary>
    /// Copies of the game's own templates (the ones its pools are filled from) standing where a busy moment would
    /// put them: a queue of 10 walking in place, 16 diners eating, 4 walkers, 5 staff carrying batteries, stacks
    /// of food, coin piles and 10 cars at the drive-through.
    /// </summary>
    private void AddLoad()
    {
        var general = Game.core.ConfigManager.general ?? throw new InvalidOperationException("the General table is not loaded");
        for (int q = 0; q < 10; q++)
        {
            Character(general.Customer, new Vector3(-3f, 0f, 1.8f - (q * 1.0f)), AnimationState.Walk, q * 0.4f);
        }

        var tables = new[] { (1.8f, 0.1f), (5f, 0.1f), (1.8f, 3.4f), (5f, 3.4f), (1.8f, -3.2f), (5f, -3.2f), (1.8f, -6.5f), (5f, -6.5f) };
        foreach (var (x, z) in tables)
        {
            Character(general.Customer, new Vector3(x - 1.1f, 0f, z), AnimationState.Eat, x + z);
            Character(general.Customer, new Vector3(x + 1.1f, 0f, z), AnimationState.Eat, x - z);
            Stack(general.Food, new Vector3(x - 0.2f, 0.85f, z - 0.2f), 5);
            Coins(general.Money, new Vector3(x + 0.6f, 0f, z + 1.1f));
        }

        for (int w = 0; w < 4; w++)
        {
            Character(general.Customer, new Vector3(-0.5f + (w * 1.5f), 0f, -9f + (w * 4f)), AnimationState.Walk, w);
        }

        for (int s = 0; s < 5; s++)
        {
            var staff = Character(general.HireCharacter, new Vector3(-6f + (s * 2.6f), 0f, 6.6f), AnimationState.WalkTakeFood, s);
            for (int i = 0; i < 6; i++)
            {
                Copy(general.Food, new Vector3(0f, 0.9f + (i * FoodHeight), 0.45f), staff?.Transform);
            }
        }

        Stack(general.Food, new Vector3(-5.2f, 0f, 8.2f), 20);
        Stack(general.Food, new Vector3(-1.6f, 0f, 8.2f), 20);
        Stack(general.Food, new Vector3(-3.2f, 0f, 2.6f), 20);
        Stack(general.Food, new Vector3(4.4f, 0f, 8.0f), 20);
        Coins(general.Money, new Vector3(-4.5f, 0f, 1.5f));
        Coins(general.Money, new Vector3(8f, 0f, 1.5f));
        for (int c = 0; c < 10; c++)
        {
            var car = Copy(general.Car, new Vector3(11.5f, 0f, -12f + (c * 3f)));
            if (car != null)
            {
                _movers.Add((car.Transform, car.Transform.LocalPosition, c));
            }
        }
    }

    /// <summary>A character copy whose animator plays <paramref name="state"/>; its body bobs a little on top.</summary>
    private SceneObject? Character(string? template, Vector3 at, AnimationState state, float phase)
    {
        var character = Copy(template, at);
        if (character == null)
        {
            return null;
        }

        // Only the looks are wanted: no walking off along the navigation mesh, no station zones entered.
        if (character.GetComponent<NavAgent>() is { } agent)
        {
            agent.Enabled = false;
        }

        if (character.GetComponent<BoxTrigger>() is { } trigger)
        {
            trigger.Enabled = false;
        }

        character.GetComponentInChildren<Animator>()?.SetInteger(AnimatorInfo.DefaultKey, (int)state);
        _movers.Add((character.Transform, at, phase));
        return character;
    }

    private static SceneObject? Copy(string? template, Vector3 at, Transform? parent = null)
    {
        if (string.IsNullOrEmpty(template) || TemplateLibrary.Instantiate(template, parent) is not { } copy)
        {
            return null;
        }

        copy.Transform.LocalPosition = at;
        return copy;
    }

    private static void Stack(string? food, Vector3 at, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Copy(food, at + new Vector3((i % 2) * 0.18f, (i / 4) * FoodHeight, ((i / 2) % 2) * 0.18f));
        }
    }

    private static void Coins(string? money, Vector3 at)
    {
        for (int i = 0; i < 20; i++)
        {
            Copy(money, at + new Vector3((i % 2) * 0.3f, (i / 4) * 0.09f, ((i / 2) % 2) * 0.45f));
        }
    }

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
