using BatteryBistro.Engine.Audio;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;

namespace BatteryBistro.Game.sound;

/// <summary>
/// The named-sound player. At start-up it renders the clip of every row of the sound table and hands it to the
/// host's audio device under the row's name, so each sound name has one voice; playing a name starts that voice
/// at the given volume (times the master volume). Nothing plays while the sound setting is off, and a name
/// missing from the table logs the table's error and plays nothing.
/// </summary>
public sealed class SoundManager : SingletonMonoBehavior<SoundManager>
{
    /// <summary>The sound names whose clip was handed to the device, with the clip each one plays.</summary>
    public readonly Dictionary<string, string> audioSourceDict = new(StringComparer.Ordinal);

    private readonly Dictionary<string, int> played = new(StringComparer.Ordinal);
    private bool clipsLoaded;

    /// <summary>Named sounds started since the game began.</summary>
    public int SoundsPlayed { get; private set; }

    /// <summary>How often each sound name was started.</summary>
    public IReadOnlyDictionary<string, int> PlayedByName => played;

    private static IAudioDevice Device => EngineRuntime.Current.Audio;

    /// <summary>Renders every row's clip for the device, once; later calls do nothing.</summary>
    public void LoadClips()
    {
        if (clipsLoaded)
        {
            return;
        }

        clipsLoaded = true;
        var table = ConfigManager.GetConfig<Sound>();
        if (table != null)
        {
            foreach (var row in table.Rows)
            {
                if (audioSourceDict.ContainsKey(row.SoundName))
                {
                    continue; // the first row of a name wins
                }

                var samples = SoundClips.Render(row.SoundAudioClip);
                if (samples == null)
                {
                    ErrLog($"no clip is named {row.SoundAudioClip} (sound {row.SoundName})");
                    continue;
                }

                Device.Load(row.SoundName, samples, SoundSynth.SampleRate);
                audioSourceDict[row.SoundName] = row.SoundAudioClip;
            }
        }

        ApplyVolume();
    }

    public void PlayerSoundName(string soundName) => PlayerSoundName(soundName, 1f);

    public void PlayerSoundName(string soundName, float volume)
    {
        if (!GameSettings.Instance.Sound)
        {
            return;
        }

        LoadClips();
        if (ConfigManager.GetConfig<Sound>()?.GetConfigInfoByKey(soundName) == null || !audioSourceDict.ContainsKey(soundName))
        {
            return;
        }

        SoundsPlayed++;
        played[soundName] = played.GetValueOrDefault(soundName) + 1;
        Device.Play(soundName, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Plays at a scene object; sounds are not placed in space, so this is the same as playing by name.</summary>
    public void PlayerSoundName(string soundName, SceneObject? target) => PlayerSoundName(soundName, target, 1f);

    public void PlayerSoundName(string soundName, SceneObject? target, float volume) => PlayerSoundName(soundName, volume);

    protected override void Wake()
    {
        base.Wake();
        GameSettings.Instance.Changed += ApplyVolume;
    }

    protected override void OnDestroy()
    {
        if (GameSettings.HasInstance)
        {
            GameSettings.Instance.Changed -= ApplyVolume;
        }
    }

    private void ApplyVolume()
    {
        if (EngineRuntime.HasCurrent)
        {
            Device.MasterVolume = GameSettings.Instance.MasterVolume / 100f;
        }
    }
}
