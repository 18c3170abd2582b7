namespace BatteryBistro.Game.sound;

/// <summary>The shape of a voice's wave.</summary>
public enum SynthWave
{
    Sine,
    Triangle,
    Square,

    /// <summary>White noise through a one-pole low-pass filter whose corner follows the voice's pitch.</summary>
    Noise,
}

/// <summary>
/// One voice of a clip: it starts at <see cref="Start"/> seconds, lasts <see cref="Length"/> seconds, glides from
/// <see cref="FromHz"/> to <see cref="ToHz"/>, rises over <see cref="Attack"/> seconds and then dies away. A sine
/// voice with <see cref="Overtone"/> above 0 adds its octave, for a bell-like ring.
/// </summary>
public readonly record struct SynthVoice(
    float Start, float Length, float FromHz, float ToHz, SynthWave Wave, float Gain, float Attack = 0.004f, float Overtone = 0f);

/// <summary>
/// Renders voices to mono 16-bit samples. The mix is scaled so its loudest sample sits at half of full scale,
/// which keeps every clip soft and the clips even with one another; each clip fades in and out over a few
/// milliseconds so it never clicks. The noise is seeded, so a clip renders the same every time.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>The loudest sample of a rendered clip, as a fraction of full scale.</summary>
    public const float Peak = 0.5f;

    private const float EdgeSeconds = 0.003f;

    public static short[] Render(IReadOnlyList<SynthVoice> voices)
    {
        float end = 0f;
        foreach (var v in voices)
        {
            end = MathF.Max(end, v.Start + v.Length);
        }

        int count = (int)MathF.Ceiling(end * SampleRate);
        if (count <= 0)
        {
            return [];
        }

        var mix = new float[count];
        uint seed = 0x9E3779B9u;
        foreach (var v in voices)
        {
            AddVoice(mix, v, ref seed);
        }

        // Fade the edges first, so the loudest sample is measured on what is heard.
        int edge = Math.Min(count / 2, (int)(EdgeSeconds * SampleRate));
        for (int i = 0; i < edge; i++)
        {
            float fade = i / (float)edge;
            mix[i] *= fade;
            mix[count - 1 - i] *= fade;
        }

        float loudest = 0f;
        foreach (float s in mix)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        float scale = loudest > 0f ? Peak / loudest : 0f;
        var samples = new short[count];
        for (int i = 0; i < count; i++)
        {
            samples[i] = (short)Math.Clamp(MathF.Round(mix[i] * scale * short.MaxValue), short.MinValue, short.MaxValue);
        }

        return samples;
    }

    private static void AddVoice(float[] mix, in SynthVoice v, ref uint seed)
    {
        int first = (int)(v.Start * SampleRate);
        int length = (int)(v.Length * SampleRate);
        if (length <= 0 || v.Gain <= 0f)
        {
            return;
        }

        float attack = MathF.Max(1f, v.Attack * SampleRate);
        double phase = 0;
        float filtered = 0f;
        for (int i = 0; i < length && first + i < mix.Length; i++)
        {
            float t = i / (float)length;
            float hz = v.FromHz + ((v.ToHz - v.FromHz) * t);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float sample = v.Wave switch
            {
                SynthWave.Sine => MathF.Sin(p * MathF.Tau) + (v.Overtone * MathF.Sin(2f * p * MathF.Tau)),
                SynthWave.Triangle => 1f - (4f * MathF.Abs(p - 0.5f)),
                SynthWave.Square => p < 0.5f ? 0.6f : -0.6f,
                _ => Filter(NextNoise(ref seed), hz, ref filtered),
            };

            // A quick rise, then an exponential fall that reaches silence at the voice's end.
            float envelope = i < attack ? i / attack : MathF.Exp(-5f * t) * (1f - t);
            mix[first + i] += sample * envelope * v.Gain;
        }
    }

    private static float Filter(float white, float cornerHz, ref float state)
    {
        float k = 1f - MathF.Exp(-MathF.Tau * MathF.Max(50f, cornerHz) / SampleRate);
        state += k * (white - state);
        return state;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }
}
