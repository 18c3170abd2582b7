/*
 * Checks tween sequences by stepping the fixture's host and comparing where the objects stand and
 * which callbacks ran. The expected figures count 60 frames as one second, so 15 frames are a
 * quarter of a second. Most steps come from Move and act on _box, which starts at the origin in
 * every test because the constructor makes a new one.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Timing;
using BatteryBistro.Engine.Tweening;

namespace BatteryBistro.Engine.Tests.Tweening;

public sealed class SequenceTests : EngineFixture
{
    private readonly Transform _box;
    private readonly List<string> _log = new();

    public SequenceTests() => _box = SceneObject.Create("box").Transform;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Linear ease keeps the sums simple: half the time is half the way.
    /// </summary>
    private Tween Move(Vector3 end, float seconds) => Tweens.Move(_box, end, seconds).SetEase(Ease.Linear);

    [Fact]
    public void Appended_steps_play_one_after_another_with_intervals_and_callbacks()
    {
        var sequence = Tweens.Sequence()
            .Append(Move(new Vector3(1, 0, 0), 0.5f))
            .AppendCallback(() => _log.Add($"arrived@{Time.FrameCount}"))
            .AppendInterval(0.5f)
            .Append(Move(new Vector3(1, 1, 0), 0.5f))
            .OnComplete(() => _log.Add($"done@{Time.FrameCount}"));

        // Three parts of 0.5 seconds; the callback takes no time.
        Assert.Equal(1.5f, sequence.Duration, 4);
        Host.StepFrames(15);
        Near(new Vector3(0.5f, 0, 0), _box.Position);
        Host.StepFrames(30); // inside the interval
        Near(new Vector3(1, 0, 0), _box.Position);
        // Frame 75 is 1.25 seconds, halfway through the last move, which runs from 1.0 to 1.5.
        Host.StepFrames(30);
        Near(new Vector3(1, 0.5f, 0), _box.Position);
        Host.StepFrames(15);
        Near(new Vector3(1, 1, 0), _box.Position);
        Assert.Equal(new[] { "arrived@30", "done@90" }, _log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Joined_and_inserted_steps_overlap()
    {
        var other = SceneObject.Create("other").Transform;
        // Join starts together with the step appended before it, at 0, while Insert takes its own
        // start time. At 0.75 seconds the box is at 2 * 0.75 = 1.5, the scale is 1 + 2 * 0.75 =
        // 2.5, and the inserted move is halfway, at 2.5 of 5.
        Tweens.Sequence()
            .Append(Move(new Vector3(2, 0, 0), 1f))
            .Join(Tweens.Scale(other, 3f, 1f).SetEase(Ease.Linear))
            .Insert(0.5f, Tweens.LocalMove(other, new Vector3(0, 5, 0), 0.5f).SetEase(Ease.Linear));
        Host.StepFrames(45);
        Near(new Vector3(1.5f, 0, 0), _box.Position);
        Near(new Vector3(2.5f), other.LocalScale);
        Near(new Vector3(0, 2.5f, 0), other.LocalPosition);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_steps_from_their_first_start_values()
    {
        int arrivals = 0;
        Tweens.Sequence()
            .Append(Move(new Vector3(1, 0, 0), 0.5f))
            .Append(Move(new Vector3(1, 1, 0), 0.5f))
            .AppendCallback(() => arrivals++)
            .SetLoops(2);
        // One full pass and a quarter second of the next. The box must jump back from (1, 1, 0) to
        // the origin first, or x would not be 0.5.
        Host.StepFrames(60 + 15);
        Near(new Vector3(0.5f, 0, 0), _box.Position);
        Assert.Equal(1, arrivals);
        Host.StepFrames(45);
        Near(new Vector3(1, 1, 0), _box.Position);
        Assert.Equal(2, arrivals);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_steps_and_completing_it_lands_on_the_end()
    {
        var killed = Tweens.Sequence().Append(Move(new Vector3(4, 0, 0), 1f));
        Host.StepFrames(15);
        killed.Kill();
        Host.StepFrames(15);
        // Killed after 15 frames at a quarter of 4; the further 15 frames must not move it.
        Near(new Vector3(1, 0, 0), _box.Position);

        var completed = Tweens.Sequence()
            .Append(Move(new Vector3(0, 0, 0), 1f))
            .Append(Move(new Vector3(0, 7, 0), 1f))
            .AppendCallback(() => _log.Add("end"));
        // No frame is stepped after this, so completing has to run both moves in order and the
        // callback within the call.
        completed.Complete();
        Near(new Vector3(0, 7, 0), _box.Position);
        Assert.Equal(new[] { "end" }, _log);
    }

    [Fact]
    public void A_step_that_already_runs_on_its_own_is_refused()
    {
        var running = Move(Vector3.One, 1f);
        // Starts the tween on its own before the sequence is offered it.
        Host.StepFrame();
        var sequence = Tweens.Sequence().Append(running);
        // The refused step adds no time, where an accepted one would give 1, and the tween plays
        // on outside the sequence.
        Assert.Equal(0f, sequence.Duration);
        Assert.True(running.IsPlaying);
    }
}
