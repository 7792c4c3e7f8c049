namespace Nightlatch.Playthrough.Tests;

/// <summary>The saw on the study table is taken wherever the crosshair rests on it: the blade's tip, its middle, the grip.</summary>
public class Level4SawInReachTests
{
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.1f)]
    [InlineData(-0.08f)]
    public void TheCrosshairOnTheSawOffersThePickUp(float along)
    {
        using var p = ScriptedPlayer.StartGame(4, store => store.SetInt("level", 4));
        p.Press("/HUD/InstructionPanel/Start");
        p.Wait(1f);
        var saw = GameObject.Find("/Levels/Level4/Level4Content/Items/Saw")!.Transform;
        p.Walk((2.6f, 1.7f), (4.8f, 1.5f));
        p.Face(new Vector3(6f, 1.1f, 1.5f));
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((7.2f, 1.5f), (9.1f, 2.0f), (9.1f, 8.0f), (7.3f, 11.0f), (4.8f, 11.0f), (4.6f, 10.4f));
        p.Face(saw.Position + saw.Forward * along);
        Assert.True(p.Shown("/PlayHUD/PickUpButton"), $"the pick-up offered {along} m along the saw");
    }
}
