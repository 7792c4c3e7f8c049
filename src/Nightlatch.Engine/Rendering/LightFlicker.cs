using Nightlatch.Engine.Core;
using Nightlatch.Engine.Timing;

namespace Nightlatch.Engine.Rendering;

/// <summary>Makes the light on the same object flicker like a failing bulb; a glowing bulb mesh on it dims along.</summary>
public sealed class LightFlicker : Behaviour
{
    /// <summary>Intensity the light flickers around; taken from the light at start when 0.</summary>
    public float BaseIntensity;

    /// <summary>How deep the dips go, 0 (steady) to 1 (down to black).</summary>
    public float Amount = 0.5f;

    /// <summary>Flickers per second, roughly.</summary>
    public float Speed = 8f;

    /// <summary>Chance per second of a short blackout.</summary>
    public float DropoutChance = 0.3f;

    /// <summary>Seed so two bulbs do not flicker in step.</summary>
    public int Seed = 1;

    private Light? light;
    private MeshRenderer? bulb;
    private Mathematics.Color bulbEmission;
    private Random random = new(1);
    private float blackoutLeft;
    private float phase;

    /// <summary>Intensity as a fraction of the base this frame (0..1).</summary>
    public float Level { get; private set; } = 1f;

    protected override void Start()
    {
        light = GetComponent<Light>();
        bulb = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
        if (bulb is not null) bulbEmission = bulb.Material.Emission;
        if (BaseIntensity <= 0f && light is not null) BaseIntensity = light.Intensity;
        random = new Random(Seed);
        phase = Seed * 1.37f;
    }

    /// <summary>The bulb nearly dies for a moment (a button or a scare calls this).</summary>
    public void Blackout() => blackoutLeft = 0.35f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        phase += dt * Speed;
        // Two detuned waves give an irregular buzz; blackouts are the bulb almost failing.
        float buzz = 0.5f + 0.25f * MathF.Sin(phase * 2.1f) + 0.25f * MathF.Sin(phase * 5.3f + 1.7f);
        if (blackoutLeft > 0f) blackoutLeft -= dt;
        else if (random.NextDouble() < DropoutChance * dt) blackoutLeft = 0.05f + 0.15f * (float)random.NextDouble();
        Level = blackoutLeft > 0f ? 0.05f : 1f - Mathematics.Mathf.Clamp01(Amount) * buzz;
        if (light is not null) light.Intensity = BaseIntensity * Level;
        if (bulb is not null) bulb.Material.Emission = bulbEmission * Level;
    }

    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        light = null;
        bulb = null;
    }
}
