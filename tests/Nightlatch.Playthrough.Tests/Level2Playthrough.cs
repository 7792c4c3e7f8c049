namespace Nightlatch.Playthrough.Tests;

/// <summary>Level 2 on the real scene: the code machine, the boarded main door and the bomb in the cellar.</summary>
public class Level2Playthrough
{
    private const string Items = "/Levels/Level2/Level2Content/Items";

    [Fact]
    public void CodeBoardsAndBombThenTheGoldenKeyOpenTheMainDoor()
    {
        using var p = ScriptedPlayer.StartGame(2, store => store.SetInt("level", 2));
        var hub = interactScript.instance;

        // 1) the instruction, then the code paper into the code machine
        p.Press("/HUD/InstructionPanel/Start");
        p.Face($"{Items}/CodePaper");
        p.Press("/PlayHUD/PickUpButton");
        p.Walk((4.6f, 12.0f));
        p.Face("/Fixtures/CodeMachine");
        p.Press("/PlayHUD/UseButton");
        Assert.True(hub.isCodePapperPicked);
        Assert.False(GameObject.Find("/Fixtures/CodeMachine/CodeBook") is { ActiveInHierarchy: true });
        // The machine keeps the paper: the hand is free for the hammer without a drop she would hear.
        Assert.False(hub.codePaper || hub.isPickedKey, "the paper is still in the hand");
        Assert.False(p.Shown("/PlayHUD/DropButton"));
        Assert.Null(hub.CurrentDroppedObject);

        // 2) the hammer from the desk, out of the study and to the boards on the main door
        p.Walk((2.0f, 10.7f));
        p.Face($"{Items}/Hammer");
        p.Press("/PlayHUD/PickUpButton");
        p.Walk((4.8f, 11.0f));
        p.Face(new Vector3(6f, 1.1f, 11f));
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((7.3f, 11.0f), (9.1f, 8.0f), (9.1f, 2.0f), (8.5f, 1.1f));
        Assert.StartsWith("Boards nailed across the way out.", p.Hint);
        HouseRoutes.PullTheNails(p);
        Assert.True(hub.isHammerPicked, "both planks down clear the doorway");
        p.Press("/PlayHUD/DropButton");

        // 3) the wire cutter from the kitchen counter, down through the trap door, and the red wire, not the green one
        HouseRoutes.CutterDownToTheRedWire(p, Items);
        Assert.True(hub.isCutterPicked);
        Assert.True(TriggerAnimation.instance!.isPlayed, "the cellar bulb swung as the player reached the bomb");
        p.Press("/PlayHUD/DropButton");
        HouseRoutes.HideInTheCellarUntilMorvaHasBeenAndGone(p);

        // 4) through the tunnel and up the boiler-room stairs into the store room, on to the living room
        p.Walk((6.5f, 3.25f), (11.5f, 3.25f), (16.4f, 8.6f), (12.3f, 8.6f));
        Assert.True(p.Body.Position.Y > -0.1f, $"up in the store room; {p.Where()}");
        p.Walk((12.1f, 7.4f), (14.0f, 7.0f));
        HouseRoutes.OpenIfShut(p, "/House/Doors/StoreRoomDoor/Door", new Vector3(14.0f, 1.1f, 6.0f));
        p.Walk((14.0f, 6.3f), (14.0f, 4.6f), (14.3f, 4.4f));
        p.Face($"{Items}/GoldenKey");
        p.Press("/PlayHUD/PickUpButton");

        // 5) out of the living room to the main door
        p.Walk((12.4f, 4.4f), (12.2f, 2.0f));
        p.Face(new Vector3(11f, 1.1f, 2f));
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((10.0f, 1.8f), (8.5f, 1.1f));
        p.Face(new Vector3(8.5f, 1.1f, 0.05f));
        p.Press("/PlayHUD/UseButton");
        Assert.True(hub.isGoldenKeyPicked, $"golden={hub.GoldenKey} held={hub.isPickedKey} hammer={hub.isHammerPicked} cutter={hub.isCutterPicked} code={hub.isCodePapperPicked} ray={hub.hit.Collider?.GameObject.Path}");

        // 6) won through the level manager: level 3 unlocked, 200 coins
        p.WaitFor(() => p.Shown("/HUD/LevelCompletePanel"), "the level-complete panel", 10f);
        Assert.Equal(3, p.Host.World.Preferences.GetInt("level", 1));
        Assert.Equal(200, p.Host.World.Preferences.GetInt("coins", 0));
        Assert.Empty(p.Errors());
    }
}
