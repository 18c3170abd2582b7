namespace BatteryBistro.Game.economy;

/// <summary>Kinds of flying reward. The scheduler only ever picks Coin, AutoCollect, Boost and Speed.</summary>
public enum FlyRewardType
{
    None = 0,
    Coin = 1,
    AutoCollect = 2,
    Boost = 3,
    Speed = 4,
    AddItem = 5,
    AddCapacity = 6,
    Test = 7,
}

/// <summary>When flying rewards may start and how long their effects last (the world manager answers).</summary>
public interface IFlyInterface
{
    bool IsFlyStart();

    float GetFlyBuffTime(FlyRewardType type);
}

/// <summary>The restaurant's earning speed in gold per second (the world manager answers).</summary>
public interface IProduceTimeInterface
{
    double ProduceSpeedSec();
}
