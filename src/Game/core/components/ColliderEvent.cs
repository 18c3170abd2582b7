using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.core;

/// <summary>The receiver of the contacts a <see cref="ColliderEvent"/> forwards.</summary>
public interface IPhysicsInter
{
    void TriggerEnter(TriggerVolume other, Transform self);

    void TriggerStay(TriggerVolume other, Transform self);

    void TriggerExit(TriggerVolume other, Transform self);

    void CollisionEnter(TriggerVolume other, Transform self);

    void CollisionStay(TriggerVolume other, Transform self);

    void CollisionExit(TriggerVolume other, Transform self);
}

/// <summary>
/// Forwards the trigger contacts of its object's volume to <see cref="sendTarget"/> with its own transform.
/// The engine's volumes are triggers only, so the collision operations are never called by it.
/// </summary>
public sealed class ColliderEvent : Component, ITriggerListener
{
    public IPhysicsInter? sendTarget;

    public void OnTriggerEnter(TriggerVolume other, Transform otherTransform) => sendTarget?.TriggerEnter(other, Transform);

    public void OnTriggerStay(TriggerVolume other, Transform otherTransform) => sendTarget?.TriggerStay(other, Transform);

    public void OnTriggerExit(TriggerVolume other, Transform otherTransform) => sendTarget?.TriggerExit(other, Transform);
}
