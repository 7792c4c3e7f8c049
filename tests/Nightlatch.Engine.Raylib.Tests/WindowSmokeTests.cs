using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib.Tests;

public class WindowSmokeTests
{
    [WindowFact]
    public void The_showcase_screenshot_shows_a_lit_varied_picture()
    {
        var png = Path.Combine(Path.GetTempPath(), $"nightlatch-showcase-{Environment.ProcessId}.png");
        File.Delete(png);
        // A data folder of its own: never the player's, which a game running on this machine would hold.
        var data = Directory.CreateTempSubdirectory("nightlatch-smoke-").FullName;
        try
        {
            var args = new[] { "--scene", "showcase", "--screenshot", png, "--windowed", "640x360", "--data-dir", data };
            var (exit, _, stderr) = DesktopProgram.Run(WindowFactAttribute.XvfbRun(), args);
            // Raylib's window start-up under Xvfb now and then dies inside its GL set-up (a null GL entry
            // point in rlglInit, about one run in thirty on a busy machine), before any frame of ours.
            // Such a death by signal with no picture is tried once more; every other failure fails.
            if (exit >= 128 && !File.Exists(png)) (exit, _, stderr) = DesktopProgram.Run(WindowFactAttribute.XvfbRun(), args);
            Assert.True(exit == 0, $"exit {exit}: {stderr}");
            Assert.True(File.Exists(png), "no screenshot written");

            var image = LoadImage(png);
            try
            {
                Assert.Equal(640, image.Width);
                var colours = new HashSet<int>();
                double sum = 0;
                int samples = 0;
                for (int y = 4; y < image.Height; y += 9)
                for (int x = 4; x < image.Width; x += 9)
                {
                    var c = GetImageColor(image, x, y);
                    colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
                    sum += (c.R + c.G + c.B) / 3.0;
                    samples++;
                }
                Assert.True(colours.Count > 100, $"only {colours.Count} distinct colours: blank or flat");
                Assert.InRange(sum / samples, 15, 200); // neither black nor blown out
            }
            finally { UnloadImage(image); }
        }
        finally
        {
            File.Delete(png);
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":977")]
    public void Without_a_reachable_display_the_runner_says_so_in_one_line_and_exits_1(string? display)
    {
        // The desktop program checks the environment first; the runner must hold up on its own too.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        Assert.NotNull(DisplayCheck.MissingDisplayReason(k => env.GetValueOrDefault(k)));

        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var err = Console.Error;
        var captured = new StringWriter();
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Console.SetError(captured);
            using var host = EngineHost.Headless();
            Assert.Equal(1, RaylibRunner.Run(host, new RunOptions()));
        }
        finally
        {
            Console.SetError(err);
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
        var lines = captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("no display", lines[0]);
    }
}
