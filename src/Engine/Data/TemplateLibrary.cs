using BatteryBistro.Engine.Core;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Data;

/// <summary>
/// Template files loaded once and kept: pools and stations copy them with <see cref="SceneObject.Instantiate"/>.
/// A file that failed to load is remembered too, so its error is written once.
/// </summary>
public static class TemplateLibrary
{
    private static readonly Dictionary<string, SceneObject?> Cache = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Loading = new(StringComparer.Ordinal);
    private static bool _resetRegistered;

    /// <summary>The template built from the file at <paramref name="path"/> (".json" optional), or null.</summary>
    public static SceneObject? Get(string path)
    {
        EnsureReset();
        string file = SceneFile.NormalizePath(path);
        if (!Cache.TryGetValue(file, out var template))
        {
            template = SceneFile.LoadTemplate(file);
            Cache[file] = template;
        }

        return template;
    }

    /// <summary>A new scene copy of the template under <paramref name="parent"/>, or null when the template is missing.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent = null)
    {
        var template = Get(path);
        return template == null ? null : SceneObject.Instantiate(template, parent);
    }

    /// <summary>Forgets every loaded template (files changed on disk, or a new game in the same process).</summary>
    public static void Clear()
    {
        Cache.Clear();
        Loading.Clear();
    }

    internal static bool EnterFile(string file)
    {
        EnsureReset();
        return Loading.Add(file);
    }

    internal static void LeaveFile(string file) => Loading.Remove(file);

    private static void EnsureReset()
    {
        if (_resetRegistered)
        {
            return;
        }

        _resetRegistered = true;
        ResetRegistry.Register(static () =>
        {
            Clear();
            _resetRegistered = false;
        });
    }
}
