using System.Diagnostics;
using BatteryBistro.Engine.Storage;

namespace BatteryBistro.Engine.Tests.Storage;

/// <summary>
/// Kills a process in the middle of repeated durable writes and checks what it left behind. Runs alone: the kill
/// must land within a round or two of the last one reported, which other tests' load on the machine would stretch.
/// </summary>
[Collection(nameof(CrashSafetyTests))]
[CollectionDefinition(nameof(CrashSafetyTests), DisableParallelization = true)]
public sealed class CrashSafetyTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bistro-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string WriterPath()
    {
        // The writer is built beside the tests (same configuration and framework).
        var testOutput = AppContext.BaseDirectory;
        var configuration = new DirectoryInfo(testOutput).Parent!.Name;
        var root = FindRepositoryRoot(testOutput);
        return Path.Combine(root, "tests", "StoreWriter", "bin", configuration, "net10.0", "BatteryBistro.StoreWriter.dll");
    }

    private static string FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BatteryBistro.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("repository root not found");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(40)]
    public void A_store_killed_mid_write_is_whole_and_equal_to_a_written_round(int killAfterRounds)
    {
        var storePath = Path.Combine(_folder, "prefs.json");
        var writer = WriterPath();
        Assert.True(File.Exists(writer), $"build the StoreWriter first: {writer}");
        using var process = Process.Start(new ProcessStartInfo("dotnet", [writer, storePath])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;

        int lastReported = 0;
        while (lastReported < killAfterRounds)
        {
            var line = process.StandardOutput.ReadLine();
            Assert.NotNull(line);
            lastReported = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
        }

        process.Kill();
        process.WaitForExit();

        var store = PreferencesStore.Open(storePath);
        int round = store.GetInt("value_0");
        // The kill lands during or after the round that follows the last one reported.
        Assert.InRange(round, lastReported, lastReported + 2);
        for (int key = 0; key < 400; key++)
        {
            Assert.Equal(round, store.GetInt($"value_{key}"));
            Assert.Equal($"round {round} of key {key}", store.GetString($"text_{key}"));
        }

        Assert.Empty(Directory.GetFiles(_folder, "*.bad-*"));
    }
}
