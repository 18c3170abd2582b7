namespace BatteryBistro.Engine.Timing;

/// <summary>
/// The engine's frame clock. A host advances it once per frame with the real time that passed; game time is
/// that delta times <see cref="TimeScale"/>. A single frame never advances more than <see cref="MaxFrameDelta"/>
/// so a stall (a debugger, a suspended laptop) does not jump the game by minutes.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The longest real time one frame may account for.</summary>
    public const float MaxFrameDelta = 0.1f;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }

    /// <summary>Real seconds since the runtime started, including clamped-away stalls.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public int FrameCount { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Starts a new frame that covers <paramref name="realSeconds"/> of real time.</summary>
    public void Advance(double realSeconds)
    {
        if (realSeconds < 0)
        {
            realSeconds = 0;
        }

        RealtimeSinceStartup += realSeconds;
        UnscaledDeltaTime = (float)Math.Min(realSeconds, MaxFrameDelta);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
