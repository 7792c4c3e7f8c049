namespace Nightlatch.Playthrough.Tests;

/// <summary>Night 3's gear on its crate, on the real house: where the crosshair rests on it, it can be picked up.</summary>
public class GearInSightTests
{
    private const string Gear = "/Levels/Level3/Level3Content/Items/ElectricGear";

    [Theory]
    [InlineData(12.2f, 7.2f)]   // where the night starts
    [InlineData(13.2f, 7.6f)]   // from the middle of the room
    [InlineData(12.0f, 8.6f)]   // coming back from the roll-up door
    public void TheCrosshairAnywhereOnTheDrawnWheelOffersThePickUp(float x, float z)
    {
        using var p = ScriptedPlayer.StartGame(3, store => store.SetInt("level", 3));
        p.Press("/HUD/InstructionPanel/Start");
        p.Walk((x, z));
        var wheel = GameObject.Find(Gear + "/Wheel")!.Transform;
        var centre = wheel.Position;
        // The wheel's radius as drawn, in the world (a unit cylinder is 1 m across), less a margin at the rim.
        float r = 0.5f * wheel.LossyScale.X * 0.7f;
        var offsets = new[] { Vector3.Zero, new Vector3(0, r, 0), new Vector3(0, -r, 0), new Vector3(0, 0, r), new Vector3(0, 0, -r) };
        foreach (var o in offsets)
        {
            p.Face(centre + o);
            p.Wait(0.1f);
            Assert.True(p.Shown("/PlayHUD/PickUpButton"), $"no pick-up with the crosshair {o} off the gear's middle, from ({x}, {z}), at {p.Where()}");
        }
    }
}
