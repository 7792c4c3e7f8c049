using System.Numerics;

namespace Nightlatch.Engine.UI.Shapes;

/// <summary>
/// One piece of a <see cref="SpriteShape"/>, placed in the image's rectangle as fractions of it (0,0 the top
/// left, 1,1 the bottom right); sizes of round pieces are fractions of half the rectangle's shorter side.
/// </summary>
public abstract record ShapePart
{
    /// <summary>The image's colour is drawn at this much of its opacity.</summary>
    public float Alpha { get; init; } = 1f;

    /// <summary>Drawn black (at the image's opacity) instead of in the image's colour: a pupil, a hole.</summary>
    public bool Dark { get; init; }
}

/// <summary>A rectangle, with rounded corners when <see cref="Roundness"/> is above 0; only its outline when <see cref="Outline"/> is above 0.</summary>
/// <param name="Outline">The outline's thickness as a fraction of the image's height (0: filled).</param>
/// <param name="MinOutline">The thinnest the outline gets, in pixels.</param>
public sealed record ShapeBox(float X, float Y, float Width, float Height, float Roundness = 0f, int Segments = 0, float Outline = 0f, float MinOutline = 0f) : ShapePart;

/// <summary>A disc round <see cref="Center"/>.</summary>
public sealed record ShapeDisc(Vector2 Center, float Radius) : ShapePart;

/// <summary>A ring (or an arc of one, in degrees from three o'clock, clockwise) round <see cref="Center"/>.</summary>
public sealed record ShapeRing(Vector2 Center, float Inner, float Outer, float From = 0f, float To = 360f, int Segments = 32) : ShapePart;

/// <summary>A triangle; its corners go counter-clockwise on screen, as the drawing wants them.</summary>
public sealed record ShapeTriangle(Vector2 A, Vector2 B, Vector2 C) : ShapePart;

/// <summary>An ellipse round <see cref="Center"/> (kept on whole pixels), its radii fractions of the image's width and height.</summary>
public sealed record ShapeEllipse(Vector2 Center, float RadiusX, float RadiusY) : ShapePart;
