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

    /// <summary>A live component: it starts first (next start pass), then joins the update lists.</summary>
    public void Register(Component c)
    {
        if (!c.IsStarted)
        {
            _pendingStart.Add(c);
            return;
        }

        Join(c);
    }

    private void Join(Component c)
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

                if (c.IsLive)
                {
                    Join(c);
                }
            }

            _startBatch.Clear();
        }
    }

    public void RunUpdates(Action<Component, Exception> report) => Run<UpdateCall>(_updates, report);

    public void RunLateUpdates(Action<Component, Exception> report) => Run<LateUpdateCall>(_lateUpdates, report);

    // The exception guard sits outside the loop: a try block per call costs more than the calls themselves.
    // After a throw the walk resumes with the next component.
    // The call is a struct type parameter so the compiler emits one specialised loop per hook.
    private static void Run<TCall>(List<Component?> list, Action<Component, Exception> report) where TCall : struct, IHookCall
    {
        int count = list.Count;
        int i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var c = list[i];
                    if (c != null)
                    {
                        default(TCall).Invoke(c);
                    }
                }
            }
            catch (Exception e)
            {
                var failed = list[i];
                i++;
                if (failed != null)
                {
                    report(failed, e);
                }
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

    private interface IHookCall
    {
        void Invoke(Component c);
    }

    private readonly struct UpdateCall : IHookCall
    {
        public void Invoke(Component c) => c.InvokeUpdate();
    }

    private readonly struct LateUpdateCall : IHookCall
    {
        public void Invoke(Component c) => c.InvokeLateUpdate();
    }
}
