using System.Runtime.CompilerServices;

namespace BatteryBistro.Engine.Hosting;

/// <summary>
/// The objects one runtime owns besides its scene: one per type, found by an index that each type gets once
/// per process. Front doors such as a manager's <c>Instance</c> or a registry's static methods read the current
/// runtime's slot, so a new runtime starts with none of the old one's objects and nothing needs resetting.
/// A read is an array index; nothing is looked up by name or hashed.
/// </summary>
public sealed class RuntimeSlots
{
    private static int _nextIndex;

    private object?[] _items = new object?[64];

    /// <summary>The object kept for <typeparamref name="T"/>, or null when there is none yet.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? Find<T>() where T : class
    {
        int index = Slot<T>.Index;
        var items = _items;
        // Only Set<T> writes slot T, so the cast cannot fail.
        return (uint)index < (uint)items.Length ? Unsafe.As<T>(items[index]) : null;
    }

    /// <summary>The object kept for <typeparamref name="T"/>, made with its default constructor on first use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Get<T>() where T : class, new() => Find<T>() ?? Set(new T());

    /// <summary>The object kept for <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class => Find<T>() ?? Set(create());

    /// <summary>Keeps <paramref name="value"/> for <typeparamref name="T"/> (null empties the slot) and returns it.</summary>
    public T Set<T>(T value) where T : class?
    {
        int index = Slot<T>.Index;
        if (index >= _items.Length)
        {
            Array.Resize(ref _items, Math.Max(index + 1, _items.Length * 2));
        }

        _items[index] = value;
        return value;
    }

    /// <summary>Empties every slot.</summary>
    public void ClearAll() => Array.Clear(_items);

    /// <summary>Empties the slot of <typeparamref name="T"/>.</summary>
    public void Clear<T>() where T : class
    {
        int index = Slot<T>.Index;
        if (index < _items.Length)
        {
            _items[index] = null;
        }
    }

    private static class Slot<T>
    {
        // Nullable and non-nullable T share one slot: they are the same type at run time.
        public static readonly int Index = Interlocked.Increment(ref _nextIndex) - 1;
    }
}
