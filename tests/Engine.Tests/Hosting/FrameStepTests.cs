/*
 * Checks the order of work inside a frame, when changes to the list of systems take effect, and
 * how wall time and random numbers reach the game. Probe and Recorder write to the shared _log,
 * which tests clear between frames to see one frame at a time. The constructor makes a host with a
 * manual clock; tests that need another clock or seed dispose it and put their own in _host, which
 * Dispose then releases.
 */
using System.Collections;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Engine.Tests.Hosting;

/// <summary>What one frame runs and in which order, and what the runtime hands the frame (wall time, randomness).</summary>
public sealed class FrameStepTests : IDisposable
{
    private static readonly DateTime Start = new(2024, 3, 10, 12, 0, 0);
    private readonly List<string> _log = new();
    private HeadlessHost _host;

    public FrameStepTests()
    {
        global::BatteryBistro.Engine.Diagnostics.EngineLog.EchoToStandardError = false;
        _host = NewHost(new ManualTimeProvider(Start));
    }

    public void Dispose() => _host.Dispose();

    private EngineRuntime Runtime => _host.Runtime;

    private static HeadlessHost NewHost(TimeProvider clock, int? seed = null) => new(new HostOptions
    {
        PersistStore = false,
        RethrowExceptions = true,
        DataDirectory = Path.GetTempPath(),
        TimeProvider = clock,
        Seed = seed,
    });

    [Fact]
    public void A_frame_runs_input_physics_starts_updates_routines_animation_late_updates_then_late_systems()
    {
        foreach (var phase in new[] { FramePhase.Late, FramePhase.Animation, FramePhase.Physics, FramePhase.Input })
        {
            Runtime.Register(new Probe(phase, _log)); // registered back to front: the phase decides, not the order
        }

        var recorder = SceneObject.Create("recorder").AddComponent<Recorder>();
        recorder.Log = _log;
        // The routine yields before it logs, so starting it writes nothing. For "routine" to
        // appear in the very first frame, it must already be waiting at that yield.
        recorder.StartEveryFrameRoutine();
        _log.Clear();

        _host.StepFrame();
        Assert.Equal(new[] { "Input", "Physics", "start", "update", "routine", "Animation", "late", "Late" }, _log);

        _log.Clear();
        _host.StepFrame();
        // The same order without "start", which runs once per component.
        Assert.Equal(new[] { "Input", "Physics", "update", "routine", "Animation", "late", "Late" }, _log);
    }

