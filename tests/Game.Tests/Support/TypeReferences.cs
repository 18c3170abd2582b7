using System.Reflection;
using System.Reflection.Emit;

namespace BatteryBistro.Game.Tests.Support;

/// <summary>
/// Every type a type uses, as the compiled assembly shows it: its base type and interfaces, generic arguments and
/// constraints, attributes, fields, properties, events, method and constructor signatures, and every type, field and
/// method named by the instructions inside its method bodies (with the declaring type and signature of each member).
/// Nested types (lambdas' closures, iterators, async state machines) count for the type that holds them.
/// Constants and enum values are copied into the code that uses them, so they leave no trace here.
/// </summary>
public static class TypeReferences
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Each use found in <paramref name="type"/>, as (used type, where it was found).</summary>
    public static IEnumerable<(Type Used, string Site)> Of(Type type)
    {
        var found = new List<(Type, string)>();
        void Add(Type? t, string site) => AddType(found, t, site);

        Add(type.BaseType, "base type");
        AddAttributes(found, type, "attribute");
        foreach (var i in type.GetInterfaces())
        {
            Add(i, "interface");
        }

        if (type.IsGenericTypeDefinition)
        {
            foreach (var arg in type.GetGenericArguments())
            {
                foreach (var c in arg.GetGenericParameterConstraints())
                {
                    Add(c, "constraint");
                }
            }
        }

        foreach (var f in type.GetFields(Declared))
        {
            Add(f.FieldType, "field " + f.Name);
            AddAttributes(found, f, "attribute of " + f.Name);
        }

        foreach (var p in type.GetProperties(Declared))
        {
            Add(p.PropertyType, "property " + p.Name);
        }

        foreach (var e in type.GetEvents(Declared))
        {
            Add(e.EventHandlerType, "event " + e.Name);
        }

        var bodies = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
        foreach (var m in bodies)
        {
            string site = "method " + m.Name;
            AddAttributes(found, m, "attribute of " + m.Name);
            AddSignature(found, m, site);
            AddBody(found, type, m, site);
        }

        return found;
    }

    /// <summary>The attributes' types and the types they are given as arguments (typeof(...)).</summary>
    private static void AddAttributes(List<(Type, string)> found, MemberInfo member, string site)
    {
        foreach (var a in member.GetCustomAttributesData())
        {
            AddType(found, a.AttributeType, site);
            foreach (var arg in a.ConstructorArguments.Concat(a.NamedArguments.Select(n => n.TypedValue)))
            {
                if (arg.Value is Type t)
                {
                    AddType(found, t, site);
                }
            }
        }
    }

    private static void AddSignature(List<(Type, string)> found, MethodBase m, string site)
    {
        if (m is MethodInfo mi)
        {
            AddType(found, mi.ReturnType, site);
        }

        foreach (var p in m.GetParameters())
        {
            AddType(found, p.ParameterType, site);
        }

        if (m.IsGenericMethodDefinition)
        {
            foreach (var arg in m.GetGenericArguments())
            {
                foreach (var c in arg.GetGenericParameterConstraints())
                {
                    AddType(found, c, site);
                }
            }
        }
    }

    private static void AddBody(List<(Type, string)> found, Type owner, MethodBase m, string site)
    {
        var il = m.GetMethodBody()?.GetILAsByteArray();
        if (il == null)
        {
            return;
        }

        var typeArgs = owner.IsGenericType ? owner.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        foreach (int token in Tokens(il))
        {
            MemberInfo? member;
            try
            {
                member = m.Module.ResolveMember(token, typeArgs, methodArgs);
            }
            catch (ArgumentException)
            {
                continue;
            }

            switch (member)
            {
                case Type t:
                    AddType(found, t, site);
                    break;
                case FieldInfo f:
                    AddType(found, f.DeclaringType, site + " uses " + f.Name);
                    AddType(found, f.FieldType, site + " uses " + f.Name);
                    break;
                case MethodBase called:
                    string callSite = site + " calls " + called.Name;
                    AddType(found, called.DeclaringType, callSite);
                    AddSignature(found, called, callSite);
                    if (called.IsGenericMethod)
                    {
                        foreach (var arg in called.GetGenericArguments())
                        {
                            AddType(found, arg, callSite);
                        }
                    }

                    break;
            }
        }
    }

    /// <summary>The metadata tokens named by the instructions of a method body.</summary>
    private static IEnumerable<int> Tokens(byte[] il)
    {
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i] == 0xFE && i + 1 < il.Length ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += value > 0xFF || value < 0 ? 2 : 1;
            if (!OpCodesByValue.TryGetValue(value, out var op))
            {
                yield break; // not an instruction we know: stop rather than misread the rest
            }

            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    yield return BitConverter.ToInt32(il, i);
                    i += 4;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineSwitch:
                    int count = BitConverter.ToInt32(il, i);
                    i += 4 + (4 * count);
                    break;
                default: // InlineBrTarget, InlineI, InlineSig, InlineString, ShortInlineR
                    i += 4;
                    break;
            }
        }
    }

    /// <summary>Adds a type and everything it is built from: element types of arrays and references, generic arguments.</summary>
    private static void AddType(List<(Type, string)> found, Type? t, string site)
    {
        if (t == null || t.IsGenericParameter)
        {
            return;
        }

        if (t.HasElementType)
        {
            AddType(found, t.GetElementType(), site);
            return;
        }

        if (t.IsGenericType && !t.IsGenericTypeDefinition)
        {
            foreach (var arg in t.GetGenericArguments())
            {
                AddType(found, arg, site);
            }

            t = t.GetGenericTypeDefinition();
        }

        found.Add((t, site));
    }
}
