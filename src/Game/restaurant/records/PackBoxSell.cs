/*
 * Keeps the saved state and the prices of one drive-through window. Its number, taken on
 * construction, goes into each save key, so windows must be created in the same order on each run
 * to find their own data again. Opening, level and hire are paid for separately.
 */
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>The drive-through window: boxes waiting there, its money pile and the seller hire.</summary>
public sealed partial class PackBoxSell : BaseBuildsWithLevel<PackBoxSellComponent>
{
    public const string Kind = "PackBoxSell";
    public const int MaxLevel = 3;
    private static StationIds Ids => StationIds.Of<PackBoxSell>();
    /// <summary>
    /// Indexed by the level passed to GetLevelCost: 2 gives 580, while 3 is past the end and gives
    /// 0, so a higher MaxLevel needs more entries.
    /// </summary>
    private static readonly double[] LevelCosts = { 180, 280, 580 };

    public PackBoxSell()
        : base(Ids.Take(), MaxLevel)
    {
        BoxItemPlace = new ItemPlaceInfo(Key("R725_PackBoxSell_BoxItemPlace_{0}"), static () => 0);
        MoneyCollectInfo = new MoneyCollectInfo(Key("R725_PackBoxSell_MoneyCollectInfo_{0}"));
        HireInfo = new SaveGoldUnlock(Key("R725_PackBoxSell_HireInfo_{0}"), GetHireCost);
    }

    public static int SortIndex => Ids.SortIndex;

    /// <summary>
    /// The base constructors read this to build save keys before this constructor's body runs, so
    /// it must not depend on anything set there.
    /// </summary>
    public override string KindName => Kind;

    protected override Func<General, string> ComponentTemplate => static g => g.BoxSell;

    /// <summary>Boxes at the window (no limit).</summary>
    public ItemPlaceInfo BoxItemPlace { get; }

    public MoneyCollectInfo MoneyCollectInfo { get; }

    public SaveGoldUnlock HireInfo { get; }

    public override double GetUnlockCost() => 25;

    public override double GetLevelCost(int level) => CostAt(LevelCosts, level);

    public double GetHireCost() => 100;

    /// <summary>Offered only once its seller is hired.</summary>
    public override SaveGoldLevelInfo? LevelADCandidate => HireInfo.IsUnlock ? LevelBelowMax() : null;

    /// <summary>Opens the station and its hire.</summary>
    public override void UnlockEverything()
    {
        base.UnlockEverything();
        HireInfo.Unlock(true);
    }

    private string Key(string format) => string.Format(GameCulture.Number, format, ID);
}
