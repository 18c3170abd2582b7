/*
 * Follows saved values from memory to disk. SetValue changes a Save…Data object,
 * LocalSave.OnUpdate copies changed values into the store at the end of the frame, and the store
 * reaches its file every 60 seconds, sooner for changes that matter, and also on pause and on
 * exit. OnUpdate can take a second, real-time step, which drives the early write even while game
 * time stands still. The tests call it by hand and then read the file, or start a new run on the
 * same data folder.
 */
using BatteryBistro.Engine.Storage;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.tutorial;

namespace BatteryBistro.Game.Tests.core.save;

public sealed class LocalSaveTests : IDisposable
{
    private readonly GameScenario game = new();

    public void Dispose() => game.Dispose();

    private string StoreFile => Path.Combine(game.DataFolder, DataPaths.StoreFileName);

    /// <summary>
    /// Null means that no durable write has happened yet, which is different from a file without
    /// the key.
    /// </summary>
    private string? StoreFileText => File.Exists(StoreFile) ? File.ReadAllText(StoreFile) : null;

    [Fact]
    public void TheStoreIsWrittenDurablyEverySixtySecondsOfFrames()
    {
        var gold = new SaveDoubleData("gold", 0);
        gold.SetValue(180);

        for (int frame = 1; frame < 120; frame++)
        {
            LocalSave.Instance.OnUpdate(0.5f);
        }

        Assert.Null(StoreFileText); // 59.5 s: in the store, not yet on disk
        LocalSave.Instance.OnUpdate(0.5f);
        Assert.Contains("\"gold\"", StoreFileText, StringComparison.Ordinal);
        // The period counter starts over after the write, so the next one is a full 60 s away.
        Assert.Equal(0f, LocalSave.Instance.CurrentTime);

        gold.SetValue(200);
        for (int frame = 0; frame < 119; frame++)
        {
            LocalSave.Instance.OnUpdate(0.5f);
        }

        // 59.5 s into the second period the file still shows the old amount.
        Assert.Contains("\"180\"", StoreFileText, StringComparison.Ordinal);
        LocalSave.Instance.OnUpdate(0.5f);
        Assert.Contains("\"200\"", StoreFileText, StringComparison.Ordinal);
    }

    [Fact]
    public void GoingToTheBackgroundWritesEveryChangeDurably()
    {
        new SaveIntData("level", 1).SetValue(4);

        // No OnUpdate runs in this test, so the pause alone has to collect the change and write
        // it.
        game.Runtime.SetPaused(true);

        Assert.Contains("\"level\"", StoreFileText, StringComparison.Ordinal);
    }

    [Fact]
    public void ValuesWrittenInOneRunAreReadByTheNext()
    {
        new SaveDoubleData("gold", 0).SetValue(1234.5);
        new SaveBoolData("firstGame", true).SetValue(false);
        new SaveLongData("time", 0).SetValue(GameScenario.WallClockStart.Ticks);
        // Even an update of zero length moves the three changes above into the store.
        LocalSave.Instance.OnUpdate(0f);
        new SaveIntData("late", 0).SetValue(3); // changed after the last flush: the exit still writes it

        game.Restart();

        // Each default passed here differs from the value saved, so a value that was not read back
        // would show.
        Assert.Equal(1234.5, new SaveDoubleData("gold", 0).Data);
        Assert.False(new SaveBoolData("firstGame", true).Data);
        Assert.Equal(GameScenario.WallClockStart.Ticks, new SaveLongData("time", 0).Data);
        Assert.Equal(3, new SaveIntData("late", 0).Data);
        // Four objects were constructed since the restart, and those of the previous run are gone.
        Assert.Equal(4, LocalSave.Instance.Values.Count); // the new run knows only its own values
    }

