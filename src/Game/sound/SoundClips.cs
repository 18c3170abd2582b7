namespace BatteryBistro.Game.sound;

/// <summary>
/// The synthesised clips the sound table names: short bells, blips, sweeps and noise bursts, all soft and quick
/// so they sit under the music of play at a low volume.
/// </summary>
public static class SoundClips
{
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.5f, B5 = 987.77f, E6 = 1318.5f;
    private const float G4 = 392f, B4 = 493.88f, D5 = 587.33f, A5 = 880f, D6 = 1174.66f, G6 = 1567.98f;

    private static readonly Dictionary<string, SynthVoice[]> Recipes = new(StringComparer.Ordinal)
    {
        // A dry tick for any button.
        ["click"] = [new(0f, 0.045f, 1400f, 1100f, SynthWave.Sine, 1f, 0.001f), new(0f, 0.02f, 4000f, 4000f, SynthWave.Noise, 0.25f, 0.001f)],

        // Two bright bell notes: money picked up.
        ["coin"] = [new(0f, 0.09f, B5, B5, SynthWave.Sine, 0.8f, 0.002f, 0.35f), new(0.06f, 0.22f, E6, E6, SynthWave.Sine, 1f, 0.002f, 0.35f)],

        // A soft wooden tap: one coin paid into a pad.
        ["tap"] = [new(0f, 0.06f, 700f, 620f, SynthWave.Triangle, 1f, 0.002f)],

        // A rising major arpeggio with a held top note: a station opens.
        ["fanfare"] =
        [
            new(0f, 0.12f, C5, C5, SynthWave.Sine, 0.7f, 0.004f, 0.25f), new(0.08f, 0.12f, E5, E5, SynthWave.Sine, 0.7f, 0.004f, 0.25f),
            new(0.16f, 0.12f, G5, G5, SynthWave.Sine, 0.7f, 0.004f, 0.25f), new(0.24f, 0.45f, C6, C6, SynthWave.Sine, 0.9f, 0.006f, 0.3f),
            new(0.24f, 0.45f, E6, E6, SynthWave.Triangle, 0.15f, 0.01f),
        ],

        // A brighter climb: a level gained.
        ["levelup"] =
        [
            new(0f, 0.1f, G4, G4, SynthWave.Triangle, 0.6f), new(0.07f, 0.1f, B4, B4, SynthWave.Triangle, 0.6f),
            new(0.14f, 0.1f, D5, D5, SynthWave.Triangle, 0.6f), new(0.21f, 0.4f, G5, G5, SynthWave.Sine, 0.9f, 0.004f, 0.3f),
            new(0.21f, 0.35f, 6000f, 3000f, SynthWave.Noise, 0.08f, 0.02f),
        ],

        // Up and down pops: an item lifted or set down.
        ["pop-up"] = [new(0f, 0.07f, 320f, 640f, SynthWave.Sine, 1f, 0.002f)],
        ["pop-down"] = [new(0f, 0.07f, 560f, 280f, SynthWave.Sine, 1f, 0.002f)],

        // A short rattle and a ding: a sale.
        ["register"] = [new(0f, 0.05f, 5000f, 3000f, SynthWave.Noise, 0.35f, 0.001f), new(0.04f, 0.25f, A5, A5, SynthWave.Sine, 1f, 0.002f, 0.4f)],

        // A low whoosh: rubbish thrown away.
        ["whoosh-low"] = [new(0f, 0.18f, 600f, 200f, SynthWave.Noise, 1f, 0.03f)],

        // Two gentle notes: a message appears.
        ["chime"] = [new(0f, 0.12f, E5, E5, SynthWave.Triangle, 0.8f, 0.004f), new(0.09f, 0.2f, A5, A5, SynthWave.Triangle, 0.8f, 0.004f)],

        // A quick sparkle: a reward.
        ["sparkle"] =
        [
            new(0f, 0.08f, D6, D6, SynthWave.Sine, 0.6f, 0.002f), new(0.05f, 0.08f, G6, G6, SynthWave.Sine, 0.5f, 0.002f),
            new(0.1f, 0.3f, D6 * 2f, D6 * 2f, SynthWave.Sine, 0.35f, 0.002f), new(0f, 0.35f, 9000f, 6000f, SynthWave.Noise, 0.06f, 0.01f),
        ],

        // An airy rise: a panel opens.
        ["whoosh-high"] = [new(0f, 0.16f, 1500f, 4000f, SynthWave.Noise, 1f, 0.04f)],
    };

    public static IEnumerable<string> Names => Recipes.Keys;

    /// <summary>The rendered samples of a clip, or null when no clip has this name.</summary>
    public static short[]? Render(string clip) => Recipes.TryGetValue(clip, out var voices) ? SoundSynth.Render(voices) : null;
}
