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
            EngineLog.Error($"[Assets]:missing asset {relativePath} (looked for {full})");
            return null;
        }

        try
        {
            return File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"[Assets]:cannot read {relativePath}: {e.Message}");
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

    private string? Resolve(string relativePath, bool logRefusal)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath))
        {
            if (logRefusal)
            {
                EngineLog.Error($"[Assets]:refused asset path '{relativePath}'");
            }

            return null;
        }

        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && full != Root)
        {
            if (logRefusal)
            {
                EngineLog.Error($"[Assets]:refused asset path '{relativePath}' (outside the assets folder)");
            }

            return null;
        }

        return full;
    }
}
