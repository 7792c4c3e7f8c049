using System.Diagnostics;
using Nightlatch.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Nightlatch.RenderBench;

/// <summary>
/// Level 5's start view on its own, each side in a process of its own so its memory is its own:
/// `--dump-view Q` writes the view the game draws at quality Q; `--raw-replay Q [SECONDS] [PNG]` draws that file
/// through plain Raylib calls alone; `--game-view Q [SECONDS]` draws the game itself for as long. Each prints its
/// frame rate and its peak resident memory as `name: value` lines. For the game's side, NIGHTLATCH_MEMORY_PARTS=1
/// adds what its sounds and its collector hold, and NIGHTLATCH_ALLOC_TYPES=large what went to the large-object heap.
/// </summary>
internal static class RawRun
{
    public static int Dump(RenderQuality quality)
    {
        using var host = SceneBench.GamePlay(5, out var renderer, out _);
        SceneBench.PressTorch(host);
        host.World.Rendering.Settings.Quality = quality;
        for (int i = 0; i < 10; i++) host.Step(1f / 60f);
        ViewDumps.RoundTrip(renderer.DumpView(host.World), quality);
        host.World.Rendering.Renderer = null;
        return 0;
    }

    public static int Replay(RenderQuality quality, double seconds, string? shot)
    {
        var dump = ViewDumps.Read(quality);
        using var replay = new RawReplay(dump);
        dump = null;
        if (shot is not null)
        {
            replay.Frame();
            var image = LoadImageFromScreen();
            ExportImage(image, shot);
            UnloadImage(image);
        }
        Report("raw", quality, seconds, replay.Frame);
        return 0;
    }

    public static int Game(RenderQuality quality, double seconds)
    {
        // NIGHTLATCH_ALLOC_TYPES=large: what the load and the first seconds allocate on the large-object heap, by type and thread.
        using var sampler = Environment.GetEnvironmentVariable("NIGHTLATCH_ALLOC_TYPES") == "large" ? new AllocationSampler { On = true, LargeByThread = true } : null;
        using var host = SceneBench.GamePlay(5, out _, out _);
        SceneBench.PressTorch(host);
        host.World.Rendering.Settings.Quality = quality;
        for (int i = 0; i < 10; i++) host.Step(1f / 60f);
        Report("game", quality, seconds, () => host.Step(1f / 60f));
        if (sampler is not null)
            foreach (var kv in sampler.ByType.OrderByDescending(k => k.Value).Take(20)) Program.Print($"  sampled {kv.Key}: {kv.Value}");
        if (Environment.GetEnvironmentVariable("NIGHTLATCH_MEMORY_PARTS") is not null)
        {
            var sounds = host.World.Audio.Sounds;
            long soundBytes = 0;
            foreach (var n in sounds.Names.Concat(sounds.Score.ByName.Keys)) soundBytes += sounds.Get(n).Samples.Length * 4L;
            Program.Print($"sound clips MB: {soundBytes / 1048576.0:0.0}");
            Program.Print($"texture size: {host.World.Rendering.Textures.Size}");
            var info = GC.GetGCMemoryInfo();
            Program.Print($"gc heap MB: {info.HeapSizeBytes / 1048576.0:0.0}, committed MB: {info.TotalCommittedBytes / 1048576.0:0.0}, fragmented MB: {info.FragmentedBytes / 1048576.0:0.0}");
        }
        host.World.Rendering.Renderer = null;
        return 0;
    }

    private static void Report(string who, RenderQuality quality, double seconds, Action frame)
    {
        var watch = Stopwatch.StartNew();
        int frames = 0;
        while (watch.Elapsed.TotalSeconds < seconds) { frame(); frames++; }
        string name = $"{quality.ToString().ToLowerInvariant()} {who}";
        Program.Print($"{name} fps: {frames / watch.Elapsed.TotalSeconds:0.0}");
        Program.Print($"{name} peak resident MB: {PeakResidentMb():0.0}");
        Program.Print($"{name} managed heap MB: {GC.GetTotalMemory(false) / 1048576.0:0.0}");
    }

    /// <summary>The process's peak resident set (VmHWM), in MB; NaN where it cannot be read.</summary>
    public static double PeakResidentMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return double.NaN;
    }
}
