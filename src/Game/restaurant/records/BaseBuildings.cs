using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A station's record: its number within its kind and its paid-in unlock, persisted under
/// "R725_{kind}_UnlockInfo_{ID}". The scene component bound to it shows and runs it. The world registers every
/// record once (<see cref="StationRegistry"/>) and walks them through the operations below.
/// </summary>
public abstract class BaseBuildings : LogClass
{
    public const string UnlockKeyFormat = "R725_{0}_UnlockInfo_{1}";

    protected BaseBuildings(int id)
    {
        ID = id;
        UnlockInfo = new SaveGoldUnlock(string.Format(GameCulture.Number, UnlockKeyFormat, KindName, id), GetUnlockCost);
    }

    /// <summary>The station's number within its kind.</summary>
    public int ID { get; }

    public SaveGoldUnlock UnlockInfo { get; }

    /// <summary>The kind's name used in the record's save keys.</summary>
    public abstract string KindName { get; }

    public abstract double GetUnlockCost();

    /// <summary>What the station reaches outside itself; given by the world when it registers the record, none before.</summary>
    public StationContextInterface? Context { get; internal set; }

    /// <summary>Binds the station's scene component found under its marker (or made there from its template).</summary>
    public virtual void LoadComponent(Transform parent)
    {
    }

    /// <summary>The bound scene component, whatever its type; none before binding and for a record that has none.</summary>
    public virtual BaseBuildingsComponent? BoundComponent => null;

    /// <summary>Shows the bound component, once, when play starts.</summary>
    public virtual void InitData()
    {
    }

    /// <summary>One frame of the bound component.</summary>
    public virtual void OnUpdate()
    {
    }

    /// <summary>Opens the station, its parts and its hires without charging (the finished restaurant).</summary>
    public virtual void UnlockEverything() => UnlockInfo.Unlock(true);

    /// <summary>The level that may be offered for an advertised level-up now; none for a station that offers none.</summary>
    public virtual SaveGoldLevelInfo? LevelADCandidate => null;

    /// <summary>Records bought separately inside this station (the charging pile's places), reported after it.</summary>
    public virtual IReadOnlyList<BaseBuildings> Parts => [];

    /// <summary>The entry of a cost table, or 0 past its end.</summary>
    protected static double CostAt(IReadOnlyList<double> table, int index) => index >= 0 && index < table.Count ? table[index] : 0;
}

/// <summary>A station record that also has a paid-in level, persisted under "R725_{kind}_LevelInfo_{ID}" (default 0).</summary>
public abstract class BaseBuildsWithLevel : BaseBuildings
{
    public const string LevelKeyFormat = "R725_{0}_LevelInfo_{1}";

    protected BaseBuildsWithLevel(int id, int maxLevel)
        : base(id)
    {
        LevelInfo = new SaveGoldLevelInfo(string.Format(GameCulture.Number, LevelKeyFormat, KindName, id), maxLevel, GetLevelCost, 0);
    }

    public SaveGoldLevelInfo LevelInfo { get; }

    public abstract double GetLevelCost(int level);

    /// <summary>The level record while it is below its maximum, else none.</summary>
    protected SaveGoldLevelInfo? LevelBelowMax() => LevelInfo.IsMaxLevel() ? null : LevelInfo;
}

/// <summary>
/// A station record bound to one scene component: <see cref="LoadComponent"/> finds the component under the
/// station's marker, or makes it there from <see cref="ComponentTemplate"/>, and hands it the record; showing and
/// the per-frame work go to it.
/// </summary>
public abstract class BaseBuildings<TComponent> : BaseBuildings where TComponent : BaseBuildingsComponent
{
    protected BaseBuildings(int id)
        : base(id)
    {
    }

    /// <summary>The bound scene component, once <see cref="LoadComponent"/> found or made it.</summary>
    public TComponent? component { get; private set; }

    public override BaseBuildingsComponent? BoundComponent => component;

    /// <summary>Picks the station's template from the general configuration; none when its component must already stand under the marker.</summary>
    protected virtual Func<General, string>? ComponentTemplate => null;

    /// <summary>Binds once: a record already bound keeps its component.</summary>
    public override void LoadComponent(Transform parent) => component ??= StationBinding.Bind<TComponent>(parent, ComponentTemplate, this);

    public override void InitData() => component?.InitData();

    public override void OnUpdate() => component?.OnUpdate();
}

/// <summary>A station record with a level bound to one scene component, the same way as <see cref="BaseBuildings{TComponent}"/>.</summary>
public abstract class BaseBuildsWithLevel<TComponent> : BaseBuildsWithLevel where TComponent : BaseBuildingsComponent
{
    protected BaseBuildsWithLevel(int id, int maxLevel)
        : base(id, maxLevel)
    {
    }

    /// <summary>The bound scene component, once <see cref="LoadComponent"/> found or made it.</summary>
    public TComponent? component { get; private set; }

    public override BaseBuildingsComponent? BoundComponent => component;

    /// <summary>Picks the station's template from the general configuration; none when its component must already stand under the marker.</summary>
    protected virtual Func<General, string>? ComponentTemplate => null;

    /// <summary>Binds once: a record already bound keeps its component.</summary>
    public override void LoadComponent(Transform parent) => component ??= StationBinding.Bind<TComponent>(parent, ComponentTemplate, this);

    public override void InitData() => component?.InitData();

    public override void OnUpdate() => component?.OnUpdate();
}
