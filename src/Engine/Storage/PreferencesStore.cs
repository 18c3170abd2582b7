using System.Globalization;
using System.Text;
using System.Text.Json;
using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Engine.Storage;

/// <summary>
/// The key-value preferences store: integer, float and text entries kept in memory and written to one file by
/// <see cref="Save"/>. A file that cannot be read is moved aside (never deleted) and the game starts with defaults.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>An in-memory store with no file (Save does nothing).</summary>
    public PreferencesStore()
    {
    }

    private PreferencesStore(string path) => FilePath = path;

    private enum Kind : byte
    {
        Int,
        Float,
        Text,
    }

    public string? FilePath { get; }

    /// <summary>True when something changed since the last load or save.</summary>
    public bool IsDirty { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Opens the store file at <paramref name="path"/>; a missing file is an empty store.</summary>
    public static PreferencesStore Open(string path)
    {
        var store = new PreferencesStore(path);
        if (!File.Exists(path))
        {
            return store;
        }

        try
        {
            store.Parse(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
        {
            store._entries.Clear();
            var aside = $"{path}.bad-{DateTime.Now:yyyyMMdd-HHmmss}";
            try
            {
                File.Move(path, aside, overwrite: false);
                EngineLog.Error($"[PreferencesStore]:the store {path} could not be read ({e.Message}); it was moved to {aside} and the game starts with defaults");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"[PreferencesStore]:the store {path} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting with defaults");
            }
        }

        return store;
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Put(key, new Entry(Kind.Text, 0, 0f, value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_entries.Count > 0)
        {
            _entries.Clear();
            IsDirty = true;
        }
    }

    /// <summary>Writes the whole store to its file atomically. Errors are logged, never thrown.</summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            IsDirty = false;
            return true;
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, Serialize());
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"[PreferencesStore]:could not write {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>The store as the JSON text written to the file (keys sorted, so equal stores give equal files).</summary>
    public string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", 1);
            writer.WriteStartObject("entries");
            foreach (var key in _entries.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                var e = _entries[key];
                writer.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int:
                        writer.WriteNumber("int", e.Int);
                        break;
                    case Kind.Float:
                        // Round-trip text so that a float reads back bit for bit.
                        writer.WriteString("float", e.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString("text", e.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Put(string key, Entry entry)
    {
        if (_entries.TryGetValue(key, out var old) && old.Equals(entry))
        {
            return;
        }

        _entries[key] = entry;
        IsDirty = true;
    }

    private void Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        var entries = document.RootElement.GetProperty("entries");
        foreach (var property in entries.EnumerateObject())
        {
            var value = property.Value;
            if (value.TryGetProperty("int", out var i))
            {
                _entries[property.Name] = new Entry(Kind.Int, i.GetInt32(), 0f, null);
            }
            else if (value.TryGetProperty("float", out var f))
            {
                _entries[property.Name] = new Entry(Kind.Float, 0, float.Parse(f.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture), null);
            }
            else if (value.TryGetProperty("text", out var t))
            {
                _entries[property.Name] = new Entry(Kind.Text, 0, 0f, t.GetString() ?? string.Empty);
            }
            else
            {
                throw new FormatException($"entry '{property.Name}' has no int, float or text value");
            }
        }
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);
}
