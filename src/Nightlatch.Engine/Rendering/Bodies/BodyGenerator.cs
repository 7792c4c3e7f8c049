using System.Numerics;

namespace Nightlatch.Engine.Rendering.Bodies;

/// <summary>
/// Makes a part's surface: the part's volumes melted into one signed distance field (a smooth union, or a
/// smooth cut for subtracting volumes), meshed by surface nets on a regular grid, with normals from the
/// field's gradient, UVs wrapped around the body's upright axis, and each vertex weighted to the bones of the
/// volumes nearest it. Over its triangle budget the grid is made coarser until it fits. The same file gives
/// the same mesh, bit for bit.
/// </summary>
public static class BodyGenerator
{
    /// <summary>How far (metres) a bone's pull reaches past its volumes' surface before it fades out.</summary>
    public const float WeightReach = 0.06f;

    public static SkinMesh Make(BodyPart part, string[] boneNames, float cell)
    {
        var mesh = Mesh(part, cell);
        while (mesh.Indices.Count / 3 > part.Budget || mesh.Positions.Count > ushort.MaxValue)
        {
            cell *= 1.12f;
            mesh = Mesh(part, cell);
        }
        return Finish(part, boneNames, mesh);
    }

    /// <summary>The field of the part at <paramref name="p"/>: negative inside.</summary>
    public static float Field(BodyPart part, Vector3 p)
    {
        var vs = part.Volumes;
        float d = vs[0].Distance(p);
        for (int i = 1; i < vs.Count; i++)
        {
            var v = vs[i];
            float e = v.Distance(p);
            d = v.Subtract ? -SmoothMin(-d, e, v.Blend) : SmoothMin(d, e, v.Blend);
        }
        return d;
    }

    private static float SmoothMin(float a, float b, float k)
    {
        if (k <= 0f) return MathF.Min(a, b);
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    private sealed class Raw
    {
        public List<Vector3> Positions = new();
        public List<int> Indices = new();
    }

    private static Raw Mesh(BodyPart part, float cell)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in part.Volumes)
        {
            if (v.Subtract) continue;
            var (a, b) = v.Bounds();
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        min -= new Vector3(cell * 2f);
        max += new Vector3(cell * 2f);
        int nx = (int)MathF.Ceiling((max.X - min.X) / cell) + 1;
        int ny = (int)MathF.Ceiling((max.Y - min.Y) / cell) + 1;
        int nz = (int)MathF.Ceiling((max.Z - min.Z) / cell) + 1;
        var f = new float[nx * ny * nz];
        int At(int x, int y, int z) => (z * ny + y) * nx + x;
        Parallel.For(0, nz, z =>
        {
            for (int y = 0; y < ny; y++)
                for (int x = 0; x < nx; x++)
                    f[At(x, y, z)] = Field(part, min + new Vector3(x, y, z) * cell);
        });

        // One vertex in each cell the surface passes through: the mean of its edges' crossings.
        var raw = new Raw();
        var vertexOf = new Dictionary<int, int>();
        for (int z = 0; z < nz - 1; z++)
            for (int y = 0; y < ny - 1; y++)
                for (int x = 0; x < nx - 1; x++)
                {
                    int inside = 0;
                    for (int c = 0; c < 8; c++)
                        if (f[At(x + (c & 1), y + ((c >> 1) & 1), z + (c >> 2))] < 0f) inside++;
                    if (inside == 0 || inside == 8) continue;
                    var sum = Vector3.Zero;
                    int n = 0;
                    for (int e = 0; e < 12; e++)
                    {
                        var (c0, c1) = Edges[e];
                        var p0 = new Vector3(c0 & 1, (c0 >> 1) & 1, c0 >> 2);
                        var p1 = new Vector3(c1 & 1, (c1 >> 1) & 1, c1 >> 2);
                        float f0 = f[At(x + (int)p0.X, y + (int)p0.Y, z + (int)p0.Z)];
                        float f1 = f[At(x + (int)p1.X, y + (int)p1.Y, z + (int)p1.Z)];
                        if ((f0 < 0f) == (f1 < 0f)) continue;
                        float t = f0 / (f0 - f1);
                        sum += p0 + (p1 - p0) * t;
                        n++;
                    }
                    vertexOf[At(x, y, z)] = raw.Positions.Count;
                    raw.Positions.Add(min + (new Vector3(x, y, z) + sum / n) * cell);
                }

        // A quad across each grid edge the surface crosses, joining the four cells around it.
        for (int z = 1; z < nz - 1; z++)
            for (int y = 1; y < ny - 1; y++)
                for (int x = 1; x < nx - 1; x++)
                {
                    bool inside = f[At(x, y, z)] < 0f;
                    if (inside != f[At(x + 1, y, z)] < 0f)
                        Quad(raw, vertexOf, At(x, y, z), At(x, y - 1, z), At(x, y - 1, z - 1), At(x, y, z - 1), inside);
                    if (inside != f[At(x, y + 1, z)] < 0f)
                        Quad(raw, vertexOf, At(x, y, z), At(x, y, z - 1), At(x - 1, y, z - 1), At(x - 1, y, z), inside);
                    if (inside != f[At(x, y, z + 1)] < 0f)
                        Quad(raw, vertexOf, At(x, y, z), At(x - 1, y, z), At(x - 1, y - 1, z), At(x, y - 1, z), inside);
                }
        return raw;
    }

