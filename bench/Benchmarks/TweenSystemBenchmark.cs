using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Engine.Tweening;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>
/// One engine frame with 200 running tweens of every kind (moves, scales, turns, paths, getter-setter values,
/// sequences), half of them finishing and being replaced by new ones every second, so the pool is exercised.
/// </summary>
[MemoryDiagnoser]
public class TweenSystemBenchmark
{
    private const int TweenCount = 200;
    private readonly Vector3[] _waypoints = { new(1, 0, 0), new(2, 1, 0), new(3, 0, 1), new(4, 0, 0) };
    private readonly Transform[] _objects = new Transform[TweenCount];
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { PersistStore = false, WriteLogFile = false, DataDirectory = Path.GetTempPath() });
        for (int i = 0; i < TweenCount; i++)
        {
            _objects[i] = SceneObject.Create("tweened" + i).Transform;
            if (i % 2 == 0)
            {
                StartEndless(i);
            }
        }

        // Warm the pool so the measured frames only reuse tween objects.
        for (int f = 0; f < 240; f++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "tween frame, 200 running")]
    public void Frame()
    {
        // Every 60 frames the short half is replaced: they run 0.9 s, so each new batch finds them done.
        if (_frame++ % 60 == 0)
        {
            for (int i = 1; i < TweenCount; i += 2)
            {
                StartShort(i);
            }
        }

        _host.StepFrame();
    }

    private void StartEndless(int i)
    {
        var t = _objects[i];
        switch (i % 8)
        {
            case 0:
                Tweens.Move(t, new Vector3(i, 1, 0), 1f).SetLoops(-1, LoopType.Yoyo);
                break;
            case 2:
                Tweens.LocalRotateBy(t, new Vector3(0, 0, 360), 3f).SetEase(Ease.Linear).SetLoops(-1);
                break;
            case 4:
                Tweens.Path(t, _waypoints, 2f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
                break;
            default:
                Tweens.Scale(t, 1.2f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
        }
    }

    private void StartShort(int i)
    {
        var t = _objects[i];
        switch (i % 6)
        {
            case 1:
                Tweens.Sequence().Append(Tweens.LocalMove(t, new Vector3(0, 1, 0), 0.4f)).AppendInterval(0.1f)
                    .Append(Tweens.LocalMove(t, Vector3.Zero, 0.4f));
                break;
            case 3:
                Tweens.Path(t, _waypoints, 0.9f).SetOrientToPath();
                break;
            default:
                Tweens.Move(t, new Vector3(0, i, 0), 0.9f).SetEase(Ease.OutBack);
                break;
        }
    }
}
