/*
 * Tests which column of a text row is shown. The language in GameSettings picks the column, and
 * Chinese gives way to English when it is empty or the font cannot draw it. GetStringContent and
 * Words.Get must agree on keys in the table; for a missing key, Words.Get returns the English its
 * caller passed. The constructor writes the table before it creates the game and loads it, so each
 * test starts from the same three rows.
 */
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core.config;

public sealed class LanguageChoiceTests : IDisposable
{
    /// <summary>A font that has every Latin letter and no Chinese character.</summary>
    private sealed class LatinOnlyFont : ITextMeasurer, IGlyphCoverage
    {
        /// <summary>
        /// Each character is half the font size wide: 4 characters at size 20 measure 40.
        /// </summary>
        public float MeasureWidth(string text, int start, int length, float fontSize) => length * fontSize * 0.5f;

        public float LineHeight(float fontSize) => fontSize * 1.2f;

        /// <summary>
        /// The limit lets 'S' (0x53) through and stops '设' (0x8BBE). An empty text passes, since
        /// All is true when there is nothing to check.
        /// </summary>
        public bool CanDraw(string text) => text.All(c => c < 0x2E80);
    }

    private readonly string assets = Directory.CreateTempSubdirectory("bistro-assets-").FullName;
    private readonly GameScenario game;

    public LanguageChoiceTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "Config"));
        File.WriteAllText(Path.Combine(assets, "Config", "LanguageConfig.json"), """
            { "tableList": [
              { "key": "Title", "zh": "设置", "en": "Settings" },
              { "key": "Untranslated", "zh": "", "en": "Volume" },
              { "key": "Count", "zh": "剩余次数：{0}/{1}", "en": "Spins left: {0}/{1}" }
            ] }
            """);
        game = new GameScenario(assetsDirectory: assets);
        ConfigManager.Instance.LoadConfig();
    }

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(assets, recursive: true);
    }

    private static LanguageConfig Table => ConfigManager.GetConfig<LanguageConfig>()!;

    public static TheoryData<string, bool, string, string> Cases() => new()
    {
        // language, whether the font has Chinese, key, text shown
        { "en", true, "Title", "Settings" },
        { "zh", true, "Title", "设置" },
        { "zh", true, "Untranslated", "Volume" }, // an empty Chinese column falls back to English
        { "zh", false, "Title", "Settings" }, // a font without the characters falls back to English, never to boxes
        { "en", false, "Title", "Settings" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_text_of_a_key_follows_the_language_and_what_the_font_can_draw(string language, bool chineseFont, string key, string shown)
    {
        if (!chineseFont)
        {
            // The measurer is also what gets asked about glyphs, through IGlyphCoverage, so
            // replacing it is enough to take Chinese away from the font.
            UiSystem.ForCurrentRuntime().TextMeasurer = new LatinOnlyFont();
        }

        GameSettings.Instance.SetLanguage(language);
        Assert.Equal(shown, Table.GetStringContent(key));
        // The second argument would come back only for a missing row, so seeing it here would mean
        // the lookup failed.
        Assert.Equal(shown, Words.Get(key, "unused"));
    }

    [Fact]
    public void Placeholders_are_filled_in_the_chosen_language()
    {
        GameSettings.Instance.SetLanguage("zh");
        // The column is chosen first and filled afterwards, so the arguments land in the Chinese
        // sentence.
        Assert.Equal("剩余次数：3/10", Table.GetStringContent("Count", ["3", "10"]));
    }

    [Fact]
    public void A_key_missing_from_the_table_gives_the_codes_own_english_without_an_error()
    {
        GameSettings.Instance.SetLanguage("zh");
        Assert.Equal("Pick up money!", Words.Get("Nowhere", "Pick up money!"));
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Changing_the_language_rewrites_the_texts_already_on_screen()
    {
        var label = SceneObject.Create("label");
        var text = label.AddComponent<Text>();
        label.SetActive(false);
        label.AddComponent<LanguageComponent>().key = "Title";
        label.SetActive(true); // enabled with its key set, as a form shown from a template is
        Assert.Equal("Settings", text.Content);

        GameSettings.Instance.SetLanguage("zh");
        Assert.Equal("设置", text.Content);

        // The language changes while the label is inactive, so enabling it again has to bring its
        // text up to date.
        label.SetActive(false);
        GameSettings.Instance.SetLanguage("en");
        label.SetActive(true);
        Assert.Equal("Settings", text.Content);
    }

    [Fact]
    public void A_row_read_before_the_tables_load_matches_the_tables_row_and_a_broken_file_gives_none()
    {
        // Reads the file itself and not the loaded table: the table is already loaded here, yet
        // cutting the file short below turns the result into null.
        var early = LanguageConfig.ReadRowEarly("Title")!;
        Assert.Equal(("设置", "Settings"), (early.zh, early.en));
        Assert.Null(LanguageConfig.ReadRowEarly("Nowhere"));

        File.WriteAllText(Path.Combine(assets, "Config", "LanguageConfig.json"), """{ "tableList": [ { "key": "Title", """);
        Assert.Null(LanguageConfig.ReadRowEarly("Title")); // the label keeps its own text; the full load reports the file
    }
}
