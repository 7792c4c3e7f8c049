using System.Diagnostics;
using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Raylib;
using Nightlatch.Engine.Rendering;

namespace Nightlatch.RenderBench;

/// <summary>
/// The figures a script reads, each a `name: value` line: for each quality level, the game's frame against the
/// same frame handed to GL again with nothing of the game run (ours/raw), and a lit frame against an unlit one
/// (no per-pixel lamps, no shadows: the base light alone) (lit/unlit), measured in rounds that take the levels
/// and the three kinds of frame in turn, so the machine's load touches every figure alike; then the frame times
/// of a minute of scripted play on level 5.
/// </summary>
internal static class FrameBench
{
    private static readonly RenderQuality[] Qualities = [RenderQuality.Low, RenderQuality.Medium, RenderQuality.High];

    public static void Ratios(int rounds = 8, int frames = 30)
    {
        using var host = SceneBench.GamePlay(5, out var renderer, out double loadMs);
        SceneBench.PressTorch(host);
        var world = host.World;
        var ours = new double[3];
        var raw = new double[3];
        var redraw = new double[3];
        var unlit = new double[3];
        var replays = new RawReplay?[3];
        try
        {
        for (int round = 0; round < rounds; round++)
        for (int q = 0; q < Qualities.Length; q++)
        {
            world.Rendering.Settings.Quality = Qualities[q];
            for (int i = 0; i < 5; i++) host.Step(1f / 60f);
            // The view dumped once per level, through a file, and drawn again by plain Raylib calls.
            replays[q] ??= new RawReplay(ViewDumps.RoundTrip(renderer.DumpView(world), Qualities[q]));
            ours[q] += Time(frames, () => host.Step(1f / 60f));
            raw[q] += Time(frames, replays[q]!.Frame);
            redraw[q] += Time(frames, () => renderer.Redraw(world));
            renderer.Unlit = true;
            host.Step(1f / 60f);
            unlit[q] += Time(frames, () => host.Step(1f / 60f));
            renderer.Unlit = false;
        }
        }
        finally
        {
            foreach (var r in replays) r?.Dispose();
        }
        world.Rendering.Renderer = null;
        for (int q = 0; q < Qualities.Length; q++)
        {
            string name = Qualities[q].ToString().ToLowerInvariant();
            Program.Print($"{name} ours/raw: {raw[q] / ours[q]:0.000}");
            Program.Print($"{name} ours/redraw: {redraw[q] / ours[q]:0.000}");
            Program.Print($"{name} lit/unlit: {unlit[q] / ours[q]:0.000}");
            Program.Print($"{name} ms a frame: {ours[q] / (rounds * frames):0.00}");
        }
        Program.Print($"level 5 load with window ms: {loadMs:0}");
    }

