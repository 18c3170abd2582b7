/*
 * Covers the wallet that holds the gold and diamonds of a world: adding, paying, checking,
 * clearing and loading. Most tests reach it through PlayerManager, which the constructor
 * initialises, and collect its events in one list and its player messages in another. Balances are
 * loaded when a wallet is constructed, so a test that edits the stored entries has to build a new
 * one afterwards.
 */
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.economy;

public sealed class WorldGoldManagerTests : IDisposable
{
    private readonly GameScenario game = new();
    private readonly List<string> heard = new();
    private readonly List<string> messages = new();

    public WorldGoldManagerTests()
    {
        PlayerManager.Instance.Init();
        // Messages meant for the player end up in the list, where the tests can compare them.
        PlayerManager.Instance.MessageSink = messages.Add;
    }

    public void Dispose() => game.Dispose();

    private static IGoldInterface Wallet => PlayerManager.Instance.GoldInterface;

    /// <summary>
    /// The first deposit is heard too, so the list is cleared before the payment. GoldChange comes
    /// first and carries the new balance twice, 80 - 50 = 30; GetGold follows with the signed
    /// amount.
    /// </summary>
    [Fact]
    public void PayingEmitsTheAmountAndTheNewBalance()
    {
        EventManager.Instance.RegisterEvent(EventEnum.GetGold, (double add) => heard.Add("get " + add));
        EventManager.Instance.RegisterEvent(EventEnum.GoldChange, (string k, double a, double b) => heard.Add($"{k} {a} {b}"));
        Wallet.AddGold(80);
        heard.Clear();

        Wallet.AddGold(-50);

        Assert.Equal(new[] { "Player_Gold_World_0 30 30", "get -50" }, heard);
    }

    /// <summary>
    /// Each prize is cut on its own: 2.9 gives 2 and 1.5 gives 1, together 3. Cutting the sum of
    /// 4.4 would give 4. Gold keeps its fraction.
    /// </summary>
    [Fact]
    public void DiamondPrizesAreTruncated()
    {
        Wallet.AddPrize(PrizeType.Diamond, 2.9);
        Wallet.AddPrize(PrizeType.Earnings, 1.5); // any other type counts as diamonds
        Wallet.AddPrize(PrizeType.Gold, 2.9);

        Assert.Equal(3, Wallet.Diamond);
        Assert.Equal(2.9, Wallet.Gold);
    }

    /// <summary>
    /// Having exactly the amount is enough, so 100 passes and 100.5 does not. The check only
    /// compares and spends nothing, which the unchanged gold at the end confirms.
    /// </summary>
    [Theory]
    [InlineData(PrizeType.Gold, 100, true, null)]
    [InlineData(PrizeType.Gold, 100.5, false, "Not much cash")]
    [InlineData(PrizeType.Diamond, 5, true, null)]
    [InlineData(PrizeType.Diamond, 6, false, "Not much diamonds")]
    public void CheckEnoughCountComparesAndShowsAMessageWhenShort(PrizeType type, double count, bool expected, string? message)
    {
        Wallet.AddGold(100);
        Wallet.AddDiamond(5);

        Assert.Equal(expected, Wallet.CheckEnoughCount(type, count, true));
        Assert.False(Wallet.CheckEnoughCount(type, 1e9, false)); // silent when not asked

        Assert.Equal(message == null ? Array.Empty<string>() : new[] { message }, messages);
        Assert.Equal(100, Wallet.Gold);
    }

    [Fact]
    public void ClearingResetsOneBalanceAndRejectsOtherTypes()
    {
        Wallet.AddGold(10);
        Wallet.AddDiamond(3);

        Wallet.ClearGold(PrizeType.Diamond);
        // A type without a balance logs an error and leaves the gold at 10.
        Wallet.ClearGold(PrizeType.None);

        Assert.Equal((10.0, 0), (Wallet.Gold, Wallet.Diamond));
        Assert.Equal(new[] { "[PlayerInfo.WorldGoldManager]:没有找到货币类型 prizeType:None" }, game.Log.Errors);
    }

    /// <summary>
    /// The two balances are judged separately: "250" with -3 keeps the gold and sets only the
    /// diamonds to 0.
    /// </summary>
    [Theory]
    [InlineData("-500", 0, 0.0, 0)] // showed as -500
    [InlineData("250", -3, 250.0, 0)]
    [InlineData("-0.01", -1, 0.0, 0)] // both refused: one line each
    public void ANegativeStoredBalanceIsRefusedWithOneLineEach(string gold, int diamonds, double goldRead, int diamondsRead)
    {
        Engine.Hosting.EngineRuntime.Current.Preferences.SetString("Player_Gold_World_0", gold);
        Engine.Hosting.EngineRuntime.Current.Preferences.SetInt("Player_Diamond_World_0", diamonds);
        game.Log.Lines.Clear();

        // The wallet made by the constructor's Init loaded before the edits, so only a new one
        // sees them.
        var wallet = new WorldGoldManager(0);

        Assert.Equal((goldRead, diamondsRead), (wallet.Gold, wallet.Diamond));
        // One error is expected per negative input, so "-0.01" with -1 makes two.
        int refused = (gold.StartsWith('-') ? 1 : 0) + (diamonds < 0 ? 1 : 0);
        Assert.Equal(refused, game.Log.Errors.Count());
        Assert.All(game.Log.Errors, e => Assert.Contains("negative", e, StringComparison.Ordinal));
    }

    /// <summary>
    /// The new session must run Init again before balances can be read. The .75 shows that the
    /// fraction is stored as well.
    /// </summary>
    [Fact]
    public void BalancesSurviveARestart()
    {
        Wallet.AddGold(1234.75);
        Wallet.AddDiamond(12);

        game.Restart();
        PlayerManager.Instance.Init();

        Assert.Equal(1234.75, PlayerManager.Instance.Gold);
        Assert.Equal(12, PlayerManager.Instance.Diamond);
    }
}
