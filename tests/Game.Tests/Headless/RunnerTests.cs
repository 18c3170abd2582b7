/*
 * Calls the headless runner inside the test process and judges a run by its exit code, its two
 * text streams and the files it leaves in the data folder. The Run helper passes the arguments on
 * and hands back the code and both texts; the tests then parse the JSON report or search the
 * lines. Tests that compare runs give each run a data folder of its own, so that a later run does
 * not find the earlier one's save. Frame counts stand for time at 60 frames a second.
 */
using System.Text.Json;
using BatteryBistro.Headless;

namespace BatteryBistro.Game.Tests.Headless;

public sealed class RunnerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case begins with an empty folder,
    /// and routes, recordings and data written under it cannot meet those of another case.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("bistro-runner-").FullName;

    public void Dispose()
    {
        Engine.Diagnostics.EngineLog.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The two writers keep the report apart from the errors, so the whole output can be parsed as
    /// JSON, and the errors can serve as the message when an exit code is not the expected one.
    /// </summary>
    private (int Code, string Output, string Errors) Run(params string[] args)
    {
        Engine.Diagnostics.EngineLog.EchoToStandardError = false;
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = HeadlessRunner.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// A lone option name tests an option whose value is missing. In the case with both counts,
    /// 2000000 and 160001 are each within the bound of 2160000, and only their sum, 2160001, breaks
    /// it.
    /// </summary>
    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames")]
    [InlineData("--colour")]
    [InlineData("--data-dir")]
    [InlineData("--seed", "x")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed")]
    [InlineData("--frames", "2160001")] // past the bound the help states: ten hours of play
    [InlineData("--frames", "2147483647")] // used to run for hours without a word
    [InlineData("--warmup", "x")]
    [InlineData("--warmup", "-1")]
    [InlineData("--warmup")]
    [InlineData("--warmup", "2000000", "--frames", "160001")] // together past ten hours of play
    [InlineData("--warmup", "10", "--autoplay")] // the autoplayer times nothing, the frames would be lost without a word
    public void A_bad_argument_gives_one_error_line_and_a_non_zero_exit(params string[] args)
    {
        var (code, output, errors) = Run(args);
        Assert.NotEqual(0, code);
        Assert.Empty(output);
        // TrimEnd drops the closing line break, which would otherwise count as a second, empty
        // line. An empty text also splits into one element, so it is the prefix check below that
        // proves a message was written.
        Assert.Single(errors.TrimEnd().Split('\n'));
        Assert.StartsWith("error: ", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_assets_folder_is_named_in_the_error()
    {
        // The path is only put together, not created, so the runner is given a folder that does
        // not exist.
        var missing = Path.Combine(_folder, "no-assets");
        var (code, _, errors) = Run("--assets", missing, "--data-dir", _folder);
        Assert.NotEqual(0, code);
        Assert.Contains(missing, errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_seconds_of_frames_reach_battle_and_the_json_report_carries_the_game_state()
    {
        // 120 frames are the two seconds of the test's name. No route is given, so the chef never
        // walks to the money.
        var (code, output, errors) = Run("--frames", "120", "--json", "--data-dir", _folder);
        Assert.True(code == 0, errors);
        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        Assert.Equal("Battle", root.GetProperty("state").GetString());
        // The starting gold still lies in the pile by the door, which is why the gold is zero and
        // the tutorial still waits at PickMoney.
        Assert.Equal(0, root.GetProperty("gold").GetDouble());
        Assert.Equal(0, root.GetProperty("diamonds").GetInt32());
        Assert.Equal("PickMoney", root.GetProperty("tutorialStep").GetString());
        var stations = root.GetProperty("stations").EnumerateArray().ToList();
        // The report lists locked stations too, so tests that want the built ones must filter on
        // "unlocked". The eight tables below are counted whether they are built or not.
        Assert.Contains(stations, s => s.GetProperty("kind").GetString() == "DoorInfo" && !s.GetProperty("unlocked").GetBoolean());
        Assert.Equal(8, stations.Count(s => s.GetProperty("kind").GetString() == "DinningTable"));
        Assert.True(File.Exists(Path.Combine(_folder, "prefs.json")));
    }

    [Fact]
    public void After_the_door_the_first_table_is_built_for_five_gold_and_the_tutorial_moves_to_the_kitchen()
    {
        var route = Path.Combine(_folder, "table.route");
        // A route holds one command a line, played in order. The order matters: the money must be
        // picked up first, because the door costs 25 and the table 5. The data goes into a
        // subfolder, apart from the route file.
        File.WriteAllText(route, "walk Door/MoneyPile\nstand 3\nwalk Door/UnlockPad\nstand 3\nwalk Table0/UnlockPad\nstand 4\n");
        var (code, output, errors) = Run("--route", route, "--json", "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(code == 0, errors);
        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        Assert.Equal("CreateKitchen", root.GetProperty("tutorialStep").GetString());
        Assert.Equal(150, root.GetProperty("gold").GetDouble()); // 180, less the door's 25 and the table's 5
        Assert.Contains(root.GetProperty("stations").EnumerateArray(),
            s => s.GetProperty("kind").GetString() == "DinningTable" && s.GetProperty("id").GetInt32() == 0 && s.GetProperty("unlocked").GetBoolean());
    }

    [Fact]
    public void The_starting_gold_then_builds_the_first_kitchen_and_the_counter_and_the_tutorial_reaches_the_food()
    {
        var route = Path.Combine(_folder, "kitchen.route");
        // The first six commands are those of the table route, since the kitchen comes after the
        // first table in the tutorial. The two further pads are paid from what is left of the same
        // starting gold.
        File.WriteAllText(route, "walk Door/MoneyPile\nstand 3\nwalk Door/UnlockPad\nstand 3\nwalk Table0/UnlockPad\nstand 4\n" +
            "walk Kitchen0/UnlockPad\nstand 5\nwalk Counter0/UnlockPad\nstand 5\n");
        var (code, output, errors) = Run("--route", route, "--json", "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(code == 0, errors);
        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        // The walk from the kitchen's pad to the counter's passes over the kitchen's pick-up spot, so the chef
        // arrives carrying a battery.
        Assert.Equal("PutFoodOnCounter", root.GetProperty("tutorialStep").GetString());
        // Kind and id are joined into one name, so a wrong station of the right kind also fails
        // the comparison.
        var built = root.GetProperty("stations").EnumerateArray()
            .Where(s => s.GetProperty("unlocked").GetBoolean())
            .Select(s => s.GetProperty("kind").GetString() + s.GetProperty("id").GetInt32())
            .ToList();
        // The sequence is compared, in the order of the report and not of building: the table is
        // built second, yet it is listed last.
        Assert.Equal(new[] { "DoorInfo17", "ProduceFoods0", "CashierDesk0", "DinningTable0" }, built);
    }

    [Fact]
    public void Autoplay_from_a_new_game_plays_every_tutorial_step_to_the_end_and_builds_on()
    {
        // With the autoplayer, the 600 frames are played after the tutorial has ended, so they add
        // ten seconds of play.
        var (code, output, errors) = Run("--autoplay", "--frames", "600", "--json", "--data-dir", Path.Combine(_folder, "auto"));
        Assert.True(code == 0, errors);
        var root = JsonDocument.Parse(output).RootElement;
        Assert.Equal("End", root.GetProperty("tutorialStep").GetString());
        var auto = root.GetProperty("autoplay");
        var steps = auto.GetProperty("stepTimes").EnumerateObject().Select(p => p.Name).ToList();
        // The expected names come from the enum, in ascending order of value, so the steps must be
        // reported complete and in that order. A new member of GuideType is expected here as well,
        // unless it is excluded like None and End.
        var expected = Enum.GetValues<BatteryBistro.Game.tutorial.GuideType>()
            .Where(t => t is not BatteryBistro.Game.tutorial.GuideType.None and not BatteryBistro.Game.tutorial.GuideType.End)
            .Select(t => t.ToString());
        Assert.Equal(expected, steps);
        Assert.All(auto.GetProperty("stepTimes").EnumerateObject(), p => Assert.True(p.Value.GetDouble() >= 0));
        // A sample is an array: index 1 is the gold held at that moment, and index 2, used in the
        // next test, the gold earned so far.
        var gold = auto.GetProperty("goldOverTime").EnumerateArray().ToList();
        Assert.True(gold.Count > 10);
        Assert.True(gold.Max(g => g[1].GetDouble()) > 0, "the autoplayer never held any gold");
        Assert.True(root.GetProperty("stations").EnumerateArray().Count(s => s.GetProperty("unlocked").GetBoolean()) >= 10);
    }

    [Fact]
    public void Autoplay_goes_on_buying_after_the_end_of_the_tutorial_and_skips_no_video()
    {
        // 7200 frames are the two minutes after the tutorial that the message below speaks of. The
        // fixed seed keeps the run the same from one test run to the next.
        var (code, output, errors) = Run("--autoplay", "--seed", "1", "--frames", "7200", "--json", "--data-dir", Path.Combine(_folder, "after"));
        Assert.True(code == 0, errors);
        var auto = JsonDocument.Parse(output).RootElement.GetProperty("autoplay");
        // The report gives the purchases made by the end of the tutorial and those of the whole
        // run; the second must be larger, or the autoplayer stopped buying.
        int atEnd = auto.GetProperty("purchasesAtEnd").GetInt32();
        Assert.True(atEnd > 10, $"only {atEnd} purchases by the end of the tutorial");
        Assert.True(auto.GetProperty("purchases").GetInt32() > atEnd, "nothing bought in the two minutes after the tutorial");
        var samples = auto.GetProperty("goldOverTime").EnumerateArray().ToList();
        // Zipping the list with itself less its first element pairs neighbours: 5, 8, 8 gives (5,
        // 8) and (8, 8), which both pass. Equal neighbours are allowed because nothing need be
        // earned between two samples. The gold held would not do here, as a purchase lowers it.
        Assert.All(samples.Zip(samples.Skip(1)), pair => Assert.True(pair.Second[2].GetDouble() >= pair.First[2].GetDouble(), "the gold earned went down"));
        // Offers are turned down with their own buttons and videos watched to the end: none counts as failed.
        string log = File.ReadAllText(Path.Combine(_folder, "after", "bistro.log"));
        Assert.DoesNotContain(BatteryBistro.Game.platform.Advertising.FailedMessage, log, StringComparison.Ordinal);
        string events = File.ReadAllText(Path.Combine(_folder, "after", "events.log"));
        // At least one video must have been completed; without this, the check for failed ones
        // would also pass in a run that showed no video.
        Assert.Contains("RewardVideo:Complete", events, StringComparison.Ordinal);
        Assert.DoesNotContain("RewardVideo:Failed", events, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recorded_autoplay_run_replays_to_the_same_gold_step_and_position()
    {
        var recording = Path.Combine(_folder, "run.input");
        // The 2400 frames cap the run at forty seconds, so it may stop in the middle of the
        // tutorial. The replay below is given no seed: it has to take that from the recording, and
        // "seed" is among the compared values.
        var (code, output, errors) = Run("--autoplay", "--max-frames", "2400", "--record", recording, "--json", "--data-dir", Path.Combine(_folder, "played"));
        Assert.True(code == 0, errors);
        var played = JsonDocument.Parse(output).RootElement;

        (code, output, errors) = Run("--replay", recording, "--json", "--data-dir", Path.Combine(_folder, "replayed"));
        Assert.True(code == 0, errors);
        var replayed = JsonDocument.Parse(output).RootElement;

        // Two runs that never left the first step would agree trivially, so the played one must
        // have got past it.
        Assert.NotEqual("PickMoney", played.GetProperty("tutorialStep").GetString()); // the run went somewhere
        foreach (var name in new[] { "frames", "seed", "gold", "tutorialStep", "player" })
        {
            // The raw JSON text is compared, so numbers must agree in every digit written and
            // "player" in all its parts.
            Assert.Equal(played.GetProperty(name).GetRawText(), replayed.GetProperty(name).GetRawText());
        }
    }

    /// <summary>
    /// Exit code 2 goes with a bad header, 4 with a bad frame line. In the third case the first
    /// frame is whole and the second is cut short, and the message says frame 2, so frames are
    /// counted from one.
    /// </summary>
    public static TheoryData<string, int, string> BadRecordings => new()
    {
        { "not a recording\nseed 1\n", 2, "not an input recording" },
        { "bistro-input 1\nf 0.016 562 1000 0 0 0 0 0 000 -\n", 2, "no \"seed N\" line" },
        { "bistro-input 1\nseed 3\nf 0.016 562 1000 0 0 0 0 0 000 -\nf 0.016 562\n", 4, "recording frame 2: a frame line is malformed" },
        { "bistro-input 1\nseed 3\nf 0.016 562 1000 0 0 0 0 0 000 Warp\n", 4, "unknown key: Warp" },
    };

    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void A_bad_recording_is_refused_with_the_reason(string text, int exit, string reason)
    {
        var recording = Path.Combine(_folder, "bad.input");
        File.WriteAllText(recording, text);
        var (code, _, errors) = Run("--replay", recording, "--data-dir", Path.Combine(_folder, "bad"));
        // The exact code matters here, as it tells the two kinds of bad recording apart.
        Assert.Equal(exit, code);
        Assert.Contains(reason, errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Frames_after_a_route_play_on_and_timing_covers_only_them()
    {
        var route = Path.Combine(_folder, "door.route");
        File.WriteAllText(route, "walk Door/MoneyPile\nstand 1\n");
        var (code, output, errors) = Run("--route", route, "--json", "--data-dir", Path.Combine(_folder, "a"));
        Assert.True(code == 0, errors);
        // The length of the route is measured in a run of its own rather than written down, so the
        // test survives a change in walking speed or layout.
        int routeFrames = JsonDocument.Parse(output).RootElement.GetProperty("frames").GetInt32();

        (code, output, errors) = Run("--route", route, "--frames", "90", "--timing", "--json", "--data-dir", Path.Combine(_folder, "b"));
        Assert.True(code == 0, errors);
        var root = JsonDocument.Parse(output).RootElement;
        // The run counts the route and the 90 frames after it, while the timing counts only the
        // 90.
        Assert.Equal(routeFrames + 90, root.GetProperty("frames").GetInt32());
        var timing = root.GetProperty("timing");
        Assert.Equal(90, timing.GetProperty("frames").GetInt32());
        Assert.True(timing.GetProperty("microsecondsPerFrame").GetDouble() > 0);
        // Zero bytes a frame is a valid result, whereas zero time is not.
        Assert.True(timing.GetProperty("bytesPerFrame").GetDouble() >= 0);
    }

    /// <summary>
    /// Three runs are compared: one plain, one timed, and one timed with a warm-up. Without a
    /// route, part of the 90 frames goes to the boot and is not timed, so the expected counts are
    /// taken from the first two runs instead of being written as 90.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Warm_up_frames_are_played_before_the_timed_ones_and_counted_in_the_run_only(bool afterRoute)
    {
        var route = Path.Combine(_folder, "door.route");
        File.WriteAllText(route, "walk Door/MoneyPile\n");
        string[] start = afterRoute ? ["--route", route] : [];
        var (code, output, errors) = Run([.. start, "--frames", "90", "--json", "--data-dir", Path.Combine(_folder, "a")]);
        Assert.True(code == 0, errors);
        int plain = JsonDocument.Parse(output).RootElement.GetProperty("frames").GetInt32();
        (code, output, errors) = Run([.. start, "--frames", "90", "--timing", "--json", "--data-dir", Path.Combine(_folder, "b")]);
        Assert.True(code == 0, errors);
        int timedWithout = JsonDocument.Parse(output).RootElement.GetProperty("timing").GetProperty("frames").GetInt32();

        (code, output, errors) = Run([.. start, "--frames", "90", "--warmup", "40", "--timing", "--json", "--data-dir", Path.Combine(_folder, "c")]);
        Assert.True(code == 0, errors);
        var root = JsonDocument.Parse(output).RootElement;
        // The 40 warm-up frames come on top of the plain run's total, and the number of timed
        // frames stays what it was without them.
        Assert.Equal(plain + 40, root.GetProperty("frames").GetInt32());
        var timing = root.GetProperty("timing");
        Assert.Equal(40, timing.GetProperty("warmupFrames").GetInt32());
        Assert.Equal(timedWithout, timing.GetProperty("frames").GetInt32());
        // Only the presence of a number is checked, because the count depends on what this process
        // has already compiled in earlier tests.
        Assert.Equal(JsonValueKind.Number, timing.GetProperty("jitMethods").ValueKind);
    }

    /// <summary>
    /// 90 frames make ten parts of nine, and 4 frames make four parts of one. Both divide evenly,
    /// which the comparison of means at the end relies on.
    /// </summary>
    [Theory]
    [InlineData(90, 10)]
    [InlineData(4, 4)] // fewer frames than tenths: one part a frame
    public void The_timed_frames_are_also_timed_in_tenths_that_add_up_to_the_whole(int frames, int parts)
    {
        // After a route, the timed frames are exactly those asked for; without one, the boot would
        // take some of them and the parts would no longer be known beforehand.
        var route = Path.Combine(_folder, "door.route");
        File.WriteAllText(route, "walk Door/MoneyPile\n");
        var (code, output, errors) = Run("--route", route, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--timing", "--json", "--data-dir", _folder);
        Assert.True(code == 0, errors);
        var timing = JsonDocument.Parse(output).RootElement.GetProperty("timing");
        var tenths = timing.GetProperty("microsecondsPerFrameByTenth").EnumerateArray().Select(e => e.GetDouble()).ToList();
        Assert.Equal(parts, tenths.Count);
        Assert.All(tenths, us => Assert.True(us > 0));

        // Equal parts: their mean is the whole span's figure, so no frame is left out or timed twice.
        double whole = timing.GetProperty("microsecondsPerFrame").GetDouble();
        // The tolerance is a thousandth of the figure plus a small fixed amount: for 500
        // microseconds the mean may differ by 0.502.
        Assert.Equal(whole, tenths.Average(), whole * 0.001 + 0.002);
    }

    [Fact]
    public void Without_a_route_the_boot_frames_count_towards_the_run_but_not_the_timing()
    {
        // Without --json the report is plain text, one "name: value" line for each figure used
        // here.
        var (code, output, errors) = Run("--frames", "120", "--timing", "--data-dir", _folder);
        Assert.True(code == 0, errors);
        var lines = output.Split('\n');
        Assert.Contains("frames: 120", lines);
        string timing = Assert.Single(lines, l => l.StartsWith("timing: ", StringComparison.Ordinal));
        // In "timing: N ...", the second word is the number of timed frames. A value of 120 would
        // mean that the boot was timed too, and 0 that no play was.
        int measured = int.Parse(timing.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(measured, 1, 119); // the boot took some frames, and play the rest
    }

    [Fact]
    public void The_same_seed_gives_the_same_report_and_the_report_names_its_seed()
    {
        // "opening" is the name of a route, not a path to a file. Separate data folders make both
        // runs start from a new game.
        var first = Run("--route", "opening", "--seed", "42", "--json", "--data-dir", Path.Combine(_folder, "a"));
        var second = Run("--route", "opening", "--seed", "42", "--json", "--data-dir", Path.Combine(_folder, "b"));
        Assert.True(first.Code == 0, first.Errors);
        // The whole text is compared. That works because no timing is asked for, as measured times
        // differ between runs.
        Assert.Equal(first.Output, second.Output);
        Assert.Equal(42, JsonDocument.Parse(first.Output).RootElement.GetProperty("seed").GetInt32());
    }

    [Fact]
    public void The_opening_route_reports_the_coins_picked_up_and_the_door_opening_as_sounds()
    {
        var (code, output, errors) = Run("--route", "opening", "--json", "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(code == 0, errors);
        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        var sounds = root.GetProperty("sounds");
        Assert.True(sounds.GetProperty("Coin").GetInt32() > 0);
        Assert.True(sounds.GetProperty("Unlock").GetInt32() >= 1);
        // The total must equal the sum of the counts by name, so no sound is counted in one place
        // and missed in the other.
        int sum = sounds.EnumerateObject().Sum(p => p.Value.GetInt32());
        Assert.Equal(sum, root.GetProperty("soundsPlayed").GetInt32());
    }

    [Fact]
    public void The_help_states_the_bound_on_frames_and_a_larger_number_names_it()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("at most 2160000", output, StringComparison.Ordinal);

        // The refusal must name the same bound as the help, so changing the limit means changing
        // both texts and this test.
        var (_, _, errors) = Run("--frames", "99999999");
        Assert.Contains("2160000", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The action receives the folder to spoil, assets for the first two cases and data for the
    /// third. There a directory takes the name of the store file, so the file cannot be written.
    /// </summary>
    public static TheoryData<string, Action<string>, string> RunsThatCannotSucceed => new()
    {
        // what is wrong, how the data or assets folder is spoiled, a part of the one error line
        { "no scene (a folder of other files)", assets => File.WriteAllText(Path.Combine(assets, "readme.txt"), "not a game"), "scene" },
        { "a broken scene file", assets => CopyAssets(assets, "Scenes/Restaurant.json", "{ \"name\": \"Restaurant\", \"children\": [ oops ] }"), "scene" },
        { "a store that cannot be written", data => Directory.CreateDirectory(Path.Combine(data, "prefs.json")), "could not be saved" },
    };

    [Theory]
    [MemberData(nameof(RunsThatCannotSucceed))]
    public void A_run_that_cannot_succeed_exits_non_zero_with_one_error_line(string what, Action<string> spoil, string message)
    {
        // The text only labels the case in the test's displayed name; the discard marks it as
        // used.
        _ = what;
        var assets = Path.Combine(_folder, "assets");
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(assets);
        Directory.CreateDirectory(data);
        // The store case is recognised by the word "saved" in its expected message. A new case
        // that spoils the data folder must have that word in its message too, or the wrong folder
        // is spoiled.
        bool spoilsTheStore = message.Contains("saved", StringComparison.Ordinal);
        spoil(spoilsTheStore ? data : assets);
        var args = new List<string> { "--frames", "120", "--data-dir", data };
        // In the store case the assets folder is left empty, and passing it would bring up the
        // scene error instead of the one under test.
        if (!spoilsTheStore)
        {
            args.AddRange(["--assets", assets]);
        }

        var (code, _, errors) = Run([.. args]);

        Assert.NotEqual(0, code);
        // Here an empty text gives no entries at all, so Single fails both when there is no
        // message and when there are two.
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_configuration_table_is_reported_once_and_no_line_repeats()
    {
        var assets = Path.Combine(_folder, "assets");
        CopyAssets(assets, "Config/General.json", "{\n  \"LbText\": :: \"Templates/LbText.json\"\n}");
        var lines = new List<string>();
        // Subscribed before the run starts, so that lines written while the configuration loads
        // are caught.
        Engine.Diagnostics.EngineLog.Written += (_, line) => lines.Add(line);

        // The result is dropped on purpose: this test judges the log lines and not the exit code.
        Run("--frames", "120", "--assets", assets, "--data-dir", Path.Combine(_folder, "data"));

        Assert.Contains(lines, l => l.Contains("Config/General.json line 2, position 13", StringComparison.Ordinal));
        // Only identical lines count as repeats. The list holds entries such as "2 x text", so a
        // failure shows which line came back and how often.
        var repeated = lines.GroupBy(l => l).Where(g => g.Count() > 1).Select(g => $"{g.Count()} x {g.Key}").ToList();
        Assert.True(repeated.Count == 0, string.Join("\n", repeated));
    }

    /// <summary>Copies the game's assets into <paramref name="folder"/>, then replaces one file with <paramref name="text"/>.</summary>
    private static void CopyAssets(string folder, string file, string text)
    {
        // The source is the assets folder beside the test assembly. File.Copy does not overwrite,
        // so the target must not hold these files yet; the target itself need not exist, as the
        // loop creates the directories.
        string source = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var path in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(folder, Path.GetRelativePath(source, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }

        // Written last, so that it replaces the copied file. The directory of that file must exist
        // by now, which it does when the assets hold a file there.
        File.WriteAllText(Path.Combine(folder, file), text);
    }
}
