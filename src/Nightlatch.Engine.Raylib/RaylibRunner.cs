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
    /// <param name="opened">
    /// Called once the window is open, before anything of the world is touched: the program's first scene
    /// loads on a thread of its own while the window opens, and this waits for it. It gives the options
    /// to run with (a window that differs from the one opened is changed to them), or null to close the
    /// window and return 1 (the scene could not be loaded).
    /// </param>
    public static int Run(EngineHost host, RunOptions options, Func<RunOptions?>? opened = null)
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
        if (opened is not null)
        {
            RunOptions? wanted;
            try { wanted = opened(); }
            catch
            {
                CloseWindow();
                throw;
            }
            if (wanted is null)
            {
                CloseWindow();
                return 1;
            }
            if (wanted.Width != options.Width || wanted.Height != options.Height || wanted.Fullscreen != options.Fullscreen)
                WindowModes.Apply(SizeOf(wanted));
            options = wanted;
        }

        var world = host.World;
        using var renderer = new RaylibRenderer();
        world.Rendering.Renderer = renderer;
        // A replay keeps feeding its recorded input; the window only shows it.
        using var source = host.Replay is null ? new RaylibInputSource() : null;
        if (source is not null) world.Input.Source = source;
        if (options.Fullscreen) world.Platform.Fullscreen = true;
        world.Platform.Window = WindowModes.Current;
        StartupTrace.Mark("renderer made");
        OpenAudio(world, options.RecordAudio);
        StartupTrace.Mark("audio opened");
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
        if (options.Fullscreen) WindowModes.Apply(SizeOf(options));
        return true;
    }

    // Full screen at the size asked, or at the monitor's own size when none was.
    private static Platform.WindowMode SizeOf(RunOptions options)
    {
        if (!options.Fullscreen) return new Platform.WindowMode(options.Width > 0 ? Math.Max(options.Width, 160) : 1280, options.Height > 0 ? Math.Max(options.Height, 120) : 720, false);
        if (options.Width > 0 && options.Height > 0) return new Platform.WindowMode(options.Width, options.Height, true);
        int monitor = GetCurrentMonitor();
        return new Platform.WindowMode(GetMonitorWidth(monitor), GetMonitorHeight(monitor), true);
    }

    // No sound card is silence and a log line, never a reason not to play; a recording still gets its mix.
    private static void OpenAudio(World world, string? recordAudio)
    {
        world.Audio.OpenDevice(() => new RaylibAudioDevice());
        if (recordAudio is null) return;
        if (world.Audio.Device is RaylibAudioDevice card) card.Mix.Recorder = new Audio.Mixing.WavRecorder(recordAudio);
        else Audio.MixerAudioDevice.RecordOnClock(world, recordAudio);
    }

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
            if (i == 0) StartupTrace.Mark("first frame stepped");
        }
        if (renderer.LastCaptureSaved == true) return 0;
        Console.Error.WriteLine($"nightlatch: could not save the screenshot to '{path}'");
        return 1;
    }

}
