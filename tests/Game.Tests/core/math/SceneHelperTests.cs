/*
 * Checks the helpers that act on scene objects, UI images, the screen and the game clock, and so
 * need a running GameScenario. Images find their sprite by name in the SpriteConfig table, and the
 * daily reset reads the scenario's clock. Failed lookups return false or null and leave an error
 * in the log.
 */
using System.Numerics;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.UI;
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core.math;

public sealed class SceneHelperTests : IDisposable
{
    private readonly GameScenario game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ImagesShowTableSpritesOpaqueAndClearToTransparent()
    {
        var image = SceneObject.Create("icon").AddComponent<Image>();
        // Starting transparent makes the later alpha of 1 the work of SetImage.
        image.Color = image.Color.WithAlpha(0f);
        var sprites = ConfigManager.GetConfig<SpriteConfig>()!;
        sprites.tableList.Add(new SpriteInfo { ImageName = "coin", ImageSprite = "Pictures/coin.png" });
        // The lookup by name needs the dictionary rebuilt after a row is added.
        sprites.InitDict();
        // Messages from the set-up are dropped so that the error list below holds only the failed
        // lookup.
        game.Log.Lines.Clear();

        Assert.True(image.SetImage("coin"));
        Assert.Equal(("Pictures/coin.png", 1f), (image.Sprite, image.Color.A));
        Assert.False(image.SetImage("gem"));
        Assert.Equal(new[] { "SpriteConfig:没有找到此值:gem" }, game.Log.Errors);

        image.ClearImage();
        Assert.Equal((null, 0f), (image.Sprite, image.Color.A));
    }

    /// <summary>
    /// The last pair of digits is the alpha: hex 80 is 128, and 128 / 255 = 0.50196. With six
    /// digits the alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 0.5019608f)]
    [InlineData("#00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("nope", 1f, 1f, 1f, 1f)] // unreadable: white
    public void HexColoursParseOrFallBackToWhite(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new UiColor(r, g, b, a), ComTool.HexToColor(hex));

    [Fact]
    public void FieldOfViewConversionsUseTheScreenShapeAndInvertEachOther()
    {
        float horizontal = ComTool.FOVChangeV2H(60f);
        Assert.True(horizontal < 60f); // a portrait screen is narrower than tall
        Assert.Equal(60f, ComTool.FOVChangeH2V(horizontal), 3);
    }

    [Fact]
    public void DailyResetReadsTheGameClock()
    {
        // One o'clock on the clock's own date keeps the stored moment on the same day whatever
        // time the scenario starts at.
        long earlierToday = game.Clock.Now.Date.AddHours(1).Ticks;
        Assert.False(ComTool.IsNeedReset(earlierToday));
        game.Clock.Advance(TimeSpan.FromHours(12)); // past midnight
        Assert.True(ComTool.IsNeedReset(earlierToday));
    }

    [Fact]
    public void TransformShortcutsReplaceOneCoordinateAndFindByPath()
    {
        var root = SceneObject.Create("root");
        var child = SceneObject.Create("child", root.Transform);
        root.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.SetLocalPositionY(5);
        child.Transform.SetPositionX(-1);

        // X was set in world space; Y is the parent's 2 plus the local 5; Z is still the parent's
        // 3.
        Assert.Equal(new Vector3(-1, 7, 3), child.Transform.Position);
        Assert.Same(child.Transform, root.Transform.GetWndTransform("child"));
        Assert.Null(root.Transform.GetWndComponent<Image>("missing"));
        // GetWndComponent searches through GetWndTransform, whose message shows up here.
        Assert.Equal(new[] { "GetWndTransform node find path:missing transformName:root" }, game.Log.Errors);
        // The first call adds the component and the second must find it instead of adding another.
        Assert.Same(root.GetOrSetComponent<Image>(), root.GetOrSetComponent<Image>());
    }
}
