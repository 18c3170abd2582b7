using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Storage;
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Game.core;

/// <summary>
/// Knows every persisted value ever constructed and writes the changed ones into the preferences store once per
/// frame, in construction order; every 60 s of game time it asks the store for a durable write. A change to an
/// <see cref="BaseSaveData.Urgent"/> value (a purchase, a level, a tutorial step) reaches the disk within a second
/// of real time, at most one such write a second; every 10 minutes of play the store keeps a backup. It also writes
/// durably when the game goes to the background and when the host exits, so closing never loses a change.
/// </summary>
public sealed class LocalSave : Singleton<LocalSave>
{
    /// <summary>Seconds between durable writes.</summary>
    public const float saveTime = 60f;

    /// <summary>Real seconds that at least separate two durable writes asked for by urgent changes.</summary>
    public const float urgentSpacing = 1f;

    /// <summary>Seconds of play between two backups of the store.</summary>
    public const float backupTime = 600f;

    private readonly List<BaseSaveData> list = new();
    private float currentTime;
    private float backupClock;

    /// <summary>Real seconds since the last durable write; starts high so that the first urgent change is written at once.</summary>
    private float realSinceWrite = urgentSpacing;
    private bool urgentPending;

    /// <summary>Whether a value changed since the last flush (values report it through <see cref="NoteChange"/>).</summary>
    private bool anyChanged;
    private double lastRealtime = double.NaN;

    /// <summary>The store's revision when the newest backup was kept; the store kept one as it opened.</summary>
    private long backupRevision;

    public LocalSave()
    {
        if (EngineRuntime.HasCurrent)
        {
            var runtime = EngineRuntime.Current;
            runtime.Quitting += FlushValues;
            runtime.PauseChanged += OnPauseChanged;
        }
    }

    /// <summary>Seconds since the last durable write.</summary>
    public float CurrentTime => currentTime;

    public IReadOnlyList<BaseSaveData> Values => list;

    private static PreferencesStore Store => EngineRuntime.Current.Preferences;

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    /// <summary>An integer entry; true exactly when it equals 1.</summary>
    public static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>A text entry of the number's digits, made without making the text.</summary>
    public static void SetLong(string key, long value) => Store.SetLong(key, value);

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>The durable write.</summary>
    public static void Save() => Store.Save();

    /// <summary>Clears the whole store.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Called by every value's constructor; values are never removed.</summary>
    public void Add(BaseSaveData value)
    {
        value.Owner = this;
        list.Add(value);
        if (value.IsNeedSave)
        {
            NoteChange();
        }
    }

    /// <summary>A value of this store became dirty: the next flush walks the values.</summary>
    internal void NoteChange() => anyChanged = true;

    /// <summary>Clears the store, then lets every live value fall back to its default.</summary>
    public void ResetAllData()
    {
        DeleteAll();
        foreach (var value in list)
        {
            value.DeleteAll();
        }
    }

    /// <summary>The end-of-frame step: write the changed values, then count towards the durable write.</summary>
    public void OnUpdate()
    {
        // Real time from the engine's clock, unclamped, so that a slow frame does not stretch the urgent write.
        double now = EngineRuntime.Current.Clock.RealtimeSinceStartup;
        float real = double.IsNaN(lastRealtime) ? Time.UnscaledDeltaTime : (float)(now - lastRealtime);
        lastRealtime = now;
        OnUpdate(Time.DeltaTime, real);
    }

    /// <summary>A frame of <paramref name="deltaTime"/> game seconds that took as much real time.</summary>
    public void OnUpdate(float deltaTime) => OnUpdate(deltaTime, deltaTime);

    /// <summary>A frame of <paramref name="deltaTime"/> game seconds and <paramref name="realDeltaTime"/> real seconds.</summary>
    public void OnUpdate(float deltaTime, float realDeltaTime)
    {
        FlushValues();
        currentTime += deltaTime;
        realSinceWrite += realDeltaTime;
        if (currentTime >= saveTime)
        {
            currentTime = 0f;

            // A store with no change since its last write already stands on the disk: rewriting it would only
            // cost the serialising (and its allocations) once a minute of idle play.
            if (Store.IsDirty)
            {
                WriteDurably();
            }
        }
        else if (urgentPending && realSinceWrite >= urgentSpacing)
        {
            WriteDurably();
        }

        backupClock += deltaTime;
        if (backupClock >= backupTime)
        {
            backupClock = 0f;

            // The newest backup already holds a store that has not changed since (the one kept at start, or the last).
            if (Store.Revision != backupRevision && Store.Backup())
            {
                backupRevision = Store.Revision;
            }
        }
    }

    /// <summary>Writes the changed values and then the store to disk now (a setting the player just changed).</summary>
    public void SaveNow()
    {
        FlushValues();
        Save();
    }

    private void FlushValues()
    {
        // Most frames change no value: then not one of them is looked at. Otherwise all are walked in the order
        // they were made, as before; a value made dirty while the walk runs sets the flag again for the next one.
        if (!anyChanged)
        {
            return;
        }

        anyChanged = false;
        for (int i = 0; i < list.Count; i++)
        {
            var value = list[i];
            if (value.isNeedSave)
            {
                value.OnUpdate();
                urgentPending |= value.Urgent;
            }
        }
    }

    private void WriteDurably()
    {
        urgentPending = false;
        realSinceWrite = 0f;
        Save();
    }

    private void OnPauseChanged(bool paused)
    {
        if (paused)
        {
            FlushValues();
            WriteDurably();
        }
    }
}
