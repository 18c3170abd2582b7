using System.Numerics;

namespace BatteryBistro.Engine.Animation;

/// <summary>Which part of a bone's local pose a channel drives.</summary>
public enum ClipProperty
{
    /// <summary>A turn about the channel's axis, in degrees, added to the bone's rest rotation.</summary>
    Rotation,

    /// <summary>An offset along the channel's axis, in units, added to the bone's rest position.</summary>
    Position,
}

/// <summary>How a channel's value moves over one cycle.</summary>
public enum WaveShape
{
    /// <summary>Swings both ways: bias + amplitude × sin.</summary>
    Sine,

    /// <summary>Bounces one way, twice per cycle: bias + amplitude × |sin| (a walking body's bob).</summary>
    Bounce,

    /// <summary>Holds bias + amplitude (a fixed pose part).</summary>
    Hold,
}

/// <summary>
/// One procedural motion of one bone: value(t) = <see cref="Bias"/> + <see cref="Amplitude"/> × wave(2π ×
/// (<see cref="Cycles"/> × t / length + <see cref="Phase"/>)), applied about or along <see cref="Axis"/> in the
/// bone's own space.
/// </summary>
public readonly record struct ClipChannel(
    string Bone,
    ClipProperty Property,
    Vector3 Axis,
    float Bias,
    float Amplitude,
    float Cycles,
    float Phase,
    WaveShape Shape)
{
    public float Evaluate(float normalizedTime)
    {
        float angle = 2f * MathF.PI * (Cycles * normalizedTime + Phase);
        return Shape switch
        {
            WaveShape.Sine => Bias + Amplitude * MathF.Sin(angle),
            WaveShape.Bounce => Bias + Amplitude * MathF.Abs(MathF.Sin(angle)),
            _ => Bias + Amplitude,
        };
    }
}

/// <summary>A call the animator makes when playback passes <see cref="Time"/> seconds into the clip.</summary>
public readonly record struct ClipEvent(float Time, string Function, string Argument);

