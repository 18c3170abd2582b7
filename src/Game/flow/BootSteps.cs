using BatteryBistro.Engine.Data;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.input_camera;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.flow;

/// <summary>
/// The work the boot states hand to the other subsystems, kept in one place so the order of the boot reads
/// top to bottom.
/// </summary>
internal static class BootSteps
{
    private static readonly BuffType[] Buffs = [BuffType.Speed, BuffType.Boost, BuffType.AutoCollect];

    /// <summary>Loading: the form manager's root and the world-space canvas.</summary>
    public static void CreateInterfaceRoots()
    {
        ui.UIFlow.CreateInterfaceRoots(Engine.Rendering.Camera.Main?.Transform);
        GameStateMgr.Instance.OpenSceneCameraRenderer();
    }

    public static void ShowLoading() => ui.UIFlow.ShowLoading();

    public static void LoadConfig() => ConfigManager.Instance.LoadConfig();

    /// <summary>InitManger: haptics and the sounds' clips, buffs, the player's currency, then the world.</summary>
    public static void InitManagers()
    {
        platform.Haptics.Init();
        sound.SoundManager.Instance.LoadClips();
        BuffManager.Instance.Init(ExtraClass.Instance, Buffs);
        PlayerManager.Instance.Init();
        WorldManager.Instance.Init();
    }

    /// <summary>LoadAsset: the item pools from the General templates, then the (hidden) message form.</summary>
    public static void CreatePools()
    {
        CreateWorldPools();
        ui.UIFlow.CreateMessageForm();
    }

    /// <summary>The pools of the restaurant itself: items, customers, cars and staff.</summary>
    public static void CreateWorldPools()
    {
        var general = ConfigManager.general;
        ItemPools.CreateAll(Template(general?.Food), Template(general?.Rubbish), Template(general?.PackBox), Template(general?.Money));
        var world = WorldManager.Instance.CurrentWorldInfo;
        world.CustomerManager.CreatePool(Template(general?.Customer));
        world.CarManager.CreatePool(Template(general?.Car));
        world.HireCharacterManager.CreatePool(Template(general?.HireCharacter));
    }

    /// <summary>LoadBattle: the play forms, created but not shown.</summary>
    public static void CreateBattleForms()
    {
        ui.UIFlow.CreateBattleForms();
        var levels = new UpgradeLevels(WorldManager.Instance.CurrentWorldInfo);
        if (ui.UI.Instance.GetForm<ui.UIStaff>(true) is { } staff)
        {
            staff.Levels = levels;
        }

        if (ui.UI.Instance.GetForm<ui.UIPlayer>(true) is { } player)
        {
            player.Levels = levels;
        }
    }

    /// <summary>LoadBattle: binds the scene to the world.</summary>
    public static void BindWorld() => WorldManager.Instance.LoadComponent();

    /// <summary>Battle: closes the loading form, shows the play forms and shows the world's stations.</summary>
    public static void EnterBattle()
    {
        ui.UIFlow.EnterBattle();
        if (UI.Instance.GetShowForm<UIMain>() is { } main)
        {
            main.Guide = WorldManager.Instance.GuideManager;
        }

        // The keys and gamepad steer from the root beside its touch input. Timed interstitials count only once
        // the tutorial is over.
        var root = GameManager.Instance.SceneObject;
        TouchScreen.Instance.IsStartADIntervalTimeFun = static () => WorldManager.Instance.CurrentGuideType == tutorial.GuideType.End;
        if (root.GetComponent<SteeringKeysComponent>() == null)
        {
            var keys = root.AddComponent<SteeringKeysComponent>();
            keys.IsJoystickActive = static () => UI.Instance.GetShowForm<UIMove>()?.isTouch == true;
            keys.AreKeysTaken = static () => UIFlow.IsPanelOpen;
        }

        WorldManager.Instance.StartBattle();
    }

    private static Engine.Scene.SceneObject? Template(string? path) => string.IsNullOrEmpty(path) ? null : TemplateLibrary.Get(path);
}
