using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.flow;

/// <summary>
/// Owns the one restaurant, the tutorial and the offer to level up a station by watching an advertisement, and
/// answers the earning-speed, flying-reward and tutorial-completion questions of the other subsystems.
/// </summary>
public sealed class WorldManager : Singleton<WorldManager>, IProduceTimeInterface, IFlyInterface, IGuideChangeInfoInterface<GuideType>
{
    /// <summary>The gold waiting at the door in a new game.</summary>
    public const double InitGold = 180;

    public const float LevelADIntervalSec = 15f;

    private WorldInfo? currentWorldInfo;
    private GuideManager? guideManager;
    private SaveGoldLevelInfo? levelInfo;

    public WorldInfo CurrentWorldInfo => currentWorldInfo ?? throw new InvalidOperationException("WorldManager.Init has not run.");

    public GuideManager GuideManager => guideManager ?? throw new InvalidOperationException("WorldManager.Init has not run.");

    public bool IsInitialised => currentWorldInfo != null;

    /// <summary>The current tutorial step; None before the world exists.</summary>
    public GuideType CurrentGuideType => guideManager?.CurrentGuideType ?? GuideType.None;

    public LoopTimeInfo ShowLevelADLoopTimeInfo { get; private set; } = null!;

    public LoopTimeInfo HideLevelADLoopTimeInfo { get; private set; } = null!;

    /// <summary>The level now offered for an advertisement, or null.</summary>
    public SaveGoldLevelInfo? LevelInfo => levelInfo;

    private Random? random;

    /// <summary>Draws the advertised station: the game's own source, unless a test gives another.</summary>
    public Random Random
    {
        get => random ?? EngineRuntime.Current.Random;
        set => random = value;
    }

    public override void Init()
    {
        // The pools (made next, at boot) and the scene binding build objects from data files naming these types.
        GameSceneTypes.RegisterAll();
        currentWorldInfo = new WorldInfo(1);
        guideManager = new GuideManager(this);
        currentWorldInfo.Tutorial = guideManager;
        ShowLevelADLoopTimeInfo = new LoopTimeInfo(static () => LevelADIntervalSec, false, SetLevelAD);
        HideLevelADLoopTimeInfo = new LoopTimeInfo(static () => LevelADIntervalSec, false, HideLevelAD);
    }

    public void LoadComponent() => CurrentWorldInfo.LoadComponent();

    public void StartBattle() => CurrentWorldInfo.InitData();

    public void OnUpdate() => OnUpdate(Time.DeltaTime);

    public void OnUpdate(float deltaTime)
    {
        if (CurrentGuideType > GuideType.CreateBoxSell)
        {
            ShowLevelADLoopTimeInfo.OnUpdate(deltaTime);
            HideLevelADLoopTimeInfo.OnUpdate(deltaTime);
            if (levelInfo == null)
            {
                ShowLevelADLoopTimeInfo.StartCounting();
                HideLevelADLoopTimeInfo.StopCounting();
            }
        }

        CurrentWorldInfo.OnUpdate();
        GuideManager.OnUpdate();
    }

    /// <summary>Gold per second: the player's food price × the staff hire-count level ÷ 5, in single precision.</summary>
    public double ProduceSpeedSec()
    {
        var world = CurrentWorldInfo;
        float foodPrize = world.ClientInfo.GetFoodPrize();
        int hired = world.HireCharacterManager.HireCountLevelInfo.Level;
        return foodPrize * hired / 5f;
    }

    public bool IsFlyStart() => CurrentGuideType > GuideType.CreateHROffice;

    public float GetFlyBuffTime(FlyRewardType type) => type switch
    {
        FlyRewardType.Boost => 60,
        FlyRewardType.Speed => 60,
        FlyRewardType.Coin => 90,
        FlyRewardType.AutoCollect => 180,
        _ => 0,
    };

    public bool CheckGuideComplete(GuideType guideType)
    {
        var world = CurrentWorldInfo;
        return guideType switch
        {
            GuideType.PickMoney => PlayerManager.Instance.Gold >= InitGold || world.DoorInfo?.UnlockInfo.IsUnlock == true,
            GuideType.PickUpFood or GuideType.PickUpFood2 => PlayerCarries(world, TakeType.Food),
            GuideType.CleanTable => PlayerCarries(world, TakeType.Rubbish),
            GuideType.ThrowRubbish => world.ClientInfo.ClientCharacterComponent != null && !PlayerCarries(world, TakeType.Rubbish),
            GuideType.PutFoodOnCounter => First(world.CashierDeskList)?.ItemPlaceInfo.ItemCount >= 1,
            GuideType.SellFood or GuideType.HireCashier => First(world.CashierDeskList)?.HireInfo.IsUnlock == true,
            GuideType.CreateSecondTable => world.DinningTableList.Count > 1 && world.DinningTableList[1].UnlockInfo.IsUnlock,
            GuideType.CreateHROffice => world.HireCharacterManager.UnlockInfo.IsUnlock,
            GuideType.PutFoodOnPackageTable => First(world.PackingTableList)?.FoodItemPlace.ItemCount >= 1,
            GuideType.PickUpFoodPackage => First(world.PackBoxSellList)?.BoxItemPlace.ItemCount >= 1,
            _ => false,
        };
    }

    public bool IsCanEnterNextGuideType(GuideType next) => true;

    /// <summary>The player's carried stack of that kind can give out an item.</summary>
    private static bool PlayerCarries(WorldInfo world, TakeType type) =>
        world.ClientInfo.ClientCharacterComponent?.GetTakeOutItem(type)?.CanTakOutItem() == true;

    private static T? First<T>(IReadOnlyList<T> list) where T : class => list.Count > 0 ? list[0] : null;

    private void SetLevelAD()
    {
        // The show timer keeps firing while an offer stands; the replaced offer must not keep advertising.
        HideLevelAD();
        levelInfo = CurrentWorldInfo.SetLevelAD(Random);
        HideLevelADLoopTimeInfo.StartCounting();
    }

    private void HideLevelAD()
    {
        if (levelInfo != null)
        {
            levelInfo.isCanADLevel = false;
            levelInfo = null;
        }
    }
}
