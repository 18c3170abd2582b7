/*
 * Runs the movement, shake and pulse routines of ActionTool on a scene object and checks where
 * they leave its transform. The Runner component starts a routine on that object and raises Done
 * once it has ended. Time passes only when a test steps the host, so the frame count times the
 * frame length gives the exact moment being checked.
 */
using System.Collections;
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core.math;

public sealed class ActionToolTests : IDisposable
{
    private readonly GameScenario game = new();
    private readonly SceneObject node = SceneObject.Create("node");
    private readonly Runner runner;

    public ActionToolTests() => runner = node.AddComponent<Runner>();

    public void Dispose() => game.Dispose();

    private sealed class Runner : Component
    {
        public bool Done { get; private set; }

        public void Run(IEnumerator routine) => StartRoutine(Wrap(routine));

        private IEnumerator Wrap(IEnumerator routine)
        {
            // Waiting on the inner routine keeps Done false until that routine has run to its end.
            yield return StartRoutine(routine);
            Done = true;
        }
    }

    [Fact]
    public void AnOvershootingMoveNeverPassesTheTargetAndEndsOnIt()
    {
        var target = new Vector3(10, 0, 0);
        Transform? ended = null;
        runner.Run(ActionTool.ShowMoveAction(node.Transform, 1f, target, EaseCurve.OutBack, t => ended = t));

        float furthest = 0f;
        // The cap of 120 frames, 6 seconds for a 1 second move, turns a routine that never ends
        // into a failed assertion instead of a hang.
        for (int i = 0; i < 120 && !runner.Done; i++)
        {
            game.Host.StepFrame(0.05f);
            furthest = Math.Max(furthest, node.Transform.Position.X);
        }

        Assert.True(runner.Done);
        // OutBack goes past 1 on the way, so an exact maximum of 10 shows that the position is
        // held at the target.
        Assert.Equal(10f, furthest);
        Assert.Equal(target, node.Transform.Position);
        Assert.Same(node.Transform, ended);
    }

    [Fact]
    public void AShakeLeavesTheLastOffset()
    {
        node.Transform.Position = new Vector3(1, 1, 1);
        runner.Run(ActionTool.ShowVibrateAction(node.Transform, 0.2f, 0.5f, 10f));

        game.Host.StepFrames(10, 0.05f);

        Assert.True(runner.Done);
        Assert.NotEqual(new Vector3(1, 1, 1), node.Transform.Position);
        Vector3 offset = node.Transform.Position - new Vector3(1, 1, 1);
        // X and Y started equal, so equal offsets mean the shake moves both axes by the same
        // amount.
        Assert.Equal(offset.X, offset.Y);
    }

    [Fact]
    public void APulseGrowsThenReturnsToOne()
    {
        runner.Run(ActionTool.ShowScaleOnesAction(node.Transform, 1f, 1.2f));

        // Five frames of 0.1 s are half of the 1 s pulse, which is its peak.
        game.Host.StepFrames(5, 0.1f);
        Assert.Equal(1.2f, node.Transform.LocalScale.X, 4);

        // This reaches 1.5 s, well past the end, so the scale must be exactly one and not merely
        // close to it.
        game.Host.StepFrames(10, 0.1f);
        Assert.True(runner.Done);
        Assert.Equal(Vector3.One, node.Transform.LocalScale);
    }

    [Theory]
    [InlineData(5, 1.2f)]    // half a period: at the top
    [InlineData(10, 1f)]     // one period: back to one
    [InlineData(15, 1.2f)]   // and up again: it repeats
    [InlineData(32, 1.08f)]  // two tenths of a second into the fourth period: 0.4 of the way up
    public void ARepeatingPulseKeepsGoingPeriodAfterPeriod(int frames, float scale)
    {
        runner.Run(ActionTool.ShowScaleLoopAction(node.Transform, 1f, 1.2f));

        game.Host.StepFrames(frames, 0.1f);

        Assert.False(runner.Done);
        Assert.Equal(scale, node.Transform.LocalScale.X, 4);
    }
}
