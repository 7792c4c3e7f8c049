/*
 * Drives an Animator through a small hinge controller written as YAML and checks the poses it puts
 * on real transforms. Each test builds the hinge with Door, requests states by Play or by a bool,
 * steps the host and reads angles, the current state or the log. Play only files a request: the
 * state changes during the next step, so a test must step before it looks. The expected values
 * follow from clip length, state speed and simulated time, so editing the YAML shifts them.
 */
using Nightlatch.Engine.Animation;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Tests.Animation;

public class AnimatorTests
{
    // A hinge that swings its Leaf open and closed, and a one-off rattle that returns to Idle.
    private const string Hinge = """
        clips:
          - name: open
            length: 1
            tracks:
              - path: Leaf
                rotation: [[0, 0, 0, 0], [1, 0, -90, 0]]
                position: [[0, 0, 0, 0], [1, 0.5, 0, 0]]
          - name: close
            length: 1
            tracks:
              - path: Leaf
                rotation: [[0, 0, -90, 0], [1, 0, 0, 0]]
          - name: rattle
            length: 0.5
            tracks:
              - path: Leaf/Knob
                active: [[0, 0], [0.5, 1]]
          - name: spin
            length: 1
            loop: true
            tracks:
              - rotation: [[0, 0, 0, 0], [1, 0, 360, 0]]
        controller:
          default: Idle
          parameters: [isOpen]
          states:
            - { name: Idle, clip: "" }
            - { name: Open, clip: open }
            - { name: Close, clip: close, speed: 2 }
            - { name: Rattle, clip: rattle }
            - { name: Spin, clip: spin }
            - { name: Swing, clip: open }
          transitions:
            - { from: Any, to: Open, when: { isOpen: true } }
            - { from: Open, to: Close, when: { isOpen: false } }
            - { from: Rattle, to: Idle, onFinish: true }
        """;

    /// <summary>
    /// Builds Hinge, Leaf and Knob as a chain whose names must match the track paths, which start
    /// below the Animator's object. The controller is set to the name the YAML was loaded under. No
    /// step has run yet when it returns.
    /// </summary>
    private static (Animator Animator, Transform Leaf, GameObject Knob) Door(EngineHost host)
    {
        host.World.Animation.Library.LoadText("hinge", Hinge);
        var root = new GameObject("Hinge");
        var leaf = new GameObject("Leaf");
        leaf.Transform.SetParent(root.Transform, false);
        var knob = new GameObject("Knob");
        knob.Transform.SetParent(leaf.Transform, false);
        var a = root.AddComponent<Animator>();
        a.Controller = "hinge";
        return (a, leaf.Transform, knob);
    }

    /// <summary>
    /// Brings the angle into the signed range around zero, so a Y of 270 reads as -90 and compares
    /// directly with the keys in the YAML.
    /// </summary>
    private static float Yaw(Transform t) => Mathf.DeltaAngle(0f, t.LocalEulerAngles.Y);

    [Fact]
    public void AnimatorReachesItsStatesPoseAtTheClipsEnd()
    {
        using var host = EngineHost.Headless();
        var (a, leaf, _) = Door(host);

        // The state is found with its layer prefix too. Swing plays the same clip as Open but has
        // no transition of its own, so with isOpen false it stays put after the end.
        a.Play("Base Layer.Swing");
        // Half of the one-second clip gives half of -90 degrees; the later 0.6 s brings the total
        // to 1.1 s, just past the end.
        host.RunFor(0.5f, 0.05f);
        Assert.Equal(-45f, Yaw(leaf), 1);
        Assert.Equal(0.5f, a.NormalizedTime, 2);
        host.RunFor(0.6f, 0.05f);

        Assert.Equal("Swing", a.CurrentState);
        Assert.Equal(-90f, Yaw(leaf), 1);
        // The same clip also moves the leaf, so both tracks must hold their last key.
        Assert.Equal(new Vector3(0.5f, 0, 0), leaf.LocalPosition);
        Assert.True(a.IsStateFinished);
    }

    [Fact]
    public void PlayingTheCurrentStateEveryFrameLetsItRunToItsEnd()
    {
        using var host = EngineHost.Headless();
        var (a, leaf, _) = Door(host);
        // A caller that plays the state every frame, as a completion check does.
        for (int i = 0; i < 24; i++)
        {
            a.Play("Swing");
            host.Step(0.05f);
        }
        Assert.Equal(-90f, Yaw(leaf), 1);
        Assert.True(a.IsStateFinished);

        // An explicit offset still jumps, and a state not yet current starts from 0.
        a.Play("Swing", -1, 0f);
        host.Step(0.05f);
        // One step after the jump to 0 the clip stands at 0.05, and 0.05 * -90 = -4.5 degrees.
        Assert.Equal(-4.5f, Yaw(leaf), 1);
        a.Play("Open");
        host.Step(0.05f);
        Assert.Equal(0.05f, a.NormalizedTime, 2);
    }

