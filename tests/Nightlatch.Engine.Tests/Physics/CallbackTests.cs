/*
 * Checks which trigger and collision messages the physics step sends, to whom, and at which step.
 * A test makes a headless host first, then builds colliders with the SceneBuilder helpers, adds
 * Recorder components and advances the host. The recorders keep lines such as "TriggerEnter
 * Volume@3", where the number is the step counted from 1, and the Collision objects they were
 * handed. Expected step numbers therefore depend on how many steps ran before, and an added step
 * shifts those after it.
 */
using Nightlatch.Engine.Physics;
using static Nightlatch.Engine.Tests.Physics.SceneBuilder;

namespace Nightlatch.Engine.Tests.Physics;

public class CallbackTests
{
    [Fact]
    public void TriggerEnterStayExitFollowTheFixedStepsBothWays()
    {
        using var host = EngineHost.Headless();
        // Half the box (0.5) plus the ball's radius (0.25) gives the 0.75 reach used below.
        var volume = Box("Volume", new Vector3(0, 0, 0), new Vector3(1, 1, 1), trigger: true);
        var volumeLog = volume.GameObject.AddComponent<Recorder>();
        var ball = Ball("Ball", new Vector3(-1.3f, 0, 0), 0.25f);
        ball.WithBody(kinematic: true, gravity: false);
        var ballLog = ball.GameObject.AddComponent<Recorder>();
        // 1) the ball moves 0.2 m per step: x = -1.3 + 0.2·step; it overlaps while |x| < 0.75
        for (int i = 1; i <= 12; i++)
        {
            // The ball is moved before the step, so step n sees it at -1.3 + 0.2n. Step 2 has it
            // at -0.9, outside, and step 3 at -0.7, inside.
            ball.Transform.Position += new Vector3(0.2f, 0, 0);
            host.Step(0.02f);
        }
        // The ball is still inside at step 10 (x = 0.7) and outside at step 11 (x = 0.9). No
        // position comes nearer than 0.05 to the 0.75 limit, so rounding cannot shift a message by
        // a step.
        var expected = new List<string> { "TriggerEnter Volume@3" };
        for (int s = 4; s <= 10; s++) expected.Add($"TriggerStay Volume@{s}");
        expected.Add("TriggerExit Volume@11");
        Assert.Equal(expected, ballLog.Messages);
        // 2) the volume hears the same sequence about the ball
        Assert.Equal(ballLog.Messages.Select(m => m.Replace("Volume", "Ball")), volumeLog.Messages);
    }

    /// <summary>
    /// Static means a collider with no Rigidbody at all. The other two have one, and Make turns
    /// gravity on for Dynamic alone.
    /// </summary>
    public enum Kind { Static, Kinematic, Dynamic }

