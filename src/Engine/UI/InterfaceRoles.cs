using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.UI;

/// <summary>The values of <see cref="Component.InterfaceRole"/>: what the layout pass does with a component.</summary>
internal static class InterfaceRoles
{
    /// <summary>Anything the pass leaves alone (game components, scalers, raycasters, event systems).</summary>
    public const byte None = 0;

    public const byte Rect = 1;

    /// <summary>Any <see cref="UI.Graphic"/>: a picture, a text, a raw image, or a subclass of its own.</summary>
    public const byte Graphic = 2;

    /// <summary>Any <see cref="UI.Button"/>, the game's own kinds included.</summary>
    public const byte Button = 3;

    public const byte Group = 4;

    public const byte Canvas = 5;
}
