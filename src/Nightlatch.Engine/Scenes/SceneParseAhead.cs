using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using YamlDotNet.RepresentationModel;

namespace Nightlatch.Engine.Scenes;

/// <summary>
/// Reads a scene file and the prefabs it names (and the prefabs they name) on threads of its own, each once,
/// while the program is still starting: its first load then finds them parsed. A file is taken once, with
/// the problems its reading found, so a broken file is reported where and as it would have been; a file the
/// load asks for before any thread got to it is read there and then by the load itself, so reading ahead
/// never makes the load wait longer than reading on the spot would.
/// </summary>
internal sealed partial class SceneParseAhead
{
    internal sealed record Read(YamlMappingNode? Root, List<string> Problems);

    private sealed class Entry(string path)
    {
        public readonly string Path = path;
        public int Claimed;
        public readonly TaskCompletionSource<Read> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    // Threads of its own rather than the pool's: at start the pool is busy making sounds and textures, which
    // the first frame needs later than the load needs its files.
    private const int MaxThreads = 3;

    private readonly ConcurrentDictionary<string, Entry> files = new(StringComparer.Ordinal);
    private readonly LinkedList<Entry> queue = new();
    private readonly Func<string, string?> prefabFile;
    private readonly Func<string, string> displayName;
    private int threads;

    public SceneParseAhead(Func<string, string?> prefabFile, Func<string, string> displayName)
    {
        this.prefabFile = prefabFile;
        this.displayName = displayName;
    }

    /// <summary>Starts reading a file (once).</summary>
    public void Start(string path) => StartAll([path]);

    /// <summary>The file as read ahead (reading it now if no thread has begun it yet), or null if it was never started.</summary>
    public Read? Take(string path)
    {
        if (!files.TryRemove(path, out var entry)) return null;
        Run(entry);
        return entry.Done.Task.GetAwaiter().GetResult();
    }

    // The prefabs a file names go ahead of what was queued before (a load builds a prefab's insides right
    // after the prefab), the biggest first, since those take longest.
    private void StartAll(IEnumerable<string> paths)
    {
        var fresh = new List<(Entry Entry, long Size)>();
        foreach (var p in paths)
        {
            var e = new Entry(p);
            if (files.TryAdd(p, e)) fresh.Add((e, SizeOf(p)));
        }
        if (fresh.Count == 0) return;
        fresh.Sort((a, b) => b.Size.CompareTo(a.Size));
        int more;
        lock (queue)
        {
            for (int i = fresh.Count - 1; i >= 0; i--) queue.AddFirst(fresh[i].Entry);
            more = Math.Min(MaxThreads - threads, fresh.Count);
            threads += more;
        }
        for (int i = 0; i < more; i++) new Thread(Work, 4 << 20) { IsBackground = true, Name = "scene read-ahead" }.Start();
    }

    private static long SizeOf(string path)
    {
        try { return new FileInfo(path).Length; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return 0; }
    }

    private void Work()
    {
        while (true)
        {
            Entry next;
            lock (queue)
            {
                if (queue.First is not { } first)
                {
                    threads--;
                    return;
                }
                next = first.Value;
                queue.RemoveFirst();
            }
            Run(next);
        }
    }

    // Whoever claims an entry first (a read-ahead thread or the load) reads it; the other waits for that.
    private void Run(Entry entry)
    {
        if (Interlocked.Exchange(ref entry.Claimed, 1) != 0) return;
        try { entry.Done.SetResult(ReadAndFollow(entry.Path)); }
        catch (Exception ex) { entry.Done.SetException(ex); }
    }

    private Read ReadAndFollow(string path)
    {
        var problems = new List<string>();
        // The prefabs a file names are started as soon as its text is in, before the file itself is checked
        // and parsed (the longest part): a big prefab is then read beside the file that names it. A name the
        // pattern picks up wrongly, or one in a file then refused, only costs a read for nothing; one it
        // misses is read when the load asks for it.
        var root = SceneFileLoader.ParseFile(path, displayName(path), problems, out _, text =>
        {
            var named = new List<string>();
            foreach (Match m in PrefabReference().Matches(text))
                if (prefabFile(m.Groups[1].Value) is { } prefab) named.Add(prefab);
            StartAll(named);
        });
        return new Read(root, problems);
    }

    [GeneratedRegex(@"(?:^|[\s{,\-])prefab:\s*[""']?([A-Za-z0-9_./\-]+)", RegexOptions.Multiline)]
    private static partial Regex PrefabReference();
}
