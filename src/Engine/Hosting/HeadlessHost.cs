namespace BatteryBistro.Engine.Hosting;

/// <summary>
/// Runs the engine's frames with no window and no GPU, at a fixed step. Each host has its own runtime, which it
/// makes current on the calling thread whenever it steps, so hosts never share state and need no reset.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    private bool _disposed;

    public HeadlessHost(HostOptions options)
    {
        Runtime = new EngineRuntime(options);
    }

    public EngineRuntime Runtime { get; }

    public void StepFrame(float seconds = FrameSeconds) => Runtime.Step(seconds);

    public void StepFrames(int frames, float seconds = FrameSeconds)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(seconds);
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

            Runtime.Step(FrameSeconds);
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
