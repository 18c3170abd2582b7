using System.Collections;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Routines;

/// <summary>
/// A frame-spread routine hosted by a component: an enumerator that yields null (resume next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, another
/// <see cref="Routine"/> (resume when it ends) or a nested enumerator (run it to its end first).
/// The handle is also what a caller keeps to stop it.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(IEnumerator root, Component owner, string? name)
    {
        Root = root;
        Owner = owner;
        Name = name;
        _stack.Push(root);
    }

    public IEnumerator Root { get; }
    public Component Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; private set; }

    internal object? Waiting { get; set; }
    internal double ResumeAt { get; set; }
    internal int LastStepFrame { get; set; } = -1;

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        _stack.Clear();
        Owner.ForgetRoutine(this);
    }

    /// <summary>Advances the routine until it yields something to wait for, or ends.</summary>
    internal void Step()
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved = top.MoveNext();
            if (IsDone)
            {
                return; // stopped from inside its own body (its object was switched off, for one)
            }

            if (!moved)
            {
                if (IsDone)
                {
                    return; // stopped from inside its own body, which then ended
                }

                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }

                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            Waiting = top.Current;
            return;
        }
    }
}

/// <summary>Resumes a routine after the given seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes a routine after the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes a routine in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
