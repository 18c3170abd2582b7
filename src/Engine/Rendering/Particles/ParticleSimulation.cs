using System.Numerics;

namespace BatteryBistro.Engine.Rendering.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector3 SpinAxis;
    public float Age;
    public float Lifetime;
    public float SpinSpeed;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life01 => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}

/// <summary>
/// The particles of one emitter: fixed storage, world-space motion under gravity and drag, colour and size
/// blended over each particle's life. Pure and deterministic for a given seed, so it runs the same headless.
/// </summary>
public sealed class ParticleSimulation
{
    private readonly Random _random;
    private Particle[] _particles;
    private float _emitDebt;

    public ParticleSimulation(ParticleSettings settings, int seed = 1)
    {
        Settings = settings;
        _random = new Random(seed);
        _particles = new Particle[Math.Max(1, settings.MaxParticles)];
    }

    public ParticleSettings Settings { get; }
    public int Count { get; private set; }
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    /// <summary>Spawns up to <paramref name="count"/> particles at <paramref name="origin"/>; returns how many fitted.</summary>
    public int Emit(int count, Vector3 origin, Quaternion rotation)
    {
        EnsureCapacity();
        int spawned = 0;
        var direction = Vector3.Transform(SafeNormalize(Settings.Direction, Vector3.UnitY), rotation);
        while (spawned < count && Count < _particles.Length)
        {
            float speed = Settings.Speed * Vary(Settings.SpeedVariation);
            _particles[Count++] = new Particle
            {
                Position = origin,
                Velocity = RandomInCone(direction, Settings.SpreadDegrees) * speed,
                SpinAxis = RandomInCone(Vector3.UnitY, 180f),
                SpinSpeed = Settings.SpinDegreesPerSecond * (float)_random.NextDouble() * MathF.PI / 180f,
                Age = 0f,
                Lifetime = MathF.Max(0.01f, Settings.Lifetime * Vary(Settings.LifetimeVariation)),
            };
            spawned++;
        }

        return spawned;
    }

    /// <summary>
    /// Advances every particle by <paramref name="dt"/> seconds and drops the expired ones; when
    /// <paramref name="emitting"/>, also spawns the continuous share for this step.
    /// </summary>
    public void Step(float dt, Vector3 origin, Quaternion rotation, bool emitting)
    {
        if (dt <= 0f)
        {
            return;
        }

        var gravity = new Vector3(0f, -Settings.Gravity * dt, 0f);
        float keep = MathF.Max(0f, 1f - (Settings.Drag * dt));
        int alive = 0;
        for (int i = 0; i < Count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            _particles[alive++] = p;
        }

        Count = alive;
        if (emitting && Settings.RatePerSecond > 0f)
        {
            _emitDebt += Settings.RatePerSecond * dt;
            int due = (int)_emitDebt;
            _emitDebt -= due;
            Emit(due, origin, rotation);
        }
    }

    public void Clear()
    {
        Count = 0;
        _emitDebt = 0f;
    }

    public Color ColorOf(in Particle p) => Color.Lerp(Settings.StartColor, Settings.EndColor, p.Life01);

    public float SizeOf(in Particle p) => Settings.StartSize + ((Settings.EndSize - Settings.StartSize) * p.Life01);

    /// <summary>World matrix of a particle: its size, its tumble so far, and its position.</summary>
    public Matrix4x4 WorldOf(in Particle p)
    {
        var spin = Quaternion.CreateFromAxisAngle(p.SpinAxis, p.SpinSpeed * p.Age);
        return Matrix4x4.CreateScale(SizeOf(p)) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(p.Position);
    }

    private void EnsureCapacity()
    {
        // The maximum may have been raised after the emitter was made.
        if (Settings.MaxParticles > _particles.Length)
        {
            Array.Resize(ref _particles, Settings.MaxParticles);
        }
    }

    private float Vary(float variation) => 1f + (variation * (((float)_random.NextDouble() * 2f) - 1f));

    private Vector3 RandomInCone(Vector3 axis, float halfAngleDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathF.PI / 180f);
        float cos = 1f - ((float)_random.NextDouble() * (1f - cosMax));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        float angle = (float)_random.NextDouble() * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return Vector3.Normalize((axis * cos) + (u * (MathF.Cos(angle) * sin)) + (v * (MathF.Sin(angle) * sin)));
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
}
