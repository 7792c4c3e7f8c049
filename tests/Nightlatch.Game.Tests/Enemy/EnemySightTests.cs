namespace Nightlatch.Game.Tests.Enemy;

public class EnemySightTests
{
    // The player off to the side of Morva's eye, far enough that the proximity chase stays out of it.
    private static readonly Vector3 Aside = new(3f, 0.9f, 4f);

    private static MorvaRoom Room()
    {
        var room = new MorvaRoom();
        room.Brain.radiuToSearch = 0.5f;
        room.Step();
        return room;
    }

    private static float AngleFromEye(MorvaRoom room, Vector3 body)
    {
        var eye = room.Killer.Transform;
        return Vectors.Angle(eye.Forward, Vector3.Normalize(body - eye.Position));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    public void BothConesSeeOnlyStrictlyInsideHalfTheirAngle(float extraDegrees, bool seen)
    {
        using var room = Room();
        // 1) both cones opened so that the player sits exactly on (or just inside) their edge
        float full = 2f * AngleFromEye(room, Aside) + extraDegrees;
        room.Killer.viewAngle = full;
        room.Sight.viewAngle = full;
        room.PlacePlayer(Aside);
        room.Step();

        // 2) the kill is armed and Morva sent at 2.5 m/s only when strictly inside
        Assert.Equal(seen, room.Killer.ReadyTokill);
        Assert.Equal(seen ? 1 : 0, room.Killer.visibleTargets.Count);
        Assert.Equal(seen ? 1 : 0, room.Sight.visibleTargets.Count);
        Assert.Equal(seen, room.Agent.Enabled);
        if (seen) Assert.Equal(2.5f, room.Agent.Speed);
    }

    [Fact]
    public void AnObstacleClearsTheArmedKillButLeavingTheRadiusDoesNot()
    {
        using var room = Room();
        // 1) seen in the open: armed
        room.PlacePlayer(Aside);
        room.Step();
        Assert.True(room.Killer.ReadyTokill);

        // 2) out of the radius the arming is kept
        room.PlacePlayer(new Vector3(0f, 0.9f, 30f));
        room.Step();
        Assert.True(room.Killer.ReadyTokill);
        Assert.Empty(room.Killer.visibleTargets);

        // 3) seen behind a wall: disarmed, and the sight chase is not refreshed
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 2.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.2f);
        room.Agent.Enabled = false;
        room.PlacePlayer(new Vector3(0f, 0.9f, 4f));
        room.Step();
        Assert.False(room.Killer.ReadyTokill);
        Assert.Empty(room.Sight.visibleTargets);
        Assert.False(room.Agent.Enabled);

        // 4) stepping into the kill volume now only clears CanKill
        room.Killer.CanKill = true;
        room.PlacePlayer(new Vector3(0f, 0.9f, 1.2f));
        room.Killer.viewAngle = room.Sight.viewAngle = 0f;
        room.Run(0.5f);
        Assert.False(room.Killer.CanKill);
        Assert.Equal(0, room.Count("Ready To Kill"));
        Assert.False(room.PlayerBody.IsKinematic);
    }

    [Fact]
    public void APlayerCaughtNearANoiseNeitherArmsTheConesNorDrawsTheSightChase()
    {
        using var room = Room();
        room.Hub.frameSoundGot = true;
        room.Brain.Enabled = false;
        room.PlacePlayer(Aside);
        room.Step();

        Assert.Single(room.Sight.visibleTargets);
        Assert.False(room.Killer.ReadyTokill);
        Assert.False(room.Agent.Enabled);
    }
}
