/*
 * Walks agents through the two-floor test house and checks paths, arrival, refusals, speed and
 * what makes the walkable area bake again. Most tests build the house and an agent in a headless
 * host, step once, set a destination and step on. SetDestination only files a request: the path is
 * worked out in the agent's next update, so corners, completeness and remaining distance are read
 * after a further step. Positions are judged with tolerances, since they depend on the bake and
 * the frame time.
 */
using Nightlatch.Engine.Navigation;
using Nightlatch.Engine.Physics;

namespace Nightlatch.Engine.Tests.Navigation;

public class NavigationTests
{
    [Fact]
    public void AgentFindsItsWayThroughTheDoorAroundTheSofaAndStopsWithinTheStoppingDistance()
    {
        using var host = EngineHost.Headless();
        NavHouse.Build();
        var agent = NavHouse.Agent(NavHouse.HallCorner, stoppingDistance: 0.5f);
        host.Step();
        Assert.True(agent.SetDestination(NavHouse.KitchenFar));
        var seen = new List<Vector3>();
        // Twelve seconds in 60 Hz frames, with each position kept so that the route can be checked
        // as well as the end.
        for (int i = 0; i < 60 * 12; i++)
        {
            host.Step(1f / 60f);
            seen.Add(agent.Transform.Position);
        }
        var end = agent.Transform.Position;
        // Height is left out, because the agent may stand a few centimetres off the floor.
        float left = Vector3.Distance(new Vector3(end.X, 0, end.Z), new Vector3(NavHouse.KitchenFar.X, 0, NavHouse.KitchenFar.Z));
        // The lower bound shows that the agent halted at its stopping distance of 0.5 and did not
        // run on to the target.
        Assert.InRange(left, 0.3f, 0.5f + 0.02f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Never through the sofa, and into the kitchen only through the door (z 0.4 .. 1.6 at x = 6).
        Assert.DoesNotContain(seen, p => NavHouse.Sofa.Contains(new Vector3(p.X, 0.4f, p.Z)));
        // Two neighbouring samples on different sides of x = 6 mark a crossing of the wall. The
        // door is centred on z = 1 and 1.2 wide, hence 0.4 to 1.6.
        for (int i = 1; i < seen.Count; i++)
            if ((seen[i - 1].X < 6f) != (seen[i].X < 6f)) Assert.InRange(seen[i].Z, 0.4f, 1.6f);
        Assert.All(seen, p => Assert.InRange(p.Y, -0.01f, 0.06f));
    }

    [Fact]
    public void PathGoesUpTheStairsToTheFloorAbove()
    {
        using var host = EngineHost.Headless();
        NavHouse.Build();
        var agent = NavHouse.Agent(NavHouse.HallCorner);
        host.Step();
        Assert.True(agent.SetDestination(NavHouse.Bedroom));
        // The corners exist only after this step, because the request is still pending before it.
        host.Step();
        // The path turns at the foot of the flight and at its head.
        Assert.Contains(agent.Corners, c => c.Y < 0.5f && c.Z > 3.6f && c.Z < 4.8f && c.X < 1.5f);
        // The flight runs along z = 4.2 and is 1.2 wide, so both turns lie between 3.6 and 4.8. It
        // climbs from x = 0.8 to x = 5, up to the floor at 3.2.
        Assert.Contains(agent.Corners, c => c.Y > 2.9f && c.Z > 3.6f && c.Z < 4.8f && c.X > 4.3f);
        Assert.True(agent.PathComplete);
        host.RunFor(15f);
        var end = agent.Transform.Position;
        Assert.Equal(3.2f, end.Y, 1);
        Assert.True(Vector3.Distance(end, NavHouse.Bedroom) < 0.1f, $"arrived: {end}");
    }

    [Fact]
    public void RemainingDistanceAndPathPendingFollowTheRules()
    {
        using var host = EngineHost.Headless();
        NavHouse.Build();
        var agent = NavHouse.Agent(NavHouse.HallCorner);
        host.Step();
        // No path yet: nothing remains and the destination is where the agent stands.
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(agent.Transform.Position, agent.Destination);
        Assert.True(agent.SetDestination(NavHouse.KitchenFar));
        // 1) pending until the agent's next update; meanwhile the previous (no) path is described
        Assert.True(agent.PathPending);
        // Zero here does not mean arrival. Code that waits for an agent must look at PathPending
        // before it trusts RemainingDistance.
        Assert.Equal(0f, agent.RemainingDistance);
        // Unlike the remaining distance, Destination already describes the new request.
        Assert.Equal(NavHouse.KitchenFar.X, agent.Destination.X, 1);
        host.Step();
        Assert.False(agent.PathPending);
        float first = agent.RemainingDistance;
        // Around the sofa and through the door: longer than the straight line, finite.
        Assert.True(first > Vector3.Distance(NavHouse.HallCorner, NavHouse.KitchenFar) + 0.5f && float.IsFinite(first));
        host.RunFor(1f);
        // The agent covers between 2 and 3.6 units in this second, which leaves room for it to get
        // up to speed.
        Assert.InRange(agent.RemainingDistance, first - 3.6f, first - 2f);
        // 2) a new request: the old path is still described while the new one is pending
        float old = agent.RemainingDistance;
        agent.SetDestination(NavHouse.HallCorner);
        Assert.True(agent.PathPending);
        // The old distance must hold until the step, or a chaser would see a false arrival at each
        // new request.
        Assert.Equal(old, agent.RemainingDistance, 3);
        host.Step();
        Assert.False(agent.PathPending);
        host.RunFor(10f);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance + 0.01f);
        Assert.False(agent.PathPending);
    }

