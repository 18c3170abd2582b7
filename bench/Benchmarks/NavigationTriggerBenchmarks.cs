/*
 * Times the trigger system alone: each frame moves the walkers and then runs the trigger checks
 * directly, without stepping the host. Setup scatters fixed zones over a 40 by 30 floor, adds the
 * walkers as bodies and runs the same frame many times before measuring. Zones and walkers both
 * carry a listener that only counts, so the callbacks add almost no work of their own.
 */
using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Physics;
using BatteryBistro.Engine.Scene;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>
/// One frame of trigger checks in a full restaurant: 40 station zones (boxes and spheres) and 30 characters
/// walking through them, so contacts start, continue and end every frame.
/// </summary>
[MemoryDiagnoser]
public class NavigationTriggerBenchmarks
{
    private const int Sensors = 40;
    private const int Bodies = 30;

    private readonly List<Transform> _walkers = new();
    private HeadlessHost _host = null!;
    private TriggerSystem _triggers = null!;
    private float _phase;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { PersistStore = false, WriteLogFile = false, DataDirectory = Path.GetTempPath() });
        var random = new Random(7);
        for (int i = 0; i < Sensors; i++)
        {
            var zone = SceneObject.Create($"Zone{i}");
            zone.Transform.Position = new Vector3(random.NextSingle() * 40f, 0, random.NextSingle() * 30f);
            zone.Transform.LocalEulerAngles = new Vector3(0, random.NextSingle() * 90f, 0);
            // Even numbers become boxes and odd ones spheres, 20 of each, so both shapes are
            // tested against the walkers' boxes.
            if (i % 2 == 0)
            {
                zone.AddComponent<BoxTrigger>().Size = new Vector3(2f, 1f, 1.5f);
            }
            else
            {
                zone.AddComponent<SphereTrigger>().Radius = 1f;
            }

            zone.AddComponent<ContactCounter>();
        }

        for (int i = 0; i < Bodies; i++)
        {
            var walker = SceneObject.Create($"Walker{i}");
            var body = walker.AddComponent<BoxTrigger>();
            body.Role = TriggerRole.Body;
            body.Size = new Vector3(0.5f, 1.8f, 0.5f);
            walker.AddComponent<ContactCounter>();
            _walkers.Add(walker.Transform);
        }

        _triggers = TriggerSystem.Current;
        // 600 frames are 10 seconds. A lap takes about 7.9 seconds at 0.8 radians per second, so
        // each walker completes its whole path before measuring.
        for (int i = 0; i < 600; i++)
        {
            Frame();   // let every buffer grow to its steady size
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void TriggerFrame() => Frame();

    private void Frame()
    {
        _phase += 1f / 60f;
        for (int i = 0; i < _walkers.Count; i++)
        {
            // Each walker circles its own part of the floor, crossing zones as it goes.
            float angle = _phase * 0.8f + i;
            // The ellipses share the centre (20, 15) and grow with the index: walker 0 has radii 4
            // and 3, walker 29 has 18.5 and 13.15. The widest spans x 1.5 to 38.5 and z 1.85 to
            // 28.15, so all stay on the floor.
            _walkers[i].Position = new Vector3(20f + MathF.Cos(angle) * (4f + i * 0.5f), 0, 15f + MathF.Sin(angle) * (3f + i * 0.35f));
        }

        _triggers.RunFrame();
    }

    private sealed class ContactCounter : Component, ITriggerListener
    {
        private int _events;

        public void OnTriggerEnter(TriggerVolume other, Transform otherTransform) => _events++;

        public void OnTriggerStay(TriggerVolume other, Transform otherTransform) => _events++;

        public void OnTriggerExit(TriggerVolume other, Transform otherTransform) => _events++;
    }
}
