namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Level 3 on the real scene: the roll-up door, the zombie door of the study, the lift over the fallen
/// stairs, the bomb on the master bedroom door, the chest, the swipe-card door of the kitchen, the main door.
/// </summary>
public class Level3Playthrough
{
    private const string Items = "/Levels/Level3/Level3Content/Items";
    private const string Pads = "/Levels/Level3/LockPads";

    [Fact]
    public void PickTheZombieDoorRideTheLiftBeatTheBombAndOpenTheKitchenWithTheCard()
    {
        using var p = ScriptedPlayer.StartGame(3, store => store.SetInt("level", 3));
        var hub = interactScript.instance;
        p.Press("/HUD/InstructionPanel/Start");

        // 1) the gear from the crate onto the board, then the switch lifts the roll-up door
        p.Walk((12.0f, 8.3f));
        p.Face($"{Items}/ElectricGear");
        p.Press("/PlayHUD/PickUpButton");
        p.Face("/Fixtures/ElectricBoard");
        p.Press("/PlayHUD/UseButton");
        p.Face("/Fixtures/RollUpDoorButton");
        p.Press("/PlayHUD/UseButton");
        Assert.Equal("The roll-up door rattles up. The garage is open.", hub.Description.Content);
        p.Wait(3f);

        // the cellar stairs by the roll-up door are boarded over tonight: walking across them stays on the floor
        p.Walk((12.4f, 8.6f), (15.4f, 8.6f));
        Assert.True(p.Body.Position.Y > -0.1f, $"the player went down the cellar stairs, at {p.Body.Position}");

        // 2) the screwdriver off the garage workbench
        p.Walk((12.3f, 8.3f), (12.3f, 10.5f), (15.6f, 11.4f));
        p.Face($"{Items}/ScrewDriver");
        p.Press("/PlayHUD/PickUpButton");

        // 3) through the living room into the hall, up to the study's zombie door: pick its lock
        HouseRoutes.GarageToTheHall(p);
        p.Walk((9.1f, 8.0f), (7.0f, 10.95f));
        p.Face($"{Pads}/ZombieDoor");
        p.Wait(0.2f);
        // the hint on its own line as the player walks up, the door's own word on what it needs
        Assert.Equal("The study is screwed shut. With the garage screwdriver in hand, look at the door and press E to undo the screws.", p.Hint);
        Assert.Equal("Press E: the screwdriver takes the screws out and works the lock.", hub.Description.Content);
        p.Press("/PlayHUD/LockPadButton");
        HouseRoutes.PickTheLock(p);
        p.WaitFor(() => !p.Shown($"{Pads}/ZombieDoor"), "the zombie door to go");

        // 4) the bomb's code on the study desk, in place of the screwdriver
        p.Walk((4.6f, 11.0f), (2.0f, 11.6f));
        p.Press("/PlayHUD/DropButton");
        p.Face($"{Items}/CodeForBomb");
        p.Press("/PlayHUD/PickUpButton");
        Assert.True(hub.isCodeForBombPicked);

        // 5) the stairs are down (walking into the rubble gets nowhere): the lift by the front door takes the player up
        p.Walk((4.6f, 11.0f), (7.3f, 11.0f), (9.1f, 12.5f), (10.35f, 12.55f));
        Assert.Equal("The stairs have caved in. The lift by the front door still runs.", p.Hint);
        p.Face(new Vector3(10.35f, 1.6f, 5f));
        p.Stride(2f);
        Assert.True(p.Body.Position.Y < 0.3f && p.Body.Position.Z > 12.2f, $"the player got onto the stairs at {p.Body.Position}");
        p.Walk((9.1f, 12.3f), (9.1f, 8.0f));
        HouseRoutes.RideTheLift(p);

        // 6) the bomb on the master bedroom door: with its code in hand the pad plays the code; dial it back
        p.Walk((9.8f, 2.0f));
        p.Face($"{Pads}/BombBody");
        p.Press("/PlayHUD/LockPadButton");
        var code = WatchThePadPlay(p);
        Assert.Equal(3, code.Length);
        foreach (char digit in code) p.Press($"/PlayHUD/DialPad/Key{digit}");
        p.WaitFor(() => !p.Shown($"{Pads}/BombBody"), "the bomb to be beaten");
        var door = GameObject.Find($"{Pads}/BombDoorFrame/BombDoor")!.GetComponent<DoorNew>()!;
        p.WaitFor(() => door.open, "the bomb door to open");
        p.Wait(1.5f);

        // 7) into the master bedroom (a word on what the next drop will do): the chest's dial, right to 12,
        //    left to 31, right to 7, then the swipe card behind it in place of the code
        p.Walk((12.3f, 2.0f));
        Assert.Equal("Whatever you drop, she hears. Under the bed is the place to wait.", p.Hint);
        p.Walk((13.5f, 2.0f));
        p.Face($"{Pads}/Chest");
        p.Press("/PlayHUD/LockPadButton");
        HouseRoutes.DialTheChest(p);
        p.WaitFor(() => !p.Shown($"{Pads}/Chest"), "the chest to open");
        p.Press("/PlayHUD/DropButton");
        p.Face($"{Items}/SwipeCard");
        p.Press("/PlayHUD/PickUpButton");

        // 8) the dropped code brings her down the landing: under the bed until she has looked and gone
        var morva = GameObject.Find("/Morva")!.Transform;
        p.Walk((14.4f, 3.5f));
        p.Face("/House/Furniture/MasterBedroom/Bed");
        p.Press("/PlayHUD/HideButton");
        float nearest = float.MaxValue;
        for (int i = 0; i < 40 * 4; i++)
        {
            p.Wait(0.25f);
            nearest = MathF.Min(nearest, Vector3.Distance(morva.Position, p.Body.Position));
        }
        Assert.True(nearest < 4f, $"she came no nearer than {nearest} m");
        p.Press("/PlayHUD/LeaveBedButton");
        p.WaitFor(() => !hub.PlayerisUnderbed, "coming out", 3f);

        // 9) back to the lift: call it, step in, ride down
        p.Walk((12.3f, 2.0f), (10.0f, 2.0f));
        HouseRoutes.RideTheLift(p);

        // 10) the kitchen's card door: the card puts the door's code on the pad's screen
        p.Walk((7.0f, 1.45f));
        p.Face($"{Pads}/SwipeCardDoor");
        p.Press("/PlayHUD/LockPadButton");
        p.WaitFor(() => p.Shown("/PlayHUD/DialPad/Key6"), "the dial pad");
        string screen = LPDialPad.instance!.screenText!.Content;
        Assert.Equal("Gspn hm 695", screen);
        foreach (char digit in screen.Where(char.IsDigit)) p.Press($"/PlayHUD/DialPad/Key{digit}");
        p.WaitFor(() => !p.Shown($"{Pads}/SwipeCardDoor"), "the card door to open");

        // 11) into the kitchen (the portrait over the counter swings by itself), the golden key on the counter,
        //     then out through the main door
        double stepIn = Time.NowAsDouble;
        p.Walk((4.6f, 1.5f));
        Assert.True(GameObject.Find("/Levels/Level3/Level3Content/Portrait")!.GetComponent<ClipPlayer>()!.IsPlaying);
        Assert.Contains(p.Host.Sounds!.Played, s => s.Clip == "creak" && s.Time >= stepIn);
        p.Walk((1.4f, 2.7f));
        p.Press("/PlayHUD/DropButton");
        p.Face($"{Items}/GoldenKey");
        p.Press("/PlayHUD/PickUpButton");
        p.Walk((4.6f, 1.5f), (7.2f, 1.5f), (8.5f, 1.1f));
        p.Face(new Vector3(8.5f, 1.1f, 0.05f));
        p.Press("/PlayHUD/UseButton");
        p.WaitFor(() => p.Shown("/HUD/LevelCompletePanel"), "the level-complete panel", 10f);
        Assert.Equal(4, p.Host.World.Preferences.GetInt("level", 1));
        Assert.Equal(200, p.Host.World.Preferences.GetInt("coins", 0));
        Assert.Empty(p.Errors());
    }

