/*
 * Finds which colliders may be near a box or along a ray, without testing them all. Insert files a
 * slot number under each grid cell its bounds cover, and remembers that cell range in placed, so
 * Remove can undo it without the old bounds. Query and Traverse read the same cells and yield
 * candidates only, so the caller still has to test the real shapes. Query includes the oversized
 * slots itself, while Traverse leaves them to the caller. A collider that moves must be inserted
 * again, or it is looked up at its old place.
 */
using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

/// <summary>
/// A hashed uniform grid of collider slots. Large colliders (floors, long walls) that would cover
/// too many cells go to a short list that every query tests instead.
/// </summary>
internal sealed class BroadPhaseGrid
{
    private const int MaxCellsPerCollider = 64;

    private readonly float cellSize;
    private readonly float inverseCell;
    private readonly Dictionary<long, List<int>> cells = new();
    private readonly List<int> oversized = new();
    /// <summary>
    /// Cell range each slot was filed under; for a Big slot the range is kept but its cells were
    /// never filled.
    /// </summary>
    private readonly Dictionary<int, (Vector3Int Min, Vector3Int Max, bool Big)> placed = new();
    /// <summary>
    /// Inverted at first, so the first insert sets both corners. The region only grows: Remove
    /// leaves it as it is, which can lengthen a Traverse but not make it miss a cell.
    /// </summary>
    private Vector3 worldMin = new(float.PositiveInfinity);
    private Vector3 worldMax = new(float.NegativeInfinity);

    public BroadPhaseGrid(float cellSize)
    {
        this.cellSize = cellSize;
        inverseCell = 1f / cellSize;
    }

    /// <summary>
    /// Traverse does not report these slots, so a ray query has to test this list as well.
    /// </summary>
    public IReadOnlyList<int> Oversized => oversized;

    public void Insert(int slot, Bounds b)
    {
        // Inserting a slot again moves it; without this its old cells would keep listing it.
        Remove(slot);
        var min = Cell(b.Min);
        var max = Cell(b.Max);
        // Both end cells count, hence the + 1. A box over 4 x 4 x 4 cells gives 64 and stays in
        // the grid; 5 x 4 x 4 gives 80 and goes to the oversized list.
        long count = (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);
        bool big = count > MaxCellsPerCollider;
        placed[slot] = (min, max, big);
        worldMin = Vector3.Min(worldMin, b.Min);
        worldMax = Vector3.Max(worldMax, b.Max);
        if (big) { oversized.Add(slot); return; }
        for (int x = min.X; x <= max.X; x++)
            for (int y = min.Y; y <= max.Y; y++)
                for (int z = min.Z; z <= max.Z; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>(4);
                    list.Add(slot);
                }
    }

    public void Remove(int slot)
    {
        // A slot that was never placed is ignored, which lets Insert call this every time.
        if (!placed.Remove(slot, out var p)) return;
        if (p.Big) { oversized.Remove(slot); return; }
        for (int x = p.Min.X; x <= p.Max.X; x++)
            for (int y = p.Min.Y; y <= p.Max.Y; y++)
                for (int z = p.Min.Z; z <= p.Max.Z; z++)
                    if (cells.TryGetValue(Key(x, y, z), out var list)) list.Remove(slot);
    }

    /// <summary>Adds every slot whose cells meet the box to <paramref name="found"/> (a slot may come more than once).</summary>
    public void Query(Bounds b, List<int> found)
    {
        // Results are appended; found is not cleared here.
        found.AddRange(oversized);
        var min = Cell(b.Min);
        var max = Cell(b.Max);
        long count = (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);
        // The stored-cell walk also returns slots far outside the box, which is allowed because
        // results are only candidates. Emptied lists stay in cells and still count here.
        if (count > cells.Count)
        {
            // A box bigger than the populated grid: walking the stored cells is cheaper.
            foreach (var list in cells.Values) found.AddRange(list);
            return;
        }
        for (int x = min.X; x <= max.X; x++)
            for (int y = min.Y; y <= max.Y; y++)
                for (int z = min.Z; z <= max.Z; z++)
                    if (cells.TryGetValue(Key(x, y, z), out var list)) found.AddRange(list);
    }

