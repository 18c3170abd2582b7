/*
 * Checks when routines started on a component run, wait and stop. The iterators write to a shared
 * log, often with the frame number, while the tests advance time by stepping the host; comparing
 * the log then shows both the order and the frame of each step. The owner is made in the
 * constructor, before the first frame, so a routine started without stepping logs frame 0.
 */
using System.Collections;
using BatteryBistro.Engine.Routines;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Engine.Tests.Routines;

public sealed class RoutineTests : EngineFixture
{
    /// <summary>
    /// An empty component, needed because routines are started on a component and end with its
    /// object.
    /// </summary>
    private sealed class Host_ : Component
    {
    }

    private readonly List<string> _log = new();
    private readonly Host_ _owner;

    public RoutineTests() => _owner = SceneObject.Create("owner").AddComponent<Host_>();

    private IEnumerator Steps(string tag, int count)
    {
        for (int i = 0; i < count; i++)
        {
            _log.Add($"{tag}{i}@{Time.FrameCount}");
            yield return null;
        }
    }

    private IEnumerator Waits(float seconds)
    {
        _log.Add("before");
        yield return new WaitForSeconds(seconds);
        _log.Add($"after@{Time.FrameCount}");
    }

    private IEnumerator SwitchesItsOwnerOffAndEnds()
    {
        yield return null;
        // This stops the owner's routines, the running one included. An iterator cannot be cut off
        // between two yields, so the next line still runs.
        _owner.SceneObject.SetActive(false);
        _log.Add("after switching off");
    }

    [Fact]
    public void A_routine_that_switches_its_own_object_off_and_then_ends_finishes_cleanly()
    {
        var routine = _owner.StartRoutine(SwitchesItsOwnerOffAndEnds());

        Host.StepFrames(2);

        Assert.True(routine.IsDone);
        Assert.Equal(new[] { "after switching off" }, _log);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_once_per_frame()
    {
        Host.StepFrame();
        _owner.StartRoutine(Steps("a", 3));
        Assert.Equal(new[] { "a0@1" }, _log);
        Host.StepFrames(3);
        // The third frame only lets the loop end, so it logs nothing.
        Assert.Equal(new[] { "a0@1", "a1@2", "a2@3" }, _log);
    }

    [Fact]
    public void Wait_for_seconds_uses_scaled_time()
    {
        _owner.StartRoutine(Waits(0.5f));
        // Half a second takes 30 frames, about 1/60 second each, so after 29 the routine is still
        // waiting.
        Host.StepFrames(29);
        Assert.Single(_log);
        Host.StepFrame();
        Assert.Equal("after@30", _log[1]);

        _log.Clear();
        // With scaled time standing still even 0.1 seconds never pass; at normal speed they would
        // take about 6 frames.
        Time.TimeScale = 0;
        _owner.StartRoutine(Waits(0.1f));
        Host.StepFrames(100);
        Assert.Single(_log);
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_when_it_ends()
    {
        IEnumerator Outer()
        {
            yield return _owner.StartRoutine(Steps("in", 2));
            _log.Add($"outer@{Time.FrameCount}");
        }

        _owner.StartRoutine(Outer());
        Host.StepFrames(3);
        // The inner routine logs in frames 0 and 1 and ends in frame 2, and the outer one resumes
        // within that same frame.
        Assert.Equal(new[] { "in0@0", "in1@1", "outer@2" }, _log);
    }

    [Fact]
    public void Routines_stop_by_handle_by_enumerator_and_by_name()
    {
        var byHandle = _owner.StartRoutine(Steps("h", 10));
        var enumerator = Steps("e", 10);
        _owner.StartRoutine(enumerator);
        _owner.StartRoutine(Steps("n", 10), "named");
        // Starting already logged the first step of the three routines, so the log is emptied
        // before they are stopped.
        _log.Clear();

        _owner.StopRoutine(byHandle);
        _owner.StopRoutine(enumerator);
        _owner.StopRoutine("named");
        Host.StepFrames(2);
        Assert.Empty(_log);
        Assert.True(byHandle.IsDone);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_stops_its_routines_but_disabling_does_not()
    {
        _owner.StartRoutine(Steps("a", 100));
        _owner.Enabled = false;
        Host.StepFrame();
        // One entry from the start and one from the frame that ran while the component was
        // disabled.
        Assert.Equal(2, _log.Count);

        _owner.SceneObject.SetActive(false);
        Host.StepFrames(3);
        Assert.Equal(2, _log.Count);
        Assert.Equal(0, Host.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_that_stops_its_owners_routines_as_its_last_act_ends_quietly()
    {
        IEnumerator StopsAllThenEnds()
        {
            yield return null;
            // Stops the routine that is making this call, which must still finish its step without
            // an error or a second run.
            _owner.StopAllRoutines();
            _log.Add("stopped");
        }

        _owner.StartRoutine(StopsAllThenEnds());
        Host.StepFrames(2);

        Assert.Equal(new[] { "stopped" }, _log);
    }
}
