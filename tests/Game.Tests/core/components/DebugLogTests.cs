/*
 * Tests the fixed text layout of the debug overlay and a frame rate that is refreshed every half
 * second of real time, not every frame.
 */
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core.components;

public sealed class DebugLogTests : GameScenario
{
    public DebugLogTests()
    {
    }

    [Fact]
    public void The_overlay_text_lists_the_readings_in_its_fixed_layout()
    {
        Assert.Equal("系统显存:0 系统内存:8192 核心数:8\n总内存:12 总保留内存:40\nFPS: 59.94\ndpi:96",
            DebugLog.Format(0, 8192, 8, 12, 40, 59.94f, 96f));
    }

    [Fact]
    public void The_frame_rate_refreshes_every_half_second_of_real_time()
    {
        var overlay = SceneObject.Create("debug").AddComponent<DebugLog>();
        // The first frame already yields a reading, without waiting for half a second.
        StepFrames(1);
        Assert.Contains("FPS: 60.00", overlay.Content, StringComparison.Ordinal);

        Host.StepFrames(10, 1f / 30f); // 0.33 s: not yet
        Assert.Contains("FPS: 60.00", overlay.Content, StringComparison.Ordinal);
        // Six more frames make 16 at 1/30 s, about 0.53 s, which passes the half second, so the
        // rate changes to 30.
        Host.StepFrames(6, 1f / 30f);
        Assert.Contains("FPS: 30.00", overlay.Content, StringComparison.Ordinal);
        Assert.Contains($"核心数:{Environment.ProcessorCount}", overlay.Content, StringComparison.Ordinal);
    }
}
