/*
 * Holds one collider's world-space geometry as a tagged value and answers bounds, nearest-point,
 * distance and containment questions about it. The three factories set the kind with the fields it
 * needs and keep sizes non-negative, which the queries rely on. Boxes are handled by moving the
 * point into the box's own frame; spheres and capsules both reduce to a ball, centred for a
 * capsule on the segment point nearest the query.
 */
using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

/// <summary>A collider's shape in world space: an oriented box, a sphere, or a capsule (segment A-B swept by a radius).</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 A;
    public Vector3 B;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
        => new() { Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = Vector3.Abs(half) };

    public static WorldShape Sphere(Vector3 center, float radius)
        => new() { Kind = ShapeKind.Sphere, Center = center, Radius = MathF.Max(radius, 0f), A = center, B = center };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
        => new() { Kind = ShapeKind.Capsule, Center = (a + b) * 0.5f, Radius = MathF.Max(radius, 0f), A = a, B = b };

    public readonly Bounds Bounds
    {
        get
        {
            switch (Kind)
            {
                case ShapeKind.Box:
                    var m = Matrix4x4.CreateFromQuaternion(Rotation);
                    var h = HalfExtents;
                    // In this row-vector matrix each row is a rotated box axis, so a column
                    // gathers what the three axes add along one world axis. Half extents (2, 1, 1)
                    // turned 45 degrees about Y reach 0.707 * 2 + 0.707 * 1, about 2.12, along X.
                    var ext = new Vector3(
                        MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                        MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                        MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
                    return new Bounds(Center, ext);
                case ShapeKind.Sphere:
                    return new Bounds(Center, new Vector3(Radius));
                default:
                    var r = new Vector3(Radius);
                    return Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            }
        }
    }

    /// <summary>
    /// The conjugate undoes the rotation only while Rotation has unit length.
    /// </summary>
    public readonly Vector3 ToLocal(Vector3 p) => Vector3.Transform(p - Center, Quaternion.Conjugate(Rotation));

    public readonly Vector3 ToWorldDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    /// <summary>The point of the solid shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                // Clamping in the box's frame leaves an inside point unchanged and pulls an
                // outside one onto a face, edge or corner.
                var local = Vector3.Clamp(ToLocal(p), -HalfExtents, HalfExtents);
                return Center + ToWorldDirection(local);
            case ShapeKind.Sphere:
                return ClosestOnBall(Center, Radius, p);
            default:
                return ClosestOnBall(Geometry.ClosestOnSegment(A, B, p), Radius, p);
        }
    }

    /// <summary>Distance from <paramref name="p"/> to the solid shape; 0 inside.</summary>
    public readonly float Distance(Vector3 p) => Vector3.Distance(ClosestPoint(p), p);

    /// <summary>Strictly inside (a point on the surface is not).</summary>
    public readonly bool ContainsStrictly(Vector3 p)
    {
        // Points within this margin of the surface count as outside, so a shape with a radius or
        // half extent no larger than it contains nothing.
        const float eps = 1e-5f;
        switch (Kind)
        {
            case ShapeKind.Box:
                var l = Vector3.Abs(ToLocal(p));
                return l.X < HalfExtents.X - eps && l.Y < HalfExtents.Y - eps && l.Z < HalfExtents.Z - eps;
            case ShapeKind.Sphere:
                return Vector3.Distance(p, Center) < Radius - eps;
            default:
                return Vector3.Distance(p, Geometry.ClosestOnSegment(A, B, p)) < Radius - eps;
        }
    }

    private static Vector3 ClosestOnBall(Vector3 c, float r, Vector3 p)
    {
        var d = p - c;
        float len = d.Length();
        // With r at least 0, a point on the centre takes the first branch, so len is never 0 in
        // the division. For r = 2 and p 5 units away, the offset is scaled by 0.4 and ends 2 units
        // out.
        return len <= r ? p : c + d * (r / len);
    }
}
