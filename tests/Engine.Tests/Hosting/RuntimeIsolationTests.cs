/*
 * Checks that engine state stays inside one runtime and one thread. The tests set up two slot
 * collections, hosts or threads side by side, change one and look at the other. The static
 * registries take no runtime argument, so they answer for whichever runtime is current on the
 * calling thread. The order in which hosts are created, stepped, made current and disposed
 * therefore decides what each assertion sees.
 */
using BatteryBistro.Engine.Animation;
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Diagnostics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Rendering;

namespace BatteryBistro.Engine.Tests.Hosting;

/// <summary>
/// Runtimes share nothing: each has its own slots and registries, each thread its own current runtime and its
/// own log listeners, so games can run side by side (parallel tests) and a new runtime starts clean.
/// </summary>
public sealed class RuntimeIsolationTests
{
    private sealed class Counter
    {
        public int Value;
    }

    private sealed class Other
    {
    }

    /// <summary>
    /// Creating a host also makes its runtime current on the calling thread, and the tests below
    /// rely on that.
    /// </summary>
    private static HeadlessHost NewHost() => new(new HostOptions { PersistStore = false, RethrowExceptions = true, DataDirectory = Path.GetTempPath() });

    /// <summary>
    /// Start and Join make this call block until body has ended, so result and failure are settled
    /// before they are read. The exception is carried over by hand because one left unhandled on a
    /// plain thread would end the test process; as the inner exception it keeps its own stack
    /// trace.
    /// </summary>
    private static T OnOtherThread<T>(Func<T> body)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = body();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        return failure == null ? result : throw new InvalidOperationException("the other thread failed", failure);
    }

    [Fact]
    public void EachTypeHasItsOwnSlotAndEachRuntimeItsOwnObjects()
    {
        var slots = new RuntimeSlots();
        Assert.Null(slots.Find<Counter>());
        // Get creates the object on first use, while Find only looks and returns null for an empty
        // slot.
        var counter = slots.Get<Counter>();
        counter.Value = 3;
        Assert.Same(counter, slots.Get<Counter>());
        Assert.Null(slots.Find<Other>()); // another type, another slot

        var other = new RuntimeSlots();
        Assert.Equal(0, other.Get<Counter>().Value);
        Assert.Equal(3, slots.Get<Counter>().Value);

        slots.Clear<Counter>();
        Assert.Null(slots.Find<Counter>());
        Assert.Same(counter, slots.Set(counter));
        // The slot was refilled by Set, so the existing counter comes back and not the factory's
        // new one.
        Assert.Same(counter, slots.GetOrAdd(() => new Counter()));
    }

    [Fact]
    public void TheCurrentRuntimeBelongsToTheThreadAndADisposedHostLeavesNone()
    {
        using var first = NewHost();
        Assert.Same(first.Runtime, EngineRuntime.Current);
        Assert.False(OnOtherThread(() => EngineRuntime.HasCurrent));

        // No using here, because the test disposes this host itself to see what is left
        // afterwards.
        var second = NewHost();
        Assert.Same(second.Runtime, EngineRuntime.Current);
        first.StepFrame(); // stepping makes a host's runtime current
        Assert.Same(first.Runtime, EngineRuntime.Current);

        // Stepping left first current, so second has to be made current again before its disposal
        // can show that no fallback to first takes place.
        second.Runtime.MakeCurrent();
        second.Dispose();
        Assert.False(EngineRuntime.HasCurrent);
        Assert.Throws<InvalidOperationException>(() => EngineRuntime.Current);
    }

    [Fact]
    public void RegistriesFilledInOneRuntimeAreEmptyInTheNext()
    {
        using var first = NewHost();
        ComponentTypeRegistry.Register<MeshRenderer>("RendererOfThisTest");
        AnimatorControllers.Register(new AnimatorController("ControllerOfThisTest"));
        var mesh = MeshLibrary.Register(PrimitiveMeshes.Cube());

        using var second = NewHost();
        Assert.False(ComponentTypeRegistry.IsRegistered("RendererOfThisTest"));
        Assert.Null(AnimatorControllers.Find("ControllerOfThisTest"));
        Assert.Null(MeshLibrary.Get(mesh));
        Assert.NotNull(MeshLibrary.Get(MeshRef.Cube)); // primitives are the same everywhere

        // Switching back proves that the entries were kept with first, not wiped when second was
        // created.
        first.Runtime.MakeCurrent();
        Assert.True(ComponentTypeRegistry.IsRegistered("RendererOfThisTest"));
        Assert.NotNull(AnimatorControllers.Find("ControllerOfThisTest"));
        Assert.NotNull(MeshLibrary.Get(mesh));
    }

    [Fact]
    public void LogListenersHearOnlyTheLinesOfTheirOwnThread()
    {
        var heard = new List<string>();
        void Listen(LogLevel level, string line) => heard.Add(level + " " + line);
        bool echo = EngineLog.EchoToStandardError;
        EngineLog.EchoToStandardError = false;
        EngineLog.Written += Listen;
        try
        {
            EngineLog.Warning("here");
            bool otherEchoes = OnOtherThread(() =>
            {
                // Read before this thread changes it: true here means that the false set on the
                // test's thread did not carry over.
                bool echoes = EngineLog.EchoToStandardError;
                EngineLog.EchoToStandardError = false;
                EngineLog.Error("elsewhere");
                return echoes;
            });
            EngineLog.Error("here again");

            Assert.Equal(new[] { "Warning here", "Error here again" }, heard);
            Assert.True(otherEchoes); // silencing one thread leaves the others as they were
        }
        finally
        {
            EngineLog.Written -= Listen;
            EngineLog.EchoToStandardError = echo;
        }
    }
}
