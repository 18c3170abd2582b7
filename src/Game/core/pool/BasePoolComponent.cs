using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.core;

/// <summary>
/// A pool of copies of one template. Idle copies are inactive children of the pool object, kept as a queue
/// (the one idle longest is reused first); copies in use are active wherever the taker put them. The pool grows
/// when it runs dry and never destroys a copy.
/// </summary>
public class BasePoolComponent : BaseMonBehaviour
{
    /// <summary>The object that gathers the plain pools made without a parent of their own.</summary>
    public const string OtherPoolName = "OtherPool";

    public SceneObject? copyGameObject;
    public Transform? defaultParent;
    public int defaultCount;

    /// <summary>The local scale every taken copy receives; the template's from the pool's first frame on.</summary>
    public Vector3 scaleLocal = Vector3.One;

    /// <summary>Idle copies in the order they were made or returned.</summary>
    public readonly List<SceneObject> PoolList = new();

    /// <summary>Copies in use in the order they were taken.</summary>
    public readonly List<SceneObject> GetList = new();

    /// <summary>Creates a plain pool of <paramref name="defaultCount"/> copies under <paramref name="selfParent"/> (or "OtherPool").</summary>
    public static BasePoolComponent Init(SceneObject template, Transform? parent, Transform? selfParent, int defaultCount)
    {
        var holder = selfParent ?? FindOrCreateOtherPool().Transform;
        var pool = SceneObject.Create("BasePool_" + template.Name, holder).AddComponent<BasePoolComponent>();
        pool.copyGameObject = template;
        pool.defaultParent = parent;
        pool.defaultCount = defaultCount;
        pool.InitDefault();
        HideSceneTemplate(template);
        return pool;
    }

    /// <summary>Makes the copies kept in advance.</summary>
    public void InitDefault()
    {
        if (copyGameObject == null)
        {
            return;
        }

        for (int i = 0; i < defaultCount; i++)
        {
            var copy = SceneObject.Instantiate(copyGameObject, Transform);
            copy.SetActive(false);
            PoolList.Add(copy);
        }
    }

    public virtual bool CheckConfig()
    {
        if (copyGameObject != null)
        {
            return true;
        }

        ErrLog("拷贝对象为空");
        return false;
    }

    /// <summary>The copy's hook; a do-nothing one is added when it has none.</summary>
    public virtual IPool GetPoolComponent(SceneObject copy) => copy.GetComponent<IPool>() ?? copy.AddComponent<BasePool>();

    /// <summary>Takes a copy (the one idle longest, or a new one) under <paramref name="parent"/> or the default parent.</summary>
    public SceneObject? GetNode(Transform? parent = null)
    {
        var copy = Take(parent, out _);
        if (copy == null)
        {
            return null;
        }

        Hand(copy, GetPoolComponent(copy));
        return copy;
    }

    /// <summary>Takes a copy and returns its hook component of type T.</summary>
    public T? GetNode<T>(Transform? parent = null) where T : class, IPool
    {
        var copy = Take(parent, out bool made);
        if (copy == null)
        {
            return null;
        }

        // A new copy answers with the hook the pool gives it; that hook has to be a T.
        IPool hook = made ? GetPoolComponent(copy) : (IPool?)copy.GetComponent<T>() ?? GetPoolComponent(copy);
        var typed = hook as T ?? throw new InvalidCastException(
            $"Unable to cast the hook '{hook.GetType().Name}' of '{copy.Name}' to '{typeof(T).Name}'.");
        Hand(copy, typed);
        return typed;
    }

    /// <summary>Returns a copy: it becomes the newest idle copy.</summary>
    public void RecycleNode(SceneObject copy)
    {
        if (!CheckConfig())
        {
            return;
        }

        if (!GetList.Remove(copy))
        {
            if (PoolList.Contains(copy))
            {
                WarnLog("此节点已经在缓存池中 不需要重新缓存 " + Name);
                return;
            }

            ErrLog("此节点不属于此缓存池 " + Name);
        }

        copy.Transform.SetParent(Transform, false);
        GetPoolComponent(copy).RecycleNode();
        copy.SetActive(false);
        PoolList.Add(copy);
    }

    /// <summary>Returns every copy in use, the last taken first.</summary>
    public void RecycleAllNode()
    {
        if (!CheckConfig())
        {
            return;
        }

        for (int i = GetList.Count - 1; i >= 0; i--)
        {
            RecycleNode(GetList[i]);
        }
    }

    protected override void Start()
    {
        if (copyGameObject != null)
        {
            scaleLocal = copyGameObject.Transform.LocalScale;
        }
    }

    protected static void HideSceneTemplate(SceneObject template)
    {
        // A template that lives in the scene (not a stored one) must not show itself.
        if (template.Scene != null)
        {
            template.SetActive(false);
        }
    }

    private static SceneObject FindOrCreateOtherPool() =>
        EngineRuntime.Current.Scene.Find(OtherPoolName, includeInactive: true) ?? SceneObject.Create(OtherPoolName);

    private SceneObject? Take(Transform? parent, out bool made)
    {
        made = false;
        if (!CheckConfig())
        {
            return null;
        }

        parent ??= defaultParent;
        if (PoolList.Count == 0)
        {
            made = true;
            return SceneObject.Instantiate(copyGameObject!, parent);
        }

        var copy = PoolList[0];
        PoolList.RemoveAt(0);
        copy.Transform.SetParent(parent, false);
        return copy;
    }

    private void Hand(SceneObject copy, IPool hook)
    {
        copy.SetActive(true);
        hook.ReuseNode();
        copy.Transform.LocalScale = scaleLocal;
        GetList.Add(copy);
    }
}
