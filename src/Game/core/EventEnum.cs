namespace BatteryBistro.Game.core;

/// <summary>
/// Identifiers of the event bus. The first registration of an identifier fixes its argument types; the
/// comments give the signature the game uses. The numbers only live inside one run; nothing stores them.
/// </summary>
public enum EventEnum
{
    None = 0,

    /// <summary>Vector3 touch position, on every touch start.</summary>
    TouchStart = 1,

    /// <summary>Vector3.</summary>
    TouchMove = 2,

    /// <summary>Vector3.</summary>
    TouchEnd = 3,

    /// <summary>Vector3; the touch did not start on a user-interface element.</summary>
    TouchStartWithOutUI = 4,

    /// <summary>Vector3.</summary>
    TouchMoveWithOutUI = 5,

    /// <summary>Vector3.</summary>
    TouchEndWithOutUI = 6,

    ShrinkScreen = 7,
    EnlargeScreen = 8,

    /// <summary>string save key, double new balance, double new balance.</summary>
    GoldChange = 9,

    /// <summary>double amount added (negative when paying).</summary>
    GetGold = 10,

    /// <summary>string save key, int new balance, int new balance.</summary>
    DiamondChange = 11,

    GameStateChange = 12,
    SwitchBackground = 13,
    SwitchForeground = 14,
    FlyReward = 15,

    /// <summary>The waiting flying reward record.</summary>
    AddWaitMainFlyInfo = 16,

    /// <summary>BuffType of the buff whose time was extended.</summary>
    BuffInfoChange = 17,

    RefreshTip = 18,
    CameraPos = 19,
    CameraPosImmediately = 20,
    CameraFieldOfViewChange = 21,
    ChangeCentrePos = 22,
    ShowTouchUI = 23,
    CloseTouchUI = 24,
    ShowAddItem = 25,
    ShowLockItem = 26,
    LastScene = 27,
    NextScene = 28,
    ChangeCurrentWorld = 29,
    ChangeWatchWorld = 30,
    AchievementValueChange = 31,
    TaskValueChange = 32,
    Factory_ResearchChange = 33,
    Factory_UnlockPlant = 34,
    Factory_UnlockWorld = 35,
    Factory_UnlockPlantActionFinish = 36,
    Factory_ResetPlant = 37,
    Factory_ResetWorld = 38,
    Factory_CollectGold = 39,
    Factory_LevelUp = 40,
    Factory_SetItem = 41,
    Compound_AddMaxItem = 42,
    Compound_UnlockTurn = 43,
    Compound_BeComplex = 44,
    Compound_AddItem = 45,
    Compound_AddScore = 46,
    Compound_Upgrade = 47,
    LimitComplex_ItemMove = 48,
    LimitComplex_ItemMoveEnd = 49,
    Guide_MessageGuide = 50,
    Guide_RefreshFactory = 51,
    ShowGoldEffect = 52,
    ChooseCar = 58,
    MoveCar = 59,
    ReStartGame = 60,
    RefreshStep = 61,
    CantMovePos = 62,
    ResurgenceLevel = 63,
    Character_Move = 64,

    /// <summary>The guide step type.</summary>
    GuideInfoChange = 65,

    RefreshHouseCostProgress = 66,
    RefreshWorldCostProgress = 67,
    UnlockHouse = 68,
    UnlockWorld = 69,
    ClientCharacterLevelUp = 70,
    CapacityChange = 71,
    ShowTranCanEffect = 72,
    HideTranCanEffect = 73,
    StartGame = 74,
    UpHealthMaxValue = 75,
    UpCreateArrowValue = 76,
    FinishPlayState = 77,
    HeroArrowIDChange = 78,
    ProduceFood = 79,
}
