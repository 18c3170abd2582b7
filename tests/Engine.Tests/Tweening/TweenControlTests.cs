/*
 * Checks the ways a running tween can be ended or jumped: kill, complete, goto, a stale handle, a
 * destroyed object and a kill by target. The tests start tweens, mostly on the shared box, step
 * the host in frames of 1/60 s and then compare positions, handles or the callback log. Logged
 * fills that log from three callbacks, so its order is the order in which they fired. A test that
 * logs a second tween has to clear the list first.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Tweening;

namespace BatteryBistro.Engine.Tests.Tweening;

public sealed class TweenControlTests : EngineFixture
{
    private readonly Transform _box;
    private readonly List<string> _log = new();

    public TweenControlTests() => _box = SceneObject.Create("box").Transform;

    private static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The chain hands the tween back, so a caller can wrap it at creation and still hold a handle
    /// to kill or jump it.
    /// </summary>
    private Tween Logged(Tween tween) =>
        tween.OnStepComplete(() => _log.Add("step")).OnComplete(() => _log.Add("complete")).OnKill(() => _log.Add("kill"));

    /// <summary>
    /// Linear easing keeps X proportional to time: 10 units over 1 s gives 5 after 30 frames.
    /// </summary>
    private Tween MoveX(float seconds) => Logged(Tweens.Move(_box, new Vector3(10, 0, 0), seconds).SetEase(Ease.Linear));

    [Fact]
    public void Kill_stops_where_it_is_without_completing()
    {
        var tween = MoveX(1f);
        Host.StepFrames(30);
        tween.Kill();
        // A live tween would reach 10 in these frames, so X staying at 5 shows that the kill held.
        Host.StepFrames(30);
        Near(5f, _box.Position.X);
        Assert.Equal(new[] { "kill" }, _log);
    }

    [Fact]
    public void Kill_with_complete_and_complete_jump_to_the_end_and_fire_completion()
    {
        var first = MoveX(1f);
        Host.StepFrames(10);
        first.Kill(complete: true);
        Near(10f, _box.Position.X);
        Assert.Equal(new[] { "step", "complete", "kill" }, _log);

        _log.Clear();
        // The box stands at 10 by now, so the jump to zero covers a real distance.
        var second = Logged(Tweens.Move(_box, Vector3.Zero, 1f));
        second.Complete();
        Assert.Equal(Vector3.Zero, _box.Position);
        Assert.Equal(new[] { "step", "complete", "kill" }, _log);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void Completing_a_delayed_tween_reads_its_start_and_lands_on_the_end()
    {
        var tween = Tweens.Move(_box, new Vector3(0, 3, 0), 1f).SetDelay(5f);
        tween.Complete();
        Assert.Equal(new Vector3(0, 3, 0), _box.Position);
    }

    [Fact]
    public void Goto_jumps_and_then_plays_on_or_stays_paused()
    {
        // The wheel's "finish now": 2.9 s of a 3 s spin, then the last 0.1 s plays out.
        var spin = Logged(Tweens.LocalRotateEuler(_box, new Vector3(0, 0, 300), 3f).SetEase(Ease.Linear));
        Host.StepFrames(10);
        spin.Goto(2.9f, play: true);
        Near(290f, _box.LocalEulerAngles.Z, 0.05f);
        // The remaining 0.1 s is 6 frames: still active after five, over after the sixth.
        Host.StepFrames(5);
        Assert.True(spin.IsActive);
        Host.StepFrames(1);
        Assert.False(spin.IsActive);
        Assert.Contains("complete", _log);

        var paused = Tweens.Move(_box, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        // Without play the tween is left paused at a quarter of its way, so the 20 frames below
        // change nothing.
        paused.Goto(0.25f);
        Host.StepFrames(20);
        Near(2.5f, _box.Position.X);
        Assert.True(paused.IsActive);
        // Jumping to the full duration ends the tween even though it was paused.
        paused.Goto(1f);
        Assert.False(paused.IsActive);
        Near(10f, _box.Position.X);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_pooled_object()
    {
        var old = Tweens.Move(_box, Vector3.One, 0.1f);
        Host.StepFrames(10);
        Assert.False(old.IsActive);
        int pooled = Tweens.System.PooledCount;
        var fresh = Tweens.Move(_box, new Vector3(5, 5, 5), 1f);
        Assert.Equal(pooled - 1, Tweens.System.PooledCount); // the same object came back out of the pool
        // Both calls go through the handle of a tween that is over; fresh staying active shows
        // they had no effect on it.
        old.Kill();
        old.Complete();
        Assert.True(fresh.IsActive);
        Assert.NotEqual(old, fresh);
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void Destroying_the_object_stops_its_tweens_without_completing_them()
    {
        var tween = MoveX(1f);
        Host.StepFrames(10);
        SceneObject.Destroy(_box.SceneObject);
        Host.StepFrames(2);
        Assert.False(tween.IsActive);
        Assert.Equal(new[] { "kill" }, _log);
    }

    [Fact]
    public void A_getter_setter_tween_linked_to_an_object_stops_with_it()
    {
        float value = 0f;
        // The tween only writes to a local variable, so SetLink is what ties it to the box's life.
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetLink(_box.SceneObject);
        SceneObject.Destroy(_box.SceneObject);
        Host.StepFrame(); // the destroy happens at the end of this frame
        float atDestroy = value;
        Host.StepFrames(30);
        Assert.False(tween.IsActive);
        Assert.Equal(atDestroy, value);
    }

    [Fact]
    public void Kill_by_target_reaches_every_tween_of_that_target_only()
    {
        var other = SceneObject.Create("other").Transform;
        Tweens.Move(_box, Vector3.One, 1f);
        Tweens.Scale(_box, 2f, 1f);
        var untouched = Tweens.Move(other, Vector3.One, 1f);
        float f = 0;
        // Two delegates name no object, so the string becomes the key to kill by.
        Tweens.To(() => f, v => f = v, 1f, 1f).SetTarget("fade");

        Assert.True(Tweens.IsTweening(_box));
        // The returned count covers the move and the scale on the box, not the move on the other
        // transform.
        Assert.Equal(2, Tweens.Kill(_box));
        Assert.Equal(1, Tweens.Kill("fade"));
        Assert.False(Tweens.IsTweening(_box));
        Assert.True(untouched.IsActive);
    }
}
