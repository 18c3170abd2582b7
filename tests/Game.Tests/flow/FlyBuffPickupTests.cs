/*
 * Follows a turned-down reward as a pickup on the restaurant floor. AddWaitMainType starts the
 * wait, a UIFlyBuff from the pool is thrown in beside the player, and walking onto it opens
 * UIFlyReward for the same type. The pickup goes when the reward is claimed or its time runs out,
 * and its object stays in the pool for the next one. Tests step frames between actions, because
 * showing, landing and touching take effect as the game runs.
 */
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

    /// <summary>
    /// The pool keeps hidden pickups as well, so only active ones count as shown. The list is built
    /// anew on each read.
    /// </summary>
    private static List<UIFlyBuff> Shown => Root.FlyBuffPool.Where(static p => p.SceneObject.ActiveSelf).ToList();

    /// <summary>
    /// Names of children under the template's Canvas. A name that isn't found counts as not shown,
    /// so a renamed child makes the picture test fail.
    /// </summary>
    private static readonly string[] PictureNames = ["Speed", "Gold", "Boost", "Auto"];

    /// <summary>The names of the pictures the pickup's template shows now.</summary>
    private static string[] PicturesShown(UIFlyBuff pickup) =>
        PictureNames.Where(n => pickup.Transform.Find("Canvas/" + n)?.SceneObject.ActiveInHierarchy == true).ToArray();

    public static TheoryData<FlyRewardType, string> Pictures() => new()
    {
        { FlyRewardType.Speed, "Speed" },
        { FlyRewardType.Coin, "Gold" },
        { FlyRewardType.Boost, "Boost" },
        { FlyRewardType.AutoCollect, "Auto" },
    };

    /// <summary>
    /// Of a 30 s wait 29.5 s are left after half a second, and the label rounds down to 29s; 20 s
    /// later 9.5 s show as 9s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pictures))]
    public void APickupShowsItsRewardsPictureAloneAndCountsItsWaitDownInWholeSeconds(FlyRewardType type, string picture)
    {
        game.Step("a reward is turned down", () => FlyGoldMgr.Instance.AddWaitMainType(type));
        game.StepSeconds(0.5);
        var pickup = Assert.Single(Shown);
        // Compares the full list of visible pictures, so one left on beside the right one fails as
        // well.
        Assert.Equal([picture], PicturesShown(pickup));
        Assert.Equal("29s", pickup.lb_leftTime!.Content);

        game.StepSeconds(20);
        Assert.Equal("9s", pickup.lb_leftTime.Content);
    }

    [Fact]
    public void AWaitingRewardLandsBesideThePlayerAndWalkingOntoItReopensItsWindow()
    {
        game.Step("a reward is turned down", static () => FlyGoldMgr.Instance.AddWaitMainType(FlyRewardType.Speed));
        // Long enough for the throw, which takes a fifth of a second, to finish before the
        // position is measured.
        game.StepSeconds(0.5);

        var pickup = Assert.Single(Shown);
        var player = game.Player.Transform.Position;
        // Measured on X and Z only, so a difference in height doesn't count. The limit is the 2
        // units of the placement rule plus a small margin.
        float away = Vector2.Distance(new Vector2(player.X, player.Z), new Vector2(pickup.Transform.Position.X, pickup.Transform.Position.Z));
        Assert.True(away < 2.01f, $"{away} units from the player");
        // Landing beside the player must not open the window; only stepping onto the pickup may.
        Assert.Null(UI.Instance.GetShowForm<UIFlyReward>());

        game.Step("step onto it", () => game.Player.Transform.Position = pickup.Transform.Position);
        game.StepFrames(2);
        var window = UI.Instance.GetShowForm<UIFlyReward>();
        Assert.NotNull(window);
        Assert.Equal(FlyRewardType.Speed, window!.currentType);

        // The claim sets the wait to 0, and the frames after it let the manager drop the entry and
        // the pickup disappear.
        game.Step("claimed", static () => FlyGoldMgr.Instance.GetFlyType(FlyRewardType.Speed));
        game.StepFrames(2);
        Assert.Empty(Shown);
    }

    [Fact]
    public void APickupFlyingInOverThePlayerDoesNotReopenTheWindowJustClosed()
    {
        game.Step("a reward is turned down", static () => FlyGoldMgr.Instance.AddWaitMainType(FlyRewardType.Boost));
        var pickup = Assert.Single(Shown);
        // Ten frames are about 0.17 s, less than the 0.2 s flight. The player is put under the
        // pickup before each one, so every frame offers a touch that has to be ignored.
        for (int frame = 0; frame < 10; frame++)
        {
            // Thrown in from the camera's side, its path can cross the player.
            game.Step("it passes over the player", () => game.Player.Transform.Position = pickup.Transform.Position with { Y = 0f });
            game.StepFrames(1);
            Assert.Null(UI.Instance.GetShowForm<UIFlyReward>());
        }

        // Three units away ends the contact, so that the return counts as a new step onto the
        // pickup.
        game.Step("step off", () => game.Player.Transform.Position = pickup.Transform.Position + new Vector3(3f, 0f, 0f));
        game.StepFrames(2);
        // The position is read again, since the pickup may have moved on to its landing place
        // since the loop.
        game.Step("and back on", () => game.Player.Transform.Position = pickup.Transform.Position);
        game.StepFrames(2);
        Assert.NotNull(UI.Instance.GetShowForm<UIFlyReward>());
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

        // Together with the half second before, 30.5 s have passed, so both waits are over.
        game.StepSeconds(FlyGoldMgr.MainWaitFlyTime);
        Assert.Empty(Shown);

        game.Step("another", static () => FlyGoldMgr.Instance.AddWaitMainType(FlyRewardType.AutoCollect));
        game.StepSeconds(0.5);
        var reused = Assert.Single(Shown);
        // Still two: the third reward took over a hidden pickup and the pool did not grow.
        Assert.Equal(2, Root.FlyBuffPool.Count);
        Assert.Equal(["Auto"], PicturesShown(reused)); // the picture of the earlier reward is gone
        // A reused pickup has to show the new reward's time, not the end of the old countdown.
        Assert.Equal("29s", reused.lb_leftTime!.Content);
    }
}
