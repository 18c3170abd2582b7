using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>A kitchen: the food waiting at it, up to 6 + 6 × level items.</summary>
public sealed partial class ProduceFoods : BaseBuildsWithLevel<ProduceFoodComponent>
{
    public const string Kind = "ProduceFoods";
    public const int MaxLevel = 4;
    private static StationIds Ids => StationIds.Of<ProduceFoods>();
    private static readonly double[] UnlockCosts = { 50, 75 };

    public ProduceFoods()
        : base(Ids.Take(), MaxLevel)
    {
        ItemPlaceInfo = new ItemPlaceInfo(string.Format(GameCulture.Number, "R725_ProduceFoods_foodCountData_{0}", ID), GetMaxCount);
    }

    public static int SortIndex => Ids.SortIndex;

    public override string KindName => Kind;

    protected override Func<General, string> ComponentTemplate => static g => g.FoodCreate;

    /// <summary>Food waiting at the kitchen.</summary>
    public ItemPlaceInfo ItemPlaceInfo { get; }

    /// <summary>Level costs of the first kitchen.</summary>
    public List<double> LevelUpCostList1 { get; } = new() { 60, 180, 360, 640 };

    /// <summary>Level costs of every other kitchen.</summary>
    public List<double> LevelUpCostList2 { get; } = new() { 160, 660, 1050, 1800 };

    public override double GetUnlockCost() => CostAt(UnlockCosts, ID);

    public override double GetLevelCost(int level) => CostAt(ID == 0 ? LevelUpCostList1 : LevelUpCostList2, level);

    public override SaveGoldLevelInfo? LevelADCandidate => LevelBelowMax();

    /// <summary>Capacity: 6 + 6 × level.</summary>
    public int GetMaxCount() => 6 + (6 * LevelInfo.Level);
}
