/*
 * Checks that the first-person controller obeys the settings in Input.Controls and a scripted
 * gamepad. Rig builds a player with a child camera in a headless host and steps one frame; a test
 * then changes settings, moves the mouse or sticks and runs time. Yaw is read from the player's
 * body and pitch from the camera, because the controller splits the look between them.
 */
using Nightlatch.Kits.FirstPerson;

namespace Nightlatch.Kits.Tests.FirstPerson;

/// <summary>The player's view settings and the gamepad, as the first-person controller takes them.</summary>
public class PlayerControlsTests
{
    private static (EngineHost Host, GameObject Player, Transform Camera) Rig()
    {
        var host = EngineHost.Headless();
        var player = new GameObject("Player") { Tag = "Player" };
        player.AddComponent<CharacterController>();
        var camera = new GameObject("Camera");
        camera.Transform.SetParent(player.Transform, false);
        camera.AddComponent<Camera>();
        player.AddComponent<FirstPersonController>().CameraPivot = camera.Transform;
        host.Step();
        return (host, player, camera.Transform);
    }

    /// <summary>
    /// Turns the 0 to 360 reading into a signed angle, so a camera at 354 degrees gives -6 and can
    /// be compared with a negative expectation.
    /// </summary>
    private static float Pitch(Transform camera) => Mathf.DeltaAngle(0f, camera.LocalEulerAngles.X);

    private static float Yaw(GameObject player) => Mathf.DeltaAngle(0f, player.Transform.EulerAngles.Y);

    /// <summary>
    /// Each angle is pixels times sensitivity: 100 × 0.15 = 15 and 40 × 0.15 = 6. Inverting flips
    /// the pitch alone, so in the last row -200 × 0.05 stays -10 while -100 × 0.05 = -5 becomes 5.
    /// </summary>
    [Theory]
    // sensitivity (°/px), invert Y, mouse move (px) → yaw and pitch turned (a positive pitch looks down)
    [InlineData(0.15f, false, 100f, 40f, 15f, 6f)]
    [InlineData(0.30f, false, 100f, 40f, 30f, 12f)]
    [InlineData(0.15f, true, 100f, 40f, 15f, -6f)]
    [InlineData(0.05f, true, -200f, -100f, -10f, 5f)]
    public void SensitivityAndInvertYTurnTheViewByTheExpectedAngle(float sensitivity, bool invert, float dx, float dy, float yaw, float pitch)
    {
        var (host, player, camera) = Rig();
        using (host)
        {
            host.World.Input.Controls.MouseSensitivity = sensitivity;
            host.World.Input.Controls.InvertY = invert;
            host.Script!.MoveMouse(new Vector2(dx, dy));
            host.Step();
            Assert.Equal(yaw, Yaw(player), 2);
            Assert.Equal(pitch, Pitch(camera), 2);
        }
    }

    [Fact]
    public void TheFieldOfViewSettingReachesThePlayersCamera()
    {
        var (host, _, camera) = Rig();
        using (host)
        {
            host.World.Input.Controls.FieldOfView = 90f;
            host.Step();
            Assert.Equal(90f, camera.GetComponent<Camera>()!.FieldOfView);
        }
    }

    [Fact]
    public void AScriptedPadWalksWithTheLeftStickAndLooksWithTheRight()
    {
        var (host, player, camera) = Rig();
        using (host)
        {
            var script = host.Script!;
            var controls = host.World.Input.Controls;
            script.PadConnected = true;

            // 1) the left stick pushed all the way forward walks at walking speed; half way, slower
            script.LeftStick = new Vector2(0f, 1f);
            host.RunFor(1f);
            var controller = player.GetComponent<FirstPersonController>()!;
            Assert.Equal(controller.WalkSpeed, player.Transform.Position.Z, 1);
            float before = player.Transform.Position.Z;
            // The dead zone still has its default here, so the check is a range with room for what
            // that takes off the push.
            script.LeftStick = new Vector2(0f, 0.6f);
            host.RunFor(1f);
            float slow = player.Transform.Position.Z - before;
            Assert.InRange(slow, 0.4f * controller.WalkSpeed, 0.6f * controller.WalkSpeed);

            // 2) the right stick turns at its own speed (°/s), whatever the mouse sensitivity
            script.LeftStick = Vector2.Zero;
            controls.MouseSensitivity = 0.4f;
            controls.PadLookSpeed = 120f;
            // With no dead zone the sum is exact: half a push × 120 °/s × 0.5 s = 30 degrees.
            controls.PadDeadZone = 0f;
            script.RightStick = new Vector2(0.5f, 0f);
            host.RunFor(0.5f);
            Assert.Equal(30f, Yaw(player), 1);

            // 3) inside the dead zone the stick is rest; invert Y turns it up
            controls.PadDeadZone = 0.2f;
            // This push is about 0.14 long, under the 0.2 limit, so the yaw must stay at 30.
            script.RightStick = new Vector2(0.1f, 0.1f);
            host.RunFor(0.5f);
            Assert.Equal(30f, Yaw(player), 1);
            controls.InvertY = true;
            script.RightStick = new Vector2(0f, 1f);
            // A full push for a quarter second at 120 °/s gives 30 degrees, negative because
            // inverted.
            host.RunFor(0.25f);
            Assert.Equal(-30f, Pitch(camera), 1);
        }
    }
}
