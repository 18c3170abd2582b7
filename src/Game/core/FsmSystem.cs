namespace BatteryBistro.Game.core;

/// <summary>A state of <see cref="FsmSystem{T}"/>, identified by an id of type T.</summary>
public interface IState<T>
{
    T Id { get; }

    void OnEnterState();

    void OnUpdateState();

    void OnExitState();
}

/// <summary>A state that knows its id and its owning machine or context K.</summary>
public abstract class BaseStateMachine<T, K>(T id, K fsm) : LogClass, IState<T>
{
    protected readonly T _id = id;
    protected readonly K fsm = fsm;

    public T Id => _id;

    public virtual void OnEnterState()
    {
    }

    public abstract void OnUpdateState();

    public virtual void OnExitState()
    {
    }
}

/// <summary>
/// A small finite-state machine: states are registered once, entered and left through their hooks, and the
/// current one is updated by <see cref="Update"/>, which the owner calls every frame.
/// </summary>
public class FsmSystem<T> : LogClass where T : notnull
{
    private readonly Dictionary<T, IState<T>> _stateDic = new();
    private T _currentStateId = default!;
    private IState<T>? _currentState;

    public T Id => _currentStateId;

    public IState<T>? CurrentState => _currentState;

    /// <summary>Registers a state under its id; a null state or an id already taken is ignored.</summary>
    public void Add(IState<T>? state)
    {
        if (state == null)
        {
            return;
        }

        _stateDic.TryAdd(state.Id, state);
    }

    /// <summary>Unregisters a state; the current state is not left.</summary>
    public void Remove(T id) => _stateDic.Remove(id);

    /// <summary>Makes a registered state current and enters it, without leaving the previous one.</summary>
    public bool Enable(T id)
    {
        if (!_stateDic.TryGetValue(id, out var state))
        {
            return false;
        }

        _currentStateId = id;
        _currentState = state;
        state.OnEnterState();
        return true;
    }

    public virtual void Update()
    {
        if (CheckTransferState(out var id))
        {
            TransferState(id);
        }

        _currentState?.OnUpdateState();
    }

    public void TransferState(T id)
    {
        if (EqualityComparer<T>.Default.Equals(id, _currentStateId) || !_stateDic.TryGetValue(id, out var next))
        {
            return;
        }

        _currentState?.OnExitState();
        _currentState = next;
        _currentStateId = id;
        next.OnEnterState();
    }

    protected IState<T>? GetState(T id)
    {
        if (_stateDic.TryGetValue(id, out var state))
        {
            return state;
        }

        ErrLog($"not find {id} in _stateDic");
        return null;
    }

    protected virtual bool CheckTransferState(out T id)
    {
        id = default!;
        return false;
    }
}
