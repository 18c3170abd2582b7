namespace BatteryBistro.Game.restaurant;

/// <summary>What a touch zone is for and what a character may trigger (flags; there is no value 1).</summary>
[Flags]
public enum TouchType
{
    None = 0,
    Unlock = 2,
    LevelUp = 4,
    TakeOut = 8,
    TakeIn = 16,
    TakeMoney = 32,
    Deal = 64,
    OPDoor = 128,
}
