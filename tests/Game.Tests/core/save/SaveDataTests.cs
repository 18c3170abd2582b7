/*
 * Pins how save values turn changes into entries of the preferences store and back. A value reads
 * its key when it is constructed, SetValue changes it in memory and marks it, and
 * LocalSave.OnUpdate then writes the marked values. That is why the tests call OnUpdate before
 * they look at what was written, and build a second value on the same key to check reading. Stored
 * data that cannot be read gives the default and one logged error. The scenario belongs to one
 * test and is disposed with it.
 */
using BatteryBistro.Engine.Storage;
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core.save;

public sealed class SaveDataTests : IDisposable
{
    private readonly GameScenario game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each access, so it follows whichever runtime is current instead of holding on
    /// to an earlier one.
    /// </summary>
    private static PreferencesStore Store => Engine.Hosting.EngineRuntime.Current.Preferences;

    /// <summary>
    /// The member names are themselves the stored text, and Busy has the numeric value 1. Renaming
    /// or reordering members changes what the enum tests below prove.
    /// </summary>
    private enum Mood
    {
        Calm,
        Busy,
    }

    /// <summary>
    /// Bool, int and float land in typed entries, while double, long and enum become text: 1e20 is
    /// kept as "1E+20" and Mood.Busy as "Busy". The keys all differ, so a single OnUpdate can flush
    /// every value without one overwriting another.
    /// </summary>
    [Fact]
    public void EachTypeWritesItsEncoding()
    {
        new SaveBoolData("b", false).SetValue(true);
        new SaveIntData("i", 0).SetValue(-7);
        new SaveFloatData("f", 0f).SetValue(0.1f);
        new SaveDoubleData("d", 0).SetValue(2.5);
        new SaveDoubleData("big", 0).SetValue(1e20);
        new SaveLongData("l", 0).SetValue(638_457_120_000_000_000);
        new SaveString("s", "").SetValue("汉字");
        new SaveEnumData<Mood>("e", Mood.Calm).SetValue(Mood.Busy);

        LocalSave.Instance.OnUpdate(0f);

        // The fallback of -1 is neither encoding of a bool, so a missing entry cannot pass for a
        // stored one.
        Assert.Equal(1, Store.GetInt("b", -1));
        Assert.Equal(-7, Store.GetInt("i", 0));
        Assert.Equal(0.1f, Store.GetFloat("f", 0f));
        Assert.Equal("2.5", Store.GetString("d"));
        Assert.Equal("1E+20", Store.GetString("big"));
        Assert.Equal("638457120000000000", Store.GetString("l"));
        Assert.Equal("汉字", Store.GetString("s"));
        Assert.Equal("Busy", Store.GetString("e"));
    }

    /// <summary>
    /// The default is true, so the false rows prove that the stored integer decided the result. A 2
    /// is a readable entry that means false; it does not fall back to the default.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)] // only exactly 1 is true
    [InlineData(-1, false)]
    public void BooleansReadTrueOnlyForOne(int stored, bool expected)
    {
        Store.SetInt("flag", stored);
        Assert.Equal(expected, new SaveBoolData("flag", true).Data);
    }

    /// <summary>
    /// The value built after the flush has to parse the stored text. Its default of 0 matches no
    /// row, so a failed parse shows, and the comparison has no tolerance, so lost digits show too.
    /// </summary>
    [Theory]
    [InlineData(2.5)]
    [InlineData(1e20)]
    [InlineData(-0.125)]
    [InlineData(123456789012345)]
    public void DoublesRoundTripThroughTheirText(double value)
    {
        new SaveDoubleData("d", 0).SetValue(value);
        LocalSave.Instance.OnUpdate(0f);

        Assert.Equal(value, new SaveDoubleData("d", 0).Data);
    }

