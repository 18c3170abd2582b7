using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.core;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.input_camera;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>
/// What a front door costs: 1000 reads of a plain manager's <c>Instance</c>, a scene singleton's <c>Instance</c>
/// and a per-game counter, each going through the current runtime's slots, against 1000 reads of a static field
/// (what the front doors replaced). Per-frame code reads them often, so they must stay a few nanoseconds each
/// and never allocate.
/// </summary>
[MemoryDiagnoser]
public class FrontDoorBenchmarks
{
    private const int Reads = 1000;
    private static object? _plainStatic;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameBootstrap.StartHeadless(new HostOptions { PersistStore = false, WriteLogFile = false, DataDirectory = Path.GetTempPath() },
            new GameOptions { Start = GameStart.Managers });
        _plainStatic = WorldManager.Instance;
        _ = TouchScreen.Instance;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Reads)]
    public int StaticField()
    {
        int found = 0;
        for (int i = 0; i < Reads; i++)
        {
            found += _plainStatic != null ? 1 : 0;
        }

        return found;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public int ManagerInstance()
    {
        int found = 0;
        for (int i = 0; i < Reads; i++)
        {
            found += WorldManager.Instance.IsInitialised ? 2 : 1;
        }

        return found;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public int SceneSingletonInstance()
    {
        int found = 0;
        for (int i = 0; i < Reads; i++)
        {
            found += TouchScreen.Instance.isWithOutUI ? 2 : 1;
        }

        return found;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public int PerGameCounter()
    {
        int total = 0;
        for (int i = 0; i < Reads; i++)
        {
            total += BaseMonBehaviour.PressButtonCount;
        }

        return total;
    }
}
