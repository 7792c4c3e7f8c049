using BenchmarkDotNet.Attributes;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting;
using Nightlatch.Game.interaction;

namespace Nightlatch.Benchmarks;

/// <summary>
/// The interaction ray's object table is tested by name and tag in row order every frame. Measured: the
/// lookup for an object of the first row, of the last row (a steel wardrobe door) and of no row.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class InteractionTableBenchmark
{
    private EngineHost host = null!;
    private interactScript hub = null!;
    private GameObject door = null!, wardrobe = null!, armchair = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.Headless();
        hub = new GameObject("Body").AddComponent<interactScript>();
        door = new GameObject("Pantry") { Tag = "Door" };
        wardrobe = new GameObject("Wardrobe") { Tag = "SteelAlmariRight" };
        armchair = new GameObject("Armchair");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true, Description = "row 1 (tag Door)")]
    public int FirstRow() => hub.MatchingRow(door);

    [Benchmark(Description = "row 61 (tag SteelAlmariRight)")]
    public int LastRow() => hub.MatchingRow(wardrobe);

    [Benchmark(Description = "no row (unknown object)")]
    public int NoRow() => hub.MatchingRow(armchair);
}
