using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.characters;

/// <summary>The restaurant as staff see it: the stations that answer their chores, in the world's list order.</summary>
public interface HireWorldInterface
{
    IReadOnlyList<ProduceFoods> Kitchens { get; }

    IReadOnlyList<CashierDesk> Counters { get; }

    IReadOnlyList<DinningTable> Tables { get; }

    IReadOnlyList<PackingTable> PackingTables { get; }

    IReadOnlyList<PackBoxSell> Windows { get; }

    RechargeInfo? ChargingPile { get; }

    TrashCanComponent? TrashCan { get; }
}
