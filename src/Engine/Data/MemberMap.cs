using System.Collections.Concurrent;
using System.Reflection;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Data;

/// <summary>A writable field or property that a data file can set by name.</summary>
internal sealed class DataMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public DataMember(FieldInfo field)
    {
        _field = field;
        Type = field.FieldType;
    }

    public DataMember(PropertyInfo property)
    {
        _property = property;
        Type = property.PropertyType;
    }

    public Type Type { get; }

    /// <summary>False for a get-only property holding an object: data fills that object's members instead.</summary>
    public bool CanSet => _field != null || _property!.SetMethod is { IsPublic: true };

    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field != null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }
}

/// <summary>
/// The members of a type that data may set, by exact name: instance fields (any visibility, inherited ones
/// included), properties with a public setter, and get-only properties holding a plain settings object, whose
/// members data fills in place. For components the search stops at the engine's component base,
/// whose only settable member is <c>Enabled</c>.
/// </summary>
internal static class MemberMap
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, DataMember>> Maps = new();

    public static bool TryFind(Type type, string name, out DataMember member) =>
        Maps.GetOrAdd(type, Build).TryGetValue(name, out member!);

    private static Dictionary<string, DataMember> Build(Type type)
    {
        var map = new Dictionary<string, DataMember>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags))
            {
                // Compiler-made backing fields are reached through their properties.
                if (!f.IsInitOnly && !f.IsLiteral && !f.Name.Contains('<', StringComparison.Ordinal))
                {
                    map.TryAdd(f.Name, new DataMember(f));
                }
            }

            foreach (var p in t.GetProperties(flags))
            {
                bool settable = p.SetMethod is { IsPublic: true };
                bool fillable = p.GetMethod is { IsPublic: true } && p.PropertyType.IsClass && p.PropertyType != typeof(string) &&
                    !ValueReader.IsReference(p.PropertyType) && !p.PropertyType.IsArray && !p.PropertyType.IsGenericType;
                if (p.GetIndexParameters().Length == 0 && (settable || fillable))
                {
                    map.TryAdd(p.Name, new DataMember(p));
                }
            }
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            map.TryAdd(nameof(Component.Enabled), new DataMember(typeof(Component).GetProperty(nameof(Component.Enabled))!));
        }

        return map;
    }
}
