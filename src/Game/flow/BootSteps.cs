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
    private static readonly FlyRewardType[] FlyTypes = [FlyRewardType.Coin, FlyRewardType.Speed, FlyRewardType.Boost, FlyRewardType.AutoCollect];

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
        InitRewards();
    }

    /// <summary>
    /// The reward managers over the world (flying rewards, the wheel, offline earnings, the store's earnings) and
    /// the advertising front's pacing: a counted press past the limit and the timed counter both ask the front
    /// for an interstitial, and the front starts both counts again.
    /// </summary>
    public static void InitRewards()
    {
        var world = WorldManager.Instance;
        FlyGoldMgr.Instance.Init(world, world, FlyTypes);
        FlyGoldMgr.MainWaitFlyTime = 30f;
        SpinManager.Instance.Init(world);
        _ = tutorial.SpinTutorial.Instance.Guide;
        GameRewards.Instance.ProduceTimeInterface = world;
        OffLineManager.Instance.Init(GameStateMgr.Instance, world);
        var ads = platform.AdManager.Instance;
        ads.ResetTimedCounter = static () => TouchScreen.CurrentTime = 0f;
        ads.ShowMessage = static text => PlayerManager.Instance.ShowMessage(text);
        BaseMonBehaviour.RequestInterstitial = static () => platform.AdManager.Instance.ShowInterstitialAD();
        TouchScreen.ShowInterstitial = static () => platform.AdManager.Instance.ShowInterstitialAD();
        LevelComponent.AdOffer = new LevelVideoOffer();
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
        // This build's videos are a countdown on screen and its interstitials a corner card.
        UIVideo.Connect(platform.LocalAdvertising.InstallForCurrentGame());
        ui.UIFlow.CreateBattleForms();
        if (ui.UI.Instance.GetForm<UIStore>(true) is { } store)
        {
            store.SceneVisible = static visible =>
            {
                if (visible)
                {
                    GameStateMgr.Instance.OpenSceneCameraRenderer();
                }
                else
                {
                    GameStateMgr.Instance.CloseSceneCameraRenderer();
                }
            };
        }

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

        // The tutorial's finger stands in the restaurant's scene.
        if (UI.Instance.GetShowForm<UIGuide>() is { } guide && WorldManager.Instance.CurrentWorldInfo.component is { } restaurant)
        {
            guide.ShowGuide(WorldManager.Instance.GuideManager, restaurant.Transform);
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

        // Play has begun: what the restaurant earned while the game was closed is offered now, and from here on
        // the time is recorded for the next time away.
        OffLineManager.Instance.CheckOfflineInfo();
    }

    /// <summary>A level pad's advertised level goes through the advertising front as a video of kind NoReward.</summary>
    private sealed class LevelVideoOffer : ILevelAdOffer
    {
        public bool IsRewardedReady() => platform.AdManager.Instance.IsRewardADReady();

        public void ShowRewarded(Action onComplete) => platform.AdManager.Instance.ShowRewardAd(platform.AdWatchType.NoReward, onComplete, true);
    }

    private static Engine.Scene.SceneObject? Template(string? path) => string.IsNullOrEmpty(path) ? null : TemplateLibrary.Get(path);
}
