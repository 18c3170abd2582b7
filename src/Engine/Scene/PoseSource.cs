namespace BatteryBistro.Engine.Scene;

/// <summary>
/// Something that sets the local pose of a set of transforms (an animator posing its bones) only when somebody
/// looks. While <see cref="Pending"/>, the bones' local position and rotation are out of date; every read or
/// write of them, and every world matrix computed through them, first calls <see cref="ApplyPending"/>, so
/// what anyone sees is exactly what an eager pose would have left there. A run that never looks (the headless
/// host draws nothing) never pays for the poses.
/// </summary>
internal abstract class PoseSource
{
    /// <summary>True while the bones wait for a pose that was decided but not yet written.</summary>
    internal bool Pending;

    /// <summary>Writes the waiting pose to the bones and clears <see cref="Pending"/>.</summary>
    internal abstract void ApplyPending();
}
