using Nightlatch.Game.vehicle;

namespace Nightlatch.Game.Tests.Vehicle;

/// <summary>The hover vehicle's numbers on a flat pad, one physics step per 0.02 s frame.</summary>
public class HoverNumbersTests
{
    private const float Step = 0.02f;
    private const float G = 9.81f;

    private static EngineHost Pad()
    {
        var host = GamePlay.Start("Vehicle/hoverPad");
        host.Step(Step);
        return host;
    }

    // The driver's keys are set by hand for the numbers: the input component is switched off.
    private static (VehicleMovement V, Rigidbody Rb, PlayerInput In) Hover(EngineHost host, string path = "/Hover")
    {
        var v = host.Get<VehicleMovement>(path);
        var input = host.Get<PlayerInput>(path);
        input.Enabled = false;
        return (v, host.Get<Rigidbody>(path), input);
    }

    [Theory]
    [InlineData(1.5f, 0.2f, 1f)]       // far too low: full lift, no more
    [InlineData(1.5f, 4.8f, -1f)]      // far too high: full push down, no more
    [InlineData(1.5f, 1.49f, 0.108f)]  // 0.8·0.01 + 0.0002·0.0002 + 0.2·0.01/0.02
    [InlineData(1.5f, 1.5f, 0f)]
    public void TheRegulatorIsClampedToPlusMinusOne(float seek, float current, float expected)
    {
        using var host = Pad();
        var pid = new PIDController();
        Assert.Equal(expected, pid.Seek(seek, current), 4);
        Assert.Equal(seek - current, pid.lastProportional, 5);
        Assert.Equal((seek - current) * Step, pid.integral, 6);
    }

    [Theory]
    [InlineData(0.2f, 300f)]    // the lift is the hover force at most,
    [InlineData(4.8f, -300f)]   // and pushes down by no more than it
    public void OneStepOfLiftNeverExceedsTheHoverForce(float height, float lift)
    {
        using var host = Pad();
        var (v, rb, _) = Hover(host);
        rb.Position = new Vector3(0f, height, 0f);
        rb.Velocity = Vector3.Zero;
        host.Step(Step);
        // lift, the pull toward the ground per unit of height, and gravity: accelerations over one step
        float expected = (lift - v.hoverGravity * height - G) * Step;
        Assert.True(v.isOnGround);
        Assert.Equal(expected, rb.Velocity.Y, 3);
    }

    [Fact]
    public void FullThrustOnTheGroundApproachesTheTerminalVelocity()
    {
        using var host = Pad();
        var v = host.Get<VehicleMovement>("/Hover");
        host.Script!.Hold(KeyCode.W);
        host.RunFor(10f, Step);
        float after10 = v.speed;
        host.RunFor(40f, Step);
        // drive 17 against drag 0.17 per m/s: 100 (1 − e^(−0.17 t))
        Assert.Equal(0.17f, v.drag, 5);
        Assert.InRange(after10, 78f, 84f);
        Assert.InRange(v.speed, 99.5f, 100.001f);
        Assert.Equal(100f * v.GetSpeedPercentage(), v.speed, 1);
    }

    // Each row: thrust, brake, whether the pad is under the vehicle, and the forward speed after one step from 20 m/s.
    [Theory]
    [InlineData(0f, false, true, 20f * 0.99f - 0.17f * 20f * Step)]          // released: × 0.99, and the drag
    [InlineData(0f, true, true, 20f * 0.99f * 0.95f - 0.17f * 20f * Step)]   // braking on the ground: × 0.95 more
    [InlineData(1f, false, true, 20f + (17f - 0.17f * 20f) * Step)]          // full thrust
    [InlineData(1f, true, false, 20f)]                                        // in the air: no drive and no brake
    [InlineData(0f, true, false, 20f * 0.99f)]                                // ... but still slowing
    public void ReleaseBrakeAndDriveAsFactorsPerStep(float thrust, bool brake, bool onGround, float expected)
    {
        using var host = Pad();
        var (v, rb, input) = Hover(host);
        float y = onGround ? v.hoverHeight : 20f;
        rb.Position = new Vector3(0f, y, 0f);
        rb.Velocity = new Vector3(0f, 0f, 20f);
        input.thruster = thrust;
        input.isBraking = brake;
        host.Step(Step);
        Assert.Equal(onGround, v.isOnGround);
        Assert.Equal(expected, rb.Velocity.Z, 3);
        if (!onGround) Assert.Equal(-(80f + G) * Step, rb.Velocity.Y, 3);
    }

