/*
 * Plays the ready-made character clips on a rig in a headless engine and checks where hands, feet,
 * knees and hips end up in world space. xUnit makes a new instance for each test, so the
 * constructor gives each one a freshly built rig. A test attaches an Animator, steps the host
 * through part of the clip, and only then reads the pose, because Hand, Foot and HipsHeight
 * compute from the transforms as they stand at that moment.
 */
using System.Numerics;
using BatteryBistro.Engine.Animation;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Tests.Animation;

/// <summary>Each clip shows the pose a player should read at a glance.</summary>
public sealed class CharacterClipsTests : EngineFixture
{
    private readonly SceneObject _character;

    public CharacterClipsTests()
    {
        _character = SceneObject.Create("character");
        CharacterRig.Build(_character.Transform);
    }

    /// <summary>
    /// The hand has no lookup of its own here: it is the point one arm segment down the elbow's
    /// local Y axis, carried into world space, so it follows every joint above it.
    /// </summary>
    private Vector3 Hand(string elbow) => _character.Transform.Find(elbow)!.TransformPoint(new Vector3(0, -CharacterRig.ArmSegment, 0));

    private Vector3 Foot(string knee) => _character.Transform.Find(knee)!.TransformPoint(new Vector3(0, -CharacterRig.LegSegment, 0));

    private float HipsHeight => _character.Transform.Find(CharacterRig.Hips)!.Position.Y;

    /// <summary>
    /// Cycles is a fraction of the clip's own length, so 0.25 on a clip of two seconds steps half a
    /// second. Each call adds another Animator to the character, so call it once per test.
    /// </summary>
    private void PlayFor(AnimationClip clip, float cycles)
    {
        var controller = new AnimatorController(clip.Name);
        controller.AddState(clip.Name, clip);
        _character.AddComponent<Animator>().Controller = controller;
        Host.StepSeconds(clip.Length * cycles);
    }

    [Fact]
    public void Walking_swings_each_arm_against_its_leg()
    {
        PlayFor(CharacterClips.Walk(), 0.25f);
        Assert.True(Foot(CharacterRig.KneeL).Z < -0.1f, "left foot behind");
        Assert.True(Foot(CharacterRig.KneeR).Z > 0.1f, "right foot ahead");
        Assert.True(Hand(CharacterRig.ElbowL).Z > 0.1f, "left hand ahead");
        Assert.True(Hand(CharacterRig.ElbowR).Z < 0f, "right hand behind");
    }

    [Fact]
    public void The_body_bobs_while_walking()
    {
        // Set up by hand instead of through PlayFor, which steps the whole time in one call and
        // would leave a single height to read.
        var controller = new AnimatorController("walk");
        controller.AddState("walk", CharacterClips.Walk());
        _character.AddComponent<Animator>().Controller = controller;
        float low = float.MaxValue;
        float high = float.MinValue;
        for (int i = 0; i < 66; i++)
        {
            Host.StepFrame();
            low = MathF.Min(low, HipsHeight);
            high = MathF.Max(high, HipsHeight);
        }

        // The bounds hold the bob from both sides: a body that stays level fails the lower one, a
        // bouncing one the upper.
        Assert.InRange(high - low, 0.025f, 0.05f);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.8f)]
    public void Carrying_keeps_both_hands_forwards_at_chest_height_while_walking(float cycles)
    {
        PlayFor(CharacterClips.CarryWalk(), cycles);
        foreach (var elbow in new[] { CharacterRig.ElbowL, CharacterRig.ElbowR })
        {
            var hand = Hand(elbow);
            Assert.True(hand.Z > 0.3f, $"hand forwards, got {hand}");
            Assert.InRange(hand.Y, 0.85f, 1.05f);
        }
    }

    [Fact]
    public void Sitting_lowers_the_hips_with_thighs_level_and_feet_on_the_floor()
    {
        PlayFor(CharacterClips.SitEat(), 0.3f);
        Assert.InRange(HipsHeight, 0.25f, 0.32f);
        var knee = _character.Transform.Find(CharacterRig.KneeL)!.Position;
        Assert.True(knee.Z > 0.2f, "knee in front");
        Assert.InRange(Foot(CharacterRig.KneeL).Y, -0.03f, 0.06f);
    }

    [Fact]
    public void Idle_clips_stay_close_to_the_rest_pose()
    {
        foreach (var clip in new[] { CharacterClips.Idle(), CharacterClips.IdleSway(), CharacterClips.IdleLookAround() })
        {
            // Measured before this clip's Animator is attached, so the distance below is what the
            // clip itself moved the foot.
            var rest = Foot(CharacterRig.KneeL);
            var controller = new AnimatorController(clip.Name);
            controller.AddState(clip.Name, clip);
            var animator = _character.AddComponent<Animator>();
            animator.Controller = controller;
            Host.StepSeconds(clip.Length * 0.3f);
            Assert.True(Vector3.Distance(rest, Foot(CharacterRig.KneeL)) < 0.05f, clip.Name);
            // Removed at once, so that the next clip in the loop does not share the character with
            // this one's Animator.
            SceneObject.DestroyImmediate(animator);
        }
    }
}
