using System.Runtime.InteropServices;
using BatteryBistro.Engine.Collections;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Physics;

/// <summary>
/// Checks every sensor against every body once per frame (Physics phase, before component updates) and tells
/// the <see cref="ITriggerListener"/>s on both objects: enter on the first overlapping frame, stay on each later
/// one, exit on the first frame apart. A volume that is disabled, deactivated or destroyed while in contact
/// gets its exits at the start of the next check. Two volumes on the same object never make a contact.
/// </summary>
/// <remarks>
/// A frame first computes every shape and every contact change, then calls the listeners, so listeners may
/// move, enable or disable volumes freely: the changes count from the next frame. No allocation once the
/// buffers have grown to the scene's size.
/// </remarks>
public sealed class TriggerSystem : IFrameSystem
{
    private readonly List<TriggerVolume> _sensors = new();
    private readonly List<TriggerVolume> _bodies = new();
    private readonly List<TriggerShape> _sensorShapes = new();
    private readonly List<TriggerShape> _bodyShapes = new();
    private readonly Dictionary<long, Contact> _contacts = new();
    private readonly List<long> _staleContacts = new();
    private readonly List<TriggerEvent> _pending = new();
    private readonly List<TriggerEvent> _arrivals = new();
    private readonly List<TriggerEvent> _dispatching = new();
    private readonly List<ITriggerListener> _listeners = new();
    private int _nextId;
    private int _frame;

    private enum TriggerEventKind
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>The current runtime's system, registered on first use.</summary>
    public static TriggerSystem Current => EngineRuntime.Current.GetSystem<TriggerSystem>();

    public FramePhase Phase => FramePhase.Physics;

    /// <summary>Sensor-body pairs in contact after the last check.</summary>
    public int ContactCount => _contacts.Count;

    public void RunFrame()
    {
        _frame++;

        // Order of the calls: exits of volumes removed since the last check, then pairs that came apart, then
        // new and continuing contacts.
        _dispatching.AddRange(_pending);
        _pending.Clear();
        ComputeShapes(_sensors, _sensorShapes);
        ComputeShapes(_bodies, _bodyShapes);
        FindContacts();
        CollectExits();
        _dispatching.AddRange(_arrivals);
        _arrivals.Clear();
        foreach (TriggerEvent e in _dispatching)
        {
            Dispatch(e);
        }

        _dispatching.Clear();
    }

    internal void Add(TriggerVolume volume)
    {
        List<TriggerVolume> list = volume.Role == TriggerRole.Sensor ? _sensors : _bodies;
        if (!list.Contains(volume))
        {
            volume.SystemId = ++_nextId;
            list.Add(volume);
        }
    }

    /// <summary>Forgets the volume and queues an exit for each of its contacts.</summary>
    internal void Remove(TriggerVolume volume)
    {
        if (!_sensors.RemoveReference(volume) && !_bodies.RemoveReference(volume))
        {
            return;
        }

        foreach (KeyValuePair<long, Contact> pair in _contacts)
        {
            if (pair.Value.Sensor == volume || pair.Value.Body == volume)
            {
                _staleContacts.Add(pair.Key);
                _pending.Add(new TriggerEvent(TriggerEventKind.Exit, pair.Value.Sensor, pair.Value.Body));
            }
        }

        RemoveStaleContacts();
    }

    private static void ComputeShapes(List<TriggerVolume> volumes, List<TriggerShape> shapes)
    {
        shapes.Clear();
        foreach (TriggerVolume volume in volumes)
        {
            shapes.Add(volume.WorldShape());
        }
    }

    private void FindContacts()
    {
        Span<TriggerShape> sensorShapes = CollectionsMarshal.AsSpan(_sensorShapes);
        Span<TriggerShape> bodyShapes = CollectionsMarshal.AsSpan(_bodyShapes);
        for (int s = 0; s < sensorShapes.Length; s++)
        {
            TriggerVolume sensor = _sensors[s];
            for (int b = 0; b < bodyShapes.Length; b++)
            {
                TriggerVolume body = _bodies[b];
                if (sensor.SceneObject == body.SceneObject || !TriggerShape.Overlap(sensorShapes[s], bodyShapes[b]))
                {
                    continue;
                }

                long key = ((long)sensor.SystemId << 32) | (uint)body.SystemId;
                ref Contact contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, key, out bool existed);
                contact = new Contact(sensor, body, _frame);
                _arrivals.Add(new TriggerEvent(existed ? TriggerEventKind.Stay : TriggerEventKind.Enter, sensor, body));
            }
        }
    }

    private void CollectExits()
    {
        foreach (KeyValuePair<long, Contact> pair in _contacts)
        {
            if (pair.Value.SeenFrame != _frame)
            {
                _staleContacts.Add(pair.Key);
                _dispatching.Add(new TriggerEvent(TriggerEventKind.Exit, pair.Value.Sensor, pair.Value.Body));
            }
        }

        RemoveStaleContacts();
    }

    private void RemoveStaleContacts()
    {
        foreach (long key in _staleContacts)
        {
            _contacts.Remove(key);
        }

        _staleContacts.Clear();
    }

    private void Dispatch(TriggerEvent e)
    {
        Notify(e.Kind, e.Sensor, e.Body);
        Notify(e.Kind, e.Body, e.Sensor);
    }

    /// <summary>Tells the listeners on <paramref name="own"/>'s object about <paramref name="other"/>.</summary>
    private void Notify(TriggerEventKind kind, TriggerVolume own, TriggerVolume other)
    {
        SceneObject target = own.SceneObject;
        if (target.IsDestroyed)
        {
            return;
        }

        // Collect first: a listener may add or remove components of its object.
        for (int i = 0; i < target.ComponentCount; i++)
        {
            if (target.GetComponentAt(i) is ITriggerListener listener)
            {
                _listeners.Add(listener);
            }
        }

        Transform otherTransform = other.Transform;
        for (int i = 0; i < _listeners.Count; i++)
        {
            ITriggerListener listener = _listeners[i];
            if (listener is Component { IsActiveAndEnabled: false })
            {
                continue;
            }

            switch (kind)
            {
                case TriggerEventKind.Enter:
                    listener.OnTriggerEnter(other, otherTransform);
                    break;
                case TriggerEventKind.Stay:
                    listener.OnTriggerStay(other, otherTransform);
                    break;
                default:
                    listener.OnTriggerExit(other, otherTransform);
                    break;
            }
        }

        _listeners.Clear();
    }

    private readonly record struct Contact(TriggerVolume Sensor, TriggerVolume Body, int SeenFrame);

    private readonly record struct TriggerEvent(TriggerEventKind Kind, TriggerVolume Sensor, TriggerVolume Body);
}
