namespace BatteryBistro.Game.core;

/// <summary>A scene component bound to one data record by <see cref="LoadData"/> and shown later by <see cref="InitData"/>.</summary>
public abstract class DataMonBehaviour<T> : BaseMonBehaviour
{
    public T Data { get; private set; } = default!;

    public virtual void LoadData(T data) => Data = data;

    public abstract void InitData();
}

/// <summary>A data-bound component with one child record shown by a child component.</summary>
public abstract class DataChildMonBehaviour<T, K, C> : BaseMonBehaviour
{
    public T Data { get; private set; } = default!;
    public K ChildData { get; private set; } = default!;
    public C childComponent = default!;

    public virtual void LoadData(T data, K childData)
    {
        Data = data;
        ChildData = childData;
        LoadChildDate();
    }

    public abstract void LoadChildDate();

    public abstract void InitData();
}

/// <summary>A data-bound component with a list of child records, each shown by a child component.</summary>
public abstract class DataChildListMonBehaviour<T, K, C> : BaseMonBehaviour
{
    public T Data { get; private set; } = default!;
    public K[] ChildDataList { get; private set; } = Array.Empty<K>();
    public List<C> childComponentList = new();

    public virtual void LoadData(T data, K[] childDataList)
    {
        Data = data;
        ChildDataList = childDataList;
        childComponentList = new List<C>();
        LoadChildDate();
    }

    public abstract void LoadChildDate();

    public abstract void InitData();
}
