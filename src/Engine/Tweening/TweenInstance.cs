using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tweening;

/// <summary>
/// The pooled state of one tween: timing, loops, ease, callbacks and (in the other parts of this class) the
/// values it writes. <see cref="Id"/> changes every time the object goes back to the pool, which is how an old
/// <see cref="Tween"/> handle knows that its tween is gone.
/// </summary>
internal sealed partial class TweenInstance
{
    /// <summary>Frames land within this of the end without a float sum ever reaching it exactly.</summary>
    private const double EndEpsilon = 1e-5;

    public int Id;
    public TweenKind Kind;
    public TweenSystem System = null!;
    public bool IsDead;
    public bool Started;
    public bool Paused;

    /// <summary>In the system's running list (until the list is next compacted).</summary>
    public bool Listed;

    /// <summary>Part of a sequence: the sequence steps it, the system does not.</summary>
    public TweenInstance? Parent;

    public float Duration;
    public float Delay;
    public float DelayLeft;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public Func<float, float>? CustomEase;
    public bool Unscaled;
    public float Speed = 1f;
    public bool Relative;

    /// <summary>Playing time after the delay, across loops.</summary>
    public double Position;
    public int CompletedLoops;

    public object? Target;

    /// <summary>When this object is destroyed the tween stops.</summary>
    public SceneObject? Link;

    public Action? OnStartAction;
    public Action? OnUpdateAction;
    public Action? OnStepCompleteAction;
    public Action? OnCompleteAction;
    public Action? OnKillAction;

    /// <summary>Set once a sequence child reached its end in the current pass of its sequence.</summary>
    private bool _childDone;

    public bool IsInfinite => Loops < 0;

    /// <summary>Length of all loops; infinite for endless loops.</summary>
    public double FullDuration => IsInfinite ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>Length inside a sequence: delay plus all loops, an endless child counting one pass.</summary>
    public double SpanInSequence => Delay + (double)Duration * Math.Max(1, Loops);

    public bool IsAlive(int id) => Id == id && !IsDead;

    /// <summary>One frame of the system.</summary>
    public void Step(float scaledDelta, float unscaledDelta)
    {
        if (Link != null && Link.IsDestroyed)
        {
            Finish();
            return;
        }

        if (Paused)
        {
            return;
        }

        double dt = (Unscaled ? unscaledDelta : scaledDelta) * Speed;
        if (DelayLeft > 0f)
        {
            DelayLeft -= (float)dt;
            if (DelayLeft > 0f)
            {
                return;
            }

            dt = -DelayLeft;
            DelayLeft = 0f;
        }

        EnsureStarted();
        if (IsDead)
        {
            return;
        }

        Position += dt;
        Advance(fireCallbacks: true);
    }

    /// <summary>Jumps to a playing time (delay skipped); completes when that is the end.</summary>
    public void Goto(float time, bool play)
    {
        if (IsDead)
        {
            return;
        }

        DelayLeft = 0f;
        EnsureStarted();
        if (IsDead)
        {
            return;
        }

        Position = Math.Clamp(time, 0.0, FullDuration);
        Paused = !play;
        Advance(fireCallbacks: false);
    }

    /// <summary>Jumps to the end, fires the completion and ends. An endless tween ends at the end of its pass.</summary>
    public void Complete()
    {
        if (IsDead)
        {
            return;
        }

        DelayLeft = 0f;
        EnsureStarted();
        if (IsDead)
        {
            return;
        }

        if (IsInfinite)
        {
            int pass = Duration > 0f ? (int)Math.Floor(Position / Duration) : 0;
            Position = (pass + 1.0) * Duration;
            Render(Position, fireCallbacks: true, endOfPass: true);
            TweenSystem.Invoke(OnUpdateAction);
            FinishCompleted();
            return;
        }

        Position = FullDuration;
        Advance(fireCallbacks: true);
    }

    /// <summary>Stops at once; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete)
    {
        if (complete)
        {
            Complete();
        }

        Finish();
    }

    /// <summary>Back to a clean state for the pool; handles to the old tween go stale.</summary>
    public void Recycle()
    {
        Id++;
        if (Kind == TweenKind.Sequence)
        {
            RecycleChildren();
        }

        Kind = TweenKind.Timer;
        IsDead = true;
        Started = false;
        Paused = false;
        Parent = null;
        Duration = 0f;
        Delay = 0f;
        DelayLeft = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        CustomEase = null;
        Unscaled = false;
        Speed = 1f;
        Relative = false;
        Position = 0;
        CompletedLoops = 0;
        Target = null;
        Link = null;
        OnStartAction = null;
        OnUpdateAction = null;
        OnStepCompleteAction = null;
        OnCompleteAction = null;
        OnKillAction = null;
        _childDone = false;
        ClearValues();
    }

    /// <summary>Captures start values and fires the start callback, once.</summary>
    public void EnsureStarted()
    {
        if (Started)
        {
            return;
        }

        Started = true;
        CaptureStart();
        TweenSystem.Invoke(OnStartAction);
    }

    private void Advance(bool fireCallbacks)
    {
        double full = FullDuration;
        bool done = !IsInfinite && Position >= full - EndEpsilon;
        if (done)
        {
            Position = full;
        }

        Render(Position, fireCallbacks, endOfPass: false);
        TweenSystem.Invoke(OnUpdateAction);
        if (done && !IsDead)
        {
            FinishCompleted();
        }
    }

    /// <summary>Writes the value of a playing time: which pass, how far into it, forwards or back.</summary>
    private void Render(double position, bool fireCallbacks, bool endOfPass)
    {
        int pass;
        double within;
        if (Duration <= 0f)
        {
            pass = IsInfinite ? 0 : Loops - 1;
            within = 1;
        }
        else
        {
            pass = (int)Math.Floor(position / Duration);
            within = position / Duration - pass;
            if (endOfPass || (!IsInfinite && pass >= Loops))
            {
                pass = endOfPass ? pass - 1 : Loops - 1;
                within = 1;
            }
        }

        if (pass > CompletedLoops)
        {
            // At most one step callback per frame, however many short passes the frame covered.
            CompletedLoops = pass;
            if (fireCallbacks)
            {
                TweenSystem.Invoke(OnStepCompleteAction);
            }
        }

        bool backwards = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        float x = (float)(backwards ? 1 - within : within);
        if (Kind == TweenKind.Sequence)
        {
            RenderSequence(pass, x * Duration, !backwards, fireCallbacks);
            return;
        }

        Apply(Evaluate(x));
    }

    private float Evaluate(float x) => CustomEase != null ? CustomEase(x) : EaseFunctions.Evaluate(Ease, x);

    private void FinishCompleted()
    {
        CompletedLoops = IsInfinite ? CompletedLoops + 1 : Loops;
        TweenSystem.Invoke(OnStepCompleteAction);
        TweenSystem.Invoke(OnCompleteAction);
        Finish();
    }

    private void Finish()
    {
        if (IsDead)
        {
            return;
        }

        IsDead = true;
        if (Kind == TweenKind.Sequence)
        {
            FinishChildren();
        }

        TweenSystem.Invoke(OnKillAction);
    }
}
