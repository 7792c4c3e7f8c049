/*
 * Defines the timing of delayed calls made by method name. Tests schedule Ring or Secret on a
 * Probe, step a headless host with chosen frame lengths and time scales, and read the calls with
 * their game times from a Journal. Delays are measured in game time and a call runs on a frame, so
 * the expected time is that of the first frame at or past the due time. Other tests cover
 * ordering, cancelling, destruction and unknown names.
 */
namespace Nightlatch.Engine.Tests.Rules;

public class InvokeRules
{
    /// <summary>
    /// With 0.07 s frames, frame 42 is at 2.94 and frame 43 at 3.01, so a 3 s delay rings at 3.01.
    /// At time scale 2 each 0.1 s frame adds 0.2 s, reaching 3.0 in frame 15. At scale 0 a delay of
    /// 0 still runs, on the next frame.
    /// </summary>
    [Theory]
    // delay, time scale, real frame -> game time of the call (null: never within the run)
    [InlineData(3f, 1f, 0.1f, 3.0)]
    [InlineData(3f, 1f, 1f / 60f, 3.0)]
    [InlineData(3f, 1f, 0.07f, 3.01)]
    [InlineData(3f, 2f, 0.1f, 3.0)]
    [InlineData(3f, 0f, 0.1f, null)]
    [InlineData(0f, 0f, 0.1f, 0.0)]
    [InlineData(-1f, 1f, 0.1f, 0.2)]
    [InlineData(2.1f, 1f, 0.25f, 2.25)]
    [InlineData(0.2f, 1f, 0.01f, 0.2)]
    public void ACallRunsOnTheFirstFrameAtOrAfterItsDelay(float delay, float scale, float frame, double? expectedAt)
    {
        using var host = EngineHost.Headless();
        var p = new GameObject("p").AddComponent<Probe>();
        p.LogUpdates = false;
        // Puts the clock at 0.1 before scheduling, so the negative delay is already overdue; it
        // still waits for the next frame, at 0.2.
        if (delay < 0) host.Step(frame);
        host.World.Time.TimeScale = scale;
        p.Invoke("Ring", delay);
        host.RunFor(10f, frame);
        var rings = p.Journal.CallsOf("p").ToList();
        if (expectedAt is null) Assert.Empty(rings);
        else Assert.Equal(new[] { $"Ring@{Journal.At(expectedAt.Value)}" }, rings);
        Assert.False(p.IsInvoking("Ring") && expectedAt is not null);
    }

    [Fact]
    public void ACallOfThreeSecondsUnderTimeScaleOneHundredThousandthTakesAboutThreeHundredThousandRealSeconds()
    {
        using var host = EngineHost.Headless();
        var p = new GameObject("p").AddComponent<Probe>();
        p.LogUpdates = false;
        host.World.Time.TimeScale = 0.00001f;
        host.Step(1f / 3f);
        p.Invoke("Ring", 3f);
        double real = 0;
        // The cap ends the loop if the call does not arrive.
        while (!p.Journal.CallsOf("p").Any() && real < 400_000)
        {
            host.Step(1f / 3f);
            real += 1.0 / 3.0;
        }
        // 3 / 0.00001 is 300,000 real seconds, or about 900,000 frames. The margin of 10 s equals
        // 0.0001 s of game time, so rounding losses must stay tiny over that many additions.
        Assert.InRange(real, 299_990, 300_010);
        // Subtracts the game time of the one frame that ran before Invoke, leaving the delay
        // itself.
        Assert.InRange(host.World.Time.Time - 1f / 3f * 0.00001f, 3.0 - 1e-6, 3.00001);
    }

    /// <summary>
    /// Later calls keep to the original schedule: with delay 0 and rate 0.5 the first runs at 0.1,
    /// yet the next comes at 0.5, not 0.6. At scale 0 the first call runs and the second does not
    /// fall due. At scale 2 the run covers 4.4 s of game time.
    /// </summary>
    [Theory]
    // first delay, rate, time scale -> call times within 2.2 s of frames of 0.1 s
    [InlineData(1f, 0.5f, 1f, "1,1.5,2")]
    [InlineData(0f, 0.5f, 1f, "0.1,0.5,1,1.5,2")]
    [InlineData(0f, 0.5f, 0f, "0")]
    [InlineData(0.2f, 0.4f, 2f, "0.2,0.6,1,1.4,1.8,2.2,2.6,3,3.4,3.8,4.2")]
    public void RepeatingCallsFollowGameTime(float delay, float rate, float scale, string expected)
    {
        using var host = EngineHost.Headless();
        var p = new GameObject("p").AddComponent<Probe>();
        p.LogUpdates = false;
        host.World.Time.TimeScale = scale;
        p.InvokeRepeating("Ring", delay, rate);
        host.RunFor(2.2f, 0.1f);
        Assert.Equal(expected.Split(',').Select(t => "Ring@" + t), p.Journal.CallsOf("p"));
    }

