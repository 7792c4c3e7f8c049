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

    /// <summary>
    /// What one thread of a bake asks the static world with: the asking reads the world and writes only
    /// here (which colliders a query has met, its candidate lists), so the columns of a bake can be
    /// worked out side by side while nothing is added or moved.
    /// </summary>
    internal sealed class ColumnProbe
    {
        private readonly PhysicsWorld world;
        private readonly int[] seen;
        private int stamp;
        private readonly List<int> cells = new();
        private readonly List<Collider> candidates = new();
        private readonly Manifold manifold = new();

        public ColumnProbe(PhysicsWorld world)
        {
            this.world = world;
            seen = new int[world.slots.Count];
        }

        /// <summary>Fills <paramref name="spans"/> with the colliders of <paramref name="solids"/> the vertical line at (x, z) crosses between the heights.</summary>
        public void Column(float x, float z, float low, float high, bool[] solids, List<ColumnSpan> spans)
        {
            spans.Clear();
            var top = new Vector3(x, high + 1f, z);
            var down = -Vector3.UnitY;
            float length = high - low + 2f;
            int s = ++stamp;
            var slots = world.slots;
            void Test(int slot)
            {
                if (seen[slot] == s) return;
                seen[slot] = s;
                if (!solids[slot]) return;
                var c = slots[slot]!;
                if (!RayShape(c, top, down, out float tTop, out var n) || tTop > length) return;
                var bottom = new Vector3(x, low - 1f, z);
                float tBottom = RayShape(c, bottom, Vector3.UnitY, out float tb, out _) ? tb : length;
                spans.Add(new ColumnSpan(c, bottom.Y + tBottom, top.Y - tTop, n));
            }
            foreach (var slot in world.grid.Oversized) Test(slot);
            world.grid.Traverse(top, down, length, (list, _) =>
            {
                foreach (var slot in list) Test(slot);
                return true;
            });
        }

        /// <summary>Whether a collider of <paramref name="solids"/> other than <paramref name="except"/> reaches into the axis-aligned box.</summary>
        public bool StaticOverlaps(Bounds box, bool[] solids, Collider? except)
        {
            var probe = WorldShape.Box(box.Center, Quaternion.Identity, box.Extents);
            candidates.Clear();
            cells.Clear();
            world.grid.Query(box, cells);
            int s = ++stamp;
            foreach (var slot in cells)
            {
                var c = world.slots[slot];
                if (c is null || seen[slot] == s) continue;
                seen[slot] = s;
                if (c.cachedBounds.Intersects(box)) candidates.Add(c);
            }
            foreach (var c in candidates)
            {
                if (ReferenceEquals(c, except) || !solids[c.slot]) continue;
                if (NarrowPhase.Collide(probe, c.shape, manifold)) return true;
            }
            return false;
        }
    }
}
