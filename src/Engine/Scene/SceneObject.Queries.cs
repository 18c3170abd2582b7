/*
 * Looks up components by type, where T may also be an interface, by scanning component lists and
 * following the transform hierarchy. The tree searches reuse the per-object ones and visit an
 * object before its children. Destroyed components are skipped, but ones merely queued for
 * destruction are still found.
 */
namespace BatteryBistro.Engine.Scene;

/// <summary>Component searches: on the object, depth-first through its children, and up through its parents.</summary>
public sealed partial class SceneObject
{
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The `!` only silences the compiler: component is null whenever this returns false.
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, so a caller reusing a list must empty it first.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates have no scene and are not active, so the Scene test keeps them searchable.
        // Within a scene, an inactive object rules out its whole branch.
        if (!includeInactive && !ActiveInHierarchy && Scene != null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Checked again at each level: an inactive child adds nothing, while its active siblings
        // are still collected.
        if (!includeInactive && !ActiveInHierarchy && Scene != null)
        {
            return;
        }

        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active state, so inactive ancestors match too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