/// <summary>
/// A procedural animation: channels that pose bones (child transforms named by path from the animator's
/// object) as smooth waves over <see cref="Length"/> seconds, and events at given times. Clips are shared
/// definitions; each animator binds their bone names to its own transforms.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipChannel> _channels = new();
    private readonly List<ClipEvent> _events = new();
    private CompiledClip? _compiled;

    public AnimationClip(string name, float length, bool loop = true)
    {
        Name = name;
        Length = Math.Max(1e-3f, length);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length { get; }

    /// <summary>True: plays round and round; false: holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<ClipChannel> Channels => _channels;

    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>The events as the animator walks them each frame (the list itself, no interface calls).</summary>
    internal List<ClipEvent> EventList => _events;

    /// <summary>Adds a turn of <paramref name="bone"/> about <paramref name="axis"/> (degrees).</summary>
    public AnimationClip Rotate(string bone, Vector3 axis, float bias, float amplitude = 0f, float phase = 0f, float cycles = 1f,
        WaveShape shape = WaveShape.Sine)
    {
        _channels.Add(new ClipChannel(bone, ClipProperty.Rotation, Vector3.Normalize(axis), bias, amplitude, cycles, phase, shape));
        _compiled = null;
        return this;
    }

    /// <summary>Adds a shift of <paramref name="bone"/> along <paramref name="axis"/> (units).</summary>
    public AnimationClip Move(string bone, Vector3 axis, float bias, float amplitude = 0f, float phase = 0f, float cycles = 1f,
        WaveShape shape = WaveShape.Sine)
    {
        _channels.Add(new ClipChannel(bone, ClipProperty.Position, Vector3.Normalize(axis), bias, amplitude, cycles, phase, shape));
        _compiled = null;
        return this;
    }

    /// <summary>Adds an event: receivers on the animator's object get <paramref name="function"/> with the argument.</summary>
    public AnimationClip AddEvent(float time, string function, string argument = "")
    {
        _events.Add(new ClipEvent(Math.Clamp(time, 0f, Length), function, argument));
        return this;
    }

    /// <summary>The clip time for <paramref name="stateTime"/> seconds of playing: wrapped or held.</summary>
    public float ClipTime(float stateTime) => Loop ? Wrap(stateTime) : Math.Clamp(stateTime, 0f, Length);

    /// <summary>Adds every channel at <paramref name="stateTime"/> to the poses (indexed by <paramref name="slots"/>).</summary>
    internal void Sample(float stateTime, Span<BonePose> poses, ReadOnlySpan<int> slots)
    {
        var compiled = _compiled ??= Compile();
        var waves = compiled.Waves;
        float normalized = ClipTime(stateTime) / Length;

        // One sine and cosine per distinct cycle count; each channel's wave is that turned by its own phase.
        Span<float> sin = stackalloc float[waves.Length];
        Span<float> cos = stackalloc float[waves.Length];
        for (int w = 0; w < waves.Length; w++)
        {
            (sin[w], cos[w]) = WaveMath.SinCos(2f * MathF.PI * (waves[w] * normalized));
        }

        var channels = compiled.Channels;
        for (int i = 0; i < channels.Length; i++)
        {
            int slot = slots[i];
            if (slot < 0)
            {
                continue;
            }

            ref readonly var channel = ref channels[i];
            ref var pose = ref poses[slot];
            if (channel.Wave < 0)
            {
                if (channel.Rotation)
                {
                    pose.Rotation *= channel.Turn;
                }
                else
                {
                    pose.Position += channel.Offset;
                }

                continue;
            }

            // sin(a + p) = sin a cos p + cos a sin p
            float wave = sin[channel.Wave] * channel.CosPhase + cos[channel.Wave] * channel.SinPhase;
            float value = channel.Bias + channel.Amplitude * (channel.Bounce ? MathF.Abs(wave) : wave);
            if (channel.Rotation)
            {
                var (s, c) = WaveMath.SinCos(value * (MathF.PI / 360f));
                pose.Rotation *= new Quaternion(channel.Axis * s, c);
            }
            else
            {
                pose.Position += channel.Axis * value;
            }
        }
    }

    /// <summary>
    /// The channels ready to sample: a channel that does not move becomes its fixed turn or offset, the others
    /// share one wave per distinct cycle count and keep their phase as a sine and cosine.
    /// </summary>
    private CompiledClip Compile()
    {
        var waves = new List<float>();
        var compiled = new CompiledChannel[_channels.Count];
        for (int i = 0; i < _channels.Count; i++)
        {
            var c = _channels[i];
            bool rotation = c.Property == ClipProperty.Rotation;
            if (c.Shape == WaveShape.Hold || c.Amplitude == 0f)
            {
                float value = c.Evaluate(0f);
                compiled[i] = new CompiledChannel
                {
                    Wave = -1,
                    Rotation = rotation,
                    Turn = rotation ? Quaternion.CreateFromAxisAngle(c.Axis, value * (MathF.PI / 180f)) : Quaternion.Identity,
                    Offset = rotation ? Vector3.Zero : c.Axis * value,
                };
                continue;
            }

            int wave = waves.IndexOf(c.Cycles);
            if (wave < 0)
            {
                wave = waves.Count;
                waves.Add(c.Cycles);
            }

            var (sinPhase, cosPhase) = MathF.SinCos(2f * MathF.PI * c.Phase);
            compiled[i] = new CompiledChannel
            {
                Wave = wave,
                Rotation = rotation,
                Axis = c.Axis,
                Bias = c.Bias,
                Amplitude = c.Amplitude,
                SinPhase = sinPhase,
                CosPhase = cosPhase,
                Bounce = c.Shape == WaveShape.Bounce,
            };
        }

        return new CompiledClip(waves.ToArray(), compiled);
    }

    private float Wrap(float time)
    {
        float wrapped = time % Length;
        return wrapped < 0f ? wrapped + Length : wrapped;
    }
}

/// <summary>A bone's local position and rotation while poses are built and blended.</summary>
internal struct BonePose
{
    public Vector3 Position;
    public Quaternion Rotation;

    public static BonePose Lerp(in BonePose a, in BonePose b, float t) => new()
    {
        Position = Vector3.Lerp(a.Position, b.Position, t),
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
    };
}

/// <summary>A clip's channels in the form <see cref="AnimationClip"/> samples them.</summary>
internal sealed record CompiledClip(float[] Waves, CompiledChannel[] Channels);

/// <summary>One channel ready to sample: a fixed turn or offset (<see cref="Wave"/> −1), or a wave of the clip.</summary>
internal struct CompiledChannel
{
    public int Wave;
    public bool Rotation;
    public bool Bounce;
    public Vector3 Axis;
    public float Bias;
    public float Amplitude;
    public float SinPhase;
    public float CosPhase;
    public Quaternion Turn;
    public Vector3 Offset;
}
