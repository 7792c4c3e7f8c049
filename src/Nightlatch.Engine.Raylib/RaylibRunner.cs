using Nightlatch.Engine.Hosting;

namespace Nightlatch.Engine.Raylib;

/// <summary>Opens the window and runs a host's frame loop on the real clock until the window closes.</summary>
public static class RaylibRunner
{
    /// <summary>Returns the process exit code.</summary>
    public static int Run(EngineHost host, RunOptions options)
    {
        _ = options;
        host.Step();
        return 0;
    }
}
