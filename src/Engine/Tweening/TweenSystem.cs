using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Tweening;

/// <summary>
/// Steps every running tween once per frame in the animation phase (after updates and routines, before late
/// updates). Tween objects are pooled: a finished tween goes back to the pool at the end of the frame's pass
/// and the next tween reuses it, so steady play allocates nothing. Tweens created during the pass (from a
/// callback) take their first step in the next frame.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<TweenInstance> _running = new();
    private readonly Stack<TweenInstance> _pool = new();

    public FramePhase Phase => FramePhase.Animation;

    /// <summary>The ease of tweens that set none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens that are stepped by the system (sequence children not counted).</summary>
    public int RunningCount
    {
        get
        {
            int count = 0;
            foreach (var t in _running)
            {
                if (!t.IsDead && t.Parent == null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Tween objects waiting in the pool.</summary>
    public int PooledCount => _pool.Count;

    public void RunFrame()
    {
        var clock = EngineRuntime.Current.Clock;
        float scaled = clock.DeltaTime;
        float unscaled = clock.UnscaledDeltaTime;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (!tween.IsDead && tween.Parent == null)
            {
                tween.Step(scaled, unscaled);
            }
        }

        Compact();
    }

    /// <summary>Kills every tween whose target (or linked object) is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _running[i];
            if (!t.IsDead && t.Parent == null && (Equals(t.Target, target) || ReferenceEquals(t.Link, target)))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every running tween.</summary>
    public void KillAll(bool complete = false)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _running[i];
            if (!t.IsDead && t.Parent == null)
            {
                t.Kill(complete);
            }
        }
    }

    /// <summary>True while a tween of <paramref name="target"/> (or linked to it) is running.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _running)
        {
            if (!t.IsDead && t.Parent == null && (Equals(t.Target, target) || ReferenceEquals(t.Link, target)))
            {
                return true;
            }
        }

        return false;
    }

    internal TweenInstance Rent(TweenKind kind, float duration)
    {
        var tween = _pool.Count > 0 ? _pool.Pop() : new TweenInstance { System = this };
        tween.Kind = kind;
        tween.IsDead = false;
        tween.Duration = Math.Max(0f, duration);
        tween.Ease = DefaultEase;
        tween.Listed = true;
        _running.Add(tween);
        return tween;
    }

    internal void ReturnToPool(TweenInstance tween)
    {
        tween.Recycle();

        // Still in the running list (a sequence child dropped before the list was compacted): the
        // compaction pools it, so it is never pooled twice.
        if (!tween.Listed)
        {
            _pool.Push(tween);
        }
    }

    /// <summary>Runs a tween callback; a throwing callback is logged and does not stop the other tweens.</summary>
    internal static void Invoke(Action? callback)
    {
        if (callback == null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e) when (!RethrowsErrors())
        {
            EngineLog.Error($"[TweenSystem]:a tween callback threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private static bool RethrowsErrors() => EngineRuntime.HasCurrent && EngineRuntime.Current.Options.RethrowExceptions;

    /// <summary>Drops dead tweens (back to the pool) and sequence children (owned by their sequence), in order.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.Parent != null)
            {
                t.Listed = false;
                continue;
            }

            if (t.IsDead)
            {
                t.Listed = false;
                ReturnToPool(t);
                continue;
            }

            _running[kept++] = t;
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }
}
