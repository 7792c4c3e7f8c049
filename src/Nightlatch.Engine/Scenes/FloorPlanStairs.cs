using System.Numerics;

namespace Nightlatch.Engine.Scenes;

/// <summary>A straight flight from one storey up to the next: a walkable ramp with steps drawn on it.</summary>
public sealed class FloorPlanStairs
{
    /// <summary>Plan point where the flight starts, on the lower storey.</summary>
    public Vector2 From;

    /// <summary>Plan point where it arrives, on the storey above.</summary>
    public Vector2 To;
    public int Floor;
    public float Width = 1.2f;
}
