using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.core;
using BatteryBistro.Game.flow;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>
/// The end-of-frame save step with 1,000 persisted values of which none changed, against the floor: a loop that
/// reads one boolean field per object.
/// </summary>
[MemoryDiagnoser]
public class CoreSaveBenchmarks
{
    private const int Count = 1000;

    private readonly List<Flag> flags = new();
    private HeadlessHost host = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("bistro-bench-").FullName;
        host = GameBootstrap.StartHeadless(new HostOptions { DataDirectory = folder, PersistStore = false, WriteLogFile = false }, new GameOptions { Start = GameStart.Managers });
        for (int i = 0; i < Count; i++)
        {
            new SaveIntData("value_" + i, 0).SetValue(i + 1);
            flags.Add(new Flag { IsDirty = false });
        }

        LocalSave.Instance.OnUpdate(0f); // everything written once: nothing is dirty any more
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int PlainBoolFieldLoop()
    {
        int dirty = 0;
        for (int i = 0; i < flags.Count; i++)
        {
            if (flags[i].IsDirty)
            {
                dirty++;
            }
        }

        return dirty;
    }

    [Benchmark]
    public void LocalSaveOnUpdateNothingChanged() => LocalSave.Instance.OnUpdate(0f);

    private sealed class Flag
    {
        public bool IsDirty;
    }
}
