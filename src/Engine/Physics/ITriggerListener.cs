using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear about trigger contacts of volumes on their own object. Only
/// active, enabled listeners are called. Each method gets the other volume and the other volume's transform.
/// </summary>
public interface ITriggerListener
{
    /// <summary>The first frame the two volumes overlap.</summary>
    void OnTriggerEnter(TriggerVolume other, Transform otherTransform)
    {
    }

    /// <summary>Every later frame they still overlap.</summary>
    void OnTriggerStay(TriggerVolume other, Transform otherTransform)
    {
    }

    /// <summary>They no longer overlap, or one of them was disabled, deactivated or destroyed.</summary>
    void OnTriggerExit(TriggerVolume other, Transform otherTransform)
    {
    }
}
