using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

/// <summary>Emits billboard particles from the object's position: blood, fire, dust and the like.</summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>A ready-made look; anything but Custom overwrites the fields below at Awake.</summary>
    public ParticlePreset Preset = ParticlePreset.Custom;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate = 20f;

    /// <summary>Particles released at once when playing starts.</summary>
    public int Burst;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime = 1.5f;

    /// <summary>Metres per second along the object's up axis at birth.</summary>
    public float StartSpeed = 1f;

    /// <summary>Cone half-angle in degrees around up that births spread over (180 = all directions).</summary>
    public float SpreadAngle = 25f;

    /// <summary>Radius of the sphere births are scattered in, metres.</summary>
    public float EmitRadius = 0.05f;

    public float StartSize = 0.1f;
    public float EndSize = 0.2f;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>World acceleration in m/s² (blood falls, fire rises).</summary>
    public Vector3 Gravity = Vector3.Zero;

    /// <summary>Velocity kept per second, 0..1 (air drag).</summary>
    public float Damping = 1f;

    public ParticleBlend Blend = ParticleBlend.Alpha;

    /// <summary>Cap on live particles; births beyond it are skipped.</summary>
    public int MaxParticles = 200;

    public bool PlayOnAwake = true;

    /// <summary>Seconds of emission before it stops by itself; 0 keeps emitting until Stop.</summary>
    public float Duration;

    /// <summary>Seed of the scatter, so a test sees the same particles every run.</summary>
    public int Seed = 7;

    public bool IsPlaying { get; private set; }

    public int ParticleCount { get; private set; }

    public void Play() { }

    /// <summary>Stops new births; live particles fade out on their own.</summary>
    public void Stop() { }

    /// <summary>Births <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count) => _ = count;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() { }

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => ReadOnlySpan<Particle>.Empty;
}
