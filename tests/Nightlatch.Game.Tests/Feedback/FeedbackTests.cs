/*
 * Checks footsteps, a flickering bulb, a torch, a button group and a slowed clip by stepping a
 * simulated world and reading back component state, the log and the list of played sounds. Most
 * tests load the same fixture scene through Floors and look objects up by path; the speed test
 * builds its own walker in a bare host. Input, positions and component values are changed between
 * steps, and a host step must follow before their effect can be read.
 */
namespace Nightlatch.Game.Tests.Feedback;

public class FeedbackTests
{
    private static EngineHost Floors() => GamePlay.Start("Feedback/feedbackFloors");

    /// <summary>
    /// Keeps the clips whose name starts with "step_", in the order they were started, so other
    /// sounds in the scene can't disturb the comparison.
    /// </summary>
    private static string[] StepClips(EngineHost host) =>
        host.Sounds!.Played.Select(p => p.Clip).Where(c => c.StartsWith("step_", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void StepsFollowTheSurfaceAndStopOnUntaggedFloorsAndWhenKeysAreReleased()
    {
        using var host = Floors();
        var walker = host.Object("/Walker");
        var steps = walker.GetComponent<FootStepSound>()!;
        var source = walker.GetComponent<AudioSource>()!;

        // 1) walking on grass: the grass flag and a grass step
        host.Script!.Hold(KeyCode.W);
        host.Step(0.02f);
        // The tuple pairs the metal flag with the grass flag: (0, 1) is grass, (1, 0) is metal.
        Assert.Equal((0, 1), (steps.go, steps.go2));
        Assert.Equal("step_grass", source.Clip?.Name);

        // 2) onto metal: the flags swap and the very next step is metal, not the end of the grass one
        walker.Transform.Position = new Vector3(4, 0, 0);
        host.Step(0.02f);
        Assert.Equal((1, 0), (steps.go, steps.go2));
        Assert.Equal("step_metal", source.Clip?.Name);
        Assert.True(source.IsPlaying);

        // 3) running raises the pitch
        host.Script!.Hold(KeyCode.LeftShift);
        host.Step(0.02f);
        Assert.Equal(1.4f, source.Pitch);
        host.Script!.Release(KeyCode.LeftShift);

        // 4) an untagged rug silences the steps and clears every flag
        walker.Transform.Position = new Vector3(8, 0, 0);
        host.Step(0.02f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, steps.go + steps.go1 + steps.go2 + steps.go3 + steps.go4);

        // 5) back on metal, then the keys let go: clip cleared, sound stopped, only the metal flag reset
        walker.Transform.Position = new Vector3(4, 0, 0);
        host.Step(0.02f);
        steps.go2 = 1; // a stale flag from elsewhere survives the release
        host.Script!.Release(KeyCode.W);
        host.Step(0.02f);
        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);
        Assert.Equal((0, 1), (steps.go, steps.go2));
        Assert.Equal(1f, source.Pitch);

        // Three starts in all: grass, metal on crossing over, and metal again after the rug.
        // Running only changed the pitch, so it adds no entry.
        Assert.Equal(["step_grass", "step_metal", "step_metal"], StepClips(host));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.18f, false)]
    [InlineData(0.22f, true)]
    public void SpeedStepsSoundOnlyAboveTheThreshold(float speed, bool sounds)
    {
        using var host = EngineHost.Headless();
        var go = new GameObject("Walker");
        var controller = go.AddComponent<CharacterController>();
        var a = go.AddComponent<AudioSource>();
        // Otherwise the source could start step_wood by itself, and the silent cases would fail.
        a.PlayOnAwake = false;
        a.Clip = World.Current.Audio.Sounds.Get("step_wood");
        var f = go.AddComponent<footsteps>();
        f.a = a;
        // An expired timer leaves speed as the only thing that decides whether a step sounds.
        f.footstepTime = 0;
        host.Step(0.02f);
        // One frame's walk at that speed.
        controller.Move(new Vector3(speed * 0.02f, 0, 0));
        // The move lies between the two steps, so this one sees it: 0.22 * 0.02 = 0.0044 m in 0.02
        // s is 0.22 m/s, just over the threshold.
        host.Step(0.02f);
        Assert.Equal(sounds, host.Sounds!.WasPlayed("step_wood"));
        // Silent, the timer only runs down, once per step, to two fixed deltas below zero. When a
        // step sounds it is set to 1 and lowered once in that same step.
        Assert.Equal(sounds ? 1f - Time.FixedDeltaTime : -2 * Time.FixedDeltaTime, f.footstepTime, 4);
    }

    [Fact]
    public void ABulbFlickersBetweenItsLimitsUntilSomeoneElseSetsIt()
    {
        using var host = Floors();
        var light = host.Get<Light>("/Bulb");
        Assert.Equal(0.2f, light.Intensity);

        // Eleven steps of 0.05 s take the bulb from its low limit to its high one; ten more bring
        // it back.
        host.RunFor(0.55f, 0.05f);
        Assert.Equal(1.5f, light.Intensity);
        host.RunFor(0.5f, 0.05f);
        Assert.Equal(0.2f, light.Intensity);

        // 0.7 is neither limit, and two seconds would span several flickers, so an unchanged value
        // shows that the flicker has given way.
        light.Intensity = 0.7f;
        host.RunFor(2f, 0.05f);
        Assert.Equal(0.7f, light.Intensity);
    }

    [Fact]
    public void TheFKeySwitchesTheTorch()
    {
        using var host = Floors();
        var light = host.Get<Light>("/Torch");
        // A first step with no key pressed lets the scene start before the tap.
        host.Step(0.02f);
        host.Script!.Tap(KeyCode.F);
        host.Step(0.02f);
        Assert.False(light.Enabled);
        host.Script!.Tap(KeyCode.F);
        host.Step(0.02f);
        Assert.True(light.Enabled);
    }

    [Fact]
    public void AButtonGroupShowsAndHidesTogether()
    {
        using var host = Floors();
        // A value other than 1, so the assertion below proves that starting the group restores
        // normal time.
        Time.TimeScale = 0.5f;
        host.Step(0.02f);
        var group = host.Get<DealyButtons>("/Buttons");
        Assert.True(host.Shown("/Buttons/Hide") && host.Shown("/Buttons/Leave"));
        Assert.Equal(1f, Time.TimeScale);
        // The count matches the two buttons of this group; a group without buttons starts without
        // failing and counts 0.
        Assert.Equal(2, group.a);
        Assert.Equal(0, host.Get<DealyButtons>("/NoButtons").a);
        Assert.Equal(2, host.LogCount("Delay "));

        group.Hideagain();
        Assert.False(host.Shown("/Buttons/Hide") || host.Shown("/Buttons/Leave"));
        // Time is stopped again to show that showing the buttons resets the scale by itself, not
        // only at start.
        Time.TimeScale = 0;
        group.showagain();
        Assert.True(host.Shown("/Buttons/Leave"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AClipCanBeSlowedDown()
    {
        using var host = Floors();
        host.Step(0.02f);
        // The speed is read by clip name after one step, since it is set while the scene runs.
        Assert.Equal(0.2f, host.Get<ClipPlayer>("/Fan").GetSpeed("Spin"));
    }
}
