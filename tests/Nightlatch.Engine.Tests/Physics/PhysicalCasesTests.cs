using Nightlatch.Engine.Physics;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Tests.Physics;

/// <summary>The room the game's physical moments happen in (Fixtures/Physics/room.yaml): a floor, two walls meeting in a corner, a key, a frame.</summary>
public class PhysicalCasesTests
{
    private sealed class Room
    {
        public readonly BoxCollider Key;
        public readonly BoxCollider Frame;
        public readonly CharacterController Player;

        public Room(EngineHost host)
        {
            host.LoadScene("room");
            Key = Find(host, "/Key").GetComponent<BoxCollider>()!;
            Frame = Find(host, "/Frame").GetComponent<BoxCollider>()!;
            Player = Find(host, "/Player").GetComponent<CharacterController>()!;
        }

        private static GameObject Find(EngineHost host, string path) => host.World.FindIncludingInactive(path)!;
    }

    private static EngineHost Host() => EngineHost.Headless(ContentSceneSource.ForTests("Fixtures/Physics"));

    [Fact]
    public void DroppedItemWithForwardPushLandsAndRestsWithinThreeSeconds()
    {
        using var host = Host();
        var room = new Room(host);
        var rb = room.Key.GetComponent<Rigidbody>()!;
        // 1) drop it with the game's push: 250 along forward, continuous-force mode, once
        rb.AddForce(room.Key.Transform.Forward * 250f);
        host.RunFor(3f, 0.02f);
        // 2) it lies on the floor, moved forward, and no longer moves
        var p = room.Key.Transform.Position;
        Assert.InRange(p.Y, 0.005f, 0.06f);
        Assert.True(p.Z > -3f + 0.5f, $"pushed forward, at {p}");
        var restedAt = p;
        host.RunFor(1f, 0.02f);
        Assert.True(Vector3.Distance(restedAt, room.Key.Transform.Position) < 0.005f, "still after landing");
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void FrameReleasedFromWallFallsAndRests()
    {
        using var host = Host();
        var room = new Room(host);
        var rb = room.Frame.GetComponent<Rigidbody>()!;
        host.RunFor(0.5f, 0.02f);
        Assert.Equal(1.8f, room.Frame.Transform.Position.Y, 3);
        // 1) the player knocks it: gravity on, kinematic off
        rb.UseGravity = true;
        rb.IsKinematic = false;
        host.RunFor(4f, 0.02f);
        var p = room.Frame.Transform.Position;
        Assert.InRange(p.Y, 0f, 0.45f);
        Assert.True(p.Z < 5f, "stays in front of the wall");
        host.RunFor(1f, 0.02f);
        Assert.True(Vector3.Distance(p, room.Frame.Transform.Position) < 0.01f, "lies still");
    }

    [Fact]
    public void CapsuleWalkingIntoCornerAtTenMetresASecondSlidesAndStaysInside()
    {
        using var host = Host();
        var room = new Room(host);
        var dir = Vector3.Normalize(new Vector3(1f, 0f, 0.6f));
        for (int i = 0; i < 120; i++)
        {
            room.Player.Move((dir * 10f + new Vector3(0, -9.81f, 0)) * (1f / 60f));
            host.Step(1f / 60f);
            var p = room.Player.Transform.Position;
            Assert.True(p.X <= 5f - 0.4f + 0.01f && p.Z <= 5f - 0.4f + 0.01f, $"inside the walls at frame {i}: {p}");
        }
        var end = room.Player.Transform.Position;
        // It slid into the corner rather than sticking where it first touched a wall.
        Assert.True(end.X > 4.5f && end.Z > 4.5f, $"in the corner: {end}");
        Assert.True(room.Player.IsGrounded);
        Assert.InRange(end.Y, 0.9f, 1.0f);
    }
}
