using Nightlatch.Engine.Input;

namespace Nightlatch.Engine.Hosting;

/// <summary>
/// Plays a recording again: it puts back the stored values, settings and seed of the start, then feeds
/// each frame's input and time step in turn, and at the end can tell whether the run got where the
/// recorded one did.
/// </summary>
public sealed class ReplayPlayer : IInputSource
{
    private readonly List<ReplayFrame> frames;
    private ReplayFrame? current;
    private int next;

    private ReplayPlayer(ReplayHeader header, List<ReplayFrame> frames, ReplayEnd? end)
    {
        Header = header;
        this.frames = frames;
        RecordedEnd = end;
    }

    public ReplayHeader Header { get; }

    /// <summary>Where the recorded run ended (null when it was cut off before it could say).</summary>
    public ReplayEnd? RecordedEnd { get; }

    public int FrameCount => frames.Count;

    /// <summary>Every scene the recorded frames load by name, besides the first (a player checks they exist before playing).</summary>
    public IEnumerable<string> LoadedScenes => frames.Select(f => f.Load).OfType<string>().Distinct(StringComparer.Ordinal);

    public int Remaining => frames.Count - next;

    public bool Finished => next >= frames.Count;

    /// <summary>Reads a recording; a damaged or foreign file throws <see cref="InvalidDataException"/> with the line at fault.</summary>
    public static ReplayPlayer Read(string path)
    {
        // Only a regular file of at most 256 MiB: not a FIFO, /dev/zero, a folder, nor a file too big to replay.
        FileStream stream;
        try { stream = Storage.SafeFile.OpenRead(path, ReplayFile.MaxFileBytes, followLink: true); }
        catch (Storage.FileRefusedException ex) { throw new InvalidDataException($"{path}: {ex.Reason}"); }
        using var reader = new StreamReader(stream);
        var (header, frames, end) = ReplayFile.Read(reader, path);
        return new ReplayPlayer(header, frames, end);
    }

    public static ReplayPlayer Parse(string text, string name = "recording")
    {
        var (header, frames, end) = ReplayFile.Read(new StringReader(text), name);
        return new ReplayPlayer(header, frames, end);
    }

    /// <summary>The recorded start: stored values, the command line's settings and the seed.</summary>
    internal void Prepare(EngineHost host)
    {
        var world = host.World;
        world.Preferences.Import(Header.Preferences);
        foreach (var (k, v) in Header.Settings) world.Settings[k] = v;
        world.Seed = Header.Seed;
        world.Input.Source = this;
    }

    /// <summary>Before the next frame: its clicks and scene load; returns its time step.</summary>
    internal float Begin(EngineHost host)
    {
        current = frames[next++];
        if (current.Clicks is { } clicks)
            foreach (var path in clicks) host.World.UI.Press(path);
        if (current.Load is { } scene) host.World.Scenes.LoadImmediately(scene);
        return current.Dt;
    }

    void IInputSource.Poll(InputSnapshot into) => current?.CopyTo(into);

    void IInputSource.SetCursor(bool visible, bool locked) { }
}
