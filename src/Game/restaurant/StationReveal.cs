
namespace BatteryBistro.Game.restaurant;

/// <summary>
/// The order in which locked stations appear: each shows its locked look only once its predecessors are open.
/// </summary>
internal static class StationReveal
{
    /// <summary>Dining tables: the first after the door, the second after the first counter and its cashier, and so on.</summary>
    public static bool Table(StationListsInterface world, int id) => id switch
    {
        0 => IsOpen(world.DoorInfo),
        1 => world.CashierDeskList.Count > 0 && IsOpen(world.CashierDeskList[0]) && world.CashierDeskList[0].HireInfo.IsUnlock,
        2 => world.PackingTableList.Count > 0 && IsOpen(world.PackingTableList[0]),
        3 => TableOpen(world, 2),
        4 or 5 => TableOpen(world, 3) && world.ProduceFoodsList.Count > 1 && IsOpen(world.ProduceFoodsList[1]),
        6 => TableOpen(world, 4) && TableOpen(world, 5),
        _ => TableOpen(world, id - 1),
    };

    /// <summary>The first kitchen after the first table; any other after the third table.</summary>
    public static bool Kitchen(StationListsInterface world, int id) => TableOpen(world, id == 0 ? 0 : 2);

    public static bool Counter(StationListsInterface world) => world.ProduceFoodsList.Count > 0 && IsOpen(world.ProduceFoodsList[0]);

    public static bool PackingTable(StationListsInterface world) => world.PackBoxSellList.Count > 0 && IsOpen(world.PackBoxSellList[0]);

    public static bool Window(StationListsInterface world) => IsOpen(world.RechargeInfo);

    public static bool ChargingPile(StationListsInterface world) => IsOpen(world.HireCharacterManager);

    private static bool TableOpen(StationListsInterface world, int id) => id >= 0 && id < world.DinningTableList.Count && IsOpen(world.DinningTableList[id]);

    private static bool IsOpen(BaseBuildings? record) => record?.UnlockInfo.IsUnlock == true;
}
