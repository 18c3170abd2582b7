using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Engine.Tests.Timing;

public sealed class FrameClockTests
{
    [Fact]
    public void A_long_stall_advances_game_time_by_at_most_one_clamped_frame()
    {
        var clock = new FrameClock();
        clock.Advance(600);
        Assert.Equal(FrameClock.MaxFrameDelta, clock.DeltaTime);
        Assert.Equal(600, clock.RealtimeSinceStartup);
    }

    [Fact]
    public void Time_scale_scales_game_time_but_not_unscaled_time()
    {
        var clock = new FrameClock { TimeScale = 0.5f };
        clock.Advance(0.05);
        Assert.Equal(0.025f, clock.DeltaTime, 6);
        Assert.Equal(0.05f, clock.UnscaledDeltaTime, 6);
        clock.TimeScale = 0;
        clock.Advance(0.05);
        Assert.Equal(0.025f, clock.Time, 6);
        Assert.Equal(0.1f, clock.UnscaledTime, 6);
        Assert.Equal(2, clock.FrameCount);
    }
}
