/*
 * Paints the interface's icons and effect pictures in code and hands them out through All, which
 * paints each one as the enumeration reaches it and again on any further pass. Each method fills
 * its own ShapePainter from back to front, usually shadow, rim, body and highlight, and returns
 * the pixels as a SpriteArt under a fixed name. Bolt is different: it returns only a shape, which
 * the coin here, the badges and the application icon place and colour themselves.
 */
using System.Numerics;
using static BatteryBistro.Desktop.UI.Palette;

namespace BatteryBistro.Desktop.UI;

/// <summary>The currency icons, the arrow, the finger and the joystick, in full colour (drawn untinted).</summary>
internal static class IconSprites
{
    /// <summary>
    /// Drawings use fixed coordinates for a 128 pixel canvas. The joystick base and the rays are
    /// twice as large and use their own centre at (S, S) instead of C.
    /// </summary>
    private const int S = 128;
    private static readonly Vector2 C = new(64, 64);

    public static IEnumerable<SpriteArt> All()
    {
        yield return Coin();
        yield return Diamond();
        yield return Arrow();
        yield return Finger();
        yield return JoystickBase();
        yield return JoystickKnob();
        yield return Circle();
        yield return Ring();
        yield return Glow();
        yield return Rays();
        yield return Video();
    }

    /// <summary>A video screen with a play triangle: the buttons that offer something for watching a video.</summary>
    private static SpriteArt Video()
    {
        var p = new ShapePainter(S, S);
        var screen = Shapes.RoundedBox(C, new Vector2(58, 44), 16);
        p.Fill(Shapes.Offset(screen, new Vector2(0, 4)), Rgb(120, 40, 60));
        p.Fill(screen, Vertical(Rgb(255, 120, 120), Rgb(230, 60, 80), 20, 108));
        // The triangle reaches 16 pixels left but 26 right of the centre, because its weight lies
        // near its left side: the mean of its corners is only 2 pixels left of C, so it looks
        // centred.
        var play = Shapes.Polygon(C + new Vector2(-16, -24), C + new Vector2(26, 0), C + new Vector2(-16, 24));
        p.Fill(play, White);
        return new SpriteArt("ui/video", S, S, p.ToRgba());
    }

    /// <summary>The lightning bolt of the battery theme, centred on <paramref name="c"/>, about 2 x <paramref name="r"/> tall.</summary>
    public static Shape Bolt(Vector2 c, float r) => Shapes.Polygon(
        c + new Vector2(0.18f, -1f) * r,
        c + new Vector2(-0.55f, 0.12f) * r,
        c + new Vector2(-0.05f, 0.12f) * r,
        c + new Vector2(-0.22f, 1f) * r,
        c + new Vector2(0.55f, -0.16f) * r,
        c + new Vector2(0.05f, -0.16f) * r);

    private static SpriteArt Coin()
    {
        var p = new ShapePainter(S, S);
        p.Fill(Shapes.Circle(C + new Vector2(0, 4), 58), GoldDark);
        p.Fill(Shapes.Circle(C, 58), Vertical(GoldLight, Gold, 6, 122));
        p.Fill(Shapes.Ring(C, 44, 6), Alpha(GoldDark, 0.55f));
        // A dark copy 3 pixels lower, filled before the light bolt, makes the bolt look raised.
        p.Fill(Shapes.Offset(Bolt(C, 30), new Vector2(0, 3)), Alpha(GoldDark, 0.7f));
        p.Fill(Bolt(C, 30), Rgb(255, 246, 200));
        // The shine is a circle about 34 pixels from the centre with radius 30, so it would reach
        // 64 and spill over the coin's edge at 58; the intersection clips it.
        p.Fill(Shapes.Intersect(Shapes.Circle(C, 58), Shapes.Circle(C + new Vector2(-22, -26), 30)), Alpha(White, 0.3f));
        return new SpriteArt("ui/coin", S, S, p.ToRgba());
    }

    private static SpriteArt Diamond()
    {
        var p = new ShapePainter(S, S);
        // The crown, the band from y = 26 to 50. It shares its corners with the outline below, so
        // the two must be changed together.
        var top = new[] { new Vector2(30, 26), new Vector2(98, 26), new Vector2(120, 50), new Vector2(8, 50) };
        var outline = Shapes.Polygon(new Vector2(30, 26), new Vector2(98, 26), new Vector2(120, 50), new Vector2(64, 116), new Vector2(8, 50));
        p.Fill(Shapes.Offset(outline, new Vector2(0, 4)), GemDark);
        // This base colour stays visible only in the lower left facet, between x = 8 and 36 at the
        // girdle; the fills that follow cover the rest. Neighbouring facets share the corners at x
        // = 36 and 92, which keeps gaps from showing between them.
        p.Fill(outline, Gem);
        p.Fill(Shapes.Polygon(top), GemLight);
        p.Fill(Shapes.Polygon(new Vector2(46, 26), new Vector2(82, 26), new Vector2(92, 50), new Vector2(36, 50)), Rgb(190, 240, 255));
        p.Fill(Shapes.Polygon(new Vector2(36, 50), new Vector2(92, 50), new Vector2(64, 116)), Rgb(80, 190, 250));
        p.Fill(Shapes.Polygon(new Vector2(92, 50), new Vector2(120, 50), new Vector2(64, 116)), GemDark);
        p.Fill(Shapes.Polygon(new Vector2(34, 32), new Vector2(46, 32), new Vector2(38, 46), new Vector2(24, 46)), Alpha(White, 0.8f));
        return new SpriteArt("ui/diamond", S, S, p.ToRgba());
    }

