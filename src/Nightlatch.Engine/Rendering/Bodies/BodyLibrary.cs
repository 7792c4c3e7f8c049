using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Nightlatch.Engine.Storage;

namespace Nightlatch.Engine.Rendering.Bodies;

/// <summary>
/// The characters' body files (content/prefabs/NAME.body.yml) and the surfaces made from them, each made once
/// a run and kept in the data folder's cache between runs, under the hash of the file's text.
/// </summary>
public sealed class BodyLibrary
{
    /// <summary>Bumped when the generator changes what it makes, so older cache entries are passed over.</summary>
    private const int GeneratorVersion = 1;

    public const string CacheKind = "bodies";

    public static BodyLibrary Shared { get; } = new(() => Animation.ContentFolder.Find("prefabs"));

    private readonly Func<string?> folder;
    private readonly Dictionary<string, (BodyFile File, string Text)> files = new(StringComparer.Ordinal);
    // Each part is made once, by whoever asks first: the pool when it is made ahead, else the first frame.
    private readonly Dictionary<(string, string), Lazy<SkinMesh>> parts = new();
    private readonly object gate = new();

    public BodyLibrary(Func<string?> folder) => this.folder = folder;

    /// <summary>Told the name of each part as it is being made (the loading screen's progress line).</summary>
    public static Action<string>? Making { get; set; }

    /// <summary>
    /// When set (a window run), a skinned renderer's part is started on the thread pool as soon as the renderer
    /// wakes in a loading scene, so its first frame only waits for what is not made yet. Headless runs leave it off.
    /// </summary>
    public bool MakeAheadOnPool { get; set; }

    public string[] BoneNames(string body) => File(body).File.BoneNames();

    public bool HasPart(string body, string part) => File(body).File.Parts.Any(p => p.Name == part);

    /// <summary>
    /// A part's surface, made now or read back from <paramref name="cache"/>, else from the build's read-only
    /// <paramref name="shipped"/> folder; safe to ask from several threads at once (one of them makes it).
    /// </summary>
    public SkinMesh Part(string body, string part, CacheFolder? cache, CacheFolder? shipped = null)
    {
        Lazy<SkinMesh> lazy;
        lock (gate)
        {
            if (!parts.TryGetValue((body, part), out lazy!))
                parts[(body, part)] = lazy = new Lazy<SkinMesh>(() => Load(body, part, cache, shipped), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return lazy.Value;
    }

    /// <summary>Starts each part on the thread pool, side by side; the task ends when all are in (a part that fails is left to throw when asked for).</summary>
    public Task MakeAhead(IEnumerable<(string Body, string Part)> wanted, CacheFolder? cache, CacheFolder? shipped = null) =>
        Task.WhenAll(wanted.Distinct().Select(w => Task.Run(() =>
        {
            try { _ = Part(w.Body, w.Part, cache, shipped); }
            catch (Exception) { /* asked again by the renderer, which reports it there */ }
        })));

    /// <summary>The key a part is kept under: the generator's version, the part and its body file's text.</summary>
    public string KeyOf(string body, string part) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes($"{GeneratorVersion}\n{part}\n{File(body).Text}")))[..32];

    /// <summary>Every part of every body file in the prefabs folder, as (body, part).</summary>
    public IEnumerable<(string Body, string Part)> AllParts()
    {
        var dir = folder() ?? throw new DirectoryNotFoundException("content/prefabs not found");
        foreach (var path in Directory.EnumerateFiles(dir, "*.body.yml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var body = Path.GetRelativePath(dir, path)[..^".body.yml".Length].Replace(Path.DirectorySeparatorChar, '/');
            foreach (var p in File(body).File.Parts) yield return (body, p.Name);
        }
    }

    private SkinMesh Load(string body, string part, CacheFolder? cache, CacheFolder? shipped)
    {
        var (file, _) = File(body);
        var bp = file.Parts.FirstOrDefault(p => p.Name == part)
                 ?? throw new KeyNotFoundException($"body '{body}' has no part '{part}'");
        var bones = file.BoneNames();
        var key = KeyOf(body, part);
        if (cache?.Read(CacheKind, key) is { } bytes && TryRead(bytes, bones) is { } kept) return kept;
        if (shipped?.Read(CacheKind, key) is { } made && TryRead(made, bones) is { } ready) return ready;
        Making?.Invoke($"{body} {part}");
        var mesh = BodyGenerator.Make(bp, bones, bp.Cell);
        cache?.Write(CacheKind, key, Write(mesh));
        return mesh;
    }

    private (BodyFile File, string Text) File(string body)
    {
        lock (gate)
        {
            if (files.TryGetValue(body, out var f)) return f;
            if (body.Contains("..") || Path.IsPathRooted(body)) throw new ArgumentException($"body name '{body}' leaves the prefabs folder");
            var dir = folder() ?? throw new DirectoryNotFoundException("content/prefabs not found");
            var path = Path.Combine(dir, body + ".body.yml");
            var text = Scenes.ContentYaml.ReadText(path);
            f = (BodyFile.Parse(text, body + ".body.yml"), text);
            files[body] = f;
            return f;
        }
    }

    /// <summary>The mesh as bytes: counts, then each array in turn, little-endian.</summary>
    public static byte[] Write(SkinMesh m)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(m.Positions.Length);
        w.Write(m.Indices.Length);
        for (int i = 0; i < m.Positions.Length; i++)
        {
            W(w, m.Positions[i]); W(w, m.Normals[i]);
            w.Write(m.Uvs[i].X); w.Write(m.Uvs[i].Y);
            var b = m.BoneIndices[i];
            w.Write((byte)b.X); w.Write((byte)b.Y); w.Write((byte)b.Z); w.Write((byte)b.W);
            w.Write(m.Weights[i].X); w.Write(m.Weights[i].Y); w.Write(m.Weights[i].Z); w.Write(m.Weights[i].W);
        }
        foreach (var i in m.Indices) w.Write(i);
        w.Flush();
        return ms.ToArray();

        static void W(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }
    }

    /// <summary>A mesh read back, or null when the bytes do not make a whole, sound one for these bones.</summary>
    public static SkinMesh? TryRead(byte[] bytes, string[] bones)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes));
            int n = r.ReadInt32(), k = r.ReadInt32();
            const int perVertex = 12 * 2 + 8 + 4 + 16;
            if (n <= 0 || n > ushort.MaxValue + 1 || k <= 0 || k % 3 != 0 || bytes.Length != 8 + n * perVertex + k * 2) return null;
            var p = new Vector3[n]; var nr = new Vector3[n]; var uv = new Vector2[n]; var bi = new Int4[n]; var w = new Vector4[n];
            for (int i = 0; i < n; i++)
            {
                p[i] = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                nr[i] = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                uv[i] = new Vector2(r.ReadSingle(), r.ReadSingle());
                bi[i] = new Int4(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
                w[i] = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                if (bi[i].X >= bones.Length || bi[i].Y >= bones.Length || bi[i].Z >= bones.Length || bi[i].W >= bones.Length) return null;
            }
            var idx = new ushort[k];
            for (int i = 0; i < k; i++)
                if ((idx[i] = r.ReadUInt16()) >= n) return null;
            return new SkinMesh(bones, p, nr, uv, idx, bi, w);
        }
        catch (EndOfStreamException) { return null; }
    }
}