    /// <summary>
    /// The changes are delegates because this static data is built without a running game; each one
    /// runs inside the test, once its scenario exists.
    /// </summary>
    public static TheoryData<string, Action, string, bool> ChangesThatMatter => new()
    {
        // what the player did, the change, the key that must be on disk within 2 s of real time, whether it must be
        { "a purchase", () => new UnlockInfo("R725_Door_UnlockInfo_17", () => 0).Unlock(true), "R725_Door_UnlockInfo_17", true },
        { "a timed purchase", () => new UnlockWithTime("R725_Charge_UnlockInfo_0", () => 0, 30f, () => { }).Unlock(true), "R725_Charge_UnlockInfo_0_UnlockProgress", true },
        { "a level", () => new LevelInfo("R725_Kitchen_LevelInfo_0", 5, _ => 0, 1).LevelUp(true), "R725_Kitchen_LevelInfo_0", true },
        { "a tutorial step", () => new GuideManager(new NoProgress()).SetGuide(GuideType.CreateTable), "GuideInfo_GuideType_R725_Guide", true },
        { "a step done", () => new GuideData<GuideType>(GuideType.CreateDoor, FingerGuideMethod.None, "R725_Guide", null).SetComplete(true), "GuideInfo_GuideType_CreateDoor_R725_Guide", true },
        // coins come and go all the time: they wait for the 60 s write
        { "a coin picked up", () => new WorldGoldManager(0).AddGold(1), "Player_Gold_World_0", false },
    };

    [Theory]
    [MemberData(nameof(ChangesThatMatter))]
    public void AChangeThatMattersIsOnDiskWithinTwoSecondsOfRealTimeEvenWhilePaused(string what, Action change, string key, bool soon)
    {
        // The text only labels the case in the test results.
        _ = what;
        change();

        // Two seconds of real time at 60 frames a second, with the game's clock stopped (a pause sets the scale to 0).
        for (int frame = 0; frame < 120; frame++)
        {
            // Game time gets 0 and real time 1/60 s, so the 60 s period cannot advance and only
            // the early write can produce the file.
            LocalSave.Instance.OnUpdate(0f, 1f / 60f);
        }

        // For the coin there may be no file at all, and that counts as not containing the key.
        Assert.Equal(soon, StoreFileText?.Contains($"\"{key}\"", StringComparison.Ordinal) ?? false);
    }

    [Fact]
    public void ChangesThatMatterInQuickSuccessionAreWrittenAtMostOnceASecondAndTheLastIsNeverLeftBehind()
    {
        var level = new LevelInfo("R725_Kitchen_LevelInfo_0", 50, _ => 0, 1);
        var writes = new List<string>();
        string? last = null;
        for (int frame = 0; frame < 180; frame++)
        {
            // Frames 0, 10, … 170 give 18 level-ups in the three seconds.
            if (frame % 10 == 0)
            {
                level.LevelUp(true); // six levels a second
            }

            LocalSave.Instance.OnUpdate(1f / 60f, 1f / 60f);
            // Writes are recognised by changed text, which works because the level is different
            // each time.
            if (StoreFileText is { } text && text != last)
            {
                writes.Add(text);
                last = text;
            }
        }

        Assert.InRange(writes.Count, 3, 4); // once a second over three seconds
        // One more second without changes gives the write that was held back its turn.
        for (int frame = 0; frame < 60; frame++)
        {
            LocalSave.Instance.OnUpdate(1f / 60f, 1f / 60f);
        }

        // 1 + 18 = 19, so the last change did reach the disk.
        Assert.Contains("\"int\": 19", StoreFileText, StringComparison.Ordinal); // the 18th level-up, from 1
    }

    [Fact]
    public void TenMinutesOfPlayKeepABackupOfTheStore()
    {
        var gold = new SaveDoubleData("gold", 0);
        gold.SetValue(180);
        string backup = StoreFile + ".1";

        // 1199 frames of 0.5 s stop one frame short of the 600 s at which the backup appears.
        for (int frame = 1; frame < 1200; frame++)
        {
            LocalSave.Instance.OnUpdate(0.5f);
        }

        Assert.False(File.Exists(backup)); // 599.5 s
        LocalSave.Instance.OnUpdate(0.5f);
        Assert.Contains("\"180\"", File.ReadAllText(backup), StringComparison.Ordinal);
    }

