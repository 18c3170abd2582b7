using System.Numerics;
using static BatteryBistro.Desktop.UI.Palette;

namespace BatteryBistro.Desktop.UI;

/// <summary>
/// The stretchable pictures: panels, buttons, pills, bars and shadows. They are painted in greys so that an
/// image's colour tints them (a green button is the button picture tinted green).
/// </summary>
internal static class PanelSprites
{
    public static IEnumerable<SpriteArt> All()
    {
        yield return Panel();
        yield return Button();
        yield return Pill();
        yield return Bar();
        yield return Shadow();
        yield return Frame();
    }

    /// <summary>A white rounded panel with a faint darker foot.</summary>
    private static SpriteArt Panel()
    {
        const int size = 128;
        const float radius = 40f;
        var p = new ShapePainter(size, size);
        var box = Shapes.RoundedBox(new Vector2(64, 64), new Vector2(63, 63), radius);
        p.Fill(box, Rgb(222, 222, 230));
        p.Fill(Shapes.RoundedBox(new Vector2(64, 61), new Vector2(63, 60), radius), White);
        return new SpriteArt("ui/panel", size, size, p.ToRgba(), 44f);
    }

    /// <summary>A raised button: light body, darker lip below, gloss on the upper half.</summary>
    private static SpriteArt Button()
    {
        const int size = 128;
        const float radius = 34f;
        var p = new ShapePainter(size, size);
        p.Fill(Shapes.RoundedBox(new Vector2(64, 66), new Vector2(62, 60), radius), Rgb(150, 150, 150));
        var body = Shapes.RoundedBox(new Vector2(64, 58), new Vector2(62, 56), radius);
        p.Fill(body, Vertical(White, Rgb(214, 214, 214), 4, 112));
        var gloss = Shapes.Intersect(body, Shapes.RoundedBox(new Vector2(64, 30), new Vector2(52, 22), 20));
        p.Fill(gloss, Alpha(White, 0.45f));
        p.Fill(Shapes.Outline(body, 3f), Alpha(Rgb(255, 255, 255), 0.6f));
        return new SpriteArt("ui/button", size, size, p.ToRgba(), 42f);
    }

    /// <summary>A capsule for counters and labels.</summary>
    private static SpriteArt Pill()
    {
        var p = new ShapePainter(128, 64);
        p.Fill(Shapes.RoundedBox(new Vector2(64, 32), new Vector2(63, 31), 31f), White);
        return new SpriteArt("ui/pill", 128, 64, p.ToRgba(), 31f);
    }

    /// <summary>A small rounded bar for progress fills.</summary>
    private static SpriteArt Bar()
    {
        var p = new ShapePainter(64, 32);
        p.Fill(Shapes.RoundedBox(new Vector2(32, 16), new Vector2(31, 15), 15f), White);
        return new SpriteArt("ui/bar", 64, 32, p.ToRgba(), 15f);
    }

    /// <summary>A soft shadow to place under panels.</summary>
    private static SpriteArt Shadow()
    {
        var p = new ShapePainter(128, 128);
        p.Glow(Shapes.RoundedBox(new Vector2(64, 64), new Vector2(34, 34), 20f), Alpha(White, 1f), 28f);
        return new SpriteArt("ui/shadow", 128, 128, p.ToRgba(), 56f);
    }

    /// <summary>A rounded outline, for highlights around panels and slots.</summary>
    private static SpriteArt Frame()
    {
        var p = new ShapePainter(128, 128);
        p.Fill(Shapes.Outline(Shapes.RoundedBox(new Vector2(64, 64), new Vector2(58, 58), 36f), 8f), White);
        return new SpriteArt("ui/frame", 128, 128, p.ToRgba(), 44f);
    }
}
