using BatteryBistro.Desktop.Rendering;

namespace BatteryBistro.Desktop.Tests.Rendering;

/// <summary>When the moving shadow image is redrawn, given that a frame collects its casters only when told it is due.</summary>
public sealed class ShadowScheduleTests
{
    /// <summary>Steps frames the way the renderer does: casters are collected exactly when the schedule says a redraw is due.</summary>
    private static string Run(ShadowSchedule schedule, int frames, int rebakeAtFrame = -1)
    {
        var redraws = new System.Text.StringBuilder();
        for (int f = 0; f < frames; f++)
        {
            bool collected = schedule.Due;
            if (f == rebakeAtFrame)
            {
                schedule.RedrawNext(); // the static image is baked again after this frame was built
            }

            redraws.Append(schedule.Advance(collected) ? 'R' : '.');
        }

        return redraws.ToString();
    }

    [Theory]
    [InlineData(1, -1, "RRRRRR")]
    [InlineData(2, -1, "R.R.R.")]
    [InlineData(3, -1, "R..R..")]
    [InlineData(2, 0, "R.R.R.")]   // a rebake on a frame with casters redraws the moving image in that frame
    [InlineData(3, 1, "R.R..R")]   // a rebake on a frame built without casters: the redraw comes on the next frame
    [InlineData(4, 1, "R.R...R")]
    public void The_moving_image_is_redrawn_every_interval_and_after_a_rebake_only_on_frames_that_collected_casters(int interval, int rebakeAt, string expected)
    {
        Assert.Equal(expected, Run(new ShadowSchedule { Interval = interval }, expected.Length, rebakeAt));
    }
}
