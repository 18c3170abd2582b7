using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Engine.Hosting;

/// <summary>
/// Runs the engine's frames with no window and no GPU, at a fixed step. Each host has its own runtime, which it
/// makes current on the calling thread whenever it steps, so hosts never share state and need no reset.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// The seed of a headless game given none: tests and scripted runs replay the same game unless they ask for
    /// another seed (a window's game draws one).
    /// </summary>
    public const int DefaultSeed = 725;
    private bool _disposed;

    private readonly ManualTimeProvider? _framedWallClock;

    public HeadlessHost(HostOptions options)
        : this(options, null)
    {
    }

    /// <summary>
    /// A host whose wall clock is <paramref name="framedWallClock"/>, moved on by each frame's seconds before the
    /// frame: a run faster than real time then sees wall-timed waits end after as many frames as in real play,
    /// and a replay with the same seed and start sees the same times.
    /// </summary>
    public HeadlessHost(HostOptions options, ManualTimeProvider? framedWallClock)
    {
        _framedWallClock = framedWallClock;
        options = options with { Seed = options.Seed ?? DefaultSeed };
        Runtime = new EngineRuntime(framedWallClock == null ? options : options with { TimeProvider = framedWallClock });
    }

    public EngineRuntime Runtime { get; }

    public void StepFrame(float seconds = FrameSeconds)
    {
        _framedWallClock?.Advance(TimeSpan.FromSeconds(seconds));
        Runtime.Step(seconds);
    }

    public void StepFrames(int frames, float seconds = FrameSeconds)
    {
        for (int i = 0; i < frames; i++)
        {
            StepFrame(seconds);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds, float frameSeconds = FrameSeconds) =>
        StepFrames((int)Math.Ceiling(seconds / frameSeconds - 1e-9), frameSeconds);

    /// <summary>Steps frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            StepFrame();
        }

        return condition();
    }

    /// <summary>
    /// Lets the game write what it must, then the store; the host's last call. The thread is then left with no
    /// current runtime, so nothing reads a closed game by mistake.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            Runtime.Shutdown();
        }
        finally
        {
            Runtime.ReleaseCurrent();
        }
    }
}
