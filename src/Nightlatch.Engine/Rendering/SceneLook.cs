using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

/// <summary>Put on any object of a scene to set its ambient light and fog while the object is active.</summary>
public sealed class SceneLook : Behaviour
{
    public Color Ambient = new(0.06f, 0.045f, 0.035f);
    public Color FogColor = new(0.03f, 0.022f, 0.018f);

    /// <summary>Fog thickness per metre; 0 turns fog off.</summary>
    public float FogDensity = 0.09f;

    protected override void OnEnable()
    {
        var s = World.Current.Rendering.Settings;
        s.Ambient = Ambient;
        s.FogColor = FogColor;
        s.FogDensity = FogDensity;
    }
}
