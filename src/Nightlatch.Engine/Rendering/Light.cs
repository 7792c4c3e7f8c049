using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

/// <summary>A light in the scene: a point bulb, a spot (the torch) or a directional light (the moon), with colour, intensity and range.</summary>
public sealed class Light : Behaviour
{
    public LightType Type = LightType.Point;
    public Color Color = new(1f, 0.85f, 0.6f);
    public float Intensity = 1f;
    public float Range = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle = 30f;

    /// <summary>For UI sliders and by-name calls: sets the brightness, never below 0.</summary>
    public void SetIntensity(float value) => Intensity = MathF.Max(value, 0f);
}
