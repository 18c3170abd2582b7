namespace BatteryBistro.Engine.Physics;

/// <summary>
/// What a trigger volume is for. Only a sensor and a body ever make a contact: zones notice characters, but two
/// zones or two characters never notice each other.
/// </summary>
public enum TriggerRole
{
    /// <summary>A zone that only detects (a station's pick-up spot, a pad, a door's area).</summary>
    Sensor,

    /// <summary>Something that moves into zones (a character).</summary>
    Body,
}
