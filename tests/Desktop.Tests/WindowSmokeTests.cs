/*
 * Starts the desktop game as a child process on a temporary data folder and judges it from
 * outside, by its exit code, its output and the files it leaves. Two tests get their display from
 * a WindowSession and pass without checking anything when none is available. The third names a
 * display that does not answer and runs on Linux alone. All three end in AssertStoreIsValid, which
 * opens the written store with the engine's own reader.
 */
using BatteryBistro.Engine.Storage;
using Raylib_cs;

namespace BatteryBistro.Desktop.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _folder = Directory.CreateTempSubdirectory("bistro-window-").FullName;

    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own folder. The game is a using
    /// local of the test method and is disposed before this delete runs.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_window_boots_draws_a_frame_that_is_not_blank_and_exits_with_a_valid_store()
    {
        using var session = WindowSession.Start();
        if (!session.Available)
        {
            return;
        }

        var shot = Path.Combine(_folder, "frame.png");
        using var game = session.StartGame("--data-dir", _folder, "--frames", "90", "--screenshot", shot);
        Assert.True(game.Process.WaitForExit(Patience), "the window did not exit after its frames");
        Assert.True(game.Process.ExitCode == 0, game.Errors);

        Assert.True(File.Exists(Path.Combine(_folder, DataPaths.StoreFileName)));
        AssertStoreIsValid();
        // A frame cleared to a single colour would give 1 here, so two sampled colours are enough
        // to show that something was drawn.
        Assert.True(CountColours(shot) >= 2, "the frame is blank");
    }

    [Fact]
    public void Sigterm_ends_the_loop_and_writes_the_store()
    {
        using var session = WindowSession.Start();
        if (!session.Available)
        {
            return;
        }

        using var game = session.StartGame("--data-dir", _folder, "--timings");
        // The start's figures are printed at the first playable frame: the loop runs and listens for signals.
        Assert.True(game.WaitForOutput(GameProcess.PlayableLine, Patience), $"the game showed no playable frame: {game.Describe()}; {session.Describe()}");
        // Still running at this point, so the exit code checked below belongs to the signal and
        // not to an earlier end.
        Assert.False(game.Process.HasExited, game.Errors);
        // The answer is nullable: comparing with true lets an unknown (null) pass and fails on a
        // definite yes.
        Assert.False(TestSupport.ChildProcess.Ignores(game.Process.Id, Mono.Posix.SIGTERM) == true, "the game was started with SIGTERM ignored");
        Assert.Equal(0, Mono.Posix.Kill(game.Process.Id, Mono.Posix.SIGTERM));
        Assert.True(game.Process.WaitForExit(Patience), "SIGTERM did not end the game");
        Assert.Equal(0, game.Process.ExitCode);
        AssertStoreIsValid();
    }

    [Fact]
    public void A_display_that_cannot_be_opened_ends_the_game_with_the_reason_and_the_store_written()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // No X server takes a number this high (they count up from 0, or down from 99): nothing answers there.
        using var game = WindowSession.StartProgramOn(":59999", "BatteryBistro.Desktop.dll", "--data-dir", _folder);
        Assert.True(game.Process.WaitForExit(Patience), "the game went on without a window");
        game.Process.WaitForExit(); // drains the output
        Assert.True(game.Process.ExitCode == 4, game.Describe());
        // Exactly one line may match, so a reason printed twice fails as well as one left out.
        Assert.Single(game.Errors.Split('\n'), l => l.Contains("no window could be opened on the display :59999", StringComparison.Ordinal));
        AssertStoreIsValid();
    }

    private void AssertStoreIsValid()
    {
        var path = Path.Combine(_folder, DataPaths.StoreFileName);
        Assert.True(File.Exists(path));
        var errors = new List<string>();
        // The level is discarded, so a message of any level logged while the store opens counts as
        // an error.
        Engine.Diagnostics.EngineLog.Written += (_, m) => errors.Add(m);
        PreferencesStore.Open(path);
        Engine.Diagnostics.EngineLog.Reset();
        Assert.Empty(errors);
    }

    private static int CountColours(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            var colours = new HashSet<int>();
            // Every seventh pixel in both directions is enough: about one in 49 is read.
            for (int y = 0; y < image.Height; y += 7)
            {
                for (int x = 0; x < image.Width; x += 7)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Packs the three channels into one int, so (255, 128, 0) becomes 0xFF8000.
                    // Alpha is left out, and pixels that differ in it alone count as one colour.
                    colours.Add((c.R << 16) | (c.G << 8) | c.B);
                }
            }

            return colours.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

/// <summary>The one POSIX call the tests need: sending a signal to a process.</summary>
internal static partial class Mono
{
    internal static partial class Posix
    {
        public const int SIGTERM = 15;

        /// <summary>
        /// Returns 0 when the signal was sent and -1 when it was not.
        /// </summary>
        [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill")]
        public static partial int Kill(int pid, int signal);
    }
}
