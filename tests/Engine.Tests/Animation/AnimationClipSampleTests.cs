/*
 * Compares AnimationClip.Sample with a plain recomputation of the same pose. Each case names a
 * clip and a time; Bones gives the clip's channels their slots and a rest pose, Sample and
 * Reference each work on a copy of that rest, and AssertClose compares them bone by bone. Two
 * further tests cover a channel added after the first sample and a channel without a bone.
 */
using System.Numerics;
using BatteryBistro.Engine.Animation;

namespace BatteryBistro.Engine.Tests.Animation;

/// <summary>
/// A clip's pose is each channel's wave, <see cref="ClipChannel.Evaluate"/>, turned or moved onto its bone in
/// channel order. The sampler shares waves and fixes still channels in advance; these cases hold it to that.
/// </summary>
public sealed class AnimationClipSampleTests
{
    /// <summary>
    /// Cases carry the clip's name and not the clip, so the test looks it up again in AllClips.
    /// Eleven clips at six times make 66 cases.
    /// </summary>
    public static TheoryData<string, float> ClipsAndTimes()
    {
        var data = new TheoryData<string, float>();
        foreach (var clip in AllClips())
        {
            // Start, between, a cycle's end and beyond it (wrapped or held).
            foreach (float fraction in new[] { 0f, 0.13f, 0.5f, 0.87f, 1f, 2.61f })
            {
                // Fractions are of the clip's own length: 2.61 on the 0.8 second clip is 2.088
                // seconds, well past its end.
                data.Add(clip.Name, fraction * clip.Length);
            }
        }

        return data;
    }

    /// <summary>
    /// Builds new clips on every call, so no test sees what another has sampled. Names must stay
    /// unique, because the lookup uses Single.
    /// </summary>
    private static IEnumerable<AnimationClip> AllClips() => new[]
    {
        Engine.Animation.CharacterClips.Idle(), Engine.Animation.CharacterClips.IdleLookAround(), Engine.Animation.CharacterClips.IdleSway(),
        Engine.Animation.CharacterClips.CarryIdle(), Engine.Animation.CharacterClips.Walk(), Engine.Animation.CharacterClips.CarryWalk(),
        Engine.Animation.CharacterClips.Work(), Engine.Animation.CharacterClips.HandOver(), Engine.Animation.CharacterClips.SitEat(),
        Engine.Animation.CharacterClips.Chop(),
        // A one-shot clip with every wave shape, two cycle counts and a phase, holding its end pose.
        new AnimationClip("shapes", 0.8f, loop: false)
            .Rotate("a", new Vector3(1, 2, 0), 10f, 30f, 0.3f, 3f, WaveShape.Bounce)
            .Rotate("a", Vector3.UnitZ, -20f, 5f, 0f, 1f, WaveShape.Hold)
            .Move("b", Vector3.UnitY, 0.1f, 0.2f, 0.7f, 2f)
            .Move("b", Vector3.UnitX, 0f, 0.05f, 0f, 3f, WaveShape.Bounce),
    };

    [Theory]
    [MemberData(nameof(ClipsAndTimes))]
    public void The_pose_is_every_channel_in_turn(string clipName, float stateTime)
    {
        var clip = AllClips().Single(c => c.Name == clipName);
        var (slots, rest) = Bones(clip);

        // Sample writes on top of the pose it is given, so it gets a copy and the rest array stays
        // as it was for Reference.
        var sampled = (BonePose[])rest.Clone();
        clip.Sample(stateTime, sampled, slots);

        var expected = Reference(clip, stateTime, slots, rest);
        for (int i = 0; i < rest.Length; i++)
        {
            AssertClose(expected[i], sampled[i], $"{clipName} bone {i} at {stateTime}");
        }
    }

