namespace BatteryBistro.Game.restaurant;

/// <summary>Kinds of upgrade shown by the staff and upgrade panel.</summary>
public enum LevelType
{
    None = 0,
    MoveSpeed_Hire = 1,
    Capacity_Hire = 2,
    MoveSpeed_Client = 3,
    Capacity_Client = 4,
    Employ = 5,
    ProfitsUp = 6,
}
