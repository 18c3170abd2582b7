/*
 * Walks the runs of an already computed layout and draws each one through Raylib. For each run
 * Draw works out a start position and colours, then paints any effect copies first and the text
 * itself last, so the text stays on top. DrawGlyphs takes both the font and the advance widths
 * from the FontLibrary.
 */
using System.Numerics;
using System.Text;
using BatteryBistro.Engine.UI;
using Raylib_cs;

namespace BatteryBistro.Desktop.UI;

/// <summary>Draws laid-out text glyph by glyph (no string is built per frame), with its outline or shadow.</summary>
internal sealed class TextDrawer
{
    /// <summary>
    /// The diagonals use 0.7071 so that all eight offsets have length 1 and the outline is equally
    /// thick all round.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly FontLibrary _fonts;

    public TextDrawer(FontLibrary fonts) => _fonts = fonts;

    /// <summary>Draws in the element's space: the origin is its pivot, y down, pixels.</summary>
    public void Draw(in UiDrawCommand cmd)
    {
        var text = cmd.Text!;
        var layout = cmd.Layout!;
        float pixels = text.FontSize * cmd.Scale.Y;
        if (pixels < 1f)
        {
            return;
        }

        var topLeft = -cmd.Pivot * cmd.Size;
        float alpha = cmd.Color.A;
        // Alphas multiply so the effect fades with the element: 0.5 times 0.5 gives 0.25.
        var effectColor = UiRenderer.ToColor(text.EffectColor.WithAlpha(text.EffectColor.A * alpha));
        var distance = text.EffectDistance * cmd.Scale;
        // Origins are rounded to whole pixels only for unrotated text, because a turned element's
        // axes no longer follow the pixel grid.
        bool snap = cmd.Rotation == 0f;
        for (int i = 0; i < layout.Runs.Count; i++)
        {
            var run = layout.Runs[i];
            var origin = topLeft + new Vector2(run.X * cmd.Scale.X, (layout.RunTops[i] * cmd.Scale.Y) + (pixels * 0.1f));
            if (snap)
            {
                origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
            }

            var colour = run.Color is { } own ? UiRenderer.ToColor(own.WithAlpha(own.A * alpha)) : UiRenderer.ToColor(cmd.Color);
            switch (text.Effect)
            {
                case TextEffect.Shadow:
                    // EffectDistance counts y upwards, hence the minus: at scale 1, (2, -2) lands
                    // two right and two down.
                    DrawGlyphs(run.Chars, origin + new Vector2(distance.X, -distance.Y), pixels, effectColor);
                    break;
                case TextEffect.Outline:
                    float thickness = MathF.Max(1f, MathF.Abs(distance.X));
                    foreach (var direction in OutlineDirections)
                    {
                        DrawGlyphs(run.Chars, origin + (direction * thickness), pixels, effectColor);
                    }

                    break;
            }

            DrawGlyphs(run.Chars, origin, pixels, colour);
        }
    }

    private void DrawGlyphs(ReadOnlySpan<char> value, Vector2 position, float pixels, Color colour)
    {
        float x = position.X;
        foreach (var rune in value.EnumerateRunes())
        {
            int codepoint = rune.Value;
            if (codepoint != ' ' && !Rune.IsWhiteSpace(rune))
            {
                Raylib.DrawTextCodepoint(_fonts.Pick(pixels, codepoint), codepoint, new Vector2(x, position.Y), pixels, colour);
            }

            // Advance is per unit of font size, hence the multiplication; whitespace draws nothing
            // but still moves x.
            x += _fonts.Advance(codepoint) * pixels;
        }
    }
}
