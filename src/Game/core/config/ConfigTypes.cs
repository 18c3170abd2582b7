using System.Diagnostics.CodeAnalysis;
using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Game.core;

/// <summary>
/// The configuration types by class name: the game's own are found once among its types (adding a table is
/// adding its class and its file, with no list to keep in step); types from elsewhere, such as tools or tests,
/// are registered explicitly, for the current game only.
/// </summary>
public static class ConfigTypes
{
    // Read-only once built, so every thread may share it.
    private static readonly Dictionary<string, Type> GameTypes = Scan();

    public static bool TryFind(string name, [NotNullWhen(true)] out Type? type) =>
        GameTypes.TryGetValue(name, out type) ||
        (EngineRuntime.CurrentOrNull?.Slots.Find<ExtraTypes>() is { } extra && extra.ByName.TryGetValue(name, out type));

    /// <summary>Makes a configuration type outside the game known to <see cref="ConfigManager.LoadConfig"/> of the current game.</summary>
    public static void Register<T>() where T : ConfigAsset =>
        EngineRuntime.Current.Slots.Get<ExtraTypes>().ByName.TryAdd(TypeNames.ClassName(typeof(T)), typeof(T));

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

    private sealed class ExtraTypes
    {
        public readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);
    }
}