    public static TheoryData<string, FramePhase, string, string> ChangesDuringAPhase => new()
    {
        // change made by the first Input system, the other system's phase, its runs in frames 1 and 2
        { "register", FramePhase.Input, "", "other" },       // the running phase keeps the list it started with
        { "register", FramePhase.Late, "other", "other" },   // a later phase of the same frame sees it
        { "unregister", FramePhase.Input, "other", "" },     // already in the running phase's list: runs this once more
        { "unregister", FramePhase.Late, "", "" },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringAPhase))]
    public void A_system_registered_or_unregistered_during_a_phase_is_seen_from_the_next_phase(string change, FramePhase otherPhase, string frame1, string frame2)
    {
        var other = new Probe(otherPhase, _log, "other");
        if (change == "unregister")
        {
            // Registered ahead of the other system, so within a shared Input phase the change
            // happens before the other's turn.
            Runtime.Register(new Probe(FramePhase.Input, _log, "changer", () => Runtime.Unregister(other)));
            Runtime.Register(other);
        }
        else
        {
            Runtime.Register(new Probe(FramePhase.Input, _log, "changer", () => Runtime.Register(other)));
        }

        _host.StepFrame();
        // Keeps only the other system's entries, as the changer logs its own name too.
        Assert.Equal(frame1, string.Join(",", _log.Where(l => l == "other")));
        _log.Clear();
        _host.StepFrame();
        Assert.Equal(frame2, string.Join(",", _log.Where(l => l == "other")));
    }

    [Fact]
    public void The_wall_clock_is_read_once_per_frame_and_every_reader_sees_that_instant()
    {
        var ticking = new TickingClock(Start);
        // The first host goes before its replacement is made, so the two do not run side by side.
        _host.Dispose();
        _host = NewHost(ticking);
        var readers = Enumerable.Range(0, 3).Select(i => SceneObject.Create("reader " + i).AddComponent<WallReader>()).ToList();
        // One frame runs before counting starts, so reads made while setting up are left out of
        // the ten.
        _host.StepFrame();
        int before = ticking.Reads;

        _host.StepFrames(10);

        Assert.Equal(10, ticking.Reads - before);
        Assert.All(readers, r => Assert.Equal(readers[0].Seen, r.Seen));
        Assert.Equal(readers[0].Seen, WallClock.Now);
        // The clock hands out its time and then moves on, so read number n returns Start plus n -
        // 1 seconds: after 12 reads the last one seen is Start + 11 s.
        Assert.Equal(Start.AddSeconds(ticking.Reads - 1), WallClock.Now);
    }

    [Fact]
    public void Coming_back_from_the_background_reads_the_wall_clock_before_anyone_reacts()
    {
        var device = new ManualTimeProvider(Start);
        _host.Dispose();
        _host = NewHost(device);
        DateTime seen = default;
        // The call for pausing keeps the old value; only the return takes a reading, so a clock
        // refreshed after the event would still show Start here.
        Runtime.PauseChanged += paused => seen = paused ? seen : WallClock.Now;

        Runtime.SetPaused(true);
        device.Advance(TimeSpan.FromHours(3));
        Runtime.SetPaused(false);

        Assert.Equal(Start.AddHours(3), seen);
    }

    [Fact]
    public void A_headless_host_with_a_framed_wall_clock_moves_it_by_each_frames_seconds()
    {
        var device = new ManualTimeProvider(Start);
        _host.Dispose();
        // Passing the clock as the second argument lets the host move it: 120 frames of 0.5 s make
        // the 60 s expected below, with no call to Advance.
        _host = new HeadlessHost(new HostOptions { PersistStore = false, DataDirectory = Path.GetTempPath() }, device);

        _host.StepFrames(120, 0.5f);

        Assert.Equal(Start.AddMinutes(1), WallClock.Now);
        Assert.Same(device, Runtime.Clock.WallClock);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-12345)]
    public void The_same_seed_gives_the_same_draws(int seed)
    {
        _host.Dispose();
        _host = NewHost(new ManualTimeProvider(Start), seed);
        var first = Enumerable.Range(0, 8).Select(_ => Runtime.Random.Next()).ToArray();
        // The seed is reported exactly as given, negative ones included.
        Assert.Equal(seed, Runtime.Seed);

        _host.Dispose();
        _host = NewHost(new ManualTimeProvider(Start), seed);
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => Runtime.Random.Next()).ToArray());
    }

    [Fact]
    public void Without_a_seed_a_runtime_draws_one_and_tells_it_so_the_game_can_be_replayed()
    {
        _host.Dispose();
        // A bare runtime is used because a headless host without a seed falls back to its fixed
        // DefaultSeed and would draw none.
        var drawnBy = new EngineRuntime(new HostOptions { PersistStore = false, DataDirectory = Path.GetTempPath() });
        var drawn = Enumerable.Range(0, 8).Select(_ => drawnBy.Random.Next()).ToArray();

        _host = NewHost(new ManualTimeProvider(Start), drawnBy.Seed);

        Assert.Equal(drawn, Enumerable.Range(0, 8).Select(_ => Runtime.Random.Next()).ToArray());
    }

    [Fact]
    public void A_headless_game_without_a_seed_plays_with_the_fixed_one_so_tests_and_scripted_runs_repeat()
    {
        Assert.Equal(HeadlessHost.DefaultSeed, Runtime.Seed);
    }

    /// <summary>
    /// Logs its name, or its phase if it has none, each time it runs, and carries out the optional
    /// action in its first run only.
    /// </summary>
    private sealed class Probe(FramePhase phase, List<string> log, string? name = null, Action? once = null) : IFrameSystem
    {
        private Action? _once = once;

        public FramePhase Phase => phase;

        public void RunFrame()
        {
            log.Add(name ?? phase.ToString());
            var act = _once;
            // Cleared before the call, so the second frame does not register or unregister the
            // other system again.
            _once = null;
            act?.Invoke();
        }
    }

    private sealed class Recorder : Component
    {
        public List<string> Log = new();

        public void StartEveryFrameRoutine() => StartRoutine(EveryFrame());

        protected override void Start() => Log.Add("start");

        protected override void Update() => Log.Add("update");

        protected override void LateUpdate() => Log.Add("late");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Log.Add("routine");
            }
        }
    }

    /// <summary>
    /// Keeps the time its last Update saw, so that several readers of one frame can be compared.
    /// </summary>
    private sealed class WallReader : Component
    {
        public DateTime Seen;

        protected override void Update() => Seen = WallClock.Now;
    }

    /// <summary>A clock that moves a second each time it is read, so reads can be counted and a second read shows.</summary>
    private sealed class TickingClock(DateTime start) : TimeProvider
    {
        /// <summary>
        /// A zero offset is accepted because Start has no kind set; a DateTime marked as local
        /// would throw on a machine whose zone is not UTC.
        /// </summary>
        private DateTimeOffset _now = new(start, TimeSpan.Zero);

        public int Reads { get; private set; }

        /// <summary>
        /// Fixed to UTC so that local time equals Start wherever the tests run.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow()
        {
            Reads++;
            var now = _now;
            _now = _now.AddSeconds(1);
            return now;
        }
    }
}
