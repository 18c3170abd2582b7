namespace BatteryBistro.Game.characters;

/// <summary>How far a staff member is with its current task.</summary>
public enum HireWorkProgressType
{
    /// <summary>Task chosen, station not yet found.</summary>
    Init = 0,
    Walk = 1,
    Working = 2,
    End = 3,
}
