using System.Collections.Concurrent;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Animation;

/// <summary>
/// The per-animator state of a controller: parameter values, behaviour copies, the playing and next state with
/// their times, the bound bones and pose buffers. Everything is allocated when it is made, nothing per frame.
/// </summary>
/// <remarks>
/// Each evaluation decides the pose but leaves it pending: the bones take it when somebody reads them (the
/// renderer, a receiver of a clip event, a test), see <see cref="PoseSource"/>. A read sees exactly the pose an
/// evaluation would have written at its end, so the bones look posed every frame; with nobody looking (the
/// headless host) the sampling is never done.
/// </remarks>
internal sealed class AnimatorRuntime : PoseSource
{
    /// <summary>Sums of frame times land this close to a mark without reaching it exactly.</summary>
    private const float TimeEpsilon = 1e-4f;

    // Whether a behaviour type has its own per-frame update: most only hear enter and exit.
    private static readonly ConcurrentDictionary<Type, bool> UpdatesEveryFrame = new();

    private readonly Animator _animator;
    private readonly AnimatorController _controller;
    private readonly int[] _parameters;
    private readonly StateMachineBehaviour[][] _stateBehaviours;

    // Per state, the behaviours that override OnStateUpdate, in the same order: the others are not called each frame.
    private readonly StateMachineBehaviour[][] _updatingBehaviours;
    private readonly List<StateMachineBehaviour> _behaviours = new();
    private readonly List<string> _bonePaths = new();
    private readonly int[][] _slots;
    private readonly List<IAnimationEventReceiver> _receivers = new();
    private Transform?[] _bones = Array.Empty<Transform?>();
    private BonePose[] _rest = Array.Empty<BonePose>();
    private BonePose[] _pose = Array.Empty<BonePose>();
    private BonePose[] _nextPose = Array.Empty<BonePose>();
    private AnimatorState _current;
    private AnimatorState? _next;
    private float _currentTime;
    private float _nextTime;
    private float _fade;
    private float _fadeDuration;
    private bool _bonesBound;

    // What the pending pose is made of, kept from the end of the last evaluation: a read during the next one
    // (a clip event's receiver, a state behaviour) sees the pose of the frame before, as the bones held it.
    private AnimatorState _poseCurrent;
    private AnimatorState? _poseNext;
    private float _poseCurrentTime;
    private float _poseNextTime;
    private float _poseFade;
    private float _poseFadeDuration;

    // Some bone may have been read clean since the pose was last marked pending: mark them all again.
    private bool _needsMark = true;

    // No transition can open until a parameter or the playing state changes: every one was checked and none has
    // an exit time. Saves checking each transition's conditions every frame while a character keeps its state.
    private bool _transitionsSettled;
    private int _settledVersion;

    public AnimatorRuntime(Animator animator, AnimatorController controller)
    {
        _animator = animator;
        _controller = controller;
        _parameters = controller.ParameterDefaults.ToArray();
        var states = controller.States;
        _stateBehaviours = new StateMachineBehaviour[states.Count][];
        _updatingBehaviours = new StateMachineBehaviour[states.Count][];
        _slots = new int[states.Count][];
        for (int s = 0; s < states.Count; s++)
        {
            var templates = states[s].Behaviours;
            _stateBehaviours[s] = new StateMachineBehaviour[templates.Count];
            for (int b = 0; b < templates.Count; b++)
            {
                _stateBehaviours[s][b] = templates[b].CreateInstance();
                _behaviours.Add(_stateBehaviours[s][b]);
            }

            _updatingBehaviours[s] = Array.FindAll(_stateBehaviours[s], b => UpdatesEveryFrame.GetOrAdd(b.GetType(), OverridesUpdate));
            _slots[s] = SlotsOf(states[s].Clip);
        }

        _current = controller.DefaultState ?? throw new InvalidOperationException($"Animator controller '{controller.Name}' has no state.");
        _poseCurrent = _current;
        Enter(_current);
    }

    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    public AnimatorState CurrentState => _current;

    public AnimatorState? NextState => _next;

    public bool IsInTransition => _next != null;

    public float NormalizedTime => _currentTime / _current.Clip.Length;

