using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.UI;
using Raylib_cs;

namespace BatteryBistro.Desktop.UI;

/// <summary>
/// Draws the engine's interface draw list with Raylib, after the 3-D pass and inside the frame's drawing block.
/// <see cref="Initialize"/> (after the window opens) paints the pictures, loads the font and gives the engine the
/// font's measurer; <see cref="Unload"/> frees them before the window closes.
/// </summary>
public sealed class UiRenderer
{
    private readonly SpriteLibrary _sprites = new();
    private readonly FontLibrary _fonts = new();
    private readonly ImageDrawer _images;
    private readonly TextDrawer _texts;
    private bool _initialised;

    public UiRenderer()
    {
        _images = new ImageDrawer(_sprites);
        _texts = new TextDrawer(_fonts);
    }

    /// <summary>The font file in use (null: the built-in font).</summary>
    public string? FontFile => _fonts.FontFile;

    public int SpriteCount => _sprites.Count;

    /// <param name="preload">The pictures and font lookup already under way (started as the program started); null does it all now.</param>
    public void Initialize(EngineRuntime runtime, UiPreload? preload = null)
    {
        Load(preload ?? UiPreload.Start(runtime.Assets.Root));
        Attach();
    }

    /// <summary>Uploads the pictures and the font atlases; needs the window, and nothing of the runtime.</summary>
    public void Load(UiPreload preload)
    {
        _sprites.Load(preload.Pictures);
        _fonts.Load(preload.Codepoints.Length, preload.Atlases);
        preload.Release();
        _initialised = true;
    }

    /// <summary>Gives the current runtime's interface the fonts' measurer, so texts are laid out as they will be drawn.</summary>
    public void Attach() => UiSystem.ForCurrentRuntime().TextMeasurer = _fonts;

    /// <summary>Draws the last laid-out interface of <paramref name="runtime"/>.</summary>
    public void Draw(EngineRuntime runtime)
    {
        if (!_initialised || runtime.FindSystem<UiSystem>() is not { } ui)
        {
            return;
        }

        // Texts were laid out with this measurer; a system created after Initialize gets it here.
        ui.TextMeasurer = _fonts;
        var commands = ui.DrawList.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            Rlgl.PushMatrix();
            bool upright = cmd.Rotation == 0f;
            // Unrotated elements sit on whole pixels, which keeps text and edges sharp.
            Rlgl.Translatef(upright ? MathF.Round(cmd.Position.X) : cmd.Position.X, upright ? MathF.Round(cmd.Position.Y) : cmd.Position.Y, 0f);
            if (!upright)
            {
                Rlgl.Rotatef(cmd.Rotation, 0f, 0f, 1f);
            }

            switch (cmd.Kind)
            {
                case UiDrawKind.Image:
                    _images.Draw(cmd);
                    break;
                case UiDrawKind.Text:
                    _texts.Draw(cmd);
                    break;
                case UiDrawKind.RawImage:
                    _images.DrawPlain(cmd, cmd.Color);
                    break;
                case UiDrawKind.FocusRing:
                    DrawFocusRing(cmd);
                    break;
            }

            Rlgl.PopMatrix();
        }
    }

    public void Unload()
    {
        if (!_initialised)
        {
            return;
        }

        _sprites.Unload();
        _fonts.Unload();
        _initialised = false;
    }

    /// <summary>A bright rounded ring a few pixels outside the focused button, with a dark edge so it shows on any colour.</summary>
    private static void DrawFocusRing(in UiDrawCommand cmd)
    {
        float grow = MathF.Max(4f, 8f * cmd.Scale.Y);
        var topLeft = (-cmd.Pivot * cmd.Size) - new Vector2(grow);
        var rect = new Rectangle(topLeft.X, topLeft.Y, cmd.Size.X + (2 * grow), cmd.Size.Y + (2 * grow));
        float thick = MathF.Max(3f, 6f * cmd.Scale.Y);
        float roundness = MathF.Min(0.6f, 40f / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)));
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, thick + 2f, new Color(40, 24, 10, 200));
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, thick, ToColor(cmd.Color));
    }

    internal static Color ToColor(UiColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The texts of the game's data, whose characters the font must contain.</summary>
    internal static IEnumerable<string> GameTexts(string assetsRoot)
    {
        if (!Directory.Exists(assetsRoot))
        {
            yield break;
        }

        foreach (var file in Directory.EnumerateFiles(assetsRoot, "*.json", SearchOption.AllDirectories))
        {
            yield return File.ReadAllText(file);
        }
    }
}