    /// <summary>
    /// Taking a default must not mark a value for saving, or the flush would fill the store with
    /// entries nobody changed. A missing key is also silent, unlike an unreadable one.
    /// </summary>
    [Fact]
    public void AFreshInstallReadsDefaultsAndWritesNothing()
    {
        Assert.True(new SaveBoolData("b", true).Data);
        Assert.Equal(3.5, new SaveDoubleData("d", 3.5).Data);
        Assert.Equal(9L, new SaveLongData("l", 9).Data);
        Assert.Equal(Mood.Busy, new SaveEnumData<Mood>("e", Mood.Busy).Data);

        LocalSave.Instance.OnUpdate(0f);

        Assert.Equal(0, Store.Count);
        Assert.Empty(game.Log.Lines);
    }

    /// <summary>
    /// The event goes out inside SetValue with the key and the new value in both number arguments,
    /// so 1 and then 2 are both heard. The store is written at the flush and receives only 2.
    /// </summary>
    [Fact]
    public void TwoChangesInOneFrameWriteOnceWithTheLastValueAndEmitTwice()
    {
        var heard = new List<string>();
        EventManager.Instance.RegisterEvent(EventEnum.DiamondChange, (string k, int a, int b) => heard.Add($"{k}:{a}:{b}"));
        var value = new SaveIntData("gems", 0, EventEnum.DiamondChange);

        value.SetValue(1);
        value.SetValue(2);
        Assert.False(Store.HasKey("gems")); // the store waits for the end of the frame

        LocalSave.Instance.OnUpdate(0f);

        Assert.Equal(2, Store.GetInt("gems", 0));
        Assert.Equal(new[] { "gems:1:1", "gems:2:2" }, heard);
    }

