/*
 * Turns a sprite name into simple Raylib shapes inside a given rectangle. Draw searches Table for
 * the name and runs the matching entry, or fills the rectangle when none matches. The shape
 * methods keep no state: they place their parts as fractions of the rectangle through At, Center
 * and Radius, so an icon follows the size of its image. The UI renderer also asks IsRound how far
 * a radial fill must reach.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// UI sprites drawn as shapes by name (the game names its icons; we have no image files).
/// An unknown name draws as a plain rectangle of the image's colour.
/// </summary>
internal static class SpriteShapes
{
    /// <summary>
    /// A new shape needs an entry here, and a name in IsRound too if its radial fill should stop at
    /// a circle. Names are compared in order and the first match wins, so a repeated name would
    /// never be reached.
    /// </summary>
    private static readonly (string Name, Action<Rectangle, Color> Draw)[] Table =
    {
        ("circle", (r, c) => DrawCircleV(Center(r), Radius(r), c)),
        ("ring", (r, c) => DrawRing(Center(r), Radius(r) * 0.8f, Radius(r), 0, 360, 48, c)),
        ("rounded", (r, c) => DrawRectangleRounded(r, 0.35f, 8, c)),
        ("panel", (r, c) => DrawRectangleRounded(r, 0.08f, 6, c)),
        ("crosshair", Crosshair),
        ("arrow", Arrow),
        ("torch", Torch),
        ("battery", Battery),
        ("blood", Blood),
        ("hand", Hand),
        ("key", Key),
        ("heart", Heart),
        ("eye", Eye),
        ("lock", Lock),
    };

    /// <summary>
    /// Case is ignored, so "Heart" finds "heart". A null name skips the search and gives the plain
    /// rectangle.
    /// </summary>
    public static void Draw(string? name, Rectangle r, Color c)
    {
        if (name is not null)
            foreach (var (n, draw) in Table)
                if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) { draw(r, c); return; }
        DrawRectangleRec(r, c);
    }

    /// <summary>Round sprites fill radially as a pie; others as a pie clipped to their rectangle.</summary>
    public static bool IsRound(string? name) => name is not null && (name.Equals("circle", StringComparison.OrdinalIgnoreCase) || name.Equals("ring", StringComparison.OrdinalIgnoreCase));

    private static Vector2 Center(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    /// <summary>
    /// Half the shorter side, so a circle fits whatever the proportions: 20 for a 100 by 40
    /// rectangle.
    /// </summary>
    private static float Radius(Rectangle r) => MathF.Min(r.Width, r.Height) / 2;

    /// <summary>
    /// Maps fractions to a point: (0, 0) is the top left corner, (1, 1) the bottom right, and v
    /// grows downwards.
    /// </summary>
    private static Vector2 At(Rectangle r, float u, float v) => new(r.X + r.Width * u, r.Y + r.Height * v);

    /// <summary>
    /// Four arms leave a gap round a centre dot. With a radius of 20 they run from 6 to 20 pixels
    /// out and are 2.4 thick; the floor of 1.5 keeps small ones visible.
    /// </summary>
    private static void Crosshair(Rectangle r, Color c)
    {
        var m = Center(r);
        float k = Radius(r), t = MathF.Max(1.5f, k * 0.12f);
        DrawLineEx(m with { X = m.X - k }, m with { X = m.X - k * 0.3f }, t, c);
        DrawLineEx(m with { X = m.X + k * 0.3f }, m with { X = m.X + k }, t, c);
        DrawLineEx(m with { Y = m.Y - k }, m with { Y = m.Y - k * 0.3f }, t, c);
        DrawLineEx(m with { Y = m.Y + k * 0.3f }, m with { Y = m.Y + k }, t, c);
        DrawCircleV(m, t * 0.8f, c);
    }

    private static void Arrow(Rectangle r, Color c)
    {
        DrawRectangleRec(new Rectangle(r.X, r.Y + r.Height * 0.35f, r.Width * 0.55f, r.Height * 0.3f), c);
        // Raylib culls triangles wound clockwise, so the corners go counter-clockwise on screen:
        // top, bottom, tip. The head starts at 0.5, a little inside the shaft's end at 0.55, which
        // leaves no seam.
        DrawTriangle(At(r, 0.5f, 0f), At(r, 0.5f, 1f), At(r, 1f, 0.5f), c);
    }

    private static void Torch(Rectangle r, Color c)
    {
        DrawRectangleRounded(new Rectangle(r.X, r.Y + r.Height * 0.35f, r.Width * 0.6f, r.Height * 0.3f), 0.4f, 6, c);
        DrawTriangle(At(r, 0.55f, 0.3f), At(r, 0.55f, 0.7f), At(r, 0.75f, 0.5f), c);
        DrawTriangle(At(r, 0.75f, 0.1f), At(r, 0.75f, 0.9f), At(r, 1f, 0.5f), Fade(c, 0.45f));
    }

    /// <summary>
    /// The body takes 90% of the width and the terminal the rest, both centred on half the height.
    /// The inner bar has a fixed size; a changing level has to come from the image's own fill.
    /// </summary>
    private static void Battery(Rectangle r, Color c)
    {
        var body = new Rectangle(r.X, r.Y + r.Height * 0.2f, r.Width * 0.9f, r.Height * 0.6f);
        DrawRectangleRoundedLinesEx(body, 0.2f, 4, MathF.Max(2f, r.Height * 0.08f), c);
        DrawRectangleRec(new Rectangle(r.X + r.Width * 0.9f, r.Y + r.Height * 0.38f, r.Width * 0.1f, r.Height * 0.24f), c);
        DrawRectangleRec(new Rectangle(body.X + body.Width * 0.1f, body.Y + body.Height * 0.2f, body.Width * 0.8f, body.Height * 0.6f), c);
    }

    /// <summary>
    /// Positions follow both sides but radii only the shorter one, so in a wide rectangle the drops
    /// spread apart and stay round.
    /// </summary>
    private static void Blood(Rectangle r, Color c)
    {
        DrawCircleV(At(r, 0.5f, 0.55f), Radius(r) * 0.6f, c);
        DrawCircleV(At(r, 0.25f, 0.35f), Radius(r) * 0.25f, c);
        DrawCircleV(At(r, 0.78f, 0.3f), Radius(r) * 0.18f, c);
        DrawCircleV(At(r, 0.7f, 0.85f), Radius(r) * 0.15f, c);
        DrawCircleV(At(r, 0.15f, 0.75f), Radius(r) * 0.12f, c);
    }

    private static void Hand(Rectangle r, Color c)
    {
        DrawRectangleRounded(new Rectangle(r.X + r.Width * 0.2f, r.Y + r.Height * 0.45f, r.Width * 0.6f, r.Height * 0.5f), 0.4f, 6, c);
        // Fingers are 0.13 wide and 0.15 apart, spanning 0.2 to 0.78 of the width, within the
        // palm's 0.2 to 0.8. The outer two start lower, at 0.2 of the height instead of 0.1, and
        // all run down into the palm.
        for (int i = 0; i < 4; i++)
            DrawRectangleRounded(new Rectangle(r.X + r.Width * (0.2f + i * 0.15f), r.Y + r.Height * (0.1f + (i is 0 or 3 ? 0.1f : 0f)), r.Width * 0.13f, r.Height * 0.45f), 0.5f, 4, c);
        DrawRectangleRounded(new Rectangle(r.X, r.Y + r.Height * 0.5f, r.Width * 0.3f, r.Height * 0.14f), 0.5f, 4, c);
    }

    private static void Key(Rectangle r, Color c)
    {
        // In a 100 by 100 square the ring spans 4 to 46 across with a hole ending at 36, so the
        // shaft, starting at 40, joins it without entering the hole.
        DrawRing(At(r, 0.25f, 0.5f), Radius(r) * 0.22f, Radius(r) * 0.42f, 0, 360, 32, c);
        DrawRectangleRec(new Rectangle(r.X + r.Width * 0.4f, r.Y + r.Height * 0.45f, r.Width * 0.6f, r.Height * 0.1f), c);
        DrawRectangleRec(new Rectangle(r.X + r.Width * 0.78f, r.Y + r.Height * 0.55f, r.Width * 0.08f, r.Height * 0.15f), c);
        DrawRectangleRec(new Rectangle(r.X + r.Width * 0.9f, r.Y + r.Height * 0.55f, r.Width * 0.08f, r.Height * 0.2f), c);
    }

    private static void Heart(Rectangle r, Color c)
    {
        DrawCircleV(At(r, 0.3f, 0.35f), Radius(r) * 0.55f, c);
        DrawCircleV(At(r, 0.7f, 0.35f), Radius(r) * 0.55f, c);
        // The corners run left, bottom, right to keep the counter-clockwise order. The top edge
        // lies below the circles' centres, so they form the two lobes.
        DrawTriangle(At(r, 0.03f, 0.45f), At(r, 0.5f, 0.95f), At(r, 0.97f, 0.45f), c);
    }

    private static void Eye(Rectangle r, Color c)
    {
        DrawEllipse((int)Center(r).X, (int)Center(r).Y, r.Width / 2, r.Height * 0.3f, c);
        // Fade sets the alpha outright, so the black pupil takes the image's own and fades
        // together with the eye.
        DrawCircleV(Center(r), Radius(r) * 0.35f, Fade(Color.Black, c.A / 255f));
    }

    private static void Lock(Rectangle r, Color c)
    {
        // With Y pointing down, 180 to 360 degrees is the upper half of the ring. Its centre is
        // level with the body's top edge, at 0.4, so both ends of the shackle meet the body.
        DrawRing(At(r, 0.5f, 0.4f), Radius(r) * 0.35f, Radius(r) * 0.5f, 180, 360, 24, c);
        DrawRectangleRounded(new Rectangle(r.X + r.Width * 0.2f, r.Y + r.Height * 0.4f, r.Width * 0.6f, r.Height * 0.55f), 0.2f, 4, c);
    }
}
