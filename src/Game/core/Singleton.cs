using BatteryBistro.Engine.Core;

namespace BatteryBistro.Game.core;

/// <summary>
/// A plain singleton created with its default constructor on first access (creation does not call Init).
/// The instance is forgotten by the test reset so every scenario starts with a fresh one.
/// </summary>
public class Singleton<T> : ISingleton where T : Singleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = new T();
                ResetRegistry.Register(static () => _instance = null);
            }

            return _instance;
        }
    }

    /// <summary>True once the instance exists; lets shutdown paths avoid creating one.</summary>
    public static bool HasInstance => _instance != null;

    // Plain singletons live for the whole run, so their registrations are never removed.
    public void RegEvent(EventEnum eventType, Action listener) => new EventFunAdapter(eventType, listener).RegisterEvent();

    public void RegEvent<T1>(EventEnum eventType, Action<T1> listener) =>
        new EventFunAdapter<T1>(eventType, listener).RegisterEvent();

    public void RegEvent<T1, T2>(EventEnum eventType, Action<T1, T2> listener) =>
        new EventFunAdapter<T1, T2>(eventType, listener).RegisterEvent();

    public void RegEvent<T1, T2, T3>(EventEnum eventType, Action<T1, T2, T3> listener) =>
        new EventFunAdapter<T1, T2, T3>(eventType, listener).RegisterEvent();

    public void RegEvent<T1, T2, T3, T4>(EventEnum eventType, Action<T1, T2, T3, T4> listener) =>
        new EventFunAdapter<T1, T2, T3, T4>(eventType, listener).RegisterEvent();
}
