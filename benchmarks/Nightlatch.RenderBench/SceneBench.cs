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

/// <summary>The measured scenes; each runs in the window the caller opened.</summary>
internal static class SceneBench
{
    private const int Frames = 300;
    private const int Cubes = 2000;

    // The gameplay scene at level 5 with the level running: the whole house, its lights, Morva and the HUD.
    public static (double Fps, double CpuMs) HouseLevel5(string msaa, bool torch = false, RenderQuality quality = RenderQuality.Medium)
    {
        using var host = GamePlay(5, out var renderer, out double loadMs);
        host.World.Rendering.Settings.Quality = quality;
        if (torch) PressTorch(host);
        for (int i = 0; i < 30; i++) host.Step(1f / 60f);
        double cpu0 = CpuMs();
        var (fps, median, p95) = Measure(host);
        double cpuPerFrame = (CpuMs() - cpu0) / Frames;
        host.World.Rendering.Renderer = null;
        Program.Print($"level 5 gameplay{(torch ? " with the torch on" : "")}, {quality} quality, 1280x720, {msaa}: {fps:0.0} fps, {median:0.00} ms a frame (median; 95th percentile {p95:0.00} ms), " +
            $"{renderer.Instances} meshes in {renderer.DrawCalls} draw calls, {renderer.ShadowMaps} shadow maps, 3D pass {renderer.SceneMilliseconds:0.00} ms to hand to GL (last frame), view at {renderer.ViewScale(host.World.Rendering.Settings):0.##} of the window, {cpuPerFrame:0.00} CPU ms a frame (all threads); load with window {loadMs:0} ms");
        return (fps, cpuPerFrame);
    }

