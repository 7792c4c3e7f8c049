using System.Numerics;

namespace Nightlatch.Engine.Rendering.Baking;

/// <summary>
/// The still, solid pieces of a scene as boxes along their own axes, in a bounding-volume tree, for the light
/// bake's rays: whether anything lies between two points, and what a ray meets first. Read-only once built,
/// so every thread of a bake can ask it at once.
/// </summary>
internal sealed class Occluders
{
    /// <summary>One solid piece: a box with unit axes and half sizes, and the colour light bounces off it with.</summary>
    internal readonly record struct Box(Vector3 Centre, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 Half, Vector3 Albedo)
    {
        public Vector3 Extent => new(
            MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y + MathF.Abs(AxisZ.X) * Half.Z,
            MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y + MathF.Abs(AxisZ.Y) * Half.Z,
            MathF.Abs(AxisX.Z) * Half.X + MathF.Abs(AxisY.Z) * Half.Y + MathF.Abs(AxisZ.Z) * Half.Z);

        /// <summary>Whether p lies inside the box by more than <paramref name="margin"/>.</summary>
        public bool Contains(Vector3 p, float margin)
        {
            var d = p - Centre;
            return MathF.Abs(Vector3.Dot(d, AxisX)) < Half.X - margin && MathF.Abs(Vector3.Dot(d, AxisY)) < Half.Y - margin
                   && MathF.Abs(Vector3.Dot(d, AxisZ)) < Half.Z - margin;
        }
    }

    private readonly record struct Node(Vector3 Min, Vector3 Max, int Left, int Right, int First, int Count);

    private readonly Box[] boxes;
    private readonly Node[] nodes;
    private const int LeafSize = 4;