    [Fact]
    public void UnreachableTargetSendsTheAgentToTheNearestReachablePoint()
    {
        using var host = EngineHost.Headless();
        NavHouse.Build();
        var agent = NavHouse.Agent(NavHouse.HallCorner);
        host.Step();
        // The store room upstairs has no door: the nearest point the agent can reach is the kitchen floor below it.
        Assert.True(agent.SetDestination(NavHouse.StoreRoom));
        // Destination keeps the upstairs height although the path will end on the floor below.
        Assert.Equal(NavHouse.StoreRoom.Y, agent.Destination.Y, 1);
        host.Step();
        // SetDestination returned true for this target as well, so PathComplete is what tells a
        // caller that it cannot be reached.
        Assert.False(agent.PathComplete);
        host.RunFor(20f);
        var end = agent.Transform.Position;
        // Taking 3.2 off the height gives (10, 0, 2.5), the kitchen floor under the store room.
        Assert.True(Vector3.Distance(end, NavHouse.StoreRoom - new Vector3(0, 3.2f, 0)) < 0.3f, $"under the store room: {end}");
        // The distance is measured to the end of the path, not to the target, which is still 3.2
        // above.
        Assert.Equal(0f, agent.RemainingDistance, 2);
        // A target far outside the house still gives a path to the nearest walkable point, and nothing throws.
        Assert.True(agent.SetDestination(new Vector3(500f, -40f, 500f)));
        host.RunFor(1f);
        Assert.False(host.World.Log.HasErrors);
    }

    [Fact]
    public void DisabledOrStrandedAgentsRefuseWithAnErrorAndDoNotMove()
    {
        using var host = EngineHost.Headless();
        NavHouse.Build();
        var agent = NavHouse.Agent(NavHouse.HallCorner);
        host.Step();
        agent.Enabled = false;
        // A refusal is a false result and a logged message, not an exception.
        Assert.False(agent.SetDestination(NavHouse.KitchenFar));
        host.RunFor(1f);
        Assert.Equal(NavHouse.HallCorner, agent.Transform.Position);
        Assert.Contains(host.World.Log.Messages, m => m.Contains("can only be called on an active agent"));
        // Switched on again it takes over from wherever the object was put meanwhile.
        agent.Transform.Position = new Vector3(9f, 0f, 3f);
        agent.Enabled = true;
        Assert.True(agent.SetDestination(NavHouse.KitchenFar));
        // From (9, 3) to (10.5, 2.5) is about 1.6 units, so three seconds are ample.
        host.RunFor(3f);
        Assert.True(Vector3.Distance(agent.Transform.Position, NavHouse.KitchenFar) < 0.05f);
        // 1) an agent high above the house is not on the walkable area
        var stranded = NavHouse.Agent(new Vector3(3f, 40f, 3f));
        host.Step();
        Assert.False(stranded.SetDestination(NavHouse.KitchenFar));
        // Off the walkable area, Destination reads as infinity and not as the agent's own
        // position.
        Assert.True(float.IsPositiveInfinity(stranded.Destination.X));
    }

