using BatteryBistro.Game.core;
namespace BatteryBistro.Game.restaurant;

/// <summary>The charging pile (always number 0) with its two extra charging places.</summary>
public sealed partial class RechargeInfo : BaseBuildsWithLevel<RechargeComponent>
{
    public const string Kind = "RechargeInfo";
    public const int MaxLevel = 4;
    private static readonly double[] ChildUnlockCosts = { 400, 1500 };
    private readonly List<RechargeInfoChild> rechargeInfoChildList = new();

    public RechargeInfo()
        : base(0, MaxLevel)
    {
        for (int i = 0; i < ChildUnlockCosts.Length; i++)
        {
            rechargeInfoChildList.Add(new RechargeInfoChild(i));
        }
    }

    public override string KindName => Kind;

    public List<double> LevelUpCostList { get; } = new() { 150, 500, 850, 1500 };

    /// <summary>Seconds a staff member needs to charge from empty to full, by level.</summary>
    public List<float> FullTimeList { get; } = new() { 10, 9, 8, 7, 5 };

    public IReadOnlyList<RechargeInfoChild> RechargeInfoChildList => rechargeInfoChildList;

    public override IReadOnlyList<BaseBuildings> Parts => rechargeInfoChildList;

    /// <summary>Opens the pile and its extra places.</summary>
    public override void UnlockEverything()
    {
        base.UnlockEverything();
        foreach (var place in rechargeInfoChildList)
        {
            place.UnlockInfo.Unlock(true);
        }
    }

    public override double GetUnlockCost() => 25;

    public override double GetLevelCost(int level) => CostAt(LevelUpCostList, level);

    public float GetFullTime() => FullTimeList[Math.Clamp(LevelInfo.Level, 0, FullTimeList.Count - 1)];

    internal static double ChildUnlockCost(int id) => CostAt(ChildUnlockCosts, id);
}

/// <summary>One extra charging place of the pile, bought separately.</summary>
public sealed class RechargeInfoChild : BaseBuildings
{
    public const string Kind = "RechargeInfoChild";

    public RechargeInfoChild(int id)
        : base(id)
    {
    }

    public override string KindName => Kind;

    public override double GetUnlockCost() => RechargeInfo.ChildUnlockCost(ID);
}
