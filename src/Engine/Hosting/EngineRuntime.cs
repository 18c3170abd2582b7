using BatteryBistro.Engine.Assets;
using BatteryBistro.Engine.Audio;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Input;
using BatteryBistro.Engine.Routines;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Storage;
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Engine.Hosting;

/// <summary>
/// One running engine: the scene, clock, devices, store and assets, the objects kept in its
/// <see cref="Slots"/>, and the frame loop. Each thread has its own current runtime: a host creates one (which
/// makes it current on the creating thread) and makes it current again whenever it steps it, so several
/// runtimes can run side by side on different threads (parallel tests) without sharing any state.
/// </summary>
public sealed class EngineRuntime
{
    [ThreadStatic]
    private static EngineRuntime? _current;

    private readonly List<IFrameSystem> _systems = new();
    private IFrameSystem[] _systemSnapshot = Array.Empty<IFrameSystem>();

    // The answers of GetSystem and FindSystem by type, forgotten at every registration: components reach their
    // system each time they are enabled or disabled, and a pooled crowd does that many times a second.
    private readonly RuntimeSlots _systemsByType = new();
    private bool _systemsChanged;
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly bool _rethrow;
    private readonly Action<Component, Exception> _reportComponent;
    private readonly Action<Routine, Exception> _reportRoutine;
    private bool _paused;

    public EngineRuntime(HostOptions options)
    {
        Options = options;
        Clock = new FrameClock(options.TimeProvider ?? SystemClock);
        Seed = options.Seed ?? DrawSeed();
        Random = new Random(Seed);
        _rethrow = options.RethrowExceptions;
        _reportComponent = ReportComponentException;
        _reportRoutine = (r, e) => ReportComponentException(r.Owner, e);
        DataDirectory = options.ResolveDataDirectory();
        Assets = new AssetStore(options.ResolveAssetsDirectory());
        // Current before the log file opens and the store loads, so what they report lands in this runtime's log.
        _current = this;
        if (options.PersistStore && options.WriteLogFile)
        {
            LogFile = LogFile.Open(Path.Combine(DataDirectory, DataPaths.LogFileName), Clock.WallClock);
        }

        Preferences = options.PersistStore ? PreferencesStore.Open(Path.Combine(DataDirectory, DataPaths.StoreFileName), Clock.WallClock) : new PreferencesStore();
        Routines = new RoutineScheduler(Clock);
    }

    /// <summary>
    /// The seed of a game that names none. It needs no secrecy, only to differ between starts; the system's
    /// cryptographic generator would load the TLS library for it (8 ms and 4 MB at start-up).
    /// </summary>
    private static int DrawSeed() => Random.Shared.Next(int.MaxValue);

    /// <summary>The runtime current on this thread.</summary>
    public static EngineRuntime Current => _current ?? throw new InvalidOperationException("No engine runtime is running on this thread.");

    public static bool HasCurrent => _current != null;

    /// <summary>The runtime current on this thread, or null.</summary>
    public static EngineRuntime? CurrentOrNull => _current;

    public HostOptions Options { get; }
    public string DataDirectory { get; }
    public Scene.Scene Scene { get; } = new();
    /// <summary>The game clock and the frame's wall time.</summary>
    public FrameClock Clock { get; }

    /// <summary>The one source of the game's randomness; the same seed replays the same game.</summary>
    public Random Random { get; }

    /// <summary>The seed <see cref="Random"/> started from (given in the options, or drawn at start).</summary>
    public int Seed { get; }
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public PreferencesStore Preferences { get; }
    public AssetStore Assets { get; }
    public RoutineScheduler Routines { get; }

    /// <summary>The objects this runtime owns by type (the game's managers, registries of loaded data...).</summary>
    public RuntimeSlots Slots { get; } = new();

    /// <summary>Where this runtime's log lines are copied, or null.</summary>
    internal LogFile? LogFile { get; private set; }

    public bool IsPaused => _paused;

    /// <summary>Where sounds go; a host with a sound card replaces the silent default before the game starts.</summary>
    public IAudioDevice Audio { get; set; } = new SilentAudioDevice();

    /// <summary>The rumble of a connected gamepad, when the host has one.</summary>
    public IRumbleDevice? Rumble { get; set; }
    internal UpdateRegistry Updates { get; } = new();

    /// <summary>Live components with a per-frame update (for statistics and benchmarks).</summary>
    public int UpdatingComponentCount => Updates.UpdateCount;

    /// <summary>Raised when the application goes to the background (true) or comes back (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised once when the host is about to exit, before the store is written.</summary>
    public event Action? Quitting;

