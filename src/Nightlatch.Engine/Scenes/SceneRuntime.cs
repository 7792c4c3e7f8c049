using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Scenes;

/// <summary>The world's scene state: the active scene, the persistent pseudo-scene and pending switches.</summary>
public sealed class SceneRuntime
{
    private readonly World world;
    private string? pendingName;
    private readonly List<(string Name, AsyncOperation Op)> asyncLoads = new();

    internal SceneRuntime(World world)
    {
        this.world = world;
        ActiveScene = new Scene("Untitled", -1, null) { IsLoaded = true };
    }

    /// <summary>Builds scenes; set by the host. Without one only the empty start scene exists.</summary>
    public ISceneSource? Source { get; set; }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; } = new("DontDestroyOnLoad", -1, null);

    public event Action<Scene>? SceneLoaded;

    public int BuildCount => Source?.BuildList.Count ?? 0;

    public string NameOf(int buildIndex)
    {
        var list = Source?.BuildList ?? Array.Empty<string>();
        if (buildIndex < 0 || buildIndex >= list.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"scene index {buildIndex} is not in the build list ({list.Count} scenes)");
        return list[buildIndex];
    }

    public int IndexOf(string name)
    {
        var list = Source?.BuildList ?? Array.Empty<string>();
        for (int i = 0; i < list.Count; i++)
            if (list[i] == name || Path.GetFileNameWithoutExtension(list[i]) == name) return i;
        return -1;
    }

    private string Resolve(string name)
    {
        int index = IndexOf(name);
        if (index >= 0) return Source!.BuildList[index];
        if (Source is not null && Source.Exists(name)) return name;
        throw new ArgumentException($"Scene '{name}' couldn't be loaded because it is not in the build list or the content folder", nameof(name));
    }

    /// <summary>Queues a switch for the start of the next frame; a later call in the same frame wins.</summary>
    public void Load(string name)
    {
        pendingName = Resolve(name);
        // A plain load forces queued async loads to finish with it.
        foreach (var (_, op) in asyncLoads) op.AllowSceneActivation = true;
    }

    public AsyncOperation LoadAsync(string name)
    {
        var op = new AsyncOperation();
        asyncLoads.Add((Resolve(name), op));
        return op;
    }

    /// <summary>Loads synchronously now, outside the frame loop (host start-up and tests).</summary>
    public void LoadImmediately(string name)
    {
        pendingName = Resolve(name);
        CompletePendingSwitch();
    }

    /// <summary>Async loads advance one step a frame; the first in the queue activates once allowed.</summary>
    internal void UpdateAsyncLoads()
    {
        if (asyncLoads.Count == 0) return;
        var (name, op) = asyncLoads[0];
        if (op.Progress < 0.9f) op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
        if (op.Progress >= 0.9f && op.AllowSceneActivation && pendingName is null)
        {
            asyncLoads.RemoveAt(0);
            pendingName = name;
            pendingOperation = op;
        }
    }

    private AsyncOperation? pendingOperation;

    internal void CompletePendingSwitch()
    {
        if (pendingName is null) return;
        var name = pendingName;
        pendingName = null;
        var op = pendingOperation;
        pendingOperation = null;

        var old = ActiveScene;
        world.DestroyScene(old);
        old.IsLoaded = false;

        int index = IndexOf(name);
        var scene = new Scene(Path.GetFileNameWithoutExtension(name), index, name);
        ActiveScene = scene;
        world.BeginBatch();
        IReadOnlyList<GameObject> roots = Array.Empty<GameObject>();
        try
        {
            roots = Source?.Build(name, world) ?? Array.Empty<GameObject>();
        }
        finally
        {
            world.EndBatch(roots);
        }
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
        op?.Complete();
    }
}
