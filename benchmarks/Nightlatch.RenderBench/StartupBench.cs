using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Nightlatch.RenderBench;

/// <summary>
/// `--startup [PROGRAM]`: from process start to the first drawn frame, as a player waits for it: the
/// desktop program is started with `--screenshot` for its first frame, and the time is taken when the
/// picture appears on disk (so it includes writing the PNG, some tens of milliseconds). Measured for the
/// first scene, for level 5's gameplay, and for a bare Raylib window drawing one cleared frame; the game's
/// starts both cold (an empty data folder) and warm (a data folder an earlier start has filled). Each game
/// figure is followed by its ratio to the bare window and by the median moment of each step of the start
/// the program traces (NIGHTLATCH_STARTUP_TRACE), so a slow start says where its time went.
/// </summary>
internal static class StartupBench
{
    private const int Runs = 5;

    public static int Run(string? desktopDll)
    {
        desktopDll ??= FindDesktop();
        if (desktopDll is null || !File.Exists(desktopDll))
        {
            Console.Error.WriteLine("render bench: build the desktop program first (dotnet build -c Release src/Nightlatch.Desktop) or name its dll");
            return 2;
        }
        double bare = Median(() => TimeToPicture(Self(), ["--bare-window"]));
        Report("bare Raylib window, one cleared frame", bare);
        string[] firstScene = ["--no-ads"], level5 = ["--no-ads", "--scene", "gamePlay", "--level", "5"];
        foreach (var (what, args) in new[] { ("first scene", firstScene), ("level 5 gameplay", level5) })
        {
            // Cold: a data folder of its own for every run, so nothing a start keeps (the cache) is there yet.
            Report(what + ", cold", Median(() => InFreshFolder(data => TimeToPicture(Dotnet(desktopDll), [.. args, "--data-dir", data]))), bare);
            // Warm: one unmeasured start fills the folder, then every run finds what it kept.
            InFreshFolder(data =>
            {
                TimeToPicture(Dotnet(desktopDll), [.. args, "--data-dir", data]);
                lock (steps) steps.Clear();
                Report(what + ", warm", Median(() => TimeToPicture(Dotnet(desktopDll), [.. args, "--data-dir", data])), bare);
                return 0;
            });
        }
        return 0;
    }

    private static double InFreshFolder(Func<string, double> run)
    {
        var data = Directory.CreateTempSubdirectory("nightlatch-startup-").FullName;
        try { return run(data); }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>`--bare-window FILE`: the baseline, a window that clears one frame and saves it.</summary>
    public static int BareWindow(string path)
    {
        InitWindow(1280, 720, "bare");
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        var image = LoadImageFromScreen();
        ExportImage(image, path);
        UnloadImage(image);
        EndDrawing();
        CloseWindow();
        return 0;
    }

    private static void Report(string what, double ms, double bare = double.NaN)
    {
        Program.Print($"start-up to the first frame, {what}: {ms:0} ms (median of {Runs})");
        if (double.IsNaN(bare)) return;
        Program.Print($"{what} / bare window: {ms / bare:0.00}");
        // The steps in the order they came; a step a run did not reach is left out.
        foreach (var (step, times) in steps.OrderBy(kv => kv.Value.Average()))
            Program.Print($"{what}, {step} ms: {times.Order().ElementAt(times.Count / 2):0}");
        steps.Clear();
    }

    // The traced steps of the runs since the last report: each step's moments, one a run.
    private static readonly Dictionary<string, List<double>> steps = new();

    private static double Median(Func<double> run)
    {
        var samples = Enumerable.Range(0, Runs).Select(_ => run()).Where(t => t > 0).OrderBy(t => t).ToList();
        return samples.Count == 0 ? double.NaN : samples[samples.Count / 2];
    }

    // "start: 412.3 ms window open [1]" from the program's trace.
    private static void Step(string? line)
    {
        if (line is null || !line.StartsWith("start: ", StringComparison.Ordinal)) return;
        int ms = line.IndexOf(" ms ", StringComparison.Ordinal), thread = line.LastIndexOf(" [", StringComparison.Ordinal);
        if (ms < 0 || thread < ms) return;
        if (!double.TryParse(line.AsSpan(7, ms - 7), System.Globalization.CultureInfo.InvariantCulture, out var at)) return;
        var step = line[(ms + 4)..thread];
        lock (steps)
        {
            if (!steps.TryGetValue(step, out var list)) steps[step] = list = new();
            list.Add(at);
        }
    }

    private static double TimeToPicture(ProcessStartInfo psi, string[] args)
    {
        var png = Path.Combine(Path.GetTempPath(), $"nightlatch-startup-{Environment.ProcessId}-{Guid.NewGuid():N}.png");
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (args.Length > 0 && args[0] == "--bare-window") psi.ArgumentList.Add(png);
        else { psi.ArgumentList.Add("--screenshot"); psi.ArgumentList.Add(png); psi.ArgumentList.Add("--seconds"); psi.ArgumentList.Add("0.016"); }
        psi.RedirectStandardOutput = psi.RedirectStandardError = true;
        psi.Environment["NIGHTLATCH_STARTUP_TRACE"] = "1";
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) => Step(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        double seen = -1;
        while (!p.HasExited || seen < 0)
        {
            if (File.Exists(png)) { seen = watch.Elapsed.TotalMilliseconds; break; }
            if (p.HasExited) break;
            Thread.Sleep(2);
        }
        p.WaitForExit();
        File.Delete(png);
        return seen;
    }

    // The program's own launcher where it has one (as a player starts it), else the dll through dotnet.
    private static ProcessStartInfo Dotnet(string program)
    {
        if (!program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) return new ProcessStartInfo(program) { UseShellExecute = false };
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        psi.ArgumentList.Add(program);
        return psi;
    }

    private static ProcessStartInfo Self()
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(self) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        return psi;
    }

    private static string? FindDesktop()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var bin = Path.Combine(dir.FullName, "src", "Nightlatch.Desktop", "bin", "Release", "net10.0");
            foreach (var name in new[] { OperatingSystem.IsWindows() ? "nightlatch.exe" : "nightlatch", "nightlatch.dll" })
                if (File.Exists(Path.Combine(bin, name))) return Path.Combine(bin, name);
        }
        return null;
    }
}
