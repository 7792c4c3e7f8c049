using System.Numerics;

namespace Nightlatch.Engine.Rendering;

// Extruded outlines: a flat polygon given a thickness, with caps triangulated by ear clipping.
public static partial class MeshFactory
{
    /// <summary>
    /// Extrudes a simple polygon (either winding; repeated closing point allowed; a hole may be cut
    /// by running out to it along a bridge and back, as a picture or door frame does) to
    /// <paramref name="depth"/> metres along Z, centred. Fewer than three distinct points give an empty mesh.
    /// </summary>
    public static MeshData Extrude(IReadOnlyList<Vector2> outline, float depth)
    {
        var pts = CleanOutline(outline);
        var b = new MeshBuilder();
        if (pts.Count < 3) return b.Build();
        if (SignedArea(pts) < 0) pts.Reverse();

        float hz = MathF.Max(depth, 0f) * 0.5f;
        var caps = Triangulate(pts);
        AddCap(b, pts, caps, hz, front: true);
        AddCap(b, pts, caps, -hz, front: false);

        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var c = pts[(i + 1) % pts.Count];
            var edge = c - a;
            if (edge.LengthSquared() < 1e-12f) continue;
            // Counter-clockwise outline: the outward side of each edge is to its right.
            var n = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0));
            b.AddQuad(new Vector3(a, -hz), new Vector3(c, -hz), new Vector3(c, hz), new Vector3(a, hz), n);
        }
        return b.Build();
    }

    private static void AddCap(MeshBuilder b, List<Vector2> pts, List<int> tris, float z, bool front)
    {
        var n = front ? Vector3.UnitZ : -Vector3.UnitZ;
        int start = b.VertexCount;
        foreach (var p in pts) b.AddVertex(new Vector3(p, z), n, p);
        for (int i = 0; i < tris.Count; i += 3)
        {
            if (front) b.AddTriangle(start + tris[i], start + tris[i + 1], start + tris[i + 2]);
            else b.AddTriangle(start + tris[i], start + tris[i + 2], start + tris[i + 1]);
        }
    }

    private static List<Vector2> CleanOutline(IReadOnlyList<Vector2> outline)
    {
        var pts = new List<Vector2>();
        foreach (var p in outline)
            if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], p) > 1e-10f) pts.Add(p);
        while (pts.Count > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) <= 1e-10f) pts.RemoveAt(pts.Count - 1);
        return pts;
    }

    internal static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon; indices into <paramref name="pts"/>.</summary>
    internal static List<int> Triangulate(List<Vector2> pts)
    {
        var result = new List<int>();
        var idx = Enumerable.Range(0, pts.Count).ToList();
        int guard = pts.Count * pts.Count;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                if (!IsEar(pts, idx, ia, ib, ic)) continue;
                result.AddRange(new[] { ia, ib, ic });
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-touching outline has no ear left: fan the rest rather than lose the cap.
            if (!clipped) break;
        }
        for (int i = 1; i + 1 < idx.Count; i++) result.AddRange(new[] { idx[0], idx[i], idx[i + 1] });
        return result;
    }

    private static bool IsEar(List<Vector2> pts, List<int> idx, int ia, int ib, int ic)
    {
        Vector2 a = pts[ia], b = pts[ib], c = pts[ic];
        if (Cross(b - a, c - b) <= 1e-12f) return false;
        foreach (int j in idx)
        {
            if (j == ia || j == ib || j == ic) continue;
            var p = pts[j];
            // A hole is cut by a zero-width bridge that repeats two points; those copies sit on the
            // ear's corners and must not block it.
            if (p == a || p == b || p == c) continue;
            if (InTriangle(p, a, b, c)) return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        => Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
