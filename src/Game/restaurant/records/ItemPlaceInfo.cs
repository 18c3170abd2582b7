/*
 * Each add or take moves a saved count by one, or returns false and leaves it alone when the stack
 * is full or empty.
 */
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>The persisted number of items on a station stack, with its capacity (0: no limit).</summary>
public sealed class ItemPlaceInfo : LogClass
{
    private readonly Func<int> getMaxCount;
    private readonly SaveIntData itemCountData;

    public ItemPlaceInfo(string key, Func<int> getMaxCount)
    {
        this.getMaxCount = getMaxCount;
        itemCountData = new SaveIntData(key, 0);
    }

    public int ItemCount => itemCountData.Data;

    public int GetMaxCount() => getMaxCount();

    public bool AddItem()
    {
        // The limit is asked afresh on each add, so a level-up counts at once: a kitchen stops at
        // 6 on level 0 and at 12 on level 1.
        int max = GetMaxCount();
        if (max != 0 && ItemCount >= max)
        {
            return false;
        }

        itemCountData.SetValue(ItemCount + 1);
        return true;
    }

    public bool TakeOutItem()
    {
        if (ItemCount <= 0)
        {
            return false;
        }

        itemCountData.SetValue(ItemCount - 1);
        return true;
    }
}