    /// <summary>
    /// The new value is compared with the current one, here still the default 4, before the save
    /// flag is set or the event is sent.
    /// </summary>
    [Fact]
    public void SettingAnEqualValueDoesNothing()
    {
        int heard = 0;
        EventManager.Instance.RegisterEvent(EventEnum.GetGold, (string _, double _, double _) => heard++);
        var value = new SaveDoubleData("d", 4, EventEnum.GetGold);

        value.SetValue(4);

        Assert.False(value.IsNeedSave);
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// Both values are marked under one key, so one flush writes the entry twice: first puts 1,
    /// then second puts 2 over it. Changing them in reverse is what makes the two possible orders
    /// give different results.
    /// </summary>
    [Fact]
    public void ValuesSharingAKeyLetTheLastFlushedWin()
    {
        var first = new SaveIntData("shared", 0);
        var second = new SaveIntData("shared", 0);
        second.SetValue(2);
        first.SetValue(1);

        LocalSave.Instance.OnUpdate(0f);

        Assert.Equal(2, Store.GetInt("shared", 0)); // construction order, not change order
    }

    /// <summary>
    /// Falling back must not mark the value for saving, or the first flush would replace "Sleepy"
    /// with "Calm" and lose the stored text.
    /// </summary>
    [Fact]
    public void AnUnknownEnumNameFallsBackAndKeepsTheStoredTextUntilAChange()
    {
        Store.SetString("e", "Sleepy");

        var value = new SaveEnumData<Mood>("e", Mood.Calm);
        LocalSave.Instance.OnUpdate(0f);

        Assert.Equal(Mood.Calm, value.Data);
        Assert.Equal(new[] { "[e]:枚举转换发送错误 stringValue:Sleepy" }, game.Log.Errors);
        Assert.Equal("Sleepy", Store.GetString("e"));

        value.SetValue(Mood.Busy);
        LocalSave.Instance.OnUpdate(0f);
        Assert.Equal("Busy", Store.GetString("e"));
    }

    /// <summary>
    /// A lenient enum parse would turn each of these texts into Busy, since "1" is its number and
    /// "Calm, Busy" combines to 0 | 1 = 1. Busy is also the default here, so the logged error is
    /// what tells a refusal from a successful read.
    /// </summary>
    [Theory]
    [InlineData("busy")] // names are case-sensitive
    [InlineData("1")] // numbers are not names
    [InlineData("Calm, Busy")]
    public void OnlyExactDeclaredNamesAreRead(string stored)
    {
        Store.SetString("e", stored);
        Assert.Equal(Mood.Busy, new SaveEnumData<Mood>("e", Mood.Busy).Data);
        Assert.Single(game.Log.Errors);
    }

    /// <summary>
    /// Each row holds an edit of the store, a read and the expected default. The read is a delegate
    /// because a value loads its key on construction and so must be built after the edit. Defaults
    /// are boxed, so each is written in the type of the Data it is compared with, such as 7L or 7f.
    /// </summary>
    public static TheoryData<Action<PreferencesStore>, Func<object>, object> HandEditedCases() => new()
    {
        { s => s.SetString("k", "12,5 gold"), () => new SaveDoubleData("k", 7).Data, 7.0 },
        { s => s.SetString("k", "soon"), () => new SaveLongData("k", 7).Data, 7L },
        { s => s.SetString("k", "5"), () => new SaveIntData("k", 7).Data, 7 }, // int entry edited into text
        { s => s.SetFloat("k", 1f), () => new SaveBoolData("k", true).Data, true },
        { s => s.SetInt("k", 1), () => new SaveFloatData("k", 7f).Data, 7f },
        { s => s.SetInt("k", 1), () => new SaveString("k", "7").Data, "7" },
        { s => s.SetInt("k", 1), () => new SaveLongData("k", 7).Data, 7L },
        // numbers that parse but are no amount: they used to load silently and stop the JSON report
        { s => s.SetString("k", "NaN"), () => new SaveDoubleData("k", 7).Data, 7.0 },
        { s => s.SetString("k", "1e400"), () => new SaveDoubleData("k", 7).Data, 7.0 }, // past the largest double
        { s => s.SetString("k", "-Infinity"), () => new SaveDoubleData("k", 7).Data, 7.0 },
        { s => s.SetString("k", "99999999999999999999"), () => new SaveLongData("k", 7).Data, 7L },
    };

    [Theory]
    [MemberData(nameof(HandEditedCases))]
    public void AnUnreadableStoredValueFallsBackWithOneErrorNamingTheKey(
        Action<PreferencesStore> edit, Func<object> read, object expectedDefault)
    {
        edit(Store);
        // The whole store is captured as text, so the last assertion also notices added or removed
        // entries.
        string before = Store.Serialize();

        object value = read();
        LocalSave.Instance.OnUpdate(0f);

        Assert.Equal(expectedDefault, value);
        string error = Assert.Single(game.Log.Errors);
        Assert.StartsWith("[k]:", error, StringComparison.Ordinal);
        Assert.Equal(before, Store.Serialize()); // the bad entry is left alone until the value changes
    }

    /// <summary>
    /// The first value is already flushed when the reset comes, the second is still waiting. Both
    /// return to their defaults, but the waiting one keeps its mark, so the next flush writes "d"
    /// while "clean" stays absent.
    /// </summary>
    [Fact]
    public void ResetAllDataClearsTheStoreAndRewritesDirtyValuesWithDefaults()
    {
        var clean = new SaveIntData("clean", 5);
        clean.SetValue(6);
        LocalSave.Instance.OnUpdate(0f);
        var dirty = new SaveString("dirty", "d");
        dirty.SetValue("changed");

        LocalSave.Instance.ResetAllData();

        Assert.Equal(0, Store.Count);
        Assert.Equal(5, clean.Data);
        Assert.Equal("d", dirty.Data);
        LocalSave.Instance.OnUpdate(0f);
        Assert.False(Store.HasKey("clean"));
        // The fallback "?" differs from the default "d", so this passes only if an entry was
        // really written.
        Assert.Equal("d", Store.GetString("dirty", "?"));
    }
}
