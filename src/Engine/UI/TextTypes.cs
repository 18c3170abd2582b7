namespace BatteryBistro.Engine.UI;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>The decoration drawn under the letters.</summary>
public enum TextEffect
{
    None,

    /// <summary>The letters repeated around themselves in the effect colour, by the effect distance.</summary>
    Outline,

    /// <summary>The letters repeated once, offset by the effect distance, in the effect colour.</summary>
    Shadow,
}

/// <summary>Measures text as the host will draw it. Widths are in the same units as the font size.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, int start, int length, float fontSize);

    /// <summary>Distance between two baselines.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A measurer whose font may lack some characters: it tells whether a whole text can be drawn.</summary>
public interface IGlyphCoverage
{
    /// <summary>True when every character of <paramref name="text"/> has a glyph (spaces and controls need none).</summary>
    bool CanDraw(string text);
}

/// <summary>
/// Measuring without a font file, for the headless host: a fixed advance for Latin letters and a full em for
/// wide (CJK) characters. Close enough for layout tests; the window host measures with its real font.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(string text, int start, int length, float fontSize)
    {
        float width = 0f;
        for (int i = start; i < start + length; i++)
        {
            width += Advance(text[i]) * fontSize;
        }

        return width;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= '\u2E80' => 1f,
        _ when char.IsUpper(c) || char.IsDigit(c) => 0.64f,
        _ => 0.56f,
    };
}
