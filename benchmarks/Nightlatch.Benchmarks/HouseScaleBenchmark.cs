using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Physics;
using Nightlatch.Engine.Scenes;
using Nightlatch.Engine.Timing;
using Nightlatch.Game.session;

namespace Nightlatch.Benchmarks;

/// <summary>
/// `dotnet run -c Release --project benchmarks/Nightlatch.Benchmarks -- houses`: one headless frame of
/// level 5 with 1, 4 and 16 copies of the house and its fixtures side by side, each copy with a walker that moves and casts rays, and the growth exponent of
/// the frame's cost from 4 to 16 houses (1 means sixteen houses cost four times four).
/// </summary>
public static class HouseScaleBenchmark
{
    private const int Frames = 300;
    private static readonly ContentSceneSource Content = ContentSceneSource.FromRepository(typeof(GameManager).Assembly);

    public static int Run()
    {
        // A first pass, untimed, lets the JIT finish optimising; otherwise the first sizes pay for it.
        FrameMs(4, out _);
        var results = new Dictionary<int, double>();
        foreach (int houses in new[] { 1, 4, 16 })
        {
            results[houses] = FrameMs(houses, out int colliders);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{houses,2} houses: {results[houses]:0.000} ms a frame (median of {Frames}), {colliders} colliders"));
        }
        double exponent = Math.Log(results[16] / results[4]) / Math.Log(4);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"growth exponent from 4 to 16 houses: {exponent:0.00}"));
        return 0;
    }

    private static double FrameMs(int houses, out int colliders)
    {
        using var host = EngineHost.Headless(Content);
        host.World.Settings["no-ads"] = "true";
        host.World.Settings["level"] = "5";
        host.LoadScene("gamePlay");
        host.Step();
        GameObject.FindWithTag("GameController")!.GetComponent<LevelManager>()!.HideInstruction();
        var house = GameObject.Find("/House")!;
        var fixtures = GameObject.Find("/Fixtures");

        // The copies stand in a row, far enough apart that no two share a broad-phase cell or a light.
        for (int i = 0; i < houses; i++)
        {
            var offset = new Vector3(40f * i, 0f, 0f);
            if (i > 0)
            {
                GameObject.Instantiate(house, house.Transform.Position + offset, house.Transform.Rotation);
                if (fixtures is not null) GameObject.Instantiate(fixtures, fixtures.Transform.Position + offset, fixtures.Transform.Rotation);
            }
            // Each copy has a walker of its own that moves and looks about, as Morva does in hers: the moving
            // bodies and the queries both grow with the houses. (A copy of Morva herself would hunt the one player.)
            var walker = new GameObject("Walker");
            walker.Transform.Position = new Vector3(8.5f, 0.9f, 6f) + offset;
            walker.AddComponent<CapsuleCollider>();
            walker.AddComponent<Rigidbody>().IsKinematic = true;
            walker.AddComponent<Walker>().Origin = walker.Transform.Position;
        }
        host.RunFor(2f);
        var samples = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(samples);
        colliders = host.World.Physics.ColliderCount;
        return samples[Frames / 2];
    }
}

/// <summary>Paces up and down a hall and looks around with a fan of rays, a sphere check and a ray down, every frame.</summary>
public sealed class Walker : Behaviour
{
    public Vector3 Origin;
    private float t;

    protected override void Update()
    {
        t += Time.DeltaTime;
        Transform.Position = Origin + new Vector3(0f, 0f, MathF.Sin(t) * 4f);
        var eye = Transform.Position + new Vector3(0f, 0.7f, 0f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f + t;
            Nightlatch.Engine.Physics.Physics.Raycast(eye, new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)), out _, 8f);
        }
        Nightlatch.Engine.Physics.Physics.CheckSphere(eye, 1.5f);
        Nightlatch.Engine.Physics.Physics.Raycast(eye, -Vector3.UnitY, out _, 3f);
    }
}