    public int GetParameter(string name)
    {
        int index = _controller.ParameterIndex(name);
        return index >= 0 ? _parameters[index] : 0;
    }

    public void SetParameter(string name, int value)
    {
        int index = _controller.ParameterIndex(name);
        if (index >= 0 && _parameters[index] != value)
        {
            _parameters[index] = value;
            _transitionsSettled = false;
        }
    }

    /// <summary>
    /// Forgets the bones; they are found again before the next pose. The bones left keep the pose they were
    /// last given: letting go of the first one brings a waiting pose in.
    /// </summary>
    public void Unbind()
    {
        foreach (var bone in _bones)
        {
            bone?.SetPoseSource(null);
        }

        _bones = Array.Empty<Transform?>();
        _bonesBound = false;
    }

    private void BindBones()
    {
        _bonesBound = true;
        _needsMark = true;
        var root = _animator.Transform;
        int count = _bonePaths.Count;
        _bones = new Transform?[count];
        _rest = new BonePose[count];
        _pose = new BonePose[count];
        _nextPose = new BonePose[count];
        for (int i = 0; i < count; i++)
        {
            var bone = root.Find(_bonePaths[i]);
            _bones[i] = bone;
            _rest[i] = bone == null ? default : new BonePose { Position = bone.LocalPosition, Rotation = bone.LocalRotation };
            bone?.SetPoseSource(this);
        }
    }

    public void Jump(AnimatorState state)
    {
        if (_next != null)
        {
            FinishTransition();
        }

        var left = _current;
        _current = state;
        _currentTime = 0f;
        Enter(state);
        Exit(left);
        PoseChanged();
    }

    public void Evaluate(float deltaTime)
    {
        float step = deltaTime * _animator.Speed;
        float before = _currentTime;
        _currentTime += step * _current.Speed;
        FireEvents(_current.Clip, before, _currentTime);
        if (_next != null)
        {
            float nextBefore = _nextTime;
            _nextTime += step * _next.Speed;
            FireEvents(_next.Clip, nextBefore, _nextTime);
            _fade += deltaTime;
            if (_fade >= _fadeDuration - TimeEpsilon)
            {
                FinishTransition();
            }
        }
        else if ((!_transitionsSettled || _settledVersion != _controller.TransitionVersion) && FindTransition(before / _current.Clip.Length) is { } transition)
        {
            Begin(transition);
        }

        foreach (var b in _updatingBehaviours[_current.Index])
        {
            b.OnStateUpdate(_animator, _current);
        }

        PoseChanged();
    }

    private AnimatorTransition? FindTransition(float normalizedBefore)
    {
        float now = NormalizedTime;
        bool timed = false;
        // Indexed loops: a foreach over the read-only lists would allocate an enumerator every frame.
        var any = _controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            if (any[i].To != _current)
            {
                timed |= any[i].ExitTime.HasValue;
                if (IsOpen(any[i], normalizedBefore, now))
                {
                    return any[i];
                }
            }
        }