    /// <summary>
    /// Adds a system. Registering or unregistering while a phase runs changes nothing in that phase: the change is
    /// seen from the next phase that starts.
    /// </summary>
    public void Register(IFrameSystem system)
    {
        if (!_systems.Contains(system))
        {
            _systems.Add(system);
            _systemsChanged = true;
            _systemsByType.ClearAll();
        }
    }

    /// <summary>Removes a system; see <see cref="Register"/> for when the change is seen.</summary>
    public void Unregister(IFrameSystem system)
    {
        if (_systems.Remove(system))
        {
            _systemsChanged = true;
            _systemsByType.ClearAll();
        }
    }

    /// <summary>The registered system of type T, created and registered on first use.</summary>
    public T GetSystem<T>() where T : class, IFrameSystem, new()
    {
        if (FindSystem<T>() is { } found)
        {
            return found;
        }

        var created = new T();
        Register(created);
        return _systemsByType.Set(created);
    }

    /// <summary>Makes this runtime the current one of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Leaves the calling thread with no current runtime when this one is current there.</summary>
    public void ReleaseCurrent()
    {
        if (_current == this)
        {
            _current = null;
        }
    }

    public T? FindSystem<T>() where T : class, IFrameSystem
    {
        if (_systemsByType.Find<T>() is { } known)
        {
            return known;
        }

        foreach (var s in _systems)
        {
            if (s is T match)
            {
                return _systemsByType.Set(match);
            }
        }

        return null;
    }

    /// <summary>
    /// Runs one frame covering <paramref name="realSeconds"/>: clock, Input systems, Physics systems, pending
    /// starts, updates, routines, Animation systems, late updates, Late systems, then the deferred destroys.
    /// </summary>
    public void Step(double realSeconds)
    {
        _current = this;
        Clock.Advance(realSeconds);
        RunSystems(FramePhase.Input);
        RunSystems(FramePhase.Physics);
        Updates.RunStarts(_reportComponent);
        Updates.RunUpdates(_reportComponent);
        Routines.StepAll(_reportRoutine);
        RunSystems(FramePhase.Animation);
        Updates.RunLateUpdates(_reportComponent);
        RunSystems(FramePhase.Late);
        FlushDestroys();
        Updates.Compact();
    }

    /// <summary>The application went to the background or came back (a minimised window, lost focus).</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused)
        {
            return;
        }

        _paused = paused;
        if (!paused)
        {
            Clock.ReadWallClock(); // the time spent away counts from the first thing that reacts to the return
        }

        PauseChanged?.Invoke(paused);
    }

    /// <summary>Tells the game the host is exiting, then writes the store.</summary>
    public void Shutdown()
    {
        _current = this;
        try
        {
            Quitting?.Invoke();
        }
        finally
        {
            Quitting = null;
            Preferences.Save();
            LogFile?.Dispose();
            LogFile = null;
        }
    }

    // The one place the engine names the system's clock: the runtime owns it and hands it on through the clock.
#pragma warning disable RS0030
    private static TimeProvider SystemClock => TimeProvider.System;
#pragma warning restore RS0030

    internal void QueueDestroy(SceneObject obj) => _destroyObjects.Add(obj);

    internal void QueueDestroy(Component component) => _destroyComponents.Add(component);

    private void RunSystems(FramePhase phase)
    {
        // A snapshot, remade only after a change: a system may register or unregister others while it runs,
        // and the phase goes on over the list it started with. The copy replaces the field, never this array.
        if (_systemsChanged)
        {
            _systemSnapshot = _systems.ToArray();
            _systemsChanged = false;
        }

        var systems = _systemSnapshot;
        for (int i = 0; i < systems.Length; i++)
        {
            if (systems[i].Phase == phase)
            {
                systems[i].RunFrame();
            }
        }
    }

    private void FlushDestroys()
    {
        // A destroy hook may destroy more; keep going until nothing is queued.
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            for (int i = 0; i < _destroyComponents.Count; i++)
            {
                SceneObject.DestroyImmediate(_destroyComponents[i]);
            }

            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++)
            {
                _destroyObjects[i].PendingDestroy = false;
                SceneObject.DestroyImmediate(_destroyObjects[i]);
            }

            _destroyObjects.Clear();
        }
    }

    private void ReportComponentException(Component c, Exception e)
    {
        if (_rethrow)
        {
            throw new ComponentException(c, e);
        }

        EngineLog.Error($"[{c.GetType().FullName}],[{c.Name}]:unhandled {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}

/// <summary>A component hook threw while the runtime was set to stop on errors.</summary>
public sealed class ComponentException(Component component, Exception inner)
    : Exception($"{component.GetType().FullName} on '{component.Name}' threw: {inner.Message}", inner)
{
    public Component Component { get; } = component;
}
