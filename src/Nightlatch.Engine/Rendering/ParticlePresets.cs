/*
 * Holds a fixed table of particle settings and copies one entry over a particle system's public
 * fields. ParticleSystem calls Apply once, before its first births, so values set earlier on the
 * covered fields are lost, while later changes stay. MaxParticles, PlayOnAwake and Seed are left
 * to the caller.
 */
using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

/// <summary>The ready-made particle looks, as values laid over a system's fields.</summary>
internal static class ParticlePresets
{
    /// <summary>
    /// Entries are filled by position and most values are floats, so two swapped numbers still
    /// compile.
    /// </summary>
    private sealed record Look(float Rate, int Burst, float Lifetime, float Speed, float Spread, float Radius, float StartSize, float EndSize,
        Color Start, Color End, Vector3 Gravity, float Damping, ParticleBlend Blend, float Duration);

    /// <summary>
    /// Rate times Lifetime gives the steady live count, which has to fit under MaxParticles: Dust
    /// holds about 8 × 6 = 48. A Duration of 0 emits until Stop; Blood's 0.4 s at 30 per second
    /// adds about 12 births to its burst of 40 at full ParticleShare.
    /// </summary>
    private static readonly Dictionary<ParticlePreset, Look> Looks = new()
    {
        // A spurt: a burst that falls and darkens, with a short trickle after it.
        [ParticlePreset.Blood] = new(30f, 40, 0.9f, 2.2f, 35f, 0.03f, 0.05f, 0.03f,
            new Color(0.55f, 0.02f, 0.02f), new Color(0.25f, 0f, 0f, 0f), new Vector3(0, -9.81f, 0), 0.6f, ParticleBlend.Alpha, 0.4f),
        [ParticlePreset.Fire] = new(60f, 0, 0.7f, 0.9f, 15f, 0.08f, 0.16f, 0.04f,
            new Color(1f, 0.55f, 0.15f), new Color(0.6f, 0.1f, 0.02f, 0f), new Vector3(0, 1.2f, 0), 0.5f, ParticleBlend.Additive, 0f),
        // Motes hanging in a torch beam: slow, wide, long-lived.
        [ParticlePreset.Dust] = new(8f, 20, 6f, 0.05f, 180f, 1.2f, 0.02f, 0.02f,
            new Color(0.8f, 0.75f, 0.65f, 0.5f), new Color(0.8f, 0.75f, 0.65f, 0f), new Vector3(0, -0.01f, 0), 0.9f, ParticleBlend.Alpha, 0f),
        [ParticlePreset.Smoke] = new(12f, 0, 3f, 0.4f, 20f, 0.1f, 0.2f, 0.7f,
            new Color(0.2f, 0.19f, 0.18f, 0.5f), new Color(0.1f, 0.1f, 0.1f, 0f), new Vector3(0, 0.3f, 0), 0.7f, ParticleBlend.Alpha, 0f),
        [ParticlePreset.Sparks] = new(0f, 30, 0.6f, 3f, 60f, 0.01f, 0.025f, 0.01f,
            new Color(1f, 0.8f, 0.4f), new Color(1f, 0.3f, 0.05f, 0f), new Vector3(0, -9.81f, 0), 0.8f, ParticleBlend.Additive, 0.05f),
    };

    public static void Apply(ParticleSystem ps, ParticlePreset preset)
    {
        // Custom has no entry, so it returns here with the system's own fields untouched.
        if (!Looks.TryGetValue(preset, out var l)) return;
        ps.EmissionRate = l.Rate;
        ps.Burst = l.Burst;
        ps.Lifetime = l.Lifetime;
        ps.StartSpeed = l.Speed;
        ps.SpreadAngle = l.Spread;
        ps.EmitRadius = l.Radius;
        ps.StartSize = l.StartSize;
        ps.EndSize = l.EndSize;
        ps.StartColor = l.Start;
        ps.EndColor = l.End;
        ps.Gravity = l.Gravity;
        ps.Damping = l.Damping;
        ps.Blend = l.Blend;
        ps.Duration = l.Duration;
    }
}
