/*
 * Drives ParticleSimulation directly through Emit and Step, with no scene around it, and reads
 * back the count, positions, velocities and blended look of the particles. The tests start from
 * the Settings helper, which turns off variation in lifetime and speed so that results can be
 * worked out by hand. Steps pass emitting: false unless the continuous rate itself is under test,
 * so a burst's particles are the only ones alive.
 */
using System.Numerics;
using BatteryBistro.Engine.Rendering;
using BatteryBistro.Engine.Rendering.Particles;

namespace BatteryBistro.Engine.Tests.Rendering;

public sealed class ParticleSimulationTests
{
    private static ParticleSettings Settings(Action<ParticleSettings>? change = null)
    {
        var s = new ParticleSettings { MaxParticles = 50, Lifetime = 1f, LifetimeVariation = 0f, Speed = 2f, SpeedVariation = 0f, Gravity = 10f };
        // The change runs after the defaults are set, so a test's own values win.
        change?.Invoke(s);
        return s;
    }

    [Theory]
    [InlineData(10, 50, 10)]
    [InlineData(80, 50, 50)] // the cap drops the rest
    public void Bursts_stop_at_the_particle_cap(int burst, int max, int expected)
    {
        var sim = new ParticleSimulation(Settings(s => s.MaxParticles = max));
        Assert.Equal(expected, sim.Emit(burst, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(expected, sim.Count);
    }

    [Fact]
    public void Particles_fall_under_gravity_and_die_at_the_end_of_their_life()
    {
        var sim = new ParticleSimulation(Settings(s => s.SpreadDegrees = 0f));
        sim.Emit(3, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        // Each step lowers the velocity before moving, so 30 steps drop 10 * (1/60)^2 * 465, about
        // 1.29 instead of 1.25, and Y ends near 4.71.
        for (int i = 0; i < 30; i++)
        {
            sim.Step(1f / 60f, Vector3.Zero, Quaternion.Identity, emitting: false);
        }

        // Half a second: up 2 m/s against 10 m/s^2, so about 5 + 1 - 1.25 (the step is semi-implicit, hence the margin).
        Assert.All(sim.Particles.ToArray(), p => Assert.InRange(p.Position.Y, 4.6f, 4.8f));
        // Together with the first loop this makes 61 steps, one more than the 1 s life needs, so
        // rounding in the summed time cannot keep a particle alive.
        for (int i = 0; i < 31; i++)
        {
            sim.Step(1f / 60f, Vector3.Zero, Quaternion.Identity, emitting: false);
        }

        Assert.Equal(0, sim.Count);
    }

    [Fact]
    public void Colour_and_size_blend_from_start_to_end_over_the_life()
    {
        var sim = new ParticleSimulation(Settings(s =>
        {
            s.StartColor = new Color(1f, 0f, 0f, 1f);
            s.EndColor = new Color(0f, 0f, 1f, 0f);
            s.StartSize = 1f;
            s.EndSize = 0f;
        }));
        sim.Emit(1, Vector3.Zero, Quaternion.Identity);
        // A quarter of the 1 s life has passed, so each value lies a quarter of the way to its
        // end: red 0.75, blue 0.25, alpha 0.75, size 0.75.
        sim.Step(0.25f, Vector3.Zero, Quaternion.Identity, emitting: false);

        var p = sim.Particles[0];
        Assert.Equal(new Color(0.75f, 0f, 0.25f, 0.75f), sim.ColorOf(p));
        Assert.Equal(0.75f, sim.SizeOf(p), 5);
    }

    [Fact]
    public void Continuous_emission_spawns_the_rate_over_time_including_fractions()
    {
        var sim = new ParticleSimulation(Settings(s =>
        {
            s.RatePerSecond = 25f;
            // A life longer than the one-second run makes Count equal the number spawned. Each
            // step owes 25 / 60, about 0.42 of a particle, so the fraction must carry over between
            // steps.
            s.Lifetime = 10f;
        }));
        for (int i = 0; i < 60; i++)
        {
            sim.Step(1f / 60f, Vector3.Zero, Quaternion.Identity, emitting: true);
        }

        Assert.InRange(sim.Count, 24, 25); // float rounding may leave the last one owed
    }

    [Fact]
    public void Emission_follows_the_emitter_rotation_within_the_spread()
    {
        // The fixed seed repeats the same directions on each run. The spread is measured from the
        // axis, and the check allows 10.01 degrees for rounding.
        var sim = new ParticleSimulation(Settings(s => s.SpreadDegrees = 10f), seed: 3);
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f); // local up becomes +X
        sim.Emit(40, Vector3.Zero, sideways);
        Assert.All(sim.Particles.ToArray(), p => Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) >= MathF.Cos(10.01f * MathF.PI / 180f)));
    }
}
