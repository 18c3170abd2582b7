namespace BatteryBistro.Engine.UI;

/// <summary>A stretch of displayed characters drawn in one colour.</summary>
public readonly record struct ColorSpan(int Start, int Length, UiColor? Color);

/// <summary>
/// Strips the colour tags "&lt;color=#RRGGBB&gt;", "&lt;color=#RRGGBBAA&gt;", "&lt;color=name&gt;" and "&lt;/color&gt;" (plus
/// "&lt;b&gt;" and "&lt;i&gt;", which are dropped) from a text and reports the coloured spans of what remains.
/// Anything else that looks like a tag is shown as it stands.
/// </summary>
public static class RichText
{
    // Colour tags nest a few deep at most; deeper ones go to a heap array (never in the game's texts).
    private const int InlineDepth = 8;

    /// <summary>The displayed text of <paramref name="source"/>, with its coloured spans in <paramref name="spans"/>.</summary>
    public static string Parse(string source, List<ColorSpan> spans) => Parse(source, spans, null);

    /// <summary>
    /// As <see cref="Parse(string, List{ColorSpan})"/>; when the displayed characters equal
    /// <paramref name="previous"/>, that string is returned instead of a new one. A text without '&lt;' is its own
    /// display, so re-parsing a changed plain text allocates nothing, and neither does a tagged text whose shown
    /// characters did not change.
    /// </summary>
    public static string Parse(string source, List<ColorSpan> spans, string? previous)
    {
        spans.Clear();
        if (source.AsSpan().IndexOf('<') < 0)
        {
            if (source.Length > 0)
            {
                spans.Add(new ColorSpan(0, source.Length, null));
            }

            return source;
        }

        // The shown characters are never more than the source's; short texts are stripped on the stack.
        char[]? rented = source.Length > 256 ? System.Buffers.ArrayPool<char>.Shared.Rent(source.Length) : null;
        Span<char> output = rented ?? stackalloc char[256];
        Span<UiColor> inline = stackalloc UiColor[InlineDepth];
        var stack = new ColorStack(inline);
        int length = 0;
        int spanStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<' && TryReadTag(source, i, out int end, out var tag))
            {
                CloseSpan(spans, spanStart, length, ref stack);
                if (tag.Kind == TagKind.ColorOpen)
                {
                    stack.Push(tag.Color);
                }
                else if (tag.Kind == TagKind.ColorClose)
                {
                    stack.Pop();
                }

                spanStart = length;
                i = end;
                continue;
            }

            output[length++] = source[i];
            i++;
        }

        CloseSpan(spans, spanStart, length, ref stack);
        var shown = output[..length];
        string display = length == source.Length ? source // nothing was a tag
            : previous != null && shown.SequenceEqual(previous) ? previous
            : new string(shown);
        if (rented != null)
        {
            System.Buffers.ArrayPool<char>.Shared.Return(rented);
        }

        return display;
    }

    private static void CloseSpan(List<ColorSpan> spans, int start, int end, ref ColorStack stack)
    {
        if (end > start)
        {
            spans.Add(new ColorSpan(start, end - start, stack.Count > 0 ? stack.Peek() : null));
        }
    }

    /// <summary>The open colours, innermost last, on the caller's stack until they outgrow it.</summary>
    private ref struct ColorStack(Span<UiColor> inline)
    {
        private Span<UiColor> _items = inline;

        public int Count { get; private set; }

        public void Push(UiColor color)
        {
            if (Count == _items.Length)
            {
                var grown = new UiColor[_items.Length * 2];
                _items.CopyTo(grown);
                _items = grown;
            }

            _items[Count++] = color;
        }

        public void Pop()
        {
            if (Count > 0)
            {
                Count--;
            }
        }

        public readonly UiColor Peek() => _items[Count - 1];
    }

    private enum TagKind
    {
        ColorOpen,
        ColorClose,
        Ignored,
    }

    private readonly record struct Tag(TagKind Kind, UiColor Color);

    private static bool TryReadTag(string s, int start, out int end, out Tag tag)
    {
        tag = default;
        end = s.IndexOf('>', start);
        if (end < 0)
        {
            return false;
        }

        var body = s.AsSpan(start + 1, end - start - 1);
        end++;
        if (body.SequenceEqual("/color"))
        {
            tag = new Tag(TagKind.ColorClose, default);
            return true;
        }

        if (body is "b" or "/b" or "i" or "/i")
        {
            tag = new Tag(TagKind.Ignored, default);
            return true;
        }

        if (body.StartsWith("color="))
        {
            var value = body["color=".Length..].Trim('"');
            if (UiColor.TryParseHex(value, out var color) || TryNamedColor(value, out color))
            {
                tag = new Tag(TagKind.ColorOpen, color);
                return true;
            }
        }

        return false;
    }

    private static bool TryNamedColor(ReadOnlySpan<char> name, out UiColor color)
    {
        color = name switch
        {
            "white" => UiColor.White,
            "black" => UiColor.Black,
            "red" => new UiColor(1f, 0f, 0f),
            "green" => new UiColor(0f, 0.5f, 0f),
            "yellow" => new UiColor(1f, 0.92f, 0.016f),
            "orange" => new UiColor(1f, 0.65f, 0f),
            "blue" => new UiColor(0f, 0f, 1f),
            _ => UiColor.Clear,
        };
        return color != UiColor.Clear;
    }
}
