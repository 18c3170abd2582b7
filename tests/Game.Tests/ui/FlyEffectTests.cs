/*
 * Follows the coins and diamonds that fly across the effect layer to their counters, by counting
 * how many are in the air and how many rest in the pool. The tests launch through UIEffect and
 * then advance game time. Time has to be stepped for items to land and return to the pool.
 */
using System.Numerics;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.ui;

/// <summary>The coin and diamond fly-ins of the effect layer.</summary>
public sealed class FlyEffectTests : IDisposable
{
    private readonly GameScenario game = new(ScenarioStart.Battle);

    public void Dispose() => game.Dispose();

    private static UIEffect Effects => UI.Instance.GetShowForm<UIEffect>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TenItemsFlyToTheCounterAndGoBackToThePool(bool diamond)
    {
        game.StepFrames(2);
        var effect = (diamond ? Effects.diamondEffect : Effects.goldEffect)!;
        var main = UI.Instance.GetShowForm<UIMain>()!;
        // Each currency has its own counter on the main screen, so target and effect must be
        // chosen by the same flag.
        var counter = diamond ? main.DiamondEffectScreenPoint : main.GoldEffectScreenPoint;
        Assert.Equal(FlyEffect.flyCount, effect.Pooled);

        if (diamond)
        {
            Effects.ShowDiamondEffect(new Vector3(281, 600, 0), counter);
        }
        else
        {
            Effects.ShowGoldEffect(new Vector3(281, 600, 0), counter);
        }

        Assert.Equal(10, effect.Flying);
        game.StepSeconds(0.35);
        Assert.Equal(10, effect.Flying); // still on the way half-way through
        // 0.8 seconds in all since the launch, by when the last item must have landed.
        game.StepSeconds(0.45);
        Assert.Equal(0, effect.Flying);
        Assert.Equal(10, effect.Pooled);
    }

    [Fact]
    public void ASecondFlyInWhileTheFirstIsOnItsWayTakesTenMore()
    {
        game.StepFrames(2);
        var counter = UI.Instance.GetShowForm<UIMain>()!.GoldEffectScreenPoint;
        Effects.ShowGoldEffect(new Vector3(100, 500, 0), counter);
        // No frame passes between the launches, so the second cannot reuse items of the first;
        // afterwards the pool keeps both sets.
        Effects.ShowGoldEffect(new Vector3(400, 500, 0), counter);

        Assert.Equal(20, Effects.goldEffect!.Flying);
        game.StepSeconds(1);
        Assert.Equal(20, Effects.goldEffect.Pooled);
    }

    [Fact]
    public void WithoutATemplateTheFlyInOnlyWarns()
    {
        game.StepFrames(2);
        // Removing the effect drives the call into its warning branch, where the zero points
        // passed below do not matter.
        Effects.goldEffect = null;

        Effects.ShowGoldEffect(Vector3.Zero, Vector2.Zero);

        Assert.Contains(game.Warnings, w => w.EndsWith("goldEffect is not init", StringComparison.Ordinal));
    }
}
