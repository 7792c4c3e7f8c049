using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Scenes;
using Nightlatch.Engine.Storage;

namespace Nightlatch.Desktop;

public static partial class Program
{
    /// <summary>Exit code of a bad command line (an unknown option, a bad value, an unknown scene).</summary>
    public const int UsageError = 2;

    /// <summary>Exit code of a crash: one line on standard error, the stack trace in the log.</summary>
    public const int CrashError = 3;

    /// <summary>How long Ctrl+C or SIGTERM waits for the current frame to end before the process is ended anyway.</summary>
    public static readonly TimeSpan SignalGrace = TimeSpan.FromSeconds(1.5);

    private const float HeadlessStep = 1f / 60f;

    public static int Main(string[] args)
    {
        // Ctrl+C and SIGTERM are ours from the first line on: whatever the program is doing when one comes,
        // it ends with 130 or 143, after saving what the run changed.
        StartupTrace.Mark("main");
        signalled = 0;
        watchdogStarted = 0;
        // Kept to the process's end, not Main's: a signal while the runtime shuts down is still ours.
        signals ??= [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        var command = DesktopOptions.CreateCommand();
        var parse = command.Parse(args);
        if (parse.Errors.Count > 0) return Usage(parse.Errors[0].Message);
        int exit = 0;
        bool ran = false;
        command.SetAction(p =>
        {
            ran = true;
            var options = DesktopOptions.From(p, out var error);
            exit = error is not null ? Usage(error) : RunGuarded(options);
        });
        int helpExit = parse.Invoke();
        int result = ran ? exit : helpExit;
        // A run ended by a signal says so in its exit code, whatever the frame loop returned.
        return signalled != 0 && result is 0 or 1 ? signalled : result;
    }

    private static int Usage(string message)
    {
        Console.Error.WriteLine($"nightlatch: {message} (see --help)");
        return UsageError;
    }

    /// <summary>The host of the run in progress, for the crash report and the signal watchdog.</summary>
    private static volatile EngineHost? running;

    private static int RunGuarded(DesktopOptions options)
    {
        try { return Run(options); }
        catch (Exception ex)
        {
            // Before the host exists (or after it is gone) the trace goes straight to the log file.
            return Crash(ex, null, Path.Combine(DataFolder.Resolve(options.DataDirArg), DataFolder.LogFileName));
        }
    }

    /// <summary>Writes the exception to the log and one line naming it and the log to standard error.</summary>
    private static int Crash(Exception ex, EngineHost? host, string? logPath)
    {
        string where = "no log was written";
        try
        {
            if (host?.LogFile is { } file)
            {
                host.World.Log.Write(LogLevel.Exception, "Crashed: " + ex);
                where = $"the details are in {file.Path}";
            }
            else if (logPath is not null)
            {
                // Appended without following a link, as the log itself is written.
                using var log = SafeFile.OpenWrite(logPath, truncate: false);
                log.Seek(0, SeekOrigin.End);
                log.Write(System.Text.Encoding.UTF8.GetBytes("Crashed: " + ex + Environment.NewLine));
                where = $"the details are in {logPath}";
            }
        }
        catch (Exception logging) when (logging is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        var message = ex.Message.Split('\n')[0].Trim();
        Console.Error.WriteLine($"nightlatch: crashed: {ex.GetType().Name}: {message} ({where})");
        return CrashError;
    }

    // An exception on another thread would end the process with a trace on standard error and SIGABRT.
    private static void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        var host = running;
        Crash(e.ExceptionObject as Exception ?? new Exception(e.ExceptionObject?.ToString()), host, null);
        host?.LogFile?.Dispose();
        Environment.Exit(CrashError);
    }

    private static int Run(DesktopOptions options)
    {
        if (options.IconArg is { } icon)
        {
            if (Nightlatch.Engine.Raylib.GameIcon.Write(Path.GetFullPath(icon))) return 0;
            Console.Error.WriteLine($"nightlatch: could not write the icon to {icon}");
            return 1;
        }
        ContentSceneSource scenes;
        var gameAssembly = typeof(Nightlatch.Game.session.GameManager).Assembly;
        try
        {
            scenes = options.CheckDir is { } dir
                ? new ContentSceneSource(dir, new ComponentRegistry([gameAssembly]))
                : ContentSceneSource.FromRepository(gameAssembly);
        }
        catch (Exception ex) when (ex is DirectoryNotFoundException or SceneLoadException)
        {
            Console.Error.WriteLine($"nightlatch: {(ex is SceneLoadException bad ? "the build list is broken: " + string.Join("; ", bad.Problems) : ex.Message)}");
            return 1;
        }
        if (options.BakeLightArg is { } bakeDir) return LightPreBake.Run(scenes, Path.GetFullPath(bakeDir));
        if (options.CheckArg) return CheckContent(scenes);
        ReplayPlayer? replay = null;
        if (options.ReplayArg is { } replayPath)
        {
            try { replay = ReplayPlayer.Read(replayPath); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or OutOfMemoryException)
            {
                Console.Error.WriteLine($"nightlatch: cannot replay {replayPath}: {ex.Message.Split('\n')[0].Trim()}");
                return 1;
            }
            if (replay.Header.Version != VersionText)
                Console.Error.WriteLine($"nightlatch: {replayPath} was recorded by Nightlatch {(replay.Header.Version.Length > 0 ? replay.Header.Version : "of an unknown version")} and this is {VersionText}: it may not replay the same");
        }
        string? sceneError = null;
        var first = replay is not null ? replay.Header.Scene : FirstScene(scenes, options.SceneArg, options.LevelArg is not null, out sceneError);
        if (first is null) return Usage(sceneError!);
        if (!scenes.Exists(first)) return Usage($"the recording starts in scene '{first}', which this game does not have");
        if (replay?.LoadedScenes.FirstOrDefault(s => !scenes.Exists(s)) is { } missing)
            return Usage($"the recording loads scene '{missing}', which this game does not have");
        if (options.LevelArg is { } wanted && HouseNights.Count(scenes, GameplayScene) is { } nights && wanted > nights)
            return Usage($"--level {wanted}: the house has {nights} nights (1 to {nights})");
        // The first scene's files are read on other threads while the data folder, the preferences and the window are made.
        scenes.ParseAhead(first);
        if (!options.HeadlessArg && options.BenchFrames is null && NoDisplay() is { } why)
        {
            Console.Error.WriteLine($"nightlatch: cannot open a window: {why}; use --headless to run without one");
            return 1;
        }
        // The window's GL driver is asked about while the data folder and the preferences are read.
        if (!options.HeadlessArg && options.BenchFrames is null) Nightlatch.Engine.Raylib.GlDriver.ProbeSoftwareAhead();

        // A replay brings its own stored values: it plays in a folder of its own, never over the player's.
        using var replayDir = replay is not null && options.DataDirArg is null ? new TemporaryFolder() : null;
        var dataDir = replayDir?.Path ?? DataFolder.Resolve(options.DataDirArg);
        EngineHost host;
        try { host = EngineHost.Desktop(dataDir, scenes, options.LogToStderrArg ? Console.Error : null); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"nightlatch: cannot use the data folder {dataDir}: {ex.Message}");
            return 1;
        }
        running = host;
        StartupTrace.Mark("host made");
        // A signal that came while the host was being made: the run ends at its first frame, saved.
        if (signalled != 0) host.World.RequestQuitFromAnyThread();
        if (host.FolderLock?.ReadOnly == true)
            Console.Error.WriteLine($"nightlatch: the data folder {dataDir} cannot be written; playing with saving off");
        else if (host.NoLogReason is { } noLog)
            Console.Error.WriteLine($"nightlatch: no log this run: {noLog}");
        try
        {
            using (host)
            {
                try { return Play(host, options, first, replay); }
                catch (Exception ex) { return Crash(ex, host, null); }
            }
        }
        finally { running = null; }
    }

