using System.Diagnostics;
using System.Text;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.UI;
using Raylib_cs;

namespace BatteryBistro.Desktop.UI;

/// <summary>
/// The interface fonts: a Latin TrueType face found through fontconfig and, for Chinese, a face that fontconfig
/// lists for the language; each is loaded twice (a small atlas for text up to about 40 pixels, a large one above)
/// with the code points the game's texts use, so text stays crisp from 20 to 60 pixels. Each character is drawn
/// from the face that has it. Without a Latin file it falls back to the built-in font. It measures text for the
/// layout with the large atlases' advances, and tells which texts it can draw at all, so a language whose
/// characters no installed font has falls back to English instead of showing boxes.
/// </summary>
internal sealed class FontLibrary : ITextMeasurer, IGlyphCoverage
{
    public const int SmallAtlasSize = 28;
    public const int LargeAtlasSize = 64;
    private const float SmallAtlasLimit = 40f;

    /// <summary>Code points from here up are drawn from the Chinese face (CJK radicals, symbols, ideographs, full-width forms).</summary>
    public const int FirstWideCodepoint = 0x2E80;

    private readonly Dictionary<int, float> _advances = new();
    private readonly HashSet<int> _drawable = new();
    private readonly HashSet<int> _wide = new();
    private Font _small;
    private Font _large;
    private Font _wideSmall;
    private Font _wideLarge;
    private bool _loaded;
    private bool _wideLoaded;

    /// <summary>The font file in use, or null when the built-in font is used.</summary>
    public string? FontFile { get; private set; }

    /// <summary>The Chinese font file in use, or null when none is installed.</summary>
    public string? WideFontFile { get; private set; }

    public int CodepointCount { get; private set; }

    /// <summary>Finds and loads the fonts; call after the window exists. <paramref name="texts"/> supply extra code points.</summary>
    public void Load(IEnumerable<string> texts)
    {
        var codepoints = CollectCodepoints(texts);
        Load(codepoints, FindFontFile(), NeedsWideFont(codepoints) ? FindWideFontFile() : null);
    }

    /// <summary>
    /// Loads the fonts already found (null: none; the built-in font, or English for Chinese texts) with
    /// <paramref name="codepoints"/>; call after the window exists.
    /// </summary>
    public void Load(int[] codepoints, string? fontFile, string? wideFontFile) =>
        Load(codepoints.Length, FontAtlases.Rasterise(codepoints, fontFile, wideFontFile));

    /// <summary>Uploads atlases rasterised beforehand; call after the window exists.</summary>
    public void Load(int codepointCount, FontAtlases atlases)
    {
        CodepointCount = codepointCount;
        var narrow = atlases.Narrow;
        FontFile = atlases.FontFile;
        if (FontFile != null)
        {
            if (atlases.Small != null && atlases.Large != null)
            {
                AddDrawable(atlases.Large, narrow, _drawable);
                _small = atlases.Small.Upload();
                _large = atlases.Large.Upload();
                Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureFilter(_large.Texture, TextureFilter.Bilinear);
                _loaded = true;
            }
            else
            {
                atlases.Small?.Discard();
                atlases.Large?.Discard();
                EngineLog.Warning($"[UiRenderer]:cannot load the font {FontFile}; using the built-in font");
                FontFile = null;
            }
        }

        if (!_loaded)
        {
            _small = _large = Raylib.GetFontDefault();
            foreach (int c in narrow)
            {
                if (c < 127)
                {
                    _drawable.Add(c);
                }
            }
        }

        LoadWide(atlases);
    }

    /// <summary>Whether some code points need the Chinese font.</summary>
    internal static bool NeedsWideFont(int[] codepoints) => codepoints.Any(static c => c >= FirstWideCodepoint);

    private void LoadWide(FontAtlases atlases)
    {
        var wide = atlases.Wide;
        if (wide.Length == 0)
        {
            return;
        }

        WideFontFile = atlases.WideFontFile;
        if (WideFontFile == null)
        {
            EngineLog.Warning("[UiRenderer]:no Chinese font is installed (fonts-droid-fallback has one); Chinese texts are shown in English");
            return;
        }

        if (atlases.WideSmall == null || atlases.WideLarge == null)
        {
            atlases.WideSmall?.Discard();
            atlases.WideLarge?.Discard();
            EngineLog.Warning($"[UiRenderer]:cannot load the Chinese font {WideFontFile}; Chinese texts are shown in English");
            WideFontFile = null;
            return;
        }

        AddDrawable(atlases.WideLarge, wide, _wide);
        _wideSmall = atlases.WideSmall.Upload();
        _wideLarge = atlases.WideLarge.Upload();
        Raylib.SetTextureFilter(_wideSmall.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_wideLarge.Texture, TextureFilter.Bilinear);
        _wideLoaded = true;
        _drawable.UnionWith(_wide);
    }

