using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Game.core;

/// <summary>
/// A singleton that keeps no state of a game (the easing curves): one instance serves every game of the
/// process, on every thread.
/// </summary>
public interface IStatelessSingleton
{
}

/// <summary>
/// A plain singleton: one instance per game. <see cref="Instance"/> is a front door onto the current runtime's
/// slot for T; the composition root (<c>GameBootstrap</c>) fills the slots of the managers in boot order, and a
/// singleton read before that is created there with its default constructor (creation does not call Init). A new
/// runtime starts with empty slots, so every game gets fresh managers without any reset.
/// </summary>
public class Singleton<T> : ISingleton where T : Singleton<T>, new()
{
    private static readonly T? Stateless = typeof(IStatelessSingleton).IsAssignableFrom(typeof(T)) ? new T() : null;

    public static T Instance => Stateless ?? EngineRuntime.Current.Slots.Get<T>();

    /// <summary>True once the current game has the instance; lets shutdown paths avoid creating one.</summary>
    public static bool HasInstance => Stateless != null || (EngineRuntime.CurrentOrNull?.Slots.Find<T>() != null);

    /// <summary>Makes <paramref name="instance"/> the current game's instance (the composition root's way in).</summary>
    public static T Install(T instance) => EngineRuntime.Current.Slots.Set(instance);

    // Plain singletons live for the whole game, so their registrations are never removed.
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
