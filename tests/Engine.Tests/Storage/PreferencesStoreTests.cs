/*
 * Checks PreferencesStore on real files: what it saves and reads back, and how it treats damaged,
 * oversized and leftover ones. The usual course is to plant files in a temporary folder, open the
 * store, then look at its values, the folder and the logged lines. The test framework makes a new
 * instance for each case, so folder and log list start empty; the constructor subscribes to the
 * log and Dispose unsubscribes. StoreText builds file contents, SetAside finds files moved out of
 * the way, and IntIn looks into backups without opening them as a store.
 */
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Storage;

namespace BatteryBistro.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bistro-prefs-").FullName;
    /// <summary>
    /// Takes log lines of any level, so a check for a single or no entry also fails on an
    /// unexpected warning or notice.
    /// </summary>
    private readonly List<string> _errors = new();

    public PreferencesStoreTests()
    {
        EngineLog.EchoToStandardError = false;
        EngineLog.Written += OnWritten;
    }

    /// <summary>
    /// The names of set-aside files, backups and temporary files that the tests look for are built
    /// from this one.
    /// </summary>
    private string StorePath => Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this instance alive and go on
        // collecting lines from later tests.
        EngineLog.Written -= OnWritten;
        Directory.Delete(_folder, recursive: true);
    }

    private void OnWritten(LogLevel level, string message) => _errors.Add(message);

    /// <summary>
    /// Takes the raw inside of the entries object and escapes nothing, so a test can plant values
    /// that the store itself would not write. The entry "gold":{"int":1} gives
    /// {"format":1,"entries":{"gold":{"int":1}}}.
    /// </summary>
    private static string StoreText(string entries) => "{\"format\":1,\"entries\":{" + entries + "}}";

    /// <summary>
    /// Sorted by name, since the order in which a folder lists its files is not fixed.
    /// </summary>
    private string[] SetAside() => Directory.GetFiles(_folder, "prefs.json.bad-*").Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// The texts also select the case in the switch below, so the two must stay the same: a text
    /// without a case would change nothing and still pass.
    /// </summary>
    public static TheoryData<string> ChangesBetweenWrites => new()
    {
        "a new key",      // sorts between the others
        "a changed value",
        "a deleted key",
        "everything deleted, then one key",
        "a float",        // written as round-trip text
        "a whole number", // kept as a number, written and read back as its digits
    };

    [Theory]
    [MemberData(nameof(ChangesBetweenWrites))]
    public void Each_write_holds_the_store_as_it_is_then_and_reads_back_the_same(string change)
    {
        var store = PreferencesStore.Open(StorePath);
        store.SetInt("b", 1);
        store.SetString("d", "four");
        Assert.True(store.Save()); // the first write: what the store keeps for the next one is made here

        switch (change)
        {
            case "a new key": store.SetInt("c", 3); break;
            case "a changed value": store.SetString("d", "five"); break;
            case "a deleted key": store.DeleteKey("b"); break;
            case "everything deleted, then one key": store.DeleteAll(); store.SetInt("a", 7); break;
            case "a float": store.SetFloat("e", 0.1f); break;
            case "a whole number": store.SetLong("f", -639337845119929886); break;
        }

        Assert.True(store.Save());
        var reread = PreferencesStore.Open(StorePath);
        // The second write may build on what was kept from the first, so the file is compared with
        // a full serialization; a stale or misplaced entry shows as a difference.
        Assert.Equal(store.Serialize(), File.ReadAllText(StorePath));
        Assert.Equal(store.Serialize(), reread.Serialize());
        Assert.Equal(store.Count, reread.Count);
        // A key that this case did not set gives the default on both sides, so the same checks
        // serve all the changes.
        Assert.Equal(store.GetFloat("e", -1f), reread.GetFloat("e", -1f));
        Assert.Equal(store.GetInt("c", -1), reread.GetInt("c", -1));
        // The number is past 2^53, where a double no longer holds all whole numbers, so a detour
        // through double would alter its digits.
        Assert.Equal(change == "a whole number" ? "-639337845119929886" : "none", reread.GetString("f", "none"));
        Assert.Equal(reread.GetString("f", "none"), store.GetString("f", "none"));
    }

    [Fact]
    public void Values_survive_a_save_and_a_reopen_with_their_types()
    {
        var store = PreferencesStore.Open(StorePath);
        store.SetInt("gold", 180);
        store.SetFloat("speed", 0.1f);
        // Characters outside ASCII and quotes both have to survive JSON escaping.
        store.SetString("name", "汉字 and \"quotes\"");
        Assert.True(store.Save());

        var again = PreferencesStore.Open(StorePath);
        Assert.Equal(180, again.GetInt("gold"));
        // Compared without a tolerance, because the stored text must lead back to the very same
        // float.
        Assert.Equal(0.1f, again.GetFloat("speed"));
        Assert.Equal("汉字 and \"quotes\"", again.GetString("name"));
        Assert.Equal(7, again.GetInt("speed", 7)); // another type reads as the default
        Assert.False(again.HasKey("missing"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("{\"entries\":{\"k\":{\"colour\":1}}}")]
    [InlineData("[1,2,3]")]
    // JSON, but not a store: these used to stop every launch with a stack trace
    [InlineData("{}")]
    [InlineData("{\"format\":1}")]
    [InlineData("{\"Entries\":{}}")]
    [InlineData("{\"format\":1,\"entries\":[]}")]
    [InlineData("{\"format\":1,\"entries\":{\"k\":5}}")]
    [InlineData("{\"format\":\"one\",\"entries\":{}}")]
    [InlineData("null")]
    [InlineData("42")]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(StorePath, content);

        var store = PreferencesStore.Open(StorePath);

        // Damage of any kind ends the same way: no values, one logged line, and the bad text kept
        // under another name for someone to recover.
        Assert.Equal(0, store.Count);
        Assert.Single(_errors);
        // The store's own name is free again after opening, so a later save cannot write over the
        // damaged text.
        Assert.False(File.Exists(StorePath));
        var aside = Assert.Single(SetAside());
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void Saving_leaves_no_temporary_file_behind()
    {
        var store = PreferencesStore.Open(StorePath);
        store.SetInt("a", 1);
        store.Save();
        // Listing the whole folder also shows that a first save makes no backup, as there was no
        // earlier store to copy.
        Assert.Equal(new[] { StorePath }, Directory.GetFiles(_folder));
    }

    /// <summary>
    /// The entries are well-formed JSON, so the file as a whole parses and only the value is at
    /// fault. Floats are kept as text, which is why the bare number 2 is refused as a float.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        // one entry of the file, what the refusal line names
        { "\"bad\":{\"int\":2147483648}", "bad" }, // one past the largest 32-bit integer
        { "\"bad\":{\"int\":-2147483649}", "bad" },
        { "\"bad\":{\"int\":1.5}", "bad" },
        { "\"bad\":{\"int\":\"5\"}", "bad" },
        { "\"bad\":{\"float\":\"NaN\"}", "bad" },
        { "\"bad\":{\"float\":\"-Infinity\"}", "bad" },
        { "\"bad\":{\"float\":\"1e40\"}", "bad" }, // past the largest float
        { "\"bad\":{\"float\":\"fast\"}", "bad" },
        { "\"bad\":{\"float\":2}", "bad" },
        { "\"bad\":{\"text\":5}", "bad" },
        { "\"bad\":{\"text\":null}", "bad" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void One_bad_entry_is_refused_alone_with_one_line_and_the_rest_is_kept(string entry, string named)
    {
        // The bad entry stands between two good ones, so reading has to carry on after it and keep
        // what came before.
        File.WriteAllText(StorePath, StoreText("\"gold\":{\"int\":180}," + entry + ",\"name\":{\"text\":\"chef\"}"));

        var store = PreferencesStore.Open(StorePath);

        Assert.Equal(180, store.GetInt("gold"));
        Assert.Equal("chef", store.GetString("name"));
        Assert.False(store.HasKey("bad"));
        Assert.Equal(2, store.Count);
        Assert.Contains($"'{named}'", Assert.Single(_errors), StringComparison.Ordinal);
        // One refused entry does not condemn the file: it stays in place and is not set aside.
        Assert.Empty(SetAside());
        Assert.True(File.Exists(StorePath));
    }

    [Fact]
    public void Two_bad_stores_in_the_same_second_are_both_set_aside_and_never_written_over()
    {
        // The clock stands still, so all three stores get the same time stamp and a name made from
        // the time alone would collide.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 25, 8, 0, 0, TimeSpan.Zero));
        File.WriteAllText(StorePath, "{ first");
        PreferencesStore.Open(StorePath, clock).Save();
        File.WriteAllText(StorePath, "{ second");
        var second = PreferencesStore.Open(StorePath, clock);
        // This round really saves a value, to show that writing a new store leaves the set-aside
        // ones alone.
        second.SetInt("gold", 5);
        Assert.True(second.Save());
        File.WriteAllText(StorePath, "{ third");
        PreferencesStore.Open(StorePath, clock).Save();

        var aside = SetAside();
        Assert.Equal(3, aside.Length);
        // Sorted by content, as the test does not care which name each text was given.
        Assert.Equal(new[] { "{ first", "{ second", "{ third" }, aside.Select(File.ReadAllText).Order(StringComparer.Ordinal));
        Assert.All(aside, a => Assert.Contains("20261225-", a, StringComparison.Ordinal));
        Assert.Equal(3, _errors.Count);
    }

    /// <summary>
    /// The number just before .tmp counts as a process id, and a file is removed only if that
    /// process cannot be writing it. In .prefs.json.1.tmp the 1 is therefore the process, while in
    /// .prefs.json.1.2147480000.tmp it is the number of the backup.
    /// </summary>
    public static TheoryData<string, bool> Leftovers => new()
    {
        // a file in the data folder, whether opening the store removes it
        { ".prefs.json.2147480000.tmp", true }, // a process that is not running
        { ".prefs.json.1.2147480000.tmp", true }, // a backup's
        { $".prefs.json.{Environment.ProcessId}.tmp", true }, // this process has written nothing yet
        { ".prefs.json.1.tmp", false }, // pid 1 is running: it may be writing right now
        { ".prefs.json.notes.tmp", false }, // not one of ours
        { ".other.json.2147480000.tmp", false },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void Temporary_files_of_earlier_runs_are_removed_at_open(string name, bool removed)
    {
        var leftover = Path.Combine(_folder, name);
        File.WriteAllText(leftover, "{ half a store");
        // A good store lies beside the leftover, so the test also shows that the clean-up costs
        // neither its values nor a log line.
        File.WriteAllText(StorePath, StoreText("\"gold\":{\"int\":1}"));

        var store = PreferencesStore.Open(StorePath);

        Assert.Equal(1, store.GetInt("gold"));
        Assert.Equal(!removed, File.Exists(leftover));
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_store_larger_than_a_megabyte_is_refused_with_one_line_and_kept_aside()
    {
        // Valid JSON with a good entry in it, so its size is the only ground for refusal;
        // 1,100,000 characters exceed a megabyte whether counted as 1,000,000 or 1,048,576 bytes.
        string big = StoreText("\"gold\":{\"int\":1},\"junk\":{\"text\":\"" + new string('x', 1_100_000) + "\"}");
        File.WriteAllText(StorePath, big);

        var store = PreferencesStore.Open(StorePath);

        Assert.Equal(0, store.Count);
        Assert.Contains("bytes", Assert.Single(_errors), StringComparison.Ordinal);
        Assert.Equal(big, File.ReadAllText(Assert.Single(SetAside())));
    }

    [Fact]
    public void A_parse_error_names_its_line_counted_from_one()
    {
        // The bad word is on the third line. The JSON reader counts lines from zero and would call
        // it 2, so the message has to add one.
        File.WriteAllText(StorePath, "{\n\"format\": 1,\n\"entries\": { oops }\n}");

        PreferencesStore.Open(StorePath);

        Assert.Contains("line 3,", Assert.Single(_errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Each_start_keeps_a_backup_of_the_good_store_and_only_the_last_three()
    {
        // Opening copies what the run before saved. Run 1 finds nothing to copy, run 5 leaves
        // backups of runs 4, 3 and 2, and the first open after the loop puts 5 in front and drops
        // 2.
        for (int run = 1; run <= 5; run++)
        {
            var store = PreferencesStore.Open(StorePath);
            store.SetInt("run", run);
            Assert.True(store.Save());
        }

        PreferencesStore.Open(StorePath);

        // the store of run 5 is the newest backup; a start with nothing changed since adds no copy
        PreferencesStore.Open(StorePath);
        // Backup 1 is the newest and higher numbers are older, so the runs read downwards.
        Assert.Equal(new[] { 5, 4, 3 }, new[] { 1, 2, 3 }.Select(n => IntIn($"{StorePath}.{n}", "run")));
        Assert.False(File.Exists($"{StorePath}.4"));
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_store_that_cannot_be_read_is_recovered_from_the_newest_good_backup_with_one_line()
    {
        // The newest backup is damaged too, so recovery must go on to the second and stop there:
        // 77 and not the older 12.
        File.WriteAllText($"{StorePath}.1", "{ torn");
        File.WriteAllText($"{StorePath}.2", StoreText("\"gold\":{\"int\":77}"));
        File.WriteAllText($"{StorePath}.3", StoreText("\"gold\":{\"int\":12}"));
        File.WriteAllText(StorePath, "{}");

        var store = PreferencesStore.Open(StorePath);

        Assert.Equal(77, store.GetInt("gold"));
        var line = Assert.Single(_errors);
        Assert.Contains("prefs.json.2", line, StringComparison.Ordinal);
        Assert.Equal("{}", File.ReadAllText(Assert.Single(SetAside())));
        Assert.Equal("{ torn", File.ReadAllText($"{StorePath}.1")); // backups are left as they are
        Assert.True(store.Save());
        // After the save the value comes from the store file itself, so recovery is not needed
        // again.
        Assert.Equal(77, PreferencesStore.Open(StorePath).GetInt("gold"));
    }

    [Fact]
    public void A_backup_taken_during_play_holds_the_store_as_it_is_then()
    {
        var store = PreferencesStore.Open(StorePath);
        store.SetInt("gold", 40);
        // Nothing was saved before this call, so the backup has to hold the values in memory and
        // not a copy of an older file.
        Assert.True(store.Backup());

        Assert.Equal(40, IntIn($"{StorePath}.1", "gold"));
    }

    [Fact]
    public void A_store_that_cannot_be_written_says_why_and_reports_failure()
    {
        Directory.CreateDirectory(StorePath); // a folder where the file should go: no rename can replace it
        var store = PreferencesStore.Open(StorePath);
        store.SetInt("gold", 1);

        Assert.False(store.Save());

        Assert.NotNull(store.LastSaveError);
        // One line for opening and saving together, so neither the folder in the way nor the
        // failed write is reported twice.
        Assert.Single(_errors);
        // Lists folders as well as files, because the store path is itself a folder here and
        // GetFiles would leave it out.
        Assert.Equal(new[] { StorePath }, Directory.GetFileSystemEntries(_folder)); // no temporary file left
    }

    /// <summary>An integer entry of a store file, read without opening it as the store (which would back it up).</summary>
    private static int IntIn(string file, string key)
    {
        // A missing file, key or type throws, which fails the calling test without a check of its
        // own.
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        return document.RootElement.GetProperty("entries").GetProperty(key).GetProperty("int").GetInt32();
    }

    /// <summary>
    /// Fixes both the instant and the zone, as a local time stamp is worked out from the two and
    /// would otherwise vary with the machine.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
