/*
 * Steps an already loaded host through fixed 1/60 s frames, first untimed and then timed, and
 * prints the mean milliseconds per frame.
 */
using System.Diagnostics;
using System.Globalization;
using Nightlatch.Engine.Hosting;

namespace Nightlatch.Desktop.Commands;

/// <summary>`--bench FRAMES`: the engine's time per headless frame of the first scene, after a warm-up.</summary>
internal static class BenchCommand
{
    public static int Run(EngineHost host, int frames)
    {
        // At most 60 frames go untimed: asking for 1000 steps the world 1060 times, asking for 20
        // steps it 40.
        for (int i = 0; i < Math.Min(frames, 60); i++) host.Step(HeadlessCommand.Step);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step(HeadlessCommand.Step);
        watch.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{host.World.Scenes.ActiveScene.Name}: {frames} frames, {watch.Elapsed.TotalMilliseconds / frames:0.000} ms per frame, {host.World.AllObjects.Count()} objects"));
        return 0;
    }
}
