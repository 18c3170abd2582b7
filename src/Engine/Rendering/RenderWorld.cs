using BatteryBistro.Engine.Hosting;
using BatteryBistro.Engine.Rendering.Particles;
using BatteryBistro.Engine.Timing;

namespace BatteryBistro.Engine.Rendering;

/// <summary>
/// The live render components of one runtime (they join when enabled and leave when disabled), so building a
/// frame never walks the whole scene. Once per frame, after updates and routines, it steps the particle emitters.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    private int _nextSeed = 1;

    /// <summary>The current runtime's render world, made on first use.</summary>
    public static RenderWorld Current => EngineRuntime.Current.GetSystem<RenderWorld>();

    public FramePhase Phase => FramePhase.Animation;

    public List<MeshRenderer> Renderers { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<DirectionalLight> Lights { get; } = new();
    public List<AmbientLight> Ambients { get; } = new();
    public List<StaticBatch> StaticBatches { get; } = new();
    public List<ParticleEmitter> Emitters { get; } = new();
    public List<BlobShadow> BlobShadows { get; } = new();
    public List<ShadowProjector> Projectors { get; } = new();

    /// <summary>Shared by emitters without a material of their own, so their particles batch together.</summary>
    public Material ParticleMaterial { get; } = new("Particles", Color.White, BlendMode.Transparent, lit: false);

    /// <summary>The screen camera drawn first (lowest depth), or null when none is live.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in Cameras)
            {
                if (camera.TargetTexture == null && (best == null || camera.Depth < best.Depth))
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    public void RunFrame()
    {
        float dt = Time.DeltaTime;
        foreach (var emitter in Emitters)
        {
            emitter.Step(dt);
        }
    }

    /// <summary>Live cameras in drawing order: by depth, ties in the order they were enabled.</summary>
    public void GetCamerasInOrder(List<Camera> results)
    {
        results.Clear();
        results.AddRange(Cameras);

        // Insertion sort: stable and allocation-free for the handful of cameras a scene has.
        for (int i = 1; i < results.Count; i++)
        {
            var c = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Depth > c.Depth)
            {
                results[j + 1] = results[j];
                j--;
            }

            results[j + 1] = c;
        }
    }

    internal int NextSeed() => _nextSeed++;
}
