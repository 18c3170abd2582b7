using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.characters;

/// <summary>
/// The staff record: the HR office's unlock and the three staff upgrades bought in the staff panel (walking speed,
/// carrying capacity and how many staff are hired), each a persisted level from 0 to 5 priced in gold. It is bound
/// to the HR office's place and runs the office every frame.
/// </summary>
public sealed class HireCharacterManager : BaseBuildings
{
    public const string Kind = "HireCharacterManager";
    public const int MaxUpgradeLevel = 5;

    /// <summary>Gold for the next hire, by hire count; the first hire is free.</summary>
    public static readonly double[] HireUnlockCostList = { 0, 120, 600, 2100, 4200 };
    public static readonly double[] SpeedLevelUpCostList = { 40, 100, 400, 700, 1400 };
    public static readonly double[] TakeFoodLevelUpCostList = { 80, 120, 450, 800, 1600 };

    public HireCharacterManager(int id)
        : base(id)
    {
        SpeedLevelInfo = new LevelInfo("R725_HireCharacterManager_SpeedLevelInfo", MaxUpgradeLevel, l => CostAt(SpeedLevelUpCostList, l), 0);
        TakeCountLevelInfo = new LevelInfo("R725_HireCharacterManager_TakeCountLevelInfo", MaxUpgradeLevel, l => CostAt(TakeFoodLevelUpCostList, l), 0);
        HireCountLevelInfo = new LevelInfo("R725_HireCharacterManager_HireCountLevelInfo", MaxUpgradeLevel, l => CostAt(HireUnlockCostList, l), 0);
    }

    public override string KindName => Kind;

    public LevelInfo SpeedLevelInfo { get; }

    public LevelInfo TakeCountLevelInfo { get; }

    /// <summary>How many roaming staff are hired.</summary>
    public LevelInfo HireCountLevelInfo { get; }

    /// <summary>The HR office, once <see cref="LoadComponent"/> found or made it.</summary>
    public HRHireComponent? component { get; private set; }

    public override double GetUnlockCost() => 40;

    /// <summary>Binds the HR office found under <paramref name="parent"/>, or made there from its template.</summary>
    public override void LoadComponent(Transform parent)
    {
        if (component != null)
        {
            return;
        }

        component = StationBinding.FindOrCreate<HRHireComponent>(parent, static g => g.HRHire, this);
        component?.LoadData(this);
    }

    public override void InitData() => component?.InitData();

    public override void OnUpdate() => component?.OnUpdate();
}