    private static void Quad(Raw raw, Dictionary<int, int> vertexOf, int a, int b, int c, int d, bool flip)
    {
        if (!vertexOf.TryGetValue(a, out int va) || !vertexOf.TryGetValue(b, out int vb)
            || !vertexOf.TryGetValue(c, out int vc) || !vertexOf.TryGetValue(d, out int vd)) return;
        if (flip) (vb, vd) = (vd, vb);
        raw.Indices.AddRange(new[] { va, vb, vc, va, vc, vd });
    }

    private static readonly (int, int)[] Edges =
    {
        (0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7),
    };

    private static SkinMesh Finish(BodyPart part, string[] boneNames, Raw raw)
    {
        int count = raw.Positions.Count;
        var pos = raw.Positions.ToArray();
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        var idx = new Int4[count];
        var weights = new Vector4[count];
        const float h = 0.002f;
        float top = float.MinValue;
        foreach (var p in pos) top = MathF.Max(top, p.Y);
        var pull = new float[boneNames.Length];
        for (int i = 0; i < count; i++)
        {
            var p = pos[i];
            var g = new Vector3(
                Field(part, p + new Vector3(h, 0, 0)) - Field(part, p - new Vector3(h, 0, 0)),
                Field(part, p + new Vector3(0, h, 0)) - Field(part, p - new Vector3(0, h, 0)),
                Field(part, p + new Vector3(0, 0, h)) - Field(part, p - new Vector3(0, 0, h)));
            normals[i] = g.LengthSquared() > 1e-20f ? Vector3.Normalize(g) : Vector3.UnitY;
            uvs[i] = new Vector2(MathF.Atan2(p.X, p.Z) / (2f * MathF.PI) + 0.5f, (top - p.Y) * 2f);
            (idx[i], weights[i]) = Weigh(part, boneNames, p, pull);
        }
        // Surface nets wind by the grid; each triangle is turned to face out as the renderer's mirrored space sees it.
        var indices = new ushort[raw.Indices.Count];
        for (int t = 0; t < raw.Indices.Count; t += 3)
        {
            int a = raw.Indices[t], b = raw.Indices[t + 1], c = raw.Indices[t + 2];
            static Vector3 M(Vector3 v) => new(v.X, v.Y, -v.Z);
            var cross = Vector3.Cross(M(pos[b]) - M(pos[a]), M(pos[c]) - M(pos[a]));
            var n = M(normals[a] + normals[b] + normals[c]);
            if (Vector3.Dot(cross, n) < 0f) (b, c) = (c, b);
            indices[t] = (ushort)a; indices[t + 1] = (ushort)b; indices[t + 2] = (ushort)c;
        }
        return new SkinMesh(boneNames, pos, normals, uvs, indices, idx, weights);
    }

    /// <summary>Each bone pulls by how near its nearest volume is; the four strongest share the vertex.</summary>
    private static (Int4, Vector4) Weigh(BodyPart part, string[] boneNames, Vector3 p, float[] pull)
    {
        Array.Clear(pull);
        foreach (var v in part.Volumes)
        {
            if (v.Subtract) continue;
            int b = Array.IndexOf(boneNames, v.Bone);
            float d = MathF.Max(v.Distance(p), 0f);
            float w = MathF.Exp(-d / WeightReach * 3f);
            pull[b] = MathF.Max(pull[b], w);
        }
        Span<int> best = stackalloc int[4] { -1, -1, -1, -1 };
        for (int b = 0; b < pull.Length; b++)
        {
            for (int s = 0; s < 4; s++)
            {
                if (best[s] >= 0 && pull[best[s]] >= pull[b]) continue;
                for (int k = 3; k > s; k--) best[k] = best[k - 1];
                best[s] = b;
                break;
            }
        }
        // Faint pulls are dropped so a hand does not drag the hip it hangs beside.
        float strongest = best[0] >= 0 ? pull[best[0]] : 0f;
        var w4 = Vector4.Zero;
        float sum = 0f;
        for (int s = 0; s < 4; s++)
        {
            float w = best[s] >= 0 ? pull[best[s]] : 0f;
            if (w < strongest * 0.15f) w = 0f;
            w4[s] = w;
            sum += w;
        }
        if (sum <= 0f) return (new Int4(Math.Max(best[0], 0), 0, 0, 0), new Vector4(1, 0, 0, 0));
        w4 /= sum;
        return (new Int4(Math.Max(best[0], 0), Math.Max(best[1], 0), Math.Max(best[2], 0), Math.Max(best[3], 0)), w4);
    }
}