    /// <summary>
    /// Each row has at least one trigger, so the body decides: the two rows of Static with Static
    /// are the ones that stay silent. One kinematic body is enough, on either side.
    /// </summary>
    [Theory]
    [InlineData(Kind.Static, true, Kind.Dynamic, false, true)]
    [InlineData(Kind.Static, true, Kind.Kinematic, false, true)]
    [InlineData(Kind.Static, true, Kind.Kinematic, true, true)]
    [InlineData(Kind.Kinematic, true, Kind.Static, false, true)]
    [InlineData(Kind.Kinematic, false, Kind.Kinematic, true, true)]
    [InlineData(Kind.Static, false, Kind.Static, true, false)]
    [InlineData(Kind.Static, true, Kind.Static, true, false)]
    public void TriggerMessagesNeedATriggerAndABody(Kind a, bool aTrigger, Kind b, bool bTrigger, bool told)
    {
        using var host = EngineHost.Headless();
        // The boxes are 0.5 wide and 0.3 apart, so they overlap by 0.2 from the start and the
        // enter belongs to step 1.
        var first = Make("First", a, aTrigger, Vector3.Zero);
        var second = Make("Second", b, bTrigger, new Vector3(0.3f, 0, 0));
        host.Steps(3);
        Assert.Equal(told, first.Messages.Contains("TriggerEnter Second@1"));
        Assert.Equal(told, second.Messages.Contains("TriggerEnter First@1"));
        Assert.DoesNotContain(first.Messages, m => m.StartsWith("Collision", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Kind.Static, Kind.Dynamic, true)]
    [InlineData(Kind.Kinematic, Kind.Dynamic, true)]
    [InlineData(Kind.Dynamic, Kind.Dynamic, true)]
    [InlineData(Kind.Static, Kind.Kinematic, false)]
    [InlineData(Kind.Kinematic, Kind.Kinematic, false)]
    public void CollisionMessagesNeedADynamicBody(Kind below, Kind above, bool told)
    {
        using var host = EngineHost.Headless();
        var floor = Make("Below", below, false, Vector3.Zero);
        // The floor's top is at 0.25 and the upper box's underside at 0.35, so a dynamic box has
        // 0.1 m to fall before it touches.
        floor.GetComponent<BoxCollider>()!.Size = new Vector3(4, 0.5f, 4);
        // A dynamic floor would fall away or be pushed down by the box, so it is frozen in place.
        // A static one has no body and skips this.
        if (floor.GetComponent<Rigidbody>() is { } fb) { fb.UseGravity = false; fb.Constraints = RigidbodyConstraints.FreezeAll; }
        var top = Make("Above", above, false, new Vector3(0, 0.6f, 0));
        host.Steps(30);
        Assert.Equal(told, floor.Messages.Any(m => m.StartsWith("CollisionEnter Above", StringComparison.Ordinal)));
        Assert.Equal(told, top.Messages.Any(m => m.StartsWith("CollisionEnter Below", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The Recorder sits on the collider's own object, so callers can get back to the collider and
    /// body with GetComponent.
    /// </summary>
    private static Recorder Make(string name, Kind kind, bool trigger, Vector3 at)
    {
        var box = Box(name, at, new Vector3(0.5f, 0.5f, 0.5f), trigger: trigger);
        if (kind != Kind.Static) box.WithBody(kinematic: kind == Kind.Kinematic, gravity: kind == Kind.Dynamic);
        return box.GameObject.AddComponent<Recorder>();
    }

    /// <summary>
    /// The ways a collider can leave the world without moving out of the trigger.
    /// </summary>
    public enum Leave { Disable, Deactivate, Destroy }

    [Theory]
    [InlineData(Leave.Disable)]
    [InlineData(Leave.Deactivate)]
    [InlineData(Leave.Destroy)]
    public void ColliderTakenOutOfTheWorldWhileInsideATriggerSendsNoExit(Leave how)
    {
        using var host = EngineHost.Headless();
        var volume = Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var volumeLog = volume.GameObject.AddComponent<Recorder>();
        var ball = Ball("Ball", Vector3.Zero, 0.25f);
        ball.WithBody(kinematic: true);
        var ballLog = ball.GameObject.AddComponent<Recorder>();
        // These two steps give the enter at 1 and the stay at 2 that the expected lists start
        // with.
        host.Steps(2);
        // 1) take the ball out of the world without moving it: the volume stops hearing of it, no exit
        if (how == Leave.Disable) ball.Enabled = false;
        else if (how == Leave.Deactivate) ball.GameObject.SetActive(false);
        else EngineObject.Destroy(ball.GameObject);
        // These are steps 3 to 5, so the step after the ball comes back is number 6.
        host.Steps(3);
        // Destroy takes effect at the end of the frame, so the destroyed ball is still inside for one more step.
        var expected = how == Leave.Destroy
            ? new[] { "TriggerEnter Ball@1", "TriggerStay Ball@2", "TriggerStay Ball@3" }
            : new[] { "TriggerEnter Ball@1", "TriggerStay Ball@2" };
        Assert.Equal(expected, volumeLog.Messages);
        // The ball's side must not hear an exit either. Its log can still be read after the object
        // is destroyed.
        Assert.DoesNotContain(ballLog.Messages, m => m.StartsWith("TriggerExit", StringComparison.Ordinal));
        // 2) coming back is a new enter
        if (how == Leave.Destroy) return;
        if (how == Leave.Disable) ball.Enabled = true;
        else ball.GameObject.SetActive(true);
        // The ball never moved, so it is inside again at once. The pair must have been forgotten
        // meanwhile, or this would be a stay.
        host.Steps(1);
        Assert.Equal("TriggerEnter Ball@6", volumeLog.Messages[^1]);
    }

    [Fact]
    public void CollisionEnterTellsBothObjectsTheOtherPartyTheContactAndTheImpactSpeed()
    {
        using var host = EngineHost.Headless();
        var floor = Floor();
        var floorLog = floor.GameObject.AddComponent<Recorder>();
        // The collider is a child of the body: the child's and the body's objects both hear.
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(1, 1.25f, 2);
        crate.AddComponent<Rigidbody>();
        var crateLog = crate.AddComponent<Recorder>();
        // The shell is centred on the crate and its underside starts at y = 1, which gives the 1 m
        // fall used below.
        var shell = Box("Shell", new Vector3(1, 1.25f, 2), new Vector3(0.5f, 0.5f, 0.5f), parent: crate.Transform);
        var shellLog = shell.GameObject.AddComponent<Recorder>();
        host.Steps(40);
        // A small bounce may add a second, gentler enter; the first is the impact.
        var hit = crateLog.Collisions[0];
        // A Collision names the other party, so the crate's record holds the floor.
        Assert.Same(floor, hit.Collider);
        Assert.Equal("Floor", hit.GameObject.Name);
        Assert.NotEmpty(hit.Contacts);
        // Contacts come from the step after first touch, a little inside the floor.
        Assert.All(hit.Contacts, c => Assert.InRange(c.Point.Y, -0.1f, 0.01f));
        Assert.All(hit.Contacts, c => Assert.True(c.Normal.Y > 0.99f, "normal points from the floor to the crate"));
        // Fell 1 m: impact at about √(2·9.81·1) ≈ 4.4 m/s; the floor rises towards the crate.
        Assert.InRange(hit.RelativeVelocity.Y, 4.0f, 4.9f);
        // Child and body hear the same number of enters. The floor is told of Shell, the object
        // with the collider, not of Crate, which has the body.
        Assert.Equal(crateLog.Collisions.Count, shellLog.Collisions.Count);
        Assert.Equal("Shell", floorLog.Collisions[0].GameObject.Name);
        // The same impact from the floor's side: the crate comes towards it, so the sign is
        // reversed.
        Assert.InRange(floorLog.Collisions[0].RelativeVelocity.Y, -4.9f, -4.0f);
        // It then stays in contact (stay messages) until it sleeps, with no exit.
        Assert.Contains(crateLog.Messages, m => m.StartsWith("CollisionStay Floor", StringComparison.Ordinal));
        // Leaving out the stays, the last message must be an enter for the floor. A bounce may
        // have caused an exit, but then a later enter followed it.
        Assert.EndsWith("Floor", crateLog.Messages.Last(m => !m.StartsWith("CollisionStay", StringComparison.Ordinal)).Split('@')[0]);
        Assert.StartsWith("CollisionEnter", crateLog.Messages.Last(m => !m.StartsWith("CollisionStay", StringComparison.Ordinal)));
        // 3) lifting it away ends the contact
        crate.Transform.Position += new Vector3(0, 3, 0);
        // The crate was lifted 3 m at once, far out of reach, so the contact ends within these
        // steps.
        host.Steps(2);
        Assert.Contains(crateLog.Messages, m => m.StartsWith("CollisionExit Floor", StringComparison.Ordinal));
    }

    /// <summary>
    /// Handles exit and nothing else, to show that the contact details do not depend on an enter or
    /// stay handler being present. It keeps the Collision objects past the callback.
    /// </summary>
    private sealed class ExitOnly : Behaviour
    {
        public readonly List<Collision> Exits = new();
        protected override void OnCollisionExit(Collision c) => Exits.Add(c);
    }

    [Fact]
    public void KeptCollisionsStayAsTheyWereAndAHandlerOfExitAloneGetsTheContactItLeft()
    {
        using var host = EngineHost.Headless();
        var floor = Floor();
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(1, 1.25f, 2);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        var log = crate.AddComponent<Recorder>();
        var exits = crate.AddComponent<ExitOnly>();
        host.Steps(40);
        var first = log.Collisions[0];
        // The contacts are copied to an array here. Comparing the kept object with itself later
        // would pass even if its contents had been overwritten.
        var seen = (first.Collider, first.Contacts.ToArray(), first.RelativeVelocity);
        // Many more steps of touching, a second crate coming and going: the pairs' bookkeeping is reused.
        var other = Box("Other", new Vector3(4, 1.25f, 2), new Vector3(0.5f, 0.5f, 0.5f));
        other.GameObject.AddComponent<Rigidbody>();
        // The crate rests on the floor while the second one lands, so contact data is produced for
        // both pairs before the kept record is checked.
        host.Steps(60);
        Assert.Same(seen.Collider, first.Collider);
        Assert.Equal(seen.Item2, first.Contacts);
        Assert.Equal(seen.RelativeVelocity, first.RelativeVelocity);
        // (settling, it may bounce off the floor once: only the lift below counts)
        exits.Exits.Clear();
        crate.Transform.Position += new Vector3(0, 3, 0);
        host.Steps(2);
        var left = Assert.Single(exits.Exits);
        Assert.Same(floor, left.Collider);
        // The crate is already in the air when the exit arrives, so these contacts are from the
        // last touch and not from the present position.
        Assert.NotEmpty(left.Contacts);
        // Seen from the crate, its own collider is ThisCollider and the floor is OtherCollider,
        // with the normal pointing up towards the crate.
        Assert.All(left.Contacts, c => Assert.True(c.Normal.Y > 0.99f && c.ThisCollider.GameObject == crate && c.OtherCollider == floor));
    }
}
