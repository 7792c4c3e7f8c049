using Nightlatch.Engine.Hosting;

namespace Nightlatch.Desktop.Commands;

/// <summary>`--headless`: frames with no window and no sound device, for --seconds or as long as a replay.</summary>
internal static class HeadlessCommand
{
    /// <summary>The time step of a frame without a window: 60 a second.</summary>
    public const float Step = 1f / 60f;

    /// <summary>Runs S seconds of frames: the clock before the time scale, so a paused game still ends.</summary>
    public static int Run(EngineHost host, float seconds)
    {
        // A replay runs as long as its recording, whatever --seconds says.
        int frames = host.Replay is { } replay ? replay.Remaining : (int)Math.Ceiling(seconds / Step - 1e-6);
        for (int i = 0; i < frames && !host.World.Platform.QuitRequested; i++) host.Step(Step);
        return 0;
    }
}
