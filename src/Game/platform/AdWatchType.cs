namespace BatteryBistro.Game.platform;

/// <summary>The kind of a rewarded video; its name is the placement the service is given.</summary>
public enum AdWatchType
{
    NoReward = 0,
    Offline = 1,
    TurnTable = 2,
    UpStage = 3,
    UpGrade = 4,
    Gift = 5,
    GoldProduct = 6,
    FlyCoin = 7,
    FlyBoost = 8,
    FlyAutoCollect = 9,
    FlySpeed = 10,
    AddItem = 11,
    UnLockWorkShop = 12,
    UnLockFactoryShop = 13,
    LevelFactory = 14,
    AddBattery = 15,
    AddPrizeRatio = 16,
    AddTurn = 17,
    ComplexBattery = 18,
    AddSpeedBuff = 19,
    AddRunner = 20,
    AddDoubleMoney = 21,
    AddLevelStep = 22,
    AddCapacity = 23,
    ItemBuff = 24,
    LevelUpTrash = 25,
}
