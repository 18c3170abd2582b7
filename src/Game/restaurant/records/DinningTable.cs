using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>A dining table: its money pile and the rubbish left on it.</summary>
public sealed partial class DinningTable : BaseBuildings<DinningTableComponent>
{
    public const string Kind = "DinningTable";
    public const string MoneyKeyFormat = "R725_DinningTable_MoneyCollectInfo_{0}";
    private static StationIds Ids => StationIds.Of<DinningTable>();

    // Not monotonic on purpose: table 4 costs 500 and table 5 costs 300.
    private static readonly double[] UnlockCosts = { 5, 60, 110, 180, 500, 300, 1000, 1400, 1800, 2200, 3000, 6000, 7500 };

    public DinningTable()
        : base(Ids.Take())
    {
        MoneyCollectInfo = new MoneyCollectInfo(string.Format(GameCulture.Number, MoneyKeyFormat, ID));
        ItemPlaceInfo = new ItemPlaceInfo(string.Format(GameCulture.Number, "R725_DinningTable_ItemPlaceInfo_{0}", ID), static () => 0);
    }

    public static int SortIndex => Ids.SortIndex;

    public override string KindName => Kind;

    protected override Func<General, string> ComponentTemplate => static g => g.DinningTable;

    public MoneyCollectInfo MoneyCollectInfo { get; }

    /// <summary>Rubbish on the table (no limit).</summary>
    public ItemPlaceInfo ItemPlaceInfo { get; }

    public override double GetUnlockCost() => CostAt(UnlockCosts, ID);
}
