using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The numbering of the records of one kind: each new record takes the next number (0, 1, 2 ... in the order the
/// world meets the markers). Each game has its own numbering, which it never resets.
/// </summary>
internal sealed class StationIds
{
    private int next;

    public int SortIndex => next;

    /// <summary>The current game's numbering of the records of type <typeparamref name="TRecord"/>.</summary>
    public static StationIds Of<TRecord>() => EngineRuntime.Current.Slots.Get<Numbering<TRecord>>().Ids;

    public int Take() => next++;

    private sealed class Numbering<TRecord>
    {
        public readonly StationIds Ids = new();
    }
}
