using Nightlatch.Engine.Audio;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Hosting;

/// <summary>
/// Runs a world's frame loop with pluggable backends. The desktop program gives it a window,
/// a sound card and the real clock; tests use <see cref="Headless"/> and step it by hand.
/// </summary>
public sealed class EngineHost : IDisposable
{
    public EngineHost(World world)
    {
        World = world;
        world.MakeCurrent();
    }

    public World World { get; }

    /// <summary>The log file of a desktop host (null for headless test hosts).</summary>
    public LogFile? LogFile { get; private set; }

    /// <summary>The data folder holding the preferences and the log (null for headless test hosts).</summary>
    public string? DataDir { get; private set; }

    /// <summary>The desktop host's hold on its data folder (null for headless test hosts).</summary>
    public Storage.DataFolderLock? FolderLock { get; private set; }

    /// <summary>Scripted keys and mouse for headless runs.</summary>
    public ScriptedInput? Script { get; private set; }

    /// <summary>What the headless audio device recorded: every sound started, with clip, volume, loop and time.</summary>
    public RecordingAudioDevice? Sounds { get; private set; }

    /// <summary>A host with no window and no sound card: a scripted input source, a recording audio device and no renderer.</summary>
    public static EngineHost Headless(ISceneSource? scenes = null)
    {
        var world = new World();
        var host = new EngineHost(world);
        host.Script = new ScriptedInput();
        world.Input.Source = host.Script;
        world.Scenes.Source = scenes;
        SetUp(world, scenes);
        host.Sounds = new RecordingAudioDevice { Clock = () => world.Time.Time };
        world.Audio.Device = host.Sounds;
        return host;
    }

    /// <summary>Where the published build keeps the light it baked when it was packed: beside the program.</summary>
    public static string ShippedBakesFolder => Path.Combine(AppContext.BaseDirectory, "baked");

