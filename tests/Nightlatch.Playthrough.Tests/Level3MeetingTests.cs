namespace Nightlatch.Playthrough.Tests;

/// <summary>Night 3 on the real house: she keeps upstairs, yet the player meets her early, from the hall.</summary>
public class Level3MeetingTests
{
    [Fact]
    public void WalkingUpTheHallToTheStudySheIsHeardThenSeenOnTheBrokenStairsAndGoesBackUp()
    {
        using var p = ScriptedPlayer.StartGame(3, store => store.SetInt("level", 3));
        p.Press("/HUD/InstructionPanel/Start");
        HouseRoutes.StoreRoomToTheHall(p);
        // a slow player: half a minute just inside the hall, reading the signs
        p.Wait(30f);
        // up the hall towards the door marked STUDY, then standing there, thinking, turned to the steps heard
        p.Walk((8.5f, 6.5f), (7.2f, 10.0f));
        var morva = GameObject.Find("/Morva")!;
        var eye = GameObject.Find("/Player/Camera")!.Transform;
        float heardAt = -1f, seenAt = -1f, t = 0f;
        bool InView()
        {
            var head = morva.Transform.Position + new Vector3(0, 1.5f, 0);
            var to = head - eye.Position;
            if (Vector3.Dot(Vector3.Normalize(to), eye.Forward) < MathF.Cos(35f * MathF.PI / 180f)) return false;
            int mask = ~(Layers.GetMask("Player") | Layers.GetMask("Ignore Raycast"));
            return Physics.Raycast(eye.Position, Vector3.Normalize(to), out var hit, to.Length() + 0.5f, mask)
                && hit.Collider!.Transform.IsChildOf(morva.Transform);
        }
        p.WaitFor(() =>
        {
            t += 1f / 60f;
            if (heardAt < 0f && Captions.Current.Contains("Footsteps")) heardAt = t;
            if (heardAt >= 0f) p.Face(new Vector3(10.35f, 1.5f, 9.8f));
            if (seenAt < 0f && heardAt >= 0f && InView()) seenAt = t;
            return t > 60f || p.Shown("/HUD/FailedPanel");
        }, "a minute at the study's end of the hall", 70f);

        Assert.True(heardAt >= 0f && heardAt < 20f, $"her steps were first captioned after {heardAt} s");
        Assert.True(seenAt >= 0f && seenAt < 30f, $"she was first in view after {seenAt} s (heard after {heardAt} s), she is at {morva.Transform.Position}");
        Assert.False(p.Shown("/HUD/FailedPanel"), "she caught the player from the broken stairs");
        Assert.True(morva.Transform.Position.Y > 4f, $"she stayed down at {morva.Transform.Position}");
        Assert.Empty(p.Errors());
    }
}
