using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.characters;

/// <summary>
/// The staff record: the HR office's unlock and the three staff upgrades bought in the staff panel (walking speed,
/// carrying capacity and how many staff are hired), each a persisted level from 0 to 5 priced in gold. It is bound
/// to the HR office's place and runs the office every frame. It also owns the staff: the roaming ones hired at
/// the office (as many as the hire count) and the fixed ones made by the hire pads, and the claims that keep two
/// staff members from clearing one table or serving one post.
/// </summary>
public sealed class HireCharacterManager : BaseBuildings<HRHireComponent>, FixedHireInterface
{
    /// <summary>Staff made in advance at boot.</summary>
    public const int PoolCount = 5;

    /// <summary>Units per second of walking that play the walk at its normal rate.</summary>
    public const float WalkAnimationSpeed = 0.8f;

    private readonly List<HireCharacterComponent> roaming = new();
    private readonly List<HireCharacterComponent> fixedStaff = new();
    private readonly Dictionary<HireTaskType, List<HireTaskInterface>> taskDict = new();
    private int createdCount;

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

    /// <summary>The HR office, bound as <see cref="BaseBuildings{TComponent}.component"/>.</summary>
    protected override Func<General, string> ComponentTemplate => static g => g.HRHire;

    /// <summary>The roaming staff, in the order they were hired.</summary>
    public IReadOnlyList<HireCharacterComponent> hireCharacterComponents => roaming;

    /// <summary>The fixed staff of the hire pads.</summary>
    public IReadOnlyList<HireCharacterComponent> FixedHireCharacterComponents => fixedStaff;

    /// <summary>The stations staff work for; set by the world before the staff are loaded.</summary>
    public HireWorldInterface? World { get; set; }

    /// <summary>The staff pool, once the boot made it.</summary>
    public BasePoolComponent? HireCharacterPool { get; private set; }

    private Random? random;

    /// <summary>Where new staff members appear around the HR office: the game's seeded random source unless a test sets one.</summary>
    public Random Random
    {
        get => random ?? EngineRuntime.Current.Random;
        set => random = value;
    }

    public override double GetUnlockCost() => 40;

    /// <summary>1 unit per second plus 0.05 per speed level, plus the Speed buff's ratio while it runs.</summary>
    public float GetMoveSpeed()
    {
        float speed = 1f + (0.05f * SpeedLevelInfo.Level);
        if (BuffManager.HasInstance && BuffManager.Instance.CheckBuffIsActive(BuffType.Speed))
        {
            speed += BuffManager.Instance.GetBuffRatio(BuffType.Speed);
        }

        return speed;
    }

    /// <summary>Batteries or boxes one staff member carries: capacity level + 1.</summary>
    public int GetMaxTakeFoodCount() => TakeCountLevelInfo.Level + 1;

    /// <summary>Makes the pool of <see cref="PoolCount"/> staff from the staff template (the boot's asset step).</summary>
    public void CreatePool(SceneObject? template)
    {
        if (template == null || HireCharacterPool != null)
        {
            return;
        }

        HireCharacterPool = BasePoolComponent.Init(template, null, null, PoolCount);
    }

    /// <summary>
    /// Binds the HR office found under <paramref name="parent"/> (or made there from its template) and takes as
    /// many roaming staff from the pool as the hire count says.
    /// </summary>
    public override void LoadComponent(Transform parent)
    {
        while (roaming.Count < HireCountLevelInfo.Level && Take(parent) is { } member)
        {
            roaming.Add(member);
        }

        base.LoadComponent(parent);
    }

    /// <summary>The roaming staff, then the HR office.</summary>
    public override void InitData()
    {
        foreach (var member in roaming)
        {
            member.InitData(this);
        }

        base.InitData();
    }

    /// <summary>Hires one more roaming staff member, paying the hire count's next price; false when not possible.</summary>
    public bool Hire()
    {
        if (!UnlockInfo.IsUnlock || !HireCountLevelInfo.LevelUp(false))
        {
            return false;
        }

        RefreshHireCount();
        return true;
    }

    /// <summary>Takes staff members from the pool beside the HR office until there are as many as the hire count.</summary>
    public void RefreshHireCount()
    {
        var parent = component?.Transform.Parent;
        while (roaming.Count < HireCountLevelInfo.Level && Take(parent) is { } member)
        {
            roaming.Add(member);
            member.InitData(this);
        }
    }

    public FixedHireCharacterInterface? CreateFixedHireCharacter(Transform parent)
    {
        var member = Take(parent);
        if (member != null)
        {
            fixedStaff.Add(member);
        }

        return member;
    }

    public void AddFixedHireCharacter(FixedHireCharacterInterface character)
    {
        if (character is HireCharacterComponent member && !fixedStaff.Contains(member))
        {
            fixedStaff.Add(member);
        }
    }

    /// <summary>Every roaming staff member, then every fixed one, then the HR office.</summary>
    public override void OnUpdate()
    {
        for (int i = 0; i < roaming.Count; i++)
        {
            roaming[i].OnUpdate();
        }

        for (int i = 0; i < fixedStaff.Count; i++)
        {
            fixedStaff[i].OnUpdate();
        }

        base.OnUpdate();
    }

    /// <summary>The stations now claimed for a task (an empty list the first time a task is asked about).</summary>
    public IReadOnlyList<HireTaskInterface> GetClaims(HireTaskType task) => Claims(task);

    internal void Claim(HireTaskType task, HireTaskInterface station) => Claims(task).Add(station);

    internal void Unclaim(HireTaskType task, HireTaskInterface station) => Claims(task).Remove(station);

    /// <summary>The HR office's position, where new roaming staff appear.</summary>
    internal Vector3 OfficePosition() => component?.Transform.Position ?? Vector3.Zero;

    private List<HireTaskInterface> Claims(HireTaskType task)
    {
        if (!taskDict.TryGetValue(task, out var list))
        {
            list = new List<HireTaskInterface>(4);
            taskDict.Add(task, list);
        }

        return list;
    }

    private HireCharacterComponent? Take(Transform? parent)
    {
        var member = HireCharacterPool?.GetNode<HireCharacterComponent>(parent);
        if (member == null)
        {
            if (HireCharacterPool != null)
            {
                ErrLog("the staff template has no HireCharacterComponent");
            }

            return null;
        }

        member.Bind(this);
        if (member.selfKey.Length == 0)
        {
            member.selfKey = string.Format(GameCulture.Number, "{0}_{1}", HireCharacterComponent.clientKey, createdCount++);
        }

        return member;
    }
}
