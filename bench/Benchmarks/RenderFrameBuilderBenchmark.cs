/*
 * Measures turning a scene into a render frame, with and without the engine step before it. Setup
 * lays out stations, characters, loose food and coins in regular grids, adds particles, shadows
 * and a camera, then creates the builder and runs it until its buffers have settled. One render
 * frame object is refilled by each build, and both benchmarks return its instance count so the
 * result is used.
 */
using System.Numerics;
using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Rendering.Particles;
using BatteryBistro.Engine.Scene;
using BenchmarkDotNet.Attributes;

namespace BatteryBistro.Benchmarks;

/// <summary>
/// Building the render frame of the full restaurant load, headless: 15 static stations of 20 parts, 36
/// characters of 8 parts that move every frame, 300 food parts, 200 coins, blob shadows, a shadow projector and
/// a sparkle emitter. The steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RenderFrameBuilderBenchmark
{
    private readonly List<Transform> _characters = new();
    private readonly RenderFrame _frame = new();
    private HeadlessHost _host = null!;
    private RenderFrameBuilder _builder = null!;
    private Camera _camera = null!;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { PersistStore = false, WriteLogFile = false, DataDirectory = Path.GetTempPath() });
        var wood = new Material("Wood", Color.FromBytes(214, 150, 96));
        var cloth = new Material("Cloth", Color.White);
        var gold = new Material("Gold", Color.FromBytes(255, 200, 40));
        for (int s = 0; s < 15; s++)
        {
            var station = SceneObject.Create("Station" + s);
            // Stations stand in three rows of five: station 7 is at x 0, z 8.
            station.Transform.Position = new Vector3((s % 5 * 5f) - 10f, 0f, s / 5 * 8f);
            station.AddComponent<StaticBatch>();
            for (int p = 0; p < 20; p++)
            {
                // Parts form a wall four wide and five high. Part 7, for example, sits at x 1.5, y
                // 0.3 within its station.
                Part(station.Transform, p % 3 == 0 ? MeshRef.Cylinder : MeshRef.Cube, wood, new Vector3(p % 4 * 0.5f, p / 4 * 0.3f, 0f), 0.4f);
            }
        }

        for (int c = 0; c < 36; c++)
        {
            var body = SceneObject.Create("Character" + c).Transform;
            // A six by six block, from (-8, 0) for the first character to (7, 20) for the last in
            // x and z.
            body.Position = new Vector3((c % 6 * 3f) - 8f, 0f, c / 6 * 4f);
            body.SceneObject.AddComponent<BlobShadow>();
            for (int p = 0; p < 8; p++)
            {
                Part(body, p % 2 == 0 ? MeshRef.Capsule : MeshRef.Sphere, cloth, new Vector3(0f, p * 0.2f, 0f), 0.4f);
            }

            _characters.Add(body);
        }

        for (int i = 0; i < 300; i++)
        {
            // Food fills three layers of 20 by 5. Item 250 is in column 10, row 2 of the top
            // layer, at (0, 1.8, 0.8).
            Part(null, MeshRef.Cylinder, wood, new Vector3((i % 20 * 0.4f) - 4f, 1f + (i / 100 * 0.4f), i / 20 % 5 * 0.4f), 0.3f);
        }

        for (int i = 0; i < 200; i++)
        {
            // Coins pile up ten to a layer, 20 layers high, and are left out of shadow casting.
            Part(null, MeshRef.Cylinder, gold, new Vector3((i % 10 * 0.5f) + 3f, i / 10 * 0.08f, 10f), 0.45f).CastShadows = false;
        }

        var sparks = SceneObject.Create("Sparks").AddComponent<ParticleEmitter>();
        sparks.Settings.RatePerSecond = 30f;
        sparks.Play();
        var projector = SceneObject.Create("Projector");
        projector.Transform.LocalEulerAngles = new Vector3(62f, -35f, 0f);
        projector.Transform.Position = new Vector3(0f, 12f, 0f);
        projector.AddComponent<ShadowProjector>();
        var rig = SceneObject.Create("Camera");
        rig.Transform.LocalEulerAngles = new Vector3(50f, 0f, 0f);
        rig.Transform.Position = new Vector3(0f, 11.5f, 2.4f);
        _camera = rig.AddComponent<Camera>();
        _builder = new RenderFrameBuilder(RenderWorld.Current);
        // Two seconds of frames also let the emitter, at 30 particles a second, build up its load.
        for (int f = 0; f < 120; f++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "render frame build, full restaurant")]
    public int Frame()
    {
        _time += 1f / 60f;
        foreach (var body in _characters)
        {
            // The step follows a sine, so the bodies drift up to about 1.2 units along x and come
            // back every 377 frames or so. They move constantly without leaving the scene.
            body.LocalPosition += new Vector3(MathF.Sin(_time) * 0.01f, 0f, 0f);
        }

        _host.StepFrame();
        _builder.Build(_camera, 562, 1000, _frame);
        return _frame.InstanceCount;
    }

    [Benchmark(Description = "render frame build only")]
    public int BuildOnly()
    {
        // Nothing moves or is stepped between calls, so this isolates the builder's cost on an
        // unchanged scene.
        _builder.Build(_camera, 562, 1000, _frame);
        return _frame.InstanceCount;
    }

    /// <summary>
    /// With no parent the position is a world position; otherwise it is relative to the station or
    /// character.
    /// </summary>
    private static MeshRenderer Part(Transform? parent, MeshRef mesh, Material material, Vector3 position, float scale)
    {
        var obj = SceneObject.Create("Part", parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(scale);
        return obj.AddComponent<MeshRenderer>().Set(mesh, material);
    }
}
