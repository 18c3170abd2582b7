/*
 * Tests SpinManager's daily turns, the angle where a spin stops and what a slot pays. Refilling
 * happens in Init, so the day tests alternate Launch, SpendAll and game.Restart, which moves the
 * clock and carries the saved turns into the next launch. Roll is static and needs no launch, so
 * its tests only pass in a seeded Random. The payout test sets up PlayerManager as well, since the
 * balances are read from there.
 */
using BatteryBistro.Game.economy;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.economy.rewards;

/// <summary>The wheel's day: ten video turns, refilled on a later calendar day only; where a spin lands.</summary>
public sealed class SpinManagerTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Managers);

    public void Dispose() => game.Dispose();

    private sealed class Speed(double goldPerSecond) : IProduceTimeInterface
    {
        public double ProduceSpeedSec() => goldPerSecond;
    }

    private void Launch() => game.Step("launch", static () => SpinManager.Instance.Init(new Speed(2.5)));

    /// <summary>
    /// Follows maxCount, so it still empties the day if the number of turns changes, though the
    /// tests also expect the literal 10.
    /// </summary>
    private void SpendAll() => game.Step("spend every turn", static () =>
    {
        for (int i = 0; i < SpinManager.maxCount; i++)
        {
            SpinManager.Instance.UsePlayCount();
        }
    });

    // label, time from the last launch to the next (the game starts at noon), turns left after it
    public static TheoryData<string, TimeSpan, int> NextLaunch => new()
    {
        { "later the same day", TimeSpan.FromHours(11.99), 0 },
        { "a second after midnight", TimeSpan.FromHours(12) + TimeSpan.FromSeconds(1), 10 },
        { "a week later", TimeSpan.FromDays(7), 10 },
        { "the clock went back an hour", TimeSpan.FromHours(-1), 0 },
        // Back to yesterday: the day of the last refill is not over, so nothing is given twice.
        { "the clock went back a day", TimeSpan.FromDays(-1), 0 },
    };

    /// <summary>
    /// The calendar date decides, not the hours passed: from noon, 11.99 hours end at 23:59:24 on
    /// the same day and give nothing, while 12 hours and a second reach the next date and give 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(NextLaunch))]
    public void TheTurnsAreRefilledOnlyOnALaterCalendarDay(string label, TimeSpan later, int left)
    {
        _ = label;
        Launch();
        // Makes sure the turns were there to spend; otherwise a 0 at the end would prove little.
        Assert.Equal(10, SpinManager.Instance.AdPlayCountData);
        SpendAll();

        game.Restart(later);
        Launch();

        Assert.Equal(left, SpinManager.Instance.AdPlayCountData);
    }

    [Fact]
    public void TheFirstLaunchGivesTenTurnsAndNoneAreSpentBelowZero()
    {
        Launch();
        SpendAll();
        // The eleventh use must leave the count at 0, not −1.
        game.Step("one more", static () => SpinManager.Instance.UsePlayCount());

        Assert.Equal(0, SpinManager.Instance.AdPlayCountData);
        // The clock has not moved since Launch, so an exact match shows that the refill stored the
        // launch time and that spending turns left it alone.
        Assert.Equal(game.Clock.Now.Ticks, SpinManager.Instance.SpinLastResetTickData);
    }

    /// <summary>
    /// With the first refill on day D, the launches fall on D − 3, D and D + 1. The launch on D − 3
    /// must not replace the stored refill day, or the return to D would look like a later day and
    /// give ten turns again.
    /// </summary>
    [Fact]
    public void AClockBackToAnEarlierDayThenForwardAgainRefillsOnlyOnTheDayAfterTheLastRefill()
    {
        Launch();
        SpendAll();
        game.Restart(TimeSpan.FromDays(-3));
        Launch();
        Assert.Equal(0, SpinManager.Instance.AdPlayCountData);

        game.Restart(TimeSpan.FromDays(3));
        Launch();
        Assert.Equal(0, SpinManager.Instance.AdPlayCountData);

        game.Restart(TimeSpan.FromDays(1));
        Launch();
        Assert.Equal(10, SpinManager.Instance.AdPlayCountData);
    }

    // slots, slot won, rest offset, the slot angle
    public static TheoryData<int, int, float, float> Rolls => new()
    {
        { 8, 3, 0f, 45f },
        { 8, 1, 10f, 45f },
        { 7, 7, 0f, 51f }, // whole degrees: 360 / 7 is 51, not 51.43
        { 6, 2, -30f, 60f },
    };

    /// <summary>
    /// Slots count from 1 and the rest offset is subtracted. For 8 slots, slot 3 and offset 0 the
    /// centre is 45 × 2 = 90, so the end lies in 67.5 to 112.5. For slot 1 with offset 10 the
    /// centre is −10, so negative angles are valid.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rolls))]
    public void ASpinEndsWithinHalfASlotOfItsSlot(int slots, int slot, float initAngle, float step)
    {
        var random = new Random(7);
        // The stopping point inside the slot may vary, so many rolls are needed to catch one that
        // strays over the edge.
        for (int i = 0; i < 200; i++)
        {
            var roll = SpinManager.Roll(slots, initAngle, random, slot);
            Assert.Equal(slot, roll.RollID);
            float centre = (step * (slot - 1)) - initAngle;
            Assert.InRange(roll.EndAngle, centre - (step / 2f), centre + (step / 2f));
        }
    }

    [Fact]
    public void ARandomSpinWinsEverySlotSometimesAndNoOther()
    {
        var random = new Random(3);
        var won = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            // Leaving out the slot lets Roll choose. Comparing with exactly 1 to 8 catches a slot
            // that never wins as well as a stray 0 or 9.
            won.Add(SpinManager.Roll(8, 0f, random).RollID);
        }

        Assert.Equal(Enumerable.Range(1, 8), won.Order());
    }

    // kind, value, gold a second → gold paid, diamonds paid
    public static TheoryData<PrizeType, int, double, double, int> Prizes => new()
    {
        { PrizeType.Earnings, 60, 2.5, 150, 0 },
        { PrizeType.Earnings, 7, 2.5, 17, 0 }, // whole gold
        { PrizeType.Earnings, 600, 0, 0, 0 }, // no earnings, no gold
        { PrizeType.Diamond, 20, 2.5, 0, 20 },
    };

    /// <summary>
    /// Earnings are value seconds at the current rate, cut down to whole gold: 7 × 2.5 = 17.5 pays
    /// 17. For Diamond the value is the amount itself and the rate plays no part.
    /// </summary>
    [Theory]
    [MemberData(nameof(Prizes))]
    public void ASlotPaysDiamondsOrSecondsOfEarnings(PrizeType kind, int value, double speed, double gold, int diamonds)
    {
        game.Step("init", () =>
        {
            // The balances have to exist before PayReward adds to them. They start at 0, so the
            // totals below equal the payment.
            PlayerManager.Instance.Init();
            SpinManager.Instance.Init(new Speed(speed));
            SpinManager.Instance.PayReward(new SpinInfo { ID = 1, RewardEnum = kind, RewardValue = value });
        });

        Assert.Equal(gold, game.Gold);
        Assert.Equal(diamonds, PlayerManager.Instance.Diamond);
    }
}
