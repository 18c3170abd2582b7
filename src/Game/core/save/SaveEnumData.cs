namespace BatteryBistro.Game.core;

/// <summary>An enumeration stored by the exact, case-sensitive name of its value.</summary>
public sealed class SaveEnumData<T> : SaveData<T> where T : struct, Enum
{
    public SaveEnumData(string key, T defaultValue)
        : base(key, defaultValue)
    {
    }

    public SaveEnumData(string key, T defaultValue, EventEnum eventType)
        : base(key, defaultValue, eventType)
    {
    }

    public override void SetLocalValue() => LocalSave.SetString(saveKey, data.ToString());

    protected override T GetLocalValue(T defaultValue)
    {
        string text = StoreProbe.HoldsOtherThanText(saveKey) ? "" : LocalSave.GetString(saveKey, defaultValue.ToString());
        // Only declared names count: numbers and comma lists, which the general parser accepts, do not.
        if (Enum.IsDefined(typeof(T), text))
        {
            return Enum.Parse<T>(text);
        }

        ErrLog("枚举转换发送错误 stringValue:" + text);
        return defaultValue;
    }
}
