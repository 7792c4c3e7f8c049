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

    /// <summary>
    /// Steps built down to the floor below (solid to bodies under the walking surface), so nothing can walk
    /// or look under the flight; otherwise the steps float on the ramp.
    /// </summary>
    public bool Solid;

    /// <summary>
    /// The sides that get a handrail, seen climbing: "L", "R" or "LR". A rail starts a few steps up, so the
    /// foot can still be stepped onto from the side.
    /// </summary>
    public string Rails = "";
}
