using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

/// <summary>A persisted level with a maximum and a price for the next level, paid in one currency.</summary>
public class LevelInfo : LogClass
{
    protected readonly SaveIntData levelData;
    protected readonly Func<int, double> getLevelCostFun;

    /// <summary>A level priced in gold.</summary>
    public LevelInfo(string key, int maxLevel, Func<int, double> costFun, int defaultLevel)
        : this(key, maxLevel, PrizeType.Gold, costFun, defaultLevel)
    {
    }

    public LevelInfo(string key, int maxLevel, PrizeType costType, Func<int, double> costFun, int defaultLevel)
    {
        MaxLevel = maxLevel;
        CostType = costType;
        getLevelCostFun = costFun;
        levelData = new SaveIntData(key, defaultLevel) { Urgent = true };
    }

    public int MaxLevel { get; }

    public PrizeType CostType { get; }

    public int Level => levelData.Data;

    public bool IsMaxLevel() => Level >= MaxLevel;

    public double GetLevelUpCost() => getLevelCostFun(Level);

    /// <summary>Pays the next level's price (unless told not to) and raises the level; false when not possible.</summary>
    public virtual bool LevelUp(bool passCheckMoney)
    {
        if (Level >= MaxLevel)
        {
            WarnLog("level is Max");
            return false;
        }

        if (!passCheckMoney)
        {
            double price = GetLevelUpCost();
            var gold = PlayerManager.Instance.GoldInterface;
            if (!gold.CheckEnoughCount(CostType, price, false))
            {
                return false;
            }

            if (CostType == PrizeType.Diamond)
            {
                gold.AddDiamond(-(int)price);
            }
            else
            {
                gold.AddGold(-price);
            }
        }

        levelData.SetValue(Level + 1);
        return true;
    }

    public void SetLevel(int level) => levelData.SetValue(level);

    /// <summary>Developer shortcut: jump to the maximum.</summary>
    public void GM_LevelMax() => levelData.SetValue(MaxLevel);
}
