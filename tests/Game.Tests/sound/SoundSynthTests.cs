/*
 * Checks the synthesised sound clips sample by sample, without playing anything. The clip tests
 * render by name through SoundClips, taking their cases from its own list, so a newly listed clip
 * is tested with no change here. The glide test calls SoundSynth directly with a single voice and
 * compares pitch by counting sign changes.
 */
using BatteryBistro.Game.sound;

namespace BatteryBistro.Game.Tests.sound;

public sealed class SoundSynthTests
{
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundClips.Names)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_short_soft_and_starts_and_ends_in_silence(string clip)
    {
        var samples = SoundClips.Render(clip)!;
        Assert.InRange(samples.Length, SoundSynth.SampleRate / 50, SoundSynth.SampleRate); // 20 ms to 1 s
        // Widening to int matters: Math.Abs on a short throws for -32768, which has no positive
        // counterpart.
        int peak = samples.Max(s => Math.Abs((int)s));
        // Normalised to half of full scale: never clipping, never lost at a low volume.
        Assert.InRange(peak, (int)(short.MaxValue * SoundSynth.Peak * 0.98f), (int)(short.MaxValue * SoundSynth.Peak) + 1);
        Assert.InRange(Math.Abs((int)samples[0]), 0, 64);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 64);
    }

    [Fact]
    public void A_clip_renders_the_same_samples_every_time()
    {
        Assert.Equal(SoundClips.Render("register"), SoundClips.Render("register"));
    }

    [Fact]
    public void An_unknown_clip_name_renders_nothing()
    {
        Assert.Null(SoundClips.Render("no-such-clip"));
    }

    [Fact]
    public void A_glide_moves_the_pitch_from_its_start_to_its_end()
    {
        // Count zero crossings in the first and last fifth of a rising sweep: the end must cross far more often.
        var samples = SoundSynth.Render([new SynthVoice(0f, 0.5f, 200f, 1600f, SynthWave.Sine, 1f, 0.001f)]);
        int fifth = samples.Length / 5;
        // Both windows stay 200 samples clear of the clip's ends. The sweep's end pitches are 8
        // times apart (200 to 1600); averaging over a fifth narrows that, so the test asks only
        // for more than 3 times.
        Assert.True(Crossings(samples.AsSpan(samples.Length - fifth - 200, fifth)) > 3 * Crossings(samples.AsSpan(200, fifth)));
    }

    private static int Crossings(ReadOnlySpan<short> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // Zero counts as positive, so a wave passing through an exact 0 is counted once, not
            // twice.
            if ((s[i - 1] < 0) != (s[i] < 0))
            {
                n++;
            }
        }

        return n;
    }
}
