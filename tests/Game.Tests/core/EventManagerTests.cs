/*
 * Pins down how the event bus stores listeners, passes arguments and reports mismatches. Tests
 * register listeners that append to calls, emit events, then compare calls with the expected order
 * and log with the expected errors. An event's entry takes its argument types from the first
 * registration, so later calls with other types either log an error or throw, depending on the
 * operation. The same events are reused with different signatures, so each test relies on starting
 * with no entries on the bus.
 */
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.Tests.core;

public sealed class EventManagerTests : IDisposable
{
    private readonly GameScenario game = new();
    private readonly LogCapture log = new();
    private readonly List<string> calls = new();

    /// <summary>
    /// Runs after each test, in the reverse order of creation: the log capture ends before the
    /// scenario it was opened in.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    private static EventManager Bus => EventManager.Instance;

    [Fact]
    public void TwiceRegisteredListenerRunsTwiceAndOneUnregisterRemovesBoth()
    {
        // Kept in a variable so that both registrations and the removal use the same delegate; a
        // second lambda with the same body would not match. The second emission adds nothing, so
        // calls still holds two entries.
        Action listener = () => calls.Add("a");
        Bus.RegisterEvent(EventEnum.FlyReward, listener);
        Bus.RegisterEvent(EventEnum.FlyReward, listener);

        Bus.EmitEvent(EventEnum.FlyReward);
        Bus.UnRegisterEvent(EventEnum.FlyReward, listener);
        Bus.EmitEvent(EventEnum.FlyReward);

        Assert.Equal(new[] { "a", "a" }, calls);
        Assert.True(Bus.HasEntry(EventEnum.FlyReward)); // the entry stays after its last listener left
    }

