using System.Text.Json;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Rendering;

namespace BatteryBistro.Engine.Data;

/// <summary>
/// The shared materials that scene and template files name, read once from <see cref="FilePath"/>:
/// <code>{ "Wood": { "color": "#C8955A" }, "Outline": { "color": "#FFFFFF55", "blend": "Transparent", "lit": false } }</code>
/// Every renderer naming the same entry shares one material, so they batch together. The palette is read from
/// the current runtime's assets folder and kept by that runtime.
/// </summary>
public static class MaterialPalette
{
    public const string FilePath = "Scenes/Materials.json";

    /// <summary>The named material, or null when the palette has no such entry.</summary>
    public static Material? Get(string name) =>
        EngineRuntime.Current.Slots.GetOrAdd(static () => new Palette(Load())).Materials.GetValueOrDefault(name);

    private static Dictionary<string, Material> Load()
    {
        var result = new Dictionary<string, Material>(StringComparer.Ordinal);
        using var doc = SceneFile.ReadDocument(FilePath);
        if (doc == null)
        {
            return result;
        }

        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            var m = entry.Value;
            Color? color = m.ValueKind == JsonValueKind.Object && m.TryGetProperty("color", out var c) ? RenderingValues.ReadColor(c) : null;
            if (color == null)
            {
                EngineLog.Error($"[MaterialPalette],[{FilePath}:{entry.Name}]:missing or invalid \"color\"; material skipped");
                continue;
            }

            var blend = m.TryGetProperty("blend", out var b) && b.ValueKind == JsonValueKind.String && Enum.TryParse<BlendMode>(b.GetString(), out var mode) ? mode : BlendMode.Opaque;
            bool lit = !m.TryGetProperty("lit", out var l) || l.ValueKind != JsonValueKind.False;
            result[entry.Name] = new Material(entry.Name, color.Value, blend, lit);
        }

        return result;
    }

    private sealed class Palette(Dictionary<string, Material> materials)
    {
        public readonly Dictionary<string, Material> Materials = materials;
    }
}
