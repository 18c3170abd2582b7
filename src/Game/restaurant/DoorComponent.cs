using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A swinging door: its leaf turns open while anyone its zone lets through stands in the zone and closes when the
/// last one leaves, at a fixed turning speed. Who counts is set by the zone's touch flags.
/// </summary>
public sealed class DoorComponent : Component, TouchEventInterface
{
    public Transform? door;
    public BeTouchUIComponent? beTouchUIComponent;
    public Vector3 openAngle = new(0f, -140f, 0f);
    public Vector3 closeAngle = Vector3.Zero;

    /// <summary>Degrees per second.</summary>
    public float speed = 360f;

    protected override void Wake()
    {
        beTouchUIComponent ??= SceneObject.GetComponentInChildren<BeTouchUIComponent>(includeInactive: true);
        if (beTouchUIComponent != null)
        {
            beTouchUIComponent.sendTarget = this;
        }
    }

    /// <summary>The zone's responses do nothing: the door follows who stands in the zone every frame.</summary>
    public void OnTouchResponses(CanTouchEventInterface character)
    {
    }

    protected override void Update()
    {
        if (door == null || beTouchUIComponent == null)
        {
            return;
        }

        var angles = beTouchUIComponent.TriggerList.Count == 0 ? closeAngle : openAngle;
        door.LocalRotation = RotateTowards(door.LocalRotation, EulerMath.FromEulerDegrees(angles), speed * Time.DeltaTime);
    }

    /// <summary>Turns by at most <paramref name="maxDegrees"/>, landing exactly on the target when it is that close.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, to)));
        float angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        if (angle <= maxDegrees || angle < 1e-4f)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
