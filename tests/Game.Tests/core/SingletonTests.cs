/*
 * Tests where singleton instances live. Counter has one instance per game, found through the
 * runtime that is current on the calling thread, while LinearCurve has one shared by the games.
 * NewGame leaves its own runtime current and MakeCurrent switches back to an earlier one, so a
 * test can hold two games open and check which instance it sees.
 */
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.Tests.core;

public sealed class SingletonTests
{
    private sealed class Counter : Singleton<Counter>
    {
        public int InitCalls { get; private set; }

        public override void Init() => InitCalls++;
    }

    private static HeadlessHost NewGame() => new(new HostOptions { PersistStore = false, WriteLogFile = false, DataDirectory = Path.GetTempPath() });

    [Fact]
    public void InstanceIsCreatedOnceWithoutInitAndEachGameHasItsOwn()
    {
        using var first = NewGame();
        Counter firstCounter = Counter.Instance;
        Assert.Same(firstCounter, Counter.Instance);
        Assert.Equal(0, firstCounter.InitCalls);

        using var second = NewGame();
        // Has to be checked before Instance is read, since that read creates the second game's
        // counter.
        Assert.False(Counter.HasInstance);
        Counter secondCounter = Counter.Instance;
        Assert.NotSame(firstCounter, secondCounter);

        // Both games keep theirs: the instance follows the current runtime.
        first.Runtime.MakeCurrent();
        Assert.Same(firstCounter, Counter.Instance);
        second.Runtime.MakeCurrent();
        Assert.Same(secondCounter, Counter.Instance);
    }

    [Fact]
    public void InstallReplacesTheCurrentGamesInstanceOnly()
    {
        using var first = NewGame();
        var made = Counter.Instance;
        using var second = NewGame();
        // Installed while the second game is current, so the first game's counter must survive.
        var installed = Counter.Install(new Counter());
        Assert.Same(installed, Counter.Instance);
        first.Runtime.MakeCurrent();
        Assert.Same(made, Counter.Instance);
    }

    [Fact]
    public void StatelessSingletonsAreSharedByEveryGameAndNeedNoRuntime()
    {
        var curve = LinearCurve.Instance;
        using (NewGame())
        {
            Assert.Same(curve, LinearCurve.Instance);
        }

        Assert.True(LinearCurve.HasInstance);
    }

    [Fact]
    public void ReadingAGameSingletonOnAThreadWithNoRuntimeFailsLoudly()
    {
        using var game = NewGame();
        Exception? caught = null;
        // The game is current only on the test's thread, so the read on this one throws. The
        // exception is caught here because an unhandled one would end the process, and Join
        // ensures caught is set before it is checked.
        var other = new Thread(() =>
        {
            try
            {
                _ = Counter.Instance;
            }
            catch (InvalidOperationException e)
            {
                caught = e;
            }
        });
        other.Start();
        other.Join();
        Assert.NotNull(caught);
    }
}
