using System.Collections;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Routines;

namespace BatteryBistro.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the hooks in this order:
/// <list type="number">
/// <item><see cref="Wake"/>: once, the first time the component's object is active in the scene (at once when the
/// component is added to an active object; later, at the object's first activation, otherwise).</item>
/// <item><see cref="OnEnable"/>: every time the component becomes enabled while its object is active, right after
/// <see cref="Wake"/> the first time.</item>
/// <item><see cref="Start"/>: once, at the beginning of the first frame in which the component is enabled, before
/// its first <see cref="Update"/>.</item>
/// <item><see cref="Update"/>, then <see cref="LateUpdate"/>: every frame while enabled and active (routines run
/// between the two).</item>
/// <item><see cref="OnDisable"/>: every time it stops being enabled and active, also just before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which it or its object was destroyed, if it woke.</item>
/// </list>
/// Disabling a component keeps its routines running; deactivating or destroying its object stops them.
/// Copies made by <see cref="SceneObject.Instantiate"/> get <see cref="OnCloned"/> before they wake.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    internal bool IsWoken;
    internal bool IsStarted;
    internal bool IsLive; // between its OnEnable and OnDisable
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal bool PendingDestroy;

    // What the interface's layout pass makes of this component, set by the interface's own element types, so
    // the pass sorts an object's components by one byte instead of a chain of type tests every frame.
    internal byte InterfaceRole;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when enabled and its object is active in the scene.</summary>
    public bool IsActiveAndEnabled => IsLive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
            {
                return;
            }

            _enabled = value;
            if (!SceneObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                Lifecycle.Enable(this);
            }
            else
            {
                Lifecycle.Disable(this);
            }
        }
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a routine hosted by this component; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine, string? name = null)
    {
        var handle = new Routine(routine, this, name);
        (_routines ??= new List<Routine>()).Add(handle);
        if (!SceneObject.ActiveInHierarchy)
        {
            handle.Stop();
            return handle;
        }

        EngineRuntime.Current.Routines.Start(handle);
        return handle;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopRoutine(IEnumerator routine)
    {
        foreach (var r in RoutinesSnapshot())
        {
            if (r.Root == routine)
            {
                r.Stop();
            }
        }
    }

    public void StopRoutine(string name)
    {
        foreach (var r in RoutinesSnapshot())
        {
            if (r.Name == name)
            {
                r.Stop();
            }
        }
    }

    public void StopAllRoutines()
    {
        foreach (var r in RoutinesSnapshot())
        {
            r.Stop();
        }
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy._routines = null;
        copy.IsWoken = false;
        copy.IsStarted = false;
        copy.IsLive = false;
        copy.UpdateSlot = -1;
        copy.LateUpdateSlot = -1;
        copy.PendingDestroy = false;
        copy.IsDestroyed = false;
        return copy;
    }

    internal void InvokeWake() => Wake();
    internal void InvokeEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeDisable() => OnDisable();
    internal void InvokeDestroy() => OnDestroy();
    internal void InvokeCloned() => OnCloned();

    protected virtual void Wake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called on a copy made from a template, after references were remapped and before it wakes.</summary>
    protected virtual void OnCloned()
    {
    }

    private Routine[] RoutinesSnapshot() => _routines == null || _routines.Count == 0 ? Array.Empty<Routine>() : _routines.ToArray();
}
