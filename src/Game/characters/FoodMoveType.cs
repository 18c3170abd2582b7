namespace BatteryBistro.Game.characters;

/// <summary>Phase of the carried stack's sway.</summary>
public enum FoodMoveType
{
    Init = 0,
    Move = 1,
    AdjustFood = 2,
    Beyond = 3,
    Straighten = 4,
}
