namespace Nightlatch.Engine.Tests.Rules;

public class LifecycleRules
{
    /// <summary>
    /// Restores the active state it found: an object handed in inactive stays inactive, so none of
    /// the probe's callbacks run until the test activates it. Without a given object, a new active
    /// one named after the probe is made, and Awake and OnEnable have run by the time this returns.
    /// </summary>
    private static Probe Make(Journal j, string who, GameObject? on = null, bool logUpdates = true)
    {
        // Added while inactive so the journal is in place before Awake; activation then runs Awake and OnEnable.
        var go = on ?? new GameObject(who);
        bool wasActive = go.ActiveSelf;
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.Journal = j;
        p.Who = who;
        p.LogUpdates = logUpdates;
        go.SetActive(wasActive);
        return p;
    }

    [Fact]
    public void OneFrameRunsItsPhasesInOrder()
    {
        using var host = EngineHost.Headless();
        var j = new Journal();
        var order = new GameObject("o").AddComponent<PhaseRecorder>();
        order.Journal = j;
        // A warm-up frame gets start-up work out of the way; the recorder is not armed yet and
        // stays silent.
        host.Step(0.1f);
        j.Lines.Clear();
        order.Arm();
        // One fixed step lasts 0.02 s, so this frame holds a single step and FixedUpdate appears
        // once.
        host.Step(0.02f);
        Assert.Equal(new[] { "o:FixedUpdate", "o:WaitForFixedUpdate", "o:Update", "o:Invoke", "o:yield null", "o:LateUpdate", "o:OnDestroy(child)", "o:WaitForEndOfFrame" }, j.Lines);
    }

    private sealed class PhaseRecorder : Behaviour
    {
        public Journal Journal = new();
        /// <summary>
        /// Gates the three update callbacks, so that they report only in the frame after Arm;
        /// LateUpdate clears it as the last of them.
        /// </summary>
        private bool armed;
        private GameObject? child;

        public void Arm()
        {
            armed = true;
            child = new GameObject("child");
            // The child reports through a delegate, which puts its destruction in the same journal
            // as the parent's phases and so makes the two comparable.
            child.AddComponent<DestroyReporter>().Report = () => Journal.Add("o", "OnDestroy(child)");
            // A delay of zero still waits for the frame's Invoke phase, which comes after Update;
            // the call is not made here.
            Invoke(nameof(Called), 0f);
            StartCoroutine(Waits());
            StartCoroutine(Fixed());
            StartCoroutine(EndOfFrame());
        }

        private void Called() => Journal.Add("o", "Invoke");
        private IEnumerator Waits() { yield return null; Journal.Add("o", "yield null"); }
        private IEnumerator Fixed() { yield return new WaitForFixedUpdate(); Journal.Add("o", "WaitForFixedUpdate"); }
        private IEnumerator EndOfFrame() { yield return new WaitForEndOfFrame(); Journal.Add("o", "WaitForEndOfFrame"); }

        protected override void FixedUpdate() { if (armed) Journal.Add("o", "FixedUpdate"); }
        protected override void Update()
        {
            if (!armed) return;
            Journal.Add("o", "Update");
            // Only requests the destruction. The child's OnDestroy is expected after LateUpdate
            // and before the WaitForEndOfFrame routine resumes.
            Destroy(child);
        }
        protected override void LateUpdate() { if (armed) { Journal.Add("o", "LateUpdate"); armed = false; } }
    }

    private sealed class DestroyReporter : Behaviour
    {
        public Action? Report;
        protected override void OnDestroy() => Report?.Invoke();
    }

