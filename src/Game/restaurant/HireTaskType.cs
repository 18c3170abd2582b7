namespace BatteryBistro.Game.restaurant;

/// <summary>The chores a staff member can do, each answered by one kind of station.</summary>
public enum HireTaskType
{
    None = 0,
    TakeInFood = 1,
    TakeOutFoodToCashier = 2,
    TakeOutFoodToPack = 3,
    ClearDinning = 4,
    TakeOutTrash = 5,
    TakeInBox = 6,
    TakeOutPackBox = 7,
    SellFood = 8,
    SellPackBox = 9,
    ClearUpPackBox = 10,
    Recharge = 11,
}