    /// <summary>An arrow pointing right (+x), yellow with a dark rim so it reads over any floor.</summary>
    private static SpriteArt Arrow()
    {
        var p = new ShapePainter(S, S);
        // The shaft ends at x = 78 and the head begins at 70; the overlap joins them into one
        // shape.
        var arrow = Shapes.Union(
            Shapes.RoundedBox(new Vector2(44, 64), new Vector2(34, 14), 6),
            Shapes.Polygon(new Vector2(70, 22), new Vector2(122, 64), new Vector2(70, 106)));
        p.Fill(Shapes.Offset(arrow, new Vector2(0, 4)), Alpha(Ink, 0.45f));
        // The rim goes between shadow and body, so the body's fill covers anything of it that
        // falls inside the arrow.
        p.Fill(Shapes.Outline(arrow, 10f), Ink);
        p.Fill(arrow, Vertical(Rgb(255, 236, 90), Rgb(255, 170, 20), 22, 106));
        return new SpriteArt("ui/arrow", S, S, p.ToRgba());
    }

    /// <summary>A hand with the index finger pointing up and left (its tip is the top-left of the picture).</summary>
    private static SpriteArt Finger()
    {
        var p = new ShapePainter(S, S);
        // The parts are joined before outlining, so the dark rim follows the whole hand instead of
        // drawing a line around each finger.
        var hand = Shapes.Union(
            Shapes.Capsule(new Vector2(40, 20), new Vector2(52, 70), 12),
            Shapes.RoundedBox(new Vector2(72, 88), new Vector2(30, 28), 16),
            Shapes.Capsule(new Vector2(70, 60), new Vector2(72, 76), 10),
            Shapes.Capsule(new Vector2(88, 64), new Vector2(90, 80), 10),
            Shapes.Capsule(new Vector2(104, 72), new Vector2(104, 88), 9),
            Shapes.Capsule(new Vector2(44, 92), new Vector2(54, 80), 9));
        p.Fill(Shapes.Offset(hand, new Vector2(4, 5)), Alpha(Ink, 0.35f));
        p.Fill(Shapes.Outline(hand, 7f), Ink);
        p.Fill(hand, Vertical(White, Rgb(255, 226, 200), 10, 118));
        return new SpriteArt("ui/finger", S, S, p.ToRgba());
    }

    private static SpriteArt JoystickBase()
    {
        // Both fills are translucent, so the game stays visible through the base. The disc's
        // radius of 124 leaves 4 pixels to the edge of the 256 pixel canvas.
        var p = new ShapePainter(S * 2, S * 2);
        var c = new Vector2(S, S);
        p.Fill(Shapes.Circle(c, 124), Alpha(Rgb(20, 30, 40), 0.28f));
        p.Fill(Shapes.Ring(c, 118, 8), Alpha(White, 0.75f));
        return new SpriteArt("ui/joystick_base", S * 2, S * 2, p.ToRgba());
    }

    private static SpriteArt JoystickKnob()
    {
        var p = new ShapePainter(S, S);
        p.Fill(Shapes.Circle(C + new Vector2(0, 5), 54), Alpha(Ink, 0.35f));
        // The gradient's centre sits up and to the left of the knob's, at (50, 48), which makes
        // the knob look like a ball lit from that side.
        p.Fill(Shapes.Circle(C, 54), Radial(C + new Vector2(-14, -16), 70, White, Rgb(205, 215, 225)));
        return new SpriteArt("ui/joystick_knob", S, S, p.ToRgba());
    }

    private static SpriteArt Circle()
    {
        var p = new ShapePainter(S, S);
        // Radius 63 leaves one pixel free on each side, so the round edge is not cut by the
        // canvas.
        p.Fill(Shapes.Circle(C, 63), White);
        return new SpriteArt("ui/circle", S, S, p.ToRgba());
    }

    /// <summary>A thick ring, for radial progress around pads.</summary>
    private static SpriteArt Ring()
    {
        var p = new ShapePainter(S, S);
        p.Fill(Shapes.Ring(C, 54, 18), White);
        return new SpriteArt("ui/ring", S, S, p.ToRgba());
    }

    private static SpriteArt Glow()
    {
        var p = new ShapePainter(S, S);
        // A circle of radius 0 is a single point, so the glow spreads from the centre alone, and
        // its reach of 63 ends just inside the canvas.
        p.Glow(Shapes.Circle(C, 0), White, 63);
        return new SpriteArt("ui/glow", S, S, p.ToRgba());
    }

    /// <summary>A sunburst of twelve soft rays.</summary>
    private static SpriteArt Rays()
    {
        var p = new ShapePainter(S * 2, S * 2);
        var c = new Vector2(S, S);
        for (int i = 0; i < 12; i++)
        {
            // Rays stand 30 degrees apart and w is half a ray's angle in radians. At 0.12 a ray is
            // about 14 degrees wide and leaves a gap of about 16; from 0.26 up, neighbours would
            // meet.
            float a = i * MathF.PI / 6f;
            float w = 0.12f;
            var tip1 = c + (new Vector2(MathF.Cos(a - w), MathF.Sin(a - w)) * 126);
            var tip2 = c + (new Vector2(MathF.Cos(a + w), MathF.Sin(a + w)) * 126);
            // The colour is worked out from each point's distance to the centre: alpha is 0.55 in
            // the middle, 0.275 at 64 pixels and almost 0 at the tips. Dividing by 128 while the
            // tips lie at 126 keeps it from going negative within the ray.
            p.Fill(Shapes.Polygon(c, tip1, tip2), p2 => Alpha(White, 0.55f * (1f - (Vector2.Distance(p2, c) / 128f))));
        }

        return new SpriteArt("ui/rays", S * 2, S * 2, p.ToRgba());
    }
}
