using BenchmarkDotNet.Attributes;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Scenes;
using Nightlatch.Game.enemy;

namespace Nightlatch.Benchmarks;

/// <summary>
/// One 60 fps frame of the enemy arena with Morva patrolling (the player shut in the store room), with
/// Morva chasing the player (who is
/// never armed for the kill, so the chase goes on for ever), and with Morva switched off. The cost of
/// her components, her agent and her waypoint mover is the difference to the frame without her.
/// The spiders are switched off throughout so that only Morva differs.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class MorvaArenaBenchmark
{
    public enum Morva { Absent, Patrolling, Chasing }

    [Params(Morva.Absent, Morva.Patrolling, Morva.Chasing)]
    public Morva State;

    private EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.Headless(ContentSceneSource.FromRepository(typeof(Nightlatch.Game.session.GameManager).Assembly));
        host.LoadScene("arena");
        GameObject.Find("/Spiders")!.SetActive(false);
        var morva = GameObject.Find("/Morva")!;
        switch (State)
        {
            case Morva.Absent:
                morva.SetActive(false);
                break;
            case Morva.Patrolling:
                // Behind the roll-up door: in her sight radius at times but never seen, so she keeps patrolling.
                GameObject.Find("/Player")!.Transform.Position = new System.Numerics.Vector3(0f, 0f, 5.2f);
                break;
            case Morva.Chasing:
                // Always in the search radius, never armed: she follows the player about the hall.
                var brain = morva.GetComponent<EnemyController>()!;
                brain.radiuToSearch = 100f;
                KillPlayer.instance.viewRadius = 0f;
                break;
        }
        // Past the first frames (scene start, path planning) and into the steady state.
        for (int i = 0; i < 600; i++) host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "one arena frame")]
    public void Frame() => host.Step(1f / 60f);
}
