using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib.Tests;

/// <summary>The options menu's stored resolution opens the window; the command line wins for its run.</summary>
public class StoredOptionsWindowTests
{
    [WindowFact]
    public void The_stored_resolution_sizes_the_window_at_start_and_windowed_wins_over_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"nightlatch-options-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        var png = Path.Combine(dir, "shot.png");
        try
        {
            // 1) stored: 800 × 600 in a window at Medium quality
            File.WriteAllText(Path.Combine(dir, "preferences.json"),
                """{"ints":{},"floats":{"SliderResolut":0,"SliderGraph":1,"SliderSound":0.5},"strings":{}}""");
            Assert.Equal((800, 600), Shot(dir, png));

            // 2) the same stored choice, --windowed for this run
            Assert.Equal((640, 360), Shot(dir, png, "--windowed", "640x360"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static (int, int) Shot(string dir, string png, params string[] extra)
    {
        File.Delete(png);
        var args = new[] { "--scene", "showcase", "--data-dir", dir, "--screenshot", png }.Concat(extra).ToArray();
        var (exit, _, stderr) = DesktopProgram.Run(WindowFactAttribute.XvfbRun(), args);
        // Raylib's start-up under Xvfb now and then dies by a signal before any frame: once more then.
        if (exit >= 128 && !File.Exists(png)) (exit, _, stderr) = DesktopProgram.Run(WindowFactAttribute.XvfbRun(), args);
        Assert.True(exit == 0, $"exit {exit}: {stderr}");
        var image = LoadImage(png);
        try { return (image.Width, image.Height); }
        finally { UnloadImage(image); }
    }
}
