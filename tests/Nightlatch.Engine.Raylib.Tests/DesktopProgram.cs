/*
 * Starts the built program with dotnet, inside a wrapper command when one is given, and returns
 * its exit code and all it wrote, or kills it and throws after two minutes.
 */
using System.Diagnostics;

namespace Nightlatch.Engine.Raylib.Tests;

/// <summary>Runs the built desktop program as a separate process, as a user would.</summary>
internal static class DesktopProgram
{
    /// <summary>The program is a project reference, so its build lands beside the tests.</summary>
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "nightlatch.dll");

    public static (int Exit, string Stdout, string Stderr) Run(string? wrapper, IEnumerable<string> args, IDictionary<string, string?>? env = null)
    {
        var psi = new ProcessStartInfo(wrapper ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (wrapper is not null)
        {
            // The screen setting stays one entry, spaces included, because it is the single value
            // of -s.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env)
                if (v is null) psi.Environment.Remove(k); else psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both pipes are read while the program runs; a full one would block it until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // Under a wrapper the game is a descendant of this process, so the whole tree must go.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the desktop program did not finish in two minutes");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
