using System.Reflection;
using System.Runtime.CompilerServices;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.flow;

namespace BatteryBistro.Game.Tests.Layout;

/// <summary>
/// Nothing in the game or the engine keeps state in a static field that can be assigned: state belongs to a
/// runtime (its slots) or, marked thread-static, to a thread. A writable static would be shared by every game
/// of the process, so a test running next to another (or a game started after one) would see its leftovers.
/// Caught here: plain static fields and the hidden fields of static auto-properties and static events.
/// </summary>
public sealed class ProcessStaticsTests
{
    // The one writable static allowed: the counter that numbers the slot types, the same for every runtime.
    private static readonly HashSet<string> Allowed = new(StringComparer.Ordinal) { "BatteryBistro.Engine.Hosting.RuntimeSlots._nextIndex" };

    private static IEnumerable<string> WritableStatics(Assembly assembly)
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            // Lambda caches of the compiler: each holds the same delegate in every game.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                continue;
            }

            foreach (var field in type.GetFields(Statics))
            {
                if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(ThreadStaticAttribute)))
                {
                    continue;
                }

                string name = $"{type.FullName}.{field.Name}";
                if (!Allowed.Contains(name))
                {
                    yield return name;
                }
            }
        }
    }

    public static TheoryData<string> Assemblies => new() { "Engine", "Game" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void NoStaticFieldCanBeAssigned(string which)
    {
        var assembly = which == "Engine" ? typeof(EngineRuntime).Assembly : typeof(GameBootstrap).Assembly;
        Assert.Empty(WritableStatics(assembly));
    }

    [Fact]
    public void TheScanFindsAWritableStatic() => Assert.Contains($"{typeof(Sample).FullName}.<Hook>k__BackingField", WritableStatics(typeof(Sample).Assembly));

    private static class Sample
    {
        public static Action? Hook { get; set; }
    }
}
