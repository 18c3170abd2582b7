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

/// <summary>Helpers to move the tutorial for a test.</summary>
public static class GuideSteps
{
    public static void Set(GuideType type) => WorldManager.Instance.GuideManager.SetGuide(type);
}