    [Fact]
    public void ThreeWrongCodesSetTheBombOffAndFailTheLevel()
    {
        using var p = ScriptedPlayer.StartGame(3, store => store.SetInt("level", 3));
        p.Press("/HUD/InstructionPanel/Start");

        // 1) straight to the lift and up, without the bomb's code
        HouseRoutes.StoreRoomToTheHall(p);
        HouseRoutes.RideTheLift(p);

        // 2) the pad plays nothing without the code; three guesses, all wrong
        p.Walk((9.8f, 2.0f));
        p.Face($"{Pads}/BombBody");
        p.Press("/PlayHUD/LockPadButton");
        p.WaitFor(() => p.Shown("/PlayHUD/DialPad/Key1"), "the dial pad");
        for (int attempt = 0; attempt < 3; attempt++)
            foreach (var digit in new[] { 1, 2, 3 }) p.Press($"/PlayHUD/DialPad/Key{digit}");

        // 3) it goes off, the level fails, nothing is unlocked or paid
        Assert.True(p.Shown($"{Pads}/BombBody/Flash"));
        Assert.True(p.Host.Sounds!.WasPlayed("explosion"));
        p.WaitFor(() => p.Shown("/HUD/FailedPanel"), "the failed panel", 5f);
        Assert.False(p.Shown($"{Pads}/BombBody"));
        Assert.False(GameObject.Find($"{Pads}/BombDoorFrame/BombDoor")!.GetComponent<DoorNew>()!.open);
        Assert.Equal(3, p.Host.World.Preferences.GetInt("level", 1));
        Assert.Equal(0, p.Host.World.Preferences.GetInt("coins", 0));
        Assert.Empty(p.Errors());
    }

    /// <summary>Reads the digits the pad lights one after another, as a player watching its screen would.</summary>
    private static string WatchThePadPlay(ScriptedPlayer p)
    {
        p.WaitFor(() => p.Shown("/PlayHUD/DialPad"), "the dial pad");
        var pad = LPDialPad.instance!;
        var seen = new System.Text.StringBuilder();
        string last = "";
        p.WaitFor(() =>
        {
            string now = pad.screenText!.Content;
            if (now != last && now.Length == 1) seen.Append(now);
            last = now;
            return pad.ButtonsInteractable && seen.Length > 0;
        }, "the pad to play its code", 10f);
        return seen.ToString();
    }
}
