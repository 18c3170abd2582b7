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

/// <summary>The lucky wheel, opened by the main screen's "btnSpin".</summary>
public sealed class UISpin : BaseUI, IFormPath
{
    public static string? getPath() => "UI/UISpin";
}

/// <summary>The store, opened by the main screen's "btn_shop".</summary>
public sealed class UIStore : BaseUI, IFormPath
{
    public static string? getPath() => "UI/UIStore";
}

/// <summary>The flying reward's claim window.</summary>
public sealed class UIFlyReward : BaseUI, IFormPath
{
    public static string? getPath() => "UI/UIFlyReward";
}

/// <summary>The offline-earnings window, shown with the seconds spent away.</summary>
public sealed class UIOffline2 : BaseUI, IFormPath
{
    public static string? getPath() => "UI/UIOffline2";
}

/// <summary>The layer of the reward effects (coins and diamonds flying to the counters, the guide finger).</summary>
public sealed class UIEffect : BaseUI, IFormPath
{
    public static string? getPath() => "UI/UIEffect";
}

/// <summary>The tutorial's overlay.</summary>
public sealed class UIGuide : BaseUI, IFormPath
{
    public static string? getPath() => "UI/UIGuide";
}

/// <summary>The waiting flying rewards along the screen's edge.</summary>
public sealed class UIFlyGoldGif : BaseUI, IFormPath
{
    public static string? getPath() => "UI/UIFlyGoldGif";
}
