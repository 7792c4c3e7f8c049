using System.Diagnostics;
using System.Globalization;
using Nightlatch.Engine.Raylib;
using Nightlatch.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.RenderBench;

/// <summary>
/// Window benchmarks: `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project benchmarks/Nightlatch.RenderBench`
/// measures, at 1280x720, the level-5 gameplay scene (also with the torch on) with 4x multisampling off and on (the game itself
/// multisamples unless the GL driver is a software rasteriser), the showcase scene, and the renderer's CPU
/// time for 2,000 visible cubes against Raylib drawing the same cubes itself.
/// `--shot N FILE [X Y Z YAW PITCH [PATH...]] [--torch] [--face] [--hold ITEM] [--kill AT FROM] [--quality low|medium|high] [--msaa on|off]` saves a frame of level N two seconds
/// after its instruction is dismissed: from the start, or seen from that eye point and view with the objects at
/// the scene paths switched on first (a lit candle's flame, a freed family member) and those at paths written
/// with a leading '-' switched off; with the torch on if asked; `--face` holds the eye at arm's length in front of Morva's face (`--face-at D`, D over 1: she stands D metres ahead of the player, facing the player, held there);
/// `--kill AT front|behind|beside` stands Morva 1.6 m from the player on that side and saves the frame AT seconds into her kill;
/// `--hold ITEM` puts an item in the hand as picking it up does, ITEM being a held-item kind (Hammer, GoldenKey,
/// Cutter, ... as in HeldItem) or the name of a model under /Player/Camera/Hand.
/// `--size WxH` shoots at another window size (800x600, the smallest the game offers). tools/look-shots.sh shoots the
/// whole look set with it.
/// `--level5 --msaa on|off [--quality Q]` measures level 5 alone (the full run uses it for the other multisampling);
/// with a quality level it has the torch on, as the per-level lines of the full run do.
/// `--morva [DISTANCE]` measures ours/raw on level 5 with Morva in view and the same view without her (see MorvaBench).
/// `--startup [PROGRAM]` times process start to the first drawn frame (see StartupBench).
/// `--figures [SECONDS]` prints the figures a script reads (see FrameBench); `--dump-view`, `--raw-replay` and
/// `--game-view` draw level 5's start view alone, the game's or its dump replayed by plain Raylib (see RawRun).
/// </summary>
public static class Program
{
    private const int Width = 1280, Height = 720;

    public static int Main(string[] args)
    {
        if (args is ["--load-allocations"]) return LoadAllocations.Run();
        if (DisplayCheck.MissingDisplayReason() is { } why)
        {
            Console.Error.WriteLine($"render bench: {why}");
            return 1;
        }
        SetTraceLogLevel(TraceLogLevel.Error);
        if (args.Length >= 3 && args[0] == "--shot") return Shot(args);
        if (args is ["--startup", ..]) return StartupBench.Run(args.Length > 1 ? args[1] : null);
        if (args is ["--bare-window", var barePath]) return StartupBench.BareWindow(barePath);
        if (args is ["--follow", var followLevel, var followDir, ..])
        {
            if (Open(null) is null) return 1;
            try { return FollowShots.Run(int.Parse(followLevel, CultureInfo.InvariantCulture), followDir, args.Length > 3 ? float.Parse(args[3], CultureInfo.InvariantCulture) : 60f); }
            finally { CloseWindow(); }
        }
        if (args is ["--morva", ..]) { if (Open(null) is null) return 1; try { MorvaBench.Run(args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 2.5f); } finally { CloseWindow(); } return 0; }
        if (args is ["--allocations"]) { if (Open(null) is null) return 1; try { AllocationBench.Run(); } finally { CloseWindow(); } return 0; }
        if (args is ["--dump-view" or "--raw-replay" or "--game-view", var q, ..] && RenderSettings.TryParseQuality(q, out var viewQuality))
        {
            if (Open(null) is null) return 1;
            double seconds = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 10;
            try { return args[0] switch { "--dump-view" => RawRun.Dump(viewQuality), "--raw-replay" => RawRun.Replay(viewQuality, seconds, args.Length > 3 ? args[3] : null), _ => RawRun.Game(viewQuality, seconds) }; }
            finally { CloseWindow(); }
        }
        if (args is ["--play", var playFor])
        {
            if (Open(null) is not { } played) return 1;
            try { FrameBench.Play((RenderQuality)(QualitySettings.DefaultFor(GlDriver.IsSoftware(played.Renderer)) - 1), double.Parse(playFor, CultureInfo.InvariantCulture)); }
            finally { CloseWindow(); }
            return 0;
        }
        if (args is ["--figures", ..]) return Figures(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 60);
        // Optionally at a quality level: high as the game draws it is high with --msaa on.
        if (args is ["--level5", "--msaa", "on" or "off", ..] && (args.Length == 3 || (args.Length == 5 && args[3] == "--quality")))
        {
            var quality = RenderQuality.Medium;
            if (args.Length == 5 && !RenderSettings.TryParseQuality(args[4], out quality)) return 2;
            var only = Open(args[2] == "on") ?? throw new InvalidOperationException("no window");
            try { SceneBench.HouseLevel5($"MSAA {OnOff(only.Multisampled)}", torch: true, quality); }
            finally { CloseWindow(); }
            return 0;
        }
        if (args.Length > 0)
        {
            Console.Error.WriteLine("render bench: no arguments, --level5 --msaa on|off [--quality Q], or --shot N FILE [X Y Z YAW PITCH [PATH...]] [--torch] [--face] [--hold ITEM] [--kill AT FROM] [--quality Q] [--msaa on|off] [--size WxH]");
            return 2;
        }

        var window = Open(null) ?? throw new InvalidOperationException("no window");
        bool gameChoice = window.Multisampled;
        var startLevel = QualitySettings.Levels[QualitySettings.DefaultFor(GlDriver.IsSoftware(window.Renderer)) - 1].Name;
        Print($"GL renderer: {window.Renderer ?? "unknown"}; the game draws with MSAA {OnOff(gameChoice)} here and starts at {startLevel} quality until the player picks one; load average {LoadAverage()}");
        try
        {
            // The clear-only rate is taken next to each measurement, so a load that comes and goes on the
            // machine touches both sides of the ratio alike.
            foreach (var quality in new[] { RenderQuality.Low, RenderQuality.Medium, RenderQuality.High })
            {
                var before = SceneBench.ClearOnly();
                var level = SceneBench.HouseLevel5(MsaaLabel(window, gameChoice), torch: true, quality);
                var after = SceneBench.ClearOnly();
                double clear = (before.Fps + after.Fps) / 2, clearCpu = (before.CpuMs + after.CpuMs) / 2;
                Print($"  {quality}: level 5 {level.Fps:0.0} fps, clear-only {clear:0.0} fps, ratio {level.Fps / clear:0.000}; " +
                    $"CPU a frame {level.CpuMs:0.00} ms against {clearCpu:0.00} ms, ratio {clearCpu / level.CpuMs:0.000}");
            }
            SceneBench.HouseLevel5(MsaaLabel(window, gameChoice));
            SceneBench.Showcase(MsaaLabel(window, gameChoice));
            SceneBench.Cubes2000();
        }
        finally { CloseWindow(); }
        // Multisampling is fixed per window, and Raylib does not always survive a second window in one
        // process, so the other choice runs in a process of its own.
        return RunSelf("--level5", "--msaa", gameChoice ? "off" : "on");
    }