    [Fact]
    public void BoolTransitionsAndStateSpeed()
    {
        using var host = EngineHost.Headless();
        var (a, leaf, _) = Door(host);
        host.Step();
        Assert.Equal("Idle", a.CurrentState);

        // 1) the bool takes the door from any state to Open
        a.SetBool("isOpen", true);
        // isOpen stays true all this while. If the transition from Any re-entered Open each frame,
        // the clip would never get to -90.
        host.RunFor(1.1f, 0.05f);
        Assert.Equal("Open", a.CurrentState);
        Assert.Equal(-90f, Yaw(leaf), 1);

        // 2) clearing it closes, at the Close state's double speed (a bool-driven state leaves as soon as its bool says so)
        a.SetBool("isOpen", false);
        // At speed 2 the one-second close clip needs 0.5 s, so 0.55 s is enough; at speed 1 the
        // leaf would still be about half open.
        host.RunFor(0.55f, 0.05f);
        Assert.Equal("Close", a.CurrentState);
        Assert.Equal(0f, Yaw(leaf), 1);
        Assert.False(a.GetBool("isOpen"));
    }

    [Fact]
    public void FinishedNonLoopingStateLeavesByItsTransition()
    {
        using var host = EngineHost.Headless();
        var (a, _, knob) = Door(host);
        a.Play("Rattle");
        // The active track holds 0 until its key at 0.5 s, so the knob is switched off at 0.1 s.
        host.Step(0.1f);
        Assert.False(knob.ActiveSelf);
        // Brings the total to 0.6 s, past the 0.5 s clip, so the last key must have switched the
        // knob on.
        host.RunFor(0.5f, 0.1f);
        Assert.True(knob.ActiveSelf);
        // Gives the onFinish transition one more frame to be taken before the state is read.
        host.Step(0.1f);
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void PlayTakesEffectInTheSameFramesAnimationPass()
    {
        using var host = EngineHost.Headless();
        var (a, _, _) = Door(host);
        var probe = a.GameObject.AddComponent<StateProbe>();
        probe.Animator = a;
        host.Step();
        a.Play("Spin");
        // Play alone has not changed the state; that waits for the animation pass of the next
        // step.
        Assert.Equal("Idle", a.CurrentState);
        host.Step();
        // The probe reads in LateUpdate, so seeing Spin there shows that the pass ran earlier in
        // that same frame.
        Assert.Equal("Spin", probe.SeenInLateUpdate);
    }

    [Fact]
    public void DisabledAnimatorOrZeroTimeScaleHoldsThePose()
    {
        using var host = EngineHost.Headless();
        var (a, _, _) = Door(host);
        a.Play("Spin");
        host.RunFor(0.25f, 0.05f);
        float yaw = Yaw(a.Transform);
        // A quarter of the looping one-second turn is 90 degrees, the pose the next two pauses
        // must keep.
        Assert.Equal(90f, yaw, 0);

        a.Enabled = false;
        host.RunFor(0.25f, 0.05f);
        Assert.Equal(yaw, Yaw(a.Transform), 2);

        a.Enabled = true;
        // Here the animator is enabled again, so only the stopped game clock holds the pose.
        Time.TimeScale = 0f;
        host.RunFor(0.25f, 0.05f);
        Assert.Equal(yaw, Yaw(a.Transform), 2);

        a.Speed = 2f;
        Time.TimeScale = 1f;
        host.RunFor(0.25f, 0.05f);
        // 90° + half a turn at double speed
        Assert.Equal(-90f, Yaw(a.Transform), 0);
    }

    [Fact]
    public void UnknownStateOrControllerLogsAndKeepsGoing()
    {
        using var host = EngineHost.Headless();
        var (a, _, _) = Door(host);
        host.Step();
        a.Play("Dance");
        // An unknown state is logged and the current one kept, rather than an exception ending the
        // step.
        host.Step();
        Assert.Equal("Idle", a.CurrentState);
        Assert.Contains(host.World.Log.Messages, m => m.Contains("Dance"));

        var lost = new GameObject("lost").AddComponent<Animator>();
        lost.Controller = "no_such_controller";
        host.RunFor(0.1f);
        Assert.Null(lost.CurrentState);
        // The controller is missing for the whole 0.1 s run, yet it may be logged only once.
        Assert.Single(host.World.Log.Messages, m => m.Contains("no_such_controller"));
    }

    /// <summary>
    /// Records which state a script sees in LateUpdate. Its Animator must be set before the first
    /// step, because LateUpdate reads it without a null check.
    /// </summary>
    private sealed class StateProbe : Behaviour
    {
        public Animator? Animator;
        public string? SeenInLateUpdate;
        protected override void LateUpdate() => SeenInLateUpdate = Animator!.CurrentState;
    }
}
