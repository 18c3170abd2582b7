namespace BatteryBistro.Game.core;

/// <summary>
/// A configuration asset: designer data read from one JSON file "Config/{type name}.json" under the assets.
/// Public fields are the file's fields.
/// </summary>
public abstract class ConfigAsset
{
    /// <summary>Called once right after loading, before anyone can ask for the asset (tables build their maps).</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>A reason the loaded data cannot be used (for example an empty row), or null when it is sound.</summary>
    protected internal virtual string? Validate() => null;
}

/// <summary>A row of a keyed table.</summary>
public abstract class BaseConfig
{
    public abstract int GetKey();
}

/// <summary>A keyed table: rows in file order, looked up by number; the first row with a key wins.</summary>
public class BaseConfigurationTable<T> : ConfigAsset where T : BaseConfig
{
    public List<T> tableList = new();

    protected readonly Dictionary<int, T> tableDict = new();

    public virtual void InitDict()
    {
        foreach (var row in tableList)
        {
            tableDict.TryAdd(row.GetKey(), row);
        }
    }

    public virtual T? GetConfigInfoByKey(int key)
    {
        if (tableDict.TryGetValue(key, out var row))
        {
            return row;
        }

        Engine.Diagnostics.EngineLog.Error($"{TypeNames.ClassName(GetType())}:没有找到此值:{key}");
        return null;
    }

    protected internal override void OnEnable() => InitDict();

    protected internal override string? Validate()
    {
        for (int i = 0; i < tableList.Count; i++)
        {
            if (tableList[i] == null)
            {
                return $"row {i} of tableList is empty";
            }
        }

        return null;
    }
}

/// <summary>A table whose rows are found by a text key; the first row with a key wins.</summary>
public abstract class StringKeyedTable<T> : BaseConfigurationTable<T> where T : BaseConfig
{
    protected readonly Dictionary<string, T> table_strDict = new(StringComparer.Ordinal);

    public override void InitDict()
    {
        foreach (var row in tableList)
        {
            table_strDict.TryAdd(GetStrKey(row), row);
        }
    }

    public T? GetConfigInfoByKey(string key)
    {
        if (table_strDict.TryGetValue(key, out var row))
        {
            return row;
        }

        Engine.Diagnostics.EngineLog.Error(TypeNames.ClassName(GetType()) + ":没有找到此值:" + key);
        return null;
    }

    protected abstract string GetStrKey(T row);
}
