namespace Nightlatch.Engine.Core;

/// <summary>
/// Collects log lines in memory (tests read them) and hands each to the attached sinks
/// (the log file, standard error).
/// </summary>
public sealed class EngineLog
{
    private readonly List<LogEntry> entries = new();
    private readonly List<Action<LogEntry>> sinks = new();
    private readonly Func<int> frame;

    /// <summary>Lines kept in memory; older ones are dropped beyond this.</summary>
    public int Capacity { get; set; } = 10_000;

    internal EngineLog(Func<int> frame) => this.frame = frame;

    public IReadOnlyList<LogEntry> Entries => entries;

    public IEnumerable<string> Messages => entries.Select(e => e.Message);

    public bool HasErrors => entries.Any(e => e.Level >= LogLevel.Error);

    public void AddSink(Action<LogEntry> sink) => sinks.Add(sink);

    public void Clear() => entries.Clear();

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, frame());
        if (entries.Count >= Capacity) entries.RemoveRange(0, Capacity / 10);
        entries.Add(entry);
        foreach (var sink in sinks)
        {
            try { sink(entry); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }
}
