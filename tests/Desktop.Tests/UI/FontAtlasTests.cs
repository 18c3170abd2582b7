using BatteryBistro.Desktop.UI;

namespace BatteryBistro.Desktop.Tests.UI;

/// <summary>Font atlases rasterised without a window, as the window's start does on its workers.</summary>
public sealed class FontAtlasTests
{
    // What the Latin face has decides whether a text shows as it is or falls back to English.
    [Theory]
    [InlineData('A', true)]
    [InlineData(' ', true)] // no picture, but an advance
    [InlineData('€', true)]
    [InlineData(0x4E2D, false)] // 中: the Latin face lacks it, though it still gets a slot in the atlas
    [InlineData('?', true)]
    public void The_atlas_says_which_characters_the_face_really_has(int codepoint, bool has)
    {
        string? file = FontLibrary.FindFontFile();
        if (file == null)
        {
            return; // no fontconfig or no DejaVu on this machine
        }

        var atlas = FontAtlas.Rasterise(file, FontLibrary.SmallAtlasSize, ['A', ' ', '€', 0x4E2D, '?']);
        Assert.NotNull(atlas);
        try
        {
            Assert.Equal(5, atlas.Count);
            Assert.Equal(has, atlas.Has(codepoint));
        }
        finally
        {
            atlas.Discard();
        }
    }

    [Fact]
    public void A_font_file_that_went_away_gives_no_atlas()
    {
        string path = Path.Combine(Path.GetTempPath(), $"bistro-no-font-{Guid.NewGuid():N}.ttf");
        Assert.Null(FontAtlas.Rasterise(path, FontLibrary.SmallAtlasSize, ['A']));
    }
}
