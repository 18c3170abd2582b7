/*
 * Tests the two relay components that pass engine callbacks on to whatever object is set as their
 * sendTarget. A private receiver writes each call into a list, and the tests step the host through
 * known spans of time and compare that list. Clip and particle lifetimes decide when a call is
 * due, so the step lengths matter.
 */
using BatteryBistro.Engine.Animation;
using BatteryBistro.Engine.Rendering.Particles;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.characters.Animation;

public sealed class AnimationRelayTests : GameScenario
{
    private sealed class Receiver : IAnimationInter, IParticleSystemInter
    {
        public List<string> Heard { get; } = new();

        public void OnModelAnimationEvent(Transform animation, string arg) => Heard.Add($"{animation.Name}:{arg}");

        public void OnParticleSystemFinishEvent(ParticleEmitter particleSystem) => Heard.Add($"finished {particleSystem.Name}");
    }

    [Fact]
    public void The_walk_clip_calls_reach_the_receiver_with_the_model_transform()
    {
        var model = SceneObject.Create("customerModel");
        CharacterRig.Build(model.Transform);
        model.AddComponent<Animator>().Controller = CharacterAnimatorController.Get();
        var relay = model.AddComponent<AnimationEvent>();
        var info = new AnimatorInfo<AnimationState>(model.GetComponent<Animator>(), AnimatorInfo.DefaultKey);
        Host.StepFrame();
        info.SetAnimationState(AnimationState.Walk);

        // A whole cycle passes its footstep events with sendTarget still null, which must not
        // throw, and none of them may be delivered late once the receiver is set.
        Host.StepSeconds(CharacterClips.WalkCycle); // no receiver yet: nothing to tell
        var receiver = new Receiver();
        relay.sendTarget = receiver;
        // Exactly one more cycle gives one left and one right step, in that order; a longer step
        // would add further entries.
        Host.StepSeconds(CharacterClips.WalkCycle);

        Assert.Equal(new[] { "customerModel:FootL", "customerModel:FootR" }, receiver.Heard);
    }

    [Fact]
    public void The_particle_relay_reports_once_when_the_effect_has_finished()
    {
        var effect = SceneObject.Create("coins");
        var emitter = effect.AddComponent<ParticleEmitter>();
        emitter.Settings.BurstCount = 5;
        emitter.Settings.Lifetime = 0.3f;
        // Without variation all five particles die at 0.3 s, so the effect is still alive at 0.2 s
        // and over by 0.7 s.
        emitter.Settings.LifetimeVariation = 0f;
        var relay = effect.AddComponent<ParticleSystemEvent>();
        var receiver = new Receiver();
        relay.sendTarget = receiver;
        Host.StepFrame();
        Assert.Same(emitter.Settings, relay.main);

        emitter.Play();
        Host.StepSeconds(0.2);
        Assert.Empty(receiver.Heard);
        Host.StepSeconds(0.5);
        Assert.Equal(new[] { "finished coins" }, receiver.Heard);
        // Another second of idling shows that the finish is reported once, not on each frame after
        // it.
        Host.StepSeconds(1);
        Assert.Single(receiver.Heard);
    }
}
