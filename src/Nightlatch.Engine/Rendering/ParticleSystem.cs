using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;
using Nightlatch.Engine.Timing;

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

    private Particle[] live = Array.Empty<Particle>();
    private int count;
    private float emitDebt;
    private float playedFor;
    private Random random = new(7);

    public bool IsPlaying { get; private set; }

    public int ParticleCount => count;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => live.AsSpan(0, count);

    public void Play()
    {
        ApplyPreset();
        IsPlaying = true;
        playedFor = 0f;
        emitDebt = 0f;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Stops new births; live particles fade out on their own.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Births <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        ApplyPreset();
        for (int i = 0; i < count; i++) Spawn();
    }

    /// <summary>The live-particle cap at the world's quality level.</summary>
    public int EffectiveMaxParticles => Core.World.Current.Rendering.Quality.Current.ScaleParticles(MaxParticles);

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    private bool presetApplied;

    // At Start rather than Awake: a scene file or AddComponent caller sets Preset after Awake ran.
    protected override void Start()
    {
        ApplyPreset();
        if (PlayOnAwake) Play();
    }

    private void ApplyPreset()
    {
        if (presetApplied) return;
        presetApplied = true;
        ParticlePresets.Apply(this, Preset);
        random = new Random(Seed);
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Ages, moves and births particles by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        float keep = MathF.Pow(Mathf.Clamp01(Damping), dt);
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var p = live[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Progress;
            p.Size = Mathf.Lerp(StartSize, EndSize, t);
            p.Color = Color.Lerp(StartColor, EndColor, t);
            live[w++] = p;
        }
        count = w;

        if (!IsPlaying) return;
        playedFor += dt;
        emitDebt += EmissionRate * Core.World.Current.Rendering.Quality.Current.ParticleShare * dt;
        int births = (int)emitDebt;
        emitDebt -= births;
        Emit(births);
        if (Duration > 0f && playedFor >= Duration) IsPlaying = false;
    }

    private void Spawn()
    {
        int cap = EffectiveMaxParticles;
        if (count >= cap) return;
        if (live.Length <= count) Array.Resize(ref live, Math.Max(16, Math.Min(cap, live.Length * 2 + 16)));
        var up = Transform.Up;
        live[count++] = new Particle
        {
            Position = Transform.Position + RandomInSphere() * EmitRadius,
            Velocity = RandomInCone(up, SpreadAngle) * StartSpeed * (0.7f + 0.6f * (float)random.NextDouble()),
            Lifetime = Lifetime * (0.75f + 0.5f * (float)random.NextDouble()),
            Size = StartSize,
            Color = StartColor,
        };
    }

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private Vector3 RandomInCone(Vector3 axis, float halfAngleDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * Mathf.Deg2Rad);
        float z = 1f - (float)random.NextDouble() * (1f - cosMax);
        float phi = (float)random.NextDouble() * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi));
        return Vector3.Transform(local, Rotations.FromToRotation(Vector3.UnitY, axis));
    }

    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        live = Array.Empty<Particle>();
        count = 0;
        presetApplied = false;
    }
}
