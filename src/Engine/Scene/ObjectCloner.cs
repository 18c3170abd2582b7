/*
 * Copies an object tree in three passes that share one map from originals to copies. CopyTree
 * first builds the new objects and shallow component clones and fills the map. Remap then replaces
 * references found in the map, which has to be complete by then because a component may point to
 * an object visited later. Last, the OnCloned hooks run, when the whole copy is wired up.
 * FindFields picks the fields Remap looks at.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace BatteryBistro.Engine.Scene;

/// <summary>
/// Deep copy of an object tree. Components are copied field by field; fields that refer to objects, transforms
/// or components inside the copied tree are redirected to their copies, and lists and arrays of such references
/// become new collections. Other reference fields are shared; a component that owns such state copies it in
/// <see cref="Component.OnCloned"/>.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Holds single-reference fields as well as arrays and lists, per concrete component type, so
    /// the reflection search is not repeated for every clone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CollectionFields = new();

    public static SceneObject Clone(SceneObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(template, null, map, copies);
        foreach (var copy in copies)
        {
            Remap(copy, map);
        }

        // A separate loop, so that a hook reaching into another copied component finds its
        // references already redirected.
        foreach (var copy in copies)
        {
            copy.InvokeCloned();
        }

        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = SceneObject.CreateTemplate(source.Name, parent);
        copy.CopyFlagsFrom(source);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        for (int i = 0; i < source.ComponentCount; i++)
        {
            var original = source.GetComponentAt(i);
            // A destroyed component gets no copy and no map entry, so a reference to it from
            // elsewhere in the tree keeps pointing at the original.
            if (original.IsDestroyed)
            {
                continue;
            }

            var clone = original.CloneShallow();
            copy.AttachClonedComponent(clone);
            map[original] = clone;
            copies.Add(clone);
        }

        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyTree(source.Transform.GetChild(i).SceneObject, copy.Transform, map, copies);
        }

        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in CollectionFields.GetOrAdd(copy.GetType(), FindFields))
        {
            var value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case SceneObject or Transform or Component:
                    // The shallow clone still holds the template's reference here; one that leads
                    // outside the tree misses the map and stays shared.
                    if (map.TryGetValue(value, out var mapped))
                    {
                        field.SetValue(copy, mapped);
                    }

                    break;
                case Array array:
                    // Even an array without mapped items is replaced, so the copy and the template
                    // never write to the same one. Only the top level is looked up: collections
                    // nested inside remain shared.
                    var newArray = (Array)array.Clone();
                    for (int i = 0; i < newArray.Length; i++)
                    {
                        var item = newArray.GetValue(i);
                        if (item != null && map.TryGetValue(item, out var m))
                        {
                            newArray.SetValue(m, i);
                        }
                    }

                    field.SetValue(copy, newArray);
                    break;
                // The test is on the value's runtime type and accepts exactly List<T>; any other
                // list class held in an interface or object field stays shared.
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        newList.Add(item != null && map.TryGetValue(item, out var m) ? m : item);
                    }

                    field.SetValue(copy, newList);
                    break;
            }
        }
    }

    private static FieldInfo[] FindFields(Type type)
    {
        var result = new List<FieldInfo>();
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is searched by itself, stopping before Component.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                // Interface and object fields qualify because they may hold a component at run
                // time; Remap decides by the actual value.
                bool isReference = typeof(SceneObject).IsAssignableFrom(ft) || typeof(Transform).IsAssignableFrom(ft) || typeof(Component).IsAssignableFrom(ft) || ft.IsInterface || ft == typeof(object);
                bool isList = ft.IsArray || (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>));
                if ((isReference || isList))
                {
                    result.Add(f);
                }
            }
        }

        return result.ToArray();
    }
}
