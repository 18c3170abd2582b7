using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.core;

/// <summary>A row that names the template of a pool and the pool's text key.</summary>
public abstract class BasePoolConfig : BaseConfig
{
    public abstract string GetPoolKey();

    public abstract SceneObject? GetGameObject();
}

/// <summary>The hook of a copy made from a table row: it receives the row when taken.</summary>
public interface IConfigPool<T> : IPool where T : BasePoolConfig
{
    T? ConfigInfo { get; }

    void Init(T config);
}

/// <summary>A row hook that also receives extra data of type I.</summary>
public interface IConfigDataPool<T, I> : IConfigPool<T> where T : BasePoolConfig
{
    void InitInfo(T config, I info);
}

/// <summary>The plain row hook: keeps the row; the pool hooks do nothing.</summary>
public class BaseConfigPool<T> : Component, IConfigPool<T> where T : BasePoolConfig
{
    public T? ConfigInfo { get; private set; }

    public virtual void Init(T config) => ConfigInfo = config;

    public virtual void RecycleNode()
    {
    }

    public virtual void ReuseNode()
    {
    }
}

/// <summary>The row hook with extra data: stores the data, then the row.</summary>
public class BaseConfigDataPool<T, I> : BaseConfigPool<T>, IConfigDataPool<T, I> where T : BasePoolConfig
{
    public I? data;

    public virtual void InitInfo(T config, I info)
    {
        data = info;
        Init(config);
    }
}

/// <summary>A table whose rows each have a pool of copies of their template, found by the row's pool key.</summary>
public class BasePoolConfigurationTable<T, K> : BaseConfigurationTable<T>
    where T : BasePoolConfig
    where K : class, IConfigPool<T>
{
    protected readonly Dictionary<string, T> tableInfoDict = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, BasePoolComponent> poolDict = new(StringComparer.Ordinal);

    public override void InitDict()
    {
        base.InitDict();
        foreach (var row in tableList)
        {
            tableInfoDict.TryAdd(row.GetPoolKey(), row);
        }
    }

    public T? GetConfigInfoByKey(string key)
    {
        if (tableInfoDict.TryGetValue(key, out var row))
        {
            return row;
        }

        EngineLog.Error(TypeNames.ClassName(GetType()) + ":没有找到此值:" + key);
        return null;
    }

    public T? GetConfigInfoByKey(int[] keyList) => GetConfigInfoByKey(string.Join("_", keyList));

    /// <summary>Makes a pool of <paramref name="defaultCount"/> copies for every row whose key has none yet.</summary>
    public void InitPool(int defaultCount)
    {
        for (int i = 0; i < tableList.Count; i++)
        {
            AddPool(tableList[i], defaultCount);
        }
    }

    /// <summary>As <see cref="InitPool(int)"/> with the count at the row's index, or 5 past the list's end.</summary>
    public void InitPool(int[] defaultList)
    {
        for (int i = 0; i < tableList.Count; i++)
        {
            AddPool(tableList[i], i < defaultList.Length ? defaultList[i] : 5);
        }
    }

    public void SetAllParent(Transform? parent)
    {
        foreach (var pool in poolDict.Values)
        {
            pool.defaultParent = parent;
        }
    }

    public K? GetNode(Transform? parent, string key)
    {
        if (!poolDict.TryGetValue(key, out var pool))
        {
            EngineLog.Error("not find key:" + key + " Pool");
            return null;
        }

        var node = pool.GetNode<K>(parent);
        node?.Init(tableInfoDict[key]);
        return node;
    }

    public K? GetNode(Transform? parent, int[] keyList) => GetNode(parent, string.Join("_", keyList));

    public K? GetNode(Transform? parent, int key) => GetNode(parent, key.ToString(GameCulture.Number));

    /// <summary>Returns a copy to the pool of its row; nothing when there is no such pool.</summary>
    public void RecycleNode(SceneObject node)
    {
        var row = node.GetComponent<K>()?.ConfigInfo;
        if (row != null && poolDict.TryGetValue(row.GetPoolKey(), out var pool))
        {
            pool.RecycleNode(node);
        }
    }

    public void RecycleAllNode()
    {
        foreach (var pool in poolDict.Values)
        {
            pool.RecycleAllNode();
        }
    }

    protected BasePoolComponent? FindPool(string key) => poolDict.GetValueOrDefault(key);

    private void AddPool(T row, int count)
    {
        string key = row.GetPoolKey();
        if (poolDict.ContainsKey(key) || row.GetGameObject() is not { } template)
        {
            return;
        }

        poolDict.Add(key, BasePoolComponent.Init(template, null, null, count));
    }
}

/// <summary>A pool table whose copies also receive extra data of type I when taken.</summary>
public class BasePoolDataConfigurationTable<T, I, K> : BasePoolConfigurationTable<T, K>
    where T : BasePoolConfig
    where K : class, IConfigDataPool<T, I>
{
    public K? GetInfoNode(Transform? parent, I info, string key)
    {
        var pool = FindPool(key);
        if (pool == null)
        {
            EngineLog.Error("not find key:" + key + " Pool");
            return null;
        }

        var node = pool.GetNode<K>(parent);
        node?.InitInfo(tableInfoDict[key], info);
        return node;
    }

    public K? GetInfoNode(Transform? parent, I info, int[] keyList) => GetInfoNode(parent, info, string.Join("_", keyList));
}
