using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>
/// One engine frame with 2,000 active objects each carrying one updating component, against the floor: a
/// plain loop calling the same per-frame method on the same components.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private const int Count = 2000;
    private readonly List<Spinner> _spinners = new();
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { PersistStore = false, WriteLogFile = false });
        for (int i = 0; i < Count; i++)
        {
            _spinners.Add(SceneObject.Create("spinner " + i).AddComponent<Spinner>());
        }

        _host.StepFrames(3); // past every Start
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        for (int i = 0; i < _spinners.Count; i++)
        {
            _spinners[i].Tick();
        }
    }

    [Benchmark]
    public void EngineFrame() => _host.StepFrame();

    private sealed class Spinner : Component
    {
        private float _angle;

        public void Tick() => _angle += 0.5f;

        protected override void Update() => Tick();
    }
}
