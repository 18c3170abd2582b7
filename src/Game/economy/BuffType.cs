namespace BatteryBistro.Game.economy;

/// <summary>The timed bonuses. Capacity is named by the flying rewards but never registered.</summary>
public enum BuffType
{
    None = 0,
    AutoCollect = 1,
    Boost = 2,
    Speed = 3,
    Capacity = 5,
}

/// <summary>Answers how strong a buff is (0.25 means +25 %).</summary>
public interface IBuffInterface
{
    float GetBuffRatio(BuffType buffType);
}
