using BatteryBistro.Engine.Diagnostics;
using Raylib_cs;

namespace BatteryBistro.Desktop.UI;

/// <summary>A picture uploaded to the GPU with the slicing data of its art.</summary>
internal readonly record struct UiSprite(Texture2D Texture, float Border, float UnitsPerPixel)
{
    public bool CanSlice => Border > 0f;
}

/// <summary>
/// Paints every interface picture at start-up and keeps them as textures by name. The painting is plain C# and
/// testable without a window; the upload needs the window's GPU context.
/// </summary>
internal sealed class SpriteLibrary
{
    private readonly Dictionary<string, UiSprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>Every picture the game can name, painted (no GPU needed).</summary>
    public static IEnumerable<SpriteArt> PaintAll() => PanelSprites.All().Concat(IconSprites.All()).Concat(BadgeSprites.All());

    public int Count => _sprites.Count;

    /// <summary>Uploads the painted pictures (all of them when none are given); call after the window exists.</summary>
    public unsafe void Load(IEnumerable<SpriteArt>? pictures = null)
    {
        foreach (var painted in pictures ?? PaintAll())
        {
            var art = painted.WithMipmaps();
            fixed (byte* pixels = art.Mipmaps)
            {
                var image = new Image
                {
                    Data = pixels, Width = art.Width, Height = art.Height, Mipmaps = SpriteMipmaps.LevelCount(art.Width, art.Height),
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                _sprites[art.Name] = new UiSprite(texture, art.Border, art.UnitsPerPixel);
            }
        }
    }

    /// <summary>The picture of a name; false (with one warning per name) when the game names a picture that does not exist.</summary>
    public bool TryGet(string name, out UiSprite sprite)
    {
        if (_sprites.TryGetValue(name, out sprite))
        {
            return true;
        }

        if (_reportedMissing.Add(name))
        {
            EngineLog.Warning($"[UiRenderer]:no picture named '{name}'; drawing its colour instead");
        }

        return false;
    }

    public void Unload()
    {
        foreach (var sprite in _sprites.Values)
        {
            Raylib.UnloadTexture(sprite.Texture);
        }

        _sprites.Clear();
    }
}
