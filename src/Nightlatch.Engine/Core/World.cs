using Nightlatch.Engine.Animation;
using Nightlatch.Engine.Audio;
using Nightlatch.Engine.Input;
using Nightlatch.Engine.Navigation;
using Nightlatch.Engine.Physics;
using Nightlatch.Engine.Platform;
using Nightlatch.Engine.Rendering;
using Nightlatch.Engine.Scenes;
using Nightlatch.Engine.Storage;
using Nightlatch.Engine.Timing;
using Nightlatch.Engine.UI;

namespace Nightlatch.Engine.Core;

/// <summary>
/// Everything one running game holds: its objects, clocks, schedulers and subsystems.
/// <see cref="Current"/> is the world that static game-facing calls (Find, Time, Physics) use;
/// the host sets it, and tests get a fresh one per host.
/// </summary>
public sealed partial class World
{
    private static World? current;

    // With CurrentPerFlow, the current world of each async flow (a test and the tasks it starts).
    private static readonly AsyncLocal<World?> flowCurrent = new();

    /// <summary>
    /// False (the game): one current world for the whole process, whichever thread asks. True (the test
    /// assemblies, which run their tests side by side): each async flow has its own, which the threads and tasks
    /// it starts inherit, so two tests' worlds never meet. Set once, before the first world is made.
    /// </summary>
    public static bool CurrentPerFlow { get; set; }

    /// <summary>The world static calls refer to; made on first use when no host set one.</summary>
    public static World Current
    {
        get => CurrentPerFlow ? flowCurrent.Value ??= new World() : current ??= new World();
        internal set
        {
            if (CurrentPerFlow) flowCurrent.Value = value;
            else current = value;
        }
    }

    internal readonly List<GameObject> objects = new();
    private int objectHoles;

    public Clock Time { get; } = new();
    public Scheduler Scheduler { get; }
    public CoroutineRunner Coroutines { get; }
    public EngineLog Log { get; }
    public SceneRuntime Scenes { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public InputState Input { get; }
    public UISystem UI { get; }
    public RenderSystem Rendering { get; }
    public PlatformServices Platform { get; }

    /// <summary>
    /// Start-up settings by name ("no-ads", "level", ad ids...): the command line and tests fill it,
    /// game code and kits read it. Absent means the built-in default.
    /// </summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    /// <summary>The preference store; in memory until the host gives it a file.</summary>
    public PreferenceStore Preferences { get; set; } = new();

    /// <summary>The phase the frame loop is in; decides when objects created now get their Start.</summary>
    public FramePhase Phase { get; private set; } = FramePhase.Idle;

    public World()
    {
        Scheduler = new Scheduler(Time);
        Coroutines = new CoroutineRunner(Time);
        Log = new EngineLog(() => Time.FrameCount);
        Scenes = new SceneRuntime(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        Input = new InputState(this);
        UI = new UISystem(this);
        Rendering = new RenderSystem(this);
        Platform = new PlatformServices(this);
    }

    /// <summary>Makes this the world static calls use.</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>Every live object, in creation order.</summary>
    public IEnumerable<GameObject> AllObjects
    {
        get
        {
            foreach (var go in objects)
                if (go is not null && !go.IsDestroyed) yield return go;
        }
    }

    public IEnumerable<GameObject> RootObjects => AllObjects.Where(g => g.Transform.Parent is null);

    internal void Register(GameObject go)
    {
        go.registered = true;
        go.world = this;
        go.creationIndex = ++objectsCreated;
        go.Scene ??= Scenes.ActiveScene;
        objects.Add(go);
        foreach (var c in go.components) OnComponentAttached(c);
    }

    internal void OnReparented(GameObject go)
    {
        var parent = go.Transform.Parent;
        if (parent is not null) SetSceneRecursive(go, parent.GameObject.Scene);
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var c in go.Transform.children) SetSceneRecursive(c.GameObject, scene);
    }

    internal void MarkPersistent(GameObject go)
    {
        if (go.Transform.Parent is not null)
        {
            Debug.LogWarning("DontDestroyOnLoad only works for root GameObjects or components on root GameObjects.");
            return;
        }
        SetSceneRecursive(go, Scenes.PersistentScene);
    }

    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.StartsWith('/'))
        {
            var found = FindIncludingInactive(nameOrPath);
            return found is not null && found.ActiveInHierarchy ? found : null;
        }
        if (nameOrPath.Contains('/'))
        {
            // "Parent/Child": any object named Parent with that relative path below it.
            var first = nameOrPath.AsSpan(0, nameOrPath.IndexOf('/'));
            var rest = nameOrPath.AsSpan(first.Length + 1);
            foreach (var go in objects)
            {
                if (go is null || go.IsDestroyed || !first.SequenceEqual(go.Name)) continue;
                var t = go.Transform.Find(rest);
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var go in objects)
            if (go is not null && !go.IsDestroyed && go.Name == nameOrPath && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>Finds an object by path whether or not it is active (tests and the loader use this).</summary>
    public GameObject? FindIncludingInactive(string path)
    {
        // The first name, then the rest of the path under it, read in place.
        var whole = path.AsSpan();
        ReadOnlySpan<char> first = default, rest = default;
        foreach (var range in whole.Split('/'))
        {
            if (whole[range].IsEmpty) continue;
            first = whole[range];
            rest = whole[range.End..];
            break;
        }
        if (first.IsEmpty) return null;
        foreach (var go in objects)
        {
            if (go is null || go.IsDestroyed || go.Transform.Parent is not null || !first.SequenceEqual(go.Name)) continue;
            var t = go.Transform.Find(rest);
            if (t is not null) return t.GameObject;
        }
        return null;
    }

    public IEnumerable<GameObject> FindWithTag(string tag)
    {
        foreach (var go in objects)
            if (go is not null && !go.IsDestroyed && go.Tag == tag && go.ActiveInHierarchy) yield return go;
    }

    private void CompactObjects()
    {
        if (objectHoles == 0) return;
        objects.RemoveAll(g => g is null || g.IsDestroyed);
        objectHoles = 0;
    }
}

public enum FramePhase
{
    Idle,
    SceneLoad,
    FixedUpdate,
    Update,
    Scheduled,
    Animation,
    LateUpdate,
    Destroy,
    Render,
    EndOfFrame,
}
