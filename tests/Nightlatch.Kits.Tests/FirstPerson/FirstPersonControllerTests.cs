using Nightlatch.Kits.FirstPerson;

namespace Nightlatch.Kits.Tests.FirstPerson;

public class FirstPersonControllerTests
{
    private sealed class Rig
    {
        public readonly EngineHost Host = EngineHost.Headless();
        public readonly GameObject Player;
        public readonly Transform Camera;
        public readonly FirstPersonController Controller;

        public Rig(bool gravityOff = false)
        {
            Player = new GameObject("Player") { Tag = "Player" };
            Player.AddComponent<CharacterController>();
            if (gravityOff)
            {
                var body = Player.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                body.UseGravity = false;
            }
            Camera = new GameObject("Camera").Transform;
            Camera.SetParent(Player.Transform, false);
            Controller = Player.AddComponent<FirstPersonController>();
            Controller.CameraPivot = Camera;
            Host.Step();
        }

        public Vector3 Flat => Player.Transform.Position with { Y = 0f };
    }

    [Fact]
    public void WalksWhereItFacesAndRunsFasterWithShift()
    {
        var rig = new Rig();
        var script = rig.Host.Script!;

        // 1) one second of W walks forward at walking speed
        script.Hold(KeyCode.W);
        rig.Host.RunFor(1f);
        Assert.Equal(rig.Controller.WalkSpeed, rig.Flat.Z, 1);
        Assert.Equal(0f, rig.Flat.X, 3);

        // 2) turned 90 degrees right by the mouse, W now walks along +X
        script.Release(KeyCode.W);
        float before = rig.Flat.X;
        script.MoveMouse(new Vector2(90f / rig.Controller.MouseSensitivity, 0f));
        rig.Host.Step();
        script.Hold(KeyCode.W);
        rig.Host.RunFor(1f);
        Assert.Equal(rig.Controller.WalkSpeed, rig.Flat.X - before, 1);

        // 3) with Shift held it covers the running distance
        before = rig.Flat.X;
        script.Hold(KeyCode.LeftShift);
        rig.Host.RunFor(1f);
        Assert.Equal(rig.Controller.RunSpeed, rig.Flat.X - before, 1);
    }

