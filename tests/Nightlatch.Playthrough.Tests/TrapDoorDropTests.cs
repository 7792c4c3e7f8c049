namespace Nightlatch.Playthrough.Tests;

/// <summary>The kitchen's trap door on the real house: once it hangs open, the hole is a way down.</summary>
public class TrapDoorDropTests
{
    private static ScriptedPlayer InTheKitchenWithTheHatchOpen()
    {
        var p = ScriptedPlayer.StartGame(2, store => store.SetInt("level", 2));
        p.Press("/HUD/InstructionPanel/Start");
        // out of the study, where the night starts, down the hall and into the kitchen
        p.Walk((4.8f, 11.0f));
        p.Face(new Vector3(6f, 1.1f, 11f));
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((7.3f, 11.0f), (9.1f, 8.0f), (9.1f, 2.0f), (7.2f, 1.5f));
        p.Face(new Vector3(6f, 1.1f, 1.5f));
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((4.6f, 1.5f), (3.2f, 1.5f));
        p.Face("/House/TrapDoor");
        Assert.Equal("Open hatch", ButtonText());
        p.Press("/PlayHUD/TrapDoorButton");
        p.Wait(2f);
        return p;
    }

    private static string ButtonText() => GameObject.Find("/PlayHUD/TrapDoorButton")!.GetComponentInChildren<Text>(true)!.Content;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(-0.25f)]
    public void WalkingAcrossTheOpenHatchOffItsMiddleDropsThePlayerIntoTheCellar(float offCentre)
    {
        using var p = InTheKitchenWithTheHatchOpen();
        // across the hatch from the east, stopping short of the far edge
        p.Walk((3.2f, 1.5f + offCentre), (1.3f, 1.5f + offCentre));
        p.WaitFor(() => p.Body.Position.Y < -2f, "the fall into the cellar", 3f);
        Assert.Empty(p.Errors());
    }

    [Fact]
    public void TheOpenHatchsButtonSaysDropDownAndDropsThePlayer()
    {
        using var p = InTheKitchenWithTheHatchOpen();
        p.Face("/House/TrapDoor");
        Assert.Equal("Drop down", ButtonText());
        p.Press("/PlayHUD/TrapDoorButton");
        p.WaitFor(() => p.Body.Position.Y < -2f, "the fall into the cellar", 3f);
    }
}
