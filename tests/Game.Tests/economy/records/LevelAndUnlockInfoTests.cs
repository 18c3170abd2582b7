/*
 * Covers the two saved records that cost money, a level that can be raised and an unlock that
 * happens once. Both take a price function and pay from the player's wallet, so the constructor
 * initialises PlayerManager first. Passing true to LevelUp or Unlock skips the check and the
 * payment, but not the refusal at the maximum level or when already unlocked.
 */
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.economy.records;

public sealed class LevelAndUnlockInfoTests : IDisposable
{
    private readonly GameScenario game = new();

    public LevelAndUnlockInfoTests() => PlayerManager.Instance.Init();

    public void Dispose() => game.Dispose();

    private static IGoldInterface Wallet => PlayerManager.Instance.GoldInterface;

    [Theory]
    [InlineData(PrizeType.Gold, 100, 0, true, 0, 0)] // exactly enough
    [InlineData(PrizeType.Gold, 99, 0, false, 99, 0)]
    [InlineData(PrizeType.Diamond, 0, 11, true, 0, 1)] // checks 10.7, pays 10
    [InlineData(PrizeType.Diamond, 0, 10, false, 0, 10)]
    public void LevelUpPaysTheNextLevelsPriceInItsCurrency(
        PrizeType currency, double gold, int diamonds, bool expected, double goldAfter, int diamondsAfter)
    {
        Wallet.AddGold(gold);
        Wallet.AddDiamond(diamonds);
        // The price function is asked with the current level, 1; any other argument costs 1e9 and
        // would be refused. With 11 diamonds the check against 10.7 passes and the payment is cut
        // to 10, leaving 1.
        var level = new LevelInfo("R725_Test_LevelInfo_0", 5, currency, l => l == 1 ? (currency == PrizeType.Gold ? 100 : 10.7) : 1e9, 1);

        Assert.Equal(expected, level.LevelUp(false));

        Assert.Equal(expected ? 2 : 1, level.Level);
        Assert.Equal(goldAfter, Wallet.Gold);
        Assert.Equal(diamondsAfter, Wallet.Diamond);
    }

    /// <summary>
    /// The wallet is empty and the price is 1e9, so success proves that nothing was checked. Five
    /// steps lead from 0 to the maximum, and the sixth is refused with a warning.
    /// </summary>
    [Fact]
    public void LevelUpWithoutCheckIsFreeAndStopsAtTheMaximum()
    {
        var level = new LevelInfo("lvl", 5, _ => 1e9, 0);

        for (int i = 0; i < 5; i++)
        {
            Assert.True(level.LevelUp(true));
        }

        Assert.True(level.IsMaxLevel());
        Assert.False(level.LevelUp(true));
        Assert.Equal(5, level.Level);
        Assert.Equal(new[] { "[LevelInfo]:level is Max" }, game.Log.Warnings);
        Assert.Equal(0, Wallet.Gold);
    }

    /// <summary>
    /// The wallet keeps no balance for Earnings, so its check logs an error and answers false
    /// whatever the price.
    /// </summary>
    [Fact]
    public void ACostTypeWithoutABalanceIsRefusedByTheCheck()
    {
        var level = new LevelInfo("lvl", 5, PrizeType.Earnings, _ => 1, 0);

        Assert.False(level.LevelUp(false));
        Assert.Equal(new[] { "[PlayerInfo.WorldGoldManager]:没有找到货币类型 prizeType:Earnings" }, game.Log.Errors);
    }

    [Fact]
    public void UnlockPaysGoldOnceAndWarnsWhenAlreadyUnlocked()
    {
        var unlock = new UnlockInfo("R725_Test_UnlockInfo_0", () => 50);

        Assert.False(unlock.Unlock(false)); // no gold: silent refusal
        Assert.Empty(game.Log.Lines);
        Wallet.AddGold(80);
        Assert.True(unlock.Unlock(false));
        Assert.Equal(30, Wallet.Gold);
        Assert.True(unlock.IsUnlock);

        // Even a forced call is refused once unlocked, and the 30 left from 80 - 50 stays
        // untouched.
        Assert.False(unlock.Unlock(true));
        Assert.Equal(new[] { "[UnlockInfo]:this is ready unlock" }, game.Log.Warnings);
        Assert.Equal(30, Wallet.Gold);
    }

    [Fact]
    public void LevelsAndUnlocksSurviveARestart()
    {
        new LevelInfo("lvl", 5, _ => 0, 1).LevelUp(true);
        new UnlockInfo("unl", () => 0).Unlock(true);

        game.Restart();

        // The default level is 1, so a 2 can only come from the saved entry under the same key.
        Assert.Equal(2, new LevelInfo("lvl", 5, _ => 0, 1).Level);
        Assert.True(new UnlockInfo("unl", () => 0).IsUnlock);
    }
}
