/*
 * Checks how a tween's progress follows time: duration, easing, delay, speed, pause, time scale,
 * relative ends and delayed calls. Each test creates its tweens, advances the host at 60 frames
 * per second and compares the values reached. Where the moment of an event counts, callbacks write
 * the frame number into a shared log, which then shows both order and timing.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.Tweening;

namespace BatteryBistro.Engine.Tests.Tweening;

public sealed class TweenTimingTests : EngineFixture
{
    private readonly Transform _box;
    private readonly List<string> _log = new();

    public TweenTimingTests() => _box = SceneObject.Create("box").Transform;

    private static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The frame count in the completion entry lets a test tell a callback that is one frame early
    /// or late from one on time.
    /// </summary>
    private Tween LinearMoveX(float endX, float seconds) =>
        Tweens.Move(_box, new Vector3(endX, 0, 0), seconds).SetEase(Ease.Linear)
            .OnComplete(() => _log.Add($"complete@{Time.FrameCount}"))
            .OnKill(() => _log.Add("kill"));

    /// <summary>
    /// At 29 of 30 frames X is 10 * 29 / 30 = 9.6667, so the end must not be reached a frame early.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(15, 5f)]
    [InlineData(29, 9.6666667f)]
    [InlineData(30, 10f)]
    [InlineData(45, 10f)] // stays at the end once done
    public void A_linear_move_covers_its_distance_in_its_duration(int frames, float expectedX)
    {
        LinearMoveX(10, 0.5f);
        Host.StepFrames(frames);
        Near(expectedX, _box.Position.X);
    }

    [Fact]
    public void Completion_fires_once_on_the_last_frame_and_the_handle_goes_stale()
    {
        var tween = LinearMoveX(10, 0.5f);
        Host.StepFrames(29);
        Assert.True(tween.IsActive);
        Assert.Empty(_log);
        Host.StepFrame();
        Assert.Equal(new[] { "complete@30", "kill" }, _log);
        Assert.False(tween.IsActive);
        // More frames must add nothing to the two entries, as the tween is over.
        Host.StepFrames(5);
        Assert.Equal(2, _log.Count);
    }

    /// <summary>
    /// At half time OutQuad gives 1 - 0.5 * 0.5 = 0.75, InQuad 0.5 * 0.5 = 0.25 and OutSine the
    /// sine of 45 degrees, 0.7071.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    public void The_ease_shapes_progress(Ease ease, float expectedAtHalf)
    {
        Tweens.Move(_box, new Vector3(1, 0, 0), 1f).SetEase(ease);
        Host.StepFrames(30);
        Near(expectedAtHalf, _box.Position.X);
    }

    [Fact]
    public void A_curve_of_the_caller_replaces_the_ease_and_the_default_is_out_quad()
    {
        // The function receives linear progress, so half time gives 0.5 cubed, 0.125. The other
        // tween sets no ease and shows the 0.75 of OutQuad.
        Tweens.Move(_box, new Vector3(1, 0, 0), 1f).SetEase(x => x * x * x);
        var other = SceneObject.Create("other").Transform;
        Tweens.Move(other, new Vector3(1, 0, 0), 1f);
        Host.StepFrames(30);
        Near(0.125f, _box.Position.X);
        Near(0.75f, other.Position.X);
    }

    [Fact]
    public void A_delay_postpones_the_start_and_start_values_are_read_when_it_ends()
    {
        var tween = Tweens.Move(_box, new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        Host.StepFrames(15);
        _box.Position = new Vector3(4, 0, 0); // moved while the tween still waits
        Host.StepFrames(15);
        Near(4f, _box.Position.X);
        Host.StepFrames(15);
        // Half-way from the 4 read at the end of the delay: 4 + 6 * 0.5 = 7. A start read at
        // creation would give 5.
        Near(7f, _box.Position.X);
        Host.StepFrames(15);
        Near(10f, _box.Position.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void From_shows_the_start_value_at_once_even_during_a_delay()
    {
        _box.LocalScale = Vector3.One;
        // The box already has the end scale, so without From there would be no change to see.
        Tweens.Scale(_box, 1f, 0.5f).From(Vector3.Zero).SetDelay(1f);
        Assert.Equal(Vector3.Zero, _box.LocalScale);
        Host.StepSeconds(1.5);
        Assert.Equal(Vector3.One, _box.LocalScale);
    }

    [Fact]
    public void Scaled_tweens_stop_with_the_time_scale_and_unscaled_ones_go_on()
    {
        var other = SceneObject.Create("menu").Transform;
        Tweens.Move(_box, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        Tweens.Move(other, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetUnscaled();
        // Frames still pass at time scale zero: they add nothing to the scaled tween, while the
        // unscaled one covers 30 of its 60 frames.
        Time.TimeScale = 0f;
        Host.StepFrames(30);
        Near(0f, _box.Position.X);
        Near(0.5f, other.Position.X);
    }

    [Fact]
    public void Speed_and_pause_change_how_fast_time_runs_for_one_tween()
    {
        // At double speed 15 frames count as 0.5 s, so the move needs 30 played frames; the 10
        // paused ones do not count.
        var tween = Tweens.Move(_box, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetSpeed(2f);
        Host.StepFrames(15);
        Near(0.5f, _box.Position.X);
        tween.Pause();
        Host.StepFrames(10);
        Near(0.5f, _box.Position.X);
        Assert.False(tween.IsPlaying);
        tween.Play();
        Host.StepFrames(15);
        Near(1f, _box.Position.X);
    }

    [Fact]
    public void Relative_ends_are_offsets_from_the_start()
    {
        _box.Position = new Vector3(3, 1, 0);
        Tweens.Move(_box, new Vector3(2, 0, 0), 0.2f).SetRelative();
        Host.StepSeconds(0.3);
        Assert.Equal(new Vector3(5, 1, 0), _box.Position);
    }

    [Fact]
    public void Getter_setter_tweens_drive_any_value()
    {
        float alpha = 1f;
        var colour = new Vector4(1, 0, 0, 1);
        Tweens.To(() => alpha, v => alpha = v, 0f, 0.5f).SetEase(Ease.Linear);
        // Each component runs on its own: after 15 of 30 frames red has fallen to 0.5, blue has
        // risen to 0.5 and the last one is at 0.5.
        Tweens.To(() => colour, v => colour = v, new Vector4(0, 0, 1, 0), 0.5f).SetEase(Ease.Linear);
        Host.StepFrames(15);
        Near(0.5f, alpha);
        Assert.True(Vector4.Distance(new Vector4(0.5f, 0, 0.5f, 0.5f), colour) < 1e-3f);
    }

    [Fact]
    public void A_delayed_call_fires_after_its_time_and_can_be_cancelled()
    {
        Tweens.DelayedCall(0.5f, () => _log.Add($"call@{Time.FrameCount}"));
        var cancelled = Tweens.DelayedCall(0.25f, () => _log.Add("cancelled"));
        Host.StepFrames(10);
        // 10 frames are about 0.17 s, so the kill comes before the 0.25 s call is due.
        cancelled.Kill();
        Host.StepFrames(30);
        Assert.Equal(new[] { "call@30" }, _log);
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_starts_in_the_next_frame()
    {
        // If the second tween advanced in the frame that made it, Y would already be above zero at
        // frame 30. Fifteen frames later it is half-way to 2.
        Tweens.Move(_box, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear)
            .OnComplete(() => Tweens.Move(_box, new Vector3(1, 2, 0), 0.5f).SetEase(Ease.Linear));
        Host.StepFrames(30);
        Assert.Equal(new Vector3(1, 0, 0), _box.Position);
        Host.StepFrames(15);
        Near(1f, _box.Position.Y);
    }
}
