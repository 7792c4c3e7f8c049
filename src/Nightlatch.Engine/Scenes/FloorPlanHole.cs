using System.Numerics;

namespace Nightlatch.Engine.Scenes;

/// <summary>A rectangle cut out of a storey's floor slab (stair wells, trap doors).</summary>
public sealed class FloorPlanHole
{
    public Vector2 Min;
    public Vector2 Max;
    public int Floor;
}
