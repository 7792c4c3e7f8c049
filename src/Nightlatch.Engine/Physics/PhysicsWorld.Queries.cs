/*
 * Answers ray and sphere queries against the registered colliders. Public queries first call
 * Refresh, then ask the grid for slots near the ray or box, and finish with an exact shape test. A
 * collider can turn up in several cells, so each query takes a new number from the shared stamp
 * and marks colliders with it to test them once. Rays go through RayShape, which the simulation
 * step and the navigation columns also use. The stamps, the ray fields and the scratch lists
 * belong to the world, so queries must not run side by side on it.
 */
using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

// Ray and overlap queries.
public sealed partial class PhysicsWorld
{
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        // Written as a negated comparison so that NaN is refused along with negative distances;
        // zero is allowed.
        if (!(maxDistance >= 0f)) return false;
        Refresh();
        // The query's state lives in fields and the cell visit is one delegate made once: rays are cast every
        // frame (the crosshair, her eyes), and a closure per ray would be garbage every frame.
        rayWithTriggers = HitsTriggers(triggers);
        // Infinity lets the first hit within range win, and keeps VisitRayCell walking on while
        // nothing has been hit.
        rayBest = new RaycastHit { Distance = float.PositiveInfinity };
        rayStamp = ++stamp;
        rayOrigin = ray.Origin;
        rayDirection = ray.Direction;
        rayMax = maxDistance;
        rayMask = layerMask;
        var oversized = grid.Oversized;
        // Oversized colliders are tested apart from the cell walk, and first, so a near hit among
        // them can end the walk early.
        for (int i = 0; i < oversized.Count; i++) RayTest(slots[oversized[i]]!);
        grid.Traverse(rayOrigin, rayDirection, maxDistance, rayVisit ??= VisitRayCell);
        var best = rayBest;
        // Dropping the result here keeps the field from holding on to a collider after the query.
        rayBest = default;
        if (best.Collider is null) return false;
        hit = best;
        return true;
    }

    private RaycastHit rayBest;
    private int rayStamp, rayMask;
    private Vector3 rayOrigin, rayDirection;
    private float rayMax;
    private bool rayWithTriggers;
    private Func<List<int>, float, bool>? rayVisit;

    private bool VisitRayCell(List<int> list, float leave)
    {
        foreach (var slot in list) RayTest(slots[slot]!);
        // A hit nearer than where the ray leaves this cell cannot be beaten by later cells.
        return rayBest.Distance > leave;
    }

    /// <summary>
    /// Expects Raycast to have set the ray fields. The strict comparison with the best distance
    /// means that of two equal hits the first one tested stays.
    /// </summary>
    private void RayTest(Collider c)
    {
        if (c.queryStamp == rayStamp) return;
        c.queryStamp = rayStamp;
        if ((c.IsTrigger && !rayWithTriggers) || !LayerIn(c, rayMask)) return;
        if (RayShape(c, rayOrigin, rayDirection, out float t, out var n) && t <= rayMax && t < rayBest.Distance)
            rayBest = new RaycastHit { Collider = c, Distance = t, Point = rayOrigin + rayDirection * t, Normal = n };
    }

    /// <summary>
    /// Unlike Raycast, the visitor returns true for every cell, since a near hit does not rule out
    /// farther ones. Hits come back nearest first; List.Sort is not stable, so equal distances have
    /// no promised order.
    /// </summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!(maxDistance >= 0f)) return Array.Empty<RaycastHit>();
        Refresh();
        bool withTriggers = HitsTriggers(triggers);
        var hits = new List<RaycastHit>();
        int s = ++stamp;
        var o = ray.Origin;
        var d = ray.Direction;
        void Test(Collider c)
        {
            if (c.queryStamp == s) return;
            c.queryStamp = s;
            if ((c.IsTrigger && !withTriggers) || !LayerIn(c, layerMask)) return;
            if (RayShape(c, o, d, out float t, out var n) && t <= maxDistance)
                hits.Add(new RaycastHit { Collider = c, Distance = t, Point = o + d * t, Normal = n });
        }
        foreach (var slot in grid.Oversized) Test(slots[slot]!);
        grid.Traverse(o, d, maxDistance, (list, _) =>
        {
            foreach (var slot in list) Test(slots[slot]!);
            return true;
        });
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        var found = new List<Collider>();
        OverlapSphere(position, radius, found, layerMask, triggers);
        return found.ToArray();
    }

    /// <summary>The same into a list the caller keeps (cleared first): nothing allocated for a query asked every frame.</summary>
    public void OverlapSphere(Vector3 position, float radius, List<Collider> found, int layerMask, QueryTriggerInteraction triggers)
    {
        Refresh();
        bool withTriggers = HitsTriggers(triggers);
        found.Clear();
        // The box only gathers candidates, with a negative radius clamped to zero for its extents.
        CandidatesInto(new Bounds(position, new Vector3(MathF.Max(radius, 0f))), overlapCandidates);
        foreach (var c in overlapCandidates)
        {
            if ((c.IsTrigger && !withTriggers) || !LayerIn(c, layerMask)) continue;
            // The box has corners the sphere lacks: with radius 1, a collider whose nearest point
            // is offset by (0.9, 0.9, 0) meets the box but lies about 1.27 away, so it is dropped.
            if (c.shape.Distance(position) <= radius) found.Add(c);
        }
        // Sorting by collider order keeps the result independent of the order in which cells were
        // visited.
        found.Sort(static (a, b) => a.order.CompareTo(b.order));
    }

    private readonly List<Collider> overlapCandidates = new();

    /// <summary>True when any collider touches or lies inside the sphere.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers)
        => OverlapSphere(position, radius, layerMask, triggers).Length > 0;

    // Distinct registered colliders whose cells meet the box, into a list the caller keeps (cleared first).
    private void CandidatesInto(Bounds b, List<Collider> result)
    {
        result.Clear();
        scratch.Clear();
        grid.Query(b, scratch);
        int s = ++stamp;
        foreach (var slot in scratch)
        {
            var c = slots[slot];
            if (c is null || c.queryStamp == s) continue;
            c.queryStamp = s;
            // Sharing a cell does not mean being near, so the bounds are compared before the
            // caller's costlier shape test.
            if (c.cachedBounds.Intersects(b)) result.Add(c);
        }
    }

    /// <summary>
    /// Reads only the collider's shape and writes no query state, which lets bake threads call it
    /// together. The distance t counts in lengths of d.
    /// </summary>
    internal static bool RayShape(Collider c, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        ref readonly var sh = ref c.shape;
        switch (sh.Kind)
        {
            case ShapeKind.Box:
                // The ray is turned into the box's own frame, where the box is axis-aligned.
                // Rotation keeps lengths, so t holds in the world too and only the normal is
                // turned back.
                var lo = sh.ToLocal(o);
                var ld = Vector3.Transform(d, Quaternion.Conjugate(sh.Rotation));
                if (Geometry.RayBox(lo, ld, sh.HalfExtents, out t, out var ln))
                {
                    normal = sh.ToWorldDirection(ln);
                    return true;
                }
                normal = default;
                return false;
            case ShapeKind.Sphere:
                if (Geometry.RayBall(o, d, sh.Center, sh.Radius, out t))
                {
                    // For a unit ball at the origin, a ray from (0, 3, 0) going down hits at t =
                    // 2, at (0, 1, 0), giving an upward normal.
                    normal = Vector3.Normalize(o + d * t - sh.Center);
                    return true;
                }
                normal = default;
                return false;
            // Any kind other than box or sphere is treated as a capsule around the segment A to B.
            default:
                return Geometry.RayCapsule(o, d, sh.A, sh.B, sh.Radius, out t, out normal);
        }
    }
}
