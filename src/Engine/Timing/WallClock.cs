using BatteryBistro.Engine.Core;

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
/// The one place game code reads the wall clock (buff end times, offline earnings, daily resets), so that a
/// test can replace it.
/// </summary>
public static class WallClock
{
    private static IWallClock _source = new SystemWallClock();

    public static IWallClock Source
    {
        get => _source;
        set
        {
            _source = value;
            // Registered each time it leaves the default, because a reset forgets its registrations.
            ResetRegistry.Register(Reset);
        }
    }

    public static DateTime Now => _source.Now;

    private static void Reset() => _source = new SystemWallClock();
}
