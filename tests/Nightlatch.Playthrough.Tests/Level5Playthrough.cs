namespace Nightlatch.Playthrough.Tests;

/// <summary>Level 5 on the real scene, against the clock: every puzzle of the house, the lift and the garage chest, then the main door.</summary>
public class Level5Playthrough
{
    private const string Items = "/Levels/Level5/Level5Content/Items";

    private const string ChestHint = "/HintButtons/ChestHint/Button";

    [Fact]
    public void GearCodeBoardsTheCutterUpTheLiftTheBombAndTheGarageChestBeforeTheBatteryDies()
    {
        using var p = ScriptedPlayer.StartGame(5, store => store.SetInt("level", 5));
        var hub = interactScript.instance;
        p.Press("/HUD/InstructionPanel/Start");
        p.Wait(0.2f);
        Assert.False(p.Shown(ChestHint), "the chest's hint waits for the chest's step");

        // 1) the gear from the cellar table, up the boiler-room stairs onto the electric board
        p.Walk((3.5f, 5.0f));
        p.Face($"{Items}/ElectricGear");
        p.Press("/PlayHUD/PickUpButton");
        // The step names the sign that stands over the stairs' foot.
        p.Wait(0.1f);
        Assert.Contains("STAIRS UP", ObjectiveBoard.instance!.NextStep);
        Assert.Contains("STAIRS UP", GameObject.Find("/House/Doors/CellarStairsSign")!.GetComponent<MeshRenderer>()!.Material.Texture);
        p.Walk((6.5f, 3.25f), (11.5f, 3.25f), (16.4f, 8.6f), (12.3f, 8.6f), (12.0f, 8.0f));
        p.Face("/Fixtures/ElectricBoard");
        p.Press("/PlayHUD/UseButton");
        Assert.True(hub.electricButton);

        // 2) the switch lifts the roll-up door to the garage
        p.Face("/Fixtures/RollUpDoorButton");
        p.Press("/PlayHUD/UseButton");
        Assert.Equal("The roll-up door rattles up. The garage is open.", hub.Description.Content);
        // The objective moves on with the press, and says the garage is open; the board's "no power" line is done.
        p.Wait(0.1f);
        Assert.StartsWith("The garage is open", ObjectiveBoard.instance!.NextStep);
        Assert.True(GameObject.Find("/Levels/Level5/HintTriggers/RollUpDoorHint")!.GetComponent<TriggerHint>()!.StepDone);

        // 3) through the living room and the hall into the study: the code machine, then the hammer
        //    (in the hall she is heard and then seen coming down the stairs, and goes back up)
        HouseRoutes.StoreRoomToTheHall(p);
        HouseRoutes.WatchHerVisitPass(p);
        p.Walk((9.1f, 8.0f), (7.3f, 11.0f));
        p.Face(new Vector3(6f, 1.1f, 11f));
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((4.6f, 11.2f), (2.0f, 11.6f));
        p.Face($"{Items}/CodePaper");
        p.Press("/PlayHUD/PickUpButton");
        p.Walk((4.6f, 12.0f));
        p.Face("/Fixtures/CodeMachine");
        p.Press("/PlayHUD/UseButton");
        // The machine keeps the paper: the hand is free for the hammer without a drop she would hear.
        Assert.False(hub.codePaper || hub.isPickedKey, "the paper is still in the hand");
        Assert.False(p.Shown("/PlayHUD/DropButton"));
        Assert.Null(hub.CurrentDroppedObject);
        p.Walk((2.0f, 10.7f));
        p.Face($"{Items}/Hammer");
        p.Press("/PlayHUD/PickUpButton");

        // 4) the boards on the main door
        p.Walk((4.8f, 11.0f), (7.3f, 11.0f), (9.1f, 8.0f), (9.1f, 2.0f), (8.5f, 1.1f));
        HouseRoutes.PullTheNails(p);
        p.Press("/PlayHUD/DropButton");

        // 5) no cutter on the kitchen counter tonight: the hint sends the player upstairs
        p.Walk((7.2f, 1.5f));
        p.Face(new Vector3(6f, 1.1f, 1.5f));
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((4.6f, 1.5f));
        Assert.StartsWith("The wire cutter is gone from the counter. She took it up to the master bedroom", p.Hint);

        // 6) the lift up to the master bedroom, the cutter off its table, the lift down
        p.Walk((7.2f, 1.5f), (9.1f, 2.0f));
        HouseRoutes.RideTheLift(p);
        p.Walk((10.0f, 2.0f));
        p.Face(new Vector3(11f, 6.4f, 2f));
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((12.4f, 2.2f), (12.4f, 4.0f));
        p.Face($"{Items}/WireCutter");
        p.Press("/PlayHUD/PickUpButton");
        // On her rounds up here she may stand on the landing by the lift: wait in the bedroom until she has walked on.
        var morva = EnemyController.instance.Transform;
        p.WaitFor(() => morva.Position.Y > 5f, "Morva back up the stairs from the hammer's clatter", 90f);
        p.WaitFor(() => Vector3.Distance(morva.Position, new Vector3(8.75f, 5.3f, 1.6f)) > 5f, "Morva away from the lift", 90f);
        p.Walk((12.4f, 2.2f), (10.0f, 2.0f));
        HouseRoutes.RideTheLift(p);

        // 7) through the kitchen, down the trap door, the red wire
        HouseRoutes.TrapDoorDownToTheRedWire(p);
        p.Press("/PlayHUD/DropButton");
        HouseRoutes.HideInTheCellarUntilMorvaHasBeenAndGone(p);
        Assert.True(hub.isHammerPicked && hub.isCutterPicked && hub.isCodePapperPicked);

        // 8) up into the store room, under the roll-up door (the garage lamp swings by itself), the chest's
        //    dial right to 12, left to 31, right to 7, and the golden key behind it
        p.Walk((6.5f, 3.25f), (11.5f, 3.25f), (16.4f, 8.6f), (12.3f, 8.6f), (12.0f, 9.0f));
        double stepIn = Time.NowAsDouble;
        p.Walk((12.3f, 10.5f));
        Assert.True(GameObject.Find("/Levels/Level5/Level5Content/Pendant")!.GetComponent<ClipPlayer>()!.IsPlaying);
        Assert.Contains(p.Host.Sounds!.Played, s => s.Clip == "creak" && s.Time >= stepIn);
        p.Walk((15.2f, 11.4f));
        p.Face("/Levels/Level5/LockPads/Chest");
        Assert.True(p.Shown(ChestHint), "the chest's hint is offered at the chest's step");
        p.Press("/PlayHUD/LockPadButton");
        HouseRoutes.DialTheChest(p);
        p.WaitFor(() => !p.Shown("/Levels/Level5/LockPads/Chest"), "the chest to open");
        p.Face($"{Items}/GoldenKey");
        p.Press("/PlayHUD/PickUpButton");

        // 9) back through the living room to the main door, with time to spare
        HouseRoutes.GarageToTheHall(p);
        p.Walk((8.5f, 1.1f));
        p.Face(new Vector3(8.5f, 1.1f, 0.05f));
        p.Press("/PlayHUD/UseButton");
        p.WaitFor(() => p.Shown("/HUD/FinalCompletePanel"), "the final panel", 10f);
        // A script does not hesitate: it must finish in a small part of the clock for a slow reader to make it.
        Assert.True(GameObject.Find("/GameController")!.GetComponent<LevelManager>()!.LevelTime > 1200f * 0.7f,
            $"{GameObject.Find("/GameController")!.GetComponent<LevelManager>()!.LevelTime} s left");
        // The last level unlocks nothing and pays nothing.
        Assert.Equal(5, p.Host.World.Preferences.GetInt("level", 1));
        Assert.Equal(0, p.Host.World.Preferences.GetInt("coins", 0));
        Assert.Empty(p.Errors());
    }
}