    [Fact]
    public void A_channel_added_after_sampling_moves_its_bone_from_the_next_sample()
    {
        var clip = new AnimationClip("grow", 1f).Rotate("a", Vector3.UnitX, 30f);
        var pose = new BonePose[] { new() { Rotation = Quaternion.Identity } };
        // Sampling once with a single channel lets the clip prepare whatever it keeps between
        // samples; the channel added next must not be missed because of that.
        clip.Sample(0.25f, pose, new[] { 0 });

        clip.Move("a", Vector3.UnitY, 0.5f);
        pose[0] = new BonePose { Rotation = Quaternion.Identity };
        // Slots run parallel to the channels, not to the bones: both channels drive bone 0, hence
        // two zeros.
        clip.Sample(0.25f, pose, new[] { 0, 0 });

        Assert.Equal(0.5f, pose[0].Position.Y, 5);
    }

    [Fact]
    public void A_channel_whose_bone_the_animator_does_not_have_is_skipped()
    {
        var clip = new AnimationClip("two", 1f).Rotate("missing", Vector3.UnitX, 30f).Move("a", Vector3.UnitY, 0.5f);
        var pose = new BonePose[] { new() { Rotation = Quaternion.Identity } };
        // A slot of -1 marks a channel without a bone. The channel after it must still reach its
        // own slot.
        clip.Sample(0f, pose, new[] { -1, 0 });
        AssertClose(new BonePose { Position = new Vector3(0, 0.5f, 0), Rotation = Quaternion.Identity }, pose[0], "only the move");
    }

    /// <summary>One slot per distinct bone, each at a rest pose of its own so rest and channel order matter.</summary>
    private static (int[] Slots, BonePose[] RestPose) Bones(AnimationClip clip)
    {
        // Slots follow the order in which bones first appear: channels on a, a, b, b give bones
        // [a, b] and slots [0, 0, 1, 1].
        var bones = clip.Channels.Select(c => c.Bone).Distinct().ToList();
        var slots = clip.Channels.Select(c => bones.IndexOf(c.Bone)).ToArray();
        var rest = bones.Select((_, i) => new BonePose
        {
            Position = new Vector3(0.1f * i, 0.5f, -0.2f),
            Rotation = Quaternion.CreateFromYawPitchRoll(0.1f * i, -0.2f, 0.05f),
        }).ToArray();
        return (slots, rest);
    }

    private static BonePose[] Reference(AnimationClip clip, float stateTime, int[] slots, BonePose[] rest)
    {
        var pose = (BonePose[])rest.Clone();
        // ClipTime does the wrapping or holding, so the value handed to Evaluate is a fraction of
        // one cycle.
        float normalized = clip.ClipTime(stateTime) / clip.Length;
        for (int i = 0; i < clip.Channels.Count; i++)
        {
            var channel = clip.Channels[i];
            float value = channel.Evaluate(normalized);
            // By reference, so the changes below land in the array and the next channel on this
            // bone builds on them.
            ref var p = ref pose[slots[i]];
            if (channel.Property == ClipProperty.Rotation)
            {
                // The turn is multiplied on the right, after those already made. Quaternion
                // products do not commute, so channel order shows in the result.
                p.Rotation *= Quaternion.CreateFromAxisAngle(channel.Axis, value * MathF.PI / 180f);
            }
            else
            {
                p.Position += channel.Axis * value;
            }
        }

        return pose;
    }

    private static void AssertClose(BonePose expected, BonePose actual, string where)
    {
        Assert.True(Vector3.Distance(expected.Position, actual.Position) < 1e-5f, $"{where}: position {actual.Position}, expected {expected.Position}");
        // q and -q are the same turn.
        float dot = MathF.Abs(Quaternion.Dot(expected.Rotation, actual.Rotation));
        // The dot product is the cosine of half the angle between the two turns, so this limit
        // lets through about 0.16 degrees.
        Assert.True(dot > 1f - 1e-6f, $"{where}: rotation {actual.Rotation}, expected {expected.Rotation}");
    }
}
