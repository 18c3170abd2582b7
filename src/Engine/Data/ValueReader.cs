/*
 * Picks a reader by the target type and recurses through whatever the JSON holds. TryRead converts
 * one value; arrays and lists send each item back to it, and nested objects go to
 * TryAssignMembers, which finds a member for each key and returns through TryAssign. A value that
 * does not fit gives false and an error text, and each enclosing level puts its field name or item
 * index in front. The caller's resolver is handed down unchanged. Nothing is stored here, but
 * converters are looked up in the runtime current on the calling thread, so one must be current.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Data;

/// <summary>
/// Turns one JSON value into a value of a member's type: numbers, strings, booleans, enumerations (by name, or a
/// comma-separated list of names for flags), vectors and quaternions (arrays; a 3-number rotation is Euler degrees),
/// registered converter types, references to objects of the same file (a path string), lists and arrays of any of
/// these, and plain nested objects (a JSON object whose keys name the nested type's members).
/// </summary>
internal static class ValueReader
{
    /// <summary>Finds an object of the file by its path; null when there is none.</summary>
    public delegate SceneObject? PathResolver(string path);

    /// <summary>
    /// The order of the checks is part of the contract: a registered converter wins over every
    /// built-in rule below it. True with a null value means that JSON null was given for a nullable
    /// value type or a reference; strings, lists and nested objects reject null.
    /// </summary>
    public static bool TryRead(JsonElement json, Type type, PathResolver resolve, out object? value, out string error)
    {
        value = null;
        error = string.Empty;
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            if (json.ValueKind == JsonValueKind.Null)
            {
                return true;
            }

            // Go on with the plain type, so that an int? is matched by the same cases as an int,
            // and a converter registered for a struct serves its nullable form too.
            type = underlying;
        }

        if (ValueConverters.TryGet(type, out var converter))
        {
            value = converter(json);
            return value != null || Fail($"{json.GetRawText()} is not a valid {type.Name}", out error);
        }

        // Must come before the nested-object branch, so that a component member is looked up by
        // path and not created from the JSON.
        if (IsReference(type))
        {
            return TryReadReference(json, type, resolve, out value, out error);
        }

        // Must come before the switch: Type.GetTypeCode gives an enum the code of its underlying
        // integer, so names would otherwise be refused as "expected a number".
        if (type.IsEnum)
        {
            return TryReadEnum(json, type, out value, out error);
        }

        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean:
                if (json.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    value = json.GetBoolean();
                    return true;
                }

                return Fail("expected true or false", out error);
            case TypeCode.String:
                if (json.ValueKind == JsonValueKind.String)
                {
                    value = json.GetString();
                    return true;
                }

                return Fail("expected a string", out error);
            // The guard also tests the range and the form: 1.5 or 3000000000 for an int fails
            // TryGetInt32, matches no other guarded case, and falls to the shared number error
            // below.
            case TypeCode.Int32 when json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int i):
                value = i;
                return true;
            case TypeCode.Int64 when json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out long l):
                value = l;
                return true;
            case TypeCode.Single when json.ValueKind == JsonValueKind.Number:
                value = json.GetSingle();
                return true;
            case TypeCode.Double when json.ValueKind == JsonValueKind.Number:
                value = json.GetDouble();
                return true;
            case TypeCode.Int32 or TypeCode.Int64 or TypeCode.Single or TypeCode.Double:
                return Fail($"expected a number ({type.Name})", out error);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
        {
            return TryReadVector(json, type, out value, out error);
        }

        if (type.IsArray)
        {
            return TryReadArray(json, type, resolve, out value, out error);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return TryReadList(json, type, resolve, out value, out error);
        }

        // A struct can be created without a declared constructor; a class needs a public one
        // without parameters.
        if (json.ValueKind == JsonValueKind.Object && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null))
        {
            return TryReadNested(json, type, resolve, out value, out error);
        }

        return Fail($"values of type {type.Name} cannot be read from data", out error);
    }

    /// <summary>Sets the members named by the keys of <paramref name="json"/> on <paramref name="target"/>.</summary>
    public static bool TryAssignMembers(object target, JsonElement json, PathResolver resolve, out string error)
    {
        // The JSON must be an object, since EnumerateObject throws on other kinds; both callers in
        // this class check that first. Keys are applied in file order, so a later duplicate
        // overwrites an earlier one, and members set before a failing key keep their new values.
        foreach (var property in json.EnumerateObject())
        {
            if (!MemberMap.TryFind(target.GetType(), property.Name, out var member))
            {
                return Fail($"unknown field '{property.Name}'", out error);
            }

            if (!TryAssign(target, member, property.Value, resolve, out error))
            {
                // Prefixes build up from the inside out. A bad second item in a list of nested
                // objects reads like "field 'waves': item 1: field 'size': expected a number
                // (Int32)".
                error = $"field '{property.Name}': {error}";
                return false;
            }
        }

        error = string.Empty;
        return true;
    }

    /// <summary>Sets one member, or fills the object a get-only member holds.</summary>
    public static bool TryAssign(object target, DataMember member, JsonElement json, PathResolver resolve, out string error)
    {
        // A get-only member keeps its existing object: only the keys present in the JSON are
        // changed, and the rest keep their current values.
        if (!member.CanSet)
        {
            var inner = member.Get(target);
            if (inner == null || json.ValueKind != JsonValueKind.Object)
            {
                return Fail("expected an object of settings", out error);
            }

            return TryAssignMembers(inner, json, resolve, out error);
        }

        if (!TryRead(json, member.Type, resolve, out var value, out error))
        {
            return false;
        }

        member.Set(target, value);
        return true;
    }

    /// <summary>
    /// Interfaces count as references to a component that implements them. A member declared as
    /// IList&lt;T&gt; is therefore read as an object path, not as a list, unless a converter is
    /// registered for it.
    /// </summary>
    public static bool IsReference(Type type) =>
        typeof(SceneObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) ||
        typeof(Component).IsAssignableFrom(type) || type.IsInterface;

    private static bool TryReadReference(JsonElement json, Type type, PathResolver resolve, out object? value, out string error)
    {
        value = null;
        error = string.Empty;
        if (json.ValueKind == JsonValueKind.Null)
        {
            // JSON null is a valid reference and clears the member, unlike a path that finds
            // nothing, which is an error.
            return true;
        }

        if (json.ValueKind != JsonValueKind.String)
        {
            return Fail("expected an object path", out error);
        }

        string path = json.GetString()!;
        var target = resolve(path);
        if (target == null)
        {
            return Fail($"no object at path '{path}'", out error);
        }

        if (type == typeof(SceneObject))
        {
            value = target;
        }
        else if (type == typeof(Transform))
        {
            value = target.Transform;
        }
        else
        {
            value = FindComponent(target, type);
            if (value == null)
            {
                return Fail($"object '{path}' has no {type.Name}", out error);
            }
        }

        return true;
    }

    /// <summary>
    /// Returns the first match in component order; derived classes and interface implementations
    /// match too.
    /// </summary>
    private static object? FindComponent(SceneObject target, Type type)
    {
        for (int i = 0; i < target.ComponentCount; i++)
        {
            var c = target.GetComponentAt(i);
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    private static bool TryReadEnum(JsonElement json, Type type, out object? value, out string error)
    {
        value = null;
        error = string.Empty;
        // A number is taken as it is, without checking that a name is defined for it.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out long n))
        {
            value = Enum.ToObject(type, n);
            return true;
        }

        if (json.ValueKind == JsonValueKind.String)
        {
            string text = json.GetString()!;
            // A comma allows a combination even without the Flags attribute. For "A, B" each
            // trimmed part must be a defined name, with matching case, and TryParse then combines
            // their bits. The name check also refuses digits in a string such as "3", which
            // TryParse alone would accept.
            bool isFlags = type.IsDefined(typeof(FlagsAttribute), false) || text.Contains(',', StringComparison.Ordinal);
            bool namesOnly = text.Split(',').All(part => Enum.IsDefined(type, part.Trim()));
            if (namesOnly && (isFlags || Enum.IsDefined(type, text)) && Enum.TryParse(type, text, false, out value))
            {
                return true;
            }

            return Fail($"'{text}' is not a value of {type.Name}", out error);
        }

        return Fail($"expected a name of {type.Name}", out error);
    }

    /// <summary>
    /// JSON that is not an array leaves the number list empty, so it ends in the same error as a
    /// wrong count, such as [1, 2] for a Vector3.
    /// </summary>
    private static bool TryReadVector(JsonElement json, Type type, out object? value, out string error)
    {
        value = null;
        var numbers = new List<float>(4);
        if (json.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in json.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number)
                {
                    return Fail("expected an array of numbers", out error);
                }

                numbers.Add(item.GetSingle());
            }
        }

        error = string.Empty;
        switch (numbers.Count)
        {
            case 2 when type == typeof(Vector2):
                value = new Vector2(numbers[0], numbers[1]);
                return true;
            case 3 when type == typeof(Vector3):
                value = new Vector3(numbers[0], numbers[1], numbers[2]);
                return true;
            case 4 when type == typeof(Vector4):
                value = new Vector4(numbers[0], numbers[1], numbers[2], numbers[3]);
                return true;
            case 3 when type == typeof(Quaternion):
                value = EulerDegrees(new Vector3(numbers[0], numbers[1], numbers[2]));
                return true;
            case 4 when type == typeof(Quaternion):
                // Four numbers are x, y, z, w and need not have unit length: [0, 0, 0, 2] becomes
                // (0, 0, 0, 1).
                value = Quaternion.Normalize(new Quaternion(numbers[0], numbers[1], numbers[2], numbers[3]));
                return true;
            default:
                return Fail($"expected an array of numbers for a {type.Name}", out error);
        }
    }

    /// <summary>The engine's Euler convention: yaw about Y, pitch about X, roll about Z, in degrees.</summary>
    public static Quaternion EulerDegrees(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        // The library takes yaw first, hence Y before X. For example, [0, 90, 0] gives a yaw of
        // pi/2 and a quaternion of about (0, 0.707, 0, 0.707).
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }

    private static bool TryReadArray(JsonElement json, Type type, PathResolver resolve, out object? value, out string error)
    {
        value = null;
        var elementType = type.GetElementType()!;
        if (!TryReadItems(json, elementType, resolve, out var items, out error))
        {
            return false;
        }

        // The items are read first because an array's length is fixed at creation. An empty JSON
        // array gives an empty array, not null.
        var array = Array.CreateInstance(elementType, items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            array.SetValue(items[i], i);
        }

        value = array;
        return true;
    }

    private static bool TryReadList(JsonElement json, Type type, PathResolver resolve, out object? value, out string error)
    {
        value = null;
        var elementType = type.GetGenericArguments()[0];
        if (!TryReadItems(json, elementType, resolve, out var items, out error))
        {
            return false;
        }

        // The count is only the initial capacity; the list starts empty. The element type is known
        // only at run time, so items are added through the non-generic IList.
        var list = (IList)Activator.CreateInstance(type, items.Count)!;
        foreach (var item in items)
        {
            list.Add(item);
        }

        value = list;
        return true;
    }

    /// <summary>
    /// Stops at the first bad item, and the callers then return no collection at all. Items go
    /// through TryRead, so lists of lists and lists of nested objects work without further code.
    /// </summary>
    private static bool TryReadItems(JsonElement json, Type elementType, PathResolver resolve, out List<object?> items, out string error)
    {
        items = new List<object?>();
        if (json.ValueKind != JsonValueKind.Array)
        {
            return Fail("expected an array", out error);
        }

        int index = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (!TryRead(item, elementType, resolve, out var v, out error))
            {
                error = $"item {index}: {error}";
                return false;
            }

            items.Add(v);
            index++;
        }

        error = string.Empty;
        return true;
    }

    private static bool TryReadNested(JsonElement json, Type type, PathResolver resolve, out object? value, out string error)
    {
        // A struct stays in this one box until it is returned; unboxing it in between would set
        // the members on a copy. Members without a key keep what the constructor gave them.
        value = Activator.CreateInstance(type)!;
        return TryAssignMembers(value, json, resolve, out error);
    }

    /// <summary>
    /// Returns false so that a caller can set the error and leave in a single return statement.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
