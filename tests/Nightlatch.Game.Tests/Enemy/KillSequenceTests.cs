using Nightlatch.Kits.FirstPerson;

namespace Nightlatch.Game.Tests.Enemy;

public class KillSequenceTests
{
    // A little over one 60 fps frame plus one physics step: the events land on frame boundaries.
    private const float Slack = 0.04f;

    [Fact]
    public void AnArmedPlayerInTheStrikingBandIsKilledOnTheTimelineAndTheLevelFailsOnce()
    {
        using var room = new MorvaRoom();
        room.Step();
        // 1) the player stands in view 1.5 m from Morva's eye: seen, then frozen in the kill volume
        room.PlacePlayer(new Vector3(0f, 0.9f, 1.5f));
        room.RunUntil(() => room.Count("Ready To Kill") > 0, limit: 1f + EnemyController.SpotBeat);
        Assert.True(room.PlayerBody.IsKinematic);
        Assert.Equal(40000f, room.PlayerBody.Mass);
        Assert.Equal(RigidbodyConstraints.FreezeAll, room.PlayerBody.Constraints);

        // 2) the kill waits until Morva has walked into the 1.0 to 1.3 m band
        float t0 = room.RunUntil(() => room.Count("Ready To Kill Trigger") > 0, limit: 2f);
        Assert.InRange(room.Killer.distance, 1.0f, 1.3f);
        Assert.True(room.KillCam.ActiveSelf);
        Assert.True(room.Morva.GetComponent<Rigidbody>()!.IsKinematic);

        // 3) 0.2 s: the blow; the attack test then empties the health once
        float hit = room.RunUntil(() => room.Killer.CanKill, limit: 1f);
        Assert.InRange(hit - t0, 0.2f - Slack, 0.2f + Slack);
        room.Step();
        Assert.Equal("Hit", room.Brain.anim.CurrentState);
        Assert.True(room.Brain.blood.ActiveSelf);
        Assert.Equal(0f, room.Player.GetComponent<DetectCollision>()!.healthPoints);

        // 4) 0.7 s: blood picture, kill camera clip and level end scheduled
        float picture = room.RunUntil(() => room.Brain.bloodImage.ActiveSelf, limit: 1f);
        Assert.InRange(picture - t0, 0.7f - Slack, 0.7f + Slack);
        Assert.True(room.KillCam.GetComponent<Animator>()!.Enabled);
        Assert.True(room.KillCam.GetComponent<CameraRaycastt>()!.Enabled);
        Assert.False(room.FailedPanel.ActiveSelf);

        // 5) 2.8 s: the level fails, once, though every physics step in the volume restarted the approach
        float failed = room.RunUntil(() => room.FailedPanel.ActiveSelf, limit: 3f);
        Assert.InRange(failed - t0, 2.8f - Slack, 2.8f + Slack);
        Time.TimeScale = 1f;
        room.Run(4f);
        Assert.Equal(1, room.Count("levelsfailed"));
        // the health was taken once; later attack frames only let go of the punch
        Assert.Equal(0f, room.Player.GetComponent<DetectCollision>()!.healthPoints);
        Assert.False(room.Brain.anim.GetBool("punch"));
        Assert.Equal(1, room.Host.Sounds!.ClipNames.Count(c => c == "scream"));
        Assert.Equal(1, room.Host.Sounds!.ClipNames.Count(c => c == "laugh"));
    }

    [Fact]
    public void APlayerWhoWalksRightIntoHerIsStruckNotLeftFrozen()
    {
        using var room = new MorvaRoom();
        room.Step();
        // closer than her agent ever stops: the approach cannot bring the distance up into a band
        room.PlacePlayer(new Vector3(0f, 0.9f, 0.6f));
        room.RunUntil(() => room.Count("Ready To Kill") > 0, limit: 1f + EnemyController.SpotBeat);
        Assert.True(room.PlayerBody.IsKinematic);
        room.RunUntil(() => room.Count("Ready To Kill Trigger") > 0, limit: 1f);
        Assert.True(room.Killer.distance < 1.0f, $"distance {room.Killer.distance}");
        room.RunUntil(() => room.FailedPanel.ActiveSelf, limit: 4f);
    }

    [Fact]
    public void AHoldSheCannotCloseToAStrikeLetsThePlayerGo()
    {
        using var room = new MorvaRoom();
        var walker = room.Player.AddComponent<FirstPersonController>();
        // A long low rail between them: she sees over it, but her agent can only walk up to it,
        // 1.5 m from the player, outside the strike.
        var rail = new GameObject("Rail") { Layer = Layers.NameToLayer("Water") };
        rail.Transform.Position = new Vector3(0f, 0.25f, 1.05f);
        rail.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.5f, 0.1f);
        World.Current.Navigation.Invalidate();
        room.Step();
        room.PlacePlayer(new Vector3(0f, 0.9f, 1.5f));

        float held = room.RunUntil(() => walker.IsFrozen, limit: 1f + EnemyController.SpotBeat);
        Assert.Equal(RigidbodyConstraints.FreezeAll, room.PlayerBody.Constraints);
        float freed = room.RunUntil(() => !walker.IsFrozen, limit: 4f);
        Assert.InRange(freed - held, KillPlayer.HoldLimit - Slack, KillPlayer.HoldLimit + Slack);
        Assert.Equal(0, room.Count("Ready To Kill Trigger"));
        Assert.NotEqual(RigidbodyConstraints.FreezeAll, room.PlayerBody.Constraints);
        Assert.NotEqual(40000f, room.PlayerBody.Mass);

        // still in her volume and still seen, he is left walking rather than caught again and again
        room.Run(6f);
        Assert.False(walker.IsFrozen);
        Assert.False(room.KillCam.ActiveSelf);
        Assert.False(room.FailedPanel.ActiveSelf);
    }

    [Fact]
    public void TheNoiseKillNeedsASecondCallToStrike()
    {
        using var room = new MorvaRoom();
        room.Step();
        room.Sight.Enabled = room.Killer.Enabled = room.Brain.Enabled = false;
        room.Mover.StartMove();

        // 1) one call freezes the player and roots Morva, but plays no blow
        room.Killer.ForOnlySoundDetectionKilled();
        room.Run(1f);
        Assert.True(room.PlayerBody.IsKinematic);
        Assert.False(room.Mover.IsMoving);
        Assert.Equal(0f, room.Brain.agent.Speed);
        Assert.False(room.KillCam.ActiveSelf);
        Assert.False(room.Killer.CanKill);

        // 2) the second call (armed by the first) runs the kill to the failed level
        room.Killer.ForOnlySoundDetectionKilled();
        Assert.True(room.KillCam.ActiveSelf);
        room.Run(0.3f);
        Assert.True(room.Killer.CanKill);
        Assert.False(room.Brain.blood.ActiveSelf);
        room.Run(0.5f);
        Assert.True(room.Brain.blood.ActiveSelf);
        room.Run(2.2f);
        Assert.True(room.FailedPanel.ActiveSelf);
        Assert.Equal(1, room.Count("levelsfailed"));
    }
}
