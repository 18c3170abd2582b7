using BatteryBistro.Engine.Core;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The numbering of the records of one kind: each new record takes the next number (0, 1, 2 ... in the order the
/// world meets the markers). The game never resets it; the test host does, for each fresh game.
/// </summary>
internal sealed class StationIds
{
    private int next;
    private bool resetRegistered;

    public int SortIndex => next;

    public int Take()
    {
        if (!resetRegistered)
        {
            resetRegistered = true;
            ResetRegistry.Register(() =>
            {
                next = 0;
                resetRegistered = false;
            });
        }

        return next++;
    }
}
