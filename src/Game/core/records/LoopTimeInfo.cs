using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Game.core;

public enum TimeType
{
    Init = 0,
    Play = 1,
    Pause = 2,
}

/// <summary>
/// A repeating countdown driven by its owner's per-frame update. The period is asked again every frame, so it
/// may change while the timer runs; at most one period ends per frame and the remainder carries over.
/// </summary>
public sealed class LoopTimeInfo : LogClass
{
    private readonly Func<float> getIntervalTime;
    private readonly Action timeBackCall;
    private float currentTime;

    public LoopTimeInfo(Func<float> getIntervalTime, bool isStart, Action timeBackCall)
    {
        Key = EngineRuntime.Current.Slots.Get<TimerKeys>().Next++;
        this.getIntervalTime = getIntervalTime;
        this.timeBackCall = timeBackCall;
        TimeType = isStart ? TimeType.Play : TimeType.Init;
    }

    public TimeType TimeType { get; private set; }

    /// <summary>A number unique among the timers of the game (0, 1, 2 ... in creation order).</summary>
    public int Key { get; }

    public float CurrentTime => currentTime;

    public float AllTime => getIntervalTime();

    public float LeftTime => getIntervalTime() - currentTime;

    /// <summary>Counts on from where it stopped.</summary>
    public void StartCounting() => TimeType = TimeType.Play;

    public void StopCounting()
    {
        TimeType = TimeType.Init;
        currentTime = 0f;
    }

    public void OnUpdate() => OnUpdate(Time.DeltaTime);

    public void OnUpdate(float deltaTime)
    {
        if (TimeType != TimeType.Play)
        {
            return;
        }

        currentTime += deltaTime;
        float period = getIntervalTime();
        if (period < currentTime)
        {
            currentTime -= period;
            timeBackCall();
        }
    }

    private sealed class TimerKeys
    {
        public int Next;
    }
}
