using System.Numerics;

namespace BatteryBistro.Engine.Physics;

/// <summary>A sphere trigger: centre in local space; the radius grows with the object's largest scale.</summary>
public sealed class SphereTrigger : TriggerVolume
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override TriggerShape ComputeWorldShape() => TriggerShape.Sphere(Transform.LocalToWorld, Center, Radius);
}
