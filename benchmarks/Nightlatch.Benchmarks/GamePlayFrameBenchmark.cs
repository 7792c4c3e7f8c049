using BenchmarkDotNet.Attributes;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Scenes;
using Nightlatch.Game.session;

namespace Nightlatch.Benchmarks;

/// <summary>
/// One frame of the gameplay scene while a level runs: the HUD, the battery timer, the house sounds,
/// the conversation box and the per-frame checks of the level manager and the in-game controller.
/// </summary>
[MemoryDiagnoser]
public class GamePlayFrameBenchmark
{
    private EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.Headless(ContentSceneSource.FromRepository(typeof(Nightlatch.Game.session.GameManager).Assembly));
        host.World.Settings["no-ads"] = "true";
        host.World.Preferences.SetInt("selectmode", 1);
        host.World.Preferences.SetInt("NO_OF_TIMES_PLAYED", 1);
        host.LoadScene("gamePlay");
        host.Step();
        Nightlatch.Engine.Core.GameObject.FindWithTag("GameController")!.GetComponent<LevelManager>()!.HideInstruction();
        host.RunFor(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);
}
