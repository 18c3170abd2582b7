using System.Numerics;

namespace BatteryBistro.Engine.Physics;

/// <summary>A box trigger: centre and full size in the object's local space, turned and scaled with the object.</summary>
public sealed class BoxTrigger : TriggerVolume
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override TriggerShape ComputeWorldShape() => TriggerShape.Box(Transform.LocalToWorld, Center, Size * 0.5f);
}