    private static int Play(EngineHost host, DesktopOptions options, string first, ReplayPlayer? replay)
    {
        {
            host.World.Platform.Version = VersionText;
            if (replay is not null) host.StartReplay(replay);
            else
            {
                if (options.NoAdsArg) host.World.Settings["no-ads"] = "true";
                if (options.LevelArg is { } level) host.World.Settings["level"] = level.ToString(CultureInfo.InvariantCulture);
            }
            // The player's settings (keys, mouse, volumes, window), as stored, from the first frame on.
            Nightlatch.Game.settings.PlayerSettings.ApplyAll(host.World);
            if (options.FullscreenArg) host.World.Platform.Fullscreen = true;
            else if (options.WindowedArg) host.World.Platform.Fullscreen = false;
            if (options.RecordArg is { } recordPath)
            {
                // Never written through a link, nor into a device or a FIFO.
                try { host.StartRecording(new StreamWriter(SafeFile.OpenWrite(Path.GetFullPath(recordPath))), first); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"nightlatch: cannot record to {recordPath}: {ex.Message}");
                    return ex is FileRefusedException ? UsageError : 1;
                }
            }
            bool windowed = !options.HeadlessArg && options.BenchFrames is null;
            int exit;
            if (windowed) exit = RunWindow(host, options, first);
            else
            {
                if (!LoadFirstScene(host, first)) return 1;
                if (options.BenchFrames is { } frames) return Bench(host, frames);
                if (options.RecordAudioArg is { } wav) Nightlatch.Engine.Audio.MixerAudioDevice.RecordOffline(host.World, wav);
                exit = RunHeadless(host, options.SecondsArg ?? 10f);
            }
            if (replay is not null && exit == 0 && signalled == 0) exit = ReplayVerdict(host, replay);
            if (host.Recorder is { } recorder)
            {
                recorder.Finish();
                if (recorder.Failure is { } failure)
                {
                    Console.Error.WriteLine($"nightlatch: the recording {options.RecordArg} stopped after {recorder.Frames} frames: {failure}");
                    if (exit == 0) exit = 1;
                }
            }
            return exit;
        }
    }

    /// <summary>Loads the first scene; false (its problems on standard error) when it is broken.</summary>
    private static bool LoadFirstScene(EngineHost host, string first)
    {
        try { host.LoadScene(first); }
        catch (SceneLoadException ex)
        {
            foreach (var line in ex.Problems) Console.Error.WriteLine(line);
            Console.Error.WriteLine($"nightlatch: scene '{first}' is broken");
            return false;
        }
        return true;
    }

    /// <summary>The version players see (--version adds the commit it was built from).</summary>
    public static string VersionText =>
        typeof(Program).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "0.0.0";

    /// <summary>After a replay: 0 when it ended where the recording did, 1 (with the differences) when not.</summary>
    private static int ReplayVerdict(EngineHost host, ReplayPlayer replay)
    {
        if (!replay.Finished)
        {
            Console.Error.WriteLine($"nightlatch: the replay stopped with {replay.Remaining} of {replay.FrameCount} frames still to play");
            return 1;
        }
        var end = ReplayEnd.Of(host.World, replay.FrameCount);
        if (replay.RecordedEnd is not { } recorded)
        {
            Console.WriteLine($"replayed {replay.FrameCount} frames; the recording has no end to compare with");
            return 0;
        }
        var differences = recorded.Differences(end);
        if (differences.Count == 0)
        {
            Console.WriteLine($"replayed {replay.FrameCount} frames: the same end ({end.Scene}; {string.Join(", ", end.Panels.Take(6))})");
            return 0;
        }
        foreach (var d in differences) Console.Error.WriteLine($"nightlatch: replay differs: {d}");
        return 1;
    }

    /// <summary>--check: every content problem on standard output, nothing when all is well; exit 1 on any.</summary>
    private static int CheckContent(ContentSceneSource scenes)
    {
        IReadOnlyList<string> problems;
        try { problems = ContentCheck.Run(scenes); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Console.WriteLine($"nightlatch: the check itself failed: {ex.GetType().Name}: {ex.Message.Split('\n')[0].Trim()}");
            return 1;
        }
        foreach (var line in problems) Console.WriteLine(line);
        return problems.Count == 0 ? 0 : 1;
    }

    private const string GameplayScene = "gamePlay";

    /// <summary>
    /// Build index 0 (the splash screen), or the scene --scene names by name or build index; --level
    /// alone goes straight into the house at that level.
    /// </summary>
    private static string? FirstScene(ContentSceneSource scenes, string? arg, bool levelGiven, out string? error)
    {
        error = null;
        if (arg is null)
        {
            if (levelGiven && scenes.Exists(GameplayScene)) return GameplayScene;
            if (scenes.BuildList.Count > 0) return scenes.BuildList[0];
            error = "the build list (content/scenes/build.yaml) is empty";
            return null;
        }
        if (int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            if (index < scenes.BuildList.Count) return scenes.BuildList[index];
            error = $"no scene with build index {index} (the build list has {scenes.BuildList.Count})";
            return null;
        }
        // build.yaml sits among the scenes but is the build list, not a scene.
        if (arg != "build" && scenes.Exists(arg)) return arg;
        error = $"unknown scene '{arg}'";
        return null;
    }


    /// <summary>Runs S seconds of frames (60 a second) with no window: the clock before the time scale, so a paused game still ends.</summary>
    private static int RunHeadless(EngineHost host, float seconds)
    {
        // A replay runs as long as its recording, whatever --seconds says.
        int frames = host.Replay is { } replay ? replay.Remaining : (int)Math.Ceiling(seconds / HeadlessStep - 1e-6);
        for (int i = 0; i < frames && !host.World.Platform.QuitRequested; i++) host.Step(HeadlessStep);
        return 0;
    }

    private static int Bench(EngineHost host, int frames)
    {
        for (int i = 0; i < Math.Min(frames, 60); i++) host.Step(HeadlessStep);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step(HeadlessStep);
        watch.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{host.World.Scenes.ActiveScene.Name}: {frames} frames, {watch.Elapsed.TotalMilliseconds / frames:0.000} ms per frame, {host.World.AllObjects.Count()} objects"));
        return 0;
    }

    private static int RunWindow(EngineHost host, DesktopOptions options, string first)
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
        var load = FirstSceneLoad.Start(() => { StartupTrace.Mark("scene load begins"); var ok = LoadFirstScene(host, first); StartupTrace.Mark("scene loaded"); return ok; });
        bool software;
        int exit;
        try
        {
            software = Nightlatch.Engine.Raylib.GlDriver.ProbeSoftware() == true;
            var opening = WindowRun(options, peek.Window, fullscreen, peek.Multisampling(software), firstFrame);
            exit = Nightlatch.Engine.Raylib.RaylibRunner.Run(host, opening, () =>
            {
                StartupTrace.Mark("window open");
                if (!load.Wait()) return null;
                StartupTrace.Mark("scene load waited for");
                var stored = Nightlatch.Game.persistence.MenuOptions.AtStart(world, software, commandLineWindow);
                return WindowRun(options, stored, world.Platform.Fullscreen, world.Rendering.Quality.Current.Multisampling, firstFrame);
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

    private static RunOptions WindowRun(DesktopOptions options, Nightlatch.Engine.Platform.WindowMode? stored, bool fullscreen, bool multisample, TaskCompletionSource firstFrame) => new()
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

    /// <summary>Why no window can open here, or null when a display looks available.</summary>
    private static string? NoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
    }
}
