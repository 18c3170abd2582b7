using BatteryBistro.Engine.Core;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.Tests.core;

public sealed class SingletonTests
{
    private sealed class Counter : Singleton<Counter>
    {
        public int InitCalls { get; private set; }

        public override void Init() => InitCalls++;
    }

    [Fact]
    public void InstanceIsCreatedOnceWithoutInitAndForgottenByTheReset()
    {
        ResetRegistry.ResetAll();
        Counter first = Counter.Instance;

        Assert.Same(first, Counter.Instance);
        Assert.Equal(0, first.InitCalls);

        ResetRegistry.ResetAll();
        Assert.False(Counter.HasInstance);
        Assert.NotSame(first, Counter.Instance);
    }
}
