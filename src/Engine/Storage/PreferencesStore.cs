using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Engine.Storage;

/// <summary>
/// The key-value preferences store: integer, float and text entries kept in memory and written to one file by
/// <see cref="Save"/>. A file that cannot be read (torn, not a store, larger than <see cref="MaxFileBytes"/>) is
/// moved aside, never deleted, and the game goes on from the newest good backup, or with defaults when there is
/// none. A single bad entry is refused alone. Each start, and each <see cref="Backup"/>, keeps a copy of the good
/// store as "NAME.1", shifting older copies to "NAME.2" and "NAME.3".
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>The largest store file read: a game's store holds a few kilobytes, so a larger file is not one.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>How many backups are kept.</summary>
    public const int BackupCount = 3;

    private readonly Dictionary<string, StoreEntry> _entries = new(StringComparer.Ordinal);

    // Kept between writes so that writing a store whose keys did not change allocates next to nothing: the keys
    // in file order, the encoded text, its writer, and the file's names.
    private readonly List<string> _sortedKeys = new();
    private readonly ArrayBufferWriter<byte> _encoded = new();
    private Utf8JsonWriter? _writer;
    private bool _keysChanged = true;
    private AtomicFile.Target? _target;

    /// <summary>Set when the file could not be read nor moved aside: saving would destroy it, so the store never writes.</summary>
    private string? _writeRefusal;
    private bool _writeRefusalReported;

    /// <summary>An in-memory store with no file (Save does nothing).</summary>
    public PreferencesStore()
    {
    }

    private PreferencesStore(string path) => FilePath = path;

    private AtomicFile.Target Target => _target ??= new AtomicFile.Target(FilePath!);

    public string? FilePath { get; }

    /// <summary>True when something changed since the last load or save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Grows with every change to the entries, so a holder can tell whether anything changed since it last looked.</summary>
    public long Revision { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Why the last <see cref="Save"/> failed, or null when it succeeded (or none was asked yet).</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>
    /// Opens the store file at <paramref name="path"/>; a missing file is an empty store. <paramref name="clock"/>
    /// stamps the name of a file set aside (the system's clock when null).
    /// </summary>
    public static PreferencesStore Open(string path, TimeProvider? clock = null)
    {
        var store = new PreferencesStore(path);
        StoreFolder.RemoveLeftovers(path);
        if (!File.Exists(path))
        {
            return store;
        }

        var refusals = new List<string>();
        var entries = StoreReader.Read(path, refusals, out string problem, out string? text);
        if (entries != null)
        {
            store.Load(entries, refusals);
            store.TryKeepBackup(text!);
            return store;
        }

        string aside;
        try
        {
            aside = StoreFolder.SetAside(path, (clock ?? TimeProvider.System).GetLocalNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            store._writeRefusal = $"the unreadable {path} could not be moved aside";
            EngineLog.Error($"[PreferencesStore]:the store {path} could not be read ({problem}) nor moved aside ({e.Message}); " +
                "the game starts with defaults and will not write over it");
            return store;
        }

        string? backup = store.Recover();
        if (backup != null)
        {
            // Written at once: the unreadable file is gone from its place, and a start that found no store would begin anew.
            store.Save();
        }

        EngineLog.Error($"[PreferencesStore]:the store {path} could not be read ({problem}); it was moved to {aside} and the game " +
            (backup == null ? "starts with defaults" : $"goes on from the backup {backup}"));
        return store;
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == StoreEntryKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == StoreEntryKind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        !_entries.TryGetValue(key, out var e) ? defaultValue
        : e.Kind == StoreEntryKind.Text ? e.Text!
        : e.Kind == StoreEntryKind.Long ? e.Long.ToString(CultureInfo.InvariantCulture)
        : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoreEntry.OfInt(value));

    public void SetFloat(string key, float value) => Put(key, StoreEntry.OfFloat(value));

    public void SetString(string key, string value) => Put(key, StoreEntry.OfText(value ?? string.Empty));

    /// <summary>
    /// A text entry of a whole number's digits, as <see cref="SetString"/> with the number written in the
    /// invariant culture would make, without making the text: a value stored every few seconds (the last time
    /// the game was seen) then allocates nothing until it is read back as text.
    /// </summary>
    public void SetLong(string key, long value) => Put(key, StoreEntry.OfLong(value));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key))
        {
            _keysChanged = true;
            IsDirty = true;
            Revision++;
        }
    }

    public void DeleteAll()
    {
        if (_entries.Count > 0)
        {
            _entries.Clear();
            _keysChanged = true;
            IsDirty = true;
            Revision++;
        }
    }

    /// <summary>Writes the whole store to its file atomically and durably. Errors are logged, never thrown.</summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            IsDirty = false;
            return true;
        }

        if (_writeRefusal != null)
        {
            LastSaveError = _writeRefusal;
            if (!_writeRefusalReported)
            {
                _writeRefusalReported = true;
                EngineLog.Error($"[PreferencesStore]:not writing {FilePath}: {_writeRefusal}");
            }

            return false;
        }

        try
        {
            Target.Write(Encode());
            IsDirty = false;
            LastSaveError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per fault: the same failure again (every few seconds on a full disk) says nothing new.
            if (LastSaveError != e.Message)
            {
                EngineLog.Error($"[PreferencesStore]:could not write {FilePath}: {e.Message}");
            }

            LastSaveError = e.Message;
            return false;
        }
    }

    /// <summary>Keeps the store as it is now as the newest backup (see the class summary). Errors are logged, never thrown.</summary>
    public bool Backup() => FilePath == null || (_writeRefusal == null && TryKeepBackup(null));

    /// <summary>The store as the JSON text written to the file (keys sorted, so equal stores give equal files).</summary>
    public string Serialize() => Encoding.UTF8.GetString(Encode());

    /// <summary>The file's text, UTF-8 encoded into a buffer kept for the next write; valid until the next call.</summary>
    private ReadOnlySpan<byte> Encode()
    {
        if (_keysChanged)
        {
            _sortedKeys.Clear();
            _sortedKeys.AddRange(_entries.Keys);
            _sortedKeys.Sort(StringComparer.Ordinal);
            _keysChanged = false;
        }

        _encoded.ResetWrittenCount();
        if (_writer == null)
        {
            _writer = new Utf8JsonWriter(_encoded, new JsonWriterOptions { Indented = true });
        }
        else
        {
            _writer.Reset(_encoded);
        }

        var writer = _writer;
        Span<char> digits = stackalloc char[32];
        writer.WriteStartObject();
        writer.WriteNumber("format", StoreReader.Format);
        writer.WriteStartObject("entries");
        foreach (var key in _sortedKeys)
        {
            var e = _entries[key];
            writer.WriteStartObject(key);
            switch (e.Kind)
            {
                case StoreEntryKind.Int:
                    writer.WriteNumber("int", e.Int);
                    break;
                case StoreEntryKind.Float:
                    // Round-trip text so that a float reads back bit for bit.
                    e.Float.TryFormat(digits, out int length, "R", CultureInfo.InvariantCulture);
                    writer.WriteString("float", digits[..length]);
                    break;
                case StoreEntryKind.Long:
                    e.Long.TryFormat(digits, out int figures, default, CultureInfo.InvariantCulture);
                    writer.WriteString("text", digits[..figures]);
                    break;
                default:
                    writer.WriteString("text", e.Text);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        return _encoded.WrittenSpan;
    }

    private void Put(string key, StoreEntry entry)
    {
        if (_entries.TryGetValue(key, out var old) && old.Equals(entry))
        {
            return;
        }

        if (!_entries.ContainsKey(key))
        {
            _keysChanged = true;
        }

        _entries[key] = entry;
        IsDirty = true;
        Revision++;
    }

    private void Load(Dictionary<string, StoreEntry> entries, List<string> refusals)
    {
        foreach (var (key, entry) in entries)
        {
            _entries[key] = entry;
        }

        _keysChanged = true;

        foreach (var line in refusals)
        {
            EngineLog.Error(line);
        }
    }

    /// <summary>Loads the newest backup that reads as a store; its name, or null when none does.</summary>
    private string? Recover()
    {
        for (int n = 1; n <= BackupCount; n++)
        {
            string backup = StoreFolder.BackupPath(FilePath!, n);
            if (!File.Exists(backup))
            {
                continue;
            }

            var refusals = new List<string>();
            var entries = StoreReader.Read(backup, refusals, out _, out _);
            if (entries != null)
            {
                Load(entries, refusals);
                IsDirty = true;
                Revision++;
                return backup;
            }
        }

        return null;
    }

    /// <summary>Keeps <paramref name="content"/> (the file's text as read at start), or the store as it is now when null.</summary>
    private bool TryKeepBackup(string? content)
    {
        try
        {
            if (content != null)
            {
                StoreFolder.KeepBackup(FilePath!, content);
            }
            else
            {
                StoreFolder.KeepBackup(FilePath!, Encode());
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"[PreferencesStore]:could not keep a backup of {FilePath}: {e.Message}");
            return false;
        }
    }
}
