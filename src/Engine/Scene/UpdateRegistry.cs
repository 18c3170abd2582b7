using System.Collections.Concurrent;
using System.Reflection;

namespace BatteryBistro.Engine.Scene;

/// <summary>
/// The live components whose type overrides <c>Update</c> or <c>LateUpdate</c>, plus those still waiting for
/// <c>Start</c>. Removal leaves a hole that is compacted after the frame, so a list is never reshaped while it is
/// walked; components registered during a pass are first updated in the next frame.
/// </summary>
internal sealed class UpdateRegistry
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> Overrides = new();

    private readonly List<Component?> _updates = new();
    private readonly List<Component?> _lateUpdates = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private int _holes;

    public int UpdateCount => _updates.Count;

    public void Register(Component c)
    {
        var (update, late) = Overrides.GetOrAdd(c.GetType(), FindOverrides);
        if (update && c.UpdateSlot < 0)
        {
            c.UpdateSlot = _updates.Count;
            _updates.Add(c);
        }

        if (late && c.LateUpdateSlot < 0)
        {
            c.LateUpdateSlot = _lateUpdates.Count;
            _lateUpdates.Add(c);
        }

        if (!c.IsStarted)
        {
            _pendingStart.Add(c);
        }
    }

    public void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0)
        {
            _updates[c.UpdateSlot] = null;
            c.UpdateSlot = -1;
            _holes++;
        }

        if (c.LateUpdateSlot >= 0)
        {
            _lateUpdates[c.LateUpdateSlot] = null;
            c.LateUpdateSlot = -1;
            _holes++;
        }
    }

    /// <summary>Runs Start for every live component that has not started yet, including ones added by a Start.</summary>
    public void RunStarts(Action<Component, Exception> report)
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                if (c.IsStarted || !c.IsLive)
                {
                    continue;
                }

                c.IsStarted = true;
                try
                {
                    c.InvokeStart();
                }
                catch (Exception e)
                {
                    report(c, e);
                }
            }

            _startBatch.Clear();
        }
    }

    public void RunUpdates(Action<Component, Exception> report)
    {
        int count = _updates.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updates[i];
            if (c == null || !c.IsStarted)
            {
                continue;
            }

            try
            {
                c.InvokeUpdate();
            }
            catch (Exception e)
            {
                report(c, e);
            }
        }
    }

    public void RunLateUpdates(Action<Component, Exception> report)
    {
        int count = _lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _lateUpdates[i];
            if (c == null || !c.IsStarted)
            {
                continue;
            }

            try
            {
                c.InvokeLateUpdate();
            }
            catch (Exception e)
            {
                report(c, e);
            }
        }
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        CompactList(_updates, static (c, i) => c.UpdateSlot = i);
        CompactList(_lateUpdates, static (c, i) => c.LateUpdateSlot = i);
        _holes = 0;
    }

    private static void CompactList(List<Component?> list, Action<Component, int> setSlot)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c == null)
            {
                continue;
            }

            list[write] = c;
            setSlot(c, write);
            write++;
        }

        list.RemoveRange(write, list.Count - write);
    }

    private static (bool, bool) FindOverrides(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        bool Declared(string name) => type.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (Declared("Update"), Declared("LateUpdate"));
    }
}
