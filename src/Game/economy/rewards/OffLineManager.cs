using System.Collections;
using BatteryBistro.Engine.Routines;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

/// <summary>Shows the offline-earnings window with the seconds spent away (the boot answers).</summary>
public interface IOfflineInterface
{
    void ShowUIOffice(long endSecTime);
}

/// <summary>
/// Measures the time the game was away: while it runs it stores the wall-clock time every 2 s, and on each check
/// (the start of play and every return to the foreground) offers the earnings of the time since that store, at
/// most <see cref="MAXOFFLINETIME"/> seconds of them, when more than a minute has passed and the restaurant earns.
/// </summary>
public sealed class OffLineManager : Singleton<OffLineManager>
{
    public const string LastLoginKey = "SaveLastLoginTime";
    public const double OFFLINEADRATIO = 2.0;
    public const double OFFLINEDIAMONDRATIO = 3.0;
    public const int OFFLINEDIAMONDCOST = 50;
    public const int MAXOFFLINETIME = 300;

    /// <summary>Away for this long or less, nothing is offered.</summary>
    public const long MinAwaySeconds = 60;

    public const float RecordIntervalSeconds = 2f;

    private SaveLongData? saveLastLoginTime;
    private Routine? startTime;
    private bool listening;

    public IOfflineInterface? OfflineInterface { get; private set; }

    public IProduceTimeInterface? ProduceTimeInterface { get; private set; }

    /// <summary>The last time the game was seen running, in ticks of the local clock; 0 means never.</summary>
    public SaveLongData SaveLastLoginTime => saveLastLoginTime ??= new SaveLongData(LastLoginKey, 0);

    /// <summary>The seconds away found by the last check (negative when the clock went back).</summary>
    public long LastAwaySeconds { get; private set; }

    /// <summary>The seconds that earned gold at the last check: 0 when nothing was offered, at most 300.</summary>
    public long LastCountedSeconds { get; private set; }

    /// <summary>The gold the last check offered (0 when no window was shown).</summary>
    public double LastOfferedGold { get; private set; }

    /// <summary>Whether the recording loop runs.</summary>
    public bool IsRecording => startTime != null;

    public void Init(IOfflineInterface offline, IProduceTimeInterface produce)
    {
        OfflineInterface = offline;
        ProduceTimeInterface = produce;
        _ = SaveLastLoginTime;
        if (!listening)
        {
            listening = true;
            RegEvent(EventEnum.SwitchForeground, CheckOfflineInfo);
        }
    }

    /// <summary>Whole seconds since the last store (0 when never stored; negative when the clock went back).</summary>
    public long GetOfflineTime()
    {
        long stored = SaveLastLoginTime.Data;
        if (stored == 0)
        {
            return 0;
        }

        return (long)((WallClock.Now.Ticks - stored) / (double)TimeSpan.TicksPerSecond);
    }

    /// <summary>The gold offered for <paramref name="seconds"/> away at <paramref name="speed"/> gold a second: whole gold of at most 300 s.</summary>
    public static double Offer(double speed, long seconds)
    {
        if (seconds <= 0 || speed <= 0)
        {
            return 0;
        }

        float counted = MathF.Min(seconds, MAXOFFLINETIME);
        return Math.Floor(speed * counted);
    }

    public void CheckOfflineInfo()
    {
        long t = GetOfflineTime();
        Log("offlineTime:" + t.ToString(GameCulture.Number));
        LastAwaySeconds = t;
        LastCountedSeconds = 0;
        LastOfferedGold = 0;
        double speed = ProduceTimeInterface?.ProduceSpeedSec() ?? 0;
        if (t > MinAwaySeconds && speed > 0)
        {
            LastCountedSeconds = Math.Min(t, MAXOFFLINETIME);
            LastOfferedGold = Offer(speed, t);
            OfflineInterface?.ShowUIOffice(t);
        }

        if (startTime == null)
        {
            startTime = CoDelegator.Coroutine(RecordTime());
        }
    }

    private IEnumerator RecordTime()
    {
        // One wait for the whole game: a wait holds only its length, and this loop runs as long as the game does.
        var wait = new WaitForSeconds(RecordIntervalSeconds);
        while (true)
        {
            yield return wait;
            SaveLastLoginTime.SetValue(WallClock.Now.Ticks);
        }
    }

}
