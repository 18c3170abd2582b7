/*
 * Paints the round badges and a few standalone pictures in code, each as a square of RGBA pixels
 * except the battery, which is twice as tall. A caller enumerates All, which paints each picture
 * only when the enumeration reaches it and paints it anew on a second pass. Each painting method
 * makes its own ShapePainter, fills shapes from back to front so that later fills cover earlier
 * ones, and wraps the pixels in a SpriteArt under a fixed name. The methods share only the
 * constants S and C, so their order does not matter. The bolt on the bag and the battery comes
 * from IconSprites.
 */
using System.Numerics;
using static BatteryBistro.Desktop.UI.Palette;

namespace BatteryBistro.Desktop.UI;

/// <summary>Round badges for the buffs and the main screen buttons, and the battery of the loading screen.</summary>
internal static class BadgeSprites
{
    /// <summary>
    /// Most coordinates below are plain numbers laid out for 128 pixels, so changing S alone
    /// resizes the canvas without scaling the drawings; C has to stay at half of S.
    /// </summary>
    private const int S = 128;
    private static readonly Vector2 C = new(64, 64);

    public static IEnumerable<SpriteArt> All()
    {
        yield return Badge("ui/speed", Cyan, Chevrons());
        yield return Badge("ui/boost", Orange, Rocket());
        yield return Badge("ui/auto", Purple, Magnet());
        yield return Clock();
        yield return Wheel();
        yield return Shop();
        yield return Battery();
        yield return Box();
        yield return Close();
        yield return Lock();
        yield return Gear();
    }

    /// <summary>A white cog on a slate badge: the settings.</summary>
    private static SpriteArt Gear()
    {
        var p = new ShapePainter(S, S);
        var slate = Rgb(92, 110, 138);
        // The darker disc goes down first and 4 pixels lower, so only a crescent shows below the
        // badge. The factor scales the colour to 70 percent and leaves alpha at 1.
        p.Fill(Shapes.Circle(C + new Vector2(0, 4), 56), slate * new Vector4(0.7f, 0.7f, 0.7f, 1f));
        p.Fill(Shapes.Circle(C, 56), Vertical(Vector4.Lerp(slate, White, 0.3f), slate, 8, 120));
        // Eight slots for the teeth and a ninth for the hub; the union takes the whole array, so
        // no slot may stay empty.
        var teeth = new Shape[9];
        for (int i = 0; i < 8; i++)
        {
            // Teeth stand 45 degrees apart. For i = 2 the direction is (0, 1), so the tooth's axis
            // runs from (64, 88) to (64, 100); its inner end, 24 from the centre, lies under the
            // hub of radius 28, which leaves no gap.
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            teeth[i] = Shapes.Capsule(C + (d * 24), C + (d * 36), 8);
        }

        teeth[8] = Shapes.Circle(C, 28);
        // The hole is cut after the union, and the badge's slate shows through because nothing is
        // filled there.
        var cog = Shapes.Subtract(Shapes.Union(teeth), Shapes.Circle(C, 11));
        p.Fill(Shapes.Offset(cog, new Vector2(0, 3)), Alpha(Ink, 0.3f));
        p.Fill(cog, White);
        return new SpriteArt("ui/gear", S, S, p.ToRgba());
    }

    /// <summary>
    /// Common painting for the badges that differ only in colour and symbol. The symbol must be
    /// given in canvas pixels around C and fit the disc of radius 58; it is filled twice, first as
    /// a faint shadow 3 pixels lower, then in white.
    /// </summary>
    private static SpriteArt Badge(string name, Vector4 colour, Shape symbol)
    {
        var p = new ShapePainter(S, S);
        p.Fill(Shapes.Circle(C + new Vector2(0, 4), 58), colour * new Vector4(0.7f, 0.7f, 0.7f, 1f));
        p.Fill(Shapes.Circle(C, 58), Vertical(Vector4.Lerp(colour, White, 0.35f), colour, 6, 120));
        p.Fill(Shapes.Offset(symbol, new Vector2(0, 3)), Alpha(Ink, 0.3f));
        p.Fill(symbol, White);
        return new SpriteArt(name, S, S, p.ToRgba());
    }

