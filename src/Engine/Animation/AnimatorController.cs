namespace BatteryBistro.Engine.Animation;

/// <summary>How a transition's condition compares an integer parameter with its value.</summary>
public enum ConditionMode
{
    Equals,
    NotEqual,
    Greater,
    Less,
}

/// <summary>One condition of a transition, on a parameter of the controller by index.</summary>
public readonly record struct AnimatorCondition(int Parameter, ConditionMode Mode, int Value)
{
    public bool Holds(int current) => Mode switch
    {
        ConditionMode.Equals => current == Value,
        ConditionMode.NotEqual => current != Value,
        ConditionMode.Greater => current > Value,
        _ => current < Value,
    };
}

/// <summary>
/// A state machine definition shared by every animator that uses it: integer parameters, states with clips and
/// behaviours, and transitions between them. Build it once (for example at boot), then hand it to animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private readonly List<string> _parameterNames = new();
    private readonly List<int> _parameterDefaults = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions that may leave whatever state is playing (checked before the state's own).</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    public IReadOnlyList<string> ParameterNames => _parameterNames;

    public IReadOnlyList<int> ParameterDefaults => _parameterDefaults;

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Counts transitions added; animators check their transitions afresh after one.</summary>
    internal int TransitionVersion { get; set; }

    /// <summary>Adds an integer parameter (or changes the default of an existing one).</summary>
    public AnimatorController AddParameter(string name, int defaultValue = 0)
    {
        int index = ParameterIndex(name);
        if (index >= 0)
        {
            _parameterDefaults[index] = defaultValue;
            return this;
        }

        _parameterNames.Add(name);
        _parameterDefaults.Add(defaultValue);
        return this;
    }

    /// <summary>The index of a parameter, or -1.</summary>
    public int ParameterIndex(string name) => _parameterNames.IndexOf(name);

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        var state = new AnimatorState(this, name, clip, _states.Count);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>A transition into <paramref name="to"/> from any state but itself.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var transition = new AnimatorTransition(this, null, to);
        _anyStateTransitions.Add(transition);
        TransitionVersion++;
        return transition;
    }
}

/// <summary>A state: a clip played at a speed, the behaviours told when it is entered and left, and its exits.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<StateMachineBehaviour> _behaviours = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip clip, int index)
    {
        _controller = controller;
        Name = name;
        Clip = clip;
        Index = index;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>The state's own speed, multiplied with the animator's.</summary>
    public float Speed { get; set; } = 1f;

    public int Index { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Behaviour templates; every animator gets its own copies.</summary>
    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    public AnimatorTransition AddTransition(AnimatorState to)
    {
        var transition = new AnimatorTransition(_controller, this, to);
        _transitions.Add(transition);
        _controller.TransitionVersion++;
        return transition;
    }

    public AnimatorState AddBehaviour(StateMachineBehaviour template)
    {
        _behaviours.Add(template);
        return this;
    }
}

/// <summary>
/// A way from one state (or any state) to another: taken when every condition holds and, with an exit time,
/// once the playing state reaches that point of its clip. The two states cross-fade for <see cref="Duration"/>
/// seconds; the new state is entered when the fade begins and the old one is left when it ends.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Cross-fade time in seconds (0 switches at once).</summary>
    public float Duration { get; private set; } = 0.15f;

    /// <summary>
    /// Point of the playing state's clip (in cycles: 0.5 is half-way, 1 the end of the first cycle) the state must
    /// reach before this transition may be taken; null for none. On a looping state below 1 it is reached once
    /// per cycle.
    /// </summary>
    public float? ExitTime { get; private set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Adds a condition on an integer parameter (which must have been added to the controller).</summary>
    public AnimatorTransition When(string parameter, ConditionMode mode, int value)
    {
        int index = _controller.ParameterIndex(parameter);
        if (index < 0)
        {
            throw new ArgumentException($"Unknown animator parameter '{parameter}'.", nameof(parameter));
        }

        _conditions.Add(new AnimatorCondition(index, mode, value));
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        ExitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    internal bool ConditionsHold(int[] parameters)
    {
        foreach (var condition in _conditions)
        {
            if (!condition.Holds(parameters[condition.Parameter]))
            {
                return false;
            }
        }

        return true;
    }
}
