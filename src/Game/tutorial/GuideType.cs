namespace BatteryBistro.Game.tutorial;

/// <summary>The restaurant tutorial's steps, in the order they are played; <see cref="End"/> is final.</summary>
public enum GuideType
{
    None = 0,
    PickMoney = 1,
    CreateDoor = 2,
    CreateTable = 3,
    CreateKitchen = 4,
    CreateCounter = 5,
    PickUpFood = 6,
    PutFoodOnCounter = 7,
    SellFood = 8,
    CleanTable = 9,
    ThrowRubbish = 10,
    HireCashier = 11,
    CreateSecondTable = 12,
    CreateHROffice = 13,
    CreateRecharge = 14,
    CreateUpgradeOffice = 15,
    CreateBoxSell = 16,
    CreatePackageTable = 17,
    PickUpFood2 = 18,
    PutFoodOnPackageTable = 19,
    PickUpFoodPackage = 20,
    SellBox = 21,
    End = 22,
}
