namespace BatteryBistro.Engine.Navigation;

/// <summary>How far a found path goes.</summary>
public enum NavPathStatus
{
    /// <summary>The path reaches the destination (or its nearest walkable point within the snap distance).</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path at all (no walkable floor, or a position that is not a number).</summary>
    Invalid,
}
