/*
 * Drives routines frame by frame: Start runs a new one at once up to its first wait, and StepAll
 * later resumes those whose wait is over. After a step, Arm turns the yielded wait into a
 * deadline, which IsReady checks against the clock. Ended routines stay in _running, and in
 * RunningCount, until StepAll sweeps them out.
 */
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Engine.Routines;

/// <summary>Steps every running routine once per frame, after the components' updates.</summary>
public sealed class RoutineScheduler
{
    private readonly FrameClock _clock;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _batch = new();

    internal RoutineScheduler(FrameClock clock) => _clock = clock;

    public int RunningCount => _running.Count;

    internal void Start(Routine routine)
    {
        // Marking the frame keeps StepAll from stepping the routine again in the frame it started.
        routine.LastStepFrame = _clock.FrameCount;
        routine.Step();
        if (routine.IsDone)
        {
            return;
        }

        Arm(routine);
        _running.Add(routine);
    }

    internal void StepAll(Action<Routine, Exception> report)
    {
        // Iterates over a copy, because a step can start another routine and so add to _running.
        _batch.AddRange(_running);
        foreach (var routine in _batch)
        {
            if (routine.IsDone || routine.LastStepFrame == _clock.FrameCount || !IsReady(routine))
            {
                continue;
            }

            routine.LastStepFrame = _clock.FrameCount;
            try
            {
                routine.Step();
            }
            catch (Exception e)
            {
                routine.Stop();
                report(routine, e);
            }

            if (!routine.IsDone)
            {
                Arm(routine);
            }
        }

        _batch.Clear();
        _running.RemoveAll(static r => r.IsDone);
    }

    private void Arm(Routine routine)
    {
        // A 2-second wait yielded at Time 10 resumes at 12; waits without a deadline get 0, which
        // IsReady ignores.
        routine.ResumeAt = routine.Waiting switch
        {
            WaitForSeconds w => _clock.Time + w.Seconds,
            WaitForSecondsRealtime w => _clock.RealtimeSinceStartup + w.Seconds,
            _ => 0,
        };
    }

    private bool IsReady(Routine routine) => routine.Waiting switch
    {
        null => true,
        WaitForSeconds => _clock.Time >= routine.ResumeAt - 1e-6,
        WaitForSecondsRealtime => _clock.RealtimeSinceStartup >= routine.ResumeAt - 1e-6,
        WaitUntil w => w.Condition(),
        Routine other => other.IsDone,
        _ => true,
    };
}
