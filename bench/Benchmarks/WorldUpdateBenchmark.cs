using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.tutorial;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>
/// The world's per-frame update (every record and station component, the level-offer timers and the tutorial)
/// with the shipped restaurant bound and every station built, the tutorial over; and a whole engine frame
/// around it.
/// </summary>
[MemoryDiagnoser]
public class WorldUpdateBenchmark
{
    private HeadlessHost _host = null!;
    private WorldManager _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameBootstrap.StartHeadless(
            new HostOptions { PersistStore = false, WriteLogFile = false, DataDirectory = Path.GetTempPath() },
            new GameOptions { Start = GameStart.World, OpenEveryStation = true, Guide = GuideType.End });
        _world = WorldManager.Instance;
        for (int f = 0; f < 600; f++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "world update, every station built")]
    public void WorldUpdate() => _world.OnUpdate(1 / 60f);

    [Benchmark(Description = "engine frame + world update, every station built")]
    public void Frame()
    {
        _host.StepFrame();
        _world.OnUpdate(1 / 60f);
    }
}
