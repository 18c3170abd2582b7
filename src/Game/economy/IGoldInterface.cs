namespace BatteryBistro.Game.economy;

/// <summary>The player's balances as the rest of the game sees them.</summary>
public interface IGoldInterface
{
    double Gold { get; }

    int Diamond { get; }

    void AddGold(double addGold);

    void AddDiamond(int addDiamond);

    void AddPrize(PrizeType prizeType, double addNum);

    /// <summary>Whether the balance covers <paramref name="count"/>; never changes a balance.</summary>
    bool CheckEnoughCount(PrizeType prizeType, double count, bool isShowMessage);

    void ClearGold(PrizeType prizeType);
}