    /// <summary>
    /// The desktop program's host: preferences from <c>preferences.json</c> and the log in
    /// <c>nightlatch.log</c>, both in <paramref name="dataDir"/>; log lines also go to
    /// <paramref name="logEcho"/> (standard error) when given. Until a window backend plugs in its own,
    /// input is scripted (empty), so the same host also runs headless.
    /// </summary>
    public static EngineHost Desktop(string dataDir, ISceneSource scenes, TextWriter? logEcho = null)
    {
        // Locked before anything is written: a second game on this folder throws DataFolderInUseException here.
        var folderLock = Storage.DataFolderLock.Acquire(dataDir);
        var world = new World();
        var host = new EngineHost(world) { DataDir = dataDir, FolderLock = folderLock };
        var setAside = new List<string>();
        string? noLog = folderLock.ReadOnly ? "the data folder cannot be written" : null;
        if (noLog is null)
        {
            try
            {
                host.LogFile = new LogFile(Path.Combine(dataDir, Storage.DataFolder.LogFileName), logEcho);
                host.LogFile.Attach(world.Log);
                if (host.LogFile.SetAside is { } log) setAside.Add(log);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { noLog = ex.Message; }
        }
        host.NoLogReason = noLog;
        if (noLog is not null && logEcho is not null) world.Log.AddSink(e => logEcho.WriteLine(e.Message));
        if (noLog is not null && !folderLock.ReadOnly)
        {
            world.Log.Write(LogLevel.Warning, $"No log file this run ({noLog})");
            world.Platform.ShowNotice("The log cannot be written this run (see standard error)");
        }
        if (folderLock.SetAside is { } held) setAside.Add(held);
        // Logged here, once the log is open (the preferences log their own).
        foreach (var line in setAside) world.Log.Write(LogLevel.Warning, $"In the data folder: {line}");
        world.Preferences = Storage.PreferenceStore.Open(Path.Combine(dataDir, Storage.DataFolder.PreferencesFileName), world.Log, folderLock.ReadOnly);
        world.Preferences.Notify = world.Platform.ShowNotice;
        if (world.Preferences.SetAsidePath is { } prefs) setAside.Add($"preferences moved to {prefs}");
        var cache = Storage.CacheFolder.In(dataDir, folderLock.ReadOnly);
        cache.Report = line => world.Log.Write(LogLevel.Warning, line);
        world.Navigation.Cache = world.Audio.Sounds.Cache = world.Rendering.Cache = cache;
        // The published build's own bakes, made by the program itself when it was packed (never written).
        if (Directory.Exists(ShippedBakesFolder)) world.Rendering.ShippedCache = world.Navigation.ShippedCache = new Storage.CacheFolder(ShippedBakesFolder, readOnly: true);
        if (setAside.Count > 0)
        {
            // Told once, in one notice (two lines, to fit a small window): the player's own file was set aside, and where it is now.
            var store = world.Preferences;
            world.Platform.ShowNotice(store.SetAsidePath is not { } p ? "Something in the way in the data folder was moved aside (see the log)"
                : store.SetAsideKeptValues ? $"A bad value in your preferences was left out.\nThe file is kept as {Path.GetFileName(p)}"
                : $"Your preferences could not be read and start afresh.\nThe file is kept as {Path.GetFileName(p)}");
            host.SetAside = setAside;
        }
        if (folderLock.ReadOnly)
        {
            world.Log.Write(LogLevel.Warning, $"The data folder {dataDir} cannot be written: playing with saving off");
            world.Platform.ShowNotice("The data folder is read-only: playing with saving off");
        }
        host.Script = new ScriptedInput();
        world.Input.Source = host.Script;
        world.Scenes.Source = scenes;
        world.Platform.UrlOpener = Platform.SystemBrowser.Open;
        world.Platform.FolderOpener = Platform.SystemBrowser.OpenFolder;
        world.Platform.DataFolder = dataDir;
        world.Platform.DataFolderWritable = !folderLock.ReadOnly;
        SetUp(world, scenes);
        return host;
    }

    // The game's own setup of a world for its content (its controls table, its icons): found with its components.
    private static void SetUp(World world, ISceneSource? scenes)
    {
        if (scenes is not ContentSceneSource content) return;
        foreach (var setup in content.Registry.WorldSetups) setup.SetUp(world);
    }

    /// <summary>Why a desktop host has no log file this run (null when it has one); the program says it on standard error.</summary>
    public string? NoLogReason { get; private set; }

    /// <summary>What a desktop host found in the way of the player's files at its start and moved aside, one line each (empty when nothing).</summary>
    public IReadOnlyList<string> SetAside { get; private set; } = [];

    /// <summary>The run being written down (<c>--record</c>), if it is.</summary>
    public ReplayRecorder? Recorder { get; private set; }

    /// <summary>The recording being played again (<c>--replay</c>), if one is: frames then come from it.</summary>
    public ReplayPlayer? Replay { get; private set; }

    /// <summary>Starts writing the run to <paramref name="writer"/>; call it before the first scene loads.</summary>
    public ReplayRecorder StartRecording(TextWriter writer, string scene, bool ownsWriter = true)
    {
        World.MakeCurrent();
        Recorder = new ReplayRecorder(World, writer, ownsWriter, scene, World.Platform.Version);
        return Recorder;
    }

    /// <summary>Puts back a recording's start (stored values, settings, seed) and feeds its frames from now on; then load its scene.</summary>
    public void StartReplay(ReplayPlayer replay)
    {
        World.MakeCurrent();
        Replay = replay;
        replay.Prepare(this);
    }

    /// <summary>
    /// One frame of <paramref name="dt"/> real seconds. While a recording plays, the frame is its next
    /// one instead (its time step and input), and nothing happens once it has run out.
    /// </summary>
    public void Step(float dt = 1f / 60f)
    {
        World.MakeCurrent();
        if (Replay is { } replay)
        {
            if (replay.Finished) return;
            dt = replay.Begin(this);
        }
        if (Recorder is { } recorder) recorder.PendingDt = dt;
        World.Frame(dt);
    }

    /// <summary>Frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time passed.</summary>
    public void RunFor(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)Math.Ceiling(seconds / dt - 1e-6);
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Presses the UI button at a scene path ("/Canvas/Panel/Button"); false when it could not be pressed.</summary>
    public bool Click(string path)
    {
        World.MakeCurrent();
        Recorder?.NoteClick(path);
        return World.UI.Press(path);
    }

    public void LoadScene(string name)
    {
        World.MakeCurrent();
        // The first scene is the recording's header; later loads by hand are part of the frames.
        if (Recorder is { Frames: > 0 } recorder) recorder.NoteLoad(name);
        World.Scenes.LoadImmediately(name);
    }

    /// <summary>Ends the run: unsaved preferences are saved (a normal exit keeps them), backends and the log closed.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        World.MakeCurrent();
        if (World.Preferences.IsDirty) World.Preferences.Save();
        Recorder?.Finish();
        // Ending the run destroys every object, persistent ones too, as quitting does.
        World.DestroyAll();
        World.Rendering.Renderer?.Dispose();
        World.Audio.Dispose();
        LogFile?.Dispose();
        FolderLock?.Dispose();
    }

    private bool disposed;
}
