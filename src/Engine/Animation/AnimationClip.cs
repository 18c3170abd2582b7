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

    /// <summary>Adds a turn of <paramref name="bone"/> about <paramref name="axis"/> (degrees).</summary>
    public AnimationClip Rotate(string bone, Vector3 axis, float bias, float amplitude = 0f, float phase = 0f, float cycles = 1f,
        WaveShape shape = WaveShape.Sine)
    {
        _channels.Add(new ClipChannel(bone, ClipProperty.Rotation, Vector3.Normalize(axis), bias, amplitude, cycles, phase, shape));
        return this;
    }

    /// <summary>Adds a shift of <paramref name="bone"/> along <paramref name="axis"/> (units).</summary>
    public AnimationClip Move(string bone, Vector3 axis, float bias, float amplitude = 0f, float phase = 0f, float cycles = 1f,
        WaveShape shape = WaveShape.Sine)
    {
        _channels.Add(new ClipChannel(bone, ClipProperty.Position, Vector3.Normalize(axis), bias, amplitude, cycles, phase, shape));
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
        float normalized = ClipTime(stateTime) / Length;
        for (int i = 0; i < _channels.Count; i++)
        {
            int slot = slots[i];
            if (slot < 0)
            {
                continue;
            }

            var channel = _channels[i];
            float value = channel.Evaluate(normalized);
            ref var pose = ref poses[slot];
            if (channel.Property == ClipProperty.Rotation)
            {
                pose.Rotation *= Quaternion.CreateFromAxisAngle(channel.Axis, value * (MathF.PI / 180f));
            }
            else
            {
                pose.Position += channel.Axis * value;
            }
        }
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
