/*
 * Turns the cached world shape of each registered collider into line segments and appends them to
 * the caller's list, which is not cleared first. CollectDebugLines calls Refresh, then picks the
 * drawing by shape kind: a box from its eight corners, a sphere from three crossed circles, and
 * any other kind as a capsule of two rings joined by four side lines. Circle does the round parts
 * for both.
 */
using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

// Wire outlines of the colliders for a debug overlay.
public sealed partial class PhysicsWorld
{
    private static readonly Color SolidColor = new(0.8f, 0.8f, 0.8f);
    private static readonly Color TriggerColor = new(0.2f, 0.9f, 0.3f);
    private static readonly Color BodyColor = new(1f, 0.6f, 0.1f);

    /// <summary>Adds outline segments of every registered collider: triggers green, bodies orange, the rest grey.</summary>
    public void CollectDebugLines(List<DebugLine> lines)
    {
        Refresh();
        Span<Vector3> p = stackalloc Vector3[8];
        Span<Vector3> sides = stackalloc Vector3[4];
        foreach (var c in slots)
        {
            if (c is null) continue;
            // The trigger test comes first, so a trigger on a body is green, not orange.
            var color = c.IsTrigger ? TriggerColor : c.body is not null ? BodyColor : SolidColor;
            var s = c.shape;
            switch (s.Kind)
            {
                case ShapeKind.Box:
                    // The bits of i choose the signs of x, y and z: corner 5 (binary 101) is (+,
                    // -, +).
                    for (int i = 0; i < 8; i++)
                        p[i] = s.Center + s.ToWorldDirection(new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * s.HalfExtents);
                    // Corners whose numbers differ in one bit share an edge. Starting only where
                    // that bit is clear gives the 12 edges once each: corner 1 leads to 3 and 5.
                    for (int i = 0; i < 8; i++)
                        for (int bit = 1; bit < 8; bit <<= 1)
                            if ((i & bit) == 0) lines.Add(new DebugLine(p[i], p[i | bit], color));
                    break;
                case ShapeKind.Sphere:
                    Circle(lines, s.Center, Vector3.UnitX, Vector3.UnitY, s.Radius, color);
                    Circle(lines, s.Center, Vector3.UnitX, Vector3.UnitZ, s.Radius, color);
                    Circle(lines, s.Center, Vector3.UnitY, Vector3.UnitZ, s.Radius, color);
                    break;
                default:
                    var axis = s.B - s.A;
                    // When both ends coincide there is no direction to normalize, so up stands in.
                    var u = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : Vector3.UnitY;
                    // The helper axis changes when u runs close to X, because a cross product of
                    // near-parallel vectors has almost no length to normalize.
                    var side = Vector3.Normalize(Vector3.Cross(u, MathF.Abs(u.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
                    var other = Vector3.Cross(u, side);
                    Circle(lines, s.A, side, other, s.Radius, color);
                    Circle(lines, s.B, side, other, s.Radius, color);
                    sides[0] = side; sides[1] = -side; sides[2] = other; sides[3] = -other;
                    foreach (var d in sides)
                        lines.Add(new DebugLine(s.A + d * s.Radius, s.B + d * s.Radius, color));
                    break;
            }
        }
    }

    private static void Circle(List<DebugLine> lines, Vector3 c, Vector3 a, Vector3 b, float r, Color color)
    {
        // Each chord spans 22.5°; a and b must be perpendicular unit vectors for the ring to be
        // round.
        const int segments = 16;
        var prev = c + a * r;
        for (int i = 1; i <= segments; i++)
        {
            float t = i * MathF.PI * 2f / segments;
            var next = c + (a * MathF.Cos(t) + b * MathF.Sin(t)) * r;
            lines.Add(new DebugLine(prev, next, color));
            prev = next;
        }
    }
}
