using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Raylib;
using Nightlatch.Engine.Rendering;
using Nightlatch.Engine.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.RenderBench;

/// <summary>
/// Window benchmarks: `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project benchmarks/Nightlatch.RenderBench`
/// measures the showcase scene's frames per second at 1280x720, and the renderer's CPU time for
/// 2,000 visible cubes against Raylib drawing the same cubes itself, in one run.
/// </summary>
public static class Program
{
    private const int Frames = 300;
    private const int Cubes = 2000;

    public static int Main(string[] args)
    {
        if (DisplayCheck.MissingDisplayReason() is { } why)
        {
            Console.Error.WriteLine($"render bench: {why}");
            return 1;
        }
        SetTraceLogLevel(TraceLogLevel.Error);
        SetConfigFlags(ConfigFlags.Msaa4xHint);
        InitWindow(1280, 720, "Nightlatch render bench");
        SetTargetFPS(0);
        // "--shot N FILE": a frame of level N two seconds after its instruction is dismissed.
        // "--shot N FILE X Y Z YAW PITCH [PATH...]": the same seen from that eye point and view, with the
        // objects at the scene paths switched on first (a lit candle's flame, a freed family member) and those
        // at paths written with a leading '-' switched off.
        if (args.Length >= 3 && args[0] == "--shot")
        {
            try { return Shot(int.Parse(args[1], CultureInfo.InvariantCulture), args[2], args[3..]); }
            finally { CloseWindow(); }
        }
        try
        {
            Showcase();
            HouseLevel5();
            Cubes2000();
        }
        finally { CloseWindow(); }
        return 0;
    }

