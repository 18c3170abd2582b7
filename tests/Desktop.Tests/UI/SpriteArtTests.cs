/*
 * Paints the interface's pictures and the application icon in memory and checks their names, sizes
 * and pixels. The pictures are painted once into a static dictionary keyed by name, which the
 * sprite tests share. The names to look up come from walking the JSON files in the assets folder
 * beside the test binaries, so a newly named picture becomes a test case by itself. The icon is
 * checked separately, by its alpha at chosen points and by the PNG file it writes.
 */
using System.Text.Json;
using BatteryBistro.Desktop.UI;

namespace BatteryBistro.Desktop.Tests.UI;

/// <summary>The generated pictures, painted without a window.</summary>
public sealed class SpriteArtTests
{
    /// <summary>
    /// ToDictionary throws on a repeated name, so two pictures with the same name fail the tests
    /// that read this.
    /// </summary>
    private static readonly Dictionary<string, SpriteArt> Painted = SpriteLibrary.PaintAll().ToDictionary(a => a.Name);

    private static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Every "Sprite" named by a form or scene template, and every picture of the sprite table.</summary>
    public static TheoryData<string> NamedPictures()
    {
        // A picture named by several templates gives one test case, and ordinal sorting keeps the
        // cases in the same order on every machine.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(AssetsRoot, "*.json", SearchOption.AllDirectories))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // The flag makes "ImageSprite" count as a picture name in the sprite table alone;
            // elsewhere just "Sprite" does.
            Collect(doc.RootElement, names, Path.GetFileName(file) == "SpriteConfig.json");
        }

        var data = new TheoryData<string>();
        foreach (var name in names)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(NamedPictures))]
    public void Every_picture_the_game_names_is_painted(string name) => Assert.True(Painted.ContainsKey(name), $"no picture '{name}'");

    [Fact]
    public void Pictures_have_their_size_in_pixels_and_slices_fit_inside()
    {
        foreach (var art in Painted.Values)
        {
            Assert.Equal(art.Width * art.Height * 4, art.Rgba.Length);
            // The borders of both sides must leave a middle to stretch: at 32 pixels a border of
            // 15 passes (30 < 32) and 16 fails. Pictures that are not sliced are exempt.
            Assert.True(art.Border * 2 < Math.Min(art.Width, art.Height) || !art.CanSlice, art.Name);
            // Every fourth byte, from index 3, is a pixel's alpha; one pixel above 120 is enough.
            Assert.Contains(art.Rgba.Where((_, i) => i % 4 == 3), a => a > 120); // something clearly visible is drawn
        }
    }

    [Fact]
    public void Shapes_are_anti_aliased_at_their_edges()
    {
        var circle = Painted["ui/circle"];
        var alphas = circle.Rgba.Where((_, i) => i % 4 == 3).ToHashSet();

        Assert.Contains((byte)0, alphas);
        Assert.Contains((byte)255, alphas);
        // A hard-edged circle would give just the two values 0 and 255.
        Assert.True(alphas.Count > 20, "edge pixels blend between inside and outside");
    }

    [Fact]
    public void The_font_gets_the_characters_of_the_texts_beyond_latin()
    {
        // Neither 'é' nor 'A' occurs in these texts, so finding them below shows that the Latin
        // characters are added whatever the texts hold.
        var codepoints = FontLibrary.CollectCodepoints(new[] { "没有消息内容", "Gold" });

        Assert.Contains('没', codepoints);
        Assert.Contains('é', codepoints);
        Assert.Contains('A', codepoints);
        Assert.Equal(codepoints.Distinct().Count(), codepoints.Length);
    }

    /// <summary>
    /// Walks the JSON depth first and adds names to the caller's set. Other value kinds end the
    /// recursion.
    /// </summary>
    private static void Collect(JsonElement e, SortedSet<string> names, bool spriteTable)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    // A matching property that holds something other than a string falls to the
                    // else branch and is searched like any other value.
                    if ((p.Name == "Sprite" || (spriteTable && p.Name == "ImageSprite")) && p.Value.ValueKind == JsonValueKind.String)
                    {
                        names.Add(p.Value.GetString()!);
                    }
                    else
                    {
                        Collect(p.Value, names, spriteTable);
                    }
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                {
                    Collect(item, names, spriteTable);
                }

                break;
        }
    }
}

/// <summary>The icon the desktop's menus show, painted by the interface's own art code.</summary>
public sealed class AppIconTests
{
    [Fact]
    public void The_icon_is_a_square_tile_with_clear_corners_and_a_solid_middle()
    {
        var icon = AppIcon.Paint();
        Assert.Equal((AppIcon.Size, AppIcon.Size, AppIcon.Size * AppIcon.Size * 4), (icon.Width, icon.Height, icon.Rgba.Length));
        Assert.Equal(0, Alpha(icon, 1, 1)); // outside the rounded tile
        Assert.Equal(0, Alpha(icon, AppIcon.Size - 2, 1));
        Assert.Equal(255, Alpha(icon, AppIcon.Size / 2, AppIcon.Size / 2)); // the battery
        Assert.Equal(255, Alpha(icon, 20, AppIcon.Size / 2)); // the tile beside it
    }

    [Fact]
    public void The_icon_is_written_as_a_png_without_a_window()
    {
        var folder = Directory.CreateTempSubdirectory("bistro-icon-").FullName;
        try
        {
            // The "icons" folder does not exist yet, so the write succeeds only if it creates the
            // folder too.
            var path = Path.Combine(folder, "icons", "battery-bistro.png");
            Assert.True(AppIcon.Write(path));
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Rows follow one another with four bytes per pixel, alpha last: in a picture 4 wide, pixel
    /// (1, 2) has its alpha at (2 * 4 + 1) * 4 + 3 = 39.
    /// </summary>
    private static int Alpha(SpriteArt art, int x, int y) => art.Rgba[(((y * art.Width) + x) * 4) + 3];
}
