/*
 * Covers NodePoolManager, which keeps one pool per PoolType below its own object. A copy carries a
 * hook with its pool type, and RecycleNode reads that hook to find the pool to return it to.
 * EffectComponent builds on this and sends itself back, either when its time is up or when its
 * particles have stopped. Several tests step one frame first, because that is when idle copies
 * receive their type.
 */
using BatteryBistro.Engine.Rendering.Particles;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core.pool;

public sealed class NodePoolManagerTests : IDisposable
{
    private readonly GameScenario game = new();

    public void Dispose() => game.Dispose();

    private static NodePoolManager Pools => NodePoolManager.Instance;

    [Fact]
    public void PoolsAreNamedAfterTheirTypeAndCopiesReturnByTheirHook()
    {
        var template = SceneObject.CreateTemplate("LbText");
        Pools.AddNodePool(PoolType.TextAnimation, template, 1);
        // A second registration for the same type is ignored; had it won, the pool would hold 5
        // copies and not the single one checked below.
        Pools.AddNodePool(PoolType.TextAnimation, SceneObject.CreateTemplate("Other"), 5); // the first pool stays

        var pool = Pools.GetPool(PoolType.TextAnimation);
        Assert.Equal("TextAnimation", pool.Name);
        Assert.Same(Pools.Transform, pool.Transform.Parent);
        Assert.Single(pool.PoolList);
        Assert.True(Pools.CheckPoolTypeExist(PoolType.TextAnimation));
        Assert.False(Pools.CheckPoolTypeExist(PoolType.Finger));

        var copy = Pools.GetNode(PoolType.TextAnimation)!;
        Assert.Equal(PoolType.TextAnimation, copy.GetComponent<Pool>()!.PoolType);
        Pools.RecycleNode(copy);
        Assert.Same(copy, pool.PoolList.Single());
    }

    [Fact]
    public void ACopyWithoutHookCannotBeReturned()
    {
        var stray = SceneObject.Create("stray");

        // Without a hook there is no pool type to go by, so the object is only reported.
        Pools.RecycleNode(stray);

        Assert.Equal(new[] { "[NodePoolManager],[NodePoolManager]:节点上没有绑定 IPoolInter组件 name:stray" }, game.Log.Errors);
    }

    [Fact]
    public void IdleCopiesGetTheirHookOnThePoolsFirstFrame()
    {
        Pools.AddNodePool(PoolType.Finger, SceneObject.CreateTemplate("Finger"), 2);

        game.Host.StepFrame();

        Assert.All(Pools.GetPool(PoolType.Finger).PoolList, c => Assert.Equal(PoolType.Finger, c.GetComponent<AbstractPool>()!.PoolType));
    }

    [Fact]
    public void ATimedEffectReturnsItselfWhenItsTimeIsUp()
    {
        var template = SceneObject.CreateTemplate("Sparkle");
        template.AddComponent<EffectComponent>().endTime = 0.25f;
        Pools.AddNodePool(PoolType.ShowEffect, template, 1);
        game.Host.StepFrame(); // the pool's first frame names the pool type on its idle copies

        var effect = Pools.GetNode<EffectComponent>(PoolType.ShowEffect)!;
        // Two frames make 0.2 s, still short of 0.25 s; the next one reaches 0.3 s.
        game.Host.StepFrames(2, 0.1f);
        Assert.True(effect.SceneObject.ActiveSelf);

        game.Host.StepFrame(0.1f);
        Assert.False(effect.SceneObject.ActiveSelf);
        // The time starts from zero again, so the next use of this copy gets its full length.
        Assert.Equal(0f, effect.CurrentTime);
        Assert.Same(effect.SceneObject, Pools.GetPool(PoolType.ShowEffect).PoolList.Single());
    }

    [Fact]
    public void AnUntimedEffectReturnsInTheFirstFrameAfterItsParticlesStopped()
    {
        var template = SceneObject.CreateTemplate("Puff");
        // The end time is left unset, which makes the particles decide when the effect is over.
        template.AddComponent<EffectComponent>();
        // The emitter sits on a child, so the effect has to look below its own object.
        SceneObject.CreateTemplate("particles", template.Transform).AddComponent<ParticleEmitter>();
        Pools.AddNodePool(PoolType.ComplexEffect, template, 1);
        game.Host.StepFrame();

        var effect = Pools.GetNode<EffectComponent>(PoolType.ComplexEffect)!;
        var emitter = effect.SceneObject.GetComponentInChildren<ParticleEmitter>()!;
        game.Host.StepFrame();
        Assert.True(effect.SceneObject.ActiveSelf); // still playing

        // Stop ends the emission and Clear removes the particles still alive; both are needed for
        // the effect to count as finished at once.
        emitter.Stop();
        emitter.Clear();
        game.Host.StepFrame();
        Assert.False(effect.SceneObject.ActiveSelf);
    }
}
