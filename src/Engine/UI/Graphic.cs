using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.UI;

/// <summary>Something drawn in its element's rectangle: a picture, a plain colour or a text.</summary>
public abstract class Graphic : Component
{
    protected Graphic() => InterfaceRole = InterfaceRoles.Graphic;

    /// <summary>The colour (for pictures, the tint); its alpha multiplies with the opacity groups above.</summary>
    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>Whether presses on this graphic are caught by the interface instead of going to the world.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => UI.RectTransform.RectOf(SceneObject);

    /// <summary>Sets only the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}

public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the picture's border stays unscaled (rounded panels and buttons).</summary>
    Sliced,

    /// <summary>Only a part of the picture, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// A picture named by <see cref="Sprite"/>, or a plain rectangle of <see cref="Graphic.Color"/> when the name is
/// empty. The host draws the named pictures; an unknown name draws the plain colour.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public string? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Keep the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The shown part of a filled image, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>Shows a texture the host owns by name (a camera's render target), stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public string? TextureName { get; set; }
}
