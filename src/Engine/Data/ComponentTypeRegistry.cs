using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Data;

/// <summary>
/// The component types that scene and template files may name. The game registers its types at start
/// (<c>Register&lt;T&gt;("Name")</c>); a file naming a type that is not here is reported and that object skipped.
/// The names belong to the current runtime, so a test's stand-in types never reach another game.
/// </summary>
public static class ComponentTypeRegistry
{
    private static Dictionary<string, Func<Component>> Factories => EngineRuntime.Current.Slots.Get<Table>().Factories;

    private static Dictionary<Type, string> Names => EngineRuntime.Current.Slots.Get<Table>().Names;

    /// <summary>Number of registered names.</summary>
    public static int Count => Factories.Count;

    /// <summary>Makes <typeparamref name="T"/> available to data files under <paramref name="name"/>.</summary>
    public static void Register<T>(string name) where T : Component, new()
    {
        Factories[name] = static () => new T();
        Names[typeof(T)] = name;
    }

    public static bool IsRegistered(string name) => Factories.ContainsKey(name);

    /// <summary>The name a type was registered under, or null.</summary>
    public static string? NameOf(Type type) => Names.TryGetValue(type, out var name) ? name : null;

    /// <summary>A new, unattached component of the named type; false when the name is unknown.</summary>
    public static bool TryCreate(string name, out Component component)
    {
        if (Factories.TryGetValue(name, out var factory))
        {
            component = factory();
            return true;
        }

        component = null!;
        return false;
    }

    private sealed class Table
    {
        public readonly Dictionary<string, Func<Component>> Factories = new(StringComparer.Ordinal);
        public readonly Dictionary<Type, string> Names = new();
    }
}
