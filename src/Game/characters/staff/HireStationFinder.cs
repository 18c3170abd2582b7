/*
 * Turns a staff task into the station that should serve it now, or null when none qualifies. Find
 * picks the world's list that belongs to the task and hands it to a scan: FullestKitchen compares
 * stock, while FirstDirtyTable and FirstOpen stop at the first match. The class keeps no state and
 * reserves nothing; it only reads the claims it is given, so recording a claim is left to its
 * callers.
 */
using BatteryBistro.Game.core;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.characters;

/// <summary>
/// Which station answers a staff task now, over the world's station lists in list order. Stations already
/// claimed by another staff member are skipped for the tasks where two at once would clash (clearing one table,
/// serving one selling post, packing at one table).
/// </summary>
public static class HireStationFinder
{
    public static HireTaskInterface? Find(HireTaskType task, StationListsInterface world, IReadOnlyList<HireTaskInterface> claimed)
    {
        switch (task)
        {
            case HireTaskType.TakeInFood:
                return FullestKitchen(world.ProduceFoodsList);
            case HireTaskType.TakeOutFoodToCashier:
                // Null instead of the claims lets several staff members bring food to the same
                // desk at once.
                return FirstOpen(world.CashierDeskList, null);
            case HireTaskType.SellFood:
                return FirstOpen(world.CashierDeskList, claimed);
            case HireTaskType.TakeOutFoodToPack:
                return FirstOpen(world.PackingTableList, null);
            case HireTaskType.TakeInBox:
            case HireTaskType.ClearUpPackBox:
                return FirstOpen(world.PackingTableList, claimed);
            case HireTaskType.ClearDinning:
                return FirstDirtyTable(world.DinningTableList, claimed);
            case HireTaskType.TakeOutTrash:
                // The trash can is returned without an unlock or claim check; null comes back when
                // it is not bound.
                return (object?)world.TrashCanComponent as HireTaskInterface;
            case HireTaskType.TakeOutPackBox:
                return FirstOpen(world.PackBoxSellList, null);
            case HireTaskType.SellPackBox:
                return FirstOpen(world.PackBoxSellList, claimed);
            case HireTaskType.Recharge:
                var pile = world.RechargeInfo?.component;
                // Charging is limited by free seats rather than by claims, so a full pile gives
                // null.
                return pile != null && pile.HasNullSeat() ? pile : null;
            default:
                LogClass.ErrLog(string.Format(GameCulture.Number, "GetHireTaskInterface taskType is not find:{0}", (int)task), nameof(HireStationFinder));
                return null;
        }
    }

    /// <summary>The open kitchen holding the most food (at least one); the earlier one among equals.</summary>
    private static HireTaskInterface? FullestKitchen(IReadOnlyList<ProduceFoods> kitchens)
    {
        HireTaskInterface? best = null;
        int most = 0;
        for (int i = 0; i < kitchens.Count; i++)
        {
            var kitchen = kitchens[i];
            int food = kitchen.ItemPlaceInfo.ItemCount;
            // Starting from 0 with a strict comparison rejects empty kitchens and keeps the
            // earlier of equals: stocks of 3, 5 and 5 pick the second kitchen.
            if (kitchen.UnlockInfo.IsUnlock && food > most && (object?)kitchen.component is HireTaskInterface station)
            {
                best = station;
                most = food;
            }
        }

        return best;
    }

    private static HireTaskInterface? FirstDirtyTable(IReadOnlyList<DinningTable> tables, IReadOnlyList<HireTaskInterface> claimed)
    {
        for (int i = 0; i < tables.Count; i++)
        {
            var table = tables[i];
            // A table counts as dirty while it is unlocked and its item count is above zero. An
            // unbound component is null, fails the pattern and is passed over.
            if ((object?)table.component is HireTaskInterface station && !IsClaimed(claimed, station)
                && table.UnlockInfo.IsUnlock && table.ItemPlaceInfo.ItemCount > 0)
            {
                return station;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the first unlocked record whose bound component can take staff tasks. List order is
    /// therefore the priority, and null claims switch the claim filter off.
    /// </summary>
    private static HireTaskInterface? FirstOpen<T>(IReadOnlyList<T> records, IReadOnlyList<HireTaskInterface>? claimed)
        where T : BaseBuildings
    {
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (record.UnlockInfo.IsUnlock && record.BoundComponent is HireTaskInterface station && (claimed == null || !IsClaimed(claimed, station)))
            {
                return station;
            }
        }

        return null;
    }

    private static bool IsClaimed(IReadOnlyList<HireTaskInterface> claimed, HireTaskInterface station)
    {
        for (int i = 0; i < claimed.Count; i++)
        {
            // Claims are matched by identity, so the list must hold the same component objects
            // that the world's records expose.
            if (ReferenceEquals(claimed[i], station))
            {
                return true;
            }
        }

        return false;
    }
}
