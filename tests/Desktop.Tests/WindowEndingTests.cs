using BatteryBistro.Engine.Storage;

namespace BatteryBistro.Desktop.Tests;

/// <summary>Every way the window's game can be ended from outside that a process can catch ends with the game saved.</summary>
public sealed class WindowEndingTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _folder = Directory.CreateTempSubdirectory("bistro-ending-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(1, "SIGHUP")] // the terminal it ran from was closed
    [InlineData(3, "SIGQUIT")]
    public void A_signal_ends_the_loop_and_writes_the_store(int signal, string name)
    {
        using var session = WindowSession.Start();
        if (!session.Available)
        {
            return;
        }

        using var game = session.StartGame("--data-dir", _folder, "--timings");
        WaitUntilPlaying(session, game);

        Assert.False(TestSupport.ChildProcess.Ignores(game.Process.Id, signal) == true, $"the game was started with {name} ignored");
        Assert.Equal(0, Mono.Posix.Kill(game.Process.Id, signal));

        Assert.True(game.Process.WaitForExit(Patience), $"{name} did not end the game: {game.Describe()}");
        Assert.True(game.Process.ExitCode == 0, $"exit {game.Process.ExitCode}: {game.Errors}");
        AssertStoreIsValid();
    }

    [Fact]
    public void A_window_destroyed_from_outside_ends_the_game_saved_with_one_line()
    {
        using var session = WindowSession.Start();
        if (!session.Available)
        {
            return;
        }

        using var game = session.StartGame("--data-dir", _folder, "--timings");
        string? window = WaitUntilPlaying(session, game);
        if (window == null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI must install xdotool for the window tests");
            return;
        }

        // What a window manager's "destroy" does: the window goes away under the game, with no close request first.
        Assert.Equal(0, session.RunTool("xdotool", "windowclose", window)!.Value.Code);

        Assert.True(game.Process.WaitForExit(Patience), "the game went on without its window");
        Assert.True(game.Process.ExitCode == 0, $"exit {game.Process.ExitCode}: {game.Errors}");
        Assert.Single(game.Errors.Split('\n'), l => l.Contains("the window was destroyed or lost", StringComparison.Ordinal));
        AssertStoreIsValid();
    }

    [Fact]
    public void A_lost_connection_to_the_display_saves_the_game_before_the_process_ends()
    {
        using var session = WindowSession.Start();
        if (!session.Available)
        {
            return;
        }

        using var game = session.StartGame("--data-dir", _folder, "--timings");
        WaitUntilPlaying(session, game);

        session.StopDisplay();

        Assert.True(game.Process.WaitForExit(Patience), "the game went on without its display");
        Assert.Contains("the connection to the display was lost; the game was saved", game.Errors, StringComparison.Ordinal);
        AssertStoreIsValid();
    }

    /// <summary>
    /// Waits until the game (started with --timings) shows its first playable frame: its loop runs, its window is
    /// drawn and watched, its signal handlers listen. The window's id when xdotool can tell it.
    /// </summary>
    private static string? WaitUntilPlaying(WindowSession session, GameProcess game)
    {
        Assert.True(game.WaitForOutput(GameProcess.PlayableLine, Patience), $"the game showed no playable frame: {game.Describe()}; {session.Describe()}");
        Assert.False(game.Process.HasExited, game.Errors);
        var found = session.RunTool("xdotool", "search", "--name", "Battery Bistro");
        return found?.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
    }

    private void AssertStoreIsValid()
    {
        var path = Path.Combine(_folder, DataPaths.StoreFileName);
        Assert.True(File.Exists(path), "no store was written");
        var errors = new List<string>();
        Engine.Diagnostics.EngineLog.Written += (_, m) => errors.Add(m);
        PreferencesStore.Open(path);
        Engine.Diagnostics.EngineLog.Reset();
        Assert.Empty(errors);
    }
}
