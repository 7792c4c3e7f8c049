namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// The boarded main door of night 2 with the hammer in hand, aimed at as a player aims: the crosshair on a
/// nail's drawn head (its middle or near its rim) rests on that nail, and keeps doing so for the lower
/// nails once the upper ones have been pulled and fallen.
/// </summary>
public class BoardedDoorTargeting
{
    private const string Items = "/Levels/Level2/Level2Content/Items";

    [Fact]
    public void TheCrosshairOnANailsHeadRestsOnThatNailUntilItIsPulled()
    {
        using var p = ScriptedPlayer.StartGame(2, store => store.SetInt("level", 2));
        var hub = interactScript.instance;
        p.Press("/HUD/InstructionPanel/Start");
        p.Walk((2.0f, 10.7f));
        p.Face($"{Items}/Hammer");
        p.Press("/PlayHUD/PickUpButton");
        p.Walk((4.8f, 11.0f));
        p.Face(new Vector3(6f, 1.1f, 11f));
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((7.3f, 11.0f), (9.1f, 8.0f), (9.1f, 2.0f), (8.5f, 1.1f));

        int left = 4;
        foreach (var name in new[] { "Nail1", "Nail2", "Nail3", "Nail4" })
        {
            var nail = GameObject.Find($"/Fixtures/Boarded/{name}")!;
            var axis = nail.Transform.Up * nail.Transform.LossyScale.Y;
            // The end of the nail that faces the room is its head.
            var head = nail.Transform.Position + (Vector3.Dot(axis, p.Body.Position - nail.Transform.Position) > 0 ? axis : -axis);
            foreach (var offset in new[] { Vector3.Zero, new(0.03f, 0, 0), new(-0.03f, 0, 0), new(0, 0.03f, 0), new(0, -0.03f, 0) })
            {
                p.Face(head + offset);
                p.Wait(0.05f);
                Assert.True(hub.hit.Collider?.GameObject == nail, $"{name} aimed {offset} off its head: the ray rests on {hub.hit.Collider?.GameObject.Path ?? "nothing"}");
                Assert.Equal("Nail", hub.NameOfObjects.Content);
                Assert.True(p.Shown("/PlayHUD/UseButton"), $"{name}: the use button is offered");
            }
            p.Press("/PlayHUD/UseButton");
            left--;
            Assert.Equal(interactScript.NailLine(left, boardFell: left is 2 or 0), hub.Description.Content);
            // Let it fall where it falls (onto the nails below, as the top ones do) before aiming at the next.
            p.Wait(1.5f);
        }
        Assert.True(hub.isHammerPicked, "both planks down");
        Assert.Empty(p.Errors());
    }
}
