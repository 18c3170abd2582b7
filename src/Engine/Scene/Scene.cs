/*
 * Keeps the ordered list of root objects and answers name and type searches by walking down from
 * each root in turn. AddRoot and RemoveRoot change the list and tell the object about it, while
 * MoveRoot only reorders. The searches loop over a copy of the list, so changing the roots
 * meanwhile does not break the loop.
 */
namespace BatteryBistro.Engine.Scene;

/// <summary>The running scene: its root objects and searches over them (depth-first, in sibling order).</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    public IReadOnlyList<SceneObject> Roots => _roots;

    public void AddRoot(SceneObject obj)
    {
        if (obj.Transform.Parent != null)
        {
            obj.Transform.SetParent(null);
        }

        // Adding a root twice leaves one entry at its old position, though BecomeRootOf is called
        // again.
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }

        obj.BecomeRootOf(this);
    }

    /// <summary>The first object with this name, depth-first over the roots.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var root in _roots.ToArray())
        {
            var found = FindIn(root, name, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots.ToArray())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in _roots.ToArray())
        {
            // The same list goes to each root in turn and is not cleared here.
            root.GetComponentsInChildren(results, includeInactive);
        }
    }

    internal void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj);
        obj.LeaveRootOf();
    }

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            // The index counts positions after the removal: with roots A, B, C, moving A to 1
            // gives B, A, C, and moving it to 5 clamps to 2, the end.
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        }
    }

    private static SceneObject? FindIn(SceneObject obj, string name, bool includeInactive)
    {
        // An inactive object ends the search of its whole branch, so its descendants are not
        // visited either.
        if (!includeInactive && !obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindIn(obj.Transform.GetChild(i).SceneObject, name, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
