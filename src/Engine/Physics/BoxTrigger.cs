using System.Numerics;

namespace BatteryBistro.Engine.Physics;

/// <summary>A box trigger: centre and full size in the object's local space, turned and scaled with the object.</summary>
public sealed class BoxTrigger : TriggerVolume
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override TriggerShape ComputeWorldShape() => TriggerShape.Box(Transform.LocalToWorld, Center, Size * 0.5f);
}
