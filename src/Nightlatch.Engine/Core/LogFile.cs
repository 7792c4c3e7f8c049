using System.Text;

namespace Nightlatch.Engine.Core;

/// <summary>
/// Writes the log's lines to a file (and standard error when asked) exactly as the game wrote them.
/// Each line is flushed at once, so a crash keeps everything up to its last line.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter? file;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2213", Justification = "The echo is borrowed (standard error); its owner closes it.")]
    private readonly TextWriter? echo;

    public LogFile(string path, TextWriter? echo = null)
    {
        Path = path;
        this.echo = echo;
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        // A fresh log per run: the file describes the session the player just had.
        file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Attach(EngineLog log) => log.AddSink(Write);

    public void Write(LogEntry entry)
    {
        file?.WriteLine(entry.Message);
        echo?.WriteLine(entry.Message);
    }

    public void Dispose() => file?.Dispose();
}
