using System.Diagnostics;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Rendering.Baking;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Benchmarks;

/// <summary>
/// `-- bake [LEVEL]`: the light bake of a level's house, cold, on one thread and on every core, with what it
/// holds (surfaces, vertices, probes, lamps) and whether the two bakes are the same bytes.
/// </summary>
internal static class LightBakeBenchmark
{
    public static int Run(string[] args)
    {
        string level = args.Length > 0 ? args[0] : "5";
        using var host = EngineHost.Headless(ContentSceneSource.FromRepository(typeof(Nightlatch.Game.session.GameManager).Assembly));
        host.World.Settings["no-ads"] = "true";
        host.World.Settings["level"] = level;
        host.LoadScene("gamePlay");
        host.Step(1f / 60f);
        var all = LightBake.Bake(host.World);
        var watch = Stopwatch.StartNew();
        var one = LightBake.Bake(host.World, threads: 1);
        double single = watch.Elapsed.TotalMilliseconds;
        bool same = LightBake.Bytes(one).AsSpan().SequenceEqual(LightBake.Bytes(all));
        Console.WriteLine($"level: {level}");
        Console.WriteLine($"surfaces: {all.Surfaces.Count}");
        Console.WriteLine($"vertices: {all.VertexCount}");
        Console.WriteLine($"probes: {all.Probes?.Count ?? 0}");
        Console.WriteLine($"lamps baked: {all.Lights.Count}");
        Console.WriteLine($"bake ms ({Environment.ProcessorCount} threads): {all.Milliseconds:0}");
        Console.WriteLine($"bake ms (1 thread): {single:0}");
        Console.WriteLine($"entry bytes: {LightBake.Bytes(all).Length}");
        Console.WriteLine($"same bytes: {(same ? "yes" : "no")}");
        return same ? 0 : 1;
    }
}
