namespace Nightlatch.Game.Tests.Enemy;

public class EnemyChaseTests
{
    // Sight is switched off here so that only the proximity rule decides.
    private static MorvaRoom Room()
    {
        var room = new MorvaRoom();
        room.Step();
        room.Sight.Enabled = false;
        room.Killer.Enabled = false;
        return room;
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.01f, 0f, false)]
    // her feet a floor above or below the player's (on the stairs over his head, on the landing, in the
    // cellar): no chase through the floor, however near
    [InlineData(0f, 2.4f, false)]
    [InlineData(0f, -2.8f, false)]
    public void TheProximityChaseIncludesThePlayerStandingExactlyAtTheRadiusOnHerFloor(float beyond, float rise, bool chased)
    {
        using var room = Room();
        // 1) the player's camera at eye height over a floor `rise` below her feet, radiuToSearch (plus a
        //    margin) from Morva
        var her = room.Morva.Transform.Position;
        room.Head.Position = new Vector3(her.X, her.Y - rise + 1.6f, her.Z + 1.5f);
        room.Brain.radiuToSearch = Vector3.Distance(room.Head.Position, her) - beyond;
        room.Step();
        // (a find begins with her beat: she stands and shrieks first, then runs)
        if (chased) room.Run(EnemyController.SpotBeat + 0.05f);

        // 2) within the radius Morva's agent is switched on and sent to his feet (hit itself is cleared
        //    again by the attack test that finds no blow to strike)
        Assert.Equal(chased, room.Agent.Enabled);
        Assert.Equal(chased, room.Count(" Value OF Hit  =======> True") > 0);
        // (the destination lies on the walkable floor under the camera)
        if (chased) Assert.Equal((room.Head.Position.X, room.Head.Position.Z), (room.Agent.Destination.X, room.Agent.Destination.Z));
    }

    [Theory]
    [InlineData(3.0f, 2)]
    [InlineData(3.01f, 0)]
    public void APlayerCaughtNearANoiseIsAttackedWithinThreeMetres(float distance, int killCalls)
    {
        using var room = Room();
        room.Brain.radiuToSearch = 1f;
        // 1) the player was caught near a noise; the blow has not landed (CanKill false)
        room.Hub.frameSoundGot = true;
        room.Head.Position = new Vector3(0f, 0f, distance);
        room.Step();
        // her beat first: she stands and shrieks, and strikes no one yet
        room.Run(EnemyController.SpotBeat - 0.1f);
        Assert.Equal(0, room.Count("Ready To Kill For Sound"));
        Assert.InRange(Vector3.Distance(room.Head.Position, room.Morva.Transform.Position), distance - 0.01f, distance + 0.01f);
        // (the frame that ends the beat is the first that may strike)
        room.RunUntil(() => !room.Brain.InSpotBeat, limit: 1f);

        // 2) within 3 m the attack calls the noise kill twice: the first call arms it, the second runs it
        Assert.Equal(killCalls, room.Count("Ready To Kill For Sound"));
        Assert.Equal(killCalls > 0, room.KillCam.ActiveSelf);
        Assert.Equal(killCalls > 0 ? 0f : 10f, room.Player.GetComponent<DetectCollision>()!.healthPoints);
        // 3) out of reach she keeps chasing; in reach the kill has rooted her (agent off)
        Assert.Equal(killCalls == 0, room.Agent.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHidingPlayerIsNeitherChasedNorKilled(bool underBed)
    {
        using var room = new MorvaRoom();
        room.Step();
        // 1) the player hides right in front of Morva, inside her kill volume, after a noise catch
        room.Hub.frameSoundGot = true;
        room.PlacePlayer(new Vector3(0f, 0.9f, 1.2f));
        room.Hide(underBed);
        room.Run(4f);

        // 2) no chase, no attack, no kill
        Assert.False(room.Brain.hit);
        Assert.Equal(0, room.Count(" Value OF Hit  =======> True"));
        Assert.Equal(0, room.Count("Ready To Kill"));
        Assert.Equal(0, room.Count("Ready To Kill For Sound"));
        Assert.False(room.KillCam.ActiveSelf);
        Assert.False(room.FailedPanel.ActiveSelf);
        Assert.False(room.PlayerBody.IsKinematic);
        // under a bed the player is off the sight layer; in a "DontStand" volume only the hiding flag protects her
        Assert.Equal(underBed ? 0 : 1, room.Sight.visibleTargets.Count);
    }

    [Fact]
    public void SpeedZonesSetTheAgentSpeedAndTheLastOneEnteredHolds()
    {
        using var room = Room();
        foreach (var (name, z) in new[] { ("IncreaseSpeed", 10f), ("DecreaseSpeed", 14f), ("Hallway", 18f) })
        {
            var zone = new GameObject(name);
            zone.Transform.Position = new Vector3(0f, 1f, z);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 2f, 1f);
        }

        // 1) Morva is carried through the first zone, then the second, then one with another name
        room.Morva.Transform.Position = new Vector3(0f, 0f, 10f);
        room.Run(0.1f);
        Assert.Equal(4f, room.Agent.Speed);
        room.Morva.Transform.Position = new Vector3(0f, 0f, 14f);
        room.Run(0.1f);
        Assert.Equal(1f, room.Agent.Speed);
        room.Morva.Transform.Position = new Vector3(0f, 0f, 18f);
        room.Run(0.1f);
        Assert.Equal(1f, room.Agent.Speed);
    }
}
