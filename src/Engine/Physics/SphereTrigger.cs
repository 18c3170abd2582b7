using System.Numerics;

namespace BatteryBistro.Engine.Physics;

/// <summary>A sphere trigger: centre in local space; the radius grows with the object's largest scale.</summary>
public sealed class SphereTrigger : TriggerVolume
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override TriggerShape ComputeWorldShape() => TriggerShape.Sphere(Transform.LocalToWorld, Center, Radius);
}
