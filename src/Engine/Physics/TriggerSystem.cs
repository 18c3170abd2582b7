using System.Numerics;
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
    private readonly VolumeSet _sensorSet = new();
    private readonly VolumeSet _bodySet = new();
    private readonly Dictionary<long, Contact> _contacts = new();
    private readonly List<long> _staleContacts = new();
    private readonly List<TriggerEvent> _pending = new();
    private readonly List<TriggerEvent> _arrivals = new();
    private readonly List<TriggerEvent> _dispatching = new();
    private readonly List<ITriggerListener> _listeners = new();
    private Vector4[] _bodySpheres = [];
    private int _nextId;
    private int _shapeEdits;
    private int _seenShapeEdits;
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
        // A zone that stands still keeps last frame's shape; an edited size or centre anywhere has every zone
        // look at its own flag once.
        bool edited = _shapeEdits != _seenShapeEdits;
        _seenShapeEdits = _shapeEdits;
        _sensorSet.RefreshShapes(edited);
        _bodySet.RefreshShapes(edited);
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
        VolumeSet set = volume.Role == TriggerRole.Sensor ? _sensorSet : _bodySet;
        if (set.Volumes.IndexOfReference(volume) < 0)
        {
            volume.SystemId = ++_nextId;
            set.Add(volume);
        }
    }

    /// <summary>Forgets the volume and queues an exit for each of its contacts.</summary>
    internal void Remove(TriggerVolume volume)
    {
        if (!_sensorSet.Remove(volume) && !_bodySet.Remove(volume))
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

    /// <summary>A volume's local size or centre changed: every zone checks its own shape at the next frame.</summary>
    internal void NoteShapeEdit() => _shapeEdits++;

    private void FindContacts()
    {
        Span<TriggerShape> sensorShapes = CollectionsMarshal.AsSpan(_sensorSet.Shapes);
        Span<TriggerShape> bodyShapes = CollectionsMarshal.AsSpan(_bodySet.Shapes);

        // The bodies' bounding spheres side by side, so the far pairs (nearly all of them) are dropped after four
        // loads and a few multiplications, before either volume or shape is touched.
        if (_bodySpheres.Length < bodyShapes.Length)
        {
            _bodySpheres = new Vector4[Math.Max(bodyShapes.Length, _bodySpheres.Length * 2)];
        }

        Span<Vector4> spheres = _bodySpheres.AsSpan(0, bodyShapes.Length);
        for (int b = 0; b < spheres.Length; b++)
        {
            Vector3 c = bodyShapes[b].Center;
            spheres[b] = new Vector4(c, bodyShapes[b].BoundingRadius);
        }

        for (int s = 0; s < sensorShapes.Length; s++)
        {
            Vector3 center = sensorShapes[s].Center;
            float radius = sensorShapes[s].BoundingRadius;
            TriggerVolume sensor = _sensorSet.Volumes[s];
            for (int b = 0; b < spheres.Length; b++)
            {
                ref readonly Vector4 sphere = ref spheres[b];
                if (!MayReach(center, radius, sphere))
                {
                    continue;
                }

                // The shapes first: they sit in this system's lists, the volumes' objects elsewhere in memory.
                TriggerVolume body = _bodySet.Volumes[b];
                if (!TriggerShape.Overlap(sensorShapes[s], bodyShapes[b]) || sensor.SceneObject == body.SceneObject)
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

    /// <summary>
    /// False only for pairs the exact test rejects too: the same squared gap against the same reach, with a margin
    /// far wider than the rounding of a different order of the three sums.
    /// </summary>
    private static bool MayReach(Vector3 center, float radius, in Vector4 sphere)
    {
        float dx = sphere.X - center.X;
        float dy = sphere.Y - center.Y;
        float dz = sphere.Z - center.Z;
        float reach = radius + sphere.W;
        float reachSquared = reach * reach;
        return (dx * dx) + (dy * dy) + (dz * dz) <= reachSquared + (reachSquared * 1e-4f);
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

    /// <summary>
    /// The volumes of one role with, side by side, their transforms, the transform versions their shapes were
    /// placed at, and the shapes: a frame reads one transform per volume that stands still, and nothing else.
    /// </summary>
    private sealed class VolumeSet
    {
        // A version no transform holds yet: a volume just added is placed at its first check.
        private const int Unplaced = -1;

        public List<TriggerVolume> Volumes { get; } = new();

        public List<TriggerShape> Shapes { get; } = new();

        private readonly List<Transform> _transforms = new();
        private readonly List<int> _versions = new();

        public void Add(TriggerVolume volume)
        {
            Volumes.Add(volume);
            _transforms.Add(volume.Transform);
            _versions.Add(Unplaced);
            Shapes.Add(default);
        }

        public bool Remove(TriggerVolume volume)
        {
            int index = Volumes.IndexOfReference(volume);
            if (index < 0)
            {
                return false;
            }

            Volumes.RemoveAt(index);
            _transforms.RemoveAt(index);
            _versions.RemoveAt(index);
            Shapes.RemoveAt(index);
            return true;
        }

        public void RefreshShapes(bool edited)
        {
            var volumes = CollectionsMarshal.AsSpan(Volumes);
            var transforms = CollectionsMarshal.AsSpan(_transforms);
            var versions = CollectionsMarshal.AsSpan(_versions);
            var shapes = CollectionsMarshal.AsSpan(Shapes);
            for (int i = 0; i < volumes.Length; i++)
            {
                if (!edited && transforms[i].Version == versions[i])
                {
                    continue;
                }

                shapes[i] = volumes[i].WorldShape();
                versions[i] = transforms[i].Version;
            }
        }
    }

    private readonly record struct Contact(TriggerVolume Sensor, TriggerVolume Body, int SeenFrame);

    private readonly record struct TriggerEvent(TriggerEventKind Kind, TriggerVolume Sensor, TriggerVolume Body);
}
