/*
 * Checks LoopTimeInfo, a repeating timer that adds up frame times and calls back once the sum is
 * strictly greater than its period. One update fires at most once and takes off one period, so the
 * rest carries over. The period comes from a delegate, and only a started timer counts. The fired
 * field counts the callbacks within a test.
 */
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core.records;

public sealed class LoopTimeInfoTests : IDisposable
{
    private readonly GameScenario game = new();
    private int fired;

    public void Dispose() => game.Dispose();

    [Fact]
    public void ExactlyOnePeriodDoesNotFireTheNextFrameDoesAndCarriesTheRest()
    {
        var timer = new LoopTimeInfo(() => 15f, true, () => fired++);

        // 60 × 0.25 is 15 with no rounding in binary, so the sum meets the period exactly.
        for (int frame = 0; frame < 60; frame++)
        {
            timer.OnUpdate(0.25f);
        }

        Assert.Equal(0, fired);
        Assert.Equal(15f, timer.CurrentTime);
        timer.OnUpdate(0.25f);
        Assert.Equal(1, fired);
        // 15.25 − 15 leaves 0.25.
        Assert.Equal(0.25f, timer.CurrentTime);
    }

    [Fact]
    public void AHugeFrameFiresOnceAndKeepsTheRemainderForTheNextFrame()
    {
        var timer = new LoopTimeInfo(() => 15f, true, () => fired++);

        timer.OnUpdate(40f);
        Assert.Equal(1, fired);
        // 40 − 15 = 25, still more than a period, but the second call has to wait for the next
        // update.
        Assert.Equal(25f, timer.CurrentTime);

        // An update of zero length is enough: 25 exceeds 15, so it fires and leaves 10.
        timer.OnUpdate(0f);
        Assert.Equal(2, fired);
        Assert.Equal(10f, timer.CurrentTime);
    }

    [Fact]
    public void StoppedTimersDoNotCountAndStartingKeepsTheCount()
    {
        float period = 2f;
        var timer = new LoopTimeInfo(() => period, false, () => fired++);
        Assert.Equal(TimeType.Init, timer.TimeType);

        timer.OnUpdate(5f);
        Assert.Equal(0f, timer.CurrentTime);

        timer.StartCounting();
        timer.OnUpdate(1.5f);
        period = 1f; // the period is asked every frame
        // 1 − 1.5 = −0.5: shortening the period made the timer overdue, and the next update fires
        // even with no time added.
        Assert.Equal(-0.5f, timer.LeftTime);
        timer.OnUpdate(0f);
        Assert.Equal(1, fired);

        timer.StopCounting();
        // Stopping clears the 0.5 that was carried over.
        Assert.Equal(0f, timer.CurrentTime);
        Assert.Equal(TimeType.Init, timer.TimeType);
    }

    [Fact]
    public void KeysAreUniqueAndStartAgainAfterAReset()
    {
        var a = new LoopTimeInfo(() => 1f, false, () => { });
        var b = new LoopTimeInfo(() => 1f, false, () => { });
        Assert.Equal(0, a.Key);
        Assert.Equal(1, b.Key);

        // The key counter belongs to a run of the game, so a new run counts from 0 again.
        game.Restart();
        Assert.Equal(0, new LoopTimeInfo(() => 1f, false, () => { }).Key);
    }

    [Fact]
    public void OwnersDriveItWithTheScaledFrameTime()
    {
        var timer = new LoopTimeInfo(() => 0.5f, true, () => fired++);
        game.Runtime.Clock.TimeScale = 0.5f;

        for (int frame = 0; frame < 60; frame++)
        {
            // The host must step first, because OnUpdate without an argument reads the time of the
            // current frame.
            game.Host.StepFrame(1f / 60f);
            timer.OnUpdate();
        }

        Assert.Equal(0, fired); // one real second is half a second of game time: not strictly past the period
        game.Host.StepFrame(1f / 60f);
        timer.OnUpdate();
        Assert.Equal(1, fired);
    }
}
