using BatteryBistro.Engine.Hosting;
using BatteryBistro.Game.flow;
using BatteryBistro.Headless.Routes;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>
/// One frame of the game in steady play after the opening (money picked up, door open, the tutorial pointing at
/// the first table): right after playing the opening in the same run, and in a fresh run booted from the store
/// the opening left.
/// </summary>
[MemoryDiagnoser]
public class SteadyPlayBenchmark
{
    private string _folder = "";
    private HeadlessHost _host = null!;

    [Params("after the opening", "booted from its store")]
    public string Start { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("bistro-bench-").FullName;
        var options = new HostOptions { DataDirectory = _folder, WriteLogFile = false };
        _host = new HeadlessHost(options);
        GameBootstrap.Start();
        var opening = RouteScript.Parse(RouteScript.Opening, out var error) ?? throw new InvalidOperationException(error);
        if (RouteRun.Play(_host, opening, out error) < 0)
        {
            throw new InvalidOperationException(error);
        }

        if (Start != "after the opening")
        {
            _host.Dispose();
            _host = new HeadlessHost(options);
            GameBootstrap.Start();
            if (!_host.StepUntil(() => GameStateMgr.Instance.curState == GameState.Battle, RouteRun.BootFrames))
            {
                throw new InvalidOperationException("the stored game did not reach play");
            }
        }

        _host.StepFrames(600); // settle: every first-time start and pool fill is behind us
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "steady frame")]
    public void Frame() => _host.StepFrame();
}
