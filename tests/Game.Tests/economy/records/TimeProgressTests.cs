/*
 * Checks the display of running buffs: each buff has a group object that is shown while
 * BuffManager reports it active, with the time left in a label. The test links the objects to the
 * component by hand, then changes a buff or the clock and steps a frame so that the display
 * catches up.
 */
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Game.Tests.economy;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.economy.records;

public sealed class TimeProgressTests : IDisposable
{
    private readonly GameScenario game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Uses the minute and second parts of the span, not its totals, so 1h 5m 3s reads "5m3s" and
    /// not "65m3s".
    /// </summary>
    [Theory]
    [InlineData(1, 5, 3, "5m3s")] // hours are not shown
    [InlineData(0, 0, 59, "0m59s")]
    [InlineData(0, 10, 0, "10m0s")]
    public void RemainingTimesShowMinutesAndSeconds(int h, int m, int s, string expected) =>
        Assert.Equal(expected, TimeProgress.FormatLeft(new TimeSpan(h, m, s)));

    [Fact]
    public void AGroupIsShownExactlyWhileItsBuffRuns()
    {
        BuffManager.Instance.Init(new FixedBuffRatios(), new[] { BuffType.Speed, BuffType.Boost, BuffType.AutoCollect });
        var root = SceneObject.Create("buffs");
        var speed = SceneObject.Create("Speed", root.Transform);
        var boost = SceneObject.Create("Boost", root.Transform);
        var label = SceneObject.Create("lb_SpeedTime", speed.Transform).AddComponent<Text>();
        var display = root.AddComponent<TimeProgress>();
        display.Speed = speed;
        display.Boost = boost;
        display.lb_SpeedTime = label;

        // The label drops the fraction, so 90.5 seconds read as "1m30s". Boost was registered but
        // never extended, so its group stays hidden.
        BuffManager.Instance.AddBuffTime(BuffType.Speed, 90.5f);
        game.Host.StepFrame();

        Assert.True(speed.ActiveSelf);
        Assert.False(boost.ActiveSelf);
        Assert.Equal("1m30s", label.Content);

        // 91 seconds pass the end by half a second; the next frame hides the group and its text
        // becomes null.
        game.Clock.Advance(TimeSpan.FromSeconds(91));
        game.Host.StepFrame();
        Assert.False(speed.ActiveSelf);
        Assert.Null(display.TextOf(BuffType.Speed));
    }
}
