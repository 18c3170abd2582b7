namespace BatteryBistro.Engine.Audio;

/// <summary>
/// Where the game's sounds go. The game hands each clip over once, as mono 16-bit samples under a name, and then
/// starts clips by name; a host with a sound card plays them, a host without one keeps silent. Each name has one
/// voice: starting a clip that is still playing starts it again from the beginning.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when sounds are really heard.</summary>
    bool IsReady { get; }

    /// <summary>The volume every clip is multiplied by, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Keeps a clip under a name (a second clip under the same name replaces the first).</summary>
    void Load(string name, short[] samples, int sampleRate);

    /// <summary>Whether a clip of this name was loaded.</summary>
    bool IsLoaded(string name);

    /// <summary>Starts the named clip at a volume of 0 to 1; an unknown name does nothing.</summary>
    void Play(string name, float volume);

    /// <summary>Frees every clip.</summary>
    void Unload();
}

/// <summary>
/// The device of a host with no sound: it keeps the clips it was given and remembers what was started, so the
/// windowless runs can report and check what the game asked to hear.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<string, int> _clips = new(StringComparer.Ordinal);
    private readonly List<string> _played = new();

    public bool IsReady => false;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>The names started so far, in order.</summary>
    public IReadOnlyList<string> Played => _played;

    public void Load(string name, short[] samples, int sampleRate) => _clips[name] = samples.Length;

    public bool IsLoaded(string name) => _clips.ContainsKey(name);

    public void Play(string name, float volume)
    {
        if (_clips.ContainsKey(name))
        {
            _played.Add(name);
        }
    }

    public void Unload() => _clips.Clear();
}
