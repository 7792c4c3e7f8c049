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

    [Theory]
    [InlineData("SIGTERM", 15, "--headless")]
    [InlineData("SIGINT", 2, "--headless")]
    // The benchmark loop never looks at the quit request: the watchdog has to end it.
    [InlineData("SIGTERM", 15, "--bench")]
    public async Task ASignalEndsARunWithinSecondsAndKeepsWhatWasSaved(string name, int signal, string mode)
    {
        // A test run started in the background by a non-interactive shell (`cmd &`, some CI runners) inherits
        // SIGINT as ignored and hands that on to every program it starts: there Ctrl+C cannot reach the game,
        // by the shell's design, and the case has nothing to show.
        if (InheritedAsIgnored(signal)) return;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        var run = mode == "--bench" ? new[] { "--bench", "100000000" } : new[] { "--headless", "--seconds", "100000" };
        foreach (var a in new[] { DesktopProgram.Dll, "--scene", "arena", "--data-dir", dir }.Concat(run)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        // Well into the run: the log has the arena's first lines.
        var log = Path.Combine(dir, "nightlatch.log");
        var started = Stopwatch.StartNew();
        while (!(File.Exists(log) && new FileInfo(log).Length > 0) && started.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
        Thread.Sleep(500);
        Assert.False(p.HasExited, "the run ended by itself");
        // The watchdog gives a frame 1.5 s; the bound here leaves room for a machine busy with other work (the
        // rest of the suite runs beside this test, and the game makes its sounds on every core as it starts).
        // What matters is that the run ends at all: left alone it would go on for 100,000 s.
        Assert.Equal(0, Kill(p.Id, signal));
        Assert.True(p.WaitForExit(15_000), $"still running 15 s after {name}");
        Assert.Contains(p.ExitCode, mode == "--bench" ? new[] { 128 + signal } : new[] { 0, 128 + signal });
        Assert.Equal("", await stderr);
        Assert.False(File.Exists(Path.Combine(dir, "preferences.json")) && new FileInfo(Path.Combine(dir, "preferences.json")).Length == 0);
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
