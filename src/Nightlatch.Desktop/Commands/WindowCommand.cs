using Nightlatch.Engine.Hosting;

namespace Nightlatch.Desktop.Commands;

/// <summary>A run in a window: the first scene loads on a thread of its own while the window opens.</summary>
internal static class WindowCommand
{
    /// <summary>Why no window can open here, or null when a display looks available.</summary>
    public static string? NoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
    }

    public static int Run(EngineHost host, DesktopOptions options, string first)
    {
        var world = host.World;
        bool commandLineWindow = options.WindowedArg || options.FullscreenArg;
        // What the window opens with is read before the first scene starts loading beside it (from then
        // until the load ends only the load touches the world), and asked again, as it always was, once
        // the scene is in: the options menu's stored volume, quality and window (multisampling is fixed
        // for the window's life); --windowed and --fullscreen win over the stored window for this run.
        var peek = Nightlatch.Game.persistence.MenuOptions.PeekAtStart(world, commandLineWindow);
        bool fullscreen = world.Platform.Fullscreen;
        // The textures are painted side by side while the scene loads, not one by one inside it and its first
        // frame; the sounds are made on a few threads once the first frame is drawn. The warm-up is set before the load, so the
        // scene holds stand-ins for sounds not made yet instead of waiting for them (it writes only to the
        // sound bank's table of clips in the making, which is made for threads).
        var painted = Nightlatch.Engine.Rendering.TextureRecipes.PaintAhead(world.Rendering.Textures.Size);
        StartupTrace.Mark("textures begun");
        _ = painted.ContinueWith(_ => StartupTrace.Mark("textures painted"), TaskScheduler.Default);
        // Body parts named by the scene's skinned renderers are made on the pool as the load wakes them.
        Nightlatch.Engine.Rendering.Bodies.BodyLibrary.Shared.MakeAheadOnPool = true;
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = world.Audio.Sounds.WarmUp(firstFrame.Task);
        var load = FirstSceneLoad.Start(() => { StartupTrace.Mark("scene load begins"); var ok = StartScene.Load(host, first); StartupTrace.Mark("scene loaded"); return ok; });
        bool software;
        int exit;
        try
        {
            software = Nightlatch.Engine.Raylib.GlDriver.ProbeSoftware() == true;
            var opening = Opening(options, peek.Window, fullscreen, peek.Multisampling(software), firstFrame);
            exit = Nightlatch.Engine.Raylib.RaylibRunner.Run(host, opening, () =>
            {
                StartupTrace.Mark("window open");
                if (!load.Wait()) return null;
                StartupTrace.Mark("scene load waited for");
                var stored = Nightlatch.Game.persistence.MenuOptions.AtStart(world, software, commandLineWindow);
                return Opening(options, stored, world.Platform.Fullscreen, world.Rendering.Quality.Current.Multisampling, firstFrame);
            });
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            // A window backend that cannot start (no raylib library, no GL driver) is a message, not a stack trace;
            // anything thrown once the game runs is a crash.
            load.Wait();
            load.ThrowIfCrashed();
            Console.Error.WriteLine($"nightlatch: cannot open a window: {ex.Message}");
            return 1;
        }
        finally
        {
            firstFrame.TrySetResult();
            load.Wait();
        }
        load.ThrowIfCrashed();
        return exit;
    }

    private static RunOptions Opening(DesktopOptions options, Nightlatch.Engine.Platform.WindowMode? stored, bool fullscreen, bool multisample, TaskCompletionSource firstFrame) => new()
    {
        FirstFrameDrawn = () => firstFrame.TrySetResult(),
        // Full screen without a stored size fills the screen at the monitor's own size (0 asks for it).
        Width = stored?.Width ?? (fullscreen ? 0 : options.Width),
        Height = stored?.Height ?? (fullscreen ? 0 : options.Height),
        Fullscreen = fullscreen,
        Multisample = multisample,
        ScreenshotPath = options.ScreenshotArg is null ? null : Path.GetFullPath(options.ScreenshotArg),
        // With --screenshot, --seconds picks the moment: the frame after S seconds of 60 Hz steps.
        ScreenshotFrames = options.SecondsArg is { } at && options.ScreenshotArg is not null ? (int)Math.Ceiling(at * 60f - 1e-3f) : 30,
        Seconds = options.SecondsArg,
        RecordAudio = options.RecordAudioArg is null ? null : Path.GetFullPath(options.RecordAudioArg),
    };
}