    /// <summary>The atlas that looks best at a size in pixels, for a code point.</summary>
    public Font Pick(float pixels, int codepoint = 'a')
    {
        if (_wideLoaded && _wide.Contains(codepoint))
        {
            return pixels <= SmallAtlasLimit ? _wideSmall : _wideLarge;
        }

        return pixels <= SmallAtlasLimit ? _small : _large;
    }

    /// <summary>True when every character of the text, spaces and controls aside, has a glyph in one of the faces.</summary>
    public bool CanDraw(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && !_drawable.Contains(rune.Value))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Horizontal advance of a code point, in units of the font size.</summary>
    public float Advance(int codepoint)
    {
        if (_advances.TryGetValue(codepoint, out float advance))
        {
            return advance;
        }

        var font = Pick(LargeAtlasSize, codepoint);
        var glyph = Raylib.GetGlyphInfo(font, codepoint);
        float pixels = glyph.AdvanceX > 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, codepoint).Width;
        advance = pixels / Math.Max(1, font.BaseSize);
        if (!_loaded && !_wide.Contains(codepoint))
        {
            advance += 0.1f; // the built-in font needs its usual letter spacing
        }

        _advances[codepoint] = advance;
        return advance;
    }

    public float MeasureWidth(string text, int start, int length, float fontSize)
    {
        float width = 0f;
        for (int i = start; i < start + length; i++)
        {
            width += Advance(text[i]);
        }

        return width * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public void Unload()
    {
        if (_loaded)
        {
            Raylib.UnloadFont(_small);
            Raylib.UnloadFont(_large);
        }

        if (_wideLoaded)
        {
            Raylib.UnloadFont(_wideSmall);
            Raylib.UnloadFont(_wideLarge);
        }

        _loaded = _wideLoaded = false;
    }

    /// <summary>Keeps the code points the face really has.</summary>
    private static void AddDrawable(FontAtlas atlas, int[] codepoints, HashSet<int> into)
    {
        foreach (int c in codepoints)
        {
            if (atlas.Has(c))
            {
                into.Add(c);
            }
        }
    }

    /// <summary>ASCII, Latin-1 and a few signs, plus every other character found in <paramref name="texts"/>.</summary>
    public static int[] CollectCodepoints(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++)
        {
            set.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            set.Add(c);
        }

        foreach (int c in "×•…€—–“”‘’")
        {
            set.Add(c);
        }

        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 32 && !Rune.IsControl(rune))
                {
                    set.Add(rune.Value);
                }
            }
        }

        return set.ToArray();
    }

    /// <summary>A bold face reads best on buttons and counters; the regular one will do.</summary>
    internal static string? FindFontFile()
    {
        foreach (var pattern in new[] { "DejaVu Sans:bold", "DejaVu Sans" })
        {
            var file = FontConfigMatch(pattern);
            if (file != null && File.Exists(file) && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
            {
                return file;
            }
        }

        return null;
    }

    /// <summary>A TrueType or OpenType face fontconfig lists for Chinese (a collection file cannot be loaded).</summary>
    internal static string? FindWideFontFile()
    {
        // Fonts that fontconfig counts as Chinese, then any with the common characters 中 and 文.
        foreach (var query in new[] { ":lang=zh-cn", ":lang=zh", ":charset=4e2d 6587" })
        {
            var file = FontConfig("fc-list", "-f", "%{file}\n", query)?
                .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(f => (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(f))
                .OrderBy(f => f, StringComparer.Ordinal)
                .FirstOrDefault();
            if (file != null)
            {
                return file;
            }
        }

        return null;
    }

    private static string? FontConfigMatch(string pattern) => FontConfig("fc-match", "-f", "%{file}", pattern);

    private static string? FontConfig(string tool, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(tool, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null; // no fontconfig on this machine
        }
    }
}
