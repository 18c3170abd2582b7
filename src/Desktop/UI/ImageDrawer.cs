/*
 * Turns one image command into Raylib draw calls. Draw looks the sprite up in the SpriteLibrary
 * and picks a path: one stretched quad, nine slices, a partial fill, or a flat tint when no
 * picture is found. The paths share DestRect, which places the element around its pivot, so the
 * caller's transform must already have its origin there. Straight fills crop a single quad, while
 * radial fills build a triangle fan through EdgePoint and Vertex; both reset the Rlgl texture
 * afterwards.
 */
using System.Numerics;
using BatteryBistro.Engine.UI;
using Raylib_cs;
using Image = BatteryBistro.Engine.UI.Image;

namespace BatteryBistro.Desktop.UI;

/// <summary>
/// Draws image commands in the element's space (origin at its pivot, y down, pixels): plain colours, stretched
/// pictures, nine-slice pictures whose border scales with the canvas, and horizontal, vertical and radial fills.
/// </summary>
internal sealed class ImageDrawer
{
    private const int RadialSegments = 72;
    private readonly SpriteLibrary _sprites;

    public ImageDrawer(SpriteLibrary sprites) => _sprites = sprites;

    public void Draw(in UiDrawCommand cmd)
    {
        var image = cmd.Image!;
        var colour = cmd.Color;
        // An empty name skips the lookup and so logs no missing-picture warning; an unknown name
        // gets one from TryGet.
        if (string.IsNullOrEmpty(image.Sprite) || !_sprites.TryGet(image.Sprite, out var sprite))
        {
            if (image.Type == ImageType.Filled)
            {
                // Raylib's default texture is a single white pixel, so a 1 x 1 source with size
                // one keeps the UV arithmetic valid and only the tint shows.
                DrawFilled(cmd, image, Rlgl.GetTextureIdDefault(), new Rectangle(0, 0, 1, 1), Vector2.One, colour);
                return;
            }

            DrawPlain(cmd, colour);
            return;
        }

        var texture = sprite.Texture;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        switch (image.Type)
        {
            // A sliced image whose sprite has no border fails this guard and falls to the default
            // case, which stretches it whole.
            case ImageType.Sliced when sprite.CanSlice:
                DrawSliced(cmd, sprite, UiRenderer.ToColor(colour));
                break;
            case ImageType.Filled:
                DrawFilled(cmd, image, texture.Id, source, new Vector2(texture.Width, texture.Height), colour);
                break;
            default:
                var dest = DestRect(cmd);
                if (image.PreserveAspect)
                {
                    dest = FitAspect(dest, texture.Width / (float)texture.Height);
                }

                Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, UiRenderer.ToColor(colour));
                break;
        }
    }

    public void DrawPlain(in UiDrawCommand cmd, UiColor colour) => Raylib.DrawRectangleRec(DestRect(cmd), UiRenderer.ToColor(colour));

    private static Rectangle DestRect(in UiDrawCommand cmd)
    {
        // A pivot of (0.5, 0.5) on a 200 x 100 element gives a top left of (-100, -50).
        var topLeft = -cmd.Pivot * cmd.Size;
        return new Rectangle(topLeft.X, topLeft.Y, cmd.Size.X, cmd.Size.Y);
    }

    private static Rectangle FitAspect(Rectangle r, float aspect)
    {
        float w = r.Width;
        // Full width is tried first, then full height if that is too tall. In a 100 x 100 box,
        // aspect 2 gives 100 x 50, while aspect 0.5 would need height 200 and becomes 50 x 100.
        float h = w / aspect;
        if (h > r.Height)
        {
            h = r.Height;
            w = h * aspect;
        }

        return new Rectangle(r.X + ((r.Width - w) * 0.5f), r.Y + ((r.Height - h) * 0.5f), w, h);
    }

    /// <summary>Nine pieces: corners keep their size (in canvas units), edges stretch one way, the middle both.</summary>
    private static void DrawSliced(in UiDrawCommand cmd, UiSprite sprite, Color colour)
    {
        var dest = DestRect(cmd);
        float tw = sprite.Texture.Width;
        float th = sprite.Texture.Height;
        float b = sprite.Border;
        // The cap at half the shorter side keeps opposite corners from overlapping. Border 44 at
        // 0.5 units per pixel and scale 1 gives 22 pixels, but an element 30 high gets 15 and its
        // empty middle row is skipped below.
        float bd = MathF.Min(b * sprite.UnitsPerPixel * cmd.Scale.X, MathF.Min(dest.Width, dest.Height) * 0.5f);
        // Four cut positions per axis bound three bands; sx and sy are in texture pixels, dx and
        // dy in destination pixels.
        Span<float> sx = stackalloc float[] { 0, b, tw - b, tw };
        Span<float> sy = stackalloc float[] { 0, b, th - b, th };
        Span<float> dx = stackalloc float[] { dest.X, dest.X + bd, dest.X + dest.Width - bd, dest.X + dest.Width };
        Span<float> dy = stackalloc float[] { dest.Y, dest.Y + bd, dest.Y + dest.Height - bd, dest.Y + dest.Height };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var dst = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (dst.Width > 0.01f && dst.Height > 0.01f)
                {
                    Raylib.DrawTexturePro(sprite.Texture, src, dst, Vector2.Zero, 0f, colour);
                }
            }
        }
    }

    private static void DrawFilled(in UiDrawCommand cmd, Image image, uint textureId, Rectangle source, Vector2 textureSize, UiColor colour)
    {
        var dest = DestRect(cmd);
        float a = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = image.FillOrigin == 1;
                // Source and destination lose the same fraction, so the picture is uncovered
                // rather than squeezed. At 0.25 from the right on a width of 200, the quad starts
                // 150 in and is 50 wide.
                var d = new Rectangle(fromRight ? dest.X + (dest.Width * (1 - a)) : dest.X, dest.Y, dest.Width * a, dest.Height);
                var s = new Rectangle(fromRight ? source.X + (source.Width * (1 - a)) : source.X, source.Y, source.Width * a, source.Height);
                DrawQuad(textureId, textureSize, s, d, colour);
                break;
            }

            case FillMethod.Vertical:
            {
                // With y growing downwards, a fill from the bottom must also move the top edge,
                // while one from the top only changes the height.
                bool fromTop = image.FillOrigin == 1;
                var d = new Rectangle(dest.X, fromTop ? dest.Y : dest.Y + (dest.Height * (1 - a)), dest.Width, dest.Height * a);
                var s = new Rectangle(source.X, fromTop ? source.Y : source.Y + (source.Height * (1 - a)), source.Width, source.Height * a);
                DrawQuad(textureId, textureSize, s, d, colour);
                break;
            }

            default:
                DrawRadial(textureId, textureSize, source, dest, image, colour);
                break;
        }
    }

    private static void DrawQuad(uint textureId, Vector2 textureSize, Rectangle s, Rectangle d, UiColor colour)
    {
        var c = UiRenderer.ToColor(colour);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // The corners run counter-clockwise on screen from the top left; reversing them would let
        // back-face culling drop the quad. Each texture coordinate must precede its vertex.
        Rlgl.TexCoord2f(s.X / textureSize.X, s.Y / textureSize.Y);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.TexCoord2f(s.X / textureSize.X, (s.Y + s.Height) / textureSize.Y);
        Rlgl.Vertex2f(d.X, d.Y + d.Height);
        Rlgl.TexCoord2f((s.X + s.Width) / textureSize.X, (s.Y + s.Height) / textureSize.Y);
        Rlgl.Vertex2f(d.X + d.Width, d.Y + d.Height);
        Rlgl.TexCoord2f((s.X + s.Width) / textureSize.X, s.Y / textureSize.Y);
        Rlgl.Vertex2f(d.X + d.Width, d.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A fan from the centre sweeping FillAmount of a turn, clipped to the rectangle.</summary>
    private static void DrawRadial(uint textureId, Vector2 textureSize, Rectangle source, Rectangle dest, Image image, UiColor colour)
    {
        // Screen angles grow clockwise (y down); the origins are bottom, right, top, left.
        float start = image.FillOrigin switch { 1 => 0f, 2 => -90f, 3 => 180f, _ => 90f } * (MathF.PI / 180f);
        // A positive sweep turns clockwise because y points down: from the top (-90 degrees), 0.25
        // clockwise adds 90 and ends at the right.
        float sweep = image.FillAmount * MathF.Tau * (image.FillClockwise ? 1f : -1f);
        var centre = new Vector2(dest.X + (dest.Width * 0.5f), dest.Y + (dest.Height * 0.5f));
        var half = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
        // Rounding up gives 18 steps of 5 degrees for a quarter turn; the minimum of one keeps the
        // division by segments valid when the fill is zero.
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * image.FillAmount));
        var c = UiRenderer.ToColor(colour);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var previous = EdgePoint(centre, half, start);
        for (int i = 1; i <= segments; i++)
        {
            var next = EdgePoint(centre, half, start + (sweep * i / segments));
            // Raylib wants counter-clockwise triangles on screen.
            bool clockwise = sweep > 0;
            Vertex(centre, dest, source, textureSize);
            Vertex(clockwise ? next : previous, dest, source, textureSize);
            Vertex(clockwise ? previous : next, dest, source, textureSize);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Follows the angle from the centre to whichever side it meets first. With half size (100, 50)
    /// at 45 degrees, tx is about 141 and ty about 71, so the point lies 50 right and 50 down.
    /// </summary>
    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return centre + (dir * MathF.Min(tx, ty));
    }

    /// <summary>
    /// The texture coordinate comes from the point's relative place in dest, so the picture stays
    /// still while the fan sweeps over it.
    /// </summary>
    private static void Vertex(Vector2 p, Rectangle dest, Rectangle source, Vector2 textureSize)
    {
        float u = (source.X + (((p.X - dest.X) / dest.Width) * source.Width)) / textureSize.X;
        float v = (source.Y + (((p.Y - dest.Y) / dest.Height) * source.Height)) / textureSize.Y;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
