using System.Numerics;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.flow;

/// <summary>A turned-down reward also waits on the floor beside the player, as a pickup that reopens its window.</summary>
public sealed class FlyBuffPickupTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);

    public FlyBuffPickupTests() => game.Step("tutorial over", static () => WorldManager.Instance.GuideManager.SetGuide(GuideType.End));

    public void Dispose() => game.Dispose();

    private static LoadComponent Root => WorldManager.Instance.CurrentWorldInfo.component!;

    private static List<UIFlyBuff> Shown => Root.FlyBuffPool.Where(static p => p.SceneObject.ActiveSelf).ToList();

    [Fact]
    public void AWaitingRewardLandsBesideThePlayerAndWalkingOntoItReopensItsWindow()
    {
        game.Step("a reward is turned down", static () => FlyGoldMgr.Instance.AddWaitMainType(FlyRewardType.Speed));
        game.StepSeconds(0.5);

        var pickup = Assert.Single(Shown);
        var player = game.Player.Transform.Position;
        float away = Vector2.Distance(new Vector2(player.X, player.Z), new Vector2(pickup.Transform.Position.X, pickup.Transform.Position.Z));
        Assert.True(away < 2.01f, $"{away} units from the player");
        Assert.Null(UI.Instance.GetShowForm<UIFlyReward>());

        game.Step("step onto it", () => game.Player.Transform.Position = pickup.Transform.Position);
        game.StepFrames(2);
        var window = UI.Instance.GetShowForm<UIFlyReward>();
        Assert.NotNull(window);
        Assert.Equal(FlyRewardType.Speed, window!.currentType);

        game.Step("claimed", static () => FlyGoldMgr.Instance.GetFlyType(FlyRewardType.Speed));
        game.StepFrames(2);
        Assert.Empty(Shown);
    }

    [Fact]
    public void APickupRunsOutWithItsRewardAndIsUsedAgainForTheNext()
    {
        game.Step("two rewards", static () =>
        {
            FlyGoldMgr.Instance.AddWaitMainType(FlyRewardType.Coin);
            FlyGoldMgr.Instance.AddWaitMainType(FlyRewardType.Boost);
        });
        game.StepSeconds(0.5);
        Assert.Equal(2, Shown.Count);

        game.StepSeconds(FlyGoldMgr.MainWaitFlyTime);
        Assert.Empty(Shown);

        game.Step("another", static () => FlyGoldMgr.Instance.AddWaitMainType(FlyRewardType.AutoCollect));
        game.StepSeconds(0.5);
        Assert.Single(Shown);
        Assert.Equal(2, Root.FlyBuffPool.Count);
    }
}
