using System.Numerics;

namespace BatteryBistro.Engine.Rendering.Particles;

/// <summary>How an emitter's particles are born and how they change over their life.</summary>
public sealed class ParticleSettings
{
    /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>Particles spawned by <c>Play</c> at once.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Particles per second while playing (0 for burst-only effects).</summary>
    public float RatePerSecond { get; set; }

    /// <summary>Seconds a continuous emitter keeps emitting after <c>Play</c>; 0 or less means until stopped.</summary>
    public float Duration { get; set; }

    public float Lifetime { get; set; } = 1f;

    /// <summary>Each particle's lifetime is scaled by a random factor in [1 - v, 1 + v].</summary>
    public float LifetimeVariation { get; set; } = 0.2f;

    public float Speed { get; set; } = 3f;
    public float SpeedVariation { get; set; } = 0.3f;

    /// <summary>Emission direction in the emitter's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/> (180 sprays in every direction).</summary>
    public float SpreadDegrees { get; set; } = 30f;

    /// <summary>Downward acceleration in units per second squared (world -Y).</summary>
    public float Gravity { get; set; } = 9.8f;

    /// <summary>Fraction of velocity lost per second (air drag), 0..1.</summary>
    public float Drag { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;

    /// <summary>Largest tumbling speed in degrees per second (each particle gets a random share).</summary>
    public float SpinDegreesPerSecond { get; set; } = 180f;

    /// <summary>An independent copy (each cloned emitter gets its own settings).</summary>
    public ParticleSettings Copy() => (ParticleSettings)MemberwiseClone();
}
