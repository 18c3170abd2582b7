using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Timing;

/// <summary>Read access to the running engine's <see cref="FrameClock"/> for game code.</summary>
public static class Time
{
    private static FrameClock Clock => EngineRuntime.Current.Clock;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the start.</summary>
    public static float GameTime => Clock.Time;

    public static float UnscaledTime => Clock.UnscaledTime;
    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>The physics step; kept for settings that lower it on slow machines.</summary>
    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }
}