    /// <summary>
    /// Two marks pointing right, each made of two strokes meeting at the tip, (60, 64) and (86,
    /// 64). The second is the first moved 26 pixels to the right.
    /// </summary>
    private static Shape Chevrons() => Shapes.Union(
        Shapes.Capsule(new Vector2(40, 40), new Vector2(60, 64), 8),
        Shapes.Capsule(new Vector2(60, 64), new Vector2(40, 88), 8),
        Shapes.Capsule(new Vector2(66, 40), new Vector2(86, 64), 8),
        Shapes.Capsule(new Vector2(86, 64), new Vector2(66, 88), 8));

    /// <summary>
    /// Symmetric about x = 64, so a change to one side needs its mirror at 128 - x, as with the
    /// fins' 32 and 96. The flame starts at y = 90, 6 pixels below the hull, to read as a separate
    /// piece.
    /// </summary>
    private static Shape Rocket() => Shapes.Union(
        Shapes.Polygon(new Vector2(64, 22), new Vector2(82, 50), new Vector2(82, 84), new Vector2(46, 84), new Vector2(46, 50)),
        Shapes.Polygon(new Vector2(46, 62), new Vector2(32, 92), new Vector2(46, 86)),
        Shapes.Polygon(new Vector2(82, 62), new Vector2(96, 92), new Vector2(82, 86)),
        Shapes.Polygon(new Vector2(54, 90), new Vector2(74, 90), new Vector2(64, 108)));

    /// <summary>
    /// The ring spans x 34 to 94, and the outer sides of the two feet lie on the same lines, so
    /// they continue it without a step.
    /// </summary>
    private static Shape Magnet() => Shapes.Union(
        Shapes.Subtract(Shapes.Circle(new Vector2(64, 58), 30), Shapes.Circle(new Vector2(64, 58), 14)),
        Shapes.RoundedBox(new Vector2(42, 80), new Vector2(8, 14), 2),
        Shapes.RoundedBox(new Vector2(86, 80), new Vector2(8, 14), 2));

    private static SpriteArt Clock()
    {
        var p = new ShapePainter(S, S);
        p.Fill(Shapes.Circle(C + new Vector2(0, 4), 56), Rgb(70, 120, 190));
        p.Fill(Shapes.Circle(C, 56), Rgb(98, 160, 235));
        p.Fill(Shapes.Circle(C, 44), White);
        p.Fill(Shapes.Capsule(C, C + new Vector2(0, -30), 5), Ink);
        p.Fill(Shapes.Capsule(C, C + new Vector2(22, 8), 5), Ink);
        // The red hub comes last to cover the point where both hands start.
        p.Fill(Shapes.Circle(C, 7), Red);
        return new SpriteArt("ui/clock", S, S, p.ToRgba());
    }

