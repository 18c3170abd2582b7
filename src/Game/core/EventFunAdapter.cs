namespace BatteryBistro.Game.core;

/// <summary>Binds a no-argument listener to one identifier of the bus.</summary>
public sealed class EventFunAdapter(EventEnum eventType, Action action) : LogClass, IEventInter
{
    public EventEnum EventType { get; } = eventType;

    public Action Action { get; } = action;

    public void RegisterEvent() => EventManager.Instance.RegisterEvent(EventType, Action);

    public void UnRegisterEvent() => EventManager.Instance.UnRegisterEvent(EventType, Action);
}

/// <summary>Binds a one-argument listener to one identifier of the bus.</summary>
public sealed class EventFunAdapter<T1>(EventEnum eventType, Action<T1> action) : LogClass, IEventInter
{
    public EventEnum EventType { get; } = eventType;

    public Action<T1> Action { get; } = action;

    public void RegisterEvent() => EventManager.Instance.RegisterEvent(EventType, Action);

    public void UnRegisterEvent() => EventManager.Instance.UnRegisterEvent(EventType, Action);
}

/// <summary>Binds a two-argument listener to one identifier of the bus.</summary>
public sealed class EventFunAdapter<T1, T2>(EventEnum eventType, Action<T1, T2> action) : LogClass, IEventInter
{
    public EventEnum EventType { get; } = eventType;

    public Action<T1, T2> Action { get; } = action;

    public void RegisterEvent() => EventManager.Instance.RegisterEvent(EventType, Action);

    public void UnRegisterEvent() => EventManager.Instance.UnRegisterEvent(EventType, Action);
}

/// <summary>Binds a three-argument listener to one identifier of the bus.</summary>
public sealed class EventFunAdapter<T1, T2, T3>(EventEnum eventType, Action<T1, T2, T3> action) : LogClass, IEventInter
{
    public EventEnum EventType { get; } = eventType;

    public Action<T1, T2, T3> Action { get; } = action;

    public void RegisterEvent() => EventManager.Instance.RegisterEvent(EventType, Action);

    public void UnRegisterEvent() => EventManager.Instance.UnRegisterEvent(EventType, Action);
}

/// <summary>Binds a four-argument listener to one identifier of the bus.</summary>
public sealed class EventFunAdapter<T1, T2, T3, T4>(EventEnum eventType, Action<T1, T2, T3, T4> action)
    : LogClass, IEventInter
{
    public EventEnum EventType { get; } = eventType;

    public Action<T1, T2, T3, T4> Action { get; } = action;

    public void RegisterEvent() => EventManager.Instance.RegisterEvent(EventType, Action);

    public void UnRegisterEvent() => EventManager.Instance.UnRegisterEvent(EventType, Action);
}
