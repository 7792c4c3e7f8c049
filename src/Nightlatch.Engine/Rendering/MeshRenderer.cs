using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Rendering;

/// <summary>Draws a shape scaled by the object's transform with a material.</summary>
public class MeshRenderer : Behaviour
{
    public MeshShape Shape = MeshShape.Cube;
    public Material Material = new();

    /// <summary>For Extruded: the closed outline in the XY plane, in metres, counter-clockwise seen from -Z.</summary>
    public List<Vector2> Outline = new();

    /// <summary>For Extruded: thickness along Z in metres, centred on the object.</summary>
    public float ExtrudeDepth = 0.1f;

    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        Material = Material.Clone();
        Outline = new List<Vector2>(Outline);
    }
}
