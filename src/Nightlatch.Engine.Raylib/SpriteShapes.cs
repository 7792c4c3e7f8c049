/*
 * Draws a named UI sprite with raylib's shape calls, scaled to the rectangle it is given. Draw
 * looks for the name among the built-in shapes, then in the registered table, whose shapes
 * DrawParts paints piece by piece; a name found in neither gives a filled rectangle. Positions and
 * sizes are fractions of the rectangle, turned into pixels by At, Box, Center and Radius. Nothing
 * here sets a clip, so RaylibUiRenderer opens its scissor before calling Draw for a partly filled
 * image.
 */
using System.Numerics;
using Nightlatch.Engine.UI.Shapes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// UI sprites drawn as shapes by name: the engine's own plain shapes, then those the game registered in the
/// world (<see cref="SpriteShapeTable"/>: its icons, as it has no image files). An unknown name draws as a plain
/// rectangle of the image's colour.
/// </summary>
internal static class SpriteShapes
{
    /// <summary>
    /// Searched before the registered shapes, so a game shape with one of these names is never
    /// reached. IsRound repeats "circle" and "ring": rename them in both places.
    /// </summary>
    private static readonly (string Name, Action<Rectangle, Color> Draw)[] Table =
    {
        ("circle", (r, c) => DrawCircleV(Center(r), Radius(r), c)),
        ("ring", (r, c) => DrawRing(Center(r), Radius(r) * 0.8f, Radius(r), 0, 360, 48, c)),
        ("rounded", (r, c) => DrawRectangleRounded(r, 0.35f, 8, c)),
        ("panel", (r, c) => DrawRectangleRounded(r, 0.08f, 6, c)),
        ("crosshair", Crosshair),
        ("arrow", Arrow),
    };

    public static void Draw(SpriteShapeTable registered, string? name, Rectangle r, Color c)
    {
        if (name is not null)
            foreach (var (n, draw) in Table)
                if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) { draw(r, c); return; }
        // A null name skips the table but still comes here, so Find is called with null too.
        if (registered.Find(name) is { } shape) DrawParts(shape, r, c);
        else DrawRectangleRec(r, c);
    }

    /// <summary>Round sprites fill radially as a pie; others as a pie clipped to their rectangle.</summary>
    public static bool IsRound(string? name) => name is not null && (name.Equals("circle", StringComparison.OrdinalIgnoreCase) || name.Equals("ring", StringComparison.OrdinalIgnoreCase));

    private static Vector2 Center(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    /// <summary>
    /// Half the shorter side, so a circle fits inside a wide or tall rectangle: 100 by 40 gives 20.
    /// </summary>
    private static float Radius(Rectangle r) => MathF.Min(r.Width, r.Height) / 2;

    private static Vector2 At(Rectangle r, float u, float v) => new(r.X + r.Width * u, r.Y + r.Height * v);

    private static void Crosshair(Rectangle r, Color c)
    {
        var m = Center(r);
        // Lines are 12% of the radius thick but at least 1.5 pixels: radius 50 gives 6, radius 10
        // gives 1.5 instead of 1.2.
        float k = Radius(r), t = MathF.Max(1.5f, k * 0.12f);
        DrawLineEx(m with { X = m.X - k }, m with { X = m.X - k * 0.3f }, t, c);
        DrawLineEx(m with { X = m.X + k * 0.3f }, m with { X = m.X + k }, t, c);
        DrawLineEx(m with { Y = m.Y - k }, m with { Y = m.Y - k * 0.3f }, t, c);
        DrawLineEx(m with { Y = m.Y + k * 0.3f }, m with { Y = m.Y + k }, t, c);
        DrawCircleV(m, t * 0.8f, c);
    }

    private static void Arrow(Rectangle r, Color c)
    {
        // The shaft ends at 0.55 of the width and the head starts at 0.5, so no gap shows between
        // them.
        DrawRectangleRec(new Rectangle(r.X, r.Y + r.Height * 0.35f, r.Width * 0.55f, r.Height * 0.3f), c);
        // Corners run counter-clockwise on screen, as DrawTriangle needs; reversed, the head would
        // be culled.
        DrawTriangle(At(r, 0.5f, 0f), At(r, 0.5f, 1f), At(r, 1f, 0.5f), c);
    }

    // A shape the game registered, piece by piece, in the image's rectangle.
    private static void DrawParts(SpriteShape shape, Rectangle r, Color c)
    {
        foreach (var part in shape.Parts)
        {
            // Dark wins over the part's own Alpha: it paints black at the image's opacity.
            var colour = part.Dark ? Fade(Color.Black, c.A / 255f) : part.Alpha < 1f ? Fade(c, part.Alpha) : c;
            switch (part)
            {
                // Tested before roundness, so a rounded box with an outline gets only its border.
                case ShapeBox { Outline: > 0f } b:
                    DrawRectangleRoundedLinesEx(Box(r, b), b.Roundness, b.Segments, MathF.Max(b.MinOutline, r.Height * b.Outline), colour);
                    break;
                case ShapeBox { Roundness: > 0f } b: DrawRectangleRounded(Box(r, b), b.Roundness, b.Segments, colour); break;
                case ShapeBox b: DrawRectangleRec(Box(r, b), colour); break;
                // The radius follows the shorter side, so a disc stays round where an ellipse
                // stretches with the rectangle.
                case ShapeDisc d: DrawCircleV(At(r, d.Center), Radius(r) * d.Radius, colour); break;
                case ShapeRing g: DrawRing(At(r, g.Center), Radius(r) * g.Inner, Radius(r) * g.Outer, g.From, g.To, g.Segments, colour); break;
                case ShapeTriangle t: DrawTriangle(At(r, t.A), At(r, t.B), At(r, t.C), colour); break;
                case ShapeEllipse e: DrawEllipse((int)At(r, e.Center).X, (int)At(r, e.Center).Y, r.Width * e.RadiusX, r.Height * e.RadiusY, colour); break;
            }
        }
    }

    private static Vector2 At(Rectangle r, Vector2 p) => At(r, p.X, p.Y);

    private static Rectangle Box(Rectangle r, ShapeBox b) => new(r.X + r.Width * b.X, r.Y + r.Height * b.Y, r.Width * b.Width, r.Height * b.Height);
}
