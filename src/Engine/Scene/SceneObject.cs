using System.Buffers;
using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Scene;

/// <summary>
/// A named object of the scene: a transform, components, an active flag and a layer. Objects made with
/// <see cref="Create"/> live in the running scene; objects made with <see cref="CreateTemplate"/> are templates
/// that never wake and serve as sources for <see cref="Instantiate"/>.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private Scene? _rootOf; // the scene whose roots hold this object, when it is a root

    private SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool PendingDestroy { get; set; }

    /// <summary>The scene this object belongs to, or null for a template.</summary>
    public Scene? Scene => Root._rootOf;

    public SceneObject Root
    {
        get
        {
            var t = Transform;
            while (t.Parent != null)
            {
                t = t.Parent;
            }

            return t.SceneObject;
        }
    }

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    /// <summary>Creates an object in the running scene, under <paramref name="parent"/> or as a root.</summary>
    public static SceneObject Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null)
        {
            obj.Reparent(parent, false);
        }
        else
        {
            EngineRuntime.Current.Scene.AddRoot(obj);
        }

        return obj;
    }

    /// <summary>Creates a template object outside the scene; it never wakes.</summary>
    public static SceneObject CreateTemplate(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null)
        {
            obj.Transform.AttachTo(parent, false);
        }

        return obj;
    }

    /// <summary>
    /// Deep-copies <paramref name="template"/> with its children and components into the scene. References held
    /// by the copied components that point inside the template are redirected to the copies.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        var copy = ObjectCloner.Clone(template);
        if (parent != null)
        {
            copy.Reparent(parent, worldPositionStays);
        }
        else
        {
            EngineRuntime.Current.Scene.AddRoot(copy);
        }

        return copy;
    }

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.PendingDestroy)
        {
            return;
        }

        if (obj.Scene == null || !EngineRuntime.HasCurrent)
        {
            DestroyImmediate(obj);
            return;
        }

        obj.PendingDestroy = true;
        EngineRuntime.Current.QueueDestroy(obj);
    }

    /// <summary>Removes one component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.PendingDestroy)
        {
            return;
        }

        if (component.SceneObject.Scene == null || !EngineRuntime.HasCurrent)
        {
            DestroyImmediate(component);
            return;
        }

        component.PendingDestroy = true;
        EngineRuntime.Current.QueueDestroy(component);
    }

    public static void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.ActiveInHierarchy)
        {
            obj.ActiveInHierarchy = false;
            obj.DeactivateTree();
        }

        obj.DestroyTree();
        obj._rootOf?.RemoveRoot(obj);
        obj._rootOf = null;
        obj.Transform.AttachTo(null, false);
    }

    public static void DestroyImmediate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.IsLive)
        {
            Lifecycle.Disable(component);
        }

        component.StopAllRoutines();
        if (component.IsWoken)
        {
            component.InvokeDestroy();
        }

        component.IsDestroyed = true;
        component.SceneObject._components.Remove(component);
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component made elsewhere (for example by a data loader); it wakes at once on an active object.</summary>
    public void Attach(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
        if (ActiveInHierarchy)
        {
            Lifecycle.Activate(component);
        }
    }

    public override string ToString() => Name;

    internal void Reparent(Transform? parent, bool worldPositionStays)
    {
        var scene = Scene;
        _rootOf?.RemoveRoot(this);
        _rootOf = null;
        Transform.AttachTo(parent, worldPositionStays);
        if (parent == null && scene != null)
        {
            scene.AddRoot(this);
            return;
        }

        RefreshActivation();
    }

    internal void BecomeRootOf(Scene scene)
    {
        _rootOf = scene;
        RefreshActivation();
    }

    internal void LeaveRootOf()
    {
        _rootOf = null;
    }

    internal int RootIndex() => _rootOf?.IndexOfRoot(this) ?? 0;

    internal void SetRootIndex(int index) => _rootOf?.MoveRoot(this, index);

    internal void AttachClonedComponent(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
    }

    internal void CopyFlagsFrom(SceneObject source)
    {
        _activeSelf = source._activeSelf;
        Layer = source.Layer;
    }

    internal void RefreshActivation()
    {
        var parent = Transform.Parent;
        bool active = _activeSelf && !IsDestroyed && (parent != null ? parent.SceneObject.ActiveInHierarchy : _rootOf != null);
        if (active == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = active;
        if (active)
        {
            ActivateTree();
        }
        else
        {
            DeactivateTree();
        }
    }

    private void ActivateTree()
    {
        // Hooks may add or remove components, so walk a snapshot; a rented one keeps pooled toggling allocation-free.
        // Most parts of a model hold one component, which is its own snapshot.
        int count = _components.Count;
        if (count == 1)
        {
            var only = _components[0];
            if (ActiveInHierarchy && !only.IsDestroyed)
            {
                Lifecycle.Activate(only);
            }
        }
        else if (count > 1)
        {
            ActivateComponents(count);
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActivation();
        }
    }

    private void ActivateComponents(int count)
    {
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = snapshot[i];
                if (ActiveInHierarchy && !c.IsDestroyed)
                {
                    Lifecycle.Activate(c);
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
    }

    private void DeactivateTree()
    {
        int count = _components.Count;
        if (count == 1)
        {
            Lifecycle.Deactivate(_components[0]);
        }
        else if (count > 1)
        {
            DeactivateComponents(count);
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActivation();
        }
    }

    private void DeactivateComponents(int count)
    {
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Lifecycle.Deactivate(snapshot[i]);
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
    }

    private void DestroyTree()
    {
        IsDestroyed = true;
        foreach (var c in _components.ToArray())
        {
            c.StopAllRoutines();
            if (c.IsWoken && !c.IsDestroyed)
            {
                c.InvokeDestroy();
            }

            c.IsDestroyed = true;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.DestroyTree();
        }
    }
}
