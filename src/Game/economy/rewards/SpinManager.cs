using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

/// <summary>The steps of the wheel's own tutorial: the free turn is offered at StartTurn.</summary>
public enum SpinGuideType
{
    Init = 0,
    StartTurn = 1,
    End = 2,
}

/// <summary>Where a spin stops: the slot won and the wheel's angle at rest.</summary>
public readonly record struct SpinRoll(int RollID, float EndAngle);

/// <summary>
/// The lucky wheel's day: the video turns left today (10 a day, refilled on the first start or opening of the
/// wheel on a later calendar day), where a spin lands and what a slot pays. The wheel's own
/// tutorial (its free first turn) lives with the other tutorials.
/// </summary>
public sealed class SpinManager : Singleton<SpinManager>
{
    public const int maxCount = 10;
    public const string PlayCountKey = "adPlayCountData";
    public const string LastResetKey = "spinLastResetTickData";

    /// <summary>Three full turns before the wheel settles.</summary>
    public const float ExtraTurnDegrees = 1080f;

    private SaveIntData? adPlayCountData;
    private SaveLongData? spinLastResetTickData;

    public IProduceTimeInterface? ProduceTimeInterface { get; private set; }

    public int AdPlayCountData => PlayCount.Data;

    public long SpinLastResetTickData => LastReset.Data;

    private SaveIntData PlayCount => adPlayCountData ??= new SaveIntData(PlayCountKey, maxCount);

    private SaveLongData LastReset => spinLastResetTickData ??= new SaveLongData(LastResetKey, 0);


    public void Init(IProduceTimeInterface produce)
    {
        ProduceTimeInterface = produce;
        CheckDailyReset();
    }

    /// <summary>
    /// Refills the turns when the last reset was on an earlier calendar day than today, or never happened. A
    /// clock that went back to an earlier day gives nothing: the day of the last reset is not over yet.
    /// </summary>
    public bool CheckDailyReset()
    {
        var now = WallClock.Now;
        long last = LastReset.Data;
        if (last != 0 && new DateTime(Math.Clamp(last, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks)).Date >= now.Date)
        {
            return false;
        }

        PlayCount.SetValue(maxCount);
        LastReset.SetValue(now.Ticks);
        return true;
    }

    /// <summary>One video turn is spent.</summary>
    public void UsePlayCount()
    {
        if (PlayCount.Data > 0)
        {
            PlayCount.SetValue(PlayCount.Data - 1);
        }
    }

    /// <summary>
    /// Where a spin over <paramref name="slots"/> slots lands: slot <paramref name="fixedId"/> or a random one, at a
    /// random angle within half a slot of its centre. The slot angle is 360 / n in whole degrees.
    /// </summary>
    public static SpinRoll Roll(int slots, float initAngle, Random random, int? fixedId = null)
    {
        int n = Math.Max(1, slots);
        int rollID = fixedId ?? random.Next(1, n + 1);
        float s = 360 / n;
        float jitter = ((float)random.NextDouble() * s) - (s / 2f);
        return new SpinRoll(rollID, jitter + ((s * (rollID - 1)) - initAngle));
    }

    /// <summary>The gold of an earnings slot: whole gold of its seconds at the current earning speed.</summary>
    public double EarningsGold(int seconds) => Math.Floor((ProduceTimeInterface?.ProduceSpeedSec() ?? 0) * seconds);

    /// <summary>Pays the slot of <paramref name="info"/>; returns the amount paid.</summary>
    public double PayReward(SpinInfo info)
    {
        var gold = PlayerManager.Instance.GoldInterface;
        if (info.RewardEnum == PrizeType.Diamond)
        {
            LogClass.Log("奖励为:" + info.RewardValue.ToString(GameCulture.Number) + "钻石", nameof(SpinManager));
            gold.AddDiamond(info.RewardValue);
            return info.RewardValue;
        }

        double amount = EarningsGold(info.RewardValue);
        LogClass.Log("奖励为:" + new BigNumber(amount).ToValue() + "钱", nameof(SpinManager));
        gold.AddGold(amount);
        return amount;
    }
}
