namespace Nightlatch.Playthrough.Tests;

/// <summary>Stretches of play that several levels share, walked the same way each time.</summary>
internal static class HouseRoutes
{
    /// <summary>Standing at the boarded main door with the hammer in hand: pulls the four nails.</summary>
    public static void PullTheNails(ScriptedPlayer p)
    {
        foreach (var nail in new[] { "Nail1", "Nail2", "Nail3", "Nail4" })
        {
            p.Face($"/Fixtures/Boarded/{nail}");
            p.Press("/PlayHUD/UseButton");
        }
    }

    /// <summary>From the hall by the main door: the cutter off the kitchen counter, down the trap door into the cellar, to the bomb's red wire.</summary>
    public static void CutterDownToTheRedWire(ScriptedPlayer p, string items)
    {
        p.Walk((7.2f, 1.5f));
        p.Face(new Vector3(6f, 1.1f, 1.5f));
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((4.6f, 1.5f), (1.4f, 2.7f));
        p.Face($"{items}/WireCutter");
        p.Press("/PlayHUD/PickUpButton");
        p.Face("/House/TrapDoor");
        p.Press("/PlayHUD/TrapDoorButton");
        p.Wait(2f);
        p.WalkTo(1.5f, 1.5f, within: 0.15f);
        p.WaitFor(() => p.Body.Position.Y < -2f, "the fall into the cellar", 5f);
        p.Walk((3.5f, 3.0f));
        p.Face("/Fixtures/Bomb/RedWire");
        p.Press("/PlayHUD/UseButton");
    }
}
