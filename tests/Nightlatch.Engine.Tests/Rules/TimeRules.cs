/*
 * Checks how real frame time turns into game time and fixed steps. Step receives the real length
 * of a frame; the clock clamps it, scales it and collects the result until it fills steps of 0.02
 * s.
 */
namespace Nightlatch.Engine.Tests.Rules;

public class TimeRules
{
    /// <summary>
    /// A real frame of 1 s is cut to 0.3333 s, which holds 16 whole steps of 0.02 s. At scale 0.5
    /// it gives 0.1667 s; with 0.01 s carried over from the preceding frame that is 0.1767 s, still
    /// 8 steps.
    /// </summary>
    [Theory]
    // real frame, time scale -> deltaTime (clamped to 1/3 s, then scaled), fixed steps this frame
    [InlineData(0.1f, 1f, 0.1f, 5)]
    [InlineData(1f, 1f, 1f / 3f, 16)]
    [InlineData(1f, 0.5f, 1f / 6f, 8)]
    [InlineData(0.1f, 0f, 0f, 0)]
    [InlineData(0.04f, 2f, 0.08f, 4)]
    [InlineData(0.25f, 0.00001f, 0.0000025f, 0)]
    public void DeltaTimeIsClampedThenScaledAndDrivesFixedSteps(float real, float scale, float expectedDelta, int expectedSteps)
    {
        using var host = EngineHost.Headless();
        var probe = new GameObject("p").AddComponent<Probe>();
        host.Step(0.02f); // Start and the first steps happen before the scale changes
        host.World.Time.TimeScale = scale;
        host.Step(0.02f); // a new scale is used from the next frame
        probe.Journal.Lines.Clear();
        double before = host.World.Time.Time;

        host.Step(real);

        Assert.Equal(expectedDelta, host.World.Time.DeltaTime, 6);
        Assert.Equal(real, host.World.Time.UnscaledDeltaTime, 6);
        Assert.Equal(before + expectedDelta, host.World.Time.Time, 6);
        Assert.Equal(expectedSteps, probe.Journal.Of("p").Count(l => l.StartsWith("FixedUpdate", StringComparison.Ordinal)));
        // Update runs once per frame however many fixed steps there were, even with none at scale
        // 0.
        Assert.Single(probe.Journal.Of("p"), l => l.StartsWith("Update", StringComparison.Ordinal));
    }

    [Fact]
    public void FixedStepsKeepTheirLengthAndSeeFixedTime()
    {
        using var host = EngineHost.Headless();
        var seen = new List<(float Dt, double Time, double Fixed)>();
        var go = new GameObject("f");
        go.AddComponent<FixedRecorder>().Seen = seen;
        host.World.Time.TimeScale = 0.5f;
        // 200 fps at half speed: one 0.02 s step per 8 frames of game time 0.0025
        for (int i = 0; i < 32; i++) host.Step(0.005f);
        Assert.Equal(4, seen.Count);
        Assert.All(seen, s => Assert.Equal(0.02f, s.Dt));
        Assert.All(seen, s => Assert.Equal(s.Fixed, s.Time));
        Assert.Equal(new[] { 0.02, 0.04, 0.06, 0.08 }, seen.Select(s => Math.Round(s.Time, 6)));
    }

    private sealed class FixedRecorder : Behaviour
    {
        public List<(float, double, double)> Seen = new();
        /// <summary>
        /// Inside a fixed step the general clock must read step values: a delta of 0.02 and the
        /// fixed time, not those of the frame.
        /// </summary>
        protected override void FixedUpdate() => Seen.Add((Time.DeltaTime, Time.NowAsDouble, World.Current.Time.FixedTime));
    }

    [Fact]
    public void TimeScaleChangesWaitForTheNextFrameAndNegativeValuesAreIgnored()
    {
        using var host = EngineHost.Headless();
        host.Step(0.1f);
        Time.TimeScale = 0.5f;
        Assert.Equal(0.1f, Time.DeltaTime, 6);
        host.Step(0.1f);
        Assert.Equal(0.05f, Time.DeltaTime, 6);
        Time.TimeScale = -1f;
        // The rejected value leaves the earlier 0.5 in force.
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(2, Time.FrameCount);
    }
}
