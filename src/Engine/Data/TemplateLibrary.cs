using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Data;

/// <summary>
/// Template files loaded once and kept: pools and stations copy them with <see cref="SceneObject.Instantiate"/>.
/// A file that failed to load is remembered too, so its error is written once. The templates belong to the
/// current runtime (they are scene objects built from its assets folder).
/// </summary>
public static class TemplateLibrary
{
    private static Dictionary<string, SceneObject?> Cache => EngineRuntime.Current.Slots.Get<LoadedTemplates>().Cache;

    private static HashSet<string> Loading => EngineRuntime.Current.Slots.Get<LoadedTemplates>().Loading;

    /// <summary>The template built from the file at <paramref name="path"/> (".json" optional), or null.</summary>
    public static SceneObject? Get(string path)
    {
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

    /// <summary>Records that <paramref name="file"/> failed to load (its error is written), so it is not read again.</summary>
    internal static void RememberFailure(string file) => Cache.TryAdd(file, null);

    internal static bool EnterFile(string file) => Loading.Add(file);

    internal static void LeaveFile(string file) => Loading.Remove(file);

    private sealed class LoadedTemplates
    {
        public readonly Dictionary<string, SceneObject?> Cache = new(StringComparer.Ordinal);
        public readonly HashSet<string> Loading = new(StringComparer.Ordinal);
    }
}
