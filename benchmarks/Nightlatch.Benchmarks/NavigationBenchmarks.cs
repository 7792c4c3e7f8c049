/*
 * Builds a furnished two-floor house in a headless host and times two sides of navigation on it: a
 * path query over a finished mesh, and the bake of that mesh. Setup runs the same query once,
 * which leaves the mesh baked, so the path benchmark measures the search alone. The bake benchmark
 * discards the mesh at the start of each call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Physics;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Benchmarks;

/// <summary>A path from the ground-floor kitchen, through the hall and up the stairs to the far bedroom of a two-floor house.</summary>
[ShortRunJob]
public class NavigationBenchmarks
{
    private EngineHost host = null!;
    private readonly Vector3 from = new(11f, 0f, 1f);
    private readonly Vector3 to = new(11f, 3.2f, 9f);

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.Headless();
        BuildHouse();
        host.Step(0.02f);
        // A partial path would be a shorter search and a misleading time, so anything but a
        // complete route stops the run here.
        if (!host.World.Navigation.CalculatePath(from, to, out _, out bool complete) || !complete)
            throw new InvalidOperationException("the benchmark house has no way upstairs");
    }

    // Four rooms per floor, doors between them, a stair well in the hall, furniture in every room.
    internal static void BuildHouse()
    {
        var go = new GameObject("House");
        var fp = go.AddComponent<FloorPlan>();
        for (int floor = 0; floor < 2; floor++)
        {
            fp.Rooms.Add(new FloorPlanRoom { Name = $"Hall{floor}", Min = new Vector2(0, 0), Max = new Vector2(6, 5), Floor = floor });
            fp.Rooms.Add(new FloorPlanRoom { Name = $"Kitchen{floor}", Min = new Vector2(6, 0), Max = new Vector2(12, 5), Floor = floor });
            fp.Rooms.Add(new FloorPlanRoom { Name = $"Living{floor}", Min = new Vector2(0, 5), Max = new Vector2(6, 10), Floor = floor });
            fp.Rooms.Add(new FloorPlanRoom { Name = $"Bed{floor}", Min = new Vector2(6, 5), Max = new Vector2(12, 10), Floor = floor });
            // Living room and bedroom share no door, so the way from the upper hall to the bedroom
            // leads through (6, 1.5), across the upper kitchen and through (9, 5).
            fp.Openings.Add(new FloorPlanOpening { At = new Vector2(6, 1.5f), Floor = floor, Width = 1.2f });
            fp.Openings.Add(new FloorPlanOpening { At = new Vector2(3, 5), Floor = floor, Width = 1.2f });
            fp.Openings.Add(new FloorPlanOpening { At = new Vector2(9, 5), Floor = floor, Width = 1.2f });
        }
        fp.Stairs.Add(new FloorPlanStairs { From = new Vector2(0.8f, 4.2f), To = new Vector2(5f, 4.2f), Width = 1.2f });
        // The hole covers the full width of the stairs, 4.2 ± 0.6 = 3.6 to 4.8, and is cut in the
        // upper floor only.
        fp.Holes.Add(new FloorPlanHole { Min = new Vector2(0.2f, 3.6f), Max = new Vector2(5f, 4.8f), Floor = 1 });
        fp.Build();
        var rng = new Random(4);
        for (int i = 0; i < 40; i++)
        {
            var piece = new GameObject($"Furniture{i}");
            float floorY = i % 2 == 0 ? 0f : 3.2f;
            // z stays between 5.8 and 9.2, so the pieces stand in the two back rooms and leave
            // hall, stairs and kitchen clear. A centre 0.4 above the floor rests the 0.8 high box
            // on it.
            piece.Transform.Position = new Vector3(0.8f + rng.NextSingle() * 10.4f, floorY + 0.4f, 5.8f + rng.NextSingle() * 3.4f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.8f, 0.6f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int PathAcrossTwoFloors()
    {
        host.World.Navigation.CalculatePath(from, to, out var corners, out _);
        return corners.Count;
    }

    /// <summary>The lazy bake the first path query after a change pays for.</summary>
    [Benchmark]
    public int BakeHouse()
    {
        host.World.Navigation.Invalidate();
        return host.World.Navigation.Mesh!.NodeCount;
    }
}
