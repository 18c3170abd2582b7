using System.Globalization;
using System.Text.Json;
using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Engine.Storage;

/// <summary>
/// Reads a store file into entries. A file that is too large, is not JSON, or is JSON of another shape is not a
/// store at all; an entry whose value is out of range, not finite or of the wrong JSON kind is refused on its own,
/// with one line, and the rest of the store is kept.
/// </summary>
internal static class StoreReader
{
    /// <summary>The only format the game writes.</summary>
    public const int Format = 1;

    /// <summary>
    /// The whole store file when it can be read, else null with why not. The refusal lines of single entries are
    /// collected, not written, so that a file found to be no store after all writes only its own line.
    /// </summary>
    public static Dictionary<string, StoreEntry>? Read(string path, List<string> refusals, out string problem, out string? text)
    {
        text = null;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > PreferencesStore.MaxFileBytes)
            {
                problem = $"it is {length} bytes, more than the {PreferencesStore.MaxFileBytes} bytes a store may hold";
                return null;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            return ReadStore(document.RootElement, path, refusals, out problem);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON, " + LogText.JsonError(e);
            return null;
        }
    }

    private static Dictionary<string, StoreEntry>? ReadStore(JsonElement root, string path, List<string> refusals, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "it is not a JSON object";
            return null;
        }

        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number ||
            !format.TryGetInt32(out int version) || version != Format)
        {
            problem = $"it has no \"format\" of {Format}";
            return null;
        }

        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            problem = "it has no \"entries\" object";
            return null;
        }

        var read = new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
        foreach (var property in entries.EnumerateObject())
        {
            string key = property.Name;
            if (property.Value.ValueKind != JsonValueKind.Object)
            {
                problem = $"entry '{LogText.Echo(key)}' is not an object";
                return null;
            }

            var value = property.Value;
            string? refusal;
            StoreEntry entry;
            if (value.TryGetProperty("int", out var i))
            {
                refusal = ReadInt(i, out entry);
            }
            else if (value.TryGetProperty("float", out var f))
            {
                refusal = ReadFloat(f, out entry);
            }
            else if (value.TryGetProperty("text", out var t))
            {
                refusal = ReadText(t, out entry);
            }
            else
            {
                problem = $"entry '{LogText.Echo(key)}' has no int, float or text value";
                return null;
            }

            if (refusal != null)
            {
                refusals.Add($"[PreferencesStore]:entry '{LogText.Echo(key)}' of {path} is refused ({refusal}); its default is used");
                continue;
            }

            read[key] = entry;
        }

        problem = "";
        return read;
    }

    private static string? ReadInt(JsonElement value, out StoreEntry entry)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.Number)
        {
            return $"the int is a {Kind(value)}, not a number";
        }

        if (!value.TryGetInt32(out int number))
        {
            return $"{LogText.Echo(value.GetRawText())} is not a 32-bit whole number";
        }

        entry = StoreEntry.OfInt(number);
        return null;
    }

    private static string? ReadFloat(JsonElement value, out StoreEntry entry)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.String)
        {
            return $"the float is a {Kind(value)}, not its text";
        }

        string text = value.GetString()!;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) || !float.IsFinite(number))
        {
            return $"'{LogText.Echo(text)}' is not a finite float";
        }

        entry = StoreEntry.OfFloat(number);
        return null;
    }

    private static string? ReadText(JsonElement value, out StoreEntry entry)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.String)
        {
            return $"the text is a {Kind(value)}, not a string";
        }

        entry = StoreEntry.OfText(value.GetString()!);
        return null;
    }

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => "number",
        JsonValueKind.String => "string",
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "list",
        JsonValueKind.Null => "null",
        _ => "boolean",
    };
}

/// <summary>One value of the store: an integer, a float or a text.</summary>
internal readonly record struct StoreEntry(StoreEntryKind Kind, int Int, float Float, string? Text, long Long = 0)
{
    /// <summary>A text entry that holds the digits of a whole number, kept as the number until it is read as text.</summary>
    public static StoreEntry OfLong(long value) => new(StoreEntryKind.Long, 0, 0f, null, value);

    public static StoreEntry OfInt(int value) => new(StoreEntryKind.Int, value, 0f, null);

    public static StoreEntry OfFloat(float value) => new(StoreEntryKind.Float, 0, value, null);

    public static StoreEntry OfText(string value) => new(StoreEntryKind.Text, 0, 0f, value);
}

internal enum StoreEntryKind : byte
{
    Int,
    Float,
    Text,

    /// <summary>Text to every reader and in the file; held as a number so that writing it often allocates nothing.</summary>
    Long,
}
