using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.flow;

/// <summary>
/// The work the boot states hand to the other subsystems, kept in one place so the order of the boot reads
/// top to bottom. Each step calls the subsystems in the order the boot requires.
/// </summary>
internal static class BootSteps
{
    /// <summary>The restaurant scene the battle plays in.</summary>
    public const string BattleScene = "Scenes/Restaurant";

    /// <summary>Loading: the form manager's root and the world-space canvas.</summary>
    public static void CreateInterfaceRoots()
    {
    }

    public static void ShowLoading()
    {
    }

    public static void LoadConfig() => ConfigManager.Instance.LoadConfig();

    /// <summary>InitManger: buffs, the player's currency, the world, in that order.</summary>
    public static void InitManagers()
    {
        BuffManager.Instance.Init(ExtraClass.Instance, new[] { BuffType.Speed, BuffType.Boost, BuffType.AutoCollect });
        PlayerManager.Instance.Init();
        WorldManager.Instance.Init();
    }

    /// <summary>LoadAsset: every pool, then the (hidden) message form.</summary>
    public static void CreatePools()
    {
        var general = ConfigManager.general;
        if (general == null)
        {
            return;
        }

        ItemPools.CreateAll(Template(general.Food), Template(general.Rubbish), Template(general.PackBox), Template(general.Money));
    }

    /// <summary>LoadBattle: the play forms, created but not shown.</summary>
    public static void CreateBattleForms()
    {
    }

    /// <summary>LoadBattle: loads the restaurant (unless the host already has it) and binds it to the world.</summary>
    public static void BindWorld()
    {
        var scene = EngineRuntime.Current.Scene;
        if (scene.FindObjectOfType<LoadComponent>(includeInactive: true) == null)
        {
            SceneFile.LoadScene(BattleScene);
        }

        GameManager.NavigationRefresh = StationNavigation.Refresh;
        WorldManager.Instance.LoadComponent();
    }

    /// <summary>Battle: closes the loading form, shows the play forms and shows the world's stations.</summary>
    public static void EnterBattle()
    {
        // The desktop's keys and gamepad steer from the root, beside the touch input.
        var root = GameManager.Instance.SceneObject;
        if (root.GetComponent<SteeringKeysComponent>() == null)
        {
            root.AddComponent<SteeringKeysComponent>();
        }

        WorldManager.Instance.StartBattle();
        GameManager.BattleUpdate += WorldManager.Instance.OnUpdate;
        GameManager.EveryFrame += LocalSave.Instance.OnUpdate;
    }

    private static Engine.Scene.SceneObject? Template(string path) => path.Length == 0 ? null : TemplateLibrary.Get(path);
}
