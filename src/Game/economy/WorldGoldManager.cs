/*
 * Keeps one world's gold and diamonds in two saved values, which read the store as they are
 * constructed. Every change goes through their SetValue, which marks the value dirty and emits its
 * change event; LocalSave writes it to the store at a later flush. Spending takes two steps, since
 * CheckEnoughCount only compares and the caller must then add a negative amount or clear the
 * balance.
 */
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.economy;

/// <summary>The gold (double) and diamond (int) balances of one world, each a persisted value.</summary>
public sealed class WorldGoldManager : LogClass, IGoldInterface
{
    /// <summary>
    /// The world number fills the placeholder, so world 0 uses "Player_Gold_World_0"; changing the
    /// pattern would leave existing balances unread.
    /// </summary>
    public const string GoldKey = "Player_Gold_World_{0}";
    public const string DiamondKey = "Player_Diamond_World_{0}";

    private readonly SaveDoubleData gold;
    private readonly SaveIntData diamond;
    private readonly int worldID;

    /// <summary>
    /// Each instance holds its own copy in memory and LocalSave never drops registered values, so
    /// two instances for one world would overwrite each other's entries.
    /// </summary>
    public WorldGoldManager(int worldID)
    {
        // The name the balance store has always logged under.
        logName = "PlayerInfo.WorldGoldManager";
        Log("PlayerManager init");
        this.worldID = worldID;
        gold = new SaveDoubleData(string.Format(GameCulture.Number, GoldKey, worldID), 0, EventEnum.GoldChange);
        diamond = new SaveIntData(string.Format(GameCulture.Number, DiamondKey, worldID), 0, EventEnum.DiamondChange);
        // A balance never goes below zero in play, so a negative one was edited in: it would show and be spent as is.
        if (gold.Data < 0)
        {
            // Resets only the memory copy to 0, with no event or dirty flag; a stored -5 stays in
            // the store until the balance next changes.
            gold.RefuseStored(string.Format(GameCulture.Number, "a negative balance of {0}", gold.Data));
        }

        if (diamond.Data < 0)
        {
            diamond.RefuseStored(string.Format(GameCulture.Number, "a negative balance of {0}", diamond.Data));
        }
    }

    public int WorldID => worldID;

    public double Gold => gold.Data;

    public int Diamond => diamond.Data;

    public void AddGold(double addGold)
    {
        gold.SetValue(gold.Data + addGold);
        // Emitted after GoldChange and even when the amount is 0, whereas SetValue stays silent if
        // the balance is unchanged.
        EventManager.Instance.EmitEvent(EventEnum.GetGold, addGold);
    }

    /// <summary>The reason tag is carried for the record only.</summary>
    public void AddGold(double addGold, GoldChangeType getType) => AddGold(addGold);

    public void AddDiamond(int addDiamond) => diamond.SetValue(diamond.Data + addDiamond);

    public void AddPrize(PrizeType prizeType, double addNum)
    {
        if (prizeType == PrizeType.Gold)
        {
            AddGold(addNum);
        }
        else
        {
            // The cast drops the fraction, so 2.9 adds 2 and 0.5 adds nothing.
            AddDiamond((int)addNum);
        }
    }

    public bool CheckEnoughCount(double count, bool isShowMessage) => CheckEnoughCount(PrizeType.Gold, count, isShowMessage);

    public bool CheckEnoughCount(PrizeType prizeType, double count, bool isShowMessage)
    {
        switch (prizeType)
        {
            case PrizeType.Diamond:
                if (count > diamond.Data && isShowMessage)
                {
                    PlayerManager.Instance.ShowMessage("Not much diamonds");
                }

                return count <= diamond.Data;
            case PrizeType.Gold:
                if (count > gold.Data && isShowMessage)
                {
                    PlayerManager.Instance.ShowMessage("Not much cash");
                }

                // An exact match is enough, and gold is compared unrounded: 99.6 does not cover
                // 100.
                return count <= gold.Data;
            default:
                ErrLog("没有找到货币类型 prizeType:" + prizeType);
                return false;
        }
    }

    public void ClearGold(PrizeType prizeType)
    {
        switch (prizeType)
        {
            case PrizeType.Gold:
                gold.SetValue(0);
                break;
            case PrizeType.Diamond:
                diamond.SetValue(0);
                break;
            default:
                ErrLog("没有找到货币类型 prizeType:" + prizeType);
                break;
        }
    }
}
