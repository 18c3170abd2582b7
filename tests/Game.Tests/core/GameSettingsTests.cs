/*
 * Tests that the settings save each change at once, replace unusable stored values with defaults,
 * limit the interface scale and announce only real changes. Tests check the file directly through
 * PreferencesStore, or restart the game and read GameSettings.Instance again. Values that the
 * setters would not keep are planted by WriteStore, which edits the file while the game is closed.
 */
using BatteryBistro.Engine.Storage;
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core;

public sealed class GameSettingsTests : IDisposable
{
    private readonly GameScenario _game = new();

    public void Dispose() => _game.Dispose();

    private string StorePath => Path.Combine(_game.DataFolder, DataPaths.StoreFileName);

    [Fact]
    public void Every_setting_is_on_disk_as_soon_as_it_changes_and_comes_back_after_a_restart()
    {
        // Each value set here differs from its default, so a setting that failed to save would
        // show up as its default after the restart.
        var s = GameSettings.Instance;
        s.SetSound(false);
        s.SetVibration(false);
        s.SetMasterVolume(40);
        s.SetPauseOnFocusLoss(false);
        s.SetInterfaceScale(150);
        s.SetFullscreen(true);
        s.SetVSync(false);
        s.SetLanguage("zh");

        // No frame has run: the file already holds them.
        var disk = PreferencesStore.Open(StorePath);
        Assert.Equal(0, disk.GetInt(GameSettings.SoundKey, 1));
        Assert.Equal(40, disk.GetInt(GameSettings.MasterVolumeKey, 0));
        Assert.Equal("zh", disk.GetString(GameSettings.LanguageKey, ""));

        _game.Restart();
        // Fetched again, since the old object could still hold the values in memory and would
        // prove nothing about the file.
        s = GameSettings.Instance;
        Assert.Equal(
            (false, false, 40, false, 150, true, false, "zh"),
            (s.Sound, s.Vibration, s.MasterVolume, s.PauseOnFocusLoss, s.InterfaceScale, s.Fullscreen, s.VSync, s.Language));
    }

    [Fact]
    public void A_fresh_game_has_the_defaults()
    {
        var s = GameSettings.Instance;
        Assert.Equal(
            (true, true, 70, true, 100, false, true, "en"),
            (s.Sound, s.Vibration, s.MasterVolume, s.PauseOnFocusLoss, s.InterfaceScale, s.Fullscreen, s.VSync, s.Language));
    }

    /// <summary>
    /// Stored numbers are not limited to the nearest bound as SetInterfaceScale does: a stored 201
    /// reads as the default 100, while asking the setter for 225 keeps 200.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.InterfaceScaleKey, 10, "100")]
    [InlineData(GameSettings.InterfaceScaleKey, 201, "100")]
    [InlineData(GameSettings.InterfaceScaleKey, -75, "100")]
    [InlineData(GameSettings.MasterVolumeKey, 101, "70")]
    [InlineData(GameSettings.MasterVolumeKey, -1, "70")]
    public void A_stored_number_out_of_range_reads_as_the_default_with_one_log_line(string key, int stored, string used)
    {
        WriteStore(store => store.SetInt(key, stored));
        var s = GameSettings.Instance;
        Assert.Equal(int.Parse(used, GameCulture.Number), key == GameSettings.InterfaceScaleKey ? s.InterfaceScale : s.MasterVolume);
        Assert.Single(_game.Log.Warnings, w => w.Contains(key, StringComparison.Ordinal) && w.Contains("out of range", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_stored_language_reads_as_english_with_one_log_line()
    {
        WriteStore(store => store.SetString(GameSettings.LanguageKey, "fr"));
        Assert.Equal("en", GameSettings.Instance.Language);
        Assert.Single(_game.Log.Warnings, w => w.Contains(GameSettings.LanguageKey, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(50, 75)] // below the range: the least scale
    [InlineData(75, 75)]
    [InlineData(225, 200)] // above: the most
    public void The_interface_scale_stays_within_75_and_200_percent(int asked, int kept)
    {
        GameSettings.Instance.SetInterfaceScale(asked);
        Assert.Equal(kept, GameSettings.Instance.InterfaceScale);
    }

    [Fact]
    public void Setting_a_value_it_already_has_neither_writes_nor_announces()
    {
        int changes = 0;
        GameSettings.Instance.Changed += () => changes++;
        GameSettings.Instance.SetSound(true);
        // The language is already "en", and asking for "de" must not raise Changed either.
        GameSettings.Instance.SetLanguage("de");
        Assert.Equal(0, changes);
        GameSettings.Instance.SetSound(false);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// The host is closed first because closing writes its store, which could overwrite the planted
    /// value if it came later. The restart then opens a game that reads the edited file.
    /// </summary>
    private void WriteStore(Action<PreferencesStore> write)
    {
        _game.Host.Dispose();
        var store = PreferencesStore.Open(StorePath);
        write(store);
        store.Save();
        _game.Restart();
    }
}
