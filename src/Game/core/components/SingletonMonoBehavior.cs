using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Game.core;

/// <summary>
/// A scene component of which only one may exist. <see cref="Instance"/> finds it in the scene or creates it
/// under the "----------Manager---------" object; a second one destroys itself when it wakes. The instance is
/// remembered in the current runtime's slot for T, so each game has its own.
/// </summary>
public abstract class SingletonMonoBehavior<T> : BaseMonBehaviour where T : SingletonMonoBehavior<T>, new()
{
    public const string DontDestroyNodeName = "----------Manager---------";

    public static T Instance
    {
        get
        {
            var runtime = EngineRuntime.Current;
            var known = runtime.Slots.Find<T>();
            if (known != null && !known.IsDestroyed)
            {
                return known;
            }

            var scene = runtime.Scene;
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

    public static bool HasInstance => EngineRuntime.CurrentOrNull?.Slots.Find<T>() is { IsDestroyed: false };

    public virtual void Init()
    {
    }

    protected override void Wake()
    {
        base.Wake();
        var known = EngineRuntime.Current.Slots.Find<T>();
        if (known == null || known.IsDestroyed)
        {
            var found = EngineRuntime.Current.Scene.FindObjectOfType<T>();
            known = Remember(found ?? (T)this);
        }

        if (known == this)
        {
            Init();
            return;
        }

        SceneObject.Destroy(SceneObject);
        LogClass.WarnLog("has instance destory " + typeof(T).Name, TypeNames.ClassName(GetType()), Name);
    }

    private static T Remember(T instance) => EngineRuntime.Current.Slots.Set(instance);
}
