using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Physics;

namespace Nightlatch.Engine.Navigation;

/// <summary>Bakes the walkable area from the static solid colliders: their walkable top faces with head room, kept clear of edges and walls by the agent radius.</summary>
internal static class NavMeshBaker
{
    private const int MaxColumns = 400_000;

    /// <summary>Entries of the walkable-area cache; the number changes whenever their layout or the bake's meaning does.</summary>
    internal const string CacheKind = "navigation";
    private const int CacheFormat = 1;

    public static NavMeshData? Bake(World world, NavMeshSurface? settings, Storage.CacheFolder? cache = null, Storage.CacheFolder? shipped = null)
    {
        float cell = settings?.CellSize > 0f ? settings.CellSize : 0.2f;
        float radius = settings?.AgentRadius ?? 0.4f;
        float height = settings?.AgentHeight ?? 1.8f;
        float step = settings?.StepHeight ?? 0.35f;
        float cosSlope = MathF.Cos((settings?.MaxSlope ?? 45f) * MathF.PI / 180f);
        int mask = settings?.LayerMask ?? -1;
        var physics = world.Physics;
        // Agents' own colliders and anything on a masked-out layer are not part of the house.
        bool Accept(Collider c) => (mask & (1 << c.GameObject.Layer)) != 0
                                   && c.GetComponentInParent<NavMeshAgent>() is null && c.GetComponentInParent<NavMeshIgnore>() is null;

        var solids = physics.StaticSolids(Accept);
        var found = physics.StaticBounds(solids);
        if (found is not { } bounds) return null;
        if (settings is not null && settings.BoundsSize != Vector3.Zero)
        {
            var limit = Mathematics.Bounds.FromMinMax(settings.BoundsCenter - settings.BoundsSize * 0.5f, settings.BoundsCenter + settings.BoundsSize * 0.5f);
            bounds = Mathematics.Bounds.FromMinMax(Vector3.Max(bounds.Min, limit.Min), Vector3.Min(bounds.Max, limit.Max));
        }
        var size = bounds.Max - bounds.Min;
        if (size.X <= 0f || size.Z <= 0f) return null;
        // A very large level gets coarser cells rather than an endless bake.
        while ((size.X / cell) * (size.Z / cell) > MaxColumns) cell *= 1.5f;
        int width = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cell));
        var origin = new Vector3(bounds.Min.X, 0f, bounds.Min.Z);

        // The same solids with the same settings bake the same area: a bake of an earlier run is read back.
        string? key = cache is null && shipped is null ? null : CacheKeyOf(physics, solids, settings is not null, cell, radius, height, step, cosSlope, bounds);
        foreach (var kept in new[] { cache, shipped })
            if (key is not null && kept?.Read(CacheKind, key) is { } stored
                && NavMeshData.FromBytes(stored, CacheFormat, key, origin, cell, width, depth, step) is { } restored)
                return restored;
        var baked = BakeColumns(physics, solids, settings, bounds, origin, cell, width, depth, radius, height, step, cosSlope);
        if (key is not null && cache is not null) cache.Write(CacheKind, key, baked.ToBytes(CacheFormat, key));
        return baked;
    }

    // Everything the bake reads: the code that bakes (its build), the settings, and each solid's shape in slot order.
    private static string CacheKeyOf(PhysicsWorld physics, bool[] solids, bool surface, float cell, float radius, float height,
        float step, float cosSlope, Mathematics.Bounds bounds)
    {
        var key = new Storage.CacheKey();
        key.Add(CacheFormat);
        key.Add(typeof(NavMeshBaker).Assembly.ManifestModule.ModuleVersionId);
        key.Add(surface);
        key.Add(cell); key.Add(radius); key.Add(height); key.Add(step); key.Add(cosSlope);
        key.Add(bounds.Min); key.Add(bounds.Max);
        physics.AddStaticShapes(solids, ref key);
        return key.Hex;
    }

    private static NavMeshData BakeColumns(PhysicsWorld physics, bool[] solids, NavMeshSurface? settings, Mathematics.Bounds bounds,
        Vector3 origin, float cell, int width, int depth, float radius, float height, float step, float cosSlope)
    {
        var columns = new List<float>[width * depth];
        // Rows are worked out side by side, each thread asking the world through a probe of its own; every
        // column is its own, so the area is the same as one made row after row.
        Parallel.For(0, depth, () => (new PhysicsWorld.ColumnProbe(physics), new List<PhysicsWorld.ColumnSpan>()), (z, _, local) =>
        {
            var (probe, spans) = local;
            for (int x = 0; x < width; x++)
            {
                float wx = origin.X + (x + 0.5f) * cell, wz = origin.Z + (z + 0.5f) * cell;
                probe.Column(wx, wz, bounds.Min.Y, bounds.Max.Y, solids, spans);
                List<float>? walkable = null;
                foreach (var s in spans)
                {
                    if (s.TopNormal.Y < cosSlope) continue;
                    if (settings is not null && settings.BoundsSize != Vector3.Zero && (s.Top < bounds.Min.Y || s.Top > bounds.Max.Y)) continue;
                    bool blocked = false;
                    foreach (var o in spans)
                    {
                        if (ReferenceEquals(o.Collider, s.Collider)) continue;
                        // Something reaching into the space above the face (or lying on it) takes the room away.
                        if (o.Bottom < s.Top + height && o.Top > s.Top + 0.02f) { blocked = true; break; }
                    }
                    // Anything rising above a step within the cell's square (a thin wall between cell centres,
                    // the edge of a cupboard) takes the cell too.
                    if (!blocked)
                    {
                        var footprint = Mathematics.Bounds.FromMinMax(
                            new Vector3(wx - cell * 0.5f, s.Top + step, wz - cell * 0.5f),
                            new Vector3(wx + cell * 0.5f, s.Top + height, wz + cell * 0.5f));
                        blocked = probe.StaticOverlaps(footprint, solids, s.Collider);
                    }
                    if (blocked) continue;
                    walkable ??= new List<float>(2);
                    // Two faces at nearly the same height (a rug on a floor) are one place to stand.
                    if (!walkable.Any(h => MathF.Abs(h - s.Top) < 0.05f)) walkable.Add(s.Top);
                }
                if (walkable is not null) { walkable.Sort(); columns[z * width + x] = walkable; }
            }
            return local;
        }, _ => { });

        var raw = Pack(origin, cell, width, depth, step, columns);
        return Erode(raw, radius, columns);
    }

    private static NavMeshData Pack(Vector3 origin, float cell, int width, int depth, float step, List<float>?[] columns)
    {
        var start = new int[columns.Length];
        var count = new int[columns.Length];
        var heights = new List<float>();
        for (int c = 0; c < columns.Length; c++)
        {
            start[c] = heights.Count;
            if (columns[c] is { } list) { heights.AddRange(list); count[c] = list.Count; }
        }
        return new NavMeshData(origin, cell, width, depth, step, start, count, heights.ToArray());
    }

    // Keeps only the nodes at least the agent radius away from any edge of their floor (walls, ledges, furniture).
    private static NavMeshData Erode(NavMeshData raw, float radius, List<float>?[] columns)
    {
        int n = raw.NodeCount;
        var distance = new float[n];
        Array.Fill(distance, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        Span<int> around = stackalloc int[8];
        for (int i = 0; i < n; i++)
        {
            int straight = 0;
            var (x, z) = raw.CellOf(i);
            float h = raw.Height(i);
            if (raw.NodeAt(x + 1, z, h, raw.StepHeight) >= 0) straight++;
            if (raw.NodeAt(x - 1, z, h, raw.StepHeight) >= 0) straight++;
            if (raw.NodeAt(x, z + 1, h, raw.StepHeight) >= 0) straight++;
            if (raw.NodeAt(x, z - 1, h, raw.StepHeight) >= 0) straight++;
            if (straight < 4 || raw.Neighbours(i, around) < 8)
            {
                distance[i] = 0.5f * raw.CellSize;
                queue.Enqueue(i, distance[i]);
            }
        }
        // A border cell's centre lies between half a cell and a cell and a half from what blocks it; counting
        // it at half a cell errs by up to a cell, so half a cell of the radius is forgiven (a 1 m door stays open).
        float needed = radius - raw.CellSize * 0.5f;
        float dropBelow = needed - 1e-4f;
        while (queue.TryDequeue(out int node, out float d))
        {
            // Nodes come out nearest first: from here on every node is far enough from an edge to be kept.
            if (d >= dropBelow) break;
            if (d > distance[node]) continue;
            int k = raw.Neighbours(node, around);
            var p = raw.NodePosition(node);
            for (int j = 0; j < k; j++)
            {
                int m = around[j];
                var q = raw.NodePosition(m);
                float nd = d + MathF.Sqrt((q.X - p.X) * (q.X - p.X) + (q.Z - p.Z) * (q.Z - p.Z));
                if (nd < distance[m]) { distance[m] = nd; queue.Enqueue(m, nd); }
            }
        }
        var kept = new List<float>?[columns.Length];
        for (int i = 0; i < n; i++)
        {
            if (distance[i] < dropBelow) continue;
            int c = raw.ColumnOf(i);
            (kept[c] ??= new List<float>(1)).Add(raw.Height(i));
        }
        return Pack(raw.Origin, raw.CellSize, raw.Width, raw.Depth, raw.StepHeight, kept);
    }
}
