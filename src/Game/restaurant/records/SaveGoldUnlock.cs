using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;

namespace BatteryBistro.Game.restaurant;

/// <summary>An unlock paid coin by coin: the money paid so far is kept under the key + "_readyCostData".</summary>
public class SaveGoldUnlock : UnlockInfo
{
    private readonly SaveDoubleData readyCostData;

    public SaveGoldUnlock(string key, Func<double> costFun)
        : base(key, costFun)
    {
        readyCostData = new SaveDoubleData(key + "_readyCostData", 0);

        // A free station opens at once; one that is open already must not warn at every start.
        if (!IsUnlock && GetUnlockCost() - ReadyCost <= 0)
        {
            Unlock(true);
        }
    }

    /// <summary>Money already paid towards the unlock.</summary>
    public double ReadyCost => readyCostData.Data;

    /// <summary>Moves one tick's payment from the player's gold into the ready cost; false when nothing was paid.</summary>
    public bool AddGoldToLevel()
    {
        double cost = GetUnlockCost();
        double remaining = cost - ReadyCost;
        if (remaining <= 0)
        {
            return false;
        }

        var wallet = PlayerManager.Instance.GoldInterface;
        double gold = wallet.Gold;
        double amount = PayInRule.Clamp(gold, PayInRule.UpperBound(cost, remaining));

        // A balance between 0 and 1 is paid whole.
        if (gold > 0)
        {
            amount = Math.Min(amount, gold);
        }

        if (!wallet.CheckEnoughCount(PrizeType.Gold, amount, false))
        {
            return false;
        }

        wallet.AddGold(-amount);
        readyCostData.SetValue(ReadyCost + amount);
        return true;
    }

    public override bool Unlock(bool passCheckMoney)
    {
        if (!base.Unlock(passCheckMoney))
        {
            return false;
        }

        readyCostData.SetValue(0);
        return true;
    }
}
