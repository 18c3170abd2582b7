/*
 * Checks what OffLineManager offers for time away, using a fake window that notes the seconds it
 * is shown and a fake earning rate. A test sets the stored login time relative to the scenario's
 * clock, then triggers the check directly or through the foreground event. The results are read
 * from the window and from the manager's last offered gold and counted seconds.
 */
using BatteryBistro.Game.economy;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.economy.rewards;

/// <summary>The time away and the earnings offered for it: over a minute, while the restaurant earns, at most 300 s.</summary>
public sealed class OffLineManagerTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Managers);
    private readonly Window window = new();
    private readonly Speed speed = new();

    public OffLineManagerTests() => game.Step("init", () => OffLineManager.Instance.Init(window, speed));

    public void Dispose() => game.Dispose();

    private sealed class Window : IOfflineInterface
    {
        public List<long> Shown { get; } = new();

        public void ShowUIOffice(long endSecTime) => Shown.Add(endSecTime);
    }

    private sealed class Speed : IProduceTimeInterface
    {
        /// <summary>
        /// Starts at 0, which means no window at all, so a test that expects an offer sets a rate
        /// first.
        /// </summary>
        public double GoldPerSecond;

        public double ProduceSpeedSec() => GoldPerSecond;
    }

    // label, seconds away (null: never stored), gold a second, the window's seconds (null: no window), gold offered
    public static TheoryData<string, long?, double, long?, double> Returns => new()
    {
        { "45 s is too short", 45, 10, null, 0 },
        { "a minute exactly is too short", 60, 10, null, 0 },
        { "61 s at 10 a second", 61, 10, 61, 610 },
        { "two hours are capped at 300 s", 7200, 3.7, 7200, 1110 },
        { "the cap is whole gold", 7200, 2.25, 7200, 675 },
        { "nothing is earned with no staff", 3600, 0, null, 0 },
        { "never stored: a first start", null, 10, null, 0 },
        { "the clock went back an hour", -3600, 10, null, 0 },
    };

    /// <summary>
    /// The window and the gold use different times: after 7200 s the window is told 7200, but the
    /// gold covers 300 s, so 3.7 a second gives 1110. At 61 s nothing is cut and 61 × 10 = 610.
    /// </summary>
    [Theory]
    [MemberData(nameof(Returns))]
    public void ComingBackOffersTheEarningsOfAtMost300Seconds(string label, long? away, double goldPerSecond, long? windowSeconds, double offered)
    {
        _ = label;
        speed.GoldPerSecond = goldPerSecond;
        // A null leaves the stored time at its start value, which the manager must take as a first
        // start, not as a huge absence.
        if (away is { } seconds)
        {
            // The time is kept in ticks, so seconds are multiplied by TicksPerSecond. A negative
            // away puts the stored time in the future, as after a clock set back.
            game.Step("stored", () => OffLineManager.Instance.SaveLastLoginTime.SetValue(game.Clock.Now.Ticks - (seconds * TimeSpan.TicksPerSecond)));
        }

        game.Step("check", static () => OffLineManager.Instance.CheckOfflineInfo());

        // An empty list proves that the window was not opened, which a check on the gold alone
        // would not show.
        Assert.Equal(windowSeconds is { } w ? new[] { w } : Array.Empty<long>(), window.Shown);
        Assert.Equal(offered, OffLineManager.Instance.LastOfferedGold);
        Assert.Equal(windowSeconds == null ? 0 : Math.Min(windowSeconds.Value, OffLineManager.MAXOFFLINETIME), OffLineManager.Instance.LastCountedSeconds);
    }

    /// <summary>
    /// The check itself stores nothing: 1.9 s later the value is still 0, and it is written by 2.1
    /// s. The second round shows that the recording repeats and takes the clock's new time.
    /// </summary>
    [Fact]
    public void TheTimeIsRecordedEveryTwoSecondsOnceTheFirstCheckRan()
    {
        game.Step("check", static () => OffLineManager.Instance.CheckOfflineInfo());
        game.StepSeconds(1.9);
        Assert.Equal(0, OffLineManager.Instance.SaveLastLoginTime.Data);

        game.StepSeconds(0.2);
        Assert.Equal(game.Clock.Now.Ticks, OffLineManager.Instance.SaveLastLoginTime.Data);

        // Moves the clock without stepping frames, so the stored value is an hour behind until the
        // next two-second write.
        game.Step("an hour later", () => game.Clock.Advance(TimeSpan.FromHours(1)));
        game.StepSeconds(2.1);
        Assert.Equal(game.Clock.Now.Ticks, OffLineManager.Instance.SaveLastLoginTime.Data);
    }

    [Fact]
    public void EveryReturnToTheForegroundChecksAgain()
    {
        speed.GoldPerSecond = 1;
        game.Step("stored ten minutes ago", () => OffLineManager.Instance.SaveLastLoginTime.SetValue(game.Clock.Now.Ticks - TimeSpan.FromMinutes(10).Ticks));

        // Nothing calls CheckOfflineInfo here, so the window can only come from the manager's own
        // reaction to the event; ten minutes are 600 s.
        game.Step("foreground", static () => Game.core.EventManager.Instance.EmitEvent(Game.core.EventEnum.SwitchForeground));

        Assert.Equal(new long[] { 600 }, window.Shown);
    }
}
