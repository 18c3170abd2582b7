/*
 * Pins down how AnimatorInfo turns repeated state requests into animator parameter changes, and
 * when it answers yes or no. Most tests share a rigged model whose animator has already run one
 * frame, so it is in its first state when the test starts. Requests are made as the characters
 * make them, again and again until accepted, with FramesUntilAccepted counting the wait. Two tests
 * build their own AnimatorInfo, one on an untagged controller and one with no animator.
 */
using BatteryBistro.Engine.Animation;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.characters.Animation;

public sealed class AnimatorInfoTests : GameScenario
{
    private readonly SceneObject _model;
    private readonly Animator _animator;
    private readonly AnimatorInfo<AnimationState> _info;

    public AnimatorInfoTests()
    {
        _model = SceneObject.Create("model");
        CharacterRig.Build(_model.Transform);
        _animator = _model.AddComponent<Animator>();
        _animator.Controller = CharacterAnimatorController.Get();
        _info = new AnimatorInfo<AnimationState>(_animator, AnimatorInfo.DefaultKey);
        Host.StepFrame();
    }

    /// <summary>Asks every frame, as the characters do, and counts the frames until the answer is yes.</summary>
    private int FramesUntilAccepted(AnimationState state, int maxFrames = 120)
    {
        // Asks before stepping, so 0 means the state was accepted at once and n means n frames had
        // to pass. After maxFrames refusals the result is -1, which callers test with >= 0.
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (_info.SetAnimationState(state))
            {
                return frame;
            }

            Host.StepFrame();
        }

        return -1;
    }

    [Fact]
    public void Asking_for_the_current_state_answers_yes_without_touching_the_speed()
    {
        // An odd speed makes a write visible: a real change of state would set it back to 1 or to
        // a stored speed.
        _animator.Speed = 3f;
        Assert.True(_info.SetAnimationState(AnimationState.Idle1));
        Assert.Equal(3f, _animator.Speed);
    }

    [Fact]
    public void Going_back_to_a_state_that_is_still_being_left_is_refused_until_it_has_been_left()
    {
        Assert.True(_info.SetAnimationState(AnimationState.Walk));
        // Half a second is well past the cross-fade, so Walk is fully entered before the test
        // leaves it.
        Host.StepSeconds(0.5);
        Assert.Equal("Walk", _animator.CurrentState!.Name);

        Assert.True(_info.SetAnimationState(AnimationState.Idle3));
        Assert.False(_info.SetAnimationState(AnimationState.Walk)); // same frame: Walk is still playing
        // The refused request must not replace the accepted one, or the info would report a state
        // the animator is not heading for.
        Assert.Equal(AnimationState.Idle3, _info.AnimationState);

        Host.StepFrame(); // the fade to Idle3 begins; Walk is left only when it ends
        Assert.True(_animator.IsInTransition);
        int frames = FramesUntilAccepted(AnimationState.Walk);
        // At 60 frames a second 0.15 s is 9 frames, and the range leaves one frame of slack on
        // each side.
        Assert.InRange(frames, 8, 10); // the 0.15 s cross-fade
        Assert.Equal(AnimationState.Walk, _info.AnimationState);
    }

    [Fact]
    public void A_stored_speed_waits_for_its_state_and_other_states_play_at_one()
    {
        _info.SetAnimationSpeed(AnimationState.WalkTakeFood, 2.5f);
        Assert.Equal(1f, _animator.Speed);

        Assert.True(_info.SetAnimationState(AnimationState.WalkTakeFood));
        Assert.Equal(2.5f, _animator.Speed);

        _info.SetAnimationSpeed(AnimationState.WalkTakeFood, 4f); // current state: applies at once
        Assert.Equal(4f, _animator.Speed);

        // The state is already current, so the first request is accepted with no frame stepped.
        Assert.Equal(0, FramesUntilAccepted(AnimationState.WalkTakeFood));
        Host.StepSeconds(0.3);
        Assert.True(_info.SetAnimationState(AnimationState.IdleTakeFood));
        Assert.Equal(1f, _animator.Speed);
    }

    [Fact]
    public void A_state_without_a_tagged_behaviour_can_never_be_set()
    {
        var controller = new AnimatorController("untagged").AddParameter(AnimatorInfo.DefaultKey);
        // Idle1 carries the tag 0 and Walk carries none, so the info has no way to learn that Walk
        // may be entered.
        controller.AddState("Idle1", CharacterClips.Idle()).AddBehaviour(new AnimationStateMachineBehaviour(0));
        controller.AddState("Walk", CharacterClips.Walk()); // no behaviour
        var other = SceneObject.Create("other").AddComponent<Animator>();
        other.Controller = controller;
        var info = new AnimatorInfo(other, AnimatorInfo.DefaultKey);

        for (int i = 0; i < 30; i++)
        {
            Assert.False(info.SetAnimationState((int)AnimationState.Walk));
            Host.StepFrame();
        }

        // Thirty refusals leave the current state at the tagged 0.
        Assert.Equal(0, info.CurrentState);
    }

    [Fact]
    public void Without_an_animator_the_request_is_remembered_and_answered_no()
    {
        var info = new AnimatorInfo<AnimationState>(null, AnimatorInfo.DefaultKey);
        Assert.False(info.SetAnimationState(AnimationState.Eat));
        Assert.Equal(AnimationState.Eat, info.AnimationState);
        // The first request stored Eat although it answered no, so the same request now matches
        // the current state and is answered yes.
        Assert.True(info.SetAnimationState(AnimationState.Eat));
    }

    [Fact]
    public void Every_state_of_the_character_controller_can_be_reached_and_poses_the_model()
    {
        var hips = _model.Transform.Find(CharacterRig.Hips)!;
        foreach (var state in Enum.GetValues<AnimationState>())
        {
            Assert.True(FramesUntilAccepted(state) >= 0, state.ToString());
            // Longer than the 0.15 s fade, so CurrentState already names the new state. The
            // comparison relies on controller states being named exactly like the enum values.
            Host.StepSeconds(0.3);
            Assert.Equal(state.ToString(), _animator.CurrentState!.Name);
        }

        // Eating is seated: the hips sit well below standing height.
        Assert.True(FramesUntilAccepted(AnimationState.Eat) >= 0);
        Host.StepSeconds(0.5);
        Assert.True(hips.LocalPosition.Y < CharacterRig.HipsHeight - 0.2f);
    }
}
