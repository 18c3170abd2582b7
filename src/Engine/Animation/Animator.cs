using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: integer parameters choose the transitions, the
/// playing state's clip (cross-faded with the next one during a transition) poses the bones, which are child
/// transforms found by the clips' bone paths. Evaluated once per frame by the <see cref="AnimatorSystem"/> in
/// the animation phase while the component is enabled and its object active. Bones and behaviours are bound
/// on first use, so a model may be built after the component was added; <see cref="Rebind"/> binds again.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private AnimatorRuntime? _runtime;

    /// <summary>The controller's name in <see cref="AnimatorControllers"/>, for animators made from data files.</summary>
    public string ControllerName { get; set; } = "";

    /// <summary>The state machine played; setting it binds afresh.</summary>
    public AnimatorController? Controller
    {
        get => _controller ??= ControllerName.Length > 0 ? AnimatorControllers.Find(ControllerName) : null;
        set
        {
            _controller = value;
            _runtime = null;
        }
    }

    /// <summary>Playback speed of every state (1 normal, 0 frozen). Cross-fades run on game time regardless.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Index of the animator in its system's list, or -1.</summary>
    internal int SystemSlot { get; set; } = -1;

    public bool IsInTransition => Runtime?.IsInTransition ?? false;

    /// <summary>The playing state (during a transition, the one being left).</summary>
    public AnimatorState? CurrentState => Runtime?.CurrentState;

    /// <summary>The state being entered during a transition, else null.</summary>
    public AnimatorState? NextState => Runtime?.NextState;

    /// <summary>Cycles of the playing state's clip played since it was entered (1.5: one and a half).</summary>
    public float NormalizedTime => Runtime?.NormalizedTime ?? 0f;

    /// <summary>Behaviour copies of all states, in state order.</summary>
    public IReadOnlyList<StateMachineBehaviour> Behaviours => Runtime?.Behaviours ?? Array.Empty<StateMachineBehaviour>();

    private AnimatorRuntime? Runtime
    {
        get
        {
            if (_runtime == null && Controller is { } controller)
            {
                _runtime = new AnimatorRuntime(this, controller);
            }

            return _runtime;
        }
    }

    /// <summary>The value of an integer parameter; 0 for an unknown name.</summary>
    public int GetInteger(string parameter) => Runtime?.GetParameter(parameter) ?? 0;

    /// <summary>Sets an integer parameter; transitions see it at the next evaluation. Unknown names are ignored.</summary>
    public void SetInteger(string parameter, int value) => Runtime?.SetParameter(parameter, value);

    public bool HasParameter(string parameter) => Controller?.ParameterIndex(parameter) >= 0;

    /// <summary>Adds the behaviours of type T, in state order.</summary>
    public void GetBehaviours<T>(List<T> results) where T : StateMachineBehaviour
    {
        var behaviours = Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Switches to a state at once, without fade (the playing state is left, the new one entered).</summary>
    public void Play(string stateName)
    {
        if (Controller?.FindState(stateName) is { } state)
        {
            Runtime?.Jump(state);
        }
    }

    /// <summary>Finds the bones again before the next pose (after the model under the animator changed), with their rest pose.</summary>
    public void Rebind() => Runtime?.Unbind();

    /// <summary>Advances by <paramref name="deltaTime"/> seconds of game time and poses the bones.</summary>
    public void Evaluate(float deltaTime) => Runtime?.Evaluate(deltaTime);

    protected override void OnEnable() => EngineRuntime.Current.GetSystem<AnimatorSystem>().Add(this);

    protected override void OnDisable()
    {
        if (EngineRuntime.HasCurrent)
        {
            EngineRuntime.Current.GetSystem<AnimatorSystem>().Remove(this);
        }
    }

    protected override void OnCloned()
    {
        // The copy binds its own bones and gets its own behaviours.
        _runtime = null;
        SystemSlot = -1;
    }
}
