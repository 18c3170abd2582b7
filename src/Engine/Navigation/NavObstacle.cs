using System.Numerics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Navigation;

/// <summary>
/// Marks its object as something characters walk around: a box with a local centre and size, placed by the
/// object's world transform. Only the footprint on the floor counts (its turn about the up axis and its x/z
/// size). A <see cref="NavSurface"/> reads the active ones when it rebuilds; changes take effect then.
/// </summary>
public sealed class NavObstacle : Component
{
    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size of the box in the object's local space (y is not used).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The box's world footprint on the floor.</summary>
    public NavBox GetFootprint()
    {
        Vector3 scale = Vector3.Abs(Transform.LossyScale);
        var halfSize = new Vector2(MathF.Abs(Size.X) * scale.X, MathF.Abs(Size.Z) * scale.Z) * 0.5f;
        return NavBox.FromAxes(Transform.TransformPoint(Center), Transform.TransformDirection(Vector3.UnitX), halfSize);
    }
}
