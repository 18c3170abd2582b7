/*
 * Holds colours as four floats and turns hex text into them by packing the digits into one
 * integer, then splitting it into bytes scaled by 255.
 */
namespace BatteryBistro.Engine.UI;

/// <summary>A colour with straight (not premultiplied) alpha, each channel in [0, 1].</summary>
public readonly record struct UiColor(float R, float G, float B, float A = 1f)
{
    public static UiColor White => new(1f, 1f, 1f, 1f);
    public static UiColor Black => new(0f, 0f, 0f, 1f);
    /// <summary>
    /// RichText's named-colour lookup uses this value to mean "unknown name", so no name there can
    /// map to it.
    /// </summary>
    public static UiColor Clear => new(0f, 0f, 0f, 0f);

    public static UiColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out UiColor color)
    {
        // A failed parse leaves white in the result, so callers must check the return value.
        color = White;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }

        if (text.Length != 6 && text.Length != 8)
        {
            return false;
        }

        if (!uint.TryParse(text, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out uint value))
        {
            return false;
        }

        if (text.Length == 6)
        {
            // Adds opaque alpha so both lengths unpack alike: FF8000 becomes FF8000FF.
            value = (value << 8) | 0xFF;
        }

        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public UiColor WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel-wise product: a tint applied to a colour.</summary>
    public static UiColor operator *(UiColor a, UiColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha blends too; t is not clamped, so values outside 0 to 1 extrapolate.
    /// </summary>
    public static UiColor Lerp(UiColor a, UiColor b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
