using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Nightlatch.Engine.Rendering.Baking;

/// <summary>
/// A bake as the cache keeps it: a header with the key, each surface's vertex count and light, and the probe
/// grid (the cache folder wraps it with its length and checksum). Read back only when every part agrees with
/// the scene it is read for.
/// </summary>
internal static class BakeFile
{
    private static readonly byte[] Magic = "NLLB"u8.ToArray();

    public static byte[] Write(BakedLighting b)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.ASCII, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(LightBake.CacheFormat);
            w.Write(Encoding.ASCII.GetBytes(b.Key));
            w.Write(b.Surfaces.Count);
            foreach (var s in b.Surfaces)
            {
                w.Write(s.Light.Length);
                foreach (var l in s.Light) { w.Write(l.X); w.Write(l.Y); w.Write(l.Z); }
            }
            var g = b.Probes;
            w.Write(g?.Count ?? 0);
            if (g is not null)
            {
                w.Write(g.Width); w.Write(g.Height); w.Write(g.Depth);
                for (int i = 0; i < g.Count; i++)
                {
                    w.Write(g.Valid[i]);
                    w.Write(g.Light[i].X); w.Write(g.Light[i].Y); w.Write(g.Light[i].Z);
                }
            }
        }
        return ms.ToArray();
    }

    /// <summary>Fills <paramref name="into"/> from stored bytes; false (and <paramref name="into"/> untouched) when anything is off.</summary>
    public static bool Read(byte[] bytes, string key, BakedLighting into)
    {
        if (bytes.Length < Magic.Length + 8 + key.Length) return false;
        ReadOnlySpan<byte> body = bytes;
        if (!body[..Magic.Length].SequenceEqual(Magic)) return false;
        int at = Magic.Length;
        if (Int(body, ref at) != LightBake.CacheFormat) return false;
        if (at + key.Length > body.Length || Encoding.ASCII.GetString(body.Slice(at, key.Length)) != key) return false;
        at += key.Length;
        if (Int(body, ref at) != into.Surfaces.Count) return false;
        // Sizes first: the light is copied in only once the whole entry is known to fit the scene.
        int check = at;
        foreach (var s in into.Surfaces)
        {
            if (check + 4 > body.Length || Int(body, ref check) != s.Light.Length) return false;
            check += s.Light.Length * 12;
        }
        if (check + 4 > body.Length) return false;
        int probes = Int(body, ref check);
        var g = into.Probes;
        if (probes != (g?.Count ?? 0)) return false;
        if (g is not null)
        {
            if (check + 12 > body.Length) return false;
            if (Int(body, ref check) != g.Width || Int(body, ref check) != g.Height || Int(body, ref check) != g.Depth) return false;
            check += probes * 13;
        }
        if (check != body.Length) return false;
        foreach (var s in into.Surfaces)
        {
            at += 4;
            for (int v = 0; v < s.Light.Length; v++) s.Light[v] = Vec(body, ref at);
        }
        at += 4;
        if (g is not null)
        {
            at += 12;
            for (int i = 0; i < g.Count; i++)
            {
                g.Valid[i] = body[at++] != 0;
                g.Light[i] = Vec(body, ref at);
            }
        }
        return true;
    }

    private static int Int(ReadOnlySpan<byte> b, ref int at)
    {
        int v = BinaryPrimitives.ReadInt32LittleEndian(b[at..]);
        at += 4;
        return v;
    }

    private static Vector3 Vec(ReadOnlySpan<byte> b, ref int at)
    {
        var v = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(b[at..]), BinaryPrimitives.ReadSingleLittleEndian(b[(at + 4)..]),
            BinaryPrimitives.ReadSingleLittleEndian(b[(at + 8)..]));
        at += 12;
        // A stored value that is not a light (flipped bits making a NaN or a huge number) is taken as none.
        return float.IsFinite(v.X + v.Y + v.Z) && v.X >= 0f && v.Y >= 0f && v.Z >= 0f ? v : Vector3.Zero;
    }
}
