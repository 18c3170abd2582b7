namespace BatteryBistro.Game.restaurant;

/// <summary>Which icons a level pad shows (flags).</summary>
[Flags]
public enum LevelUpType
{
    None = 0,

    /// <summary>The "time" icon.</summary>
    Time = 1,

    /// <summary>The "max" icon.</summary>
    Capacity = 2,

    /// <summary>The "money" icon.</summary>
    Money = 4,
}
