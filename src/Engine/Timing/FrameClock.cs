namespace BatteryBistro.Engine.Timing;

/// <summary>
/// The engine's frame clock. A host advances it once per frame with the real time that passed; game time is
/// that delta times <see cref="TimeScale"/>. A single frame never advances more than <see cref="MaxFrameDelta"/>
/// so a stall (a debugger, a suspended laptop) does not jump the game by minutes.
/// <para>It also reads the wall clock once per frame, at the frame's start, and keeps that instant for every
/// reader in the frame (<see cref="WallNow"/>).</para>
/// </summary>
public sealed class FrameClock
{
    /// <summary>The longest real time one frame may account for.</summary>
    public const float MaxFrameDelta = 0.1f;

    private float _timeScale = 1f;

    public FrameClock(TimeProvider wallClock)
    {
        WallClock = wallClock;
        ReadWallClock();
    }

    /// <summary>Where the wall time comes from: the system's clock in play, a manual one in tests.</summary>
    public TimeProvider WallClock { get; }

    /// <summary>The wall time read at the start of this frame, with the device's offset from UTC.</summary>
    public DateTimeOffset WallTime { get; private set; }

    /// <summary>The device's local date and time read at the start of this frame.</summary>
    public DateTime WallNow => WallTime.DateTime;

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

    /// <summary>
    /// Reads the wall clock now rather than at the next frame's start: when the application comes back from the
    /// background (the time away must count at once), or when a test has moved a manual clock between frames.
    /// </summary>
    public void ReadWallClock() => WallTime = WallClock.GetLocalNow();

    /// <summary>Starts a new frame that covers <paramref name="realSeconds"/> of real time.</summary>
    public void Advance(double realSeconds)
    {
        ReadWallClock();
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
