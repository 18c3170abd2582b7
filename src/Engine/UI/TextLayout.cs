using System.Numerics;

namespace BatteryBistro.Engine.UI;

/// <summary>One piece of a laid-out line in one colour: a stretch of the layout's displayed characters.</summary>
public readonly struct TextRun
{
    private readonly string _display;

    internal TextRun(string display, int start, int length, UiColor? color, float x, float width)
    {
        _display = display;
        Start = start;
        Length = length;
        Color = color;
        X = x;
        Width = width;
    }

    /// <summary>First displayed character of the run.</summary>
    public int Start { get; }

    public int Length { get; }

    /// <summary>The run's characters, without making a string (what the drawer walks).</summary>
    public ReadOnlySpan<char> Chars => _display.AsSpan(Start, Length);

    /// <summary>The run's characters as a new string (for tests and tools; drawing uses <see cref="Chars"/>).</summary>
    public string Value => _display.Substring(Start, Length);

    /// <summary>The colour from a rich-text tag, or null for the text's own colour.</summary>
    public UiColor? Color { get; }

    /// <summary>Left edge, from the rectangle's left edge, in canvas units.</summary>
    public float X { get; }

    public float Width { get; }
}

/// <summary>
/// A text broken into lines and coloured runs, placed inside a rectangle with y growing downwards from its top
/// edge. Built by <see cref="Text"/> and kept until the text, its settings or its rectangle change.
/// </summary>
public sealed class TextLayout
{
    // Refilled in place at each build: once they have grown to the text's size, a re-layout allocates nothing.
    private readonly List<TextRun> _runs = new();
    private readonly List<float> _lineTops = new();
    private readonly List<(int Start, int Length)> _lines = new();

    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>Top of the line of each run, from the rectangle's top edge.</summary>
    public IReadOnlyList<float> RunTops => _lineTops;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }
    public int LineCount { get; private set; }

    /// <summary>The displayed characters (tags removed).</summary>
    public string Display { get; private set; } = "";

    internal void Build(string display, List<ColorSpan> spans, Text settings, Vector2 box, ITextMeasurer measurer)
    {
        _runs.Clear();
        _lineTops.Clear();
        Display = display;
        float size = settings.FontSize;
        float lineHeight = measurer.LineHeight(size) * settings.LineSpacing;
        var lines = _lines;
        TextWrap.Split(display, settings.Wrap ? box.X : float.PositiveInfinity, size, measurer, lines);
        LineCount = lines.Count;
        Height = lineHeight * lines.Count;
        float top = VerticalStart(settings.Alignment, box.Y, Height);
        Width = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            var (start, length) = lines[i];
            float lineWidth = measurer.MeasureWidth(display, start, length, size);
            Width = Math.Max(Width, lineWidth);
            float x = HorizontalStart(settings.Alignment, box.X, lineWidth);
            AddRuns(display, spans, start, length, x, top, size, measurer);
            top += lineHeight;
        }
    }

    private void AddRuns(string display, List<ColorSpan> spans, int start, int length, float x, float top, float size, ITextMeasurer measurer)
    {
        int end = start + length;
        for (int i = 0; i < spans.Count; i++)
        {
            var span = spans[i];
            int a = Math.Max(start, span.Start);
            int b = Math.Min(end, span.Start + span.Length);
            if (b <= a)
            {
                continue;
            }

            float offset = measurer.MeasureWidth(display, start, a - start, size);
            float width = measurer.MeasureWidth(display, a, b - a, size);
            _runs.Add(new TextRun(display, a, b - a, span.Color, x + offset, width));
            _lineTops.Add(top);
        }
    }

    private static float HorizontalStart(TextAnchor anchor, float boxWidth, float lineWidth) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => boxWidth - lineWidth,
        _ => (boxWidth - lineWidth) * 0.5f,
    };

    private static float VerticalStart(TextAnchor anchor, float boxHeight, float textHeight) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => boxHeight - textHeight,
        _ => (boxHeight - textHeight) * 0.5f,
    };
}

/// <summary>Breaks displayed text into lines at newlines and, when a width is given, between words.</summary>
internal static class TextWrap
{
    /// <summary>Fills <paramref name="lines"/> (cleared first) with the start and length of each line.</summary>
    public static void Split(string text, float maxWidth, float size, ITextMeasurer measurer, List<(int Start, int Length)> lines)
    {
        lines.Clear();
        int lineStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                continue;
            }

            WrapParagraph(text, lineStart, i - lineStart, maxWidth, size, measurer, lines);
            lineStart = i + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int length, float maxWidth, float size, ITextMeasurer measurer, List<(int, int)> lines)
    {
        int end = start + length;
        int lineStart = start;
        while (lineStart < end && measurer.MeasureWidth(text, lineStart, end - lineStart, size) > maxWidth)
        {
            int breakAt = FindBreak(text, lineStart, end, maxWidth, size, measurer);
            lines.Add((lineStart, breakAt - lineStart));
            lineStart = breakAt;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }

        lines.Add((lineStart, end - lineStart));
    }

    /// <summary>The last break (a space, or before a wide character) that keeps the line within the width; at least one character.</summary>
    private static int FindBreak(string text, int start, int end, float maxWidth, float size, ITextMeasurer measurer)
    {
        int best = -1;
        for (int i = start + 1; i < end; i++)
        {
            bool canBreak = text[i] == ' ' || text[i] >= '\u2E80' || text[i - 1] >= '\u2E80';
            if (!canBreak)
            {
                continue;
            }

            if (measurer.MeasureWidth(text, start, i - start, size) > maxWidth)
            {
                break;
            }

            best = i;
        }

        if (best > start)
        {
            return best;
        }

        // One long word: cut it where it overflows.
        for (int i = start + 1; i < end; i++)
        {
            if (measurer.MeasureWidth(text, start, i - start + 1, size) > maxWidth)
            {
                return i;
            }
        }

        return end;
    }
}
