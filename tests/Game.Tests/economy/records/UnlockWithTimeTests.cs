/*
 * Covers an unlock that is paid for first and completes after a delay. Unlock takes the price and
 * starts the wait, and OnUpdate compares the clock with the end, unlocks and calls the completion
 * callback. Progress is saved under the key, so a wait goes on across a restart.
 */
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.economy.records;

public sealed class UnlockWithTimeTests : IDisposable
{
    private readonly GameScenario game = new();
    private int completed;

    public UnlockWithTimeTests()
    {
        PlayerManager.Instance.Init();
        PlayerManager.Instance.GoldInterface.AddGold(100);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The key is the same on each call, so an object built after a restart picks up the saved
    /// wait. The price of 40 turns the starting 100 gold into 60.
    /// </summary>
    private UnlockWithTime Build(float delay) => new("R725_Lab_UnlockInfo_0", () => 40, delay, () => completed++);

    [Fact]
    public void PayingStartsTheWaitAndTheFirstUpdateAfterItUnlocksOnce()
    {
        var unlock = Build(60);

        Assert.True(unlock.Unlock(false));
        Assert.Equal(UnlockProgressType.WaitTimeLock, unlock.UnlockProgress);
        Assert.Equal(60, PlayerManager.Instance.Gold);
        Assert.False(unlock.Unlock(false)); // waiting: no second payment
        Assert.Equal(60, PlayerManager.Instance.Gold);

        game.Clock.Advance(TimeSpan.FromSeconds(60));
        unlock.OnUpdate();
        Assert.False(unlock.IsUnlock); // the end must be strictly earlier than now
        Assert.Equal(0f, unlock.LeftUnlockTime);

        // A single tick past the end is enough. The second update must not call the callback
        // again, so the count stays at 1.
        game.Clock.Advance(TimeSpan.FromTicks(1));
        unlock.OnUpdate();
        unlock.OnUpdate();
        Assert.True(unlock.IsUnlock);
        Assert.Equal(UnlockProgressType.Unlock, unlock.UnlockProgress);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Five minutes closed outlast the 60 seconds, but the reopened object still reports waiting
    /// until its first OnUpdate. The old object was never updated, so the one completion comes from
    /// the new one.
    /// </summary>
    [Fact]
    public void TheWaitAlsoRunsWhileTheGameIsClosed()
    {
        Build(60).Unlock(false);
        LocalSave.Instance.OnUpdate(0f);

        game.Restart(closedFor: TimeSpan.FromMinutes(5));
        var reopened = Build(60);
        Assert.Equal(UnlockProgressType.WaitTimeLock, reopened.UnlockProgress);
        reopened.OnUpdate();

        Assert.True(reopened.IsUnlock);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Neither row needs OnUpdate. Without a delay the price is still paid, leaving 60, while
    /// forcing skips both the wait and the payment and leaves 100.
    /// </summary>
    [Theory]
    [InlineData(0f, false)] // no delay
    [InlineData(60f, true)] // forced
    public void ANoDelayOrForcedUnlockCompletesAtOnce(float delay, bool force)
    {
        var unlock = Build(delay);

        Assert.True(unlock.Unlock(force));

        Assert.True(unlock.IsUnlock);
        Assert.Equal(UnlockProgressType.Unlock, unlock.UnlockProgress);
        Assert.Equal(1, completed);
        Assert.Equal(force ? 100 : 60, PlayerManager.Instance.Gold);
    }
}
