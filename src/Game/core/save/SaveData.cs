using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Game.core;

/// <summary>
/// A typed value bound to one store key. It is read once when constructed (construction never writes and never
/// emits), kept in memory, and marked dirty by <see cref="SetValue"/>; <see cref="LocalSave"/> writes it at the end
/// of the frame. A change may be announced with the save key and the new value in both other places.
/// </summary>
public abstract class SaveData<T> : BaseSaveData
{
    protected readonly EventEnum changeEvent;
    protected readonly string saveKey;
    protected readonly T defaultValue;
    protected T data;

    protected SaveData(string key, T defaultValue)
        : this(key, defaultValue, EventEnum.None)
    {
    }

    protected SaveData(string key, T defaultValue, EventEnum eventType)
    {
        LocalSave.Instance.Add(this);
        logName = key;
        saveKey = key;
        this.defaultValue = defaultValue;
        data = GetLocalValue(defaultValue);
        changeEvent = eventType;
    }

    public T Data => data;

    public string SaveKey => saveKey;

    public T DefaultValue => defaultValue;

    public void SetValue(T value)
    {
        if (IsSame(data, value))
        {
            return;
        }

        data = value;
        isNeedSave = true;
        if (changeEvent != EventEnum.None)
        {
            EventManager.Instance.EmitEvent(changeEvent, saveKey, value, value);
        }
    }

    public override void OnUpdate()
    {
        if (isNeedSave)
        {
            isNeedSave = false;
            SetLocalValue();
        }
    }

    public override void DeleteAll() => data = GetLocalValue(defaultValue);

    /// <summary>Reads the stored value, or <paramref name="defaultValue"/> when the key is absent or unreadable.</summary>
    protected abstract T GetLocalValue(T defaultValue);

    protected virtual bool IsSame(T date, T value) => EqualityComparer<T>.Default.Equals(date, value);

    /// <summary>Logs (with the key as prefix) that the stored entry could not be read and the default is used.</summary>
    protected void ReportUnreadable(string what) => ErrLog("stored value cannot be read, the default is used: " + LogText.Echo(what));

    /// <summary>
    /// Refuses the value read from the store (its owner found it impossible, such as a negative balance): the default
    /// is used with one line naming the key, and, as for an unreadable entry, the store keeps the old text until a change.
    /// </summary>
    public void RefuseStored(string why)
    {
        ErrLog("stored value refused, the default is used: " + why);
        data = defaultValue;
    }
}
