using System.Numerics;
using Raylib_cs;
using static BatteryBistro.Desktop.UI.Palette;

namespace BatteryBistro.Desktop.UI;

/// <summary>
/// The game's icon for the desktop's menus and task bar: the green battery with its bolt on a rounded tile of
/// sky blue, painted by the same code as the interface's pictures.
/// </summary>
internal static class AppIcon
{
    public const int Size = 256;

    public static SpriteArt Paint()
    {
        const float s = Size / 128f;
        var p = new ShapePainter(Size, Size);
        var centre = new Vector2(Size / 2f);
        var tile = Shapes.RoundedBox(centre, new Vector2(120, 120), 52);
        p.Fill(Shapes.Offset(tile, new Vector2(0, 4)), Rgb(40, 90, 130));
        p.Fill(tile, Vertical(Rgb(150, 220, 250), Rgb(70, 160, 220), 8, 248));
        p.Glow(Shapes.Circle(centre, 70), Alpha(White, 0.5f), 40);

        var body = Shapes.RoundedBox(new Vector2(128, 144), new Vector2(26 * s, 46 * s), 11 * s);
        p.Fill(Shapes.RoundedBox(new Vector2(128, 40), new Vector2(11 * s, 8 * s), 3 * s), Rgb(90, 90, 100));
        p.Fill(Shapes.Offset(body, new Vector2(0, 6)), GreenDark);
        p.Fill(body, Vertical(Rgb(150, 236, 110), Green, 50, 240));
        p.Fill(Shapes.Intersect(body, Shapes.RoundedBox(new Vector2(104, 144), new Vector2(10, 78), 10)), Alpha(White, 0.35f));
        p.Fill(IconSprites.Bolt(new Vector2(128, 146), 52), White);
        return new SpriteArt("app/icon", Size, Size, p.ToRgba());
    }

    /// <summary>Writes the icon as a PNG (no window needed); false when the file cannot be written.</summary>
    public static unsafe bool Write(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var art = Paint();
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }

        fixed (byte* pixels = art.Rgba)
        {
            var image = new Image { Data = pixels, Width = art.Width, Height = art.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, path);
        }
    }
}
