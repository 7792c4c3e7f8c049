using BenchmarkDotNet.Attributes;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Scenes;
using Nightlatch.Game.session;

namespace Nightlatch.Benchmarks;

/// <summary>
/// The full house at level 5 (every fixture, Morva, the HUD): loading the gameplay scene up to its first
/// frame, and one headless frame of simulation while the level runs.
/// </summary>
[MemoryDiagnoser]
public class HouseLevel5Benchmark
{
    private static readonly ContentSceneSource Content = ContentSceneSource.FromRepository(typeof(Nightlatch.Game.session.GameManager).Assembly);
    private EngineHost host = null!;

    private static EngineHost NewHost()
    {
        var h = EngineHost.Headless(Content);
        h.World.Settings["no-ads"] = "true";
        h.World.Settings["level"] = "5";
        return h;
    }

    [IterationSetup(Target = nameof(Load))]
    public void FreshHost() => host = NewHost();

    [IterationCleanup(Target = nameof(Load))]
    public void DropHost() => host.Dispose();

    [Benchmark]
    public void Load()
    {
        host.LoadScene("gamePlay");
        host.Step(1f / 60f);
    }

    [GlobalSetup(Target = nameof(Frame))]
    public void Running()
    {
        host = NewHost();
        host.LoadScene("gamePlay");
        host.Step();
        Nightlatch.Engine.Core.GameObject.FindWithTag("GameController")!.GetComponent<LevelManager>()!.HideInstruction();
        host.RunFor(2f);
    }

    [GlobalCleanup(Target = nameof(Frame))]
    public void Done() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);
}
