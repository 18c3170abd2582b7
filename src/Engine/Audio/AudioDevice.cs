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
/// The device of a host with no sound: it keeps the clips it was given and remembers the last
/// <see cref="HistoryLength"/> names started, so the windowless runs can report and check what the game asked
/// to hear without the history growing through hours of play.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <summary>How many of the latest names <see cref="Played"/> keeps.</summary>
    public const int HistoryLength = 1024;

    private readonly Dictionary<string, int> _clips = new(StringComparer.Ordinal);
    private readonly PlayedHistory _played = new(HistoryLength);

    public bool IsReady => false;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>The latest names started (at most <see cref="HistoryLength"/>), oldest first.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>Every name started since the device was made, including those the history no longer holds.</summary>
    public long PlayedCount => _played.Total;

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

    /// <summary>A ring of the latest names: once full, each new one takes the oldest one's place.</summary>
    private sealed class PlayedHistory(int capacity) : IReadOnlyList<string>
    {
        private readonly string[] _names = new string[capacity];
        private int _first;

        public int Count { get; private set; }

        public long Total { get; private set; }

        public string this[int index] => (uint)index < (uint)Count
            ? _names[(_first + index) % _names.Length]
            : throw new ArgumentOutOfRangeException(nameof(index));

        public void Add(string name)
        {
            Total++;
            if (Count < _names.Length)
            {
                _names[(_first + Count) % _names.Length] = name;
                Count++;
                return;
            }

            _names[_first] = name;
            _first = (_first + 1) % _names.Length;
        }

        public IEnumerator<string> GetEnumerator()
        {
            for (int i = 0; i < Count; i++)
            {
                yield return this[i];
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
