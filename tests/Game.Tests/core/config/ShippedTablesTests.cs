/*
 * Loads the game's own configuration tables through ConfigManager and checks that typical lookups
 * work and nothing was logged.
 */
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core.config;

public sealed class ShippedTablesTests : IDisposable
{
    private readonly GameScenario game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheGamesTablesLoadWithoutAnyMessage()
    {
        ConfigManager.Instance.LoadConfig();

        var general = ConfigManager.general!;
        Assert.Equal("Templates/Food.json", general.Food);
        // Reflection takes in the public fields of General, so one added later but left as an
        // empty string fails here too.
        Assert.All(typeof(General).GetFields(), f => Assert.NotEqual("", f.GetValue(general)));
        Assert.Equal("Spins left: 3/10", ConfigManager.GetConfig<LanguageConfig>()!.GetStringContent("SpinADCount", new[] { "3", "10" }));
        Assert.NotNull(ConfigManager.GetConfig<SpriteConfig>());
        Assert.Empty(game.Log.Lines);
    }
}
