using System.Numerics;

namespace BatteryBistro.Desktop.UI;

/// <summary>A generated picture: pixels, and for nine-slice pictures the border that must not stretch.</summary>
internal sealed record SpriteArt(string Name, int Width, int Height, byte[] Rgba, float Border = 0f, float UnitsPerPixel = 0.5f)
{
    public bool CanSlice => Border > 0f;

    /// <summary>The pixels followed by their smaller levels (see <see cref="SpriteMipmaps"/>), when made.</summary>
    public byte[]? Mipmaps { get; init; }

    /// <summary>This picture with its smaller levels made.</summary>
    public SpriteArt WithMipmaps() => Mipmaps != null ? this : this with { Mipmaps = SpriteMipmaps.Chain(Width, Height, Rgba) };
}

/// <summary>Colours and gradient helpers shared by the sprite painters.</summary>
internal static class Palette
{
    public static readonly Vector4 White = Rgb(255, 255, 255);
    public static readonly Vector4 Ink = Rgb(58, 40, 24);
    public static readonly Vector4 GoldDark = Rgb(214, 128, 10);
    public static readonly Vector4 Gold = Rgb(250, 184, 30);
    public static readonly Vector4 GoldLight = Rgb(255, 221, 90);
    public static readonly Vector4 GemDark = Rgb(22, 110, 205);
    public static readonly Vector4 Gem = Rgb(48, 168, 240);
    public static readonly Vector4 GemLight = Rgb(130, 222, 255);
    public static readonly Vector4 Green = Rgb(88, 204, 72);
    public static readonly Vector4 GreenDark = Rgb(46, 140, 40);
    public static readonly Vector4 Orange = Rgb(255, 146, 38);
    public static readonly Vector4 Red = Rgb(236, 76, 70);
    public static readonly Vector4 Purple = Rgb(150, 96, 230);
    public static readonly Vector4 Cyan = Rgb(40, 196, 220);

    public static Vector4 Rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);

    public static Vector4 Alpha(Vector4 c, float a) => c with { W = a };

    /// <summary>A vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Func<Vector2, Vector4> Vertical(Vector4 top, Vector4 bottom, float y0, float y1) =>
        p => Vector4.Lerp(top, bottom, Math.Clamp((p.Y - y0) / (y1 - y0), 0f, 1f));

    /// <summary>A radial gradient from the centre colour to the edge colour at <paramref name="radius"/>.</summary>
    public static Func<Vector2, Vector4> Radial(Vector2 centre, float radius, Vector4 inner, Vector4 outer) =>
        p => Vector4.Lerp(inner, outer, Math.Clamp(Vector2.Distance(p, centre) / radius, 0f, 1f));
}
