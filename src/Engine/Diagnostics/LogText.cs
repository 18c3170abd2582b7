using System.Text;
using System.Text.Json;

namespace BatteryBistro.Engine.Diagnostics;

/// <summary>How outside text and parse errors appear in log and error lines, the same way everywhere.</summary>
public static class LogText
{
    /// <summary>The most characters of outside text a message repeats.</summary>
    public const int EchoLimit = 80;

    /// <summary>
    /// Text that came from outside (a file, the command line) as a message may repeat it: at most
    /// <see cref="EchoLimit"/> characters, each control or other unprintable character shown as '?', and "..." when cut.
    /// </summary>
    public static string Echo(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var echo = new StringBuilder(Math.Min(text.Length, EchoLimit) + 3);
        int i = 0;
        for (int shown = 0; i < text.Length && shown < EchoLimit; shown++)
        {
            char c = text[i++];
            if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i]))
            {
                echo.Append(c).Append(text[i++]);
                continue;
            }

            echo.Append(IsPrintable(c) ? c : '?');
        }

        if (i < text.Length)
        {
            echo.Append("...");
        }

        return echo.ToString();
    }

    /// <summary>"line L, position P: what is wrong", counted from 1 as an editor shows them.</summary>
    public static string JsonError(JsonException e)
    {
        string where = $"line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}";
        return $"{where}: {Echo(FirstSentence(e.Message))}";
    }

    private static string FirstSentence(string message)
    {
        // The parser's message goes on with its own zero-based position, which would contradict ours.
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).TrimEnd('.');
    }

    private static bool IsPrintable(char c)
    {
        if (char.IsSurrogate(c))
        {
            return false;
        }

        var category = char.GetUnicodeCategory(c);
        return category is not (System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
            or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator
            or System.Globalization.UnicodeCategory.PrivateUse or System.Globalization.UnicodeCategory.OtherNotAssigned);
    }
}
