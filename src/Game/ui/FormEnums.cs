namespace BatteryBistro.Game.ui;

/// <summary>The layer of a form's canvas; the value is the canvas's sort order.</summary>
public enum UILayer
{
    NONE = 0,
    BACKGROUND = 1,
    NORMAL = 2,
    NORMALPLUS = 3,
    ADDITION = 4,
    TOP = 5,
    NOTICE = 6,
    SHADE = 7,
    DEBUG = 8,
}

/// <summary>How a form appears.</summary>
public enum ShowEffectEnum
{
    None = 0,
    FromTop = 1,
    FromBottom = 2,
    FromLeft = 3,
    FromRight = 4,
    FromCenter = 5,
    FormCenterAndFadeIn = 6,
    FadeIn = 7,
}

/// <summary>How a form goes away.</summary>
public enum CloseEffectEnum
{
    None = 0,
    ToTop = 1,
    ToBottom = 2,
    ToLeft = 3,
    ToRight = 4,
    ToCenter = 5,
    ToCenterAndFadeOut = 6,
    FadeOut = 7,
}

/// <summary>Where the main screen's currency icons are, for the coins and diamonds that fly to them.</summary>
public interface IEffectInterface
{
    System.Numerics.Vector2 GoldEffectScreenPoint { get; }

    System.Numerics.Vector2 DiamondEffectScreenPoint { get; }
}

/// <summary>
/// A form type names its template path with a static <c>getPath</c>. A type that does not declare one keeps
/// this default, and the form manager reports it instead of loading anything.
/// </summary>
public interface IFormPath
{
    static virtual string? getPath() => null;
}
