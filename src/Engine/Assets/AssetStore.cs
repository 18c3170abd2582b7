using BatteryBistro.Engine.Diagnostics;

namespace BatteryBistro.Engine.Assets;

/// <summary>
/// Designer data loaded by path from the assets folder. Paths are relative, use '/', and may not leave the
/// folder; a missing or refused path logs one error and yields null.
/// </summary>
public sealed class AssetStore
{
    public AssetStore(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The default folder: "assets" next to the running executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public bool Exists(string relativePath) => Resolve(relativePath, logRefusal: false) is { } full && File.Exists(full);

    public string? ReadText(string relativePath)
    {
        var full = Resolve(relativePath, logRefusal: true);
        if (full == null)
        {
            return null;
        }

        if (!File.Exists(full))
        {
            EngineLog.Error($"[Assets]:missing asset {LogText.Echo(relativePath)} (looked for {full})");
            return null;
        }

        try
        {
            return File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"[Assets]:cannot read {LogText.Echo(relativePath)}: {e.Message}");
            return null;
        }
    }

    /// <summary>The relative paths of the files in a folder of the assets, sorted.</summary>
    public IReadOnlyList<string> List(string relativeFolder)
    {
        var full = Resolve(relativeFolder, logRefusal: true);
        if (full == null || !Directory.Exists(full))
        {
            return Array.Empty<string>();
        }

        return Directory.GetFiles(full)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>The one wording of a refused path, or null when <paramref name="relativePath"/> may be read.</summary>
    public string? Refusal(string relativePath) =>
        Resolve(relativePath, logRefusal: false) == null
            ? $"refused asset path '{LogText.Echo(relativePath)}': asset paths are relative and stay inside the assets folder"
            : null;

    private string? Resolve(string relativePath, bool logRefusal)
    {
        string? full = null;
        if (!string.IsNullOrWhiteSpace(relativePath) && !Path.IsPathRooted(relativePath))
        {
            full = Path.GetFullPath(Path.Combine(Root, relativePath));
            if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && full != Root)
            {
                full = null;
            }
        }

        if (full == null && logRefusal)
        {
            EngineLog.Error("[Assets]:" + Refusal(relativePath));
        }

        return full;
    }
}