    [Fact]
    public void ObjectsCreatedDuringUpdateStartThatFrameAndUpdateFromTheNext()
    {
        using var host = EngineHost.Headless();
        var j = new Journal();
        var spawner = Make(j, "spawner", logUpdates: false);
        // The hook runs although update logging is off for the spawner, so its own updates do not
        // clutter the journal.
        spawner.OnUpdate = s =>
        {
            // Frame 1 is left for the spawner's own start; creation happens in the middle of frame
            // 2's Update pass.
            if (Time.FrameCount != 2) return;
            j.Add("spawner", "creates");
            var made = Make(j, "made");
            j.Add("spawner", "returned");
            // Switching itself off during frame 3's Update is why OnDisable follows Update@3 and
            // no LateUpdate@3 is expected.
            made.OnUpdate = m => { if (Time.FrameCount == 3) m.Enabled = false; };
        };
        host.Step(0.1f);
        host.Step(0.1f);
        host.Step(0.1f);
        // Awake and OnEnable fall between "creates" and "returned", so they run inside the
        // creating call. The filter drops the spawner's own start-up lines, and Distinct folds the
        // five fixed steps of a 0.1 s frame into one entry.
        Assert.Equal(new[] { "creates", "made:Awake", "made:OnEnable", "returned", "made:Start@2", "made:LateUpdate@2", "made:FixedUpdate@3", "made:Update@3", "made:OnDisable" },
            j.Lines.Where(l => !l.StartsWith("spawner:Awake", StringComparison.Ordinal) && !l.StartsWith("spawner:OnEnable", StringComparison.Ordinal) && !l.StartsWith("spawner:Start", StringComparison.Ordinal)).Select(l => l.Replace("spawner:", "")).Distinct());
    }

