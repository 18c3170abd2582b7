/*
 * Delivers game events to registered listeners, synchronously on the caller's stack. Registering
 * goes through Add, which creates the identifier's slot on first use and joins later listeners
 * onto its delegate; removal goes through Remove. Each EmitEvent overload looks up the slot, has
 * CastListeners check the signature, then invokes the combined delegate. Mismatches travel inside
 * the class as InvalidCastException, which emissions and the registrations with arguments turn
 * into log entries.
 */
namespace BatteryBistro.Game.core;

/// <summary>
/// The global synchronous event bus. The first registration of an identifier fixes its argument signature
/// for the rest of the run; a mismatching registration or emission is reported instead of calling anyone.
/// Listener lists are immutable delegates: an emission walks the list it started with, so removals and
/// additions made by a listener take effect from the next emission.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
{
    /// <summary>
    /// Logged when an emission without arguments meets an identifier registered with some; the next
    /// message serves the overloads with arguments.
    /// </summary>
    private const string EmitWithoutArgsMessage = "发送事件的参数有错误 注册事件应该是有参数版本 :";
    private const string EmitWithArgsMessage = "发送事件的参数有错误 注册事件应该是无参数版本 :";

    /// <summary>One identifier's listeners; created by the first registration and never removed.</summary>
    private sealed class EventSlot(Type signature)
    {
        /// <summary>
        /// The exact closed delegate type, such as Action&lt;double&gt;, not just the number of
        /// arguments.
        /// </summary>
        public Type Signature { get; } = signature;

        /// <summary>
        /// Null once the last listener is removed; the slot and its signature stay, so a later
        /// registration must still match.
        /// </summary>
        public Delegate? Listeners { get; set; }
    }

    private readonly Dictionary<EventEnum, EventSlot> eventDict = new();

    /// <summary>Whether an identifier has an entry (some listener was registered for it once).</summary>
    public bool HasEntry(EventEnum eventType) => eventDict.ContainsKey(eventType);

    /// <summary>
    /// Calls Add directly, so a signature mismatch reaches the caller as an exception, while the
    /// overloads with arguments log it through GuardedAdd.
    /// </summary>
    public void RegisterEvent(EventEnum eventType, Action listener) => Add(eventType, listener);

    public void RegisterEvent<T1>(EventEnum eventType, Action<T1> listener) => GuardedAdd(eventType, listener);

    public void RegisterEvent<T1, T2>(EventEnum eventType, Action<T1, T2> listener) => GuardedAdd(eventType, listener);

    public void RegisterEvent<T1, T2, T3>(EventEnum eventType, Action<T1, T2, T3> listener) =>
        GuardedAdd(eventType, listener);

    public void RegisterEvent<T1, T2, T3, T4>(EventEnum eventType, Action<T1, T2, T3, T4> listener) =>
        GuardedAdd(eventType, listener);

    public void UnRegisterEvent(EventEnum eventType, Action listener) => Remove(eventType, listener);

    public void UnRegisterEvent<T1>(EventEnum eventType, Action<T1> listener) => Remove(eventType, listener);

    public void UnRegisterEvent<T1, T2>(EventEnum eventType, Action<T1, T2> listener) => Remove(eventType, listener);

    public void UnRegisterEvent<T1, T2, T3>(EventEnum eventType, Action<T1, T2, T3> listener) =>
        Remove(eventType, listener);

    public void UnRegisterEvent<T1, T2, T3, T4>(EventEnum eventType, Action<T1, T2, T3, T4> listener) =>
        Remove(eventType, listener);

    public void EmitEvent(EventEnum eventType)
    {
        // Emitting an identifier nobody has registered is normal and does nothing.
        if (!eventDict.TryGetValue(eventType, out var slot))
        {
            return;
        }

        // The try also covers the listeners' own code. An InvalidCastException thrown by a
        // listener is logged here and any other exception passes to the emitter; either way the
        // listeners after it are not called.
        try
        {
            CastListeners<Action>(slot)?.Invoke();
        }
        catch (InvalidCastException e)
        {
            ErrLog("eventType:" + eventType);
            ErrLog(EmitWithoutArgsMessage + e.Message);
        }
    }

    /// <summary>
    /// T1 comes from the argument's compile-time type. For an identifier registered with
    /// Action&lt;double&gt;, emitting 5 infers int and is only logged, while emitting 5.0 reaches
    /// the listeners.
    /// </summary>
    public void EmitEvent<T1>(EventEnum eventType, T1 arg1)
    {
        if (eventDict.TryGetValue(eventType, out var slot))
        {
            try
            {
                CastListeners<Action<T1>>(slot)?.Invoke(arg1);
            }
            catch (InvalidCastException e)
            {
                ErrLog(EmitWithArgsMessage + e.Message);
            }
        }
    }

    public void EmitEvent<T1, T2>(EventEnum eventType, T1 arg1, T2 arg2)
    {
        if (eventDict.TryGetValue(eventType, out var slot))
        {
            try
            {
                CastListeners<Action<T1, T2>>(slot)?.Invoke(arg1, arg2);
            }
            catch (InvalidCastException e)
            {
                ErrLog(EmitWithArgsMessage + e.Message);
            }
        }
    }

    public void EmitEvent<T1, T2, T3>(EventEnum eventType, T1 arg1, T2 arg2, T3 arg3)
    {
        if (eventDict.TryGetValue(eventType, out var slot))
        {
            try
            {
                CastListeners<Action<T1, T2, T3>>(slot)?.Invoke(arg1, arg2, arg3);
            }
            catch (InvalidCastException e)
            {
                ErrLog(EmitWithArgsMessage + e.Message);
            }
        }
    }

    public void EmitEvent<T1, T2, T3, T4>(EventEnum eventType, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        if (eventDict.TryGetValue(eventType, out var slot))
        {
            try
            {
                CastListeners<Action<T1, T2, T3, T4>>(slot)?.Invoke(arg1, arg2, arg3, arg4);
            }
            catch (InvalidCastException e)
            {
                ErrLog(EmitWithArgsMessage + e.Message);
            }
        }
    }

    private static TDelegate? CastListeners<TDelegate>(EventSlot slot) where TDelegate : Delegate
    {
        // Comparing exact types before the cast also catches a mismatch when the listener list is
        // null, which a cast alone would let through. It rules out variance too: an Action<object>
        // slot does not accept an Action<string> emission.
        if (slot.Signature != typeof(TDelegate))
        {
            throw Mismatch(slot.Signature, typeof(TDelegate));
        }

        return (TDelegate?)slot.Listeners;
    }

    /// <summary>
    /// Logs a mismatch instead of throwing; the listeners already registered stay as they were.
    /// </summary>
    private void GuardedAdd(EventEnum eventType, Delegate listener)
    {
        try
        {
            Add(eventType, listener);
        }
        catch (InvalidCastException e)
        {
            ErrLog("e:" + e.Message);
        }
    }

    private void Add(EventEnum eventType, Delegate listener)
    {
        if (!eventDict.TryGetValue(eventType, out var slot))
        {
            slot = new EventSlot(listener.GetType());
            eventDict.Add(eventType, slot);
        }

        // A slot just created takes its signature from this listener, so only later registrations
        // can fail here.
        if (slot.Signature != listener.GetType())
        {
            throw Mismatch(slot.Signature, listener.GetType());
        }

        // Listeners run in registration order, and one registered twice is called twice per
        // emission.
        slot.Listeners = Delegate.Combine(slot.Listeners, listener);
    }

    /// <summary>
    /// An unknown identifier is ignored, but a listener of another signature throws to the caller,
    /// as no removal overload catches it.
    /// </summary>
    private void Remove(EventEnum eventType, Delegate listener)
    {
        if (!eventDict.TryGetValue(eventType, out var slot))
        {
            return;
        }

        if (slot.Signature != listener.GetType())
        {
            throw Mismatch(slot.Signature, listener.GetType());
        }

        // Every registration of the same target and method goes at once.
        slot.Listeners = Delegate.RemoveAll(slot.Listeners, listener);
    }

    /// <summary>
    /// Only builds the exception; callers throw it. Using the type of a failed cast lets one catch
    /// clause handle both.
    /// </summary>
    private static InvalidCastException Mismatch(Type registered, Type used) =>
        new($"Unable to cast object of type '{registered}' to type '{used}'.");
}
