/*
 * Exercises BuffManager, which keeps an end time in ticks for each registered buff type and finds
 * out whether a buff runs by comparing that time with the game clock. The constructor registers
 * Speed, Boost and AutoCollect through Init, which has to come before any other call; Capacity
 * stays unregistered and serves as the unknown type. End times go through LocalSave, so they
 * outlast a restart once Init has run again.
 */
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.economy;

/// <summary>The ratio provider the world answers with: 0.25 for Boost and Speed, 0 otherwise.</summary>
internal sealed class FixedBuffRatios : IBuffInterface
{
    public float GetBuffRatio(BuffType buffType) => buffType is BuffType.Boost or BuffType.Speed ? 0.25f : 0f;
}

public sealed class BuffManagerTests : IDisposable
{
    private readonly GameScenario game = new();

    public BuffManagerTests() =>
        BuffManager.Instance.Init(new FixedBuffRatios(), new[] { BuffType.Speed, BuffType.Boost, BuffType.AutoCollect });

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Resolved on each access, so it also gives the current instance after a restart.
    /// </summary>
    private static BuffManager Buffs => BuffManager.Instance;

    private long Now => game.Clock.Now.Ticks;

    /// <summary>
    /// The second call adds 600 seconds to an end that is still 500 ahead, which gives Now + 1100.
    /// Counting from the clock would give only Now + 600.
    /// </summary>
    [Fact]
    public void AnExpiredBuffExtendsFromNowAnActiveOneFromItsEnd()
    {
        Assert.True(Buffs.AddBuffTime(BuffType.Speed, 600));
        Assert.Equal(Now + TimeSpan.FromSeconds(600).Ticks, Buffs.GetBuffInfoByType(BuffType.Speed)!.BuffEndTime);

        game.Clock.Advance(TimeSpan.FromSeconds(100));
        Buffs.AddBuffTime(BuffType.Speed, 600);

        Assert.Equal(Now + TimeSpan.FromSeconds(1100).Ticks, Buffs.GetBuffInfoByType(BuffType.Speed)!.BuffEndTime);
    }

    /// <summary>
    /// A buff needs an end later than now, so at exactly ten seconds it is over. Expiry is not
    /// recorded anywhere, which is why turning the clock back revives it.
    /// </summary>
    [Fact]
    public void ABuffEndingNowIsInactiveAndTheClockAloneDecides()
    {
        Buffs.AddBuffTime(BuffType.Boost, 10);
        game.Clock.Advance(TimeSpan.FromSeconds(10));

        Assert.False(Buffs.CheckBuffIsActive(BuffType.Boost));
        game.Clock.Advance(TimeSpan.FromSeconds(-5)); // the clock set back: the buff is on again
        Assert.True(Buffs.CheckBuffIsActive(BuffType.Boost));
    }

    /// <summary>
    /// Half a second is 5,000,000 ticks of 100 ns; rounding to whole seconds first would lose it.
    /// </summary>
    [Fact]
    public void FractionalSecondsApplyAtTickPrecision()
    {
        Buffs.AddBuffTime(BuffType.AutoCollect, 0.5f);
        Assert.Equal(Now + 5_000_000, Buffs.GetBuffInfoByType(BuffType.AutoCollect)!.BuffEndTime);
    }

    /// <summary>
    /// The event is heard without waiting for a flush, but the entry needs OnUpdate. It holds the
    /// end time as text in ticks.
    /// </summary>
    [Fact]
    public void ExtendingEmitsTheTypeAndIsStoredUnderTheBuffsName()
    {
        var heard = new List<BuffType>();
        EventManager.Instance.RegisterEvent(EventEnum.BuffInfoChange, (BuffType t) => heard.Add(t));

        Buffs.AddBuffTime(BuffType.Speed, 60);
        LocalSave.Instance.OnUpdate(0f);

        Assert.Equal(new[] { BuffType.Speed }, heard);
        Assert.Equal((Now + TimeSpan.FromSeconds(60).Ticks).ToString(GameCulture.Number), LocalSave.GetString("buff_Speed", ""));
    }

    /// <summary>
    /// Each of the three calls logs the same warning, hence the count of 3. The refused AddBuffTime
    /// must not emit the change event either.
    /// </summary>
    [Fact]
    public void UnregisteredTypesWarnAndAnswerNothing()
    {
        var heard = 0;
        EventManager.Instance.RegisterEvent(EventEnum.BuffInfoChange, (BuffType _) => heard++);

        Assert.False(Buffs.CheckBuffIsActive(BuffType.Capacity));
        Assert.False(Buffs.AddBuffTime(BuffType.Capacity, 10));
        Assert.Equal(0f, Buffs.GetBuffRatio(BuffType.Capacity));

        Assert.Equal(0, heard);
        Assert.All(game.Log.Warnings, w => Assert.Equal("[BuffManager]:buffType:Capacity is not find", w));
        Assert.Equal(3, game.Log.Warnings.Count());
    }

    [Fact]
    public void RatiosComeFromTheProvider()
    {
        Assert.Equal(0.25f, Buffs.GetBuffRatio(BuffType.Boost));
        Assert.Equal(0f, Buffs.GetBuffRatio(BuffType.AutoCollect));
    }

    /// <summary>
    /// The 300 seconds spent closed count against the 600, so 300 are left. Advancing by those
    /// lands exactly on the end, where the buff is already inactive.
    /// </summary>
    [Fact]
    public void EndTimesSurviveARestart()
    {
        Buffs.AddBuffTime(BuffType.Speed, 600);

        game.Restart(closedFor: TimeSpan.FromSeconds(300));
        BuffManager.Instance.Init(new FixedBuffRatios(), new[] { BuffType.Speed });

        Assert.True(Buffs.CheckBuffIsActive(BuffType.Speed));
        game.Clock.Advance(TimeSpan.FromSeconds(300));
        Assert.False(Buffs.CheckBuffIsActive(BuffType.Speed));
    }
}
