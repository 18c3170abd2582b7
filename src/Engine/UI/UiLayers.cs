namespace BatteryBistro.Engine.UI;

/// <summary>The scene layers the interface uses. Cameras that draw the world leave the UI layer out.</summary>
public static class UiLayers
{
    public const int Default = 0;
    public const int UI = 5;

    /// <summary>The culling mask of the UI layer alone.</summary>
    public const int UIMask = 1 << UI;

    /// <summary>The layer index of a layer name ("UI", "Default"); -1 for names the game does not use.</summary>
    public static int NameToLayer(string name) => name switch
    {
        "Default" => Default,
        "UI" => UI,
        _ => -1,
    };
}