    /// <summary>A lucky wheel: eight coloured slices, a gold rim and hub.</summary>
    private static SpriteArt Wheel()
    {
        var p = new ShapePainter(S, S);
        // One colour per slice, indexed by the loop below, so the array needs at least eight
        // entries.
        Vector4[] colours = { Red, Gold, Green, Cyan, Orange, Purple, Rgb(255, 110, 160), Rgb(90, 130, 240) };
        p.Fill(Shapes.Circle(C + new Vector2(0, 4), 58), GoldDark);
        p.Fill(Shapes.Circle(C, 58), Gold);
        for (int i = 0; i < 8; i++)
        {
            float a0 = i * MathF.PI / 4f;
            float a1 = a0 + (MathF.PI / 4f);
            // The triangle's corners lie 80 pixels out, which keeps even the middle of its
            // straight outer side about 74 from the centre. Cutting it with the circle of 48
            // therefore always gives a round edge and leaves the gold rim visible from 48 to 58.
            var slice = Shapes.Polygon(C, C + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 80), C + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 80));
            p.Fill(Shapes.Intersect(slice, Shapes.Circle(C, 48)), colours[i]);
        }

        p.Fill(Shapes.Circle(C, 14), GoldLight);
        p.Fill(Shapes.Circle(C, 6), GoldDark);
        return new SpriteArt("ui/wheel", S, S, p.ToRgba());
    }

    /// <summary>A shopping bag with a handle.</summary>
    private static SpriteArt Shop()
    {
        var p = new ShapePainter(S, S);
        var bag = Shapes.RoundedBox(new Vector2(64, 78), new Vector2(44, 38), 12);
        // The box keeps only the part of the ring between y = 8 and 52. The bag starts at y = 40
        // and is painted afterwards, so it hides the cut ends.
        var handle = Shapes.Intersect(Shapes.Ring(new Vector2(64, 42), 22, 9), Shapes.RoundedBox(new Vector2(64, 30), new Vector2(40, 22), 0));
        p.Fill(Shapes.Offset(bag, new Vector2(0, 5)), Rgb(180, 70, 20));
        p.Fill(handle, Rgb(120, 60, 30));
        p.Fill(bag, Vertical(Rgb(255, 170, 70), Orange, 40, 116));
        p.Fill(IconSprites.Bolt(new Vector2(64, 80), 22), White);
        return new SpriteArt("ui/shop", S, S, p.ToRgba());
    }

    /// <summary>The game's battery: a green cell with a cap and a bolt.</summary>
    private static SpriteArt Battery()
    {
        // The painter's size and the size given to SpriteArt must agree; both are S by S * 2 here.
        var p = new ShapePainter(S, S * 2);
        var body = Shapes.RoundedBox(new Vector2(64, 140), new Vector2(52, 100), 22);
        // The cap reaches down to y = 42 and the body starts at 40, so the body painted over it
        // closes the seam.
        p.Fill(Shapes.RoundedBox(new Vector2(64, 28), new Vector2(22, 14), 6), Rgb(90, 90, 100));
        p.Fill(Shapes.Offset(body, new Vector2(0, 6)), GreenDark);
        p.Fill(body, Vertical(Rgb(150, 236, 110), Green, 40, 240));
        p.Fill(Shapes.Intersect(body, Shapes.RoundedBox(new Vector2(40, 140), new Vector2(10, 84), 10)), Alpha(White, 0.35f));
        p.Fill(IconSprites.Bolt(new Vector2(64, 142), 56), White);
        return new SpriteArt("ui/battery", S, S * 2, p.ToRgba());
    }

    /// <summary>A packed box: a brown carton with its tape and a red label (the drive-through orders).</summary>
    private static SpriteArt Box()
    {
        var p = new ShapePainter(S, S);
        var carton = Shapes.RoundedBox(new Vector2(64, 70), new Vector2(50, 40), 6);
        p.Fill(Shapes.Offset(carton, new Vector2(0, 5)), Rgb(120, 78, 40));
        p.Fill(carton, Vertical(Rgb(222, 170, 110), Rgb(190, 132, 74), 30, 110));
        p.Fill(Shapes.RoundedBox(new Vector2(64, 34), new Vector2(50, 8), 3), Rgb(236, 196, 140));
        p.Fill(Shapes.RoundedBox(new Vector2(64, 52), new Vector2(8, 22), 2), Rgb(244, 232, 200));
        // Painted after the tape, whose lower end at y = 74 disappears under the label's top at
        // 68.
        p.Fill(Shapes.RoundedBox(new Vector2(64, 80), new Vector2(22, 12), 3), Red);
        return new SpriteArt("ui/box", S, S, p.ToRgba());
    }

    private static SpriteArt Close()
    {
        var p = new ShapePainter(S, S);
        p.Fill(Shapes.Circle(C + new Vector2(0, 4), 56), Rgb(170, 40, 40));
        p.Fill(Shapes.Circle(C, 56), Red);
        // Both strokes span 42 to 86 on each axis and so cross exactly at C.
        p.Fill(Shapes.Union(Shapes.Capsule(new Vector2(42, 42), new Vector2(86, 86), 9), Shapes.Capsule(new Vector2(86, 42), new Vector2(42, 86), 9)), White);
        return new SpriteArt("ui/close", S, S, p.ToRgba());
    }

    private static SpriteArt Lock()
    {
        var p = new ShapePainter(S, S);
        // The shackle is a ring cut off at y = 70; the body, from y = 54 down, is filled next and
        // covers the cut.
        p.Fill(Shapes.Intersect(Shapes.Ring(new Vector2(64, 52), 24, 10), Shapes.RoundedBox(new Vector2(64, 40), new Vector2(40, 30), 0)), Rgb(120, 120, 130));
        p.Fill(Shapes.RoundedBox(new Vector2(64, 84), new Vector2(38, 30), 10), Gold);
        p.Fill(Shapes.Circle(new Vector2(64, 80), 7), GoldDark);
        return new SpriteArt("ui/lock", S, S, p.ToRgba());
    }
}