    /// <summary>
    /// Walks the cells a ray crosses, nearest first, up to <paramref name="maxDistance"/>. The visitor gets the
    /// slots of a cell and the distance at which the ray leaves it, and returns false to stop.
    /// </summary>
    public void Traverse(Vector3 origin, Vector3 dir, float maxDistance, Func<List<int>, float, bool> visit)
    {
        if (cells.Count == 0) return;
        // Clip the ray to the populated region so infinite rays end.
        float tEnter = 0f, tExit = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = Geometry.Get(origin, i), d = Geometry.Get(dir, i);
            // One cell of margin on each side keeps colliders on the rim of the region inside the
            // clipped ray.
            float lo = Geometry.Get(worldMin, i) - cellSize, hi = Geometry.Get(worldMax, i) + cellSize;
            // A ray parallel to this pair of planes either misses the region altogether or is not
            // limited by this axis.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tEnter = MathF.Max(tEnter, t1);
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit) return;
        }
        // The walk begins where the ray enters the region, but distances stay measured from
        // origin, which is why tEnter is added to tMax below.
        var start = origin + dir * tEnter;
        var cell = Cell(start);
        Span<int> step = stackalloc int[3];
        Span<float> tMax = stackalloc float[3];
        Span<float> tDelta = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            float d = Geometry.Get(dir, i);
            int c = cell[i];
            // tMax is the distance to the next cell border on this axis, tDelta the distance
            // between borders. With cells of 4, start at 5 and d = 1, the cell is 1, its border is
            // at 8, so tMax is tEnter + 3 and tDelta is 4.
            if (d > 0f) { step[i] = 1; tMax[i] = tEnter + ((c + 1) * cellSize - Geometry.Get(start, i)) / d; tDelta[i] = cellSize / d; }
            else if (d < 0f) { step[i] = -1; tMax[i] = tEnter + (c * cellSize - Geometry.Get(start, i)) / d; tDelta[i] = -cellSize / d; }
            else { step[i] = 0; tMax[i] = float.PositiveInfinity; tDelta[i] = float.PositiveInfinity; }
        }
        int x = cell.X, y = cell.Y, z = cell.Z;
        while (true)
        {
            float leave = MathF.Min(tMax[0], MathF.Min(tMax[1], tMax[2]));
            // Emptied cells are skipped without calling the visitor.
            if (cells.TryGetValue(Key(x, y, z), out var list) && list.Count > 0)
                if (!visit(list, MathF.Min(leave, tExit))) return;
            // Tested after the visit, so the cell in which the ray ends is still reported.
            if (leave > tExit) return;
            // Step over whichever border comes first; on a tie x goes before y, and y before z.
            if (tMax[0] <= tMax[1] && tMax[0] <= tMax[2]) { x += step[0]; tMax[0] += tDelta[0]; }
            else if (tMax[1] <= tMax[2]) { y += step[1]; tMax[1] += tDelta[1]; }
            else { z += step[2]; tMax[2] += tDelta[2]; }
        }
    }

    /// <summary>
    /// The clamp keeps the conversion to int in range and the result within the 21 signed bits per
    /// axis that Key can hold (-1048576 to 1048575).
    /// </summary>
    private Vector3Int Cell(Vector3 p) => new(
        (int)MathF.Floor(Math.Clamp(p.X * inverseCell, -1e6f, 1e6f)),
        (int)MathF.Floor(Math.Clamp(p.Y * inverseCell, -1e6f, 1e6f)),
        (int)MathF.Floor(Math.Clamp(p.Z * inverseCell, -1e6f, 1e6f)));

    /// <summary>
    /// Packs three 21-bit fields into one long. The mask keeps negative numbers from spilling into
    /// the other fields: -1 becomes 2097151.
    /// </summary>
    private static long Key(int x, int y, int z)
        => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    internal readonly record struct Vector3Int(int X, int Y, int Z)
    {
        public int this[int i] => i == 0 ? X : i == 1 ? Y : Z;
    }
}
