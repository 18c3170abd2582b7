using System.Runtime.ExceptionServices;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.flow;

namespace BatteryBistro.Desktop;

/// <summary>
/// Builds the game (scene, templates, root object) on a thread of its own while the main thread opens the window,
/// which blocks it for a fifth of a second under software GL. Until <see cref="Join"/> returns, the main thread
/// must not touch the runtime: the build fills its slots and its store. After it, the runtime is current on the
/// calling thread again, and the game steps there as if it had been built there: nothing of a built game is tied
/// to the thread that built it.
/// </summary>
internal sealed class GameBuild
{
    private readonly EngineRuntime _runtime;
    private readonly Thread _thread;
    private ExceptionDispatchInfo? _failure;

    private GameBuild(EngineRuntime runtime, Action? first)
    {
        _runtime = runtime;
        _thread = new Thread(() =>
        {
            try
            {
                runtime.MakeCurrent();
                first?.Invoke();
                GameBootstrap.Build(runtime);
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            Name = "game build",
            IsBackground = true,
        };
    }

    /// <summary>
    /// Starts building the game on <paramref name="runtime"/>; <paramref name="first"/> runs on the same thread just
    /// before (work that the game's start needs and the window does not, such as opening the sound device).
    /// </summary>
    public static GameBuild Start(EngineRuntime runtime, Action? first = null)
    {
        var build = new GameBuild(runtime, first);
        build._thread.Start();
        return build;
    }

    /// <summary>Waits for the build to end, whether it succeeded or not (before saving what it may have been changing).</summary>
    public void Wait() => _thread.Join();

    /// <summary>Waits for the build, makes the runtime current on this thread and rethrows what the build threw.</summary>
    public void Join()
    {
        _thread.Join();
        _runtime.MakeCurrent();
        _failure?.Throw();
    }
}
