namespace BatteryBistro.Game.ui;

// The forms of play whose behaviour comes with the features that own them (upgrades, staff, wheel, flying
// rewards, offline earnings, reward effects, guide, joystick, store). Each names its template so the boot can
// create and show it; the template holds its looks and its close buttons.

/// <summary>The player upgrade panel, opened at the upgrade office: walking speed, carrying capacity, earnings.</summary>
public sealed class UIPlayer : UpgradePanel, IFormPath
{
    public static string? getPath() => "UI/UIPlayer";
}

/// <summary>The staff panel, opened at the HR office: staff walking speed, carrying capacity, and hiring.</summary>
public sealed class UIStaff : UpgradePanel, IFormPath
{
    public static string? getPath() => "UI/UIStaff";
}


