using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Rendering;

/// <summary>Draws a shape scaled by the object's transform with a material.</summary>
public sealed class MeshRenderer : Behaviour
{
    public MeshShape Shape = MeshShape.Cube;
    public Material Material = new();

    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        Material = Material.Clone();
    }
}
