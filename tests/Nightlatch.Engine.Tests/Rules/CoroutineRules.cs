/*
 * Pins down when coroutines run, in what order within a frame, and what ends them. Runner supplies
 * the routines and logs a mark with game time and frame number at each stage; tests start them,
 * step a headless host by fixed frame lengths and compare the log. Starting a routine runs it at
 * once up to its first yield, so a first mark appears before any further step. Setup must create
 * the host before the Runner, since new objects go into the current world.
 */
namespace Nightlatch.Engine.Tests.Rules;

public class CoroutineRules
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();

        public void Mark(string what) => Log.Add($"{what}@{Journal.At(Time.NowAsDouble)}#{Time.FrameCount}");

        public IEnumerator Waits(params object?[] yields)
        {
            Mark("begin");
            foreach (var y in yields)
            {
                yield return y;
                // Runs on resumption, so the mark names the wait that has just finished and shows
                // when it finished.
                Mark(y?.GetType().Name ?? "null");
            }
        }

        public IEnumerator Outer()
        {
            Mark("outer");
            // Yielding an enumerator directly and yielding a started coroutine both hold the
            // parent until the inner routine ends.
            yield return Inner("a");
            Mark("after-nested");
            yield return StartCoroutine(Inner("b"));
            Mark("after-started");
        }

        public IEnumerator Inner(string tag)
        {
            Mark("inner-" + tag);
            yield return new WaitForSeconds(0.2f);
            Mark("inner-end-" + tag);
        }

        protected override void LateUpdate() => Mark("late");
    }

    private static (EngineHost, Runner) Setup()
    {
        var host = EngineHost.Headless();
        var r = new GameObject("r").AddComponent<Runner>();
        return (host, r);
    }

    /// <summary>
    /// A wait counts from the frame that resumed the routine, not from the previous due time. With
    /// 0.03 s frames the first wait ends at 0.21 (frame 7), so the second is due at 0.71 and ends
    /// at 0.72 (frame 24). At time scale 0 a game-time wait does not end, while a realtime wait of
    /// 0.2 s ends after four 0.05 s frames with game time still 0. A wait of 0 still takes one
    /// frame.
    /// </summary>
    [Theory]
    // yields, frame length, time scale -> resume marks "what@time#frame" (frames counted from 1)
    [InlineData("0.2,0.5", 0.05f, 1f, "begin@0#0 WaitForSeconds@0.2#4 WaitForSeconds@0.7#14")]
    [InlineData("0.2,0.5", 0.03f, 1f, "begin@0#0 WaitForSeconds@0.21#7 WaitForSeconds@0.72#24")]
    [InlineData("0.2,0.5", 0.01f, 1f, "begin@0#0 WaitForSeconds@0.2#20 WaitForSeconds@0.7#70")]
    [InlineData("0.2", 0.05f, 0f, "begin@0#0")]
    [InlineData("null,null", 0.05f, 0f, "begin@0#0 null@0#1 null@0#2")]
    [InlineData("real0.2", 0.05f, 0f, "begin@0#0 WaitForSecondsRealtime@0#4")]
    [InlineData("0", 0.05f, 1f, "begin@0#0 WaitForSeconds@0.05#1")]
    public void RoutinesResumeOnTheFirstFrameTheirWaitIsOver(string yields, float frame, float scale, string expected)
    {
        var (host, r) = Setup();
        // The host came out of a tuple, so this extra variable is what disposes it when the test
        // ends.
        using var _ = host;
        host.World.Time.TimeScale = scale;
        var values = yields.Split(',').Select<string, object?>(y => y switch
        {
            "null" => null,
            _ when y.StartsWith("real", StringComparison.Ordinal) => new WaitForSecondsRealtime(float.Parse(y[4..], System.Globalization.CultureInfo.InvariantCulture)),
            _ => new WaitForSeconds(float.Parse(y, System.Globalization.CultureInfo.InvariantCulture)),
        }).ToArray();
        r.StartCoroutine(r.Waits(values));
        host.RunFor(1.5f, frame);
        Assert.Equal(expected, string.Join(' ', r.Log.Where(l => !l.StartsWith("late", StringComparison.Ordinal))));
    }

    [Fact]
    public void RoutinesResumeAfterUpdateBeforeLateUpdateAndEndOfFrameAfterRendering()
    {
        var (host, r) = Setup();
        using var _ = host;
        // Moves the clock to frame 1, and clearing the log drops that frame's LateUpdate mark.
        host.Step(0.1f);
        r.Log.Clear();
        r.StartCoroutine(r.Waits(null, new WaitForEndOfFrame(), new WaitForFixedUpdate()));
        // The fixed wait reports 0.22 although frame 3 ends at 0.3, because time read inside a
        // fixed step is that step's own time.
        host.Step(0.1f);
        host.Step(0.1f);
        // started outside a frame: runs to the first yield at once; "null" resumes in frame 2 before
        // LateUpdate, end-of-frame after it, the fixed wait in the next frame's first fixed step.
        Assert.Equal(new[] { "begin@0.1#1", "null@0.2#2", "late@0.2#2", "WaitForEndOfFrame@0.2#2", "WaitForFixedUpdate@0.22#3", "late@0.3#3" }, r.Log);
    }

    [Fact]
    public void NestedRoutinesRunInsideTheirParent()
    {
        var (host, r) = Setup();
        using var _ = host;
        r.StartCoroutine(r.Outer());
        host.RunFor(1f, 0.1f);
        // No frame is lost between levels: in frame 2 the inner routine ends, the parent resumes
        // and the second inner routine starts. Its 0.2 s wait then ends in frame 4.
        Assert.Equal(new[] { "outer@0#0", "inner-a@0#0", "inner-end-a@0.2#2", "after-nested@0.2#2", "inner-b@0.2#2", "inner-end-b@0.4#4", "after-started@0.4#4" },
            r.Log.Where(l => !l.StartsWith("late", StringComparison.Ordinal)));
    }

    [Fact]
    public void StoppingByHandleEnumeratorNameOrAll()
    {
        var (host, r) = Setup();
        using var _ = host;
        var byHandle = r.StartCoroutine(r.Waits(null, null));
        var routine = r.Waits(null, null);
        r.StartCoroutine(routine);
        r.StopCoroutine(byHandle);
        // Stopping by enumerator needs the same object that was started; another call to Waits
        // would create a different routine.
        r.StopCoroutine(routine);
        r.StartCoroutine("Inner", "x");
        r.StopCoroutine("Inner");
        host.RunFor(0.5f, 0.1f);
        Assert.Equal(new[] { "begin@0#0", "begin@0#0", "inner-x@0#0" }, r.Log.Where(l => !l.StartsWith("late", StringComparison.Ordinal)));
        Assert.True(byHandle!.IsDone);

        r.Log.Clear();
        r.StartCoroutine(r.Waits(null, null));
        r.StartCoroutine(r.Inner("y"));
        r.StopAllCoroutines();
        host.RunFor(0.5f, 0.1f);
        // Both marks were written during StartCoroutine, before StopAllCoroutines; the five
        // earlier frames of 0.1 s explain 0.5 and frame 5.
        Assert.Equal(new[] { "begin@0.5#5", "inner-y@0.5#5" }, r.Log.Where(l => !l.StartsWith("late", StringComparison.Ordinal)));
    }

    [Fact]
    public void DeactivationEndsRoutinesDisablingDoesNotAndAnInactiveObjectStartsNone()
    {
        var (host, r) = Setup();
        using var _ = host;
        var kept = r.StartCoroutine(r.Waits(null, null, null));
        r.Enabled = false;
        host.Step(0.1f);
        Assert.False(kept!.IsDone);
        r.GameObject.SetActive(false);
        Assert.True(kept.IsDone);
        host.RunFor(0.3f, 0.1f);
        // The log is compared unfiltered: the disabled Runner still had its routine resumed in
        // frame 1 but received no LateUpdate.
        Assert.Equal(new[] { "begin@0#0", "null@0.1#1" }, r.Log);

        // The explicit array matters, since a bare null would be passed as the params array itself
        // and break the loop in Waits.
        Assert.Null(r.StartCoroutine(r.Waits(new object?[] { null })));
        Assert.Contains(host.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("inactive"));
        r.GameObject.SetActive(true);
        host.RunFor(0.3f, 0.1f);
        // The two lines are those from before deactivation, so the refused routine did not reach
        // its first mark and reactivation did not revive the old one.
        Assert.Equal(2, r.Log.Count(l => l.StartsWith("begin", StringComparison.Ordinal) || l.StartsWith("null", StringComparison.Ordinal)));
    }

    [Fact]
    public void DestroyingTheOwnerEndsItsRoutines()
    {
        var (host, r) = Setup();
        using var _ = host;
        // Three yields leave one resumption due in frame 3, which would show up in the log if the
        // routine outlived its owner.
        var c = r.StartCoroutine(r.Waits(null, null, null));
        host.Step(0.1f);
        EngineObject.Destroy(r);
        host.RunFor(0.3f, 0.1f);
        // Destroy waits for the end of frame 2, so the routine's step in that frame still runs.
        Assert.True(c!.IsDone);
        Assert.Equal(new[] { "begin@0#0", "null@0.1#1", "null@0.2#2" }, r.Log.Where(l => !l.StartsWith("late", StringComparison.Ordinal)));
    }
}
