using System.Numerics;

namespace Nightlatch.Engine.Scenes;

/// <summary>A gap in the walls for a door or a window, centred on a wall line at a plan point.</summary>
public sealed class FloorPlanOpening
{
    /// <summary>Plan point on the wall line (X, Z).</summary>
    public Vector2 At;
    public int Floor;
    public float Width = 1.1f;
    public float Height = 2.2f;

    /// <summary>Height of the gap's bottom edge above the storey floor (0 for doors).</summary>
    public float Sill;
}
