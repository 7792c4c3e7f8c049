using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Scenes;

/// <summary>One rectangular room of a floor plan, in plan metres (X, Z) on a storey.</summary>
public sealed class FloorPlanRoom
{
    public string Name = "Room";

    /// <summary>Corner with the smaller X and Z, in the plan's local metres.</summary>
    public Vector2 Min;
    public Vector2 Max = new(4, 4);

    /// <summary>Storey index: 0 ground floor, 1 upper floor, −1 basement.</summary>
    public int Floor;

    /// <summary>Tag of the floor slabs, so footsteps can tell the surface ("Tree", "Metal", ...).</summary>
    public string FloorTag = "Untagged";

    public string FloorTexture = "planks";
    public Color FloorColor = new(0.45f, 0.32f, 0.22f);
    public string WallTexture = "wallpaper";
    public Color WallColor = new(0.55f, 0.5f, 0.42f);
    public string CeilingTexture = "plaster";
    public Color CeilingColor = new(0.5f, 0.48f, 0.44f);

    /// <summary>Rooms open to the sky (a yard) get no ceiling.</summary>
    public bool Ceiling = true;

    /// <summary>Edges that get no wall ("N", "S", "E", "W"), for rooms that open into each other.</summary>
    public string OpenSides = "";
}
