using BatteryBistro.Engine.Core;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.core;

/// <summary>
/// A scene component of which only one may exist. <see cref="Instance"/> finds it in the scene or creates it
/// under the "----------Manager---------" object; a second one destroys itself when it wakes.
/// </summary>
public abstract class SingletonMonoBehavior<T> : BaseMonBehaviour where T : SingletonMonoBehavior<T>, new()
{
    public const string DontDestroyNodeName = "----------Manager---------";

    private static T? _Instance;

    public static T Instance
    {
        get
        {
            if (_Instance != null && !_Instance.IsDestroyed)
            {
                return _Instance;
            }

            var scene = EngineRuntime.Current.Scene;
            var found = scene.FindObjectOfType<T>();
            if (found != null)
            {
                Remember(found);
                return found;
            }

            var managers = scene.Find(DontDestroyNodeName, includeInactive: true) ?? SceneObject.Create(DontDestroyNodeName);
            var holder = SceneObject.Create(typeof(T).Name, managers.Transform);
            // Adding wakes the component at once; it then finds itself as the instance.
            return holder.AddComponent<T>();
        }
    }

    public static bool HasInstance => _Instance != null && !_Instance.IsDestroyed;

    public virtual void Init()
    {
    }

    protected override void Wake()
    {
        base.Wake();
        if (_Instance == null || _Instance.IsDestroyed)
        {
            var found = EngineRuntime.Current.Scene.FindObjectOfType<T>();
            Remember(found ?? (T)this);
        }

        if (_Instance == this)
        {
            Init();
            return;
        }

        SceneObject.Destroy(SceneObject);
        LogClass.WarnLog("has instance destory " + typeof(T).Name, TypeNames.ClassName(GetType()), Name);
    }

    private static void Remember(T instance)
    {
        _Instance = instance;
        ResetRegistry.Register(static () => _Instance = null);
    }
}