    [Fact]
    public void AStoreThatDidNotChangeIsNotWrittenAgainUntilItDoes()
    {
        const int framesPerPeriod = 120; // the durable write, every 60 s
        var gold = new SaveDoubleData("gold", 0);
        gold.SetValue(180);
        string file = StoreFile;
        for (int frame = 0; frame < framesPerPeriod; frame++)
        {
            LocalSave.Instance.OnUpdate(0.5f);
        }

        Assert.Contains("\"180\"", File.ReadAllText(file), StringComparison.Ordinal);
        // A date far in the past works as a marker: a write of the file would replace it with the
        // present time.
        var marked = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(file, marked);

        // Two whole periods pass, so a durable write falls due twice with nothing new to store.
        for (int frame = 0; frame < framesPerPeriod * 2; frame++)
        {
            LocalSave.Instance.OnUpdate(0.5f);
        }

        Assert.Equal(marked, File.GetLastWriteTimeUtc(file)); // idle: the same text was not written again

        // The skipped writes must not stop later ones: the next period after a change writes
        // again.
        gold.SetValue(200);
        for (int frame = 0; frame < framesPerPeriod; frame++)
        {
            LocalSave.Instance.OnUpdate(0.5f);
        }

        Assert.Contains("\"200\"", File.ReadAllText(file), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row gives a label, the number of idle frames before the change and the indexes of the
    /// values to change.
    /// </summary>
    public static TheoryData<string, int, int[]> ChangesAfterIdleFrames => new()
    {
        { "the first of three, at once", 0, [0] },
        { "the last of three, after one idle frame", 1, [2] },
        { "the first and the last, after many idle frames", 50, [0, 2] },
    };

    /// <summary>Idle frames look at no value; a change after them still reaches the store at the end of its frame.</summary>
    [Theory]
    [MemberData(nameof(ChangesAfterIdleFrames))]
    public void AValueChangedAfterIdleFramesIsInTheStoreAtTheEndOfItsFrame(string which, int idleFrames, int[] changed)
    {
        var values = new[] { new SaveIntData("a", 1), new SaveIntData("b", 1), new SaveIntData("c", 1) };
        // The first update gets the newly made values out of the way, so the later frames really
        // are idle.
        LocalSave.Instance.OnUpdate(0.5f);
        for (int frame = 0; frame < idleFrames; frame++)
        {
            LocalSave.Instance.OnUpdate(0.5f);
        }

        for (int round = 1; round <= 2; round++) // a second change of the same values is not lost either
        {
            foreach (int i in changed)
            {
                // The number encodes round and index, so index 2 gets 12 and then 22, and a
                // mixed-up or stale value cannot pass.
                values[i].SetValue(10 * round + i);
            }

            // Before the update the store still holds the previous value: SetValue alone does not
            // touch it.
            Assert.All(changed, i => Assert.NotEqual(10 * round + i, LocalSave.GetInt(values[i].SaveKey, 1)));
            LocalSave.Instance.OnUpdate(0.5f);
            for (int i = 0; i < values.Length; i++)
            {
                // Values that were not changed must still read 1, so a write cannot spill over to
                // its neighbours.
                int expected = changed.Contains(i) ? 10 * round + i : 1;
                Assert.True(expected == LocalSave.GetInt(values[i].SaveKey, 1), $"{which}: value {i} in round {round}");
                // The flag has to be down after the frame, for changed and unchanged values alike.
                Assert.False(values[i].IsNeedSave, which);
            }
        }
    }

    /// <summary>
    /// Answers that no guide is complete and none may follow, so the SetGuide call in the tutorial
    /// case is the only progress made.
    /// </summary>
    private sealed class NoProgress : IGuideChangeInfoInterface<GuideType>
    {
        public bool CheckGuideComplete(GuideType guideType) => false;

        public bool IsCanEnterNextGuideType(GuideType next) => false;
    }
}