    // The figures alone, as `name: value` lines: the ratios at every level in one interleaved run, then a minute's play.
    private static int Figures(double seconds)
    {
        var window = Open(null) ?? throw new InvalidOperationException("no window");
        Print($"GL renderer: {window.Renderer ?? "unknown"}");
        Print($"load average: {LoadAverage()}");
        var startLevel = QualitySettings.Levels[QualitySettings.DefaultFor(GlDriver.IsSoftware(window.Renderer)) - 1];
        try
        {
            FrameBench.Ratios();
            FrameBench.Play((RenderQuality)(startLevel.Number - 1), seconds);
        }
        finally { CloseWindow(); }
        Print($"load average after: {LoadAverage()}");
        return 0;
    }

    private static int RunSelf(params string[] args)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(self) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        for (int attempt = 0; ; attempt++)
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            // Raylib's start-up under Xvfb now and then dies by a signal before drawing anything: try once more.
            if (p.ExitCode < 128 || attempt == 1) return p.ExitCode;
        }
    }

    private static RaylibWindow? Open(bool? multisample, int width = Width, int height = Height)
    {
        var window = RaylibWindow.Open(width, height, "Nightlatch render bench", 0, multisample);
        if (window is not null) SetTargetFPS(0);
        return window;
    }

    private static string MsaaLabel(RaylibWindow w, bool gameChoice)
        => $"MSAA {OnOff(w.Multisampled)}{(w.Multisampled == gameChoice ? ", as the game draws here" : "")}";

    private static string OnOff(bool on) => on ? "4x" : "off";

    private static int Shot(string[] args)
    {
        int level = int.Parse(args[1], CultureInfo.InvariantCulture);
        string path = args[2];
        bool? msaa = null;
        bool torch = false, face = false;
        string? hold = null;
        var quality = RenderQuality.Medium;
        var view = new List<string>();
        int width = Width, height = Height;
        (float, string)? kill = null;
        float faceDistance = 0.6f;
        for (int i = 3; i < args.Length; i++)
        {
            if (args[i] == "--size" && i + 1 < args.Length && args[++i].Split('x') is [var w, var h]
                && int.TryParse(w, CultureInfo.InvariantCulture, out width) && int.TryParse(h, CultureInfo.InvariantCulture, out height)) continue;
            if (args[i] == "--kill" && i + 2 < args.Length) { kill = (float.Parse(args[i + 1], CultureInfo.InvariantCulture), args[i + 2]); i += 2; }
            else if (args[i] == "--torch") torch = true;
            else if (args[i] == "--face") face = true;
            else if (args[i] == "--face-at" && i + 1 < args.Length) { face = true; faceDistance = float.Parse(args[++i], CultureInfo.InvariantCulture); }
            else if (args[i] == "--hold" && i + 1 < args.Length) hold = args[++i];
            else if (args[i] == "--quality" && i + 1 < args.Length && RenderSettings.TryParseQuality(args[++i], out var q)) quality = q;
            else if (args[i] == "--msaa" && i + 1 < args.Length) msaa = args[++i] == "on";
            else view.Add(args[i]);
        }
        if (Open(msaa, width, height) is null) return 1;
        try { return SceneBench.Shot(level, path, view.ToArray(), torch, face, quality, hold, kill, faceDistance) ? 0 : 1; }
        finally { CloseWindow(); }
    }

    private static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) + $" on {Environment.ProcessorCount} cores"; }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }

    internal static void Print(string line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}
