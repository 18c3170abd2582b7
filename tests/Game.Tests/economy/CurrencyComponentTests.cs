using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.Tests.core;

namespace BatteryBistro.Game.Tests.economy;

public sealed class CurrencyComponentTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private sealed class Label : ITextTarget
    {
        public List<string> Written { get; } = new();

        public void SetText(string text) => Written.Add(text);
    }

    [Fact]
    public void GoldIsRoundedDownAndTextsAreWrittenOnlyWhenTheyChange()
    {
        PlayerManager.Instance.Init();
        var gold = new Label();
        var diamonds = new Label();
        var display = SceneObject.Create("currency").AddComponent<CurrencyComponent>();
        display.lb_gold = gold;
        display.tmp_diamond = diamonds;

        PlayerManager.Instance.GoldInterface.AddGold(1234.9);
        PlayerManager.Instance.GoldInterface.AddDiamond(7);
        game.Host.StepFrames(3);
        PlayerManager.Instance.GoldInterface.AddGold(0.05); // 1234.95: still 1234 whole
        game.Host.StepFrame();
        PlayerManager.Instance.GoldInterface.AddGold(10);
        game.Host.StepFrame();

        Assert.Equal(new[] { "1.23K", "1.24K" }, gold.Written);
        Assert.Equal(new[] { "7" }, diamonds.Written);
        Assert.Null(display.lb_diamond);
    }
}
