using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Input;
using Nightlatch.Engine.Physics;
using Nightlatch.Engine.Scenes;
using Nightlatch.Game.session;
using Nightlatch.Game.vehicle;

namespace Nightlatch.Benchmarks;

/// <summary>
/// The hover vehicle: one 0.02 s step of a lone vehicle circling over a pad (its lift ray, regulator,
/// drive and the rigid body's step), and one headless frame of the night course with the Wedge at speed.
/// </summary>
[MemoryDiagnoser]
public class HoverCourseBenchmark
{
    private static readonly ContentSceneSource Content = ContentSceneSource.FromRepository(typeof(GameManager).Assembly);
    private EngineHost host = null!;

    [GlobalSetup(Target = nameof(VehicleStep))]
    public void Pad()
    {
        host = EngineHost.Headless(Content);
        host.World.MakeCurrent();
        var pad = new GameObject("Pad");
        pad.Transform.Position = new Vector3(0f, -0.5f, 0f);
        pad.Transform.LocalScale = new Vector3(600f, 1f, 600f);
        pad.AddComponent<BoxCollider>();
        var vehicle = new GameObject("Hover");
        vehicle.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var body = vehicle.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        vehicle.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.6f, 3.6f);
        vehicle.AddComponent<PlayerInput>();
        vehicle.AddComponent<VehicleMovement>().whatIsGround = 1;
        // Full thrust and full rudder: it circles (at most 100 m across) and stays on the pad however long the run.
        host.Script!.Hold(KeyCode.W);
        host.Script.Hold(KeyCode.D);
        host.RunFor(1f, 0.02f);
    }

    [Benchmark]
    public void VehicleStep() => host.Step(0.02f);

    [GlobalSetup(Target = nameof(CourseFrame))]
    public void Course()
    {
        BusSelection.vehcileNumber = 2;
        host = EngineHost.Headless(Content);
        host.World.Settings["no-ads"] = "true";
        host.LoadScene("nightCourse");
        host.Step();
        var manager = GameObject.FindWithTag("GameController")!.GetComponent<LevelManager>()!;
        manager.HideInstruction();
        // The clock must not run out over the millions of frames a measurement takes: a level that has
        // ended is frozen behind its panel, and its frames cost next to nothing.
        manager.LevelTime = 1e7f;
        // Up to speed, then coasting on the first straight: the clock, the lamps, the gates and the hovering
        // Wedge all run, and no run of frames can carry it off the track and end the level.
        host.Script!.Hold(KeyCode.W);
        host.RunFor(1.5f);
        host.Script.Release(KeyCode.W);
        host.RunFor(1f);
    }

    [Benchmark]
    public void CourseFrame() => host.Step(1f / 60f);

    [GlobalCleanup]
    public void Done() => host.Dispose();
}
