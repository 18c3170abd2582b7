using System.Numerics;

namespace BatteryBistro.Desktop.UI;

/// <summary>A signed distance in pixels: negative inside the shape, positive outside.</summary>
internal delegate float Shape(Vector2 p);

/// <summary>
/// Paints anti-aliased shapes into an RGBA pixel buffer from signed distance functions, so the interface's
/// pictures are made by the game itself at start-up. Colours are straight alpha; painting blends "over".
/// </summary>
internal sealed class ShapePainter
{
    private readonly Vector4[] _pixels;

    public ShapePainter(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Fills a shape with one colour.</summary>
    public void Fill(Shape shape, Vector4 color) => Fill(shape, _ => color);

    /// <summary>Fills a shape with a colour that depends on the pixel (gradients).</summary>
    public void Fill(Shape shape, Func<Vector2, Vector4> color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - shape(p), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var c = color(p);
                Blend(x, y, c with { W = c.W * coverage });
            }
        }
    }

    /// <summary>A soft glow or shadow: alpha falls off over <paramref name="softness"/> pixels outside the shape.</summary>
    public void Glow(Shape shape, Vector4 color, float softness)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float d = shape(new Vector2(x + 0.5f, y + 0.5f));
                float t = Math.Clamp(1f - (d / softness), 0f, 1f);
                if (t > 0f)
                {
                    Blend(x, y, color with { W = color.W * t * t });
                }
            }
        }
    }

    /// <summary>The pixels as RGBA bytes, rows from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_pixels.Length * 4];
        for (int i = 0; i < _pixels.Length; i++)
        {
            var c = _pixels[i];
            bytes[(i * 4) + 0] = ToByte(c.X);
            bytes[(i * 4) + 1] = ToByte(c.Y);
            bytes[(i * 4) + 2] = ToByte(c.Z);
            bytes[(i * 4) + 3] = ToByte(c.W);
        }

        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void Blend(int x, int y, Vector4 src)
    {
        ref var dst = ref _pixels[(y * Width) + x];
        float a = src.W + (dst.W * (1f - src.W));
        if (a <= 0f)
        {
            return;
        }

        var rgb = ((new Vector3(src.X, src.Y, src.Z) * src.W) + (new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - src.W))) / a;
        dst = new Vector4(rgb, a);
    }
}

/// <summary>Signed distance functions and their combinations.</summary>
internal static class Shapes
{
    public static Shape Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Shape Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness * 0.5f);

    /// <summary>A rectangle with rounded corners, given by its centre and half size.</summary>
    public static Shape RoundedBox(Vector2 centre, Vector2 half, float radius) => p =>
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A line from a to b with round ends.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    };

    /// <summary>A closed polygon (any winding).</summary>
    public static Shape Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y;
            bool c2 = p.Y < v[j].Y;
            bool c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    };

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(p));
        }

        return d;
    };

    public static Shape Subtract(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    public static Shape Offset(Shape s, Vector2 by) => p => s(p - by);

    /// <summary>The outline band of a shape, <paramref name="thickness"/> pixels wide, centred on its edge.</summary>
    public static Shape Outline(Shape s, float thickness) => p => MathF.Abs(s(p)) - (thickness * 0.5f);
}