    [Fact]
    public void MouseLookPitchesTheCameraWithinTheLimit()
    {
        var rig = new Rig();
        rig.Host.Script!.MoveMouse(new Vector2(0f, 10_000f));
        rig.Host.Step();
        Assert.Equal(rig.Controller.PitchLimit, rig.Camera.LocalEulerAngles.X, 1);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, rig.Player.Transform.EulerAngles.Y), 1);
    }

    // The turn is the mouse's pixels times the sensitivity and nothing else: no smoothing carries a
    // move into later frames, no frame time scales it, and looking at the floor yaws by the same amount.
    [Theory]
    [InlineData(1f / 144f, 0f)]
    [InlineData(1f / 20f, 0f)]
    [InlineData(1f / 60f, 10_000f)]
    [InlineData(1f / 5f, -10_000f)]
    public void TheSameMouseMoveTurnsTheSameWhateverTheFrameTimeOrPitch(float dt, float pitchPixels)
    {
        var rig = new Rig();
        var script = rig.Host.Script!;
        script.MoveMouse(new Vector2(0f, pitchPixels));
        rig.Host.Step(dt);
        float pitch = rig.Camera.LocalEulerAngles.X;

        float sens = rig.Controller.MouseSensitivity;
        float turned = 0f;
        foreach (var px in new[] { 200f, 200f, -100f })
        {
            float before = rig.Player.Transform.EulerAngles.Y;
            script.MoveMouse(new Vector2(px, 0f));
            rig.Host.Step(dt);
            float step = Mathf.DeltaAngle(before, rig.Player.Transform.EulerAngles.Y);
            Assert.Equal(px * sens, step, 2);
            // nothing left over turns the view on the frames after the move
            rig.Host.Step(dt);
            rig.Host.Step(dt);
            Assert.Equal(px * sens, Mathf.DeltaAngle(before, rig.Player.Transform.EulerAngles.Y), 2);
            turned += step;
        }
        Assert.Equal(300f * sens, turned, 2);
        Assert.Equal(Mathf.DeltaAngle(0f, pitch), Mathf.DeltaAngle(0f, rig.Camera.LocalEulerAngles.X), 2);
    }

    [Fact]
    public void FreezingStopsWalkingAndLookingAndFreesTheCursor()
    {
        var rig = new Rig();
        var script = rig.Host.Script!;
        Assert.True(script.CursorLocked);

        // 1) a mini-game freezes the player: keys and mouse do nothing, the cursor is free
        var owner = new object();
        rig.Controller.Freeze(owner);
        script.Hold(KeyCode.W);
        script.MoveMouse(new Vector2(300f, 0f));
        rig.Host.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, rig.Flat);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, rig.Player.Transform.EulerAngles.Y), 1);
        Assert.False(script.CursorLocked);
        Assert.True(script.CursorVisible);

        // 2) unfrozen, walking resumes and the cursor locks again
        rig.Controller.Unfreeze(owner);
        rig.Host.RunFor(0.5f);
        Assert.True(rig.Flat.Z > 0.5f);
        Assert.True(script.CursorLocked);
    }

    [Fact]
    public void TheCursorIsFreedByTabByAPanelAndByAFrozenGame()
    {
        var rig = new Rig();
        var script = rig.Host.Script!;

        // 1) Tab frees it for clicking, but walking goes on; Tab again locks it
        script.Tap(KeyCode.Tab);
        script.Hold(KeyCode.W);
        rig.Host.Step();
        Assert.False(script.CursorLocked);
        rig.Host.RunFor(0.5f);
        Assert.True(rig.Flat.Z > 0.5f);
        script.Tap(KeyCode.Tab);
        rig.Host.Step();
        Assert.True(script.CursorLocked);

        // 2) a panel asks for the mouse and gives it back
        var panel = new object();
        rig.Controller.RequestMouse(panel);
        rig.Host.Step();
        Assert.False(script.CursorLocked);
        rig.Controller.ReleaseMouse(panel);
        rig.Host.Step();
        Assert.True(script.CursorLocked);

        // 3) the pause panels freeze time; their buttons need the mouse
        Time.TimeScale = 0.00001f;
        rig.Host.Step();
        rig.Host.Step();
        Assert.False(script.CursorLocked);

        // 4) a disabled controller (the menu) leaves the cursor free
        Time.TimeScale = 1f;
        rig.Controller.Enabled = false;
        rig.Host.Step();
        Assert.False(script.CursorLocked);
    }

    [Fact]
    public void GravityPullsTheFreePlayerDownUnlessItsBodyHasGravityOff()
    {
        // With no ground under it the capsule falls; a rigid body with gravity off (the lift) holds it.
        var falling = new Rig();
        falling.Host.RunFor(0.5f);
        Assert.True(falling.Player.Transform.Position.Y < -0.5f);

        var carried = new Rig(gravityOff: true);
        carried.Host.RunFor(0.5f);
        Assert.Equal(0f, carried.Player.Transform.Position.Y, 3);
    }

    [Fact]
    public void FootstepsSoundWhileWalkingAndTheStickShowsTheKeys()
    {
        var rig = new Rig(gravityOff: true);
        var steps = rig.Player.AddComponent<AudioSource>();
        steps.PlayOnAwake = false;
        steps.Clip = new AudioClip("step", new float[2205]);
        rig.Controller.FootstepAudio = steps;
        var stick = new GameObject("Stick").AddComponent<TouchStick>();
        stick.Controller = rig.Controller;
        stick.Knob = new GameObject("Knob").AddComponent<RectTransform>();

        // 1) standing still: no step
        rig.Host.RunFor(0.3f);
        Assert.False(steps.IsPlaying);
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);

        // 2) walking right-forward: a step plays and the knob leans that way
        rig.Host.Script!.Hold(KeyCode.W);
        rig.Host.Script.Hold(KeyCode.D);
        rig.Host.Step();
        rig.Host.Step();
        Assert.True(steps.IsPlaying);
        Assert.True(stick.Knob.AnchoredPosition.X > 0f && stick.Knob.AnchoredPosition.Y > 0f);
    }
}
