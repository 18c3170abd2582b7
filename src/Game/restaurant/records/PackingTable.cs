using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>The packing table: food waiting to be packed, packed boxes and its staff member (never paid for).</summary>
public sealed partial class PackingTable : BaseBuildsWithLevel<PackingTableComponent>
{
    public const string Kind = "PackingTable";
    public const int MaxLevel = 3;
    private static StationIds Ids => StationIds.Of<PackingTable>();
    private static readonly double[] LevelCosts = { 400, 600, 1000 };

    public PackingTable()
        : base(Ids.Take(), MaxLevel)
    {
        FoodItemPlace = new ItemPlaceInfo(Key("R725_PackingTable_FoodItemPlace_{0}"), static () => 0);
        BoxItemPlace = new ItemPlaceInfo(Key("R725_PackingTable_BoxItemPlace_{0}"), GetMaxCount);
        HireInfo = new SaveGoldUnlock(Key("R725_PackingTable_HireInfo_{0}"), GetHireCost);
        if (!HireInfo.IsUnlock)
        {
            HireInfo.Unlock(true);
        }
    }

    public static int SortIndex => Ids.SortIndex;

    public override string KindName => Kind;

    protected override Func<General, string> ComponentTemplate => static g => g.BoxCreate;

    /// <summary>Food waiting to be packed (no limit).</summary>
    public ItemPlaceInfo FoodItemPlace { get; }

    /// <summary>Packed boxes, up to <see cref="GetMaxCount"/>.</summary>
    public ItemPlaceInfo BoxItemPlace { get; }

    public SaveGoldUnlock HireInfo { get; }

    public override double GetUnlockCost() => 50;

    public override double GetLevelCost(int level) => CostAt(LevelCosts, level);

    public double GetHireCost() => 200;

    public override SaveGoldLevelInfo? LevelADCandidate => LevelBelowMax();

    /// <summary>Box capacity: 6 + 6 × level.</summary>
    public int GetMaxCount() => 6 + (6 * LevelInfo.Level);

    /// <summary>The extra price of a packed box over loose food: 4 + 2 × level.</summary>
    public double GetAddPackagePrize() => 4 + (2 * LevelInfo.Level);

    private string Key(string format) => string.Format(GameCulture.Number, format, ID);
}
