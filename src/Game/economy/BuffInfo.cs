using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

/// <summary>One buff: active until a stored wall-clock end time (ticks), also while the game is closed.</summary>
public sealed class BuffInfo : LogClass
{
    public const string EndTimeKey = "buff_{0}";

    private readonly SaveLongData endTimeInfo;
    private readonly IBuffInterface buffInterface;

    public BuffInfo(BuffType type, IBuffInterface buffInterface)
    {
        Type = type;
        this.buffInterface = buffInterface;
        endTimeInfo = new SaveLongData(string.Format(GameCulture.Number, EndTimeKey, type), 0);
    }

    public BuffType Type { get; }

    /// <summary>The end time in 100 ns ticks of the local clock.</summary>
    public long BuffEndTime => endTimeInfo.Data;

    public bool IsActive() => WallClock.Now.Ticks < endTimeInfo.Data;

    public float GetBuffRatio() => buffInterface.GetBuffRatio(Type);

    /// <summary>Extends from now when expired, else from the current end; always true.</summary>
    public bool AddBuffTime(float second)
    {
        long end = endTimeInfo.Data;
        long now = WallClock.Now.Ticks;
        long added = (long)(second * (double)TimeSpan.TicksPerSecond);
        long newEnd;
        if (end < now)
        {
            newEnd = now + added;
        }
        else
        {
            newEnd = end + added;
            Log("endDate:" + new DateTime(newEnd).ToString(GameCulture.Number));
        }

        endTimeInfo.SetValue(newEnd);
        EventManager.Instance.EmitEvent(EventEnum.BuffInfoChange, Type);
        return true;
    }
}
