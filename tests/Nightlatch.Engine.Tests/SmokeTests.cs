/*
 * Runs small behaviours in a headless host to check the basic lifecycle: the order of the first
 * callbacks, a delayed call by name, and the destruction of objects when the host ends. The
 * behaviours record what was called on them, and the tests read that record.
 */
namespace Nightlatch.Engine.Tests;

public class SmokeTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update() => Calls.Add("Update");
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "called by name")]
        private void Ring() => Calls.Add($"Ring@{Time.Now:0.00}");
    }

    [Fact]
    public void LifecycleAndByNameCallRunInOrder()
    {
        using var host = EngineHost.Headless();
        var r = new GameObject("r").AddComponent<Recorder>();
        r.Invoke("Ring", 0.25f);
        // Six steps of 0.05 s cover 0.3 s, so the call due at 0.25 s falls inside the run.
        host.RunFor(0.3f, 0.05f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, r.Calls.Take(4));
        Assert.Contains("Ring@0.25", r.Calls);
    }

    private sealed class Farewell : Behaviour
    {
        public bool Destroyed;
        protected override void OnDestroy() => Destroyed = true;
    }

    [Fact]
    public void EndingTheHostDestroysEveryObjectPersistentOnesToo()
    {
        Farewell kept, plain;
        using (var host = EngineHost.Headless())
        {
            kept = new GameObject("kept").AddComponent<Farewell>();
            EngineObject.DontDestroyOnLoad(kept.GameObject);
            plain = new GameObject("plain").AddComponent<Farewell>();
            host.Step();
        }
        Assert.True(kept.Destroyed && plain.Destroyed);
        // The C# object is still there, as reading Destroyed just above shows; == gives true
        // because the engine's comparison treats a destroyed object as null.
        Assert.True(kept == null, "a slot still holding it reads as empty in the next run");
    }
}
