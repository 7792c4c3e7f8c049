namespace Nightlatch.Playthrough.Tests;

/// <summary>Level 3 on the real scene: the electric board and roll-up door, the safe dial and the swipe-card pad.</summary>
public class Level3Playthrough
{
    private const string Items = "/Levels/Level3/Level3Content/Items";

    private static void Click(ScriptedPlayer p, string button, int times)
    {
        for (int i = 0; i < times; i++) p.Press(button);
    }

    [Fact]
    public void PowerTheRollUpDoorOpenTheSafeAndTheCardDoorThenTheMainDoor()
    {
        using var p = ScriptedPlayer.StartGame(3, store => store.SetInt("level", 3));
        var hub = interactScript.instance;
        p.Press("/HUD/InstructionPanel/Start");

        // 1) the gear from the crate onto the board, then the switch
        p.Walk((12.0f, 8.3f));
        p.Face($"{Items}/ElectricGear");
        p.Press("/PlayHUD/PickUpButton");
        p.Face("/Fixtures/ElectricBoard");
        p.Press("/PlayHUD/UseButton");
        p.Face("/Fixtures/RollUpDoorButton");
        p.Press("/PlayHUD/InspectButton");
        p.Wait(3f);

        // 2) into the garage: the chest's dial, right to 12, left to 31, right to 7
        p.Walk((12.3f, 10.5f), (15.2f, 11.4f));
        p.Face("/Levels/Level3/LockPads/Chest");
        p.Press("/PlayHUD/LockPadButton");
        p.WaitFor(() => p.Shown("/PlayHUD/SafeDial/Set"), "the safe dial");
        Click(p, "/PlayHUD/SafeDial/Right", 12);
        p.Press("/PlayHUD/SafeDial/Set");
        Click(p, "/PlayHUD/SafeDial/Left", 21);
        p.Press("/PlayHUD/SafeDial/Set");
        Click(p, "/PlayHUD/SafeDial/Right", 16);
        p.Press("/PlayHUD/SafeDial/Set");
        p.WaitFor(() => !p.Shown("/Levels/Level3/LockPads/Chest"), "the chest to open");

        // 3) the swipe card behind it, up to the card door of the master bedroom: 6 9 5
        p.Face($"{Items}/SwipeCard");
        p.Press("/PlayHUD/PickUpButton");
        // the gear's drop called her up from the cellar: let her look and go back down
        p.Wait(25f);
        p.Walk((12.3f, 10.5f), (12.0f, 9.0f), (12.1f, 7.4f), (14.0f, 7.0f), (14.0f, 6.3f), (14.0f, 4.6f), (12.4f, 4.4f), (12.2f, 2.0f));
        p.Face(new Vector3(11f, 1.1f, 2f));
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((10.0f, 1.8f), (9.1f, 2.0f), (9.1f, 12.3f), (10.35f, 12.4f), (10.35f, 5.4f), (10.2f, 1.6f));
        p.Face("/Levels/Level3/LockPads/SwipeCardDoor");
        p.Press("/PlayHUD/LockPadButton");
        p.WaitFor(() => p.Shown("/PlayHUD/DialPad/Key6"), "the dial pad");
        foreach (var digit in new[] { 6, 9, 5 }) p.Press($"/PlayHUD/DialPad/Key{digit}");
        p.WaitFor(() => !p.Shown("/Levels/Level3/LockPads/SwipeCardDoor"), "the card door to open");

        // 4) the golden key on the master bedroom table, down and out
        p.Walk((10.6f, 1.9f), (11.9f, 2.0f), (13.2f, 3.6f));
        p.Press("/PlayHUD/DropButton");
        p.Face($"{Items}/GoldenKey");
        p.Press("/PlayHUD/PickUpButton");

        // 5) the dropped card calls her again: under the bed until she has gone
        p.Walk((14.4f, 3.5f));
        p.Face("/House/Furniture/MasterBedroom/Bed");
        p.Press("/PlayHUD/HideButton");
        p.Wait(45f);
        p.Press("/PlayHUD/LeaveBedButton");
        p.WaitFor(() => !hub.PlayerisUnderbed, "coming out", 3f);
        p.Walk((11.9f, 2.0f), (9.9f, 1.9f), (9.9f, 3.2f), (10.35f, 4.2f), (10.35f, 12.3f), (9.1f, 12.3f), (9.1f, 2.0f), (8.5f, 1.1f));
        p.Face(new Vector3(8.5f, 1.1f, 0.05f));
        p.Press("/PlayHUD/UseButton");
        p.WaitFor(() => p.Shown("/HUD/LevelCompletePanel"), "the level-complete panel", 10f);
        Assert.Equal(4, p.Host.World.Preferences.GetInt("level", 1));
        Assert.Equal(200, p.Host.World.Preferences.GetInt("coins", 0));
        Assert.Empty(p.Errors());
    }
}
