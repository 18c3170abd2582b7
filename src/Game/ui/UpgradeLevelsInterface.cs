using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.restaurant;

namespace BatteryBistro.Game.ui;

/// <summary>The upgradable levels the staff and player panels sell, and what follows buying a hire.</summary>
public interface UpgradeLevelsInterface
{
    /// <summary>The level record behind a row of that kind, or none for a kind that has none.</summary>
    LevelInfo? GetLevelInfo(LevelType type);

    /// <summary>A hire was bought: the staff record takes on the new staff member at once.</summary>
    void RefreshHireCount();
}
