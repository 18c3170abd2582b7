using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.Rendering.Particles;

/// <summary>
/// Spawns particles at its object's position: a burst of <see cref="ParticleSettings.BurstCount"/> on
/// <see cref="Play"/>, then <see cref="ParticleSettings.RatePerSecond"/> per second for
/// <see cref="ParticleSettings.Duration"/> seconds (or until <see cref="Stop"/>). Particles live in world space, so
/// they stay where they were born when the emitter moves. Stepped once per frame by the <see cref="RenderWorld"/>.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private ParticleSimulation? _simulation;
    private float _playedFor;

    public ParticleSettings Settings { get; private set; } = new();

    /// <summary>Shape of each particle (a small tumbling cube by default).</summary>
    public MeshRef Mesh { get; set; } = MeshRef.Cube;

    /// <summary>Particles' material; null uses an unlit transparent one, so the colour over life shows as set.</summary>
    public Material? Material { get; set; }

    public bool PlayOnEnable { get; set; }
    public bool IsEmitting { get; private set; }
    public int ParticleCount => _simulation?.Count ?? 0;

    /// <summary>Null until the first particle is spawned.</summary>
    public ParticleSimulation? Simulation => _simulation;

    internal Material ResolvedMaterial => Material ?? RenderWorld.Current.ParticleMaterial;

    /// <summary>Bursts and starts continuous emission.</summary>
    public void Play()
    {
        Emit(Settings.BurstCount);
        IsEmitting = Settings.RatePerSecond > 0f;
        _playedFor = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _simulation?.Clear();

    public int Emit(int count) => count <= 0 ? 0 : Sim().Emit(count, Transform.Position, Transform.Rotation);

    internal void Step(float dt)
    {
        if (_simulation == null && !IsEmitting)
        {
            return;
        }

        _playedFor += dt;
        if (IsEmitting && Settings.Duration > 0f && _playedFor > Settings.Duration)
        {
            IsEmitting = false;
        }

        Sim().Step(dt, Transform.Position, Transform.Rotation, IsEmitting);
    }

    protected override void OnEnable()
    {
        RenderWorld.Current.Emitters.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        RenderWorld.Current.Emitters.Remove(this);
        IsEmitting = false;
        Clear();
    }

    protected override void OnCloned()
    {
        Settings = Settings.Copy();
        _simulation = null;
        IsEmitting = false;
    }

    private ParticleSimulation Sim() => _simulation ??= new ParticleSimulation(Settings, RenderWorld.Current.NextSeed());
}
