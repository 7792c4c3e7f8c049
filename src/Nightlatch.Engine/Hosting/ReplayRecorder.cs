using Nightlatch.Engine.Core;
using Nightlatch.Engine.Input;

namespace Nightlatch.Engine.Hosting;

/// <summary>
/// Writes down a run as it is played: the start (scene, settings, seed, stored values), then every
/// frame's raw input and time step, and at the end where the run got to. See <see cref="ReplayPlayer"/>.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly World world;
    private readonly TextWriter writer;
    private readonly bool ownsWriter;
    private List<string>? pendingClicks;
    private string? pendingLoad;
    private bool finished;

    internal ReplayRecorder(World world, TextWriter writer, bool ownsWriter, string scene, string version)
    {
        this.world = world;
        this.writer = writer;
        this.ownsWriter = ownsWriter;
        // The sequence starts over, so what was drawn before the recording does not matter.
        world.Seed = world.Seed;
        var header = new ReplayHeader
        {
            Version = version,
            Scene = scene,
            Settings = new Dictionary<string, string>(world.Settings),
            Seed = world.Seed,
            Preferences = world.Preferences.Export(),
        };
        Put(new ReplayFile.Line { Header = header });
        world.Input.RawObserver = OnRawFrame;
    }

    /// <summary>Frames written so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The time step of the frame about to run (the host sets it before each frame).</summary>
    internal float PendingDt { get; set; }

    internal void NoteClick(string path) => (pendingClicks ??= new()).Add(path);

    internal void NoteLoad(string scene) => pendingLoad = scene;

    private void OnRawFrame(InputSnapshot raw)
    {
        if (finished) return;
        var frame = ReplayFrame.From(raw, PendingDt);
        frame.Clicks = pendingClicks;
        frame.Load = pendingLoad;
        pendingClicks = null;
        pendingLoad = null;
        if (!Put(ReplayFile.Line.Of(frame))) return;
        Frames++;
    }

    /// <summary>Why the recording stopped short (a full disk, a file taken away), or null while it goes on.</summary>
    public string? Failure { get; private set; }

    // A write that fails stops the recording, never the game: the program says so at the end.
    private bool Put(ReplayFile.Line line)
    {
        if (Failure is not null) return false;
        try
        {
            writer.WriteLine(ReplayFile.Write(line));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Failure = ex.Message;
            world.Log.Write(LogLevel.Error, $"The recording stopped after {Frames} frames: {ex.Message}");
            return false;
        }
    }

    /// <summary>Writes where the run ended and closes the recording; later frames are not recorded.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        world.Input.RawObserver = null;
        if (Put(new ReplayFile.Line { End = ReplayEnd.Of(world, Frames) }))
        {
            try { writer.Flush(); }
            catch (IOException ex) { Failure = ex.Message; }
        }
        try
        {
            if (ownsWriter) writer.Dispose();
        }
        catch (IOException ex) { Failure ??= ex.Message; }
    }

    public void Dispose() => Finish();
}
