namespace BatteryBistro.Game.restaurant;

/// <summary>What a drive-through car is doing: queueing on the approach, ordering at the window, or driving away.</summary>
public enum CarTaskType
{
    None = 0,
    LineUp = 1,
    Ordering = 2,
    Exit = 3,
}
