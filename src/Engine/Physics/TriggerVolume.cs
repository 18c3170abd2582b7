using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Physics;

/// <summary>
/// Base of the trigger shapes. While active and enabled a volume takes part in the <see cref="TriggerSystem"/>'s
/// checks; its shape is given in local space and placed by the object's world transform each frame.
/// </summary>
public abstract class TriggerVolume : Component
{
    private TriggerRole _role = TriggerRole.Sensor;

    /// <summary>Sensor or body; only sensor-body pairs make contacts. Changing it ends the volume's contacts.</summary>
    public TriggerRole Role
    {
        get => _role;
        set
        {
            if (_role == value)
            {
                return;
            }

            bool registered = IsActiveAndEnabled;
            if (registered)
            {
                TriggerSystem.Current.Remove(this);
            }

            _role = value;
            if (registered)
            {
                TriggerSystem.Current.Add(this);
            }
        }
    }

    // The world shape as last computed, with the transform and its version it was computed for: a zone that
    // stands still is not placed again every frame. A transform's version moves whenever its world matrix may
    // have changed since it was last computed, an ancestor's move included.
    private TriggerShape _shape;
    private Transform? _shapeTransform;
    private int _shapeVersion;
    private bool _shapeStale = true;

    /// <summary>Id given by the system while registered; keys the volume's contacts.</summary>
    internal int SystemId { get; set; }

    /// <summary>The shape in world space for this frame, computed again only after the object or the shape changed.</summary>
    internal TriggerShape WorldShape()
    {
        var transform = Transform;
        if (_shapeStale || _shapeTransform != transform || _shapeVersion != transform.Version)
        {
            _shape = ComputeWorldShape();
            _shapeTransform = transform;
            _shapeVersion = transform.Version;
            _shapeStale = false;
        }

        return _shape;
    }

    /// <summary>The shape in world space, placed by the object's world matrix now.</summary>
    internal abstract TriggerShape ComputeWorldShape();

    /// <summary>A local size or centre changed: the world shape is placed again at the next check.</summary>
    protected void ShapeChanged()
    {
        _shapeStale = true;
        EngineRuntime.CurrentOrNull?.FindSystem<TriggerSystem>()?.NoteShapeEdit();
    }

    protected override void OnEnable() => TriggerSystem.Current.Add(this);

    // A copy's fields name its own transform after cloning, so only the flag tells it that its shape is the original's.
    protected override void OnCloned() => _shapeStale = true;

    protected override void OnDisable() => TriggerSystem.Current.Remove(this);
}
