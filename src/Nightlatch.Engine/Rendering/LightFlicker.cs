using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Rendering;

/// <summary>Makes the light on the same object flicker like a failing bulb.</summary>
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
}
