using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The staff side of a hire pad: the staff record makes the pad's fixed staff member (one that stays at its
/// station's selling place) and keeps it on its list of fixed staff.
/// </summary>
public interface FixedHireInterface
{
    /// <summary>A new fixed staff member under <paramref name="parent"/>, now on the list; none when no staff member can be made.</summary>
    FixedHireCharacterInterface? CreateFixedHireCharacter(Transform parent);

    /// <summary>Puts a fixed staff member back on the list when it is missing there.</summary>
    void AddFixedHireCharacter(FixedHireCharacterInterface character);
}

/// <summary>A staff member as a hire pad sees it: it is given its one task and its station for good.</summary>
public interface FixedHireCharacterInterface
{
    void SetTakeType(HireTaskType type, HireTaskInterface station, FixedHireInterface manager);
}
