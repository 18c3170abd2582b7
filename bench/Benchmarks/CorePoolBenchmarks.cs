using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.flow;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>One frame's worth of pool traffic: 200 copies taken onto a stack and returned.</summary>
[MemoryDiagnoser]
public class CorePoolBenchmarks
{
    private const int Count = 200;

    private readonly SceneObject[] taken = new SceneObject[Count];
    private HeadlessHost host = null!;
    private BasePoolComponent pool = null!;
    private Transform stack = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("bistro-bench-").FullName;
        host = GameBootstrap.StartHeadless(new HostOptions { DataDirectory = folder, PersistStore = false, WriteLogFile = false }, new GameOptions { Start = GameStart.Managers });
        var template = SceneObject.CreateTemplate("Money");
        template.AddComponent<BasePool>();
        pool = BasePoolComponent.Init(template, null, null, Count);
        stack = SceneObject.Create("stack").Transform;
        host.StepFrame();
        TakeAndReturn(); // warm-up: every list at its working size
        host.StepFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A frame in which 200 copies are taken and returned, including the engine's own frame step.</summary>
    [Benchmark]
    public void TakeAndReturn200()
    {
        TakeAndReturn();
        host.StepFrame();
    }

    private void TakeAndReturn()
    {
        for (int i = 0; i < Count; i++)
        {
            taken[i] = pool.GetNode(stack)!;
        }

        for (int i = 0; i < Count; i++)
        {
            pool.RecycleNode(taken[i]);
        }
    }
}
