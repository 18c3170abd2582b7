/*
 * Tests loading configuration tables from JSON files and looking up their rows. A test writes
 * files into a temporary Config folder, then calls LoadConfig to read them up front or lets
 * GetConfig load one on demand, and checks both the results and the log lines. Files have to be
 * written before their table is first asked for, because neither a loaded table nor a failed one
 * is read again.
 */
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core.config;

/// <summary>A numbered test table.</summary>
public sealed class TestRow : BaseConfig
{
    public int ID;
    public string Name = "";

    /// <summary>
    /// The number GetConfigInfoByKey looks rows up by.
    /// </summary>
    public override int GetKey() => ID;
}

public sealed class TestTable : BaseConfigurationTable<TestRow>;

public sealed class ConfigManagerTests : IDisposable
{
    private readonly string assets = Directory.CreateTempSubdirectory("bistro-assets-").FullName;
    private readonly GameScenario game;

    public ConfigManagerTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "Config"));
        // The game reads its tables from this folder, and tests can still add files to it until
        // they load them.
        game = new GameScenario(assetsDirectory: assets);
        ConfigTypes.Register<TestTable>();
    }

    public void Dispose()
    {
        // The game is closed before its folder goes, so that it does not run on assets that have
        // been deleted.
        game.Dispose();
        Directory.Delete(assets, recursive: true);
    }

    /// <summary>
    /// The name has to match the table's type, which is how a file is found: TestTable reads
    /// Config/TestTable.json.
    /// </summary>
    private void WriteTable(string name, string json) => File.WriteAllText(Path.Combine(assets, "Config", name + ".json"), json);

    /// <summary>
    /// Hello appears twice so that a test can tell which row wins, and Count has no Chinese column.
    /// </summary>
    private const string Texts = """
        { "tableList": [
          { "key": "Hello", "zh": "你好", "en": "Hello" },
          { "key": "Count", "en": "Spins left: {0}/{1}" },
          { "key": "Hello", "en": "second row" }
        ] }
        """;

    [Fact]
    public void LookupsReturnTheFirstRowOfAKey()
    {
        WriteTable("TestTable", """{ "tableList": [ { "ID": 1, "Name": "first" }, { "ID": 1, "Name": "second" }, { "ID": 2 } ] }""");
        WriteTable("LanguageConfig", Texts);
        ConfigManager.Instance.LoadConfig();

        Assert.Equal("first", ConfigManager.GetConfig<TestTable>()!.GetConfigInfoByKey(1)!.Name);
        Assert.Equal("Hello", ConfigManager.GetConfig<LanguageConfig>()!.GetStringContent("Hello"));
        // Neither the repeated keys nor the tables without a file write a line during LoadConfig.
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void MissingKeysWriteTheTableNameAndTheKey()
    {
        WriteTable("TestTable", """{ "tableList": [] }""");
        WriteTable("LanguageConfig", Texts);
        WriteTable("SpriteConfig", """{ "tableList": [ { "ImageName": "coin", "ImageSprite": "Pictures/coin.png" } ] }""");
        ConfigManager.Instance.LoadConfig();

        Assert.Null(ConfigManager.GetConfig<TestTable>()!.GetConfigInfoByKey(7));
        Assert.Null(ConfigManager.GetConfig<SpriteConfig>()!.GetConfigInfoByKey("gem"));
        // A missing text gives back its key where the other tables give null, and it writes a
        // warning besides the error.
        Assert.Equal("Bye", ConfigManager.GetConfig<LanguageConfig>()!.GetStringContent("Bye"));

        Assert.Equal(
            new[] { "TestTable:没有找到此值:7", "SpriteConfig:没有找到此值:gem", "LanguageConfig:没有找到此值:Bye" },
            game.Log.Errors);
        Assert.Equal(new[] { "not fin key:Bye" }, game.Log.Warnings);
        Assert.Equal("Pictures/coin.png", ConfigManager.GetConfig<SpriteConfig>()!.GetConfigInfoByKey("coin")!.ImageSprite);
    }

    [Fact]
    public void TextsAreFormattedWithTheirArguments()
    {
        WriteTable("LanguageConfig", Texts);
        var texts = ConfigManager.GetConfig<LanguageConfig>()!;

        Assert.Equal("Spins left: 3/10", texts.GetStringContent("Count", new[] { "3", "10" }));
        // This text has no placeholder, so the extra argument is ignored.
        Assert.Equal("Hello", texts.GetStringContent("Hello", new[] { "unused" }));
    }

    [Fact]
    public void AnAssetNotLoadedUpFrontIsLoadedOnDemandOnceAndCached()
    {
        WriteTable("General", """{ "Food": "Templates/Food.json" }""");

        // LoadConfig was not called, so this read loads the file and warns. The second read
        // returns the same object and adds no warning.
        var general = ConfigManager.general;

        Assert.Equal("Templates/Food.json", general!.Food);
        Assert.Same(general, ConfigManager.GetConfig<General>());
        Assert.Equal(new[] { "资源没有被加载:General" }, game.Log.Warnings);
    }

    /// <summary>
    /// Pairs a file's content with a fragment the error line must contain. Places count from 1: on
    /// the third line "one" ends at column 17, and the position reported is the one just past it,
    /// 18.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "{ \"tableList\": [ { \"ID\": 1 }, ", "line 1" }, // cut short
        { "{\n  \"tableList\": [\n    { \"ID\": \"one\" }\n  ]\n}", "line 3, position 18 (at $.tableList[0].ID): The JSON value could not be converted to System.Int32;" }, // wrong field type
        { "{ \"tableList\": [ null ] }", "row 0 of tableList is empty" },
        { "[ 1, 2 ]", "line 1" }, // not an object
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileLogsOneLineWithItsPlaceAndTheTableCountsAsMissing(string content, string where)
    {
        WriteTable("TestTable", content);

        ConfigManager.Instance.LoadConfig();
        string parseError = Assert.Single(game.Log.Errors);
        Assert.Contains("Config/TestTable.json", parseError, StringComparison.Ordinal);
        Assert.True(parseError.Contains(where, StringComparison.Ordinal), parseError);

        Assert.Null(ConfigManager.GetConfig<TestTable>());
        Assert.Equal(2, game.Log.Errors.Count()); // the lookup error follows; the file is not read again
        Assert.Equal("获取配置发生错误 没有找到此配置:TestTable", game.Log.Errors.Last());
    }

    [Fact]
    public void AMissingFileIsReportedByTheLookup()
    {
        Assert.Null(ConfigManager.GetConfig<SpriteConfig>());

        Assert.Equal(new[] { "资源没有被加载:SpriteConfig" }, game.Log.Warnings);
        Assert.Equal(new[] { "获取配置发生错误 没有找到此配置:SpriteConfig" }, game.Log.Errors);
    }

    [Fact]
    public void LanguageComponentsShowTheirTextOrTheirKey()
    {
        WriteTable("LanguageConfig", Texts);
        ConfigManager.Instance.LoadConfig();
        var found = SceneObject.Create("title");
        var label = found.AddComponent<Text>();
        // Inactive while the component is added, so that key is set before LanguageComponent is
        // enabled and looks up its text.
        found.SetActive(false);
        found.AddComponent<LanguageComponent>().key = "Hello";
        var missing = SceneObject.Create("other");
        missing.SetActive(false);
        var otherLabel = missing.AddComponent<Text>();
        missing.AddComponent<LanguageComponent>().key = "Nope";

        found.SetActive(true);
        missing.SetActive(true);

        Assert.Equal("Hello", label.Content);
        Assert.Equal("Nope", otherLabel.Content);
    }
}
