/*
 * Checks how FrameClock turns elapsed seconds into game time and when it reads the wall time. Two
 * things move separately: clock.Advance takes the length of a frame in seconds, while
 * device.Advance shifts the time the provider reports. The clock picks up the provider's time when
 * it is built, on its own Advance and on ReadWallClock.
 */
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Engine.Tests.Timing;

public sealed class FrameClockTests
{
    /// <summary>
    /// One second before midnight, so small shifts also change the date.
    /// </summary>
    private static readonly DateTime Start = new(2024, 3, 10, 23, 59, 59);

    [Fact]
    public void A_long_stall_advances_game_time_by_at_most_one_clamped_frame()
    {
        var clock = new FrameClock(new ManualTimeProvider(Start));
        clock.Advance(600);
        Assert.Equal(FrameClock.MaxFrameDelta, clock.DeltaTime);
        // The cap applies to game time only; real time keeps the full 600 seconds.
        Assert.Equal(600, clock.RealtimeSinceStartup);
    }

    [Fact]
    public void Time_scale_scales_game_time_but_not_unscaled_time()
    {
        var clock = new FrameClock(new ManualTimeProvider(Start)) { TimeScale = 0.5f };
        clock.Advance(0.05);
        Assert.Equal(0.025f, clock.DeltaTime, 6);
        Assert.Equal(0.05f, clock.UnscaledDeltaTime, 6);
        clock.TimeScale = 0;
        clock.Advance(0.05);
        // With a scale of 0 the second frame adds nothing to game time, which stays at 0.05 * 0.5
        // = 0.025, while unscaled time reaches 0.1 and the frame still counts.
        Assert.Equal(0.025f, clock.Time, 6);
        Assert.Equal(0.1f, clock.UnscaledTime, 6);
        Assert.Equal(2, clock.FrameCount);
    }

    [Fact]
    public void The_wall_time_is_read_once_per_frame_and_kept_for_the_whole_frame()
    {
        var device = new ManualTimeProvider(Start);
        var clock = new FrameClock(device);
        Assert.Equal(Start, clock.WallNow); // read at construction, so code before the first frame sees now

        device.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(Start, clock.WallNow); // moved mid-frame: the frame keeps its instant
        clock.Advance(1 / 60.0);
        Assert.Equal(Start.AddSeconds(5), clock.WallNow);

        device.Advance(TimeSpan.FromDays(-1)); // the device's clock set back is believed, not clamped
        clock.ReadWallClock();
        Assert.Equal(Start.AddSeconds(5).AddDays(-1), clock.WallNow);
    }

    [Theory]
    [InlineData(0, "2024-03-10T23:59:59")]
    [InlineData(9, "2024-03-11T08:59:59")] // local time is the provider's zone, not the machine's
    public void The_wall_time_is_the_local_time_of_the_providers_zone(int offsetHours, string expected)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(offsetHours), "test", "test");
        // Start is taken as UTC here, so nine hours on top give 08:59:59 on the next day.
        var clock = new FrameClock(new ManualTimeProvider(new DateTimeOffset(Start, TimeSpan.Zero), zone));
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), clock.WallNow);
    }
}
