/*
 * Checks the path of a sound from its table row through SoundManager to the audio device. The
 * device is a silent one that records loaded clips, played names and the master volume, so results
 * are read from it and no sound is heard. The settings for sound and volume are changed through
 * GameSettings and must show in what the device receives.
 */
using BatteryBistro.Engine.Audio;
using BatteryBistro.Game.core;
using BatteryBistro.Game.sound;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.sound;

public sealed class SoundManagerTests : GameScenario
{
    public SoundManagerTests()
    {
    }

    private SilentAudioDevice Device => (SilentAudioDevice)Runtime.Audio;

    [Fact]
    public void Every_row_of_the_sound_table_names_a_clip_and_every_name_the_game_plays_is_a_row()
    {
        var rows = ConfigManager.GetConfig<Sound>()!.Rows;
        Assert.All(rows, r => Assert.NotNull(SoundClips.Render(r.SoundAudioClip)));
        // Names serve as keys for loading and playing, so no two rows may share one.
        Assert.Equal(rows.Count, rows.Select(r => r.SoundName).Distinct().Count());
        // Reflection reads the public fields of SoundNames, so a new name is covered without
        // touching the test. The null target and the cast need them to be static strings.
        foreach (var name in typeof(SoundNames).GetFields().Select(f => (string)f.GetValue(null)!))
        {
            Assert.Contains(rows, r => r.SoundName == name);
        }
    }

    [Fact]
    public void Loading_hands_every_row_to_the_device_once_under_its_name()
    {
        SoundManager.Instance.LoadClips();
        // The second call must add nothing: the count below still equals the number of rows.
        SoundManager.Instance.LoadClips();
        foreach (var row in ConfigManager.GetConfig<Sound>()!.Rows)
        {
            Assert.True(Device.IsLoaded(row.SoundName), row.SoundName);
        }

        Assert.Equal(ConfigManager.GetConfig<Sound>()!.Rows.Count, SoundManager.Instance.audioSourceDict.Count);
    }

    [Theory]
    [InlineData(true, new[] { "Coin", "Unlock" }, 2)]
    [InlineData(false, new string[0], 0)] // the sound setting off: nothing starts and nothing is counted
    public void Playing_follows_the_sound_setting(bool soundOn, string[] heard, int counted)
    {
        GameSettings.Instance.SetSound(soundOn);
        SoundManager.Instance.PlayerSoundName(SoundNames.Coin);
        SoundManager.Instance.PlayerSoundName(SoundNames.Unlock, 0.5f);
        Assert.Equal(heard, Device.Played);
        // Compared as a total and not as a difference, so the count has to start at zero in each
        // test.
        Assert.Equal(counted, SoundManager.Instance.SoundsPlayed);
    }

    [Fact]
    public void Switching_the_sound_back_on_plays_the_next_request()
    {
        GameSettings.Instance.SetSound(false);
        SoundManager.Instance.PlayerSoundName(SoundNames.Coin);
        GameSettings.Instance.SetSound(true);
        SoundManager.Instance.PlayerSoundName(SoundNames.Coin);
        // Two requests but one entry: the one made while the sound was off is dropped and not
        // played later.
        Assert.Equal(new[] { "Coin" }, Device.Played);
    }

    [Fact]
    public void A_name_missing_from_the_table_logs_the_tables_error_and_plays_nothing()
    {
        SoundManager.Instance.PlayerSoundName("Trumpet");
        Assert.Contains("Sound:没有找到此值:Trumpet", Errors);
        Assert.Empty(Device.Played);
        Assert.Equal(0, SoundManager.Instance.SoundsPlayed);
    }

    [Theory]
    [InlineData(70, 0.7f)]
    [InlineData(0, 0f)]
    [InlineData(100, 1f)]
    [InlineData(250, 1f)] // clamped to the top of the range
    public void The_master_volume_setting_reaches_the_device(int percent, float expected)
    {
        SoundManager.Instance.LoadClips();
        GameSettings.Instance.SetMasterVolume(percent);
        // The percentage arrives divided by 100, so 70 becomes 0.7; 250 would be 2.5 and is held
        // at 1. The last argument compares to three decimal places.
        Assert.Equal(expected, Device.MasterVolume, 3);
    }
}
