/*
 * Exercises the animator's state machine on a model with a single arm: fades, exit times,
 * any-state transitions, speed, events, copies and restoring of moved bones. The constructor makes
 * an empty controller; a test adds states and transitions, calls Play to attach an animator, then
 * steps the host at 60 frames a second. Results are read from the arm's angle, the animator's
 * state, and a shared log of enter and exit calls. The first state added is the one an animator
 * starts in.
 */
using System.Numerics;
using BatteryBistro.Engine.Animation;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineFixture
{
    private const string Param = "State";
    /// <summary>
    /// One list for all states, so the order of entries across states can be checked, not just
    /// their number.
    /// </summary>
    private readonly List<string> _log;
    private readonly AnimatorController _controller;
    private readonly SceneObject _model;
    private readonly Transform _arm;

    public AnimatorTests()
    {
        _log = new List<string>();
        _controller = new AnimatorController("test").AddParameter(Param);
        _model = SceneObject.Create("model");
        _arm = SceneObject.Create("Arm", _model.Transform).Transform;
    }

    /// <summary>
    /// Copies made for an animator keep writing to the same list, which is how the tests see calls
    /// made on copies.
    /// </summary>
    private sealed class LogBehaviour(List<string> log, string tag) : StateMachineBehaviour
    {
        public int Entered { get; private set; }

        public override void OnStateEnter(Animator animator, AnimatorState state)
        {
            Entered++;
            log.Add($"enter {tag}");
        }

        public override void OnStateExit(Animator animator, AnimatorState state) => log.Add($"exit {tag}");
    }

    private sealed class UpdateCount : StateMachineBehaviour
    {
        public int Updates { get; private set; }

        public override void OnStateUpdate(Animator animator, AnimatorState state) => Updates++;
    }

    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// An event "Step" with the argument "L" is recorded as "Step:L".
        /// </summary>
        public void OnAnimationEvent(string function, string argument) => Calls.Add($"{function}:{argument}");
    }

    /// <summary>A clip that holds the arm turned by <paramref name="degrees"/> about X.</summary>
    private static AnimationClip Hold(string name, float degrees, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).Rotate("Arm", Vector3.UnitX, degrees);

    /// <summary>
    /// Holds for turns about X alone, where X is the sine and W the cosine of half the angle: at 40
    /// degrees they are 0.342 and 0.940, and twice the arc tangent gives 40 back.
    /// </summary>
    private float ArmAngle() => MathF.Round(2f * MathF.Atan2(_arm.LocalRotation.X, _arm.LocalRotation.W) * 180f / MathF.PI, 2);

    /// <summary>
    /// Adds a state that holds the arm at a fixed angle, so the angle tells which state is playing,
    /// or how far a fade has come.
    /// </summary>
    private AnimatorState State(string name, float degrees, float length = 1f, bool loop = true)
    {
        var state = _controller.AddState(name, Hold(name, degrees, length, loop));
        state.AddBehaviour(new LogBehaviour(_log, name));
        return state;
    }

    private Animator Play()
    {
        var animator = _model.AddComponent<Animator>();
        animator.Controller = _controller;
        return animator;
    }

    [Fact]
    public void A_parameter_change_cross_fades_entering_the_new_state_first_and_leaving_the_old_at_the_end()
    {
        var idle = State("idle", 0f);
        var walk = State("walk", 40f);
        // Half a second is 30 frames, which the steps below split into two halves.
        idle.AddTransition(walk).When(Param, ConditionMode.Equals, 1).WithDuration(0.5f);
        var animator = Play();
        Host.StepFrame();
        Assert.Equal(new[] { "enter idle" }, _log);

        animator.SetInteger(Param, 1);
        Host.StepFrame();
        Assert.True(animator.IsInTransition);
        Assert.Same(walk, animator.NextState);
        // Both states are active during the fade: walk has been entered, and idle is not left
        // until the fade ends.
        Assert.Equal(new[] { "enter idle", "enter walk" }, _log);

        Host.StepFrames(15); // half of the fade: the arm is half-way
        Assert.InRange(ArmAngle(), 19.5f, 20.5f);
        // With the frame that began the fade this makes 31, just past its end.
        Host.StepFrames(15);
        Assert.False(animator.IsInTransition);
        Assert.Same(walk, animator.CurrentState);
        Assert.Equal("exit idle", _log[^1]);
        Assert.Equal(40f, ArmAngle(), 1);
    }

    [Theory]
    [InlineData(0.1f, 30)] // asked early: leaves when the clip reaches half-way
    [InlineData(0.7f, 90)] // asked after the exit point: waits for it to come round in the next cycle
    public void An_exit_time_holds_the_transition_until_the_clip_reaches_it(float askedAt, int expectedFrame)
    {
        var idle = State("idle", 0f);
        var wave = State("wave", 10f);
        // With no fade, CurrentState changes in the very frame the transition is taken, so the
        // frame number can be compared exactly.
        idle.AddTransition(wave).When(Param, ConditionMode.Equals, 1).WithExitTime(0.5f).WithDuration(0f);
        var animator = Play();
        // 0.1 and 0.7 of the one-second clip are frames 6 and 42. The exit point 0.5 falls on
        // frame 30 and again on frame 90, so the late request waits 48 frames.
        int askFrame = (int)MathF.Round(askedAt * 60f);
        for (int frame = 1; frame <= 120; frame++)
        {
            if (frame == askFrame)
            {
                animator.SetInteger(Param, 1);
            }

            Host.StepFrame();
            if (animator.CurrentState == wave)
            {
                Assert.Equal(expectedFrame, frame);
                return;
            }
        }

        Assert.Fail("never left idle");
    }

    [Fact]
    public void A_one_shot_state_with_an_exit_time_and_no_condition_returns_by_itself()
    {
        var idle = State("idle", 0f);
        var bow = State("bow", 30f, length: 0.5f, loop: false);
        idle.AddTransition(bow).When(Param, ConditionMode.Equals, 1).WithDuration(0f);
        // No condition, just the exit time: the end of the clip alone starts the way back.
        bow.AddTransition(idle).WithExitTime(1f).WithDuration(0f);
        var animator = Play();
        animator.SetInteger(Param, 1);
        Host.StepFrame();
        Assert.Same(bow, animator.CurrentState);
        // Cleared so that idle does not lead straight into bow again once it returns.
        animator.SetInteger(Param, 0);
        // The clip lasts 30 frames: after 29 it still plays, and two more carry it past the end.
        Host.StepFrames(29);
        Assert.Same(bow, animator.CurrentState);
        Host.StepFrames(2);
        Assert.Same(idle, animator.CurrentState);
    }

    [Fact]
    public void Any_state_transitions_reach_a_state_from_everywhere_but_itself()
    {
        var a = State("a", 0f);
        var b = State("b", 10f);
        var c = State("c", 20f);
        foreach (var (state, value) in new[] { (a, 0), (b, 1), (c, 2) })
        {
            // The condition of the playing state's own transition stays true for as long as it
            // plays. Taking it would add an extra "enter" to the log each frame.
            _controller.AddAnyStateTransition(state).When(Param, ConditionMode.Equals, value).WithDuration(0f);
        }

        var animator = Play();
        animator.SetInteger(Param, 2);
        Host.StepFrames(3);
        animator.SetInteger(Param, 1);
        Host.StepFrames(3);
        Assert.Same(b, animator.CurrentState);
        // The start state a is entered first even though the parameter already asks for c. Each
        // later change logs the new state's entry before the old one's exit.
        Assert.Equal(new[] { "enter a", "enter c", "exit a", "enter b", "exit c" }, _log);
    }

    [Fact]
    public void Speed_scales_playing_time_and_a_disabled_animator_stands_still()
    {
        var clip = new AnimationClip("spin", 1f).Rotate("Arm", Vector3.UnitX, 0f, 90f); // 90 * sin: peak at a quarter
        _controller.AddState("spin", clip);
        var animator = Play();
        animator.Speed = 2f;
        // 7 / 60 * 2 = 0.233 of the cycle, where 90 * sin(84 degrees) is about 89.5.
        Host.StepFrames(7); // 7 frames at double speed: just past 0.23 of the cycle
        Assert.InRange(ArmAngle(), 85f, 90f);
        Assert.InRange(animator.NormalizedTime, 0.23f, 0.24f);

        animator.Enabled = false;
        // Had it gone on playing, these frames would have added two thirds of a cycle.
        Host.StepFrames(20);
        Assert.InRange(animator.NormalizedTime, 0.23f, 0.24f);
    }

    [Fact]
    public void A_behaviour_with_its_own_update_hears_each_frame_its_state_plays_and_no_other()
    {
        var idle = State("idle", 0f);
        var walk = State("walk", 40f);
        idle.AddBehaviour(new UpdateCount());
        walk.AddBehaviour(new UpdateCount());
        _controller.AddAnyStateTransition(walk).When(Param, ConditionMode.Equals, 1).WithDuration(0f);
        var animator = Play();
        Host.StepFrames(5);
        animator.SetInteger(Param, 1);
        Host.StepFrames(3);

        var counts = new List<UpdateCount>();
        animator.GetBehaviours(counts);
        // The frame that takes the transition already counts for walk and no longer for idle,
        // hence 5 and 3 out of 8 frames.
        Assert.Equal(new[] { 5, 3 }, counts.Select(c => c.Updates));
    }

    [Fact]
    public void Clip_events_reach_the_receivers_on_the_animator_object_each_cycle()
    {
        var clip = new AnimationClip("steps", 1f).AddEvent(0.25f, "Step", "L").AddEvent(0.75f, "Step", "R");
        _controller.AddState("walk", clip);
        // Sits on the model itself, the object that also carries the animator.
        var receiver = _model.AddComponent<EventLog>();
        Play();
        // Covers two cycles, with events at 0.25, 0.75, 1.25 and 1.75 seconds. The extra tenth
        // leaves room for rounding and stays short of the next event at 2.25.
        Host.StepSeconds(2.1);
        Assert.Equal(new[] { "Step:L", "Step:R", "Step:L", "Step:R" }, receiver.Calls);
    }

    [Fact]
    public void Every_animator_has_its_own_behaviours_and_a_copy_binds_its_own_bones()
    {
        State("idle", 0f);
        var walk = State("walk", 40f);
        _controller.AddAnyStateTransition(walk).When(Param, ConditionMode.Equals, 1).WithDuration(0f);
        var first = Play();
        var copy = SceneObject.Instantiate(_model);
        var copyAnimator = copy.GetComponent<Animator>()!;
        // The parameter is set on the copy alone. If parameter values were kept in the shared
        // controller, the first animator would change state too.
        copyAnimator.SetInteger(Param, 1);
        Host.StepFrame();

        Assert.Same(walk, copyAnimator.CurrentState);
        Assert.Equal("idle", first.CurrentState!.Name);
        Assert.NotSame(first.Behaviours[0], copyAnimator.Behaviours[0]);
        Assert.Equal(0f, ArmAngle());
        // A turn of 40 degrees about X has X = sin(20 degrees) = 0.342, so the copy's arm has
        // moved while the arm of the first model stays at 0.
        Assert.True(copy.Transform.Find("Arm")!.LocalRotation.X > 0.3f);
    }

    [Fact]
    public void Play_switches_at_once_and_data_files_find_controllers_by_name()
    {
        State("idle", 0f);
        State("sit", 25f);
        // Registered under the name given to its constructor, "test", which ControllerName refers
        // to below.
        AnimatorControllers.Register(_controller);
        var animator = _model.AddComponent<Animator>();
        animator.ControllerName = "test";
        animator.Play("sit");
        Assert.Equal("sit", animator.CurrentState!.Name);
        Assert.Equal(25f, ArmAngle(), 1);
        // No frame has been stepped: the start state is entered first, then sit is entered and
        // idle left, all within the Play call, and the pose is already on the bones.
        Assert.Equal(new[] { "enter idle", "enter sit", "exit idle" }, _log);
    }

    [Theory]
    [InlineData(true)] // from any state
    [InlineData(false)] // from the playing state
    public void A_transition_made_while_a_state_plays_on_unchanged_is_taken_at_the_next_frame(bool fromAnyState)
    {
        var idle = State("idle", 0f);
        var walk = State("walk", 40f);
        var animator = Play();
        animator.SetInteger(Param, 1);
        Host.StepFrames(30); // nothing leads anywhere yet

        // Carries no condition and no exit time, so it can be taken as soon as the animator looks.
        // An animator that remembered "nothing leads out of here" from the earlier frames would
        // miss it.
        var transition = fromAnyState ? _controller.AddAnyStateTransition(walk) : idle.AddTransition(walk);
        transition.WithDuration(0f);
        Host.StepFrame();
        Assert.Same(walk, animator.CurrentState);
    }

    [Theory]
    [InlineData("Arm", true)] // a bone the playing clip turns, moved
    [InlineData("Arm", false)] // the same bone, turned
    [InlineData("Leg", true)] // a bone only another state's clip uses: held at rest
    [InlineData("Leg", false)]
    public void A_bone_other_code_moved_is_put_back_to_the_pose_at_the_next_frame(string bone, bool move)
    {
        // Created before Play, so that the leg is there, in its rest position, when the animator
        // looks for its bones.
        var leg = SceneObject.Create("Leg", _model.Transform).Transform;
        leg.LocalPosition = new Vector3(0.1f, -0.5f, 0f);
        _controller.AddState("idle", Hold("idle", 20f));
        // This state does not play in the test. It makes the leg one of the controller's bones,
        // which is why the animator holds it at rest.
        _controller.AddState("kick", new AnimationClip("kick", 1f).Rotate("Leg", Vector3.UnitX, -60f));
        Play();
        Host.StepFrames(3);
        var target = bone == "Arm" ? _arm : leg;
        // Read after three frames, so this is the pose the animator keeps up: the clip's turn for
        // the arm, the rest pose for the leg.
        var position = target.LocalPosition;
        var rotation = target.LocalRotation;

        if (move)
        {
            // Neither clip has a move channel, yet the position must be restored as well as the
            // rotation.
            target.LocalPosition += new Vector3(0, 0.3f, 0);
        }
        else
        {
            target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        }

        Host.StepFrame();
        Assert.Equal(position, target.LocalPosition);
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, target.LocalRotation)) > 1f - 1e-6f, $"rotation {target.LocalRotation}, expected {rotation}");
    }
}
