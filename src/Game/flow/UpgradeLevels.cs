/*
 * Maps each level type to the record that holds it, on the world's staff manager or its player
 * record. Levels are looked up anew on each call, so callers work on the world's own records.
 */
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.flow;

/// <summary>The world's upgradable levels as the staff and player panels sell them.</summary>
public sealed class UpgradeLevels : UpgradeLevelsInterface
{
    private readonly WorldInfo world;

    public UpgradeLevels(WorldInfo world) => this.world = world;

    /// <summary>
    /// A type with no case here yields null, so callers must handle it, and a new level type needs
    /// its own case.
    /// </summary>
    public LevelInfo? GetLevelInfo(LevelType type) => type switch
    {
        LevelType.MoveSpeed_Hire => world.HireCharacterManager.SpeedLevelInfo,
        LevelType.Capacity_Hire => world.HireCharacterManager.TakeCountLevelInfo,
        LevelType.MoveSpeed_Client => world.ClientInfo.SpeedLevelInfo,
        LevelType.Capacity_Client => world.ClientInfo.TakeCountLevelInfo,
        LevelType.Employ => world.HireCharacterManager.HireCountLevelInfo,
        LevelType.ProfitsUp => world.ClientInfo.EarningLevelInfo,
        _ => null,
    };

    public void RefreshHireCount() => world.HireCharacterManager.RefreshHireCount();
}
