using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.flow;


namespace BatteryBistro.Desktop.Tests;

/// <summary>The window builds the game on a worker while it opens, then runs it on its own thread.</summary>
public sealed class GameBuildTests
{
    private static readonly HostOptions Options = new() { PersistStore = false, WriteLogFile = false, Seed = HeadlessHost.DefaultSeed };

    private static HeadlessHost NewHost() => new(Options);

    [Fact]
    public void A_game_built_on_a_worker_shows_the_loading_screen_first_and_boots_to_battle_on_the_joining_thread()
    {
        using var host = NewHost();
        int builtOn = -1;
        var build = GameBuild.Start(host.Runtime, () => builtOn = Environment.CurrentManagedThreadId);
        _ = new EngineRuntime(Options); // current on this thread meanwhile, as the window's own work might make one
        build.Join();

        Assert.NotEqual(Environment.CurrentManagedThreadId, builtOn);
        Assert.Same(host.Runtime, EngineRuntime.Current);
        Assert.True(GameBootstrap.SceneLoaded(host.Runtime), "the scene was not loaded by the build");

        // The first frame puts the loading screen up; the restaurant is bound only later in the chain.
        host.StepFrame();
        Assert.NotNull(Game.ui.UI.Instance.GetShowForm<Game.ui.UILoading>());
        Assert.True(GameStateMgr.Instance.curState < GameState.LoadBattle, $"the first frame already reached {GameStateMgr.Instance.curState}");

        Assert.True(GameBootstrap.BootToBattle(host), "the boot chain did not reach Battle");
        Assert.Null(Game.ui.UI.Instance.GetShowForm<Game.ui.UILoading>());
    }

    [Fact]
    public void A_failed_build_is_rethrown_by_join_but_not_by_wait()
    {
        using var host = NewHost();
        var build = GameBuild.Start(host.Runtime, () => throw new IOException("the scene file is gone"));

        _ = new EngineRuntime(Options);
        build.Wait();
        var thrown = Assert.Throws<IOException>(build.Join);
        Assert.Equal("the scene file is gone", thrown.Message);
        Assert.Same(host.Runtime, EngineRuntime.Current);
    }
}
