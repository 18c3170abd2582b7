using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Timing;

/// <summary>Source of the device's local date and time.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}

/// <summary>The real local clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that only moves when told to; tests and scripted runs use it.</summary>
public sealed class ManualWallClock(DateTime start) : IWallClock
{
    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan span) => Now += span;
}

/// <summary>
/// The one place game code reads the wall clock (buff end times, offline earnings, daily resets): the current
/// runtime's clock, so that a test can replace it for its own game only.
/// </summary>
public static class WallClock
{
    public static IWallClock Source
    {
        get => EngineRuntime.Current.WallClock;
        set => EngineRuntime.Current.WallClock = value;
    }

    public static DateTime Now => EngineRuntime.Current.WallClock.Now;
}