    private static void Showcase()
    {
        using var host = new EngineHost(new World());
        host.World.Scenes.Source = ContentSceneSource.FromRepository();
        using var renderer = new RaylibRenderer();
        host.World.Rendering.Renderer = renderer;
        host.LoadScene("showcase");
        for (int i = 0; i < 30; i++) host.Step(1f / 60f);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) host.Step(1f / 60f);
        watch.Stop();
        host.World.Rendering.Renderer = null;
        Print($"showcase 1280x720: {Frames / watch.Elapsed.TotalSeconds:0.0} fps ({watch.Elapsed.TotalMilliseconds / Frames:0.00} ms a frame, {renderer.Instances} meshes in {renderer.DrawCalls} draw calls)");
    }

    // The gameplay scene at level 5 with the level running: the whole house, its lights, Morva and the HUD.
    private static void HouseLevel5()
    {
        using var host = new EngineHost(new World());
        host.World.Scenes.Source = ContentSceneSource.FromRepository();
        host.World.Settings["no-ads"] = "true";
        host.World.Settings["level"] = "5";
        using var renderer = new RaylibRenderer();
        host.World.Rendering.Renderer = renderer;
        var load = Stopwatch.StartNew();
        host.LoadScene("gamePlay");
        host.Step(1f / 60f);
        load.Stop();
        GameObject.FindWithTag("GameController")!.GetComponent<Nightlatch.Game.session.LevelManager>()!.HideInstruction();
        for (int i = 0; i < 30; i++) host.Step(1f / 60f);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) host.Step(1f / 60f);
        watch.Stop();
        host.World.Rendering.Renderer = null;
        Print($"house level 5 1280x720: {Frames / watch.Elapsed.TotalSeconds:0.0} fps ({watch.Elapsed.TotalMilliseconds / Frames:0.00} ms a frame, {renderer.Instances} meshes in {renderer.DrawCalls} draw calls; load with window {load.Elapsed.TotalMilliseconds:0} ms)");
    }

    private static int Shot(int level, string path, string[] view)
    {
        using var host = new EngineHost(new World());
        host.World.Scenes.Source = ContentSceneSource.FromRepository();
        host.World.Settings["no-ads"] = "true";
        host.World.Settings["level"] = level.ToString(CultureInfo.InvariantCulture);
        using var renderer = new RaylibRenderer();
        host.World.Rendering.Renderer = renderer;
        host.LoadScene("gamePlay");
        host.Step(1f / 60f);
        GameObject.FindWithTag("GameController")!.GetComponent<Nightlatch.Game.session.LevelManager>()!.HideInstruction();
        if (view.Length >= 5) LookFrom(host.World, view);
        for (int i = 0; i < 120; i++)
        {
            if (i == 119) renderer.CapturePath = Path.GetFullPath(path);
            host.Step(1f / 60f);
        }
        host.World.Rendering.Renderer = null;
        return renderer.LastCaptureSaved == true ? 0 : 1;
    }

    // Puts the player's eye at X Y Z looking along YAW and PITCH (degrees) and holds it there.
    private static void LookFrom(World world, string[] view)
    {
        float F(int i) => float.Parse(view[i], CultureInfo.InvariantCulture);
        var player = GameObject.Find("/Player")!;
        var walker = player.GetComponent<Nightlatch.Kits.FirstPerson.FirstPersonController>();
        if (walker is not null) walker.Enabled = false;
        var eye = GameObject.Find("/Player/Camera")!.Transform;
        player.Transform.Position = new Vector3(F(0), F(1), F(2)) - (eye.Position - player.Transform.Position);
        player.Transform.EulerAngles = new Vector3(0, F(3), 0);
        eye.LocalEulerAngles = new Vector3(F(4), 0, 0);
        foreach (var path in view[5..])
        {
            if (path.StartsWith('-')) world.FindIncludingInactive(path[1..])?.SetActive(false);
            else world.FindIncludingInactive(path)?.SetActive(true);
        }
    }

    private static void Cubes2000()
    {
        using var host = EngineHost.Headless();
        var cam = new GameObject("Cam");
        cam.Transform.Position = new Vector3(0, 12, -30);
        cam.Transform.EulerAngles = new Vector3(25, 0, 0);
        cam.AddComponent<Nightlatch.Engine.Rendering.Camera>();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        var positions = new List<Vector3>();
        for (int i = 0; i < Cubes; i++)
        {
            var p = new Vector3(i % 50 - 25, (i / 50) % 4, i / 200 * 2);
            positions.Add(p);
            var go = new GameObject("Cube");
            go.Transform.Position = p;
            go.Transform.LocalScale = new Vector3(0.8f);
            var r = go.AddComponent<MeshRenderer>();
            r.Material.Color = new Nightlatch.Engine.Mathematics.Color(0.5f + (i % 7) / 14f, 0.4f, 0.3f);
        }
        host.Step();
        using var renderer = new RaylibRenderer();

        double ours = Measure(() => renderer.DrawScene(host.World));
        var camera = new Camera3D(RenderQueue.ToRenderSpace(cam.Transform.Position),
            RenderQueue.ToRenderSpace(cam.Transform.Position + cam.Transform.Forward), Vector3.UnitY, 60, CameraProjection.Perspective);
        double direct = Measure(() =>
        {
            BeginMode3D(camera);
            foreach (var p in positions) DrawCube(RenderQueue.ToRenderSpace(p), 0.8f, 0.8f, 0.8f, new Raylib_cs.Color(200, 100, 80, 255));
            EndMode3D();
        });
        var queue = new RenderQueue();
        double gather = Measure(() => queue.Build(host.World));
        if (queue.InstanceCount != Cubes) throw new InvalidOperationException($"only {queue.InstanceCount} of {Cubes} cubes are in view");
        Print($"{Cubes} cubes, CPU per frame: renderer {ours:0.000} ms ({renderer.DrawCalls} draw calls; gathering alone {gather:0.000} ms), Raylib DrawCube {direct:0.000} ms, ratio {ours / direct:0.00}");
    }

    /// <summary>Median CPU milliseconds of the pass, including handing the batched geometry to GL.</summary>
    private static double Measure(Action pass)
    {
        var samples = new List<double>();
        for (int i = 0; i < Frames; i++)
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            var t = Stopwatch.GetTimestamp();
            pass();
            Rlgl.DrawRenderBatchActive();
            samples.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            EndDrawing();
        }
        samples.Sort();
        return samples[samples.Count / 2];
    }

    private static void Print(string line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}
