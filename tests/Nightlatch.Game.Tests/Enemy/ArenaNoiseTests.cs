using Nightlatch.Kits.FirstPerson;
using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.Tests.Enemy;

/// <summary>The arena played with keys and mouse: a dropped item brings Morva, who looks and goes back.</summary>
public class ArenaNoiseTests
{
    [Fact]
    public void ADroppedTapeBringsMorvaWhoLooksAroundThenGoesBackToHerRounds()
    {
        using var host = EngineHost.Headless(ContentSceneSource.ForTests("Fixtures/Enemy"));
        host.LoadScene("arena");
        host.Step();
        var player = GameObject.Find("/Player")!;
        var morva = EnemyController.instance!;
        var mover = morva.GetComponent<WaypointMover>()!;
        var tape = GameObject.Find("/Items/Tape")!;
        var keys = host.Script!;

        // 1) stand over the tape in the hall, look down at it and take it with E
        player.Transform.Position = new Vector3(-1.5f, 0f, -4.1f);
        player.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        keys.MoveMouse(new Vector2(0f, 60f / player.GetComponent<FirstPersonController>()!.MouseSensitivity));
        host.RunFor(0.2f);
        keys.Tap(KeyCode.E);
        host.RunFor(0.1f);
        Assert.True(interactScript.instance!.isPickedKey, "the tape should be in hand");

        // 2) drop it with G: the noise is handed to Morva
        keys.Tap(KeyCode.G);
        host.RunFor(0.1f);
        var dropSpot = tape.Transform.Position;
        Assert.True(tape.ActiveSelf);

        // 3) and slip away into the kitchen's "DontStand" corner, where she does not look for the player
        player.Transform.Position = new Vector3(7.0f, 0f, 0f);
        host.RunFor(0.2f);

        // 4) within 20 s she reaches the noise and looks around
        bool cameNear = false, lookedAround = false;
        float lookStart = 0f;
        var states = new List<string>();
        for (int i = 0; i < 20 * 60 && !(cameNear && lookedAround); i++)
        {
            host.Step();
            cameNear |= Vector3.Distance(morva.Transform.Position.WithY(0), dropSpot.WithY(0)) < 3.6f;
            if (!lookedAround && morva.anim.CurrentState == "LookingAround") { lookedAround = true; lookStart = Time.Now; }
            if (i % 60 == 0) states.Add($"{i / 60}s {morva.anim.CurrentState} {morva.Transform.Position} agent={morva.GetComponent<NavMeshAgent>()!.Enabled}");
        }
        Assert.True(cameNear, $"Morva should come to the tape; she is at {morva.Transform.Position}, it at {dropSpot}");
        Assert.True(lookedAround, "she looks around at the noise: " + string.Join(" | ", states));

        // 5) then she walks to her return spot and, 3 s of looking plus 14 s later, is back on her patrol path
        var returnSpot = GameObject.Find("/Noise/ReturnSpot")!.Transform.Position;
        bool backAtSpot = false, rejoined = false;
        for (int i = 0; i < 30 * 60 && !rejoined; i++)
        {
            host.Step();
            backAtSpot |= Vector3.Distance(morva.Transform.Position.WithY(0), returnSpot.WithY(0)) < 1.5f;
            rejoined = mover.IsMoving && !mover.IsPaused;
        }
        Assert.True(backAtSpot, $"she walks back to her return spot; she is at {morva.Transform.Position}");
        Assert.True(rejoined, "her waypoint rounds start again");
        Assert.InRange(Time.Now - lookStart, 3f + 14f - 0.1f, 3f + 14f + 1f);
        var rejoinedAt = morva.Transform.Position;
        host.RunFor(2f);
        Assert.True(Vector3.Distance(rejoinedAt, morva.Transform.Position) > 1f, "the mover carries her along her path");
        Assert.False(host.World.Log.HasErrors, string.Join("\n", host.World.Log.Messages.Distinct()));
    }
}
