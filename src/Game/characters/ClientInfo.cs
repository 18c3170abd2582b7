using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.characters;

/// <summary>
/// The player's record: the character it creates and the three upgrades bought at the upgrade office (walking
/// speed, carrying capacity, earnings), each a persisted level from 0 to 5 priced in gold.
/// </summary>
public sealed class ClientInfo : BaseBuildings<OfficeComponent>
{
    public const string Kind = "ClientInfo";
    public const int MaxUpgradeLevel = 5;
    public static readonly float WalkAnimationSpeed = 1f;

    public static readonly double[] SpeedLevelUpCostList = { 60, 130, 400, 700, 1100 };
    public static readonly double[] TakeFoodLevelUpCostList = { 0, 150, 400, 750, 1300 };
    public static readonly double[] EarnLevelUpCostList = { 300, 800, 1200, 1600, 2000 };

    /// <summary>Gold per food eaten at a table, by earning level.</summary>
    public static readonly double[] DinnerPrizeList = { 4, 5, 6, 7, 8, 10 };

    public ClientInfo(int id)
        : base(id)
    {
        SpeedLevelInfo = new LevelInfo("R725_ClientInfo_SpeedLevelInfo", MaxUpgradeLevel, l => CostAt(SpeedLevelUpCostList, l), 0);
        TakeCountLevelInfo = new LevelInfo("R725_ClientInfo_TakeCountLevelInfo", MaxUpgradeLevel, l => CostAt(TakeFoodLevelUpCostList, l), 0);
        EarningLevelInfo = new LevelInfo("R725_ClientInfo_EarningLevelInfo", MaxUpgradeLevel, l => CostAt(EarnLevelUpCostList, l), 0);
    }

    public override string KindName => Kind;

    public LevelInfo SpeedLevelInfo { get; }

    public LevelInfo TakeCountLevelInfo { get; }

    public LevelInfo EarningLevelInfo { get; }

    /// <summary>The character made for this record by <see cref="LoadComponent"/>.</summary>
    public ClientCharacterComponent? ClientCharacterComponent { get; private set; }

    public override double GetUnlockCost() => 60;

    /// <summary>Units per second: 2 at level 0, 2.5 at level 5, plus the <c>Speed</c> buff's share while it runs.</summary>
    public float GetMoveSpeed()
    {
        var buffs = BuffManager.Instance;
        float buff = buffs.CheckBuffIsActive(BuffType.Speed) ? buffs.GetBuffRatio(BuffType.Speed) : 0f;
        return 2f * (1f + 0.05f * SpeedLevelInfo.Level + buff);
    }

    /// <summary>Food or boxes the player may carry: 2, 5, 8, 11, 14, 17 by capacity level.</summary>
    public int GetMaxTakeFoodCount() => 3 * TakeCountLevelInfo.Level + 2;

    /// <summary>Base price of one food sold at a counter: 5 to 10 by earning level.</summary>
    public float GetFoodPrize() => EarningLevelInfo.Level + 5;

    /// <summary>Base gold for each food eaten at a table, by earning level.</summary>
    public double GetDinnerPrize() => CostAt(DinnerPrizeList, EarningLevelInfo.Level);

    /// <summary>The upgrade office, bound as <see cref="BaseBuildings{TComponent}.component"/>.</summary>
    protected override Func<General, string> ComponentTemplate => static g => g.Office;

    /// <summary>
    /// Creates the player character from its template under <paramref name="parent"/> and binds it, then binds the
    /// upgrade office found under <paramref name="parent"/> (or made there from its template).
    /// </summary>
    public override void LoadComponent(Transform parent)
    {
        if (ClientCharacterComponent == null)
        {
            CreateCharacter(parent);
        }

        base.LoadComponent(parent);
    }

    /// <summary>Binds a character that already exists (a test or a scene that carries one).</summary>
    public void Bind(ClientCharacterComponent character)
    {
        ClientCharacterComponent = character;
        character.LoadData(this);
    }

    /// <summary>The character, then the office.</summary>
    public override void InitData()
    {
        ClientCharacterComponent?.InitData();
        base.InitData();
    }

    /// <summary>The character, then the office.</summary>
    public override void OnUpdate()
    {
        ClientCharacterComponent?.OnUpdate();
        base.OnUpdate();
    }

    private void CreateCharacter(Transform parent)
    {
        string path = ConfigManager.general?.ClientCharacter ?? "";
        var character = TemplateLibrary.Instantiate(path, parent)?.GetComponentInChildren<ClientCharacterComponent>(includeInactive: true);
        if (character == null)
        {
            ErrLog("ClientCharacter template not found:" + path);
            return;
        }

        Bind(character);
    }
}
