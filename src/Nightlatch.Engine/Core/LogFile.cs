using System.Globalization;
using System.Text;

namespace Nightlatch.Engine.Core;

/// <summary>
/// Writes the log's lines to a file (and standard error when asked) as the game wrote them, with two
/// bounds. A line repeated frame after frame (a chase logs one every frame; a gap of up to
/// <see cref="RepeatGapFrames"/> frames still counts) is written once, and then one
/// line with a count every <see cref="RepeatReportFrames"/> frames while it goes on and one when it stops.
/// The file is capped at <see cref="MaxFileBytes"/>: when full it becomes <c>nightlatch.log.1</c> (that one
/// <c>.2</c>) and a new file begins, so the log never takes more than <see cref="MaxFiles"/> files.
/// Each line is flushed at once, so a crash keeps everything up to its last line.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long MaxFileBytes = 4 * 1024 * 1024;
    public const int MaxFiles = 3;
    public const int RepeatReportFrames = 3600;

    /// <summary>A line seen again within this many frames counts as repeating (the death screen logs every other frame or so).</summary>
    public const int RepeatGapFrames = 3;

    private sealed class Repeat
    {
        public int LastFrame;
        public int Count;
        public int FirstFrame;
    }

    // Standard error belongs to the process, not to the log: never closed here.
#pragma warning disable CA2213
    private readonly TextWriter? echo;
#pragma warning restore CA2213
    private readonly Dictionary<string, Repeat> recent = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly long maxBytes;
    private StreamWriter? file;
    private long written;
    private int frame = int.MinValue;

    public LogFile(string path, TextWriter? echo = null, long maxBytes = MaxFileBytes)
    {
        Path = path;
        this.echo = echo;
        this.maxBytes = maxBytes;
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        // A fresh log per run: the file describes the session the player just had. Never written through: a
        // link (or a second hard link) in the log's place would have the game empty whatever else it names; such
        // a thing, or a FIFO, device or folder, is moved aside and a new log begun.
        try { file = Open(); }
        catch (Storage.FileRefusedException refused)
        {
            var aside = $"{path}.damaged-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            for (int n = 1; Storage.SafeFile.KindOf(aside) != Storage.FileKind.Missing; n++) aside = $"{path}.damaged-{n}";
            Storage.SafeFile.MoveAside(path, aside);
            SetAside = $"{refused.Reason} ({path}); moved it to {aside}";
            file = Open();
        }
    }

    public string Path { get; }

    /// <summary>What stood in the log's place (not a regular file) and where it was moved, when something did.</summary>
    public string? SetAside { get; }

    public void Attach(EngineLog log) => log.AddSink(Write);

    public void Write(LogEntry entry)
    {
        lock (gate)
        {
            if (entry.Frame != frame) NewFrame(entry.Frame);
            if (recent.TryGetValue(entry.Message, out var r))
            {
                // Seen a frame or few before (or already repeating in this one): counted, not written.
                int gap = entry.Frame - r.LastFrame;
                if ((gap >= 1 && gap <= RepeatGapFrames) || (r.Count > 0 && gap == 0))
                {
                    if (r.Count == 0) r.FirstFrame = entry.Frame;
                    r.Count++;
                    r.LastFrame = entry.Frame;
                    return;
                }
                r.LastFrame = entry.Frame;
            }
            else recent[entry.Message] = new Repeat { LastFrame = entry.Frame };
            Emit(entry.Message);
        }
    }

    /// <summary>Reports the runs that ended (not in the last few frames) or ran long, and forgets lines too old to repeat.</summary>
    private void NewFrame(int now)
    {
        frame = now;
        List<string>? gone = null;
        foreach (var (message, r) in recent)
        {
            bool ended = r.LastFrame < now - RepeatGapFrames;
            if (r.Count > 0 && (ended || now - r.FirstFrame >= RepeatReportFrames))
            {
                Summarise(message, r);
                r.FirstFrame = now;
            }
            if (ended) (gone ??= new()).Add(message);
        }
        if (gone is not null) foreach (var m in gone) recent.Remove(m);
    }

    private void Summarise(string message, Repeat r)
    {
        Emit(string.Create(CultureInfo.InvariantCulture, $"{message} [repeated {r.Count} more times, frames {r.FirstFrame}-{r.LastFrame}]"));
        r.Count = 0;
    }

    private void Emit(string line)
    {
        try
        {
            echo?.WriteLine(line);
        }
        catch (IOException) { }
        if (file is null) return;
        long bytes = Encoding.UTF8.GetByteCount(line) + 1;
        if (written > 0 && written + bytes > maxBytes) Rotate();
        try
        {
            file?.WriteLine(line);
            written += bytes;
        }
        catch (IOException)
        {
            // A full disk: the log stops here for this run rather than the game (or its exit) failing on it.
            Close();
        }
    }

    private void Close()
    {
        try { file?.Dispose(); }
        catch (IOException) { }
        file = null;
    }

    /// <summary>nightlatch.log → .1 → .2 (the oldest dropped), then a new nightlatch.log.</summary>
    private void Rotate()
    {
        Close();
        try
        {
            for (int n = MaxFiles - 1; n >= 1; n--)
            {
                var from = n == 1 ? Path : $"{Path}.{n - 1}";
                if (File.Exists(from)) File.Move(from, $"{Path}.{n}", overwrite: true);
            }
            file = Open();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Better a log that stops than a game that stops; standard error still has it when asked.
            file = null;
        }
        written = 0;
    }

    private StreamWriter Open() => new(Storage.SafeFile.OpenWrite(Path), new UTF8Encoding(false)) { AutoFlush = true };

    public void Dispose()
    {
        lock (gate)
        {
            if (file is null && echo is null) return;
            foreach (var (message, r) in recent)
                if (r.Count > 0) Summarise(message, r);
            recent.Clear();
            Close();
        }
    }
}
