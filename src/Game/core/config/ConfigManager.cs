using System.Text.Json;
using BatteryBistro.Engine.Diagnostics;
using AssetFiles = BatteryBistro.Engine.Assets.Assets;

namespace BatteryBistro.Game.core;

/// <summary>
/// Loads the configuration assets from the assets folder "Config" (one JSON file per asset type, named after the
/// type) and hands them out by type. A file that is missing or cannot be read logs one error naming the file and
/// the place in it; its table is then treated as missing. The loaded tables are the current game's (they come
/// from its assets folder).
/// </summary>
public sealed class ConfigManager : Singleton<ConfigManager>
{
    public const string Folder = "Config";

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, ConfigAsset> dict = new(StringComparer.Ordinal);

    // Files that failed once are not read (and reported) again.
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);

    // Tables whose lookup failure has been written.
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private static Dictionary<string, ConfigAsset> Dict => Instance.dict;

    private static HashSet<string> Failed => Instance.failed;

    public static General? general => GetConfig<General>();

    /// <summary>Loads every asset of the folder whose file names a configuration type; the first asset of a type wins.</summary>
    public void LoadConfig()
    {
        int loaded = 0;
        foreach (string path in AssetFiles.List(Folder))
        {
            if (!path.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            string name = Path.GetFileNameWithoutExtension(path);
            if (!ConfigTypes.TryFind(name, out var type))
            {
                EngineLog.Warning("[ConfigManager]:no configuration type is named after the file " + path);
                continue;
            }

            if (Dict.ContainsKey(name) || Failed.Contains(name))
            {
                continue;
            }

            if (Read(type, path) is { } asset)
            {
                Dict.Add(name, asset);
                loaded++;
            }
        }

        Log($"加载到{loaded}个配置");
    }

    /// <summary>True when the asset of type T has been loaded (asking does not load it).</summary>
    public static bool IsLoaded<T>() where T : ConfigAsset => Dict.ContainsKey(TypeNames.ClassName(typeof(T)));

    /// <summary>The loaded asset of type T, loading it on demand when <see cref="LoadConfig"/> did not.</summary>
    public static T? GetConfig<T>() where T : ConfigAsset
    {
        string name = TypeNames.ClassName(typeof(T));
        if (Dict.TryGetValue(name, out var asset))
        {
            return (T)asset;
        }

        if (!Failed.Contains(name))
        {
            EngineLog.Warning("资源没有被加载:" + name);
            string path = Folder + "/" + name + ".json";
            if (AssetFiles.Exists(path) && Read(typeof(T), path) is T loaded)
            {
                Dict.Add(name, loaded);
                return loaded;
            }
        }

        // Reported once: every station asks for the general table, and dozens of equal lines would hide the cause.
        if (Instance.reported.Add(name))
        {
            EngineLog.Error("获取配置发生错误 没有找到此配置:" + name);
        }

        return null;
    }

    private static ConfigAsset? Read(Type type, string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        string? text = AssetFiles.ReadText(path);
        if (text == null)
        {
            Failed.Add(name);
            return null;
        }

        try
        {
            var asset = (ConfigAsset?)JsonSerializer.Deserialize(text, type, Json);
            string? problem = asset == null ? "the file holds no object" : asset.Validate();
            if (problem != null)
            {
                return Reject(name, $"[ConfigManager]:{path}: {problem}; the table is treated as missing");
            }

            asset!.OnEnable();
            return asset;
        }
        catch (JsonException e)
        {
            // Lines and positions count from 1 for the person editing the file.
            string where = $"line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}";
            string field = string.IsNullOrEmpty(e.Path) ? "" : $" (at {e.Path})";
            return Reject(name, $"[ConfigManager]:{path} {where}{field}: {FirstSentence(e.Message)}; the table is treated as missing");
        }
    }

    private static ConfigAsset? Reject(string name, string message)
    {
        Failed.Add(name);
        EngineLog.Error(message);
        return null;
    }

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).TrimEnd('.');
    }
}
