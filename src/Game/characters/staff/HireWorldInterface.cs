using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.characters;

/// <summary>The restaurant as staff see it: who answers a chore now, and how long charging takes.</summary>
public interface HireWorldInterface
{
    /// <summary>
    /// The station that answers <paramref name="task"/> now, skipping those in <paramref name="claimed"/> where two
    /// staff members at once would clash; none when no station does.
    /// </summary>
    HireTaskInterface? FindStation(HireTaskType task, IReadOnlyList<HireTaskInterface> claimed);

    /// <summary>Seconds an empty staff member needs to charge full at the charging pile.</summary>
    float GetFullChargeTime();
}
