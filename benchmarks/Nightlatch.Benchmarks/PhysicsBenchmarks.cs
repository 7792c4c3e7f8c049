using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Physics;

namespace Nightlatch.Benchmarks;

/// <summary>
/// Rays against a field of static boxes and balls (a town of furniture): the cost per ray should hardly
/// grow with the number of colliders. One benchmark call casts <see cref="RaysPerCall"/> rays.
/// </summary>
[ShortRunJob]
public class RaycastBenchmarks
{
    public const int RaysPerCall = 1000;

    [Params(500, 5_000, 50_000)]
    public int Colliders;

    private EngineHost host = null!;
    private Vector3[] origins = null!;
    private Vector3[] directions = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.Headless();
        // Keep the density of a furnished house: about one collider per 4 m² of floor.
        float side = MathF.Sqrt(Colliders * 4f);
        var rng = new Random(1);
        for (int i = 0; i < Colliders; i++)
        {
            var go = new GameObject($"c{i}");
            go.Transform.Position = new Vector3(rng.NextSingle() * side, rng.NextSingle() * 3f, rng.NextSingle() * side);
            if (i % 4 == 0) go.AddComponent<SphereCollider>().Radius = 0.3f;
            else go.AddComponent<BoxCollider>().Size = new Vector3(0.4f + rng.NextSingle(), 0.4f + rng.NextSingle(), 0.4f + rng.NextSingle());
        }
        origins = new Vector3[RaysPerCall];
        directions = new Vector3[RaysPerCall];
        for (int i = 0; i < RaysPerCall; i++)
        {
            origins[i] = new Vector3(rng.NextSingle() * side, 1.6f, rng.NextSingle() * side);
            directions[i] = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, (rng.NextSingle() - 0.5f) * 0.2f, rng.NextSingle() - 0.5f));
        }
        host.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The interaction ray: 6 m, default mask.</summary>
    [Benchmark]
    public int InteractionRays6m()
    {
        int hits = 0;
        for (int i = 0; i < RaysPerCall; i++)
            if (Engine.Physics.Physics.Raycast(origins[i], directions[i], out _, 6f)) hits++;
        return hits;
    }

    /// <summary>Sight lines of 30 m.</summary>
    [Benchmark]
    public int SightRays30m()
    {
        int hits = 0;
        for (int i = 0; i < RaysPerCall; i++)
            if (Engine.Physics.Physics.Raycast(origins[i], directions[i], out _, 30f)) hits++;
        return hits;
    }
}

/// <summary>One fixed physics step with 200 dynamic bodies falling onto and resting among 2,000 static colliders.</summary>
[ShortRunJob]
public class PhysicsStepBenchmarks
{
    private EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.Headless();
        var rng = new Random(2);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(45, -0.25f, 45);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 0.5f, 100);
        for (int i = 0; i < 1999; i++)
        {
            var go = new GameObject($"s{i}");
            go.Transform.Position = new Vector3(rng.NextSingle() * 90, rng.NextSingle() * 0.5f, rng.NextSingle() * 90);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.5f + rng.NextSingle(), 0.5f, 0.5f + rng.NextSingle());
        }
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject($"d{i}");
            go.Transform.Position = new Vector3(rng.NextSingle() * 90, 2f + rng.NextSingle() * 3f, rng.NextSingle() * 90);
            if (i % 2 == 0) go.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            else go.AddComponent<SphereCollider>().Radius = 0.2f;
            go.AddComponent<Rigidbody>();
        }
        host.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private int steps;

    /// <summary>Lifts the bodies up again so the steps measured cover falling, landing, settling and sleeping.</summary>
    private void Redrop()
    {
        var rng = new Random(3);
        foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody>())
        {
            rb.Transform.Position = new Vector3(rb.Transform.Position.X, 1.5f + rng.NextSingle(), rb.Transform.Position.Z);
            rb.Velocity = new Vector3(rng.NextSingle() - 0.5f, 0, rng.NextSingle() - 0.5f);
            rb.WakeUp();
        }
    }

    /// <summary>One step; every 100th re-drops the bodies (100 steps = 2 s, long enough to land and fall asleep).</summary>
    [Benchmark]
    public void FixedStep()
    {
        if (steps++ % 100 == 0) Redrop();
        host.World.Physics.Simulate(0.02f);
    }
}
