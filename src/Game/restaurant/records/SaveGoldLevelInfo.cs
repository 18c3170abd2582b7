using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;

namespace BatteryBistro.Game.restaurant;

/// <summary>A level paid coin by coin: the money paid towards the next level is kept under the key + "_readyCostData".</summary>
public class SaveGoldLevelInfo : LevelInfo
{
    private readonly SaveDoubleData readyCostData;

    public SaveGoldLevelInfo(string key, int maxLevel, Func<int, double> costFun, int defaultLevel)
        : base(key, maxLevel, costFun, defaultLevel)
    {
        readyCostData = new SaveDoubleData(key + "_readyCostData", 0);
    }

    /// <summary>Money already paid towards the next level.</summary>
    public double ReadyCost => readyCostData.Data;

    /// <summary>While set, the level pad offers an advertisement instead of money; never persisted.</summary>
    public bool isCanADLevel;

    /// <summary>Moves one tick's payment from the player's gold towards the next level; false when nothing was paid.</summary>
    public bool AddGoldToLevel()
    {
        double cost = GetLevelUpCost();
        double remaining = cost - ReadyCost;
        if (remaining <= 0)
        {
            return false;
        }

        var wallet = PlayerManager.Instance.GoldInterface;
        double amount = PayInRule.Clamp(wallet.Gold, PayInRule.UpperBound(cost, remaining));
        if (!wallet.CheckEnoughCount(PrizeType.Gold, amount, false))
        {
            return false;
        }

        wallet.AddGold(-amount);
        readyCostData.SetValue(ReadyCost + amount);
        return true;
    }

    public override bool LevelUp(bool passCheckMoney)
    {
        if (!base.LevelUp(passCheckMoney))
        {
            return false;
        }

        readyCostData.SetValue(0);
        return true;
    }
}
