using System.Diagnostics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>Opens the window and runs a host's frame loop on the real clock until the window closes.</summary>
public static class RaylibRunner
{
    private const string Title = "Nightlatch";

    /// <summary>
    /// Returns the process exit code: 0 after a normal close, a quit request, the time limit or a saved
    /// screenshot; 1 when no window could be opened or the screenshot could not be written.
    /// </summary>
    public static int Run(EngineHost host, RunOptions options)
    {
        if (DisplayCheck.MissingDisplayReason() is { } reason)
        {
            Console.Error.WriteLine($"nightlatch: {reason}");
            return 1;
        }
        if (!OpenWindow(options))
        {
            Console.Error.WriteLine("nightlatch: could not open a window (the display refused an OpenGL 3.3 context)");
            return 1;
        }

        var world = host.World;
        using var renderer = new RaylibRenderer();
        world.Rendering.Renderer = renderer;
        // A replay keeps feeding its recorded input; the window only shows it.
        if (host.Replay is null) world.Input.Source = new RaylibInputSource();
        if (options.Fullscreen) world.Platform.Fullscreen = true;
        world.Platform.Window = WindowModes.Current;
        OpenAudio(world);
        try
        {
            // A replay's screenshot is of its last frame.
            int shotFrames = host.Replay?.Remaining ?? options.ScreenshotFrames;
            return options.ScreenshotPath is { } path ? RunForScreenshot(host, renderer, path, shotFrames) : RunLoop(host, renderer, options);
        }
        finally
        {
            world.Rendering.Renderer = null;
            renderer.Dispose();
            CloseWindow();
        }
    }

    private static bool OpenWindow(RunOptions options)
    {
        // Raylib's own log goes to stdout line by line; keep only its errors.
        SetTraceLogLevel(TraceLogLevel.Error);
        int width = options.Width > 0 ? Math.Max(options.Width, 160) : 1280;
        int height = options.Height > 0 ? Math.Max(options.Height, 120) : 720;
        if (RaylibWindow.Open(width, height, Title, ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow, options.Multisample) is null)
            return false;
        // Escape is the game's back key, not a way out of the program.
        SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            int monitor = GetCurrentMonitor();
            WindowModes.Apply(options.Width > 0 && options.Height > 0
                ? new Platform.WindowMode(options.Width, options.Height, true)
                : new Platform.WindowMode(GetMonitorWidth(monitor), GetMonitorHeight(monitor), true));
        }
        return true;
    }

    // No sound card is silence and a log line, never a reason not to play.
    private static void OpenAudio(World world) => world.Audio.OpenDevice(() => new RaylibAudioDevice());

    private static int RunLoop(EngineHost host, RaylibRenderer renderer, RunOptions options)
    {
        var world = host.World;
        var clock = Stopwatch.StartNew();
        var display = new RaylibDisplay();
        double last = 0;
        while (!WindowShouldClose() && !world.Platform.QuitRequested && host.Replay?.Finished != true)
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;
            // The player's full screen, vsync and frame cap, and the game's target rate (-1: as fast as vsync allows).
            display.Apply(world.Platform);
            host.Step(dt);
            // Read through the bindings, so the statistics follow the key the player chose.
            if (world.Input.GetKeyDown(Input.KeyCode.F3)) renderer.ShowStats = !renderer.ShowStats;
            // Real seconds, not game time: a panel that pauses the game must not keep the window open.
            if (options.Seconds is { } limit && clock.Elapsed.TotalSeconds >= limit) break;
        }
        return 0;
    }

    /// <summary>Fixed 60 Hz steps so a screenshot shows the same moment every run.</summary>
    private static int RunForScreenshot(EngineHost host, RaylibRenderer renderer, string path, int frames)
    {
        frames = Math.Max(frames, 1);
        // The window follows the game's asks here too (a size chosen in the options), but no frame cap.
        var display = new RaylibDisplay();
        for (int i = 0; i < frames; i++)
        {
            if (i == frames - 1) renderer.CapturePath = path;
            display.Apply(host.World.Platform, capFrames: false);
            host.Step(1f / 60f);
        }
        if (renderer.LastCaptureSaved == true) return 0;
        Console.Error.WriteLine($"nightlatch: could not save the screenshot to '{path}'");
        return 1;
    }

}