    [Fact]
    public void CallsDueInOneFrameRunInTheOrderTheyWereScheduledWhateverTheirDelays()
    {
        using var host = EngineHost.Headless();
        var journal = new Journal();
        Probe Make(string who)
        {
            var p = new GameObject(who).AddComponent<Probe>();
            p.Journal = journal;
            p.Who = who;
            p.LogUpdates = false;
            return p;
        }
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        var far = Make("far");
        // Fills the scheduler with 200 distant calls first, so the order of the due ones is tested
        // amid many pending entries.
        for (int i = 0; i < 200; i++) far.Invoke("Ring", 100f + i);
        a.Invoke("Ring", 0.3f);
        b.Invoke("Ring", 0.1f);
        c.InvokeRepeating("Ring", 0f, 0.25f);

        // This single step passes the due times of a, b and c. By the second, c has missed both
        // 0.25 and 0.5, yet rings once.
        host.Step(0.3f);
        host.Step(0.3f);

        // A repeating call that fell behind runs once a frame, not once per missed period.
        Assert.Equal(new[] { "a:Ring@0.3", "b:Ring@0.3", "c:Ring@0.3", "c:Ring@0.6" }, journal.Lines.Where(l => l.Contains(":Ring@")));
        Assert.True(far.IsInvoking("Ring"));
        // The 200 distant calls plus the repeating one remain; the finished calls of a and b are
        // gone.
        Assert.Equal(201, host.World.Scheduler.PendingCount);
    }

    [Fact]
    public void CallsSurviveDisablingAndDeactivationButNotDestruction()
    {
        using var host = EngineHost.Headless();
        var p = new GameObject("p").AddComponent<Probe>();
        var q = new GameObject("q").AddComponent<Probe>();
        // The callbacks q wrote on creation stay in its first journal, so they do not mix with
        // those of p.
        q.Journal = p.Journal;
        q.Who = "q";
        p.LogUpdates = q.LogUpdates = false;
        p.Invoke("Ring", 0.5f);
        p.Invoke("Secret", 0.5f); // a private method is found too
        q.Invoke("Ring", 0.5f);
        p.Enabled = false;
        p.GameObject.SetActive(false);
        host.Step(0.1f);
        EngineObject.Destroy(q.GameObject);
        host.RunFor(1f, 0.1f);
        // No Start appears because p was disabled before its first frame, and OnDisable appears
        // once although disabling was followed by deactivation.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "Ring@0.5", "Secret@0.5" }, p.Journal.Of("p"));
        Assert.Equal(new[] { "Start@1", "OnDisable", "OnDestroy" }, p.Journal.Of("q")); // q was named after its Awake
    }

    [Fact]
    public void CancelAndIsInvokingWorkByNameOrForAll()
    {
        using var host = EngineHost.Headless();
        var p = new GameObject("p").AddComponent<Probe>();
        p.LogUpdates = false;
        p.Invoke("Ring", 1f);
        p.InvokeRepeating("Secret", 1f, 1f);
        Assert.True(p.IsInvoking() && p.IsInvoking("Ring") && p.IsInvoking("Secret"));
        p.CancelInvoke("Ring");
        Assert.False(p.IsInvoking("Ring"));
        Assert.True(p.IsInvoking());
        // Secret is due at 1 and next at 2, so the run holds one call; the later 3 s show that
        // cancelling ended the repetition.
        host.RunFor(1.05f, 0.1f);
        p.CancelInvoke();
        Assert.False(p.IsInvoking());
        host.RunFor(3f, 0.1f);
        Assert.Equal(new[] { "Secret@1" }, p.Journal.CallsOf("p"));
    }

    [Fact]
    public void AnUnknownNameLogsOnceAndSchedulesNothing()
    {
        using var host = EngineHost.Headless();
        var p = new GameObject("p").AddComponent<Probe>();
        p.InvokeRepeating("Rnig", 0f, 0.1f);
        host.RunFor(1f, 0.1f);
        Assert.False(p.IsInvoking());
        // About ten periods pass, so a single error shows that the name is checked when
        // scheduling, not at each due time.
        var error = Assert.Single(host.World.Log.Entries, e => e.Level >= LogLevel.Error);
        Assert.Contains("Rnig", error.Message);
    }
}