        var own = _current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            timed |= own[i].ExitTime.HasValue;
            if (IsOpen(own[i], normalizedBefore, now))
            {
                return own[i];
            }
        }

        _transitionsSettled = !timed;
        _settledVersion = _controller.TransitionVersion;
        return null;
    }

    private bool IsOpen(AnimatorTransition t, float before, float now)
    {
        if (!t.ConditionsHold(_parameters))
        {
            return false;
        }

        if (t.ExitTime is not { } exit)
        {
            return true;
        }

        if (!_current.Clip.Loop || exit >= 1f)
        {
            return now >= exit - TimeEpsilon;
        }

        // Below one cycle on a looping clip, the exit point comes round once per cycle.
        return MathF.Floor(now - exit + TimeEpsilon) > MathF.Floor(before - exit + TimeEpsilon);
    }

    private void Begin(AnimatorTransition transition)
    {
        _next = transition.To;
        _nextTime = 0f;
        _fade = 0f;
        _fadeDuration = transition.Duration;
        Enter(_next);
        if (_fadeDuration <= 0f)
        {
            FinishTransition();
        }
    }

    private void FinishTransition()
    {
        var left = _current;
        _current = _next!;
        _currentTime = _nextTime;
        _next = null;
        _transitionsSettled = false;
        Exit(left);
    }

    private void Enter(AnimatorState state)
    {
        _transitionsSettled = false;
        foreach (var b in _stateBehaviours[state.Index])
        {
            b.OnStateEnter(_animator, state);
        }
    }

    private void Exit(AnimatorState state)
    {
        foreach (var b in _stateBehaviours[state.Index])
        {
            b.OnStateExit(_animator, state);
        }
    }

    /// <summary>
    /// The playing state or its time moved: the pose is now the one of the present state, waiting for a reader.
    /// The bones are bound here, where an eager pose would bind them.
    /// </summary>
    private void PoseChanged()
    {
        if (!_bonesBound)
        {
            BindBones();
        }

        if (_bones.Length == 0)
        {
            return;
        }

        _poseCurrent = _current;
        _poseCurrentTime = _currentTime;
        _poseNext = _next;
        _poseNextTime = _nextTime;
        _poseFade = _fade;
        _poseFadeDuration = _fadeDuration;
        if (_needsMark)
        {
            // Dirty bones send every world-matrix read below them through the pending pose.
            _needsMark = false;
            for (int i = 0; i < _bones.Length; i++)
            {
                _bones[i]?.MarkPosePending();
            }
        }

        Pending = true;
    }

    internal override void ApplyPending()
    {
        Pending = false;
        _needsMark = true;
        ApplyPose();
    }

    private void ApplyPose()
    {
        _rest.CopyTo(_pose, 0);
        _poseCurrent.Clip.Sample(_poseCurrentTime, _pose, _slots[_poseCurrent.Index]);
        if (_poseNext != null && _poseFadeDuration > 0f)
        {
            _rest.CopyTo(_nextPose, 0);
            _poseNext.Clip.Sample(_poseNextTime, _nextPose, _slots[_poseNext.Index]);
            float w = Math.Clamp(_poseFade / _poseFadeDuration, 0f, 1f);
            for (int i = 0; i < _pose.Length; i++)
            {
                _pose[i] = BonePose.Lerp(_pose[i], _nextPose[i], w);
            }
        }

        // A bone the clips leave at rest keeps what it holds: no renormalising, and its children's matrices stay.
        for (int i = 0; i < _bones.Length; i++)
        {
            if (_bones[i] is { } bone)
            {
                ref readonly var pose = ref _pose[i];
                if (bone.LocalPosition != pose.Position)
                {
                    bone.LocalPosition = pose.Position;
                }

                if (bone.LocalRotation != pose.Rotation)
                {
                    bone.LocalRotation = pose.Rotation;
                }
            }
        }
    }

    private static bool OverridesUpdate(Type type) =>
        type.GetMethod(nameof(StateMachineBehaviour.OnStateUpdate), [typeof(Animator), typeof(AnimatorState)])?.DeclaringType != typeof(StateMachineBehaviour);

    private void FireEvents(AnimationClip clip, float before, float after)
    {
        var events = clip.EventList;
        if (events.Count == 0 || after <= before)
        {
            return;
        }

        for (int i = 0; i < events.Count; i++)
        {
            if (Crossed(clip, events[i].Time, before, after))
            {
                Dispatch(events[i]);
            }
        }
    }

    private static bool Crossed(AnimationClip clip, float time, float before, float after)
    {
        if (!clip.Loop)
        {
            return before < time && time <= after;
        }

        float length = clip.Length;
        return MathF.Floor((after - time) / length) > MathF.Floor((before - time) / length);
    }

    private void Dispatch(ClipEvent e)
    {
        _animator.SceneObject.GetComponents(_receivers);
        foreach (var receiver in _receivers)
        {
            receiver.OnAnimationEvent(e.Function, e.Argument);
        }

        _receivers.Clear();
    }

    private int[] SlotsOf(AnimationClip clip)
    {
        var slots = new int[clip.Channels.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            string bone = clip.Channels[i].Bone;
            int slot = _bonePaths.IndexOf(bone);
            if (slot < 0)
            {
                slot = _bonePaths.Count;
                _bonePaths.Add(bone);
            }

            slots[i] = slot;
        }

        return slots;
    }
}