    [Fact]
    public void StoppedAgentHoldsAndResumesTheSamePath()
    {
        using var host = EngineHost.Headless();
        NavHouse.Build();
        var agent = NavHouse.Agent(NavHouse.HallCorner);
        host.Step();
        agent.SetDestination(NavHouse.KitchenFar);
        host.RunFor(1f);
        agent.IsStopped = true;
        // This second lets the agent come to rest before its position is taken for comparison.
        host.RunFor(1f);
        var held = agent.Transform.Position;
        float remaining = agent.RemainingDistance;
        host.RunFor(1f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // No destination is sent again, so the arrival below proves that the path was kept during
        // the stop.
        agent.IsStopped = false;
        host.RunFor(8f);
        // More than a unit was left, so the agent was really halted on its way and had not simply
        // arrived.
        Assert.True(remaining > 1f);
        Assert.True(Vector3.Distance(agent.Transform.Position, NavHouse.KitchenFar) < 0.05f);
    }

    [Fact]
    public void SpeedScaleSlowsTheAgentWhateverSpeedItIsGivenLater()
    {
        using var host = EngineHost.Headless();
        NavHouse.Build();
        var agent = NavHouse.Agent(NavHouse.HallCorner);
        // Without braking and with a very high acceleration, the measured velocity is the speed
        // limit itself and not a ramp.
        agent.AutoBraking = false;
        agent.Acceleration = 1000f;
        // Set before Speed, so the later assignments must not undo it: 2 * 0.5 = 1 and 4 * 0.5 =
        // 2.
        agent.SpeedScale = 0.5f;
        host.Step();
        agent.SetDestination(NavHouse.KitchenFar);
        agent.Speed = 2f;
        host.RunFor(0.5f);
        float before = agent.Velocity.Length();
        agent.Speed = 4f;
        host.RunFor(0.5f);
        Assert.InRange(before, 0.95f, 1.05f);
        Assert.InRange(agent.Velocity.Length(), 1.95f, 2.05f);
    }

    [Fact]
    public void ChaseThatResendsItsTargetEveryFrameFollowsTheTargetAndArrives()
    {
        using var host = EngineHost.Headless();
        NavHouse.Build();
        var agent = NavHouse.Agent(NavHouse.HallCorner);
        host.Step();
        var target = new Vector3(5f, 0f, 3f);
        for (int i = 0; i < 60 * 8; i++)
        {
            // The player stands still for 2 s, then walks off into the kitchen.
            if (i > 120 && target.X < 10f) target += new Vector3(0.05f, 0f, 0f);
            // The target jumps past the wall at x = 6 to a point in line with the door. It then
            // walks on at 0.05 a frame and stops near x = 10 at about frame 190 of 480, which
            // leaves the agent time to catch up.
            if (target.X > 5.5f && target.X < 7f) target = new Vector3(7f, 0f, 1f);
            Assert.True(agent.SetDestination(target));
            Assert.True(agent.PathPending);
            host.Step(1f / 60f);
            // One step settles each request, so sending the target every frame never leaves the
            // agent waiting for a path.
            Assert.False(agent.PathPending);
        }
        Assert.True(Vector3.Distance(agent.Transform.Position, target) < 0.1f, $"caught up: {agent.Transform.Position} vs {target}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosedDoorLeafBlocksTheBakeUnlessMarkedToBeIgnored(bool ignored)
    {
        using var host = EngineHost.Headless();
        NavHouse.Build();
        var leaf = new GameObject("DoorLeaf");
        leaf.Transform.Position = new Vector3(6f, 1.1f, 1f);
        // The leaf is as wide as the opening, 1.2, and reaches from the floor to 2.2, so it closes
        // the door completely.
        leaf.AddComponent<BoxCollider>().Size = new Vector3(0.05f, 2.2f, 1.2f);
        if (ignored) leaf.AddComponent<NavMeshIgnore>();
        var agent = NavHouse.Agent(NavHouse.HallCorner);
        host.Step();
        Assert.True(host.World.Navigation.CalculatePath(NavHouse.HallCorner, NavHouse.KitchenFar, out _, out bool complete));
        // A path is found in both cases, since a blocked one still leads to the nearest reachable
        // point; only the complete flag tells them apart.
        Assert.Equal(ignored, complete);
        _ = agent;
    }

    [Fact]
    public void AnItemTakenAwayWithItsBodyKeepsTheBakeWhileABodyLeavingItsColliderBehindBakesAgain()
    {
        using var host = EngineHost.Headless();
        NavHouse.Build();
        var item = new GameObject("Key");
        item.Transform.Position = new Vector3(3f, 0.9f, 3f);
        item.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.02f, 0.05f);
        // The body keeps the item's collider out of the static set, so hiding or showing it must
        // not change the key.
        item.AddComponent<Rigidbody>();
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(2f, 0.4f, 4f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
        var crateBody = crate.AddComponent<Rigidbody>();
        host.Step();
        _ = host.World.Navigation.Mesh;
        var physics = host.World.Physics;
        // The key stands for the set of static colliders; the test compares it instead of the
        // meshes.
        long before = physics.StaticSetKey;

        // 1) picked up: the item, its body and its collider go together
        item.SetActive(false);
        host.Step();
        Assert.Equal(before, physics.StaticSetKey);
        item.SetActive(true);
        host.Step();
        Assert.Equal(before, physics.StaticSetKey);

        // 2) the crate loses its body but stays: its collider is part of the house now
        EngineObject.Destroy(crateBody);
        // The key is read after a step, once the removal of the body has taken effect.
        host.Step();
        Assert.NotEqual(before, physics.StaticSetKey);
    }

    [Fact]
    public void DebugLinesOutlineTheAreaAndTheAgentsPath()
    {
        using var host = EngineHost.Headless();
        NavHouse.Build();
        var agent = NavHouse.Agent(NavHouse.HallCorner);
        host.Step();
        agent.SetDestination(NavHouse.KitchenFar);
        host.Step();
        var lines = new List<DebugLine>();
        host.World.Navigation.CollectDebugLines(lines);
        // The outline runs along both floors, and the path lines end at the destination.
        Assert.Contains(lines, l => l.From.Y < 0.1f);
        Assert.Contains(lines, l => l.From.Y > 3.1f);
        // This relies on the path being added after the outline, with its final segment last.
        Assert.Equal(NavHouse.KitchenFar.X, lines[^1].To.X, 2);
        lines.Clear();
        host.World.Physics.CollectDebugLines(lines);
        // A box has twelve edges. The bound lets one collider fall short, and the agent's capsule
        // is not a box.
        Assert.True(lines.Count >= 12 * host.World.Physics.ColliderCount - 12);
    }

    [Fact]
    public void SurfaceSettingsLimitTheBakeAndTakeEffectAtTheNextQuery()
    {
        using var host = EngineHost.Headless();
        NavHouse.Build();
        host.Step();
        Assert.True(host.World.Navigation.CalculatePath(NavHouse.HallCorner, NavHouse.KitchenFar, out _, out bool whole));
        Assert.True(whole);
        // 1) limit the walkable area to the ground-floor hall: a kitchen target snaps to the hall's nearest point
        var surface = new GameObject("Surface").AddComponent<NavMeshSurface>();
        // Together with the size below this spans x 0 to 6, y -0.5 to 1.5 and z 0 to 5: the hall
        // without the floor above.
        surface.BoundsCenter = new Vector3(3f, 0.5f, 2.5f);
        surface.BoundsSize = new Vector3(6f, 2f, 5f);
        Assert.True(host.World.Navigation.CalculatePath(NavHouse.HallCorner, NavHouse.KitchenFar, out var corners, out _));
        // The path ends short of the wall at x = 6, and no step or Rebake was needed for the new
        // bounds to count.
        Assert.InRange(corners[^1].X, 5f, 6f);
        Assert.Equal(0f, corners[^1].Y, 2);
        // 2) an agent too wide for the door cannot pass either
        surface.BoundsSize = Vector3.Zero;
        // A radius of 0.7 needs 1.4 of clear width, and the door has 1.2. The bounds were lifted
        // first, so only the width can block the way.
        surface.AgentRadius = 0.7f;
        surface.Rebake();
        Assert.True(host.World.Navigation.CalculatePath(NavHouse.HallCorner, NavHouse.KitchenFar, out _, out whole));
        Assert.False(whole);
    }
}
