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

        using var game = session.StartGame("--data-dir", _folder);
        WaitUntilPlaying(session, game);

        Assert.Equal(0, Mono.Posix.Kill(game.Process.Id, signal));

        Assert.True(game.Process.WaitForExit(Patience), $"{name} did not end the game");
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

        using var game = session.StartGame("--data-dir", _folder);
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

        using var game = session.StartGame("--data-dir", _folder);
        WaitUntilPlaying(session, game);

        session.StopDisplay();

        Assert.True(game.Process.WaitForExit(Patience), "the game went on without its display");
        Assert.Contains("the connection to the display was lost; the game was saved", game.Errors, StringComparison.Ordinal);
        AssertStoreIsValid();
    }

    /// <summary>Waits until the game runs its frames with its window open; the window's id when xdotool can tell it.</summary>
    private string? WaitUntilPlaying(WindowSession session, GameProcess game)
    {
        var log = Path.Combine(_folder, DataPaths.LogFileName);
        var deadline = DateTime.UtcNow + Patience;
        string? window = null;
        while (DateTime.UtcNow < deadline && !game.Process.HasExited)
        {
            var found = session.RunTool("xdotool", "search", "--name", "Battery Bistro");
            window = found?.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (File.Exists(log) && (found == null || window != null))
            {
                break;
            }

            Thread.Sleep(50);
        }

        // The window is open; give the loop a moment to draw its first frames.
        Thread.Sleep(1500);
        Assert.False(game.Process.HasExited, game.Errors);
        return window;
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
