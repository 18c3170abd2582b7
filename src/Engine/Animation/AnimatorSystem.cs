using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Animation;

/// <summary>
/// Evaluates every enabled <see cref="Animator"/> once per frame in the animation phase, in the order they were
/// enabled. Animators enabled or disabled while the system runs are collected and applied after the pass.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator?> _animators = new();
    private bool _hasHoles;

    public FramePhase Phase => FramePhase.Animation;

    /// <summary>Animators evaluated each frame.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var a in _animators)
            {
                if (a != null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void RunFrame()
    {
        var runtime = EngineRuntime.Current;
        float dt = runtime.Clock.DeltaTime;
        int count = _animators.Count;

        // The guard sits outside the loop, which costs less than a try block per animator; after a throw the
        // walk resumes with the next one.
        int i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    _animators[i]?.Evaluate(dt);
                }
            }
            catch (Exception e) when (!runtime.Options.RethrowExceptions)
            {
                var failed = _animators[i];
                i++;
                EngineLog.Error($"[Animator],[{failed?.Name}]:evaluation threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }

        if (_hasHoles)
        {
            Compact();
        }
    }

    internal void Add(Animator animator)
    {
        if (animator.SystemSlot >= 0)
        {
            return;
        }

        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        int slot = animator.SystemSlot;
        if (slot < 0 || slot >= _animators.Count || _animators[slot] != animator)
        {
            return;
        }

        _animators[slot] = null;
        animator.SystemSlot = -1;
        _hasHoles = true;
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            if (_animators[i] is { } a)
            {
                a.SystemSlot = kept;
                _animators[kept++] = a;
            }
        }

        _animators.RemoveRange(kept, _animators.Count - kept);
        _hasHoles = false;
    }
}
