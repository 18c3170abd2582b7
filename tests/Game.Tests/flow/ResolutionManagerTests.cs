/*
 * Runs the booted game at a fixed frame rate and screen size, then checks whether
 * ResolutionManager lowered the render resolution, lengthened the physics step and ended its
 * check.
 */
using BatteryBistro.Engine.Timing;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.flow;

public sealed class ResolutionManagerTests : GameScenario
{
    public ResolutionManagerTests()
        : base(ScenarioStart.Game)
    {
    }

    /// <summary>
    /// The size is set before booting, and each frame lasts 1 / framesPerSecond, so 20 fps means
    /// steps of 0.05 s.
    /// </summary>
    private void RunAt(float framesPerSecond, int width, int height, double seconds)
    {
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        BootToBattle();
        Host.StepSeconds(seconds, 1f / framesPerSecond);
    }

    [Theory]
    [InlineData(20f, 1080, 1920, 720, 1280)] // slow and wide: lowered to 720 wide, same aspect
    [InlineData(23f, 1080, 1920, 0, 0)] // just above the 22 threshold
    [InlineData(21f, 1080, 1920, 720, 1280)] // just under it
    [InlineData(60f, 1080, 1920, 0, 0)]
    [InlineData(10f, 720, 1280, 0, 0)] // already narrow: never lowered
    public void Slow_wide_screens_get_a_lower_render_resolution_once(float fps, int width, int height, int expectedWidth, int expectedHeight)
    {
        RunAt(fps, width, height, 20);
        Assert.Equal(expectedWidth, Runtime.Screen.RenderWidth);
        Assert.Equal(expectedHeight, Runtime.Screen.RenderHeight);
        // Depends on the frame rate alone: at 10 fps and 720 wide the resolution stays unset, yet
        // the fixed step still becomes 0.04 and the check ends.
        bool fired = fps < 22f;
        Assert.Equal(fired ? 0.04f : 0.02f, Time.FixedDeltaTime, 5);
        Assert.Equal(!fired, ResolutionManager.Instance.isStartCheck);
    }
}
