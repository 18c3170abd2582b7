using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>The counter: food waiting on it, its money pile and the cashier hire.</summary>
public sealed partial class CashierDesk : BaseBuildsWithLevel<CashierDeskComponent>
{
    public const string Kind = "CashierDesk";
    public const int MaxLevel = 3;
    private static StationIds Ids => StationIds.Of<CashierDesk>();
    private static readonly double[] LevelCosts = { 180, 380, 900 };

    public CashierDesk()
        : base(Ids.Take(), MaxLevel)
    {
        ItemPlaceInfo = new ItemPlaceInfo(Key("R725_CashierDesk_foodCountData_{0}"), static () => 0);
        MoneyCollectInfo = new MoneyCollectInfo(Key("R725_CashierDesk_MoneyCollectInfo_{0}"));
        HireInfo = new SaveGoldUnlock(Key("R725_CashierDesk_HireInfo_{0}"), GetHireCost);
    }

    /// <summary>The number the next counter will take.</summary>
    public static int SortIndex => Ids.SortIndex;

    public override string KindName => Kind;

    protected override Func<General, string> ComponentTemplate => static g => g.CashierDesk;

    public MoneyCollectInfo MoneyCollectInfo { get; }

    /// <summary>Food on the counter (no limit).</summary>
    public ItemPlaceInfo ItemPlaceInfo { get; }

    /// <summary>The cashier hire.</summary>
    public SaveGoldUnlock HireInfo { get; }

    public override double GetUnlockCost() => 100;

    public override double GetLevelCost(int level) => CostAt(LevelCosts, level);

    public double GetHireCost() => 30;

    /// <summary>Offered only once its cashier is hired.</summary>
    public override SaveGoldLevelInfo? LevelADCandidate => HireInfo.IsUnlock ? LevelBelowMax() : null;

    /// <summary>Opens the station and its hire.</summary>
    public override void UnlockEverything()
    {
        base.UnlockEverything();
        HireInfo.Unlock(true);
    }

    private string Key(string format) => string.Format(GameCulture.Number, format, ID);
}
