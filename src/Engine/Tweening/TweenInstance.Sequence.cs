namespace BatteryBistro.Engine.Tweening;

// A sequence: child tweens and callbacks placed on one timeline. The sequence owns its children; they are
// stepped by it, not by the system, and go back to the pool with it.
internal sealed partial class TweenInstance
{
    private readonly List<SequenceEntry> _entries = new();
    private double _lastAppendStart;
    private double _lastLocal = -1;
    private int _lastPass;

    public void AddChild(double start, TweenInstance child, bool join)
    {
        child.Parent = this;
        double at = join ? _lastAppendStart : start;
        _entries.Add(new SequenceEntry(at, child, null));
        if (!join)
        {
            _lastAppendStart = at;
        }

        Duration = (float)Math.Max(Duration, at + child.SpanInSequence);
    }

    public void AddCallback(double at, Action callback)
    {
        _entries.Add(new SequenceEntry(at, null, callback));
        Duration = (float)Math.Max(Duration, at);
    }

    public void AddInterval(float seconds) => Duration += Math.Max(0f, seconds);

    /// <summary>Renders the children at <paramref name="local"/> seconds into the given pass.</summary>
    private void RenderSequence(int pass, double local, bool forwards, bool fireCallbacks)
    {
        if (pass != _lastPass)
        {
            if (forwards && LoopType == LoopType.Restart && _lastLocal >= 0)
            {
                // Finish the pass the frame ran out of before the next one starts over.
                RenderEntries(Duration, fireCallbacks);
            }

            _lastPass = pass;
            _lastLocal = -1;
            foreach (var entry in _entries)
            {
                if (entry.Child != null)
                {
                    entry.Child._childDone = false;
                }
            }
        }

        if (forwards)
        {
            RenderEntries(local, fireCallbacks);
        }
        else
        {
            RenderEntries(local, fireCallbacks: false);
        }

        _lastLocal = local;
    }

    private void RenderEntries(double local, bool fireCallbacks)
    {
        for (int i = 0; i < _entries.Count && !IsDead; i++)
        {
            var entry = _entries[i];
            if (entry.Callback != null)
            {
                if (fireCallbacks && _lastLocal < entry.Start && entry.Start <= local)
                {
                    TweenSystem.Invoke(entry.Callback);
                }

                continue;
            }

            entry.Child!.RenderAsChild(local - entry.Start, fireCallbacks);
        }
    }

    /// <summary>A child's share of the sequence's time; nothing happens before the child is reached.</summary>
    private void RenderAsChild(double local, bool fireCallbacks)
    {
        double playing = local - Delay;
        if (IsDead || playing < 0 || (Link != null && Link.IsDestroyed))
        {
            return;
        }

        EnsureStarted();
        double span = (double)Duration * Math.Max(1, Loops);
        bool done = playing >= span - EndEpsilon;
        Position = done ? span : playing;
        int loops = Loops;
        Loops = Math.Max(1, Loops); // an endless child plays one pass inside a sequence
        Render(Position, fireCallbacks, endOfPass: false);
        Loops = loops;
        TweenSystem.Invoke(OnUpdateAction);
        if (done && !_childDone)
        {
            _childDone = true;
            if (fireCallbacks)
            {
                TweenSystem.Invoke(OnStepCompleteAction);
                TweenSystem.Invoke(OnCompleteAction);
            }
        }
    }

    private void FinishChildren()
    {
        foreach (var entry in _entries)
        {
            entry.Child?.Finish();
        }
    }

    private void RecycleChildren()
    {
        foreach (var entry in _entries)
        {
            if (entry.Child != null)
            {
                System.ReturnToPool(entry.Child);
            }
        }

        _entries.Clear();
        _lastAppendStart = 0;
        _lastLocal = -1;
        _lastPass = 0;
    }

    private readonly record struct SequenceEntry(double Start, TweenInstance? Child, Action? Callback);
}
