/*
 * Pins how much gold an unlock pad or a level pad takes from the wallet per tick. A tick takes 30
 * % of the full cost, rounded down but at least 1, and is capped by what is still owed and by the
 * balance. The two kinds differ when the balance is below 1: an unlock pad takes it whole, a level
 * pad refuses.
 */
using BatteryBistro.Game.economy;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.restaurant.records;

public sealed class PayInTests : IDisposable
{
    private readonly GameScenario game = new();

    public PayInTests() => PlayerManager.Instance.Init();

    public void Dispose() => game.Dispose();

    private static IGoldInterface Wallet => PlayerManager.Instance.GoldInterface;

    /// <summary>
    /// Calls tick until it returns false and records how far the paid amount rose each time. The
    /// limit of 1000 ends the loop even if a tick never refuses.
    /// </summary>
    private static List<double> PayUntilRefused(Func<bool> tick, Func<double> ready)
    {
        var paid = new List<double>();
        for (int i = 0; i < 1000; i++)
        {
            double before = ready();
            if (!tick())
            {
                break;
            }

            paid.Add(ready() - before);
        }

        return paid;
    }

    [Theory]
    [InlineData(100, 0, 500, new double[] { 30, 30, 30, 10 })]
    [InlineData(100, 0, 40, new double[] { 30, 10 })] // stays locked with 60 left
    [InlineData(100, 0, 0.5, new double[] { 0.5 })] // a balance below 1 is paid whole
    [InlineData(100, 0, 0, new double[0])]
    [InlineData(5, 0, 100, new double[] { 1, 1, 1, 1, 1 })] // 30 % of 5 rounds down to 1
    [InlineData(5, 4.5, 100, new double[] { 0.5 })] // less than one left: the rest
    [InlineData(3, 0, 100, new double[] { 1, 1, 1 })] // 30 % of 3 rounds down to 0: one gold per tick
    [InlineData(2.5, 0, 100, new double[] { 1, 1, 0.5 })]
    public void UnlockPadsTakeThirtyPercentATickAndCanAlwaysBeCompleted(double cost, double readyBefore, double gold, double[] ticks)
    {
        var unlock = new SaveGoldUnlock("R725_Test_UnlockInfo_0", () => cost);
        Wallet.AddGold(readyBefore);
        // Brings the pad to its starting state through real payments. For 4.5 of 5 the wallet
        // holds 4.5, so the ticks take 1, 1, 1, 1 and then the last 0.5.
        for (double r = 0; r < readyBefore;)
        {
            Assert.True(unlock.AddGoldToLevel());
            r = unlock.ReadyCost;
        }

        // Adds the difference, so the balance is exactly gold whatever the setup left.
        Wallet.AddGold(gold - Wallet.Gold);

        var paid = PayUntilRefused(unlock.AddGoldToLevel, () => unlock.ReadyCost);

        Assert.Equal(ticks, paid.Select(p => Math.Round(p, 9)));
        Assert.Equal(gold - ticks.Sum(), Wallet.Gold, 9);
        Assert.False(unlock.IsUnlock); // paying never opens: the pad does when the coin lands
    }

    [Theory]
    [InlineData(0, 1000, new double[] { 54, 54, 54, 18 })] // a fresh 180 pad takes 54 per tick
    [InlineData(170, 1000, new double[] { 10 })] // the last 10 of a 180 pad
    [InlineData(0, 0.5, new double[0])] // below 1 gold a level pad takes nothing
    [InlineData(0, 20, new double[] { 20 })]
    public void LevelPadsTakeThirtyPercentATick(double readyBefore, double gold, double[] ticks)
    {
        var desk = new CashierDesk();
        var level = desk.LevelInfo;
        Wallet.AddGold(readyBefore);
        // For 170 of 180 the ticks take 54 three times, which makes 162, and then the 8 left in
        // the wallet.
        while (level.ReadyCost < readyBefore)
        {
            Assert.True(level.AddGoldToLevel());
        }

        Wallet.AddGold(gold - Wallet.Gold);

        var paid = PayUntilRefused(level.AddGoldToLevel, () => level.ReadyCost);

        Assert.Equal(ticks, paid);
        Assert.Equal(gold - ticks.Sum(), Wallet.Gold);
    }

    [Theory]
    [InlineData(3, new double[] { 1, 1, 1 })]
    [InlineData(0.5, new double[] { 0.5 })]
    public void ALevelPadWithATinyCostIsCompletedOneGoldATick(double cost, double[] ticks)
    {
        // The cost function ignores the level, so the small cost alone decides the ticks: 30 % of
        // 3 rounds down to 0 and is raised to 1.
        var level = new SaveGoldLevelInfo("R725_Test_LevelInfo_0", 2, _ => cost, 0);
        Wallet.AddGold(10);

        Assert.Equal(ticks, PayUntilRefused(level.AddGoldToLevel, () => level.ReadyCost));
        Assert.Equal(cost, level.ReadyCost);
    }
}
