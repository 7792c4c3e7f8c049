using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.RenderBench;

/// <summary>
/// `--load-allocations`: the managed bytes loading level 5 allocates (all threads), headless, up to its first
/// frame, as the benchmarks' HouseLevel5Benchmark.Load measures it; the first load is left out (one-off
/// caches). With NIGHTLATCH_ALLOC_TYPES=load, what the last load allocates, by type.
/// </summary>
internal static class LoadAllocations
{
    private static readonly ContentSceneSource Content = ContentSceneSource.FromRepository(typeof(Nightlatch.Game.session.GameManager).Assembly);

    public static int Run(int loads = 4)
    {
        using var sampler = Environment.GetEnvironmentVariable("NIGHTLATCH_ALLOC_TYPES") == "load" ? new AllocationSampler() : null;
        var each = new List<double>();
        for (int i = 0; i < loads; i++)
        {
            using var host = EngineHost.Headless(Content);
            host.World.Settings["no-ads"] = "true";
            host.World.Settings["level"] = "5";
            if (sampler is not null) sampler.On = i == loads - 1;
            long before = GC.GetTotalAllocatedBytes(true);
            host.LoadScene("gamePlay");
            host.Step(1f / 60f);
            long after = GC.GetTotalAllocatedBytes(true);
            if (sampler is not null) sampler.On = false;
            if (i > 0) each.Add((after - before) / 1048576.0);
        }
        if (sampler is not null)
            foreach (var kv in sampler.ByType.OrderByDescending(k => k.Value).Take(30)) Program.Print($"  sampled {kv.Key}: {kv.Value}");
        Program.Print($"level 5 load allocated MB: {each.Order().ElementAt(each.Count / 2):0.0}");
        return 0;
    }
}
