using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

/// <summary>A persisted "built" flag with a gold price.</summary>
public class UnlockInfo : LogClass
{
    protected readonly SaveBoolData unlockData;
    protected readonly Func<double> getUnlockCostFun;

    public UnlockInfo(string key, Func<double> costFun)
    {
        getUnlockCostFun = costFun;
        unlockData = new SaveBoolData(key, false) { Urgent = true };
    }

    public bool IsUnlock => unlockData.Data;

    public double GetUnlockCost() => getUnlockCostFun();

    public virtual bool Unlock(bool passCheckMoney)
    {
        if (IsUnlock)
        {
            WarnLog("this is ready unlock");
            return false;
        }

        if (!passCheckMoney && !TryPay())
        {
            return false;
        }

        unlockData.SetValue(true);
        return true;
    }

    /// <summary>Checks the gold balance silently and pays the unlock price; false when it does not cover it.</summary>
    protected bool TryPay()
    {
        double price = getUnlockCostFun();
        var gold = PlayerManager.Instance.GoldInterface;
        if (!gold.CheckEnoughCount(PrizeType.Gold, price, false))
        {
            return false;
        }

        gold.AddGold(-price);
        return true;
    }
}