    [Fact]
    public void EmittingOrUnregisteringWithoutAnyEntryIsSilent()
    {
        // These first three calls come before GetGold has an entry, so they cover the
        // missing-entry path; the removal further down covers an entry that exists but lacks that
        // listener.
        Bus.EmitEvent(EventEnum.GameStateChange);
        Bus.EmitEvent(EventEnum.GetGold, 5.0);
        Bus.UnRegisterEvent(EventEnum.GetGold, (double _) => { });
        Bus.RegisterEvent(EventEnum.GetGold, (double _) => calls.Add("x"));
        Bus.UnRegisterEvent(EventEnum.GetGold, (double _) => { }); // never registered

        Bus.EmitEvent(EventEnum.GetGold, 1.0);

        Assert.Equal(new[] { "x" }, calls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ArgumentsArriveInOrder()
    {
        // The values differ within each event, so a swapped or dropped argument would change the
        // recorded text.
        Bus.RegisterEvent(EventEnum.GoldChange, (string key, double a, double b) => calls.Add($"{key}|{a}|{b}"));
        Bus.RegisterEvent(EventEnum.RefreshTip, (int a, int b, int c, int d) => calls.Add($"{a}{b}{c}{d}"));
        Bus.RegisterEvent(EventEnum.CameraPos, (int a, string b) => calls.Add($"{a}{b}"));

        Bus.EmitEvent(EventEnum.GoldChange, "k", 1.5, 2.5);
        Bus.EmitEvent(EventEnum.RefreshTip, 1, 2, 3, 4);
        Bus.EmitEvent(EventEnum.CameraPos, 7, "x");

        Assert.Equal(new[] { "k|1.5|2.5", "1234", "7x" }, calls);
    }

    [Fact]
    public void RegisteringWithArgumentsOnANoArgumentEntryLogsAndKeepsTheEntry()
    {
        Bus.RegisterEvent(EventEnum.SwitchForeground, () => calls.Add("first"));

        // The mismatch is caught inside the bus: the caller sees no exception, the new listener is
        // dropped and the existing one still runs.
        Bus.RegisterEvent(EventEnum.SwitchForeground, (int _) => calls.Add("second"));
        Bus.EmitEvent(EventEnum.SwitchForeground);

        Assert.Equal(new[] { "first" }, calls);
        Assert.Single(log.Errors, e => e.StartsWith("[EventManager]:e:", StringComparison.Ordinal));
    }

    [Fact]
    public void NoArgumentRegisterAndAnyMismatchingUnregisterThrowToTheCaller()
    {
        // Fixes the entry to a single double. Unlike registering with arguments on a no-argument
        // entry, the calls below are not caught by the bus, so callers must match the entry's
        // types themselves.
        Bus.RegisterEvent(EventEnum.GetGold, (double _) => { });

        Assert.Throws<InvalidCastException>(() => Bus.RegisterEvent(EventEnum.GetGold, () => { }));
        Assert.Throws<InvalidCastException>(() => Bus.UnRegisterEvent(EventEnum.GetGold, () => { }));
        Assert.Throws<InvalidCastException>(() => Bus.UnRegisterEvent(EventEnum.GetGold, (int _) => { }));
    }

    [Fact]
    public void EmittingWithoutArgumentsAnEntryWithArgumentsWritesTwoErrors()
    {
        Bus.RegisterEvent(EventEnum.GetGold, (double _) => calls.Add("x"));

        Bus.EmitEvent(EventEnum.GetGold);

        Assert.Empty(calls);
        // The first error names the event and the second says that the listener was registered in
        // the version with arguments. Their order is part of the check.
        var errors = log.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.Equal("[EventManager]:eventType:GetGold", errors[0]);
        Assert.StartsWith("[EventManager]:发送事件的参数有错误 注册事件应该是有参数版本 :", errors[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)] // no-argument entry
    [InlineData(true)] // entry of double, emitted with an int
    public void EmittingWithOtherArgumentTypesWritesOneError(bool entryHasArguments)
    {
        if (entryHasArguments)
        {
            Bus.RegisterEvent(EventEnum.GetGold, (double _) => calls.Add("x"));
        }
        else
        {
            Bus.RegisterEvent(EventEnum.GetGold, () => calls.Add("x"));
        }

        // The literal is an int and is not widened to double: the entry is matched by its exact
        // argument type, so the listener never runs.
        Bus.EmitEvent(EventEnum.GetGold, 5);

        Assert.Empty(calls);
        string error = Assert.Single(log.Errors);
        // Both cases expect the same text, so the message alone does not tell a no-argument entry
        // from one with another argument type.
        Assert.StartsWith("[EventManager]:发送事件的参数有错误 注册事件应该是无参数版本 :", error, StringComparison.Ordinal);
    }

    [Fact]
    public void EmissionWalksTheListenersItStartedWith()
    {
        Action late = () => calls.Add("late");
        Action removed = () => calls.Add("removed");
        // In the first emission "removed" still runs although it has just been unregistered, and
        // "late" waits. The second emission starts with this listener and one "late", so "late" is
        // heard once even though another copy is registered while it runs.
        Bus.RegisterEvent(EventEnum.FlyReward, () =>
        {
            calls.Add("first");
            Bus.UnRegisterEvent(EventEnum.FlyReward, removed);
            Bus.RegisterEvent(EventEnum.FlyReward, late);
        });
        Bus.RegisterEvent(EventEnum.FlyReward, removed);

        Bus.EmitEvent(EventEnum.FlyReward);
        calls.Add("|");
        Bus.EmitEvent(EventEnum.FlyReward);

        // The removal and the addition count from the next emission (the second one adds "late" again).
        Assert.Equal(new[] { "first", "removed", "|", "first", "late" }, calls);
    }

    [Fact]
    public void NestedEmissionRunsCompletelyBeforeTheOuterContinues()
    {
        // The inner emission is an ordinary synchronous call, so its listeners finish before
        // "outer-end" is recorded and before the second outer listener gets its turn.
        Bus.RegisterEvent(EventEnum.StartGame, () =>
        {
            calls.Add("outer-start");
            Bus.EmitEvent(EventEnum.FinishPlayState);
            calls.Add("outer-end");
        });
        Bus.RegisterEvent(EventEnum.StartGame, () => calls.Add("outer-second"));
        Bus.RegisterEvent(EventEnum.FinishPlayState, () => calls.Add("inner"));

        Bus.EmitEvent(EventEnum.StartGame);

        Assert.Equal(new[] { "outer-start", "inner", "outer-end", "outer-second" }, calls);
    }

    [Fact]
    public void TypeMismatchInsideAListenerIsReportedAndStopsThatEmission()
    {
        // An InvalidCastException thrown by the listener's own code is handled like an argument
        // mismatch: it is logged with the exception's message at the end, and the remaining
        // listeners of that emission are skipped.
        Bus.RegisterEvent(EventEnum.BuffInfoChange, (int _) => throw new InvalidCastException("inner"));
        Bus.RegisterEvent(EventEnum.BuffInfoChange, (int _) => calls.Add("never"));

        Bus.EmitEvent(EventEnum.BuffInfoChange, 3);

        Assert.Empty(calls);
        Assert.Equal(new[] { "[EventManager]:发送事件的参数有错误 注册事件应该是无参数版本 :inner" }, log.Errors);
    }

    [Fact]
    public void OtherErrorsInsideAListenerReachTheEmitter()
    {
        // Only cast errors are turned into log lines; another exception type passes through
        // EmitEvent, so an emitter has to expect it.
        Bus.RegisterEvent(EventEnum.BuffInfoChange, (int _) => throw new InvalidOperationException("boom"));

        Assert.Throws<InvalidOperationException>(() => Bus.EmitEvent(EventEnum.BuffInfoChange, 3));
    }

    [Fact]
    public void AdaptersSwitchTheirListenerOnAndOff()
    {
        // The adapter keeps the event and its listener together, so the removal uses the same
        // delegate as the registration. Only the 1 sent between the two calls is heard.
        var adapter = new EventFunAdapter<int>(EventEnum.BuffInfoChange, v => calls.Add(v.ToString()));

        adapter.RegisterEvent();
        Bus.EmitEvent(EventEnum.BuffInfoChange, 1);
        adapter.UnRegisterEvent();
        Bus.EmitEvent(EventEnum.BuffInfoChange, 2);

        Assert.Equal(new[] { "1" }, calls);
    }

    private sealed class Listening : Singleton<Listening>
    {
        public List<string> Heard { get; } = new();

        /// <summary>
        /// Joins the first two arguments, so "d" and 4 become "d4"; the third is accepted only to
        /// match the event's signature.
        /// </summary>
        public override void Init() => RegEvent<string, int, int>(EventEnum.DiamondChange, (k, a, _) => Heard.Add(k + a));
    }

    [Fact]
    public void SingletonRegEventRegistersAtOnce()
    {
        Listening.Instance.Init();

        // Emitted straight after Init with no frame in between, so a registration put off until
        // later would leave Heard empty.
        Bus.EmitEvent(EventEnum.DiamondChange, "d", 4, 4);

        Assert.Equal(new[] { "d4" }, Listening.Instance.Heard);
    }
}
