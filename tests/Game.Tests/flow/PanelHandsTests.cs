using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.platform;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.flow;

/// <summary>The autoplayer's hands on the panels of a whole game: it buys, declines and watches as a person would.</summary>
public sealed class PanelHandsTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);
    private readonly AutoPlayer player = new();

    public PanelHandsTests() => game.Step("tutorial over", static () => WorldManager.Instance.GuideManager.SetGuide(GuideType.End));

    public void Dispose() => game.Dispose();

    /// <summary>Lets the autoplayer's hands write each frame's input, as the runner does, until a condition holds.</summary>
    private void Play(double seconds, Func<bool>? until = null) => game.Step($"autoplay {seconds} s", () =>
    {
        var runtime = game.Runtime;
        for (int i = 0; i < (int)Math.Ceiling(seconds / HeadlessHost.FrameSeconds) && until?.Invoke() != true; i++)
        {
            runtime.Input.BeginFrame();
            player.Tick(HeadlessHost.FrameSeconds, runtime.Input);
            game.Host.StepFrame();
        }
    });

    private IEnumerable<string> Failures => game.Warnings.Where(w => w.Contains(Advertising.FailedMessage, StringComparison.Ordinal));

    [Fact]
    public void AnUpgradePanelIsBoughtCheapestFirstWhileTheGoldLastsThenClosedWithItsCross()
    {
        // The player's rows: capacity is free at first, speed 60, then speed 130, capacity 150, earnings 300.
        PlayerManager.Instance.GoldInterface.AddGold(100);
        UI.Instance.ShowForm<UIPlayer>();

        Play(5, static () => UI.Instance.GetShowForm<UIPlayer>() == null);

        var client = game.World.ClientInfo;
        Assert.Equal(1, client.TakeCountLevelInfo.Level);
        Assert.Equal(1, client.SpeedLevelInfo.Level);
        Assert.Equal(0, client.EarningLevelInfo.Level);
        Assert.Equal(40, PlayerManager.Instance.Gold);
        Assert.Null(UI.Instance.GetShowForm<UIPlayer>());
        Assert.Equal(2, player.LevelsBought);
    }

    [Fact]
    public void AFlyingRewardIsTurnedDownWithItsOwnCrossAndNoVideoFails()
    {
        game.Step("a reward is offered", static () => FlyGoldMgr.Instance.SetFlyInfo(FlyRewardType.Speed));
        game.Step("its window opens", static () => UI.Instance.ShowForm<UIFlyReward>());

        Play(2);

        Assert.Null(UI.Instance.GetShowForm<UIFlyReward>());
        Assert.Null(UI.Instance.GetShowForm<UIVideo>());
        Assert.Empty(Failures);
        // The cross (unlike the back key) leaves the offer waiting in the list on the right.
        Assert.True(FlyGoldMgr.Instance.HasWaiting(FlyRewardType.Speed));
    }

    [Fact]
    public void AVideoThatStartedIsWatchedToTheEnd()
    {
        bool paid = false;
        game.Step("a pad's free level starts its video", () => AdManager.Instance.ShowRewardAd(AdWatchType.NoReward, () => paid = true, true));
        Assert.NotNull(UI.Instance.GetShowForm<UIVideo>());

        Play(LocalAdvertising.VideoSeconds + 1);

        Assert.True(paid);
        Assert.Null(UI.Instance.GetShowForm<UIVideo>());
        Assert.Empty(Failures);
    }
}
