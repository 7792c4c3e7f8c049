using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

// Vertical slices through the static world, for the navigation bake.
public sealed partial class PhysicsWorld
{
    /// <summary>Where a vertical line crosses one static solid: its bottom, its top and the top's normal.</summary>
    internal readonly record struct ColumnSpan(Collider Collider, float Bottom, float Top, Vector3 TopNormal);

    /// <summary>
    /// By slot, the static solid colliders that pass <paramref name="accept"/>. A bake asks once and hands the
    /// answer to every column, since nothing is added or moved while it runs.
    /// </summary>
    internal bool[] StaticSolids(Func<Collider, bool> accept)
    {
        Refresh();
        var solids = new bool[slots.Count];
        for (int i = 0; i < slots.Count; i++)
            solids[i] = slots[i] is { } c && IsStaticSolid(c) && accept(c);
        return solids;
    }

    /// <summary>Adds the world shape of every collider marked in <paramref name="solids"/>, in slot order, to a cache key.</summary>
    internal void AddStaticShapes(bool[] solids, ref Storage.CacheKey key)
    {
        for (int i = 0; i < solids.Length; i++)
            if (solids[i] && slots[i] is { } c)
            {
                key.Add(i);
                key.Add(c.shape);
            }
    }

    /// <summary>World bounds of the colliders marked in <paramref name="solids"/>.</summary>
    internal Bounds? StaticBounds(bool[] solids)
    {
        Bounds? total = null;
        for (int i = 0; i < solids.Length; i++)
            if (solids[i] && slots[i] is { } c)
                total = total is { } b ? b.Encapsulate(c.cachedBounds) : c.cachedBounds;
        return total;
    }

    internal static bool IsStaticSolid(Collider c) => !c.IsTrigger && c.body is null && c is not CharacterController && c.IsActiveAndEnabled;

    /// <summary>Fills <paramref name="spans"/> with the colliders of <paramref name="solids"/> the vertical line at (x, z) crosses between the heights.</summary>
    internal void Column(float x, float z, float low, float high, bool[] solids, List<ColumnSpan> spans)
    {
        spans.Clear();
        var top = new Vector3(x, high + 1f, z);
        var down = -Vector3.UnitY;
        float length = high - low + 2f;
        int s = ++stamp;
        void Test(Collider c)
        {
            if (c.queryStamp == s) return;
            c.queryStamp = s;
            if (!solids[c.slot]) return;
            if (!RayShape(c, top, down, out float tTop, out var n) || tTop > length) return;
            var bottom = new Vector3(x, low - 1f, z);
            float tBottom = RayShape(c, bottom, Vector3.UnitY, out float tb, out _) ? tb : length;
            spans.Add(new ColumnSpan(c, bottom.Y + tBottom, top.Y - tTop, n));
        }
        foreach (var slot in grid.Oversized) Test(slots[slot]!);
        grid.Traverse(top, down, length, (list, _) =>
        {
            foreach (var slot in list) Test(slots[slot]!);
            return true;
        });
    }

    private readonly Manifold footprintScratch = new();
    private readonly List<Collider> footprintCandidates = new();

    /// <summary>Whether a collider of <paramref name="solids"/> other than <paramref name="except"/> reaches into the axis-aligned box.</summary>
    internal bool StaticOverlaps(Bounds box, bool[] solids, Collider? except)
    {
        var probe = WorldShape.Box(box.Center, Quaternion.Identity, box.Extents);
        CandidatesInto(box, footprintCandidates);
        foreach (var c in footprintCandidates)
        {
            if (ReferenceEquals(c, except) || !solids[c.slot]) continue;
            if (NarrowPhase.Collide(probe, c.shape, footprintScratch)) return true;
        }
        return false;
    }
}
