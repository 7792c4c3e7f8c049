/*
 * Answers closest-point questions on segments and finds where rays enter balls, boxes and
 * capsules. Nothing is stored between calls. RayCapsule is built from the others: ClosestOnSegment
 * rules out an origin inside, and RayBall handles the rounded ends. RayBall and RayCapsule need a
 * direction of unit length, as their formulas leave out its square.
 */
using System.Numerics;

namespace Nightlatch.Engine.Physics;

/// <summary>Small closest-point and ray helpers shared by queries, contacts and the character mover.</summary>
internal static class Geometry
{
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment of almost no length counts as a point, which avoids dividing by zero.
        if (len2 < 1e-12f) return a;
        // For a segment from x = 0 to x = 4 and a point at x = 6, this is 24 / 16 = 1.5, clamped
        // to 1, the far end.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static (Vector3 OnFirst, Vector3 OnSecond) ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f) return (p1, p2);
        if (a < 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have no single answer, so the start of the first is taken and
                // t follows from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t falls off the second segment, it is pinned to that end and s is solved
                // again for it; the earlier s belonged to a point beyond the end.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return (p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>Entry distance of a ray (unit direction) into a ball; false when missed or the origin is inside.</summary>
    public static bool RayBall(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = m.LengthSquared() - r * r;
        // Negative means the origin is inside the ball. Past this check, b > 0 means the ball lies
        // behind the ray.
        if (cc < 0f) return false;
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // The smaller root is the entry. From 5 away, aimed at the centre of a ball of radius 2: b
        // = -5, cc = 21, disc = 4, so t = 3.
        t = -b - MathF.Sqrt(disc);
        return true;
    }

    /// <summary>Slab test against a box centred at the origin; false when missed or the origin is inside.</summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 half, out float t, out Vector3 normal)
    {
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        t = 0f;
        normal = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(o, i), di = Get(d, i), hi = Get(half, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1f;
            // The sign follows the face the ray enters by: the low face has normal -1, the high
            // face +1. A swap means the ray runs downwards on this axis and enters by the high
            // face.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // A negative entry distance means the origin is inside the box or the box is behind it.
        if (axis < 0 || tmin < 0f) return false;
        t = tmin;
        normal = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        return true;
    }

    /// <summary>Ray against a capsule: its side cylinder and its two end balls; false when missed or the origin is inside.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = Vector3.Zero;
        // Needed because a point inside the side cylinder can be outside both end balls, and would
        // then report a hit on a ball buried in the capsule.
        if (Vector3.Distance(o, ClosestOnSegment(a, b, o)) < r) return false;
        var axis = b - a;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            var u = axis / len;
            var m = o - a;
            // Taking out the part along the axis turns the cylinder into a circle, leaving a
            // quadratic in the distance.
            var dp = d - u * Vector3.Dot(d, u);
            var mp = m - u * Vector3.Dot(m, u);
            float qa = dp.LengthSquared(), qb = 2f * Vector3.Dot(dp, mp), qc = mp.LengthSquared() - r * r;
            float disc = qb * qb - 4f * qa * qc;
            if (qa > 1e-12f && disc >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                float along = Vector3.Dot(m + d * tc, u);
                // The cylinder has no ends in the quadratic, so hits beyond the segment are
                // dropped here and left to the balls.
                if (tc >= 0f && along >= 0f && along <= len)
                {
                    t = tc;
                    var p = o + d * tc;
                    normal = Vector3.Normalize(p - (a + u * along));
                }
            }
        }
        // The nearest of side and ends wins. These balls also cover a ray parallel to the axis and
        // a capsule of no length, where the cylinder gives nothing.
        foreach (var c in stackalloc[] { a, b })
        {
            if (RayBall(o, d, c, r, out float tb) && tb < t)
            {
                t = tb;
                normal = Vector3.Normalize(o + d * tb - c);
            }
        }
        return !float.IsPositiveInfinity(t);
    }

    public static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
