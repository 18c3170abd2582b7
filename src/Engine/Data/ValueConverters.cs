using System.Text.Json;
using BatteryBistro.Engine.Hosting;

namespace BatteryBistro.Engine.Data;

/// <summary>
/// Readers for value types that the built-in reader does not know (colours, materials, meshes by name...).
/// A reader gets the JSON value and returns the converted value, or null when the value is not valid for it.
/// The readers belong to the current runtime.
/// </summary>
public static class ValueConverters
{
    private static Dictionary<Type, Func<JsonElement, object?>> Readers => EngineRuntime.Current.Slots.Get<Table>().Readers;

    /// <summary>A reader for a class type.</summary>
    public static void Register<T>(Func<JsonElement, T?> reader) where T : class => Register(typeof(T), e => reader(e));

    /// <summary>A reader for a value type; it returns null for an invalid value.</summary>
    public static void RegisterValue<T>(Func<JsonElement, T?> reader) where T : struct => Register(typeof(T), e => reader(e));

    private static void Register(Type type, Func<JsonElement, object?> reader) => Readers[type] = reader;

    internal static bool TryGet(Type type, out Func<JsonElement, object?> reader) => Readers.TryGetValue(type, out reader!);

    private sealed class Table
    {
        public readonly Dictionary<Type, Func<JsonElement, object?>> Readers = new();
    }
}
