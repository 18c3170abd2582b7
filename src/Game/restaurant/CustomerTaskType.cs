namespace BatteryBistro.Game.restaurant;

/// <summary>Where a walk-in customer is in its visit, from queueing at a counter to walking out.</summary>
public enum CustomerTaskType
{
    None = 0,
    LineUp = 1,
    Ordering = 2,
    FindDinningTable = 3,
    GoDinning = 4,
    Eating = 5,
    Exit = 6,
}