    public Occluders(IReadOnlyList<Box> pieces)
    {
        var order = new int[pieces.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var list = new List<Node>();
        var centres = new Vector3[pieces.Count];
        for (int i = 0; i < pieces.Count; i++) centres[i] = pieces[i].Centre;
        if (pieces.Count > 0) Build(pieces, order, centres, 0, order.Length, list);
        nodes = list.ToArray();
        boxes = new Box[order.Length];
        for (int i = 0; i < order.Length; i++) boxes[i] = pieces[order[i]];
    }

    public int Count => boxes.Length;

    public Box this[int index] => boxes[index];

    private static int Build(IReadOnlyList<Box> pieces, int[] order, Vector3[] centres, int first, int count, List<Node> list)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = first; i < first + count; i++)
        {
            var b = pieces[order[i]];
            var e = b.Extent;
            min = Vector3.Min(min, b.Centre - e);
            max = Vector3.Max(max, b.Centre + e);
        }
        int index = list.Count;
        list.Add(default);
        if (count <= LeafSize)
        {
            list[index] = new Node(min, max, -1, -1, first, count);
            return index;
        }
        // Split at the middle piece along the longest side; ties keep their order, so the tree is the same every run.
        var size = max - min;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        Array.Sort(order, first, count, Comparer<int>.Create((a, b) =>
        {
            int c = Along(centres[a], axis).CompareTo(Along(centres[b], axis));
            return c != 0 ? c : a.CompareTo(b);
        }));
        int half = count / 2;
        int left = Build(pieces, order, centres, first, half, list);
        int right = Build(pieces, order, centres, first + half, count - half, list);
        list[index] = new Node(min, max, left, right, first, 0);
        return index;
    }

    /// <summary>The first piece p lies inside of by more than <paramref name="margin"/>, or -1.</summary>
    public int Inside(Vector3 p, float margin)
    {
        if (nodes.Length == 0) return -1;
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var n = nodes[stack[--top]];
            if (p.X < n.Min.X || p.Y < n.Min.Y || p.Z < n.Min.Z || p.X > n.Max.X || p.Y > n.Max.Y || p.Z > n.Max.Z) continue;
            if (n.Count > 0)
            {
                for (int i = n.First; i < n.First + n.Count; i++)
                    if (boxes[i].Contains(p, margin)) return i;
            }
            else if (top < stack.Length - 1)
            {
                stack[top++] = n.Left;
                stack[top++] = n.Right;
            }
        }
        return -1;
    }

    public bool Contains(Vector3 p, float margin) => Inside(p, margin) >= 0;

    private static float Along(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>Whether something solid lies on the segment from <paramref name="from"/> to <paramref name="to"/>, leaving out one piece (-1 for none).</summary>
    public bool Blocked(Vector3 from, Vector3 to, int ignore = -1, int ignore2 = -1)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-6f || nodes.Length == 0) return false;
        d /= length;
        return Cast(from, d, length * 0.999f, anyHit: true, ignore, ignore2, out _, out _) >= 0;
    }

    /// <summary>The first piece a ray meets within <paramref name="maxDistance"/>: its index (or -1), the distance and the face's normal.</summary>
    public int First(Vector3 from, Vector3 direction, float maxDistance, out float distance, out Vector3 normal, int ignore = -1)
        => Cast(from, direction, maxDistance, anyHit: false, ignore, -1, out distance, out normal);

    private int Cast(Vector3 o, Vector3 d, float maxT, bool anyHit, int ignore, int ignore2, out float bestT, out Vector3 bestNormal)
    {
        bestT = maxT;
        bestNormal = default;
        int best = -1;
        var inv = new Vector3(1f / NonZero(d.X), 1f / NonZero(d.Y), 1f / NonZero(d.Z));
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var n = nodes[stack[--top]];
            if (!HitsAabb(o, inv, n.Min, n.Max, bestT)) continue;
            if (n.Count > 0)
            {
                for (int i = n.First; i < n.First + n.Count; i++)
                {
                    if (i == ignore || i == ignore2) continue;
                    if (HitsBox(boxes[i], o, d, bestT, out float t, out var normal))
                    {
                        if (anyHit) return i;
                        bestT = t;
                        bestNormal = normal;
                        best = i;
                    }
                }
            }
            else if (top < stack.Length - 1)
            {
                stack[top++] = n.Left;
                stack[top++] = n.Right;
            }
        }
        return best;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-9f ? (v < 0 ? -1e-9f : 1e-9f) : v;

    private static bool HitsAabb(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float maxT)
    {
        var t0 = (min - o) * inv;
        var t1 = (max - o) * inv;
        var near = Vector3.Min(t0, t1);
        var far = Vector3.Max(t0, t1);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        float exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxT));
        return enter <= exit;
    }

    // A ray that starts inside a box meets it where it leaves: a sample point sunk in a solid is in its shadow.
    private static bool HitsBox(in Box b, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        var rel = o - b.Centre;
        var lo = new Vector3(Vector3.Dot(rel, b.AxisX), Vector3.Dot(rel, b.AxisY), Vector3.Dot(rel, b.AxisZ));
        var ld = new Vector3(Vector3.Dot(d, b.AxisX), Vector3.Dot(d, b.AxisY), Vector3.Dot(d, b.AxisZ));
        var inv = new Vector3(1f / NonZero(ld.X), 1f / NonZero(ld.Y), 1f / NonZero(ld.Z));
        var t0 = (-b.Half - lo) * inv;
        var t1 = (b.Half - lo) * inv;
        var near = Vector3.Min(t0, t1);
        var far = Vector3.Max(t0, t1);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), near.Z);
        float exit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        t = enter > 0f ? enter : exit;
        normal = default;
        if (enter > exit || exit <= 0f || t > maxT) return false;
        if (enter > 0f)
        {
            if (enter == near.X) normal = b.AxisX * -MathF.Sign(ld.X);
            else if (enter == near.Y) normal = b.AxisY * -MathF.Sign(ld.Y);
            else normal = b.AxisZ * -MathF.Sign(ld.Z);
        }
        else normal = -d;
        return true;
    }
}
