using System.Diagnostics;
using System.Text.Json;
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
    public async Task A_store_killed_mid_write_is_whole_and_equal_to_a_written_round(int killAfterRounds)
    {
        var storePath = Path.Combine(_folder, "prefs.json");
        var writer = WriterPath();
        Assert.True(File.Exists(writer), $"build the StoreWriter first: {writer}");
        using var process = Process.Start(new ProcessStartInfo("dotnet", [writer, storePath])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;

        // Meanwhile read the file as another program (or the next start) would: at any moment it must be a whole store.
        int lastReported = 0;
        int reads = 0;
        var torn = new List<string>();
        while (lastReported < killAfterRounds)
        {
            var next = process.StandardOutput.ReadLineAsync();
            while (!next.IsCompleted)
            {
                if (ReadWhole(storePath) is { } problem)
                {
                    torn.Add(problem);
                }

                reads++;
            }

            var line = await next;
            Assert.NotNull(line);
            lastReported = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
        }

        process.Kill();
        process.WaitForExit();
        // Rounds finished while this test was reading are still in the pipe: the last of them is the last one written.
        foreach (var line in (await process.StandardOutput.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            lastReported = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.True(torn.Count == 0, $"{torn.Count} of {reads} reads during the writes found no whole store, first: {torn.FirstOrDefault()}");

        var store = PreferencesStore.Open(storePath);
        int round = store.GetInt("value_0");
        // The kill lands after the last round reported, in or after the write of the next one.
        Assert.InRange(round, lastReported, lastReported + 1);
        for (int key = 0; key < 400; key++)
        {
            Assert.Equal(round, store.GetInt($"value_{key}"));
            Assert.Equal($"round {round} of key {key}", store.GetString($"text_{key}"));
        }

        Assert.Empty(Directory.GetFiles(_folder, "*.bad-*"));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp")); // a write the kill interrupted leaves nothing once the store is opened again
    }

    /// <summary>Null when the file is missing (before the first write) or holds a whole store of one round, else what is wrong.</summary>
    private static string? ReadWhole(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            var entries = document.RootElement.GetProperty("entries");
            int round = entries.GetProperty("value_0").GetProperty("int").GetInt32();
            for (int key = 0; key < 400; key++)
            {
                if (entries.GetProperty($"value_{key}").GetProperty("int").GetInt32() != round)
                {
                    return $"value_{key} is not of round {round}";
                }
            }

            return null;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return $"{text.Length} characters: {e.Message}";
        }
    }
}
