/*
 * Checks looping tweens: where each pass leaves the box under Restart and Yoyo, which callbacks
 * fire, and how an endless tween is ended. Three of the tests use Looping, which moves the box
 * from 0 to 1 in passes of 0.5 s, or 30 frames, and counts step and completion callbacks in two
 * fields.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Tweening;

namespace BatteryBistro.Engine.Tests.Tweening;

public sealed class TweenLoopTests : EngineFixture
{
    private readonly Transform _box;
    private int _steps;
    private int _completes;

    public TweenLoopTests() => _box = SceneObject.Create("box").Transform;

    private static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    private Tween Looping(int loops, LoopType type) =>
        Tweens.Move(_box, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => _steps++).OnComplete(() => _completes++);

    /// <summary>
    /// At 40 frames the second pass is 10 of its 30 frames in: Restart gives 1/3, Yoyo gives 1 -
    /// 1/3 = 0.6667.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 45, 0.5f)] // half-way through the second pass
    [InlineData(LoopType.Yoyo, 45, 0.5f)]
    [InlineData(LoopType.Restart, 40, 0.3333f)]
    [InlineData(LoopType.Yoyo, 40, 0.6667f)] // the second pass runs backwards
    [InlineData(LoopType.Restart, 90, 1f)] // three passes end at the end
    [InlineData(LoopType.Yoyo, 90, 1f)] // odd count: forwards, back, forwards
    public void Loops_restart_or_run_back_and_forth(LoopType type, int frames, float expectedX)
    {
        Looping(3, type);
        Host.StepFrames(frames);
        Near(expectedX, _box.Position.X);
    }

    [Fact]
    public void An_even_yoyo_ends_where_it_began_with_one_step_callback_per_pass()
    {
        var tween = Looping(2, LoopType.Yoyo);
        Host.StepFrames(30);
        Assert.Equal(1, _steps);
        Host.StepFrames(30);
        Near(0f, _box.Position.X);
        Assert.Equal(2, _steps);
        Assert.Equal(1, _completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Endless_loops_never_complete_until_asked()
    {
        var tween = Looping(-1, LoopType.Restart);
        Host.StepSeconds(10);
        Assert.True(tween.IsActive);
        Assert.Equal(0, _completes);
        // 10 s holds 20 passes of 0.5 s.
        Assert.Equal(20, tween.CompletedLoops);

        // Ten frames into a pass X is about 0.33, so the jump to 1 can be seen.
        Host.StepFrames(10);
        tween.Complete(); // ends at the end of the running pass
        Near(1f, _box.Position.X);
        Assert.Equal(1, _completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void An_endless_spin_by_360_degrees_keeps_turning_without_a_jump()
    {
        // The lock form's light: +360 about z every 3 s, linearly, forever.
        Tweens.LocalRotateBy(_box, new Vector3(0, 0, 360), 3f).SetEase(Ease.Linear).SetLoops(-1);
        // 3.75 s is a turn and a quarter, 450 degrees, which reads as 90; another 1.5 s adds 180.
        Host.StepSeconds(3.75);
        Near(90f, _box.LocalEulerAngles.Z, 0.1f);
        Host.StepSeconds(1.5);
        Near(270f, _box.LocalEulerAngles.Z, 0.1f);
    }
}
