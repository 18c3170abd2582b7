using System.Numerics;
using BatteryBistro.Engine.Navigation;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.characters.common;

/// <summary>A character's walk with its navigation agent on a real floor, and what happens when the agent stops making headway.</summary>
public sealed class AgentWalkTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameScenario game = new();

    public AgentWalkTests()
    {
        var floor = SceneObject.Create("Floor");
        floor.Transform.Position = new Vector3(10, 0, 5);
        var surface = floor.AddComponent<NavSurface>();
        surface.FloorSize = new Vector2(20, 10);
        surface.Rebuild();
    }

    public void Dispose() => game.Dispose();

    /// <summary>Steps the walk until it arrives or the time is up; the seconds it took (or the limit).</summary>
    private float Walk(ref AgentWalk walk, NavAgent agent, float limit, bool blocked)
    {
        float time = 0;
        while (time < limit)
        {
            if (blocked)
            {
                agent.IsStopped = true; // held fast: something keeps it from moving
            }

            game.Host.StepFrame(Dt);
            time += Dt;
            if (walk.Step(agent, agent.Transform, 2f, Dt, 0.1f, "Walker"))
            {
                return time;
            }
        }

        return limit;
    }

    [Theory]
    [InlineData(false, 0, 0)] // walks there in a few seconds: nobody is disturbed
    [InlineData(true, 2, 2)] // held fast: planned again after 10 s, warped after 20 s, one warning each
    public void AWalkThatMakesNoHeadwayIsPlannedAgainThenWarpedSayingSoOnceEach(bool blocked, int rescues, int warnings)
    {
        var agent = SceneObject.Create("Walker").AddComponent<NavAgent>();
        agent.Warp(new Vector3(2, 0, 2));
        var goal = new Vector3(12, 0, 8);
        var walk = default(AgentWalk);
        walk.Begin(agent, goal, 2f);

        float took = Walk(ref walk, agent, 30f, blocked);

        Assert.False(walk.IsWalking);
        Assert.True(Vector2.Distance(new Vector2(agent.Transform.Position.X, agent.Transform.Position.Z), new Vector2(goal.X, goal.Z)) < 0.15f);
        Assert.Equal(rescues, walk.Rescues);
        Assert.Equal(warnings, game.Warnings.Count(w => w.Contains("[Walker]", StringComparison.Ordinal)));
        if (blocked)
        {
            Assert.InRange(took, 2 * AgentWatch.StuckSeconds, (2 * AgentWatch.StuckSeconds) + 0.1f);
        }
        else
        {
            Assert.True(took < 8f, $"took {took} s");
        }
    }
}
