namespace BatteryBistro.Game.restaurant;

/// <summary>Kind of a scene place marker; the world builds the station of each marker.</summary>
public enum PlaceType
{
    None = 0,
    FoodCreate = 1,
    CashierDesk = 2,
    DinningTable = 3,
    TrashCan = 4,
    BoxPack = 5,
    PackBoxSell = 6,
    HRHire = 7,
    Office = 8,
    Door = 9,
    Charge = 10,
}
