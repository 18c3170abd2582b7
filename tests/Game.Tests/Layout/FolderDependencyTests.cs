using System.Text.RegularExpressions;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.Layout;

/// <summary>
/// The game's folders use each other one way only: a folder may use the folders before it in
/// <see cref="Layers"/> and none after it, so no two folders use each other.
/// </summary>
public sealed partial class FolderDependencyTests
{
    /// <summary>Lowest first; the README's Layout section shows the same order.</summary>
    public static readonly string[] Layers =
        ["core", "platform", "sound", "economy", "tutorial", "input_camera", "restaurant", "characters", "ui", "flow"];

    private const string Prefix = "BatteryBistro.Game.";

    private static readonly Type[] GameTypes = typeof(WorldInfo).Assembly.GetTypes();

    /// <summary>The folder (the namespace under the game's) of a game type; null for any other type.</summary>
    public static string? FolderOf(Type t)
    {
        string? ns = t.Namespace;
        if (ns == null || !ns.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        string rest = ns[Prefix.Length..];
        int dot = rest.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? rest : rest[..dot];
    }

    [Fact]
    public void EveryFolderOfTheGameHasItsPlaceInTheOrder()
    {
        var folders = GameTypes.Select(FolderOf).OfType<string>().Distinct().Order(StringComparer.Ordinal);

        Assert.Empty(folders.Except(Layers));
    }

    [Fact]
    public void NoFolderUsesAFolderAboveIt()
    {
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in GameTypes)
        {
            int from = Array.IndexOf(Layers, FolderOf(type));
            if (from < 0)
            {
                continue;
            }

            foreach (var (used, site) in TypeReferences.Of(type))
            {
                string? to = FolderOf(used);
                if (to != null && Array.IndexOf(Layers, to) > from)
                {
                    wrong.Add($"{FolderOf(type)} -> {to}: {type.FullName} {site} -> {used.FullName}");
                }
            }
        }

        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong.Prepend($"{wrong.Count} uses against the order:")));
    }

    [Fact]
    public void TheReadmeShowsTheSameOrder()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        var line = OrderLine().Match(readme);

        Assert.True(line.Success, "the README's Layout section has no line of the folder order");
        var shown = line.Groups[1].Value.Split("->", StringSplitOptions.TrimEntries).Select(f => f.Trim('`'));
        Assert.Equal(Layers, shown);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "README.md")) && Directory.Exists(Path.Combine(dir.FullName, "src", "Game")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }

    // The line looks like: Folder order (lowest first): `core` -> `platform` -> ... -> `flow`
    [GeneratedRegex(@"Folder order[^:\n]*:\s*(`[a-z_]+`(?:\s*->\s*`[a-z_]+`)+)")]
    private static partial Regex OrderLine();
}

/// <summary>The reader of type uses sees every way one type can use another, down to a single call in a method body.</summary>
public sealed class TypeReferencesTests
{
    /// <summary>The type each case must be found to use.</summary>
    public sealed class Used
    {
        public static int Count;

        public static readonly Used Shared = new();

        public static void Call()
        {
        }

        public int Value { get; set; }
    }

    public class UsedBase
    {
    }

    public interface IUsed
    {
    }

    public sealed class ByBase : UsedBase
    {
    }

    public sealed class ByInterface : IUsed
    {
    }

    public sealed class ByField
    {
        public List<Used[]>? Field;
    }

    public sealed class ByProperty
    {
        public Used? Property { get; set; }
    }

    public sealed class ByParameter
    {
        public static void Take(ref Used used)
        {
        }
    }

    public sealed class ByConstraint<T> where T : IUsed
    {
    }

    public sealed class ByStaticCall
    {
        public static void Run() => Used.Call();
    }

    public sealed class ByStaticField
    {
        public static int Run() => Used.Count;
    }

    public sealed class ByLocalOnly
    {
        public static object Run() => Used.Shared;
    }

    public sealed class ByConstruction
    {
        public static object Run() => new Used();
    }

    public sealed class ByTypeTest
    {
        public static bool Run(object o) => o is Used;
    }

    public sealed class ByGenericCall
    {
        public static Type Run() => Make<Used>();

        private static Type Make<T>() => typeof(T);
    }

    public sealed class ByClosure
    {
        public static Func<int> Run(int add) => () => Used.Count + add;
    }

    public sealed class ByIterator
    {
        public static IEnumerable<int> Run()
        {
            yield return Used.Count;
        }
    }

    [AttributeUsage(AttributeTargets.All)]
    public sealed class NamesTypeAttribute(Type named) : Attribute
    {
        public Type Named { get; } = named;
    }

    [NamesType(typeof(Used))]
    public sealed class ByAttributeArgument
    {
    }

    public sealed class ByNothing
    {
        public static int Run() => 1;
    }

    public static TheoryData<Type, Type, bool> Cases => new()
    {
        { typeof(ByBase), typeof(UsedBase), true },
        { typeof(ByInterface), typeof(IUsed), true },
        { typeof(ByField), typeof(Used), true }, // inside an array inside a generic argument
        { typeof(ByProperty), typeof(Used), true },
        { typeof(ByParameter), typeof(Used), true }, // a by-reference parameter
        { typeof(ByConstraint<>), typeof(IUsed), true },
        { typeof(ByStaticCall), typeof(Used), true }, // only a call in a method body
        { typeof(ByStaticField), typeof(Used), true },
        { typeof(ByLocalOnly), typeof(Used), true },
        { typeof(ByConstruction), typeof(Used), true },
        { typeof(ByTypeTest), typeof(Used), true },
        { typeof(ByGenericCall), typeof(Used), true }, // a generic method's argument
        { typeof(ByClosure), typeof(Used), true }, // inside a lambda's compiler-made class
        { typeof(ByIterator), typeof(Used), true }, // inside an iterator's compiler-made class
        { typeof(ByAttributeArgument), typeof(Used), true },
        { typeof(ByNothing), typeof(Used), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryKindOfUseIsFound(Type user, Type used, bool found)
    {
        var uses = WithNested(user).SelectMany(TypeReferences.Of).Select(u => u.Used);

        Assert.Equal(found, uses.Contains(used));
    }

    /// <summary>A type and the compiler-made types nested in it, as the folder test reads every type of the assembly.</summary>
    private static IEnumerable<Type> WithNested(Type t) =>
        t.GetNestedTypes(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public).SelectMany(WithNested).Prepend(t);
}
