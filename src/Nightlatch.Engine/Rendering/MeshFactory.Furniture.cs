using System.Numerics;

namespace Nightlatch.Engine.Rendering;

// Furniture shapes: a box with chamfered edges, a turned knob and a bar pull. Each fits the unit box
// (-0.5..0.5 on every axis) like Cube, so bounds, colliders and scene scales treat them alike, and each is
// one mesh however many pieces use it: every cabinet, drawer and handle of a kind is one draw batch.
public static partial class MeshFactory
{
    /// <summary>The chamfer of a bevelled box, as a share of each side: the object's scale stretches it with the box.</summary>
    public const float Bevel = 0.06f;

    /// <summary>
    /// A 1 m box with its twelve edges and eight corners cut at 45 degrees, <paramref name="bevel"/> in from
    /// each face: flat faces, chamfer strips and corner triangles, 96 vertices.
    /// </summary>
    public static MeshData BevelledBox(float bevel = Bevel)
    {
        var b = new MeshBuilder();
        AddBevelledBox(b, Vector3.Zero, new Vector3(0.5f), bevel);
        return b.Build();
    }

    /// <summary>
    /// A turned knob standing on the XZ plane at y = -0.5 and rising to +0.5 along Y: a slim neck, a wide
    /// domed head 1 m across. A front facing the viewer takes it turned so its Y points out of the front.
    /// </summary>
    public static MeshData Knob(int segments = 12)
    {
        // The profile from the foot up, (radius, height); the foot is closed by a disc, the top by a point.
        var profile = new Vector2[]
        {
            new(0.26f, -0.5f), new(0.2f, -0.3f), new(0.22f, -0.12f), new(0.42f, 0.02f),
            new(0.5f, 0.16f), new(0.46f, 0.32f), new(0.3f, 0.45f), new(0f, 0.5f),
        };
        var b = new MeshBuilder();
        int rings = profile.Length - 1; // the last point is the apex
        for (int r = 0; r < rings; r++)
        {
            // Smooth normals along the profile: perpendicular to the chord through the neighbouring points.
            var prev = profile[Math.Max(r - 1, 0)];
            var next = profile[r + 1];
            var along = Vector2.Normalize(next - prev);
            var out2 = new Vector2(along.Y, -along.X); // outward (+radius) side of an upward-running profile
            for (int s = 0; s <= segments; s++)
            {
                float t = 2 * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
                var n = Vector3.Normalize(dir * out2.X + Vector3.UnitY * out2.Y);
                b.AddVertex(dir * profile[r].X + Vector3.UnitY * profile[r].Y, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        for (int r = 0; r + 1 < rings; r++)
        for (int s = 0; s < segments; s++)
        {
            int lo = r * (segments + 1) + s, hi = lo + segments + 1;
            // Counter-clockwise seen from outside: the ring above is the next one up the profile.
            b.AddTriangle(lo, hi, lo + 1);
            b.AddTriangle(lo + 1, hi, hi + 1);
        }
        // The dome's last ring closes on the apex.
        int lastRing = (rings - 1) * (segments + 1);
        int apex = b.AddVertex(new Vector3(0, profile[^1].Y, 0), Vector3.UnitY, new Vector2(0.5f, 1f));
        for (int s = 0; s < segments; s++) b.AddTriangle(lastRing + s, apex, lastRing + s + 1);
        b.AddDisc(segments, profile[0].Y, profile[0].X, up: false);
        return b.Build();
    }

    /// <summary>
    /// A bar pull standing on the XZ plane at y = -0.5: two posts rising to a chamfered bar that spans the
    /// full width along X at the top (y 0.2..0.5). Scaled, X is its length, Y how far it stands out, Z its height.
    /// </summary>
    public static MeshData Handle()
    {
        var b = new MeshBuilder();
        AddBevelledBox(b, new Vector3(0, 0.35f, 0), new Vector3(0.5f, 0.15f, 0.5f), 0.12f);
        foreach (float x in new[] { -0.42f, 0.42f })
            AddBevelledBox(b, new Vector3(x, -0.15f, 0), new Vector3(0.08f, 0.35f, 0.32f), 0f);
        return b.Build();
    }

    /// <summary>
    /// Adds a box of half-size <paramref name="half"/> round <paramref name="centre"/> with its edges cut
    /// <paramref name="bevel"/> in from each face (as a share of the unit box; 0 gives a plain box, 24 vertices).
    /// </summary>
    private static void AddBevelledBox(MeshBuilder b, Vector3 centre, Vector3 half, float bevel)
    {
        // Work in the unit box's terms and scale out: the chamfer's corner points on each face are the
        // face's corners pulled in by the bevel along the face's two axes.
        float inner = 0.5f - bevel;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x, y, z) * half * 2f;
        Vector3 N(Vector3 n) => Vector3.Normalize(n / (half * 2f));

        // The six faces.
        for (int axis = 0; axis < 3; axis++)
        foreach (float sign in new[] { -1f, 1f })
        {
            var n = Axis(axis) * sign;
            var u = Axis((axis + 1) % 3);
            var v = Axis((axis + 2) % 3);
            var c = n * 0.5f;
            Face(b, P3(c - u * inner - v * inner), P3(c + u * inner - v * inner), P3(c + u * inner + v * inner), P3(c - u * inner + v * inner), N(n));
        }
        if (bevel <= 0f) return;

        // The twelve edge strips: between the faces of axes i and j, running along the third axis k.
        for (int k = 0; k < 3; k++)
        {
            var i = Axis((k + 1) % 3);
            var j = Axis((k + 2) % 3);
            var along = Axis(k) * inner;
            foreach (float si in new[] { -1f, 1f })
            foreach (float sj in new[] { -1f, 1f })
            {
                var onI = i * si * 0.5f + j * sj * inner;
                var onJ = i * si * inner + j * sj * 0.5f;
                Face(b, P3(onI - along), P3(onJ - along), P3(onJ + along), P3(onI + along), N(i * si + j * sj));
            }
        }

        // The eight corner triangles.
        foreach (float sx in new[] { -1f, 1f })
        foreach (float sy in new[] { -1f, 1f })
        foreach (float sz in new[] { -1f, 1f })
        {
            var s = new Vector3(sx, sy, sz);
            var a = new Vector3(0.5f, inner, inner) * s;
            var bb = new Vector3(inner, 0.5f, inner) * s;
            var cc = new Vector3(inner, inner, 0.5f) * s;
            Corner(b, P3(a), P3(bb), P3(cc), N(s));
        }

        Vector3 P3(Vector3 p) => P(p.X, p.Y, p.Z);
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    // A flat quad or triangle wound counter-clockwise as seen from the side its normal points to, whatever
    // order its corners came in.
    private static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), n) < 0) (p1, p3) = (p3, p1);
        b.AddQuad(p0, p1, p2, p3, n);
    }

    private static void Corner(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 n)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), n) < 0) (p1, p2) = (p2, p1);
        int i = b.AddVertex(p0, n, new Vector2(0, 0));
        b.AddVertex(p1, n, new Vector2(1, 0));
        b.AddVertex(p2, n, new Vector2(0, 1));
        b.AddTriangle(i, i + 1, i + 2);
    }
}
