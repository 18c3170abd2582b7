using System.Runtime.InteropServices;

namespace BatteryBistro.Engine.Collections;

/// <summary>
/// Finds and removes list entries by reference. A list of components or interfaces searched with
/// <see cref="List{T}.IndexOf(T)"/> or <see cref="List{T}.Remove(T)"/> makes one virtual <c>Equals</c> call per
/// entry; none of our objects redefine equality, so comparing references gives the same answer without them.
/// </summary>
public static class ReferenceSearch
{
    /// <summary>The index of the first entry that is <paramref name="item"/> itself, or −1.</summary>
    public static int IndexOfReference<T>(this List<T> list, T item) where T : class
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < span.Length; i++)
        {
            if (ReferenceEquals(span[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Removes the first entry that is <paramref name="item"/> itself; false when there is none.</summary>
    public static bool RemoveReference<T>(this List<T> list, T item) where T : class
    {
        int index = list.IndexOfReference(item);
        if (index < 0)
        {
            return false;
        }

        list.RemoveAt(index);
        return true;
    }

    /// <summary>
    /// Removes the last entry that is <paramref name="item"/> itself, searching from the end; false when there is
    /// none. For registries that hold each object once, where the latest added are the likeliest to go first (a
    /// pool's objects come and go at the end of the list).
    /// </summary>
    public static bool RemoveReferenceFromEnd<T>(this List<T> list, T item) where T : class
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (int i = span.Length - 1; i >= 0; i--)
        {
            if (ReferenceEquals(span[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }

        return false;
    }
}
