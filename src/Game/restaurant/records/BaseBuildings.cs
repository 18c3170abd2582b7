using BatteryBistro.Game.core;

namespace BatteryBistro.Game.restaurant;

/// <summary>
/// A station's record: its number within its kind and its paid-in unlock, persisted under
/// "R725_{kind}_UnlockInfo_{ID}". The scene component bound to it shows and runs it.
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
}
