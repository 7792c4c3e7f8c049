using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Rendering.Baking;

/// <summary>
/// The light baked for a scene's still parts: every still renderer's vertices with the light arriving at each
/// (see <see cref="BakedSurface"/>), the probe grid for what moves, and the lamps whose light it holds (those
/// are left out of the per-pixel lights). Made by <see cref="LightBake"/>.
/// </summary>
public sealed class BakedLighting
{
    internal BakedLighting(string key, List<BakedSurface> surfaces, ProbeGrid? probes, List<Light> lights, List<BakeLight> bakedAs, Vector3 ambient)
    {
        Key = key;
        Surfaces = surfaces;
        Probes = probes;
        Lights = lights;
        LightStates = bakedAs;
        Ambient = ambient;
        var set = new HashSet<Light>(lights, ReferenceEqualityComparer.Instance);
        bakedLights = set;
    }

    private readonly HashSet<Light> bakedLights;

    /// <summary>What the bake was made from: the build, the bake's settings, the still geometry and lamps.</summary>
    public string Key { get; }

    public IReadOnlyList<BakedSurface> Surfaces { get; }

    public ProbeGrid? Probes { get; }

    /// <summary>The lamps whose light is in the bake.</summary>
    public IReadOnlyList<Light> Lights { get; }

    internal List<BakeLight> LightStates { get; }

    /// <summary>The scene's ambient light at the bake.</summary>
    public Vector3 Ambient { get; }

    /// <summary>Whether the bake was read back from the cache rather than worked out.</summary>
    public bool FromCache { get; internal set; }

    /// <summary>Milliseconds the bake (or reading it back) took.</summary>
    public double Milliseconds { get; internal set; }

    /// <summary>Whether a lamp's light is held in the bake (it is then not drawn per pixel).</summary>
    public bool Holds(Light l) => bakedLights.Contains(l);

    /// <summary>
    /// The baked light where a moving thing stands (renderer's space): the probe grid's, or the scene's ambient
    /// where the grid has nothing.
    /// </summary>
    public Vector3 LightAt(Vector3 renderSpacePoint) => Probes?.Sample(renderSpacePoint, Ambient) ?? Ambient;

    /// <summary>Vertices over all surfaces.</summary>
    public int VertexCount => Surfaces.Sum(s => s.Positions.Length);
}
