using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using YamlDotNet.RepresentationModel;

namespace Nightlatch.Engine.Scenes;

/// <summary>
/// Reads a scene file and the prefabs it names (and the prefabs they name) on the thread pool, each once,
/// while the program is still starting: its first load then finds them parsed. A file is taken once, with
/// the problems its reading found, so a broken file is reported where and as it would have been.
/// </summary>
internal sealed partial class SceneParseAhead
{
    internal sealed record Read(YamlMappingNode? Root, List<string> Problems);

    // Threads of its own rather than the pool's: at start the pool is busy making sounds and textures, which
    // the first frame needs later than the load needs its files.
    private const int MaxThreads = 3;

    private readonly ConcurrentDictionary<string, TaskCompletionSource<Read>> files = new(StringComparer.Ordinal);
    private readonly Queue<(string Path, TaskCompletionSource<Read> Done)> queue = new();
    private readonly Func<string, string?> prefabFile;
    private readonly Func<string, string> displayName;
    private int threads;

    public SceneParseAhead(Func<string, string?> prefabFile, Func<string, string> displayName)
    {
        this.prefabFile = prefabFile;
        this.displayName = displayName;
    }

    /// <summary>Starts reading a file (once).</summary>
    public void Start(string path)
    {
        var done = new TaskCompletionSource<Read>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!files.TryAdd(path, done)) return;
        lock (queue)
        {
            queue.Enqueue((path, done));
            if (threads >= MaxThreads) return;
            threads++;
        }
        new Thread(Work, 4 << 20) { IsBackground = true, Name = "scene read-ahead" }.Start();
    }

    private void Work()
    {
        while (true)
        {
            (string Path, TaskCompletionSource<Read> Done) next;
            lock (queue)
            {
                if (!queue.TryDequeue(out next))
                {
                    threads--;
                    return;
                }
            }
            try { next.Done.SetResult(ReadAndFollow(next.Path)); }
            catch (Exception ex) { next.Done.SetException(ex); }
        }
    }

    /// <summary>The file as read ahead (waiting for it if it is still being read), or null if it was not started.</summary>
    public Read? Take(string path) => files.TryRemove(path, out var reading) ? reading.Task.GetAwaiter().GetResult() : null;

    private Read ReadAndFollow(string path)
    {
        var problems = new List<string>();
        var root = SceneFileLoader.ParseFile(path, displayName(path), problems, out var text);
        // A name the pattern picks up wrongly only costs a file read for nothing; one it misses is read when it is asked for.
        if (root is not null && text is not null)
            foreach (Match m in PrefabReference().Matches(text))
                if (prefabFile(m.Groups[1].Value) is { } prefab) Start(prefab);
        return new Read(root, problems);
    }

    [GeneratedRegex(@"(?:^|[\s{,\-])prefab:\s*[""']?([A-Za-z0-9_./\-]+)", RegexOptions.Multiline)]
    private static partial Regex PrefabReference();
}
