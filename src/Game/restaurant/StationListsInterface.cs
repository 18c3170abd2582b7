namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The restaurant's stations, read-only: each kind's records in the order the world found their place markers.
/// Stations read it to know which of the others are open; staff search it for their chores.
/// </summary>
public interface StationListsInterface
{
    DoorInfo? DoorInfo { get; }

    RechargeInfo? RechargeInfo { get; }

    /// <summary>The HR office's record (the staff record).</summary>
    BaseBuildings HireCharacterManager { get; }

    IReadOnlyList<ProduceFoods> ProduceFoodsList { get; }

    IReadOnlyList<CashierDesk> CashierDeskList { get; }

    IReadOnlyList<DinningTable> DinningTableList { get; }

    IReadOnlyList<PackingTable> PackingTableList { get; }

    IReadOnlyList<PackBoxSell> PackBoxSellList { get; }

    /// <summary>The trash can, once the scene is bound.</summary>
    TrashCanComponent? TrashCanComponent { get; }
}
