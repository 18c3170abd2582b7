/*
 * Checks that the currency display follows the wallet frame by frame. Amounts are added through
 * PlayerManager, which must be initialised first, and the texts are read after the host has
 * stepped, since the component refreshes them during a frame.
 */
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.economy;

public sealed class CurrencyComponentTests : IDisposable
{
    private readonly GameScenario game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void GoldIsRoundedDownAndTheTextIsRebuiltOnlyWhenTheWholeAmountChanges()
    {
        PlayerManager.Instance.Init();
        var holder = SceneObject.Create("currency");
        var gold = holder.AddComponent<Text>();
        var diamonds = holder.AddComponent<Text>();
        var display = holder.AddComponent<CurrencyComponent>();
        display.lb_gold = gold;
        display.tmp_diamond = diamonds;

        PlayerManager.Instance.GoldInterface.AddGold(1234.9);
        PlayerManager.Instance.GoldInterface.AddDiamond(7);
        game.Host.StepFrames(2);
        Assert.Equal(("1.23K", "7"), (gold.Content, diamonds.Content));
        string built = display.GoldText;

        PlayerManager.Instance.GoldInterface.AddGold(0.05); // 1234.95: still 1234 whole
        game.Host.StepFrame();
        // Compares references: an equal string that had been built again would fail here.
        Assert.Same(built, display.GoldText);

        // The balance is now 1244.95, rounded down to 1244, which is 1.244 in K and shows as
        // "1.24K".
        PlayerManager.Instance.GoldInterface.AddGold(10);
        game.Host.StepFrame();
        Assert.Equal("1.24K", gold.Content);
    }
}
