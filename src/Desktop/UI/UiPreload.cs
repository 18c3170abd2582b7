namespace BatteryBistro.Desktop.UI;

/// <summary>
/// The interface's work that needs no window, started as the program starts so it runs while the window opens:
/// finding the font files (fontconfig runs as a process), collecting the code points of the game's texts,
/// rasterising the fonts' atlases, and painting the pictures and their smaller levels (three painters side by side). <see cref="UiRenderer.Initialize"/> then only uploads.
/// </summary>
public sealed class UiPreload
{
    // Started by a thread of its own: waking the thread pool would cost the caller, the window's thread, a few ms.
    private readonly Thread _starter;
    private Task<string?> _fontFile = null!;
    private Task<(int[] Codepoints, string? WideFontFile)> _texts = null!;
    private Task<SpriteArt[]>[] _pictures = null!;
    private Task<FontAtlases> _atlases = null!;

    private UiPreload(string assetsRoot)
    {
        _starter = new Thread(() => Begin(assetsRoot)) { IsBackground = true, Name = "interface preload" };
        _starter.Start();
    }

    private void Begin(string assetsRoot)
    {
        _fontFile = Task.Run(FontLibrary.FindFontFile);
        _texts = Task.Run(() =>
        {
            var codepoints = FontLibrary.CollectCodepoints(UiRenderer.GameTexts(assetsRoot));
            return (codepoints, FontLibrary.NeedsWideFont(codepoints) ? FontLibrary.FindWideFontFile() : null);
        });
        _atlases = Task.Run(async () =>
        {
            var (codepoints, wideFontFile) = await _texts.ConfigureAwait(false);
            return FontAtlases.Rasterise(codepoints, await _fontFile.ConfigureAwait(false), wideFontFile);
        });
        _pictures =
        [
            Task.Run(() => PanelSprites.All().Select(static a => a.WithMipmaps()).ToArray()),
            Task.Run(() => IconSprites.All().Select(static a => a.WithMipmaps()).ToArray()),
            Task.Run(() => BadgeSprites.All().Select(static a => a.WithMipmaps()).ToArray()),
        ];
    }

    /// <summary>The tasks, once the starter has made them.</summary>
    private UiPreload Started()
    {
        _starter.Join();
        return this;
    }

    /// <summary>Starts the work for the game's assets under <paramref name="assetsRoot"/>.</summary>
    public static UiPreload Start(string assetsRoot) => new(assetsRoot);

    /// <summary>The font file (null: none found, the built-in font is used); waits for the lookup.</summary>
    internal string? FontFile => Started()._fontFile.GetAwaiter().GetResult();

    /// <summary>The code points the game's texts use; waits for them.</summary>
    internal int[] Codepoints => Started()._texts.GetAwaiter().GetResult().Codepoints;

    /// <summary>The Chinese font file when the texts need one and it is installed; waits for the lookup.</summary>
    internal string? WideFontFile => Started()._texts.GetAwaiter().GetResult().WideFontFile;

    /// <summary>The fonts' atlases, rasterised; waits for them.</summary>
    internal FontAtlases Atlases => Started()._atlases.GetAwaiter().GetResult();

    /// <summary>
    /// Lets go of the painted pictures and the atlases once they are uploaded: the textures hold them now, and the
    /// pixels (5 MB with their smaller levels) would otherwise live as long as the program.
    /// </summary>
    internal void Release()
    {
        Started();
        _pictures = [];
        _atlases = Task.FromResult(FontAtlases.None);
    }

    /// <summary>Every picture, painted; waits for the painters.</summary>
    internal IEnumerable<SpriteArt> Pictures => Started()._pictures.SelectMany(static t => t.GetAwaiter().GetResult());
}
