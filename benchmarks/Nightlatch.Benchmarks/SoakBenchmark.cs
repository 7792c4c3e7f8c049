using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Input;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Benchmarks;

/// <summary>
/// Runs each scene headless for game hours with random player input (walking, running, looking about,
/// picking up, using, opening, hiding, pausing) and reports its peak memory and how the memory left after
/// a full collection grows per game-hour once the first game-minute is past.
/// <c>soak [--hours H] [--seed N] [--scene NAME|levelN]...</c>; without a scene it soaks them all.
/// </summary>
public static class SoakBenchmark
{
    private const float Step = 1f / 60f;
    private const int FramesPerMinute = 3600;

    private static readonly string[] AllScenes = { "arena", "playground", "level1", "level2", "level3", "level4", "level5" };

    // The game's own keys; Escape is left out (its exit panel can quit the run).
    private static readonly KeyCode[] Keys =
    {
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.LeftShift, KeyCode.E, KeyCode.G, KeyCode.R, KeyCode.Q,
        KeyCode.L, KeyCode.X, KeyCode.V, KeyCode.H, KeyCode.C, KeyCode.T, KeyCode.F, KeyCode.O, KeyCode.K,
        KeyCode.P, KeyCode.Return, KeyCode.Space, KeyCode.Tab,
    };

    public static int Run(string[] args)
    {
        double hours = 1;
        int seed = 1;
        var scenes = new List<string>();
        string? one = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--hours": hours = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--scene": scenes.Add(args[++i]); break;
                case "--one": one = args[++i]; break;
                default: Console.Error.WriteLine($"soak: unknown argument '{args[i]}'"); return 2;
            }
        }
        if (one is not null)
        {
            var r = Soak(one, hours, seed);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{one,-11} {r.Frames,7} {r.Wall,7:0} {r.Restarts,9} {r.Objects,8} {r.HeapAfterMinute,13:0.0} {r.HeapAtEnd,12:0.0} {r.GrowthPerHour,17:0.00} {r.PeakRss,12:0}"));
            return r.GrowthPerHour < FlatMbPerHour ? 0 : 1;
        }
        if (scenes.Count == 0) scenes.AddRange(AllScenes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {hours:0.##} game-hour(s) per scene at 60 frames a second, random input (seed {seed}), each scene in its own process"));
        Console.WriteLine("scene        frames  wall s  restarts  objects  heap@1min MB  heap@end MB  growth MB/game-h  peak RSS MB");
        // Each scene in a process of its own: its peak memory is its own, and the scenes soak side by side.
        var children = scenes.Select(scene => Process.Start(new ProcessStartInfo(Environment.ProcessPath!)
        {
            ArgumentList = { "soak", "--one", scene, "--hours", hours.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture) },
            RedirectStandardOutput = true,
        })!).ToList();
        bool allFlat = true;
        foreach (var child in children)
        {
            Console.Write(child.StandardOutput.ReadToEnd());
            child.WaitForExit();
            allFlat &= child.ExitCode == 0;
        }
        Console.WriteLine(allFlat ? $"every scene flat (under {FlatMbPerHour} MB per game-hour)" : $"a scene grew by {FlatMbPerHour} MB per game-hour or more");
        return allFlat ? 0 : 1;
    }

    private const double FlatMbPerHour = 5;

    private readonly record struct Result(int Frames, double Wall, int Restarts, int Objects, double HeapAfterMinute, double HeapAtEnd, double GrowthPerHour, double PeakRss);

    private static Result Soak(string scene, double hours, int seed)
    {
        var random = new Random(seed);
        var watch = Stopwatch.StartNew();
        using var host = EngineHost.Headless(ContentSceneSource.FromRepository());
        var input = host.Script!;
        string start = scene;
        if (scene.StartsWith("level", StringComparison.Ordinal))
        {
            host.World.Settings["level"] = scene["level".Length..];
            start = "gamePlay";
        }
        host.LoadScene(start);
        int away = 0, restarts = 0;

        int frames = (int)(hours * 60 * FramesPerMinute);
        var samples = new List<(double Hour, double Mb)>();
        double peakRss = 0;
        var held = new Dictionary<KeyCode, int>();
        for (int f = 1; f <= frames; f++)
        {
            Press(random, input, held);
            host.Step(Step);
            // A random player dies or finishes now and then; ten seconds in another scene (a menu, the
            // loading screen) and the soak starts its scene again, so loading and unloading is soaked too.
            away = host.World.Scenes.ActiveScene.Name == start ? 0 : away + 1;
            if (away > 600)
            {
                host.LoadScene(start);
                away = 0;
                restarts++;
            }
            if (f % FramesPerMinute == 0)
            {
                peakRss = Math.Max(peakRss, Process.GetCurrentProcess().WorkingSet64 / 1048576.0);
                samples.Add((f / (60.0 * FramesPerMinute), GC.GetTotalMemory(forceFullCollection: true) / 1048576.0));
            }
        }
        peakRss = Math.Max(peakRss, Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0);
        var steady = samples.Skip(1).ToList();
        return new Result(frames, watch.Elapsed.TotalSeconds, restarts, host.World.AllObjects.Count(),
            samples.Count > 0 ? samples[0].Mb : 0, samples.Count > 0 ? samples[^1].Mb : 0, Slope(steady), peakRss);
    }

    /// <summary>
    /// About every half second a key goes down for a random 0.1-1.5 s and the view turns; movement keys are
    /// held more often than the rest so the player actually gets about the rooms.
    /// </summary>
    private static void Press(Random random, ScriptedInput input, Dictionary<KeyCode, int> held)
    {
        foreach (var key in held.Keys.ToList())
            if (--held[key] <= 0) { input.Release(key); held.Remove(key); }
        if (random.Next(30) == 0)
        {
            var key = random.Next(3) == 0 ? Keys[random.Next(Keys.Length)] : Keys[random.Next(5)];
            if (held.TryAdd(key, random.Next(6, 90))) input.Hold(key);
        }
        if (random.Next(4) == 0) input.MoveMouse(new Vector2(random.Next(-20, 21), random.Next(-6, 7)));
        if (random.Next(600) == 0) input.MousePosition = new Vector2(random.Next(1280), random.Next(720));
    }

    /// <summary>Least-squares growth in MB per game-hour; 0 for fewer than two samples.</summary>
    private static double Slope(IReadOnlyList<(double X, double Y)> points)
    {
        if (points.Count < 2) return 0;
        double mx = points.Average(p => p.X), my = points.Average(p => p.Y);
        double num = points.Sum(p => (p.X - mx) * (p.Y - my)), den = points.Sum(p => (p.X - mx) * (p.X - mx));
        return den == 0 ? 0 : num / den;
    }
}
