/*
 * Starts the headless runner as a child process, waits until its log file shows that it is up,
 * then sends it a signal through libc's kill. The exit code, the one line on standard error and
 * the store file then show how it stopped. Both cases use the same steps, with a fresh temporary
 * folder as the data folder.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using BatteryBistro.Engine.Storage;

namespace BatteryBistro.Game.Tests.Headless;

/// <summary>The runner as a process of its own, stopped by a signal while it plays at the speed of real time.</summary>
public sealed class RunnerSignalTests : IDisposable
{
    /// <summary>
    /// Applies separately to the wait for the log and the wait for the exit.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string folder = Directory.CreateTempSubdirectory("bistro-signal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public async Task A_signal_stops_the_run_with_the_game_saved_and_one_line_saying_so(int signal, string name)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var runner = Path.Combine(AppContext.BaseDirectory, "BatteryBistro.Headless.dll");
        // At 60 frames a second, 216000 frames last an hour, so the run cannot end by itself
        // within Patience.
        using var process = Process.Start(TestSupport.ChildProcess.Dotnet(runner, ["--realtime", "--frames", "216000", "--data-dir", folder]))!;
        // Reading starts before the waits, so a full pipe cannot block the child.
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            // The log file appears when the game's runtime starts, after the runner listens for signals.
            var log = Path.Combine(folder, DataPaths.LogFileName);
            var waited = Stopwatch.StartNew();
            while (!File.Exists(log) && !process.HasExited && waited.Elapsed < Patience)
            {
                Thread.Sleep(20);
            }

            Assert.False(process.HasExited, "the runner ended before the signal");
            Assert.False(TestSupport.ChildProcess.Ignores(process.Id, signal) == true, $"the runner was started with {name} ignored");
            Assert.Equal(0, Kill(process.Id, signal));
            Assert.True(process.WaitForExit(Patience), $"{name} did not stop the runner");
        }
        finally
        {
            // Reached with a live child when an assertion above failed.
            if (!process.HasExited)
            {
                process.Kill();
            }
        }

        // The shell's convention: 143 for SIGTERM, 130 for SIGINT.
        Assert.Equal(128 + signal, process.ExitCode);
        string line = Assert.Single((await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"stopped by {name}", line, StringComparison.Ordinal);
        Assert.Contains("the game was saved", line, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder, DataPaths.StoreFileName)));
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
