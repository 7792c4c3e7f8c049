/*
 * Drives a CharacterController through small scenes and checks where it ends up, whether it is
 * grounded and what velocity it reports. Player builds a capsule 1.9 m tall and 0.4 m in radius,
 * so its centre stands 0.95 m above whatever carries it, a number that recurs in the checks. Walk
 * alternates one controller move with one host step at 60 frames a second. The last test adds a
 * capsule and a rigidbody to the same object and reads Recorder logs to see which contacts are
 * reported.
 */
using Nightlatch.Engine.Physics;
using static Nightlatch.Engine.Tests.Physics.SceneBuilder;

namespace Nightlatch.Engine.Tests.Physics;

public class CharacterControllerTests
{
    private static CharacterController Player(Vector3 at)
    {
        var go = new GameObject("Player");
        go.Transform.Position = at;
        var cc = go.AddComponent<CharacterController>();
        cc.Height = 1.9f;
        cc.Radius = 0.4f;
        return cc;
    }

    /// <summary>
    /// The move comes before the step in each frame, so the step sees the new position. Falling is
    /// not part of the velocity passed in: a call with zero velocity still lets the player drop,
    /// and tests use that to let it land or settle.
    /// </summary>
    private static void Walk(EngineHost host, CharacterController cc, Vector3 velocity, float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            cc.SimpleMove(velocity);
            host.Step(1f / 60f);
        }
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.5f, false)]
    public void ClimbsStepsUpToItsStepOffset(float stepHeight, bool climbs)
    {
        using var host = EngineHost.Headless();
        Floor();
        // The ledge starts at z = 2. Walking 2 m/s for 1.5 s covers 3 m, enough to end well on top
        // of it if the step is climbed.
        Box("Step", new Vector3(0, stepHeight / 2, 3), new Vector3(4, stepHeight, 2));
        var cc = Player(new Vector3(0, 0.95f, 0));
        Walk(host, cc, new Vector3(0, 0, 2), 1.5f);
        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 2.5f, $"on the step: {p}");
            // Standing height on the step, for example 0.28 + 0.95 = 1.23, compared to one
            // decimal.
            Assert.Equal(stepHeight + 0.95f, p.Y, 1);
        }
        else Assert.True(p.Z < 2f - 0.39f, $"held back by the ledge: {p}");
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void ReportsGroundAndTheVelocityItMovedAt()
    {
        using var host = EngineHost.Headless();
        Floor();
        Box("Wall", new Vector3(0, 1.5f, 2), new Vector3(4, 3, 0.2f));
        var cc = Player(new Vector3(0, 3f, 0));
        // The feet start 2.05 m up, a fall of about 0.65 s, so after 0.1 s the player is still in
        // the air.
        Walk(host, cc, Vector3.Zero, 0.1f);
        Assert.False(cc.IsGrounded);
        Assert.True(cc.Velocity.Y < 0f);
        Walk(host, cc, Vector3.Zero, 1.5f);
        Assert.True(cc.IsGrounded);
        Assert.Equal(0.95f, cc.Transform.Position.Y, 2);
        // Walking into the wall: the velocity is what it moved at, not what it asked for.
        Walk(host, cc, new Vector3(0, 0, 3), 0.2f);
        Assert.Equal(3f, cc.Velocity.Z, 1);
        Walk(host, cc, new Vector3(0, 0, 3), 1f);
        Assert.Equal(0f, cc.Velocity.Z, 2);
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        // Wall centre less half its thickness and the capsule's radius: 1.5.
        Assert.Equal(2f - 0.1f - 0.4f, cc.Transform.Position.Z, 2);
    }

    [Fact]
    public void HeightShrinksToZeroAndGrowsBackWithoutFallingThroughTheFloor()
    {
        using var host = EngineHost.Headless();
        Floor();
        var cc = Player(new Vector3(0, 0.95f, 0));
        Walk(host, cc, Vector3.Zero, 0.5f);
        // 1) sit: the capsule becomes a ball and drops onto the floor
        cc.Height = 0f;
        Walk(host, cc, Vector3.Zero, 1f);
        // With no height left the radius decides, so the centre rests at 0.4.
        Assert.Equal(0.4f, cc.Transform.Position.Y, 2);
        Assert.True(cc.IsGrounded);
        // 2) stand: the grown capsule is lifted out of the floor, never pushed through it
        cc.Height = 1.9f;
        // Growing around a centre at 0.4 puts the lower end at 0.4 - 0.95 = -0.55, inside the
        // floor, and the controller has to come up by that much.
        Walk(host, cc, Vector3.Zero, 0.5f);
        Assert.Equal(0.95f, cc.Transform.Position.Y, 2);
        Assert.True(cc.IsGrounded);
        // A 0.9 m ray from the centre ends 0.05 m above the feet, so meeting the floor would mean
        // the player has sunk into it.
        Assert.False(Nightlatch.Engine.Physics.Physics.Raycast(cc.Transform.Position, -Vector3.UnitY, out _, 0.9f));
    }

    [Fact]
    public void PlayerBodyCarriedByItsControllerHitsFramesAndVasesWithoutFallingOrTipping()
    {
        using var host = EngineHost.Headless();
        Floor();
        Box("Wall", new Vector3(0, 1.5f, 3.1f), new Vector3(6, 3, 0.2f));
        var frame = Box("Frame", new Vector3(0, 1.2f, 2.97f), new Vector3(0.5f, 0.6f, 0.05f));
        // A kinematic frame gets collision messages only from a dynamic partner, which is why the
        // player's own body below is not kinematic.
        frame.WithBody(kinematic: true, gravity: false);
        var frameLog = frame.GameObject.AddComponent<Recorder>();
        var cup = Box("Cup", new Vector3(1.2f, 0.4f, 2.5f), new Vector3(0.2f, 0.8f, 0.2f));
        cup.WithBody();
        var cupLog = cup.GameObject.AddComponent<Recorder>();
        // The player's body: controller, capsule and a non-kinematic body, as the game sets it up.
        var cc = Player(new Vector3(0, 0.95f, 0));
        var capsule = cc.GameObject.AddComponent<CapsuleCollider>();
        capsule.Height = 1.9f;
        // Wider than the controller by 0.05 m, so the capsule reaches what the controller is held
        // back by.
        capsule.Radius = 0.45f;
        var body = cc.GameObject.AddComponent<Rigidbody>();
        var playerLog = cc.GameObject.AddComponent<Recorder>();
        host.RunFor(1f, 0.02f);
        // 1) walk forward into the wall where the frame hangs
        Walk(host, cc, new Vector3(0, 0, 2), 2f);
        Assert.Contains(playerLog.Messages, m => m.StartsWith("CollisionEnter Frame", StringComparison.Ordinal));
        Assert.Contains(frameLog.Messages, m => m.StartsWith("CollisionEnter Player", StringComparison.Ordinal));
        Assert.Equal(0.95f, cc.Transform.Position.Y, 2);
        Assert.True(Quaternion.Dot(cc.Transform.Rotation, Quaternion.Identity) > 0.9999f, "the body does not tip");
        // 2) walk sideways along the wall into a tall vase standing there: both hear of it, and it gets a shove
        Walk(host, cc, new Vector3(2, 0, 0), 1.5f);
        // The cup's near side is at x = 1.1 and the walk covers up to 3 m, so the player is bound
        // to reach it.
        Assert.Contains(playerLog.Messages, m => m.StartsWith("CollisionEnter Cup", StringComparison.Ordinal));
        Assert.Contains(cupLog.Messages, m => m.StartsWith("CollisionEnter Player", StringComparison.Ordinal));
        Assert.True(cup.Transform.Position.X > 1.2f, $"cup pushed: {cup.Transform.Position}");
        Assert.Equal(0.95f, cc.Transform.Position.Y, 2);
        // Contact with the wall, frame and cup must leave no spin on the body.
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }
}