    [Fact]
    public void HeldTurnKeysSteerAndSidewaysDriftIsCancelled()
    {
        using var host = Pad();
        var v = host.Get<VehicleMovement>("/Hover");
        var rb = host.Get<Rigidbody>("/Hover");

        // 1) D held: the rudder follows the eased axis, and the yaw rate is the rudder
        host.Script!.Hold(KeyCode.D);
        host.RunFor(1f, Step);
        Assert.Equal(1f, host.Get<PlayerInput>("/Hover").rudder);
        Assert.Equal(1f, rb.AngularVelocity.Y, 2);
        Assert.True(v.Transform.Forward.X > 0.5f, $"turned right: forward {v.Transform.Forward}");
        host.Script.Release(KeyCode.D);

        // 2) a sideways shove is gone after one step, all but the share the slowing factor takes after the
        //    cancelling push was worked out (5 m/s × (0.99 − 1))
        host.RunFor(0.5f, Step);
        rb.Velocity = v.Transform.Right * 5f;
        host.Step(Step);
        Assert.Equal(-0.05f, Vector3.Dot(rb.Velocity, v.Transform.Right), 3);

        // 3) the left button turns the visible hull 2 degrees a frame, not the body
        var body = host.Object("/Hover/Body").Transform;
        var heading = v.Transform.Rotation;
        v.OnLeftDown();
        for (int i = 0; i < 10; i++) host.Step(Step);
        v.OnLeftUp();
        Assert.Equal(20f, Rotations.Angle(body.Rotation, v.Transform.Rotation), 1);
        Assert.Equal(0f, Rotations.Angle(heading, v.Transform.Rotation), 1);
    }

    [Fact]
    public void TheFourRayVariantEndsTheGameOnceWhenASideLeavesThePath()
    {
        using var host = Pad();
        var (v, rb, input) = Hover(host, "/Rover");
        var manager = LevelManager.Instance;
        host.RunFor(1f, Step);
        Assert.True(v.isOnGround);
        Assert.InRange(rb.Position.Y, 1.4f, 2.2f);

        // 1) past the end of the strip with the front tyres only: each side still has a tyre on the path
        rb.Position = new Vector3(200f, rb.Position.Y, 101f);
        host.Step(Step);
        Assert.False(manager.IsFall);

        // 2) the left side's both tyres off (over the floor far below): game over, once
        rb.Position = new Vector3(200f - 5.9f, rb.Position.Y, 0f);
        host.Step(Step);
        Assert.True(manager.IsFall);
        Assert.True(manager.IsGameOver);
        manager.IsGameOver = false;
        host.Step(Step);
        Assert.False(manager.IsGameOver);

        // 3) once it is over, thrust drives nothing and gravity alone acts
        manager.IsGameOver = true;
        rb.Velocity = new Vector3(0f, 0f, 10f);
        input.thruster = 1f;
        host.Step(Step);
        Assert.Equal(10f, rb.Velocity.Z, 3);
        Assert.Equal(-G * Step, rb.Velocity.Y, 3);
        Assert.Equal(0f, input.thruster);
    }

    [Fact]
    public void TheVariantDrivesInTheAirAndRollsItsHullIntoTheTurn()
    {
        using var host = Pad();
        var (v, rb, input) = Hover(host, "/Rover");
        host.RunFor(1f, Step);

        // 1) the forward button's thrust is what the next step drives with
        ((VehicleMovementold)v).FwdButtonDown();
        host.Step(Step);
        Assert.Equal(1f, input.thruster);
        float before = Vector3.Dot(rb.Velocity, v.Transform.Forward);
        host.Step(Step);
        Assert.Equal(before + (17f - 0.17f * before) * Step, Vector3.Dot(rb.Velocity, v.Transform.Forward), 2);

        // 2) full rudder leans the hull 30 degrees over a few steps
        input.rudder = 1f;
        host.RunFor(1.5f, Step);
        float roll = Rotations.Angle(host.Object("/Rover/Body").Transform.Rotation, v.Transform.Rotation);
        Assert.Equal(30f, roll, 0);
    }
}
