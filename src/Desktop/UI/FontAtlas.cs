using Raylib_cs;

namespace BatteryBistro.Desktop.UI;

/// <summary>
/// One font face at one size, in two halves. <see cref="Rasterise"/> draws the glyphs and packs them into an atlas
/// image; it needs no window and runs on a worker while the window opens (the glyphs of the game's texts at four
/// sizes took a few tens of milliseconds of the first frame). <see cref="Upload"/> turns the image into a texture
/// on the window's thread. The font it gives keeps no picture of its own per glyph, only the atlas rectangles
/// and the texture: text is drawn from the texture alone, and the glyph pictures held a copy of the atlas.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Space around each glyph in the atlas, so bilinear filtering does not bleed a neighbour in.</summary>
    public const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontAtlas(int size, int count)
    {
        Size = size;
        Count = count;
    }

    public int Size { get; }

    public int Count { get; }

    /// <summary>Rasterises <paramref name="codepoints"/> of the TrueType file at <paramref name="size"/> pixels; null when the file cannot be read.</summary>
    public static FontAtlas? Rasterise(string file, int size, int[] codepoints)
    {
        if (codepoints.Length == 0)
        {
            return null;
        }

        int dataSize = 0;
        byte* data = Raylib.LoadFileData(file, ref dataSize);

        if (data == null || dataSize == 0)
        {
            return null;
        }

        var atlas = new FontAtlas(size, codepoints.Length);
        try
        {
            fixed (int* points = codepoints)
            {
                atlas._glyphs = Raylib.LoadFontData(data, dataSize, size, points, codepoints.Length, FontType.Default);
            }

            // A file that is not a font still gives a slot per code point, all of them empty.
            if (atlas._glyphs == null || !atlas.AnyAdvance())
            {
                atlas.Discard();
                return null;
            }

            Rectangle* recs = null;
            atlas._atlas = Raylib.GenImageFontAtlas(atlas._glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            atlas._recs = recs;
            if (atlas._atlas.Data == null)
            {
                atlas.Discard();
                return null;
            }

            // The glyphs' own pictures were only needed to pack the atlas.
            for (int i = 0; i < atlas.Count; i++)
            {
                Raylib.UnloadImage(atlas._glyphs[i].Image);
                atlas._glyphs[i].Image = default;
            }

            return atlas;
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }
    }

    /// <summary>
    /// Whether the face really has <paramref name="codepoint"/>: a character the file lacks still gets a slot in
    /// the atlas, but with no advance and an empty rectangle. Asked before <see cref="Upload"/>.
    /// </summary>
    public bool Has(int codepoint)
    {
        if (_glyphs == null)
        {
            return false;
        }

        for (int i = 0; i < Count; i++)
        {
            if (_glyphs[i].Value == codepoint)
            {
                return _glyphs[i].AdvanceX > 0 || _recs[i].Width > 0;
            }
        }

        return false;
    }

    private bool AnyAdvance()
    {
        for (int i = 0; i < Count; i++)
        {
            if (_glyphs[i].AdvanceX > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The font, its atlas uploaded as a texture; needs the window. The atlas image is freed, so this is called once.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _recs = null;
        _glyphs = null;
        return font;
    }

    /// <summary>Frees what <see cref="Rasterise"/> made when it will not be uploaded.</summary>
    public void Discard()
    {
        if (_atlas.Data != null)
        {
            Raylib.UnloadImage(_atlas);
            _atlas = default;
        }

        if (_glyphs != null)
        {
            Raylib.UnloadFontData(_glyphs, Count);
            _glyphs = null;
        }

        if (_recs != null)
        {
            Raylib.MemFree(_recs);
            _recs = null;
        }
    }
}

/// <summary>
/// The atlases the interface draws with, rasterised without a window: the Latin face and the Chinese one, each at
/// the small and the large size. A face that is missing or cannot be read has no atlases (null).
/// </summary>
internal sealed record FontAtlases(int[] Narrow, int[] Wide, string? FontFile, string? WideFontFile,
    FontAtlas? Small, FontAtlas? Large, FontAtlas? WideSmall, FontAtlas? WideLarge)
{
    /// <summary>No faces at all.</summary>
    public static readonly FontAtlases None = new([], [], null, null, null, null, null, null);

    /// <summary>Rasterises the four atlases side by side.</summary>
    public static FontAtlases Rasterise(int[] codepoints, string? fontFile, string? wideFontFile)
    {
        var narrow = codepoints.Where(static c => c < FontLibrary.FirstWideCodepoint).ToArray();
        var wide = codepoints.Where(static c => c >= FontLibrary.FirstWideCodepoint).ToArray();
        var small = Start(fontFile, FontLibrary.SmallAtlasSize, narrow);
        var large = Start(fontFile, FontLibrary.LargeAtlasSize, narrow);
        var wideSmall = Start(wideFontFile, FontLibrary.SmallAtlasSize, wide);
        var wideLarge = Start(wideFontFile, FontLibrary.LargeAtlasSize, wide);
        return new FontAtlases(narrow, wide, fontFile, wideFontFile, small.Result, large.Result, wideSmall.Result, wideLarge.Result);

        static Task<FontAtlas?> Start(string? file, int size, int[] points) =>
            file == null || points.Length == 0 ? Task.FromResult<FontAtlas?>(null) : Task.Run(() => FontAtlas.Rasterise(file, size, points));
    }
}