    /// <summary>Frames per second of a frame that only clears the window: the most the driver allows here.</summary>
    public static (double Fps, double CpuMs) ClearOnly()
    {
        for (int i = 0; i < 30; i++) { BeginDrawing(); ClearBackground(Raylib_cs.Color.Black); EndDrawing(); }
        double cpu0 = CpuMs();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) { BeginDrawing(); ClearBackground(Raylib_cs.Color.Black); EndDrawing(); }
        return (Frames / watch.Elapsed.TotalSeconds, (CpuMs() - cpu0) / Frames);
    }

    /// <summary>
    /// CPU milliseconds the whole process has used, the GL driver's rasteriser threads included: on a software
    /// driver that is the frame's real cost, and it holds steadier than the wall clock when other work shares the machine.
    /// </summary>
    private static double CpuMs()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalMilliseconds;
    }

    public static void Showcase(string msaa)
    {
        using var host = new EngineHost(new World());
        host.World.Scenes.Source = ContentSceneSource.FromRepository(typeof(Nightlatch.Game.session.GameManager).Assembly);
        using var renderer = new RaylibRenderer();
        host.World.Rendering.Renderer = renderer;
        host.LoadScene("showcase");
        for (int i = 0; i < 30; i++) host.Step(1f / 60f);
        var (fps, median, _) = Measure(host);
        host.World.Rendering.Renderer = null;
        Program.Print($"showcase, 1280x720, {msaa}: {fps:0.0} fps, {median:0.00} ms a frame, {renderer.Instances} meshes in {renderer.DrawCalls} draw calls");
    }

    /// <summary>A frame of a level two seconds after its instruction is dismissed, optionally from another view or with the torch on.</summary>
    public static bool Shot(int level, string path, string[] view, bool torch, bool face = false, RenderQuality quality = RenderQuality.Medium, string? hold = null,
        (float At, string From)? kill = null, float faceDistance = 0.6f)
    {
        using var host = GamePlay(level, out var renderer, out _);
        host.World.Rendering.Settings.Quality = quality;
        if (view.Length >= 5) LookFrom(host.World, view);
        if (hold is not null) Hold(host.World, hold);
        if (torch) PressTorch(host);
        if (kill is { } k) return KillShotAt(host, renderer, path, k.At, k.From);
        for (int i = 0; i < 120; i++)
        {
            if (face && faceDistance > 1f) StandMorva(host.World, faceDistance);
            else if (face) FaceMorva(host.World, faceDistance);
            if (i == 119) renderer.CapturePath = Path.GetFullPath(path);
            host.Step(1f / 60f);
        }
        host.World.Rendering.Renderer = null;
        return renderer.LastCaptureSaved == true;
    }

    // Stands Morva 1.6 m from the player (in front, behind or to the right), nearly facing the player, lets her catch
    // the player and saves the frame AT seconds after the kill camera came on.
    private static bool KillShotAt(EngineHost host, RaylibRenderer renderer, string path, float at, string from)
    {
        var player = GameObject.Find("/Player")!.Transform;
        var morva = GameObject.Find("/Morva")!;
        morva.GetComponent<Nightlatch.Kits.Waypoints.WaypointMover>()?.Stop();
        // Standing her there is no walk of hers to caption.
        if (morva.GetComponent<Nightlatch.Game.enemy.HeardSteps>() is { } steps) steps.Enabled = false;
        var ahead = player.Forward with { Y = 0 };
        var right = player.Right with { Y = 0 };
        var side = from switch { "behind" => -ahead, "beside" => right, _ => ahead };
        morva.Transform.Position = player.Position + Vector3.Normalize(side) * 1.6f;
        // Turned 40 degrees away from the player (still seeing the player), so her turn to face the player shows.
        var back = -side;
        morva.Transform.Rotation = Nightlatch.Engine.Mathematics.Rotations.LookRotation(Vector3.Normalize(back)) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40f * MathF.PI / 180f);
        var killCam = Nightlatch.Game.enemy.KillPlayer.instance.Camera;
        for (int i = 0; i < 600 && !killCam.ActiveSelf; i++) host.Step(1f / 60f);
        if (!killCam.ActiveSelf) throw new InvalidOperationException($"she did not catch the player (time scale {Nightlatch.Engine.Timing.Time.TimeScale}, her armed {Nightlatch.Game.enemy.KillPlayer.instance.ReadyTokill}, at {morva.Transform.Position}, the player at {player.Position})");
        for (float t = 0; t < at - 1f / 60f; t += 1f / 60f) host.Step(1f / 60f);
        renderer.CapturePath = Path.GetFullPath(path);
        host.Step(1f / 60f);
        host.World.Rendering.Renderer = null;
        return renderer.LastCaptureSaved == true;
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

    // Puts an item in the hand as the pick-up button does: its selection flag alone set, its hand model shown,
    // the drop button offered instead of the pick-up one. The world item itself stays where the level put it.
    private static void Hold(World world, string item)
    {
        var hub = Nightlatch.Game.interaction.interactScript.instance ?? throw new InvalidOperationException("no interaction hub in the scene");
        GameObject? model;
        if (Enum.TryParse<Nightlatch.Game.interaction.HeldItem>(item, ignoreCase: true, out var kind) && Enum.IsDefined(kind))
        {
            foreach (var other in Enum.GetValues<Nightlatch.Game.interaction.HeldItem>()) hub.HeldFlag(other) = other == kind;
            model = hub.HandModel(kind);
        }
        else model = world.FindIncludingInactive(item.StartsWith('/') ? item : "/Player/Camera/Hand/" + item);
        if (model is null)
            throw new ArgumentException($"--hold {item}: neither a held-item kind ({string.Join(", ", Enum.GetNames<Nightlatch.Game.interaction.HeldItem>())}) nor a hand model");
        model.SetActive(true);
        hub.isPickedKey = true;
        hub.Drop_Item_Hand.SetActive(true);
        hub.pickup_Item_Hand.SetActive(false);
    }

    // Holds the player's eye in front of Morva's face, looking at it: at arm's length as the kill shows it, or
    // further off (then looking at her middle, so the whole of her shows).
    internal static void FaceMorva(World world, float distance = 0.6f)
    {
        var head = GameObject.Find("/Morva/Head")?.Transform ?? throw new InvalidOperationException("no /Morva/Head");
        var ahead = head.Forward with { Y = 0 };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        var eyeAt = head.Position + ahead * distance;
        var look = head.Position - eyeAt;
        float yaw = MathF.Atan2(look.X, look.Z) * 180f / MathF.PI;
        float pitch = distance > 1f ? MathF.Atan2(0.7f, distance) * 180f / MathF.PI : 0f;
        LookFrom(world, [F(eyeAt.X), F(eyeAt.Y), F(eyeAt.Z), F(yaw), F(pitch)]);
        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
    }

    // Stands Morva DISTANCE metres ahead of the player, facing the player, still walking on the spot: what moves
    // her or lets her catch anyone is switched off, so the view holds.
    internal static void StandMorva(World world, float distance)
    {
        var morva = world.Find("/Morva") ?? throw new InvalidOperationException("no /Morva");
        foreach (var b in morva.GetComponentsInChildren<Behaviour>(true))
            if (b is not (Nightlatch.Engine.Animation.Animator or MeshRenderer)) b.Enabled = false;
        var player = world.Find("/Player")!.Transform;
        var ahead = world.Find("/Player/Camera")!.Transform.Forward with { Y = 0 };
        ahead = Vector3.Normalize(ahead);
        morva.Transform.Position = player.Position + ahead * distance;
        morva.Transform.Rotation = Nightlatch.Engine.Mathematics.Rotations.LookRotation(-ahead);
    }

    internal static void PressTorch(EngineHost host)
    {
        if (host.Click("/HUD/Torch/TorchButtons/TorchOnButton")) return;
        // The HUD may not be up yet (a menu or panel over it): switch the beam on as the button would.
        var beam = host.World.FindIncludingInactive("/Player/Camera/Torch/Flashlight") ?? throw new InvalidOperationException("no torch in the scene");
        beam.SetActive(true);
    }

    internal static EngineHost GamePlay(int level, out RaylibRenderer renderer, out double loadMs)
    {
        var host = new EngineHost(new World());
        host.World.Scenes.Source = ContentSceneSource.FromRepository(typeof(Nightlatch.Game.session.GameManager).Assembly);
        host.World.Settings["no-ads"] = "true";
        host.World.Settings["level"] = level.ToString(CultureInfo.InvariantCulture);
        renderer = new RaylibRenderer();
        host.World.Rendering.Renderer = renderer;
        var load = Stopwatch.StartNew();
        host.LoadScene("gamePlay");
        host.Step(1f / 60f);
        loadMs = load.Elapsed.TotalMilliseconds;
        GameObject.FindWithTag("GameController")!.GetComponent<Nightlatch.Game.session.LevelManager>()!.HideInstruction();
        // The play screen (the torch's button among it) comes back at the end of the next frame.
        host.Step(1f / 60f);
        return host;
    }

    /// <summary>Frames per second over the run, and the median and 95th-percentile frame in milliseconds.</summary>
    private static (double Fps, double Median, double P95) Measure(EngineHost host)
    {
        var samples = new double[Frames];
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        watch.Stop();
        Array.Sort(samples);
        return (Frames / watch.Elapsed.TotalSeconds, samples[Frames / 2], samples[Frames * 95 / 100]);
    }

    public static void Cubes2000()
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

        double ours = CpuMedian(() => renderer.DrawScene(host.World));
        var camera = new Camera3D(RenderQueue.ToRenderSpace(cam.Transform.Position),
            RenderQueue.ToRenderSpace(cam.Transform.Position + cam.Transform.Forward), Vector3.UnitY, 60, CameraProjection.Perspective);
        double direct = CpuMedian(() =>
        {
            BeginMode3D(camera);
            foreach (var p in positions) DrawCube(RenderQueue.ToRenderSpace(p), 0.8f, 0.8f, 0.8f, new Raylib_cs.Color(200, 100, 80, 255));
            EndMode3D();
        });
        var queue = new RenderQueue();
        double gather = CpuMedian(() => queue.Build(host.World));
        if (queue.InstanceCount != Cubes) throw new InvalidOperationException($"only {queue.InstanceCount} of {Cubes} cubes are in view");
        Program.Print($"{Cubes} cubes, CPU per frame: renderer {ours:0.000} ms ({renderer.DrawCalls} draw calls; gathering alone {gather:0.000} ms), Raylib DrawCube {direct:0.000} ms, ratio {ours / direct:0.00}");
    }

    /// <summary>Median CPU milliseconds of the pass, including handing the batched geometry to GL.</summary>
    private static double CpuMedian(Action pass)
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
}
