/*
 * Starts the game with a language already in the store and checks that the first frame's loading
 * screen uses it, before the language table is loaded. The boot then runs on to the battle, to see
 * that no warning about that table turns up.
 */
using BatteryBistro.Engine.Storage;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.Tests.Support;
using BatteryBistro.Game.ui;

namespace BatteryBistro.Game.Tests.ui;

public sealed class UILoadingTests : GameScenario
{
    public static TheoryData<string, string, string> Languages() => new()
    {
        // stored language, subtitle, loading line
        { "en", "Charge up your restaurant!", "Loading..." },
        { "zh", "为你的餐厅充满电！", "加载中..." },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_loading_screen_speaks_the_stored_language_from_its_first_frame(string language, string subtitle, string line)
    {
        // The running game is shut down before its store is opened here, and `Save` comes before
        // `Restart`, because the restarted game has to find the language on disk.
        Host.Dispose();
        var store = PreferencesStore.Open(Path.Combine(DataFolder, DataPaths.StoreFileName));
        store.SetString(GameSettings.LanguageKey, language);
        store.Save();
        Restart();

        GameBootstrap.Start();
        StepFrames(1);
        var loading = UI.Instance.GetShowForm<UILoading>();
        Assert.NotNull(loading);
        // The tables are read after the first frame, so this text did not wait for them.
        Assert.False(ConfigManager.IsLoaded<LanguageConfig>());
        var texts = new List<Text>();
        // Inactive children are included, so a text counts even if its object is switched off in
        // this frame.
        loading.SceneObject.GetComponentsInChildren(texts, includeInactive: true);
        var shown = texts.Select(static t => t.Content).ToList();
        Assert.Contains(subtitle, shown);
        Assert.Contains(line, shown);

        BootToBattle();
        Assert.DoesNotContain(Warnings, static w => w.Contains("LanguageConfig", StringComparison.Ordinal));
    }
}
