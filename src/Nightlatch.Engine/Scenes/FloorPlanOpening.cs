using System.Numerics;
using Nightlatch.Engine.Mathematics;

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

    /// <summary>A door frame around the gap (two jambs and a lintel, looks only); its glow lets a player find doors in the dark.</summary>
    public bool Frame;
    public Color FrameColor = new(0.7f, 0.64f, 0.52f);
    public Color FrameEmission = new(0.12f, 0.08f, 0.04f);
}
