using System.Numerics;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tweening;

/// <summary>
/// A handle to a running tween, made by <see cref="Tweens"/>. Settings return the handle so they chain.
/// Once the tween has ended (completed, killed, or its object destroyed) the handle goes stale: it reports
/// <see cref="IsActive"/> false and every call on it does nothing, even after the pooled tween object was
/// reused. The default handle is such a stale handle ("no tween").
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenInstance? _tween;
    private readonly int _id;

    internal Tween(TweenInstance tween)
    {
        _tween = tween;
        _id = tween.Id;
    }

    /// <summary>True until the tween ends.</summary>
    public bool IsActive => Live != null;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => Live is { Paused: false };

    /// <summary>Seconds of one pass (for a sequence, its whole timeline).</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Playing time since the delay ended, across loops.</summary>
    public float Elapsed => (float)(Live?.Position ?? 0);

    /// <summary>Passes finished so far.</summary>
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    /// <summary>What the tween animates (its transform) or what <see cref="SetTarget"/> named.</summary>
    public object? Target => Live?.Target;

    private TweenInstance? Live => _tween != null && _tween.IsAlive(_id) ? _tween : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    public Tween SetEase(Ease ease)
    {
        if (Live is { } t)
        {
            t.Ease = ease;
            t.CustomEase = null;
        }

        return this;
    }

    /// <summary>Uses a curve of the caller's, mapping progress 0..1 to eased progress (0 at 0, 1 at 1).</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        if (Live is { } t)
        {
            t.CustomEase = curve;
        }

        return this;
    }

    /// <summary>Waits this long before starting (the start values are read when the wait ends).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { Started: false } t)
        {
            t.Delay = Math.Max(0f, seconds);
            t.DelayLeft = t.Delay;
        }

        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1: forever; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } t)
        {
            t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            t.LoopType = type;
        }

        return this;
    }

    /// <summary>Runs on real time, ignoring the time scale (for menus shown while the game is paused).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Live is { } t)
        {
            t.Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>Plays this many times faster (1 normal).</summary>
    public Tween SetSpeed(float speed)
    {
        if (Live is { } t)
        {
            t.Speed = Math.Max(0f, speed);
        }

        return this;
    }

    /// <summary>The end value is an offset from the start value (for rotations: a turn added to the start).</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { Started: false } t)
        {
            t.Relative = relative;
        }

        return this;
    }

    /// <summary>Names the tween's target for <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/>.</summary>
    public Tween SetTarget(object target)
    {
        if (Live is { } t)
        {
            t.Target = target;
        }

        return this;
    }

    /// <summary>Stops the tween (without completing it) when <paramref name="sceneObject"/> is destroyed.</summary>
    public Tween SetLink(SceneObject sceneObject)
    {
        if (Live is { } t)
        {
            t.Link = sceneObject;
        }

        return this;
    }

    /// <summary>Path tweens: turn the object to face along the path.</summary>
    public Tween SetOrientToPath(bool orient = true)
    {
        if (Live is { } t)
        {
            t.OrientToPath = orient;
        }

        return this;
    }

    /// <summary>Starts from this value instead of the current one, and shows it at once.</summary>
    public Tween From(float value) => From(new Vector4(value, 0f, 0f, 0f));

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Vector2 value) => From(new Vector4(value, 0f, 0f));

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Vector3 value) => From(new Vector4(value, 0f));

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Vector4 value)
    {
        if (Live is { Started: false } t)
        {
            t.SetFrom(value);
        }

        return this;
    }

    public Tween OnStart(Action callback) => Set(callback, static (t, c) => t.OnStartAction = c);

    /// <summary>Called every frame after the value was written.</summary>
    public Tween OnUpdate(Action callback) => Set(callback, static (t, c) => t.OnUpdateAction = c);

    /// <summary>Called at the end of every pass, the last one included.</summary>
    public Tween OnStepComplete(Action callback) => Set(callback, static (t, c) => t.OnStepCompleteAction = c);

    /// <summary>Called once when the tween reaches its end (also through <see cref="Complete"/>).</summary>
    public Tween OnComplete(Action callback) => Set(callback, static (t, c) => t.OnCompleteAction = c);

    /// <summary>Called once when the tween ends for any reason: completed, killed or its object destroyed.</summary>
    public Tween OnKill(Action callback) => Set(callback, static (t, c) => t.OnKillAction = c);

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end value, fires the completion and ends the tween.</summary>
    public void Complete() => Live?.Complete();

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds of playing time (the delay is skipped) and writes the value
    /// there. It then plays on when <paramref name="play"/> is true, else stays paused. Jumping to the end
    /// completes the tween.
    /// </summary>
    public void Goto(float time, bool play = false) => Live?.Goto(time, play);

    public void Pause()
    {
        if (Live is { } t)
        {
            t.Paused = true;
        }
    }

    public void Play()
    {
        if (Live is { } t)
        {
            t.Paused = false;
        }
    }

    /// <summary>
    /// Sequences: plays <paramref name="tween"/> after everything added so far. Set the step's duration, delay and
    /// loops before adding it: its length on the timeline is taken when it is added.
    /// </summary>
    public Tween Append(Tween tween)
    {
        if (AsSequence() is { } s && tween.AsChild(s) is { } child)
        {
            s.AddChild(s.Duration, child, join: false);
        }

        return this;
    }

    /// <summary>Sequences: plays <paramref name="tween"/> together with the one appended last.</summary>
    public Tween Join(Tween tween)
    {
        if (AsSequence() is { } s && tween.AsChild(s) is { } child)
        {
            s.AddChild(0, child, join: true);
        }

        return this;
    }

    /// <summary>Sequences: plays <paramref name="tween"/> from <paramref name="time"/> seconds on.</summary>
    public Tween Insert(float time, Tween tween)
    {
        if (AsSequence() is { } s && tween.AsChild(s) is { } child)
        {
            s.AddChild(Math.Max(0f, time), child, join: false);
        }

        return this;
    }

    /// <summary>Sequences: a pause after everything added so far.</summary>
    public Tween AppendInterval(float seconds)
    {
        AsSequence()?.AddInterval(seconds);
        return this;
    }

    /// <summary>Sequences: a call after everything added so far.</summary>
    public Tween AppendCallback(Action callback)
    {
        if (AsSequence() is { } s)
        {
            s.AddCallback(s.Duration, callback);
        }

        return this;
    }

    /// <summary>Sequences: a call at <paramref name="time"/> seconds.</summary>
    public Tween InsertCallback(float time, Action callback)
    {
        AsSequence()?.AddCallback(Math.Max(0f, time), callback);
        return this;
    }

    public bool Equals(Tween other) => ReferenceEquals(_tween, other._tween) && _id == other._id;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_tween, _id);

    private Tween Set(Action callback, Action<TweenInstance, Action> assign)
    {
        if (Live is { } t)
        {
            assign(t, callback);
        }

        return this;
    }

    private TweenInstance? AsSequence()
    {
        if (Live is { Kind: TweenKind.Sequence } t)
        {
            return t;
        }

        if (Live != null)
        {
            EngineLog.Warning("[Tween]:only a sequence takes children");
        }

        return null;
    }

    private TweenInstance? AsChild(TweenInstance sequence)
    {
        if (Live is not { } t || t == sequence || t.Parent != null || t.Started)
        {
            EngineLog.Warning("[Tween]:a sequence takes only fresh tweens that belong to no other sequence");
            return null;
        }

        return t;
    }
}
