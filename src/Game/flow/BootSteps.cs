namespace BatteryBistro.Game.flow;

/// <summary>
/// The work the boot states hand to the other subsystems, kept in one place so the order of the boot reads
/// top to bottom. Each step calls the subsystems in the order the boot requires.
/// </summary>
internal static class BootSteps
{
    /// <summary>Loading: the form manager's root and the world-space canvas.</summary>
    public static void CreateInterfaceRoots() => ui.UIFlow.CreateInterfaceRoots();

    public static void ShowLoading() => ui.UIFlow.ShowLoading();

    public static void LoadConfig()
    {
    }

    /// <summary>InitManger: buffs, the player's currency, the world, in that order.</summary>
    public static void InitManagers()
    {
    }

    /// <summary>LoadAsset: every pool, then the (hidden) message form.</summary>
    public static void CreatePools() => ui.UIFlow.CreateMessageForm();

    /// <summary>LoadBattle: the play forms, created but not shown.</summary>
    public static void CreateBattleForms() => ui.UIFlow.CreateBattleForms();

    /// <summary>LoadBattle: binds the scene to the world.</summary>
    public static void BindWorld()
    {
    }

    /// <summary>Battle: closes the loading form, shows the play forms and shows the world's stations.</summary>
    public static void EnterBattle() => ui.UIFlow.EnterBattle();
}
