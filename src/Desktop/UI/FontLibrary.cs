using System.Diagnostics;
using System.Text;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.UI;
using Raylib_cs;

namespace BatteryBistro.Desktop.UI;

/// <summary>
/// The interface font: a TrueType face found through fontconfig, loaded twice (a small atlas for text up to
/// about 40 pixels, a large one above) with the code points the game's texts use, so text stays crisp from 20 to
/// 60 pixels. Without a font file it falls back to the built-in font. It also measures text for the layout, with
/// the large atlas's advances, and the drawing places glyphs by the same advances.
/// </summary>
internal sealed class FontLibrary : ITextMeasurer
{
    public const int SmallAtlasSize = 28;
    public const int LargeAtlasSize = 64;
    private const float SmallAtlasLimit = 40f;

    private readonly Dictionary<int, float> _advances = new();
    private Font _small;
    private Font _large;
    private bool _loaded;

    /// <summary>The font file in use, or null when the built-in font is used.</summary>
    public string? FontFile { get; private set; }

    public int CodepointCount { get; private set; }

    /// <summary>Finds and loads the font; call after the window exists. <paramref name="texts"/> supply extra code points.</summary>
    public void Load(IEnumerable<string> texts)
    {
        var codepoints = CollectCodepoints(texts);
        CodepointCount = codepoints.Length;
        FontFile = FindFontFile();
        if (FontFile != null)
        {
            _small = Raylib.LoadFontEx(FontFile, SmallAtlasSize, codepoints, codepoints.Length);
            _large = Raylib.LoadFontEx(FontFile, LargeAtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(_small) && Raylib.IsFontValid(_large))
            {
                Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureFilter(_large.Texture, TextureFilter.Bilinear);
                _loaded = true;
                return;
            }

            EngineLog.Warning($"[UiRenderer]:cannot load the font {FontFile}; using the built-in font");
            FontFile = null;
        }

        _small = _large = Raylib.GetFontDefault();
    }

    /// <summary>The atlas that looks best at a size in pixels.</summary>
    public Font Pick(float pixels) => pixels <= SmallAtlasLimit ? _small : _large;

    /// <summary>Horizontal advance of a code point, in units of the font size.</summary>
    public float Advance(int codepoint)
    {
        if (_advances.TryGetValue(codepoint, out float advance))
        {
            return advance;
        }

        var glyph = Raylib.GetGlyphInfo(_large, codepoint);
        float pixels = glyph.AdvanceX > 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(_large, codepoint).Width;
        advance = pixels / Math.Max(1, _large.BaseSize);
        if (!_loaded)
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

        _loaded = false;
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
    private static string? FindFontFile()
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

    private static string? FontConfigMatch(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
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
