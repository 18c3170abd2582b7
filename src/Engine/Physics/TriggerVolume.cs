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

    /// <summary>Id given by the system while registered; keys the volume's contacts.</summary>
    internal int SystemId { get; set; }

    /// <summary>The shape in world space for this frame.</summary>
    internal abstract TriggerShape ComputeWorldShape();

    protected override void OnEnable() => TriggerSystem.Current.Add(this);

    protected override void OnDisable() => TriggerSystem.Current.Remove(this);
}
