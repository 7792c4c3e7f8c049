using System.Runtime.InteropServices;

namespace Nightlatch.Engine.Raylib.Tests;

/// <summary>A test that needs a real window: skipped, with the reason shown, where xvfb-run or a GL driver is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (MissingReason() is { } why) Skip = why;
    }

    public static string? MissingReason()
    {
        if (!OperatingSystem.IsLinux()) return "window smoke test runs on Linux under xvfb-run only";
        if (XvfbRun() is null) return "xvfb-run is not installed (apt-get install xvfb xauth)";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "no OpenGL driver (apt-get install libgl1-mesa-dri)";
        NativeLibrary.Free(gl);
        return null;
    }

    public static string? XvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, "xvfb-run");
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