    [Fact]
    public void ObjectsCreatedOutsideUpdateStartAtTheNextFrame()
    {
        using var host = EngineHost.Headless();
        var j = new Journal();
        var late = Make(j, "late", logUpdates: false);
        var made = new List<Probe>();
        // Started before frame 1, the routine runs up to its first yield at once.
        late.StartCoroutine(Spawn());
        IEnumerator Spawn()
        {
            yield return null; // resumes in frame 1 after Update
            made.Add(Make(j, "fromRoutine"));
        }
        host.Step(0.1f);
        host.Step(0.1f);
        // Made after the Update pass: no LateUpdate before its Start, which waits for the next frame.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start@2", "FixedUpdate@2", "Update@2", "LateUpdate@2" },
            j.Of("fromRoutine").Where(l => !l.StartsWith("FixedUpdate", StringComparison.Ordinal) || l == "FixedUpdate@2").Distinct());
    }

    [Fact]
    public void ObjectsCreatedInAFixedStepStartAtTheNextFrame()
    {
        using var host = EngineHost.Headless();
        var j = new Journal();
        var maker = new GameObject("maker").AddComponent<FixedMaker>();
        maker.Make = () => Make(j, "made", logUpdates: false);
        // A 0.02 s frame has one fixed step, in which the maker creates the probe. Start is then
        // still missing from the journal at the end of frame 1 and shows up in frame 2.
        host.Step(0.02f);
        Assert.Equal(new[] { "made:Awake", "made:OnEnable" }, j.Lines);
        host.Step(0.02f);
        Assert.Equal(new[] { "made:Awake", "made:OnEnable", "made:Start@2" }, j.Lines);
    }

    private sealed class FixedMaker : Behaviour
    {
        public Func<Probe>? Make;
        protected override void FixedUpdate()
        {
            Make?.Invoke();
            // Cleared after the first call, so later fixed steps make no second probe.
            Make = null;
        }
    }

    [Fact]
    public void ASceneLoadAwakesAndEnablesAllBeforeTheLoadedEventAndTheStarts()
    {
        using var host = EngineHost.Headless(Nightlatch.Engine.Scenes.ContentSceneSource.ForTests("Fixtures/Scenes"));
        // Subscribed before the load, so that the event's place between the last OnEnable and the
        // first Start shows in the same log.
        host.World.Scenes.SceneLoaded += s => Debug.Log("loaded " + s.Name);
        host.LoadScene("lifecycle");
        host.Step(0.1f);
        // C is inactive: nothing of it runs. B is disabled: Awake only.
        Assert.Equal(new[] { "/A:Awake", "/A/Child:Awake", "/B:Awake", "/A:OnEnable", "/A/Child:OnEnable", "loaded lifecycle", "/A:Start", "/A/Child:Start", "/A:Update", "/A/Child:Update" },
            host.World.Log.Messages);
    }

    [Fact]
    public void ADisabledBehaviourAwakesButStartsOnlyWhenEnabled()
    {
        using var host = EngineHost.Headless();
        var j = new Journal();
        var go = new GameObject("g");
        go.SetActive(false);
        var p = Make(j, "p", go);
        // Set while the object is inactive and Awake has not run, so activation finds the
        // behaviour disabled and gives it Awake alone.
        p.Enabled = false;
        Assert.Empty(j.Lines); // nothing runs on an inactive object
        go.SetActive(true);
        Assert.Equal(new[] { "p:Awake" }, j.Lines);
        // Frame 1 passes with the behaviour disabled and adds nothing, which is why everything
        // after OnEnable carries frame 2.
        host.Step(0.1f);
        p.Enabled = true;
        host.Step(0.1f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start@2", "FixedUpdate@2", "Update@2", "LateUpdate@2" }, j.Of("p").Distinct());
    }

    [Fact]
    public void ActivationFollowsTheHierarchy()
    {
        using var host = EngineHost.Headless();
        var j = new Journal();
        var parent = Make(j, "parent", logUpdates: false).GameObject;
        var child = Make(j, "child", new GameObject("child"), logUpdates: false).GameObject;
        child.Transform.SetParent(parent.Transform);
        host.Step(0.1f);
        j.Lines.Clear();

        parent.SetActive(false);
        Assert.Equal((false, true, false), (child.ActiveInHierarchy, child.ActiveSelf, parent.ActiveInHierarchy));
        // The child is already off through its parent, so clearing its own flag causes no
        // callback. It does keep the child off when the parent returns, and child:OnEnable waits
        // for the child's own SetActive(true).
        child.SetActive(false);
        parent.SetActive(true);
        child.SetActive(true);
        Assert.Equal(new[] { "parent:OnDisable", "child:OnDisable", "parent:OnEnable", "child:OnEnable" }, j.Lines);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameOrItsDelayInGameTime()
    {
        using var host = EngineHost.Headless();
        var j = new Journal();
        var now = Make(j, "now", logUpdates: false);
        var child = new GameObject("child");
        child.Transform.SetParent(now.Transform);
        Make(j, "child", child, logUpdates: false);
        var later = Make(j, "later", logUpdates: false);
        host.Step(0.1f);
        j.Lines.Clear();

        EngineObject.Destroy(now.GameObject);
        EngineObject.Destroy(later.GameObject, 0.5f);
        Assert.True(now.GameObject); // still there until the frame ends
        host.Step(0.1f);
        Assert.False(now.GameObject);
        // Both variables still hold references; a destroyed engine object compares equal to null
        // all the same.
        Assert.True(now == null && child == null);
        // The whole subtree is disabled, parent first, before the first OnDestroy runs.
        Assert.Equal(new[] { "now:OnDisable", "child:OnDisable", "now:OnDestroy", "child:OnDestroy" }, j.Lines);

        host.World.Time.TimeScale = 0f;
        host.RunFor(2f, 0.1f);
        Assert.True(later.GameObject); // a delay is game time: frozen at scale 0
        host.World.Time.TimeScale = 1f;
        // The frame before the freeze used 0.1 s of the 0.5 s delay, so 0.4 s is left and 0.45 s
        // is enough.
        host.RunFor(0.45f, 0.1f);
        Assert.False(later.GameObject);
    }

    [Fact]
    public void OnDestroyOnlyReachesBehavioursThatWereEverActive()
    {
        using var host = EngineHost.Headless();
        var j = new Journal();
        var go = new GameObject("never");
        go.SetActive(false);
        // The object stays inactive, so Awake never runs, and destroying it brings neither
        // OnDisable nor OnDestroy.
        Make(j, "never", go);
        EngineObject.Destroy(go);
        host.Step(0.1f);
        Assert.Empty(j.Lines);
    }
}

/// <summary>A scene-placed probe; writes its callbacks to the log.</summary>
public sealed class SceneProbe : Behaviour
{
    /// <summary>
    /// Uses the full path, so probes at different places in a loaded scene can be told apart.
    /// </summary>
    private void Add(string what) => Debug.Log($"{GameObject.Path}:{what}");

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    /// <summary>
    /// Reports in frame 1 only; scenes that load in a later frame therefore show no Update line.
    /// </summary>
    protected override void Update() { if (Time.FrameCount == 1) Add("Update"); }
}
