using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Nightlatch.Engine.Audio.Synthesis;

namespace Nightlatch.Engine.Audio;

// The warm-up's clips kept in the data folder's cache: made once, read back by later starts.
public sealed partial class SoundBank
{
    /// <summary>Where the warm-up keeps the clips it made and reads them back (the desktop program's data folder); none in tests.</summary>
    public Storage.CacheFolder? Cache { get; set; }

    private const string CacheKind = "sounds";
    private const int CacheFormat = 2;
    private const uint CacheMagic = 0x4253_4C4E; // "NLSB"

    // Some megabytes an entry: only the newest few builds' are worth keeping.
    private const int CacheEntriesKept = 3;

    // Everything a clip is made from: the synthesiser's code (its build), the sample rate and every recipe in full.
    private static string BundleKey(SoundRecipeTable table)
    {
        var key = new Storage.CacheKey();
        key.Add(CacheFormat);
        key.Add(typeof(Synthesizer).Assembly.ManifestModule.ModuleVersionId);
        key.Add(Synthesizer.SampleRate);
        foreach (var (name, recipe) in table.ByName.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            key.Add(name);
            // Records print every property, so a field added to a layer later is part of the key without more ado.
            key.Add((recipe with { Layers = [] }).ToString());
            foreach (var layer in recipe.Layers) key.Add(layer.Describe());
        }
        return key.Hex;
    }

    private static byte[] WriteBundle(string key, SoundRecipeTable table, ConcurrentDictionary<string, Lazy<AudioClip>> made)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream))
        {
            w.Write(CacheMagic);
            w.Write(CacheFormat);
            w.Write(key);
            var names = table.ByName.Keys.Where(made.ContainsKey).OrderBy(n => n, StringComparer.Ordinal).ToList();
            w.Write(names.Count);
            foreach (var name in names)
            {
                var clip = made[name].Value;
                w.Write(name);
                w.Write(clip.SampleRate);
                w.Write(clip.Samples.Length);
                var takes = clip.Takes.Count > 1 ? clip.Takes : [clip];
                w.Write(takes.Count);
                foreach (var take in takes) w.Write(MemoryMarshal.AsBytes(take.Samples.AsSpan()));
            }
        }
        return stream.ToArray();
    }

    /// <summary>
    /// The clips of a cache entry, or null unless it is whole and is the one asked for: the same format and key,
    /// every clip a recipe of the table at the synthesiser's rate and length, every sample a finite number.
    /// </summary>
    private static List<AudioClip>? ReadBundle(byte[] bytes, string key, SoundRecipeTable table)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false));
            if (r.ReadUInt32() != CacheMagic || r.ReadInt32() != CacheFormat || r.ReadString() != key) return null;
            int count = r.ReadInt32();
            if (count < 0 || count > table.ByName.Count) return null;
            var clips = new List<AudioClip>(count);
            for (int i = 0; i < count; i++)
            {
                var name = r.ReadString();
                int rate = r.ReadInt32(), length = r.ReadInt32();
                if (!table.ByName.TryGetValue(name, out var recipe) || rate != Synthesizer.SampleRate
                    || length != Math.Max(1, (int)(recipe.Duration * Synthesizer.SampleRate))
                    || (long)length * 4 > r.BaseStream.Length - r.BaseStream.Position) return null;
                int count2 = r.ReadInt32();
                if (count2 != Math.Max(1, recipe.Takes) || (long)length * 4 * count2 > r.BaseStream.Length - r.BaseStream.Position) return null;
                var takes = new AudioClip[count2];
                for (int t = 0; t < count2; t++)
                {
                    var samples = new float[length];
                    r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
                    foreach (var s in samples)
                        if (!float.IsFinite(s)) return null;
                    takes[t] = new AudioClip(name, samples, rate);
                }
                clips.Add(Synthesizer.Clip(recipe, takes[0].Samples, count2 > 1 ? takes : []));
            }
            return r.BaseStream.Position == r.BaseStream.Length ? clips : null;
        }
        catch (Exception ex) when (ex is EndOfStreamException or IOException or FormatException) { return null; }
    }
}
