/*
 * Runs the built-save mode in-process on a temporary folder, then reopens the store from disk and
 * checks the tutorial step and some station unlocks. A second test checks that arguments without
 * the mode's flag are declined.
 */
using BatteryBistro.Engine.Storage;

namespace BatteryBistro.RenderLab.Tests;

/// <summary>The save the window program is timed on: every station built and the tutorial over, written to disk.</summary>
public sealed class BuiltSaveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bistro-built-save-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_written_store_opens_every_station_and_ends_the_tutorial()
    {
        Assert.True(BuiltSave.TryRun(["--built-save", _folder], out int exit));
        Assert.Equal(0, exit);

        var store = PreferencesStore.Open(Path.Combine(_folder, DataPaths.StoreFileName));
        Assert.Equal("End", store.GetString("GuideInfo_GuideType_R725_Guide", ""));
        // A sample of the stations; a missing key reads as 0 and fails with the key as the
        // message.
        foreach (var key in new[] { "R725_CashierDesk_UnlockInfo_0", "R725_DinningTable_UnlockInfo_7", "R725_ClientInfo_UnlockInfo_0" })
        {
            Assert.True(store.GetInt(key, 0) == 1, key);
        }
    }

    [Fact]
    public void Other_arguments_are_left_to_the_other_modes()
    {
        Assert.False(BuiltSave.TryRun(["--render-bench"], out _));
    }
}
