/*
 * Works out whether two world shapes penetrate and fills a Manifold with the normal, points and
 * depths. Collide sends two boxes to BoxBox, which looks for a separating axis, and all other
 * pairs to RoundedVs. RoundedVs picks one or more points on the core segment of a sphere or
 * capsule and hands each to BallVs as a plain ball. Overlap runs Collide first, then Touching, and
 * overwrites the scratch manifold on the way. The manifold's contents mean something only when
 * Collide returns true.
 */
using System.Numerics;

namespace Nightlatch.Engine.Physics;

/// <summary>Contact points between two world shapes. Normals point from the first shape to the second.</summary>
internal static class NarrowPhase
{
    public static bool Collide(in WorldShape a, in WorldShape b, Manifold m)
    {
        // BoxBox and RoundedVs only append points, so the count has to be cleared before either
        // runs.
        m.Count = 0;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b, m);
        if (a.Kind == ShapeKind.Box)
        {
            // Solve from the rounded side and turn the normal round.
            if (!RoundedVs(b, a, m)) return false;
            m.Normal = -m.Normal;
            return true;
        }
        return RoundedVs(a, b, m);
    }

    /// <summary>Whether two shapes overlap (touching counts).</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, Manifold scratch) => Collide(a, b, scratch) || Touching(a, b);

    private static bool Touching(in WorldShape a, in WorldShape b)
    {
        // Collide only reports real penetration; a trigger also counts a shape lying exactly on its face.
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return false;
        var rounded = a.Kind == ShapeKind.Box ? b : a;
        var other = a.Kind == ShapeKind.Box ? a : b;
        // The small tolerance absorbs rounding, so a shape lying exactly on a surface still
        // counts.
        var p = ClosestOnCore(rounded, other);
        return other.Distance(p) <= rounded.Radius + 1e-5f;
    }

    // A sphere or capsule (a ball swept along A-B) against anything.
    private static bool RoundedVs(in WorldShape a, in WorldShape b, Manifold m)
    {
        if (b.Kind == ShapeKind.Box && a.Kind == ShapeKind.Capsule && Vector3.DistanceSquared(a.A, a.B) > 1e-10f)
        {
            // A lying capsule rests on both ends: test the ends and the point of the core nearest the box.
            bool any = false;
            Vector3 bestNormal = Vector3.UnitY;
            float bestDepth = -1f;
            // The two ends give a lying capsule two supports; the third point catches a box edge
            // or corner that meets it between the ends.
            foreach (var c in stackalloc[] { a.A, a.B, ClosestOnCore(a, b) })
            {
                if (!BallVs(c, a.Radius, b, out var n, out var p, out float depth)) continue;
                // The manifold has one normal for all its points, so the deepest contact decides
                // it.
                if (depth > bestDepth) { bestDepth = depth; bestNormal = n; }
                bool duplicate = false;
                // Points within 0.001 of each other are one contact. This happens when the nearest
                // core point is itself an end.
                for (int i = 0; i < m.Count; i++) if (Vector3.DistanceSquared(m.Points[i], p) < 1e-6f) duplicate = true;
                if (!duplicate) m.Add(p, depth);
                any = true;
            }
            m.Normal = bestNormal;
            return any;
        }
        // One ball at the nearest core point is enough for the remaining pairs, so they give a
        // single contact.
        var centre = b.Kind switch
        {
            ShapeKind.Sphere => Geometry.ClosestOnSegment(a.A, a.B, b.Center),
            ShapeKind.Capsule => Geometry.ClosestBetweenSegments(a.A, a.B, b.A, b.B).OnFirst,
            _ => ClosestOnCore(a, b),
        };
        if (!BallVs(centre, a.Radius, b, out var normal, out var point, out float d)) return false;
        m.Normal = normal;
        m.Add(point, d);
        return true;
    }

    /// <summary>A ball against a shape: normal from the ball into the shape, contact point, depth &gt; 0.</summary>
    public static bool BallVs(Vector3 c, float r, in WorldShape b, out Vector3 normal, out Vector3 point, out float depth)
    {
        normal = Vector3.UnitY;
        point = c;
        depth = 0f;
        if (b.Kind == ShapeKind.Box)
        {
            var local = b.ToLocal(c);
            var h = b.HalfExtents;
            var q = Vector3.Clamp(local, -h, h);
            var diff = q - local;
            float dist = diff.Length();
            // Centre outside the box. With half extents of 1, a ball of radius 0.5 at y = 1.3 has
            // its nearest point at y = 1: dist 0.3, normal (0, -1, 0), depth 0.2.
            if (dist > 1e-6f)
            {
                if (dist >= r) return false;
                normal = b.ToWorldDirection(diff / dist);
                point = b.Center + b.ToWorldDirection(q);
                depth = r - dist;
                return true;
            }
            // The centre is inside the box: leave through the nearest face.
            float best = float.PositiveInfinity;
            Vector3 face = Vector3.UnitY;
            for (int i = 0; i < 3; i++)
            {
                float li = Geometry.Get(local, i), hi = Geometry.Get(h, i);
                float toPos = hi - li, toNeg = li + hi;
                if (toPos < best) { best = toPos; face = Axis(i, 1f); }
                if (toNeg < best) { best = toNeg; face = Axis(i, -1f); }
            }
            // The ball must leave through face, but the normal points from the ball into the
            // shape, hence the minus. At y = 0.8 in the same box, best is 0.2 and the depth 0.5 +
            // 0.2 = 0.7, enough to bring the whole ball out.
            normal = -b.ToWorldDirection(face);
            point = c;
            depth = r + best;
            return true;
        }
        var other = b.Kind == ShapeKind.Sphere ? b.Center : Geometry.ClosestOnSegment(b.A, b.B, c);
        var d = other - c;
        float len = d.Length();
        float reach = r + b.Radius;
        if (len >= reach) return false;
        // Centres that coincide give no direction, so up is used.
        normal = len > 1e-6f ? d / len : Vector3.UnitY;
        depth = reach - len;
        // Halfway through the overlap: two balls of radius 1 set 1.5 apart have depth 0.5, and the
        // point lies 0.75 from c.
        point = c + normal * (r - depth * 0.5f);
        return true;
    }

    // The point of a's core segment nearest to shape b (the distance to a convex shape is convex along a segment).
    private static Vector3 ClosestOnCore(in WorldShape a, in WorldShape b)
    {
        if (Vector3.DistanceSquared(a.A, a.B) < 1e-10f) return a.A;
        float lo = 0f, hi = 1f;
        // Each round drops a third of the range, so 24 rounds narrow it to about 0.00006 of the
        // segment's length. This needs a distance with a single valley along the segment.
        for (int i = 0; i < 24; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (b.Distance(Vector3.Lerp(a.A, a.B, m1)) < b.Distance(Vector3.Lerp(a.A, a.B, m2))) hi = m2;
            else lo = m1;
        }
        return Vector3.Lerp(a.A, a.B, (lo + hi) * 0.5f);
    }

    private static Vector3 Axis(int i, float s) => i == 0 ? new Vector3(s, 0, 0) : i == 1 ? new Vector3(0, s, 0) : new Vector3(0, 0, s);

    /// <summary>
    /// Two boxes are apart if some axis separates their projections, and 15 axes are enough to
    /// decide: three face normals of each box and nine cross products of their edges. The axis of
    /// least overlap becomes the normal; contact points are then gathered from the corners.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, Manifold m)
    {
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        for (int i = 0; i < 3; i++) { ax[i] = a.ToWorldDirection(Axis(i, 1f)); bx[i] = b.ToWorldDirection(Axis(i, 1f)); }
        var t = b.Center - a.Center;
        float bestOverlap = float.PositiveInfinity;
        Vector3 bestAxis = Vector3.UnitY;

        // The spans and the in parameters are passed along because a local function cannot capture
        // them. A false result means the axis separates the boxes.
        bool Try(Vector3 axis, float preference, Span<Vector3> ax, Span<Vector3> bx, in WorldShape a, in WorldShape b)
        {
            float len = axis.Length();
            // Parallel edges have no usable cross product; the face axes already cover that case,
            // so the axis is passed over.
            if (len < 1e-5f) return true;
            axis /= len;
            float ra = Project(a.HalfExtents, ax, axis), rb = Project(b.HalfExtents, bx, axis);
            float dist = Vector3.Dot(t, axis);
            float overlap = ra + rb - MathF.Abs(dist);
            if (overlap <= 0f) return false;
            // Edge axes only win clearly, so resting boxes keep their face contacts.
            if (overlap * preference < bestOverlap)
            {
                // The scaled value is stored only for comparing axes. After a face overlap of 0.1,
                // an edge axis must be below about 0.091 to win.
                bestOverlap = overlap * preference;
                // Turned so that it points from a to b.
                bestAxis = dist < 0f ? -axis : axis;
            }
            return true;
        }

        for (int i = 0; i < 3; i++) if (!Try(ax[i], 1f, ax, bx, a, b)) return false;
        for (int i = 0; i < 3; i++) if (!Try(bx[i], 1f, ax, bx, a, b)) return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (!Try(Vector3.Cross(ax[i], bx[j]), 1.1f, ax, bx, a, b)) return false;

        var n = bestAxis;
        float aFar = Vector3.Dot(a.Center, n) + Project(a.HalfExtents, ax, n);
        float bNear = Vector3.Dot(b.Center, n) - Project(b.HalfExtents, bx, n);
        // The true overlap along n, without the edge factor that bestOverlap may carry.
        float maxDepth = aFar - bNear;
        m.Normal = n;
        Span<Vector3> corners = stackalloc Vector3[8];
        Corners(b, bx, corners);
        // Corners of b inside a, measured from a's far side and moved half the depth to lie
        // midway. The second loop does the same for a's corners. Equal boxes stacked squarely give
        // four from each, which just fills the manifold; it ignores further points.
        foreach (var v in corners)
        {
            if (!InsideLoose(a, v)) continue;
            float depth = MathF.Min(aFar - Vector3.Dot(v, n), maxDepth);
            if (depth > 0f) m.Add(v + n * (depth * 0.5f), depth);
        }
        Corners(a, ax, corners);
        foreach (var v in corners)
        {
            if (!InsideLoose(b, v)) continue;
            float depth = MathF.Min(Vector3.Dot(v, n) - bNear, maxDepth);
            if (depth > 0f) m.Add(v - n * (depth * 0.5f), depth);
        }
        if (m.Count == 0)
        {
            // Edge against edge: one point between the two deepest features.
            var pa = Support(a, ax, n);
            var pb = Support(b, bx, -n);
            m.Add((pa + pb) * 0.5f, MathF.Max(maxDepth, 0f));
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on n, which must be a unit vector. A cube of half extent
    /// 0.5 turned by 45 degrees gives about 0.707.
    /// </summary>
    private static float Project(Vector3 half, Span<Vector3> axes, Vector3 n)
        => half.X * MathF.Abs(Vector3.Dot(axes[0], n)) + half.Y * MathF.Abs(Vector3.Dot(axes[1], n)) + half.Z * MathF.Abs(Vector3.Dot(axes[2], n));

    /// <summary>
    /// The corner furthest along dir; an axis at right angles to dir takes its positive side.
    /// </summary>
    private static Vector3 Support(in WorldShape s, Span<Vector3> axes, Vector3 dir)
    {
        var p = s.Center;
        var h = s.HalfExtents;
        p += axes[0] * (Vector3.Dot(axes[0], dir) >= 0 ? h.X : -h.X);
        p += axes[1] * (Vector3.Dot(axes[1], dir) >= 0 ? h.Y : -h.Y);
        p += axes[2] * (Vector3.Dot(axes[2], dir) >= 0 ? h.Z : -h.Z);
        return p;
    }

    /// <summary>
    /// Writes all eight corners, so output needs room for eight.
    /// </summary>
    private static void Corners(in WorldShape s, Span<Vector3> axes, Span<Vector3> output)
    {
        var h = s.HalfExtents;
        int k = 0;
        for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
                for (int z = -1; z <= 1; z += 2)
                    output[k++] = s.Center + axes[0] * (h.X * x) + axes[1] * (h.Y * y) + axes[2] * (h.Z * z);
    }

    private static bool InsideLoose(in WorldShape s, Vector3 p)
    {
        var l = Vector3.Abs(s.ToLocal(p));
        // The slack keeps corners that lie flush with a side of the other box, as in an even
        // stack, from flickering out through rounding.
        const float tol = 0.01f;
        return l.X <= s.HalfExtents.X + tol && l.Y <= s.HalfExtents.Y + tol && l.Z <= s.HalfExtents.Z + tol;
    }
}