    private static double Time(int frames, Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// A minute of play on level 5 at the given level, the torch switched every few seconds, the player turning
    /// round where the level starts and looking up and down: every frame's time, the first (the level's own) apart.
    /// </summary>
    public static void Play(RenderQuality quality, double seconds = 60)
    {
        var first = Stopwatch.StartNew();
        using var host = SceneBench.GamePlay(5, out var renderer, out _);
        double firstMs = first.Elapsed.TotalMilliseconds;
        var world = host.World;
        world.Rendering.Settings.Quality = quality;
        var player = GameObject.Find("/Player")!;
        var walker = player.GetComponent<Nightlatch.Kits.FirstPerson.FirstPersonController>();
        if (walker is not null) walker.Enabled = false;
        var eye = GameObject.Find("/Player/Camera")!.Transform;
        float yaw0 = player.Transform.EulerAngles.Y;
        var beam = world.FindIncludingInactive("/Player/Camera/Torch/Flashlight");
        var samples = new List<double>(8192);
        var watch = Stopwatch.StartNew();
        using var sampler = Environment.GetEnvironmentVariable("NIGHTLATCH_ALLOC_TYPES") == "play" ? new AllocationSampler { On = true } : null;
        long gc0 = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            float t = frames / 60f;
            player.Transform.EulerAngles = new Vector3(0, yaw0 + t * 18f, 0);
            eye.LocalEulerAngles = new Vector3(12f * MathF.Sin(t * 0.7f), 0, 0);
            if (beam is not null && frames % 420 == 0) beam.SetActive(!beam.ActiveSelf);
            long s = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            samples.Add(Stopwatch.GetElapsedTime(s).TotalMilliseconds);
            frames++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - gc0;
        if (sampler is not null)
            foreach (var kv in sampler.ByType.OrderByDescending(k => k.Value).Take(25)) Program.Print($"  sampled {kv.Key}: {kv.Value}");
        world.Rendering.Renderer = null;
        double worst = samples.Max();
        var sorted = samples.OrderBy(x => x).ToArray();
        double At(double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
        string name = quality.ToString().ToLowerInvariant();
        Program.Print($"{name} play frames: {frames}");
        Program.Print($"{name} first frame ms: {firstMs:0}");
        Program.Print($"{name} frame median ms: {At(0.5):0.00}");
        Program.Print($"{name} frame p95 ms: {At(0.95):0.00}");
        Program.Print($"{name} frame p99 ms: {At(0.99):0.00}");
        Program.Print($"{name} worst after first ms: {worst:0.00}");
        Program.Print($"{name} worst/p99: {worst / At(0.99):0.00}");
        Program.Print($"{name} managed bytes a frame: {allocated / (double)frames:0}");
    }
}

/// <summary>`--allocations`: managed bytes a window frame allocates in steady play on level 5, whole and by part.</summary>
internal static class AllocationBench
{
    public static void Run(int frames = 600)
    {
        using var host = SceneBench.GamePlay(5, out var renderer, out _);
        SceneBench.PressTorch(host);
        var world = host.World;
        for (int i = 0; i < 180; i++) host.Step(1f / 60f);
        // NIGHTLATCH_ALLOC_TYPES=step|scene|ui|game lists what a frame (or its 3D pass alone) allocates, by type (play: in --play and --figures).
        var what = Environment.GetEnvironmentVariable("NIGHTLATCH_ALLOC_TYPES");
        using var sampler = what is null ? null : new AllocationSampler();
        if (sampler is not null)
        {
            sampler.On = true;
            for (int i = 0; i < 3000; i++)
            {
                if (what == "scene")
                {
                    Raylib_cs.Raylib.BeginDrawing();
                    renderer.DrawScene(world);
                    Raylib_cs.Raylib.EndDrawing();
                }
                else if (what == "ui")
                {
                    Raylib_cs.Raylib.BeginDrawing();
                    RaylibUiRenderer.Draw(world, 1280, 720);
                    Raylib_cs.Raylib.EndDrawing();
                }
                else if (what == "game")
                {
                    var r = world.Rendering.Renderer;
                    world.Rendering.Renderer = null;
                    host.Step(1f / 60f);
                    world.Rendering.Renderer = r;
                }
                else host.Step(1f / 60f);
            }
            sampler.On = false;
            foreach (var kv in sampler.ByType.OrderByDescending(k => k.Value).Take(25)) Program.Print($"  sampled {kv.Key}: {kv.Value}");
        }
        long whole = Measure(frames, () => host.Step(1f / 60f));
        long scene = Measure(frames, () =>
        {
            Raylib_cs.Raylib.BeginDrawing();
            renderer.DrawScene(world);
            Raylib_cs.Raylib.EndDrawing();
        });
        long ui = Measure(frames, () =>
        {
            Raylib_cs.Raylib.BeginDrawing();
            RaylibUiRenderer.Draw(world, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            Raylib_cs.Raylib.EndDrawing();
        });
        world.Rendering.Renderer = null;
        long step = Measure(frames, () => host.Step(1f / 60f));
        Program.Print($"window frame managed bytes: {whole / (double)frames:0}");
        Program.Print($"3D pass managed bytes: {scene / (double)frames:0}");
        Program.Print($"UI drawing managed bytes: {ui / (double)frames:0}");
        Program.Print($"game step managed bytes: {step / (double)frames:0}");
    }

    private static long Measure(int frames, Action frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

/// <summary>Counts the runtime's allocation samples by type (one about every 100 KB), to say what a frame allocates.</summary>
internal sealed class AllocationSampler : System.Diagnostics.Tracing.EventListener
{
    public readonly Dictionary<string, int> ByType = new();
    public bool On;
    public bool LargeByThread;

    private static string ThreadName(long id)
    {
        try { return File.ReadAllText($"/proc/self/task/{id}/comm").Trim(); }
        catch (IOException) { return id.ToString(System.Globalization.CultureInfo.InvariantCulture); }
    }

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        // Large objects (kind 1) by type and allocating thread, when asked for.
        int kind = e.PayloadNames.IndexOf("AllocationKind");
        if (LargeByThread && (kind < 0 || Convert.ToInt32(e.Payload[kind], System.Globalization.CultureInfo.InvariantCulture) != 1)) return;
        if (LargeByThread) name += " on " + ThreadName(e.OSThreadId);
        lock (ByType) ByType[name] = ByType.GetValueOrDefault(name) + 1;
    }
}
