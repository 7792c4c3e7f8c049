using System.Globalization;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Scenes;
using Nightlatch.Engine.Storage;

namespace Nightlatch.Desktop.Commands;

/// <summary>
/// A game run: the first scene chosen (or the recording's), the data folder and the host made, then the frames
/// in a window (<see cref="WindowCommand"/>), headless (<see cref="HeadlessCommand"/>) or as a bench
/// (<see cref="BenchCommand"/>); a replay is judged at the end (<see cref="ReplayCommand"/>), a recording closed.
/// </summary>
internal static class PlayCommand
{
    public static int Run(DesktopOptions options, ContentSceneSource scenes)
    {
        ReplayPlayer? replay = null;
        if (options.ReplayArg is { } replayPath && (replay = ReplayCommand.Read(replayPath)) is null) return 1;
        string? sceneError = null;
        var first = replay is not null ? replay.Header.Scene : StartScene.Choose(scenes, options.SceneArg, options.LevelArg is not null, out sceneError);
        if (first is null) return Program.Usage(sceneError!);
        if (!scenes.Exists(first)) return Program.Usage($"the recording starts in scene '{first}', which this game does not have");
        if (replay?.LoadedScenes.FirstOrDefault(s => !scenes.Exists(s)) is { } missing)
            return Program.Usage($"the recording loads scene '{missing}', which this game does not have");
        if (options.LevelArg is { } wanted && HouseNights.Count(scenes, StartScene.Gameplay) is { } nights && wanted > nights)
            return Program.Usage($"--level {wanted}: the house has {nights} nights (1 to {nights})");
        // The first scene's files are read on other threads while the data folder, the preferences and the window are made.
        scenes.ParseAhead(first);
        bool windowed = !options.HeadlessArg && options.BenchFrames is null;
        if (windowed && WindowCommand.NoDisplay() is { } why)
        {
            Console.Error.WriteLine($"nightlatch: cannot open a window: {why}; use --headless to run without one");
            return 1;
        }
        // The window's GL driver is asked about while the data folder and the preferences are read.
        if (windowed) Nightlatch.Engine.Raylib.GlDriver.ProbeSoftwareAhead();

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
        ProcessSignals.Running = host;
        StartupTrace.Mark("host made");
        // A signal that came while the host was being made: the run ends at its first frame, saved.
        if (ProcessSignals.Signalled != 0) host.World.RequestQuitFromAnyThread();
        if (host.FolderLock?.ReadOnly == true)
            Console.Error.WriteLine($"nightlatch: the data folder {dataDir} cannot be written; playing with saving off");
        else if (host.NoLogReason is { } noLog)
            Console.Error.WriteLine($"nightlatch: no log this run: {noLog}");
        try
        {
            using (host)
            {
                try { return Play(host, options, first, replay); }
                catch (Exception ex) { return CrashReport.Write(ex, host, null); }
            }
        }
        finally { ProcessSignals.Running = null; }
    }

    private static int Play(EngineHost host, DesktopOptions options, string first, ReplayPlayer? replay)
    {
        host.World.Platform.Version = Program.VersionText;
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
                return ex is FileRefusedException ? Program.UsageError : 1;
            }
        }
        int exit;
        if (!options.HeadlessArg && options.BenchFrames is null) exit = WindowCommand.Run(host, options, first);
        else
        {
            if (!StartScene.Load(host, first)) return 1;
            if (options.BenchFrames is { } frames) return BenchCommand.Run(host, frames);
            if (options.RecordAudioArg is { } wav) Nightlatch.Engine.Audio.MixerAudioDevice.RecordOffline(host.World, wav);
            exit = HeadlessCommand.Run(host, options.SecondsArg ?? 10f);
        }
        if (replay is not null && exit == 0 && ProcessSignals.Signalled == 0) exit = ReplayCommand.Verdict(host, replay);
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
