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
        // A plain load forces queued async loads to finish: they complete with this switch.
        foreach (var (_, op) in asyncLoads)
        {
            op.AllowSceneActivation = true;
            pendingOperations.Add(op);
        }
        asyncLoads.Clear();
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
        CompletePendingSwitch(rethrow: true);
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
            pendingOperations.Add(op);
        }
    }

    // Async operations that finish with the pending switch.
    private readonly List<AsyncOperation> pendingOperations = new();

    /// <summary>
    /// Switches to the pending scene. The new scene is built first (a broken file leaves the old scene
    /// in place, whole), then the old scene's objects go (OnDisable, OnDestroy), then the new objects
    /// get Awake and OnEnable, the scene-loaded event, and their Starts at the next frame's start.
    /// </summary>
    internal void CompletePendingSwitch(bool rethrow = false)
    {
        if (pendingName is null) return;
        var name = pendingName;
        pendingName = null;
        var ops = pendingOperations.ToArray();
        pendingOperations.Clear();

        var old = ActiveScene;
        int index = IndexOf(name);
        var scene = new Scene(Path.GetFileNameWithoutExtension(name), index, name);
        ActiveScene = scene;
        world.BeginBatch();
        IReadOnlyList<GameObject> roots;
        try
        {
            roots = Source?.Build(name, world) ?? Array.Empty<GameObject>();
        }
        catch (SceneLoadException ex)
        {
            ActiveScene = old;
            world.EndBatch(Array.Empty<GameObject>());
            foreach (var line in ex.Problems) Debug.LogError(line);
            Debug.LogError($"Scene '{name}' couldn't be loaded; staying in '{old.Name}'");
            // A loading screen waiting on these must hear that the wait is over.
            foreach (var op in ops) op.Failed = true;
            if (rethrow) throw;
            return;
        }
        catch
        {
            ActiveScene = old;
            world.EndBatch(Array.Empty<GameObject>());
            throw;
        }
        world.DestroyScene(old);
        old.IsLoaded = false;
        world.EndBatch(roots);
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
        foreach (var op in ops) op.Complete();
    }
}
