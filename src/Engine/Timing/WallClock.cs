using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Timing;

/// <summary>
/// The wall time game code reads (buff end times, offline earnings, daily resets): the device's local time as it
/// was read once at the start of the current frame from the runtime's <see cref="TimeProvider"/>. Every reader
/// in one frame sees the same instant, and a test or a scripted run that gives the runtime a
/// <see cref="ManualTimeProvider"/> decides what that instant is.
/// </summary>
public static class WallClock
{
    /// <summary>The frame's local date and time.</summary>
    public static DateTime Now => EngineRuntime.Current.Clock.WallNow;
}

/// <summary>
/// A wall clock that moves only when told to: tests use it, and the headless runner steps it with its frames so
/// that wall-timed waits last as many frames as they would in real play. Its zone is UTC unless given, so a
/// test reads the same local time on every machine.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly TimeZoneInfo _zone;
    private DateTimeOffset _utcNow;

    public ManualTimeProvider(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        _utcNow = start.ToUniversalTime();
        _zone = zone ?? TimeZoneInfo.Utc;
    }

    /// <summary>A clock whose local time is <paramref name="localStart"/> in UTC.</summary>
    public ManualTimeProvider(DateTime localStart)
        : this(new DateTimeOffset(DateTime.SpecifyKind(localStart, DateTimeKind.Unspecified), TimeSpan.Zero))
    {
    }

    public override TimeZoneInfo LocalTimeZone => _zone;

    /// <summary>The clock's local time, as <see cref="TimeProvider.GetLocalNow"/> gives it.</summary>
    public DateTime Now => GetLocalNow().DateTime;

    public override DateTimeOffset GetUtcNow() => _utcNow;

    public override long GetTimestamp() => _utcNow.UtcTicks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>Moves the clock by <paramref name="span"/>; a negative span sets it back, as a player changing the device's clock.</summary>
    public void Advance(TimeSpan span) => _utcNow += span;

    public void SetUtcNow(DateTimeOffset now) => _utcNow = now.ToUniversalTime();
}
