using System.Collections;
using BenchmarkDotNet.Attributes;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Timing;

namespace Nightlatch.Benchmarks;

/// <summary>
/// The engine's own cost of one frame: 2,000 objects with an Update behaviour, 500 by-name calls
/// kept scheduled and 500 running routines. The behaviours do almost nothing, so what is measured
/// is the frame loop, the scheduler and the routine runner.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class FrameBenchmark
{
    private EngineHost host = null!;

    public sealed class Ticker : Behaviour
    {
        public int Ticks;
        public int Calls;
        protected override void Update() => Ticks++;
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "called by name")]
        private void Ping() => Calls++;

        public IEnumerator Loop()
        {
            var wait = new WaitForSeconds(0.05f);
            while (true)
            {
                yield return null;
                yield return wait;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.Headless();
        for (int i = 0; i < 2000; i++)
        {
            var t = new GameObject("t" + i).AddComponent<Ticker>();
            if (i < 500) t.InvokeRepeating("Ping", 0.01f * (i % 7), 0.1f);
            else if (i < 1000) t.StartCoroutine(t.Loop());
        }
        for (int i = 0; i < 120; i++) host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "one frame: 2000 Updates, 500 by-name calls, 500 routines")]
    public void Frame() => host.Step(1f / 60f);
}
