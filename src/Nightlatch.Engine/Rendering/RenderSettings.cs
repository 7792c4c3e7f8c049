using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

/// <summary>The dark, warm look of a scene: ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public Color Ambient = new(0.06f, 0.045f, 0.035f);
    public Color FogColor = new(0.03f, 0.022f, 0.018f);

    /// <summary>Fog thickness per metre; 0 turns fog off.</summary>
    public float FogDensity = 0.09f;
}
