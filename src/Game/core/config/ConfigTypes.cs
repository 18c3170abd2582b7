using System.Diagnostics.CodeAnalysis;
using BatteryBistro.Engine.Core;

namespace BatteryBistro.Game.core;

/// <summary>
/// The configuration types by class name: the game's own are found once among its types (adding a table is
/// adding its class and its file, with no list to keep in step); types from elsewhere, such as tools or tests,
/// are registered explicitly.
/// </summary>
public static class ConfigTypes
{
    private static readonly Dictionary<string, Type> GameTypes = Scan();
    private static Dictionary<string, Type>? extra;

    public static bool TryFind(string name, [NotNullWhen(true)] out Type? type) =>
        GameTypes.TryGetValue(name, out type) || (extra != null && extra.TryGetValue(name, out type));

    /// <summary>Makes a configuration type outside the game known to <see cref="ConfigManager.LoadConfig"/>.</summary>
    public static void Register<T>() where T : ConfigAsset
    {
        if (extra == null)
        {
            extra = new Dictionary<string, Type>(StringComparer.Ordinal);
            ResetRegistry.Register(static () => extra = null);
        }

        extra.TryAdd(TypeNames.ClassName(typeof(T)), typeof(T));
    }

    private static Dictionary<string, Type> Scan()
    {
        var found = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(ConfigAsset).Assembly.GetTypes())
        {
            if (!type.IsAbstract && !type.IsGenericTypeDefinition && typeof(ConfigAsset).IsAssignableFrom(type))
            {
                found.TryAdd(TypeNames.ClassName(type), type);
            }
        }

        return found;
    }
}
