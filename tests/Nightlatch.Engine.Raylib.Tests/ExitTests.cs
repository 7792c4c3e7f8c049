using System.Diagnostics;

namespace Nightlatch.Engine.Raylib.Tests;

/// <summary>How the desktop program ends: after a crash, on a signal, and what it leaves on standard error.</summary>
public sealed class ExitTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-exit-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ACrashExitsNonZeroWithOneLineAndTheTraceOnlyInTheLog()
    {
        // A heap of 8 MB runs out while the arena loads: a real out-of-memory, nothing staged. Now and then
        // (about one run in eight on a loaded machine) the collector squeezes the load into the limit and
        // the run simply ends well; only a run that did crash says anything, so such a run is tried again.
        var args = new[] { "--headless", "--seconds", "1", "--scene", "arena", "--data-dir", dir };
        var heap = new Dictionary<string, string?> { ["DOTNET_GCHeapHardLimit"] = "0x800000" };
        var (exit, _, stderr) = DesktopProgram.Run(null, args, heap);
        for (int retry = 0; retry < 4 && exit == 0; retry++) (exit, _, stderr) = DesktopProgram.Run(null, args, heap);
        Assert.Equal(3, exit);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("nightlatch: crashed: OutOfMemoryException", line);
        var log = Path.Combine(dir, "nightlatch.log");
        Assert.Contains(log, line);
        Assert.Contains("   at ", File.ReadAllText(log));
    }

    // The player's progress before the run: whatever moment a signal comes, it is on disk afterwards, whole.
    private const string Progress = """{"ints": {"level": 3, "coins": 250}, "floats": {}, "strings": {"Note": "NOTE"}}""";

    [Theory]
    [InlineData("SIGTERM", 15, "at 0.05 s")]
    [InlineData("SIGINT", 2, "at 0.05 s")]
    [InlineData("SIGTERM", 15, "during load")]
    [InlineData("SIGINT", 2, "during load")]
    [InlineData("SIGTERM", 15, "during play")]
    [InlineData("SIGINT", 2, "during play")]
    [InlineData("SIGTERM", 15, "during a save")]
    [InlineData("SIGINT", 2, "during a save")]
    // The benchmark loop never looks at the quit request: the watchdog has to end it.
    [InlineData("SIGTERM", 15, "during a benchmark")]
    public async Task ASignalEndsTheRunWith128PlusItsNumberAndTheLastChangeOnDisk(string name, int signal, string moment)
    {
        // A test run started in the background by a non-interactive shell (`cmd &`, some CI runners) inherits
        // SIGINT as ignored and hands that on to every program it starts: there Ctrl+C cannot reach the game,
        // by the shell's design, and the case has nothing to show.
        if (InheritedAsIgnored(signal)) return;
        var prefs = Path.Combine(dir, "preferences.json");
        // During a save: a big store (some 3 MB) makes each save long enough for a second signal to land inside it.
        File.WriteAllText(prefs, Progress.Replace("NOTE", moment == "during a save" ? new string('n', 3_000_000) : "kept", StringComparison.Ordinal));
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        var run = moment switch
        {
            "during a benchmark" => new[] { "--scene", "arena", "--bench", "100000000" },
            "during load" => new[] { "--level", "1", "--headless", "--seconds", "100000" },
            _ => new[] { "--headless", "--seconds", "100000" },
        };
        foreach (var a in new[] { DesktopProgram.Dll, "--data-dir", dir }.Concat(run)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var log = Path.Combine(dir, "nightlatch.log");
        var started = Stopwatch.StartNew();
        bool Waited(Func<bool> until)
        {
            while (!until() && started.Elapsed < TimeSpan.FromSeconds(60) && !p.HasExited) Thread.Sleep(1);
            return until();
        }
        switch (moment)
        {
            case "at 0.05 s": Thread.Sleep(50); break;
            // The log is made just before the first scene starts loading.
            case "during load": Assert.True(Waited(() => File.Exists(log)), "no log"); break;
            case "during a benchmark": Assert.True(Waited(() => File.Exists(log) && new FileInfo(log).Length > 0), "no log line"); Thread.Sleep(500); break;
            // Past the first frames: the first start's profile is written (in memory only until the run ends).
            default: Assert.True(Waited(() => File.Exists(log) && File.ReadAllText(log).Contains("FallbackAds Start")), "the splash never started"); Thread.Sleep(200); break;
        }
        if (p.HasExited) Assert.Fail($"the run ended by itself (exit {p.ExitCode}): {await stderr}");
        Assert.Equal(0, Kill(p.Id, signal));
        if (moment == "during a save")
        {
            // The exit's save of 3 MB is under way: a second signal must neither cut it short nor change the code.
            // The same signal again: .NET runs each signal's handlers on a thread of its own, so of two different
            // signals 5 ms apart on a busy machine either may be handled first, and either code would be right.
            Thread.Sleep(5);
            Kill(p.Id, signal);
        }
        // The watchdog gives a frame 1.5 s; the bound here leaves room for a machine busy with other work.
        Assert.True(p.WaitForExit(15_000), $"still running 15 s after {name}");
        Assert.True(p.ExitCode == 128 + signal, $"{name} {moment}: exit {p.ExitCode}; {await stderr}");
        Assert.Equal("", await stderr);
        // The progress from before, whole; and after a start that ran its first frames, the profile it wrote.
        var text = File.ReadAllText(prefs);
        Assert.Contains("\"coins\": 250", text);
        Assert.Contains(moment == "during a save" ? new string('n', 3_000_000) : "kept", text);
        if (moment is "during play" or "during a save") Assert.Contains("\"AmbientSound\": 3", text);
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }

    private static bool InheritedAsIgnored(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (line is null) return false;
        var mask = ulong.Parse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        return (mask & (1UL << (signal - 1))) != 0;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    [WindowFact]
    public void AWindowRunWithoutASoundCardKeepsStandardErrorToTheGamesOwnLines()
    {
        var args = new[] { "--scene", "arena", "--seconds", "1", "--windowed", "640x360", "--data-dir", dir };
        var (exit, _, stderr) = DesktopProgram.Run(WindowFactAttribute.XvfbRun(), args);
        // The rare start-up death under Xvfb the smoke test describes is tried once more.
        if (exit >= 128) (exit, _, stderr) = DesktopProgram.Run(WindowFactAttribute.XvfbRun(), args);
        Assert.True(exit == 0, $"exit {exit}: {stderr}");
        Assert.DoesNotContain("ALSA", stderr);
        Assert.All(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.StartsWith("nightlatch: ", l));
    }
}
