/*
 * Checks how a Rigidbody turns forces, torques, gravity, drag and constraints into motion, and how
 * bodies push, stack, sleep and stop at thin obstacles. The tests build a scene, set the body up,
 * advance the host and compare the result with a formula or a range. The early ones run a step or
 * two and expect exact numbers for a fixed step of 0.02 s. The later ones run for seconds and
 * accept a range, since contacts decide the outcome. Forces are gathered until the next step, so a
 * step must follow before a result can be read.
 */
using Nightlatch.Engine.Mathematics;
using Nightlatch.Engine.Physics;
using static Nightlatch.Engine.Tests.Physics.SceneBuilder;

namespace Nightlatch.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// For a force of 10 on a mass of 2: 10 · 0.02 / 2 = 0.1, 10 · 0.02 = 0.2, 10 / 2 = 5, and 10
    /// unchanged.
    /// </summary>
    [Theory]
    // mass 2, fixed step 0.02, F = (10, 0, 0)
    [InlineData(ForceMode.Force, 0.1f)]           // F·dt/m
    [InlineData(ForceMode.Acceleration, 0.2f)]    // F·dt
    [InlineData(ForceMode.Impulse, 5f)]           // F/m
    [InlineData(ForceMode.VelocityChange, 10f)]   // F
    public void ForceModesGiveTheVelocitiesOfTheirFormulas(ForceMode mode, float expected)
    {
        using var host = EngineHost.Headless();
        var rb = Ball("Ball", Vector3.Zero, 0.5f).WithBody(gravity: false);
        rb.Mass = 2f;
        rb.AddForce(new Vector3(10, 0, 0), mode);
        // Accumulated, not applied until the next step.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        host.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 5);
        // The position advances with the velocity already updated in this step: 10 m/s gives 0.2 m
        // at once.
        Assert.Equal(expected * 0.02f, rb.Transform.Position.X, 5);
        host.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 5);  // applied once only
    }

    /// <summary>
    /// With I = 1/6 and a torque of 1, Force gives 0.02 · 6 = 0.12 and Impulse gives 6. The two
    /// modes that ignore inertia give 0.02 and 1.
    /// </summary>
    [Theory]
    // A 1 m cube of mass 1 has inertia m/6 about each axis; fixed step 0.02.
    [InlineData(ForceMode.Force, 6f * 0.02f)]       // T·dt/I
    [InlineData(ForceMode.Impulse, 6f)]             // T/I
    [InlineData(ForceMode.Acceleration, 0.02f)]     // T·dt
    [InlineData(ForceMode.VelocityChange, 1f)]      // T
    public void RelativeTorqueTurnsAboutTheBodysOwnAxes(ForceMode mode, float expectedSpin)
    {
        using var host = EngineHost.Headless();
        var rb = Box("Cube", Vector3.Zero, Vector3.One).WithBody(gravity: false);
        // Damping would lower the spin within the very step being measured.
        rb.AngularDrag = 0f;
        // Tipped 90° about Z, the cube's own up axis points along world -X.
        rb.Transform.Rotation = Rotations.Euler(0, 0, 90);
        rb.AddRelativeTorque(new Vector3(0, 1, 0), mode);
        host.Steps(1);
        Assert.Equal(-expectedSpin, rb.AngularVelocity.X, 3);
        // A torque wrongly applied about the world's up axis would show here.
        Assert.Equal(0f, rb.AngularVelocity.Y, 3);
    }

    [Fact]
    public void GravityAndDragFollowThePerStepRule()
    {
        using var host = EngineHost.Headless();
        var rb = Ball("Ball", new Vector3(0, 50, 0), 0.5f).WithBody(gravity: false);
        rb.Velocity = new Vector3(10, 0, 0);
        rb.Drag = 5f;
        host.Steps(1);
        // Drag scales the velocity once per step: 10 · (1 - 0.1) = 9.
        Assert.Equal(10f * (1f - 5f * 0.02f), rb.Velocity.X, 4);
        rb.Drag = 200f;   // 1 - 200·0.02 < 0: clamped, the body stops dead
        host.Steps(1);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        // Drag goes back to zero so that the gravity check reads the bare 9.81 · 0.02 = 0.1962.
        rb.Drag = 0f;
        rb.UseGravity = true;
        host.Steps(1);
        Assert.Equal(-9.81f * 0.02f, rb.Velocity.Y, 5);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY, true, false)]
    [InlineData(RigidbodyConstraints.FreezePosition, false, false)]
    [InlineData(RigidbodyConstraints.FreezeAll, false, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, true, true)]
    public void ConstraintsFreezeTheirAxes(RigidbodyConstraints constraints, bool movesSideways, bool falls)
    {
        using var host = EngineHost.Headless();
        var rb = Box("Crate", new Vector3(0, 5, 0), Vector3.One).WithBody();
        rb.Constraints = constraints;
        // At 3 m/s a free body covers 0.6 m in the 10 steps, past the 0.5 limit below. In the same
        // time gravity takes it down about 0.2 m, past the 4.9 limit.
        rb.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(0, 0, 4), ForceMode.VelocityChange);
        host.Steps(10);
        var p = rb.Transform.Position;
        Assert.Equal(movesSideways, p.X > 0.5f);
        Assert.Equal(falls, p.Y < 4.9f);
        // The torque is about Z, so the Z bit of the mask tells whether the crate may turn. Free,
        // it turns by up to 0.8 rad, which brings the dot product down to about 0.92.
        bool rotationFrozen = (constraints & RigidbodyConstraints.FreezeRotationZ) != 0;
        Assert.Equal(rotationFrozen, Quaternion.Dot(rb.Transform.Rotation, Quaternion.Identity) > 0.99999f);
    }

    [Fact]
    public void KinematicBodyIgnoresForcesAndGravityAndCanBeReleased()
    {
        using var host = EngineHost.Headless();
        var rb = Box("Padlock", new Vector3(0, 3, 0), new Vector3(0.2f, 0.2f, 0.2f)).WithBody();
        host.Steps(5);
        Assert.True(rb.Transform.Position.Y < 3f);
        // 1) made kinematic in flight: it stops where it is
        rb.IsKinematic = true;
        var held = rb.Transform.Position;
        rb.AddForce(new Vector3(0, 0, 100), ForceMode.Impulse);
        host.Steps(10);
        // Compared exactly: neither the impulse nor the velocity from the fall may move it at all.
        Assert.Equal(held, rb.Transform.Position);
        // 2) script moves it (held in the hand) and releases it: it falls from there
        rb.Transform.Position = new Vector3(2, 2, 0);
        // One step while still kinematic lets the simulation take in the new position before the
        // release.
        host.Steps(1);
        rb.IsKinematic = false;
        host.Steps(5);
        Assert.True(rb.Transform.Position.Y < 2f && MathF.Abs(rb.Transform.Position.X - 2f) < 1e-3f);
    }

    [Fact]
    public void KinematicBodyPushesAndCarriesADynamicOne()
    {
        using var host = EngineHost.Headless();
        Floor();
        var cup = Box("Cup", new Vector3(0, 0.1f, 0), new Vector3(0.2f, 0.2f, 0.2f));
        var cupBody = cup.WithBody();
        var door = Box("Door", new Vector3(-1, 0.5f, 0), new Vector3(0.1f, 1f, 1f)).WithBody(kinematic: true, gravity: false);
        host.Steps(30);
        // The cup must be asleep before the push, so that the door also has to wake it.
        Assert.True(cupBody.IsSleeping);
        // 1) the door sweeps in at 1.5 m/s and shoves the resting cup along
        for (int i = 0; i < 50; i++)
        {
            // 0.03 m per 0.02 s step is 1.5 m/s. After 50 steps the door has gone from x = -1 to
            // 0.5.
            door.Transform.Position += new Vector3(0.03f, 0, 0);
            host.Steps(1);
        }
        Assert.True(cup.Transform.Position.X > 0.3f, $"pushed: {cup.Transform.Position}");
        Assert.True(cup.Transform.Position.X > door.Transform.Position.X, "never passes through the door");
    }

    [Fact]
    public void BodiesStackAndRestAndWakeWhenTheirSupportGoes()
    {
        using var host = EngineHost.Headless();
        var floor = Floor();
        var shelf = Box("Shelf", new Vector3(0, 1f, 0), new Vector3(1, 0.1f, 1));
        var lower = Box("Lower", new Vector3(0, 1.3f, 0), new Vector3(0.4f, 0.4f, 0.4f)).WithBody();
        var upper = Box("Upper", new Vector3(0, 1.8f, 0), new Vector3(0.3f, 0.3f, 0.3f)).WithBody();
        host.RunFor(3f, 0.02f);
        // The shelf's top is at 1.05; half of the lower box adds 0.2. The upper box rests on the
        // full 0.4 of the lower one plus its own half, 0.15.
        Assert.Equal(1.05f + 0.2f, lower.Transform.Position.Y, 1);
        Assert.Equal(1.05f + 0.4f + 0.15f, upper.Transform.Position.Y, 1);
        // Both have to be asleep here, or the fall that follows would not show that losing the
        // support wakes them.
        Assert.True(lower.IsSleeping && upper.IsSleeping);
        // 1) take the shelf away: both fall to the floor and settle again
        shelf.Enabled = false;
        host.RunFor(3f, 0.02f);
        Assert.Equal(0.2f, lower.Transform.Position.Y, 1);
        // Wide enough for either outcome: still on the lower box at 0.55, or beside it on the
        // floor at 0.15.
        Assert.InRange(upper.Transform.Position.Y, 0.1f, 0.65f);
        _ = floor;
    }

    /// <summary>
    /// At 16.7 m/s the item covers 0.33 m in a step, over three times the wall's thickness, and at
    /// 14.6 m/s down 0.29 m against a floor of 0.2 m. Testing overlap at the end of each step alone
    /// could miss the slab.
    /// </summary>
    [Theory]
    // A flat item (the size of a dropped tape, 0.3 kg) thrown at a slab thinner than one step of its flight.
    [InlineData("dropped looking down at a 0.2 m floor", 0.48f, 0f, -14.6f, -8.3f, 0.2f, false)]
    [InlineData("thrown level at a 0.1 m wall", 1f, 0f, 0f, 16.7f, 0.1f, true)]
    [InlineData("thrown sideways at a 0.1 m wall", 1f, 3f, 0f, 16.7f, 0.1f, true)]
    public void AFastSmallBodyStopsAtAThinFloorOrWall(string why, float height, float vx, float vy, float vz, float thickness, bool wall)
    {
        using var host = EngineHost.Headless();
        // The slab's near face: the floor's top at y = 0, or the wall's front at z = 2.
        var slab = wall
            ? Box("Wall", new Vector3(0, 1f, 2f + thickness / 2f), new Vector3(20f, 4f, thickness))
            : Box("Floor", new Vector3(0, -thickness / 2f, 0), new Vector3(60f, thickness, 60f));
        // Gravity is off for the wall throws so that the item flies level and meets the wall at
        // the height it started from.
        var item = Box("Item", new Vector3(0, height, wall ? 0.1f : 0f), new Vector3(0.25f, 0.08f, 0.15f)).WithBody(gravity: !wall);
        item.Mass = 0.3f;
        // VelocityChange leaves the mass out, so these numbers are the launch speed itself.
        item.AddForce(new Vector3(vx, vy, vz), ForceMode.VelocityChange);
        host.RunFor(2f, 0.02f);
        var p = item.Transform.Position;
        // The centre must stay in front of the wall. For the floor it must end between 0 and 0.2,
        // which leaves room for the item lying flat, at 0.04, or on an edge.
        if (wall) Assert.True(p.Z < 2f, $"{why}: passed the wall, at {p}");
        else Assert.True(p.Y > 0f && p.Y < 0.2f, $"{why}: not lying on the floor, at {p}");
        _ = slab;
    }
}
