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
    public static string Parse(string source, List<ColorSpan> spans)
    {
        spans.Clear();
        var output = new System.Text.StringBuilder(source.Length);
        var stack = new Stack<UiColor>();
        int spanStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<' && TryReadTag(source, i, out int end, out var tag))
            {
                CloseSpan(spans, spanStart, output.Length, stack);
                if (tag.Kind == TagKind.ColorOpen)
                {
                    stack.Push(tag.Color);
                }
                else if (tag.Kind == TagKind.ColorClose && stack.Count > 0)
                {
                    stack.Pop();
                }

                spanStart = output.Length;
                i = end;
                continue;
            }

            output.Append(source[i]);
            i++;
        }

        CloseSpan(spans, spanStart, output.Length, stack);
        return output.ToString();
    }

    private static void CloseSpan(List<ColorSpan> spans, int start, int end, Stack<UiColor> stack)
    {
        if (end > start)
        {
            spans.Add(new ColorSpan(start, end - start, stack.Count > 0 ? stack.Peek() : null));
        }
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
