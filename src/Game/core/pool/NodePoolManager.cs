using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.core;

/// <summary>The typed node pools, one per <see cref="PoolType"/>, as children of the manager's object.</summary>
public sealed class NodePoolManager : SingletonMonoBehavior<NodePoolManager>
{
    private readonly Dictionary<PoolType, PoolComponent> poolDict = new();

    /// <summary>Creates the pool of a type (a second call keeps the first pool) and hides a scene template.</summary>
    public void AddNodePool(PoolType type, SceneObject template, int defaultCount)
    {
        if (!poolDict.ContainsKey(type))
        {
            var pool = SceneObject.Create(type.ToString(), Transform).AddComponent<PoolComponent>();
            poolDict.Add(type, pool);
            pool.copyGameObject = template;
            pool.defaultCount = defaultCount;
            pool.poolType = type;
            pool.InitDefault();
        }

        if (template.Scene != null)
        {
            template.SetActive(false);
        }
    }

    public bool CheckPoolTypeExist(PoolType type) => poolDict.ContainsKey(type);

    /// <summary>The pool of a type; asking for a type never added is a programming error.</summary>
    public PoolComponent GetPool(PoolType type) => poolDict[type];

    public SceneObject? GetNode(PoolType type, Transform? parent = null) => poolDict[type].GetNode(parent);

    public T? GetNode<T>(PoolType type, Transform? parent = null) where T : class, IPool => poolDict[type].GetNode<T>(parent);

    /// <summary>Returns a copy to the pool its hook names.</summary>
    public void RecycleNode(SceneObject copy)
    {
        var hook = copy.GetComponent<IPoolInter>();
        if (hook == null)
        {
            ErrLog("节点上没有绑定 IPoolInter组件 name:" + copy.Name);
            return;
        }

        poolDict[hook.PoolType].RecycleNode(copy);
    }

    public void RecycleNode<T>(T component) where T : Component => RecycleNode(component.SceneObject);

    public void RecycleAllNode(PoolType type) => poolDict[type].RecycleAllNode();
}
