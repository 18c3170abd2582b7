using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.core;
using BatteryBistro.Game.economy;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.restaurant;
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
        _host = new HeadlessHost(new HostOptions { PersistStore = false, WriteLogFile = false, DataDirectory = Path.GetTempPath() });
        PlayerManager.Instance.Init();
        BuffManager.Instance.Init(ExtraClass.Instance, new[] { BuffType.Speed, BuffType.Boost, BuffType.AutoCollect });
        GameSceneTypes.RegisterAll();
        if (!ComponentTypeRegistry.IsRegistered("UnlockDoorComponent"))
        {
            ComponentTypeRegistry.Register<BenchDoorComponent>("UnlockDoorComponent");
        }

        ConfigManager.Instance.LoadConfig();
        _world = WorldManager.Instance;
        _world.Init();
        SceneFile.LoadScene("Scenes/Restaurant");
        _world.LoadComponent();
        _world.CurrentWorldInfo.UnlockEverything();
        _world.GuideManager.SetGuide(GuideType.End);
        _world.StartBattle();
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

    /// <summary>The door's station behaviour only, until the door's own component is registered.</summary>
    private sealed class BenchDoorComponent : BaseBuildingsComponent<DoorInfo>
    {
        public override void ShowUnlockInfo()
        {
        }

        public override void OnUpdate()
        {
        }
    }
}
