using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;

namespace BatteryBistro.Game.restaurant;

/// <summary>The persisted gold lying on a station's money pile (key + "_goldData").</summary>
public sealed class MoneyCollectInfo : LogClass
{
    private readonly SaveDoubleData goldData;

    public MoneyCollectInfo(string key)
    {
        goldData = new SaveDoubleData(key + "_goldData", 0);
    }

    public double Gold => goldData.Data;

    public void AddGold(double amount) => goldData.SetValue(Gold + amount);

    /// <summary>Moves up to <paramref name="collectMaxGold"/> (never more than the pile holds) to the player; always false.</summary>
    public bool CollectionOneGold(double collectMaxGold)
    {
        double amount = Math.Min(collectMaxGold, Gold);
        goldData.SetValue(Gold - amount);
        PlayerManager.Instance.GoldInterface.AddGold(amount);
        return false;
    }
}
