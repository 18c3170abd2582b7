/*
 * Describes the life of copies in a BasePoolComponent. Init makes idle, inactive copies of a
 * template; GetNode takes the first idle one, or clones a new one when none is left, and
 * RecycleNode puts it at the end of the idle list. PoolList holds the idle copies and GetList
 * those taken out. Hook components on the copies are told about each reuse and recycle. Misuse is
 * logged and does not throw, except when a hook of the wrong type is asked for.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core.pool;

public sealed class BasePoolComponentTests : IDisposable
{
    private readonly GameScenario game = new();
    private readonly SceneObject template = SceneObject.CreateTemplate("Food");

    /// <summary>
    /// A scale other than one makes it visible whether a copy has the template's scale or the plain
    /// one.
    /// </summary>
    public BasePoolComponentTests() => template.Transform.LocalScale = new Vector3(2, 2, 2);

    public void Dispose() => game.Dispose();

    /// <summary>A hook that records its calls.</summary>
    private sealed class Hook : Component, IPool
    {
        public List<string> Calls { get; } = new();

        public void RecycleNode() => Calls.Add("recycle");

        public void ReuseNode() => Calls.Add("reuse");

        /// <summary>
        /// Emptying the record on cloning means that it lists only what happened to this copy
        /// afterwards.
        /// </summary>
        protected override void OnCloned() => Calls.Clear();
    }

    /// <summary>
    /// With both middle arguments null the pool is named after the template and placed under the
    /// shared OtherPool object.
    /// </summary>
    private BasePoolComponent Pool(int count) => BasePoolComponent.Init(template, null, null, count);

    [Fact]
    public void InitMakesIdleCopiesUnderOtherPool()
    {
        var pool = Pool(3);

        Assert.Equal("BasePool_Food", pool.Name);
        Assert.Equal(BasePoolComponent.OtherPoolName, pool.Transform.Parent!.Name);
        Assert.Equal(3, pool.PoolList.Count);
        Assert.All(pool.PoolList, c => Assert.False(c.ActiveSelf));
        Assert.All(pool.PoolList, c => Assert.Same(pool.Transform, c.Transform.Parent));
        Assert.Same(pool.Transform.Parent, Pool(1).Transform.Parent); // one OtherPool for all
    }

    [Fact]
    public void TakingBeyondThePreMadeCountMakesNewCopiesThatAreKept()
    {
        var pool = Pool(150);
        var taken = new List<SceneObject>();

        // One take more than was made ahead, so the last copy has to be cloned on demand.
        for (int i = 0; i < 151; i++)
        {
            taken.Add(pool.GetNode()!);
        }

        Assert.Empty(pool.PoolList);
        Assert.Equal(151, taken.Distinct().Count());
        foreach (var copy in taken)
        {
            pool.RecycleNode(copy);
        }

        // The additional copy stays in the pool, which has grown from 150 to 151.
        Assert.Equal(151, pool.PoolList.Count);
        Assert.Empty(pool.GetList);
    }

    [Fact]
    public void IdleCopiesAreAQueueAndRecycleAllReturnsTheLastTakenFirst()
    {
        var pool = Pool(4);
        var a = pool.GetNode()!;
        var b = pool.GetNode()!;
        var c = pool.GetNode()!;
        // Three of four were taken, so this is the only idle copy and the head of the queue.
        var stillIdle = pool.PoolList[0];

        pool.RecycleAllNode();

        // RecycleAllNode walks the taken copies backwards, appending c, b, a behind the one that
        // never left.
        Assert.Equal(new[] { stillIdle, c, b, a }, pool.PoolList);
        Assert.Same(stillIdle, pool.GetNode());
        Assert.Same(c, pool.GetNode());
    }

    [Fact]
    public void ATakenCopyIsActiveUnderItsParentWithTheScaleOfTheFirstFrame()
    {
        var holder = SceneObject.Create("stack").Transform;
        var pool = Pool(2);

        var early = pool.GetNode(holder)!;
        Assert.True(early.ActiveInHierarchy);
        Assert.Same(holder, early.Transform.Parent);
        Assert.Equal(Vector3.One, early.Transform.LocalScale); // taken before the pool's first frame

        // The first frame is when the pool takes over the template's scale, so copies handed out
        // from now on get it.
        game.Host.StepFrame();
        Assert.Equal(new Vector3(2, 2, 2), pool.GetNode(holder)!.Transform.LocalScale);
    }

    [Fact]
    public void HooksAreToldAndAddedWhenMissing()
    {
        // The template has no hook yet, so the copy is given a plain BasePool.
        var plain = Pool(1).GetNode()!;
        Assert.NotNull(plain.GetComponent<BasePool>());

        template.AddComponent<Hook>();
        var pool = Pool(1);
        var hook = pool.GetNode<Hook>()!;
        pool.RecycleNode(hook.SceneObject);
        // The exact list also shows that making the idle copy ahead of time left no call in its
        // record.
        Assert.Equal(new[] { "reuse", "recycle" }, hook.Calls);
        Assert.Same(hook, pool.GetNode<Hook>()); // the idle copy answers with its own hook
    }

    [Fact]
    public void AskingANewCopyForAHookItDoesNotHaveIsATypeMismatch()
    {
        // A count of 0 forces a fresh clone, and the hook it is given is not a Hook, so the cast
        // fails.
        var pool = Pool(0);
        Assert.Throws<InvalidCastException>(() => pool.GetNode<Hook>());
    }

    [Fact]
    public void ReturningTwiceOnlyWarnsAndAStrangerIsAdopted()
    {
        var pool = Pool(1);
        var copy = pool.GetNode()!;
        pool.RecycleNode(copy);
        // The copy is already idle; the second return is dropped with a warning, so it cannot be
        // handed out twice.
        pool.RecycleNode(copy);
        var stranger = SceneObject.Create("stranger");
        pool.RecycleNode(stranger);

        Assert.Equal(new[] { "[BasePoolComponent],[BasePool_Food]:此节点已经在缓存池中 不需要重新缓存 BasePool_Food" }, game.Log.Warnings);
        Assert.Equal(new[] { "[BasePoolComponent],[BasePool_Food]:此节点不属于此缓存池 BasePool_Food" }, game.Log.Errors);
        // The stranger is reported as an error yet still joins the queue and is switched off,
        // while the copy is listed once.
        Assert.Equal(new[] { copy, stranger }, pool.PoolList);
        Assert.False(stranger.ActiveSelf);
    }

    [Fact]
    public void APoolWithoutTemplateRefusesEverything()
    {
        // Adding the component directly skips Init, so the pool has nothing to clone.
        var pool = SceneObject.Create("empty").AddComponent<BasePoolComponent>();

        Assert.Null(pool.GetNode());
        pool.RecycleNode(SceneObject.Create("x"));

        // One error comes from taking and one from returning.
        Assert.Equal(2, game.Log.Errors.Count(e => e.EndsWith("拷贝对象为空", StringComparison.Ordinal)));
    }

    [Fact]
    public void ATemplateInTheSceneIsHidden()
    {
        // Create, unlike CreateTemplate, puts a live object into the scene, and it would stay
        // visible beside its copies if Init did not switch it off.
        var sceneTemplate = SceneObject.Create("Coin");
        BasePoolComponent.Init(sceneTemplate, null, null, 1);
        Assert.False(sceneTemplate.ActiveSelf);
    }
}
