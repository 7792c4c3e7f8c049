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
        DownTheTrapDoorToTheRedWire(p);
    }

    /// <summary>
    /// By the bomb, having just dropped what was in hand: the noise brings her all the way down through the
    /// store room, the only way into the cellar, so the player hides under the cellar table until she has
    /// come to look and climbed back up to her rounds.
    /// </summary>
    public static void HideInTheCellarUntilMorvaHasBeenAndGone(ScriptedPlayer p)
    {
        var hub = interactScript.instance;
        var morva = EnemyController.instance.Transform;
        p.Face("/House/Furniture/Cellar/Table");
        p.Press("/PlayHUD/HideButton");
        p.WaitFor(() => hub.PlayerisUnderbed, "hiding under the cellar table", 3f);
        p.WaitFor(() => morva.Position.Y < -2f, "Morva to come down to the cellar", 60f);
        p.WaitFor(() => morva.Position.Y > 4f, "Morva to go back up", 90f);
        p.Press("/PlayHUD/LeaveBedButton");
        p.WaitFor(() => !hub.PlayerisUnderbed, "coming out", 3f);
    }

    /// <summary>
    /// At the south end of the hall as she comes down the stairs on her early visit: watches her come to the
    /// foot of the hall and go back up, as a player who heard her would, before walking on.
    /// </summary>
    public static void WatchHerVisitPass(ScriptedPlayer p)
    {
        var morva = EnemyController.instance.Transform;
        p.WaitFor(() => MorvaVisit.Walking, "her visit down the stairs", 5f);
        p.WaitFor(() => morva.Position.Y < 0.5f, "Morva at the foot of the stairs", 30f);
        p.WaitFor(() => !MorvaVisit.Walking && morva.Position.Y > 5f, "Morva back up the stairs", 60f);
    }

    /// <summary>Opens the door with the door button, looking at the point, unless it stands open.</summary>
    public static void OpenIfShut(ScriptedPlayer p, string door, Vector3 faceAt)
    {
        if (GameObject.Find(door)!.GetComponent<DoorNew>()!.open) return;
        p.Face(faceAt);
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
    }

    /// <summary>From the garage under the roll-up door: across the store room and the living room, through its door into the hall.</summary>
    public static void GarageToTheHall(ScriptedPlayer p)
    {
        p.Walk((12.3f, 10.5f), (12.0f, 9.0f));
        StoreRoomToTheHall(p);
    }

    /// <summary>From the store room by the electric board: through the living room and its door into the hall.</summary>
    public static void StoreRoomToTheHall(ScriptedPlayer p)
    {
        p.Walk((12.1f, 7.4f), (14.0f, 7.0f));
        // Doors stand as they were left, by the player or by Morva, who shuts them behind her.
        OpenIfShut(p, "/House/Doors/StoreRoomDoor/Door", new Vector3(14.0f, 1.1f, 6.0f));
        p.Walk((14.0f, 6.3f), (14.0f, 4.6f), (12.4f, 4.4f), (12.2f, 2.0f));
        OpenIfShut(p, "/House/Doors/LivingRoomDoor/Door", new Vector3(11f, 1.1f, 2f));
        p.Walk((10.0f, 1.8f), (9.1f, 2.0f));
    }

    /// <summary>From the hall (or the landing) in front of the lift: calls it, steps in and rides to the other floor.</summary>
    public static void RideTheLift(ScriptedPlayer p)
    {
        var cabin = Elevator.instance!;
        bool up = cabin.liftOnFirstFloor;
        p.Walk((8.75f, 1.6f));
        p.Face(up ? "/Fixtures/Lift/FloorOneCallButton" : "/Fixtures/Lift/FloorSecondCallButton");
        p.Press(up ? "/PlayHUD/LiftCallButton1" : "/PlayHUD/LiftCallButton2");
        p.Wait(1.5f);
        p.Walk((7.3f, 2.2f), (7.3f, 4.0f));
        // Inside, the panel by the doors names the ride and its button sends the cabin at once.
        p.Face("/Fixtures/Lift/Cabin/CarPanel");
        Assert.Equal(up ? "Lift: ride up" : "Lift: ride down", interactScript.instance.NameOfObjects.Content);
        p.Press(up ? "/PlayHUD/LiftCallButton1" : "/PlayHUD/LiftCallButton2");
        Assert.True(up ? cabin.goToSecondFloor : cabin.GoToFirstFloor, "the panel sent the cabin");
        p.WaitFor(() => up ? cabin.liftOnSecondFloor : cabin.liftOnFirstFloor, up ? "the ride up" : "the ride down", 12f);
        p.Wait(1.5f);
        Assert.True(up ? p.Body.Position.Y > 5f : p.Body.Position.Y < 0.5f, $"the lift left the player at {p.Body.Position}");
        p.Walk((7.3f, 1.8f));
    }

    /// <summary>
    /// With the lock-pick game open: feels for the sweet spot as a player does, trying the pick along the
    /// keyway and watching how far the lock turns (the turn bar) before the pick strains, until it gives.
    /// </summary>
    public static void PickTheLock(ScriptedPlayer p)
    {
        var pick = GameObject.Find("/PlayHUD/LockPick")!.GetComponent<Nightlatch.Kits.LockPuzzles.LockPick>()!;
        var keys = p.Host.Script!;
        // Tension until the lock stops turning; then let go and let the pick rest.
        float Probe()
        {
            keys.Hold(KeyCode.Space);
            float before = -1f;
            while (pick.IsOpen && pick.TurnBar!.FillAmount > before)
            {
                before = pick.TurnBar.FillAmount;
                p.Host.Step(1f / 60f);
            }
            keys.Release(KeyCode.Space);
            p.Wait(1.3f);
            return before;
        }
        void MoveTo(float angle)
        {
            while (pick.IsOpen && MathF.Abs(pick.PickAngle - angle) > 0.6f)
            {
                var key = pick.PickAngle < angle ? KeyCode.D : KeyCode.A;
                keys.Hold(key);
                p.Host.Step(1f / 120f);
                keys.Release(key);
                p.Host.Step(1f / 120f);
            }
        }
        float best = 0f, bestTurn = -1f;
        foreach (float step in new[] { 20f, 4f, 1f })
        {
            float from = bestTurn < 0f ? -80f : best - step * 2f, to = bestTurn < 0f ? 80f : best + step * 2f;
            for (float angle = from; angle <= to && pick.IsOpen; angle += step)
            {
                MoveTo(angle);
                float turned = Probe();
                if (turned > bestTurn) (best, bestTurn) = (angle, turned);
            }
        }
        p.WaitFor(() => !pick.IsOpen, "the lock to give", 2f);
    }

    /// <summary>Through the open kitchen door with the wire cutter in hand: down the trap door, to the bomb's red wire.</summary>
    public static void TrapDoorDownToTheRedWire(ScriptedPlayer p)
    {
        p.Walk((7.2f, 1.5f), (4.6f, 1.5f), (1.4f, 2.7f));
        DownTheTrapDoorToTheRedWire(p);
    }

    /// <summary>By the kitchen counter with the wire cutter in hand: the trap door, the fall into the cellar, the red wire.</summary>
    private static void DownTheTrapDoorToTheRedWire(ScriptedPlayer p)
    {
        p.Face("/House/TrapDoor");
        p.Press("/PlayHUD/TrapDoorButton");
        p.Wait(2f);
        // Open, the hatch's button offers the drop; stepping onto the hole would do as well.
        p.Face("/House/TrapDoor");
        Assert.Equal("Drop down", GameObject.Find("/PlayHUD/TrapDoorButton")!.GetComponentInChildren<Text>()!.Content);
        p.Press("/PlayHUD/TrapDoorButton");
        p.WaitFor(() => p.Body.Position.Y < -2f, "the fall into the cellar", 5f);
        p.Walk((3.5f, 3.0f));
        p.Face("/Fixtures/Bomb/RedWire");
        p.Press("/PlayHUD/UseButton");
    }

    /// <summary>With the safe dial open: the combination on the note by the chest, right to 12, left to 31, right to 7.</summary>
    public static void DialTheChest(ScriptedPlayer p)
    {
        p.WaitFor(() => p.Shown("/PlayHUD/SafeDial/Set"), "the safe dial");
        foreach (var (button, clicks) in new[] { ("Right", 12), ("Left", 21), ("Right", 16) })
        {
            for (int i = 0; i < clicks; i++) p.Press($"/PlayHUD/SafeDial/{button}");
            p.Press("/PlayHUD/SafeDial/Set");
        }
    }

    // The first night's way out: the silver key from the kitchen, the golden key from the washroom sink.
    public static void EscapeTheFirstNight(ScriptedPlayer p, Action<string> press)
    {
        for (int i = 1; i <= 5; i++) press($"/HUD/Tutorial/Msg{i}/GotIt");
        p.Walk((7.2f, 1.5f));
        p.Face(new Vector3(6f, 1.1f, 1.5f));
        press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((4.6f, 1.5f), (3.3f, 1.7f));
        p.Face("/Levels/Level1/Level1Content/Items/SilverKey");
        press("/PlayHUD/PickUpButton");
        p.Walk((7.2f, 1.5f), (9.1f, 2.0f), (9.1f, 6.5f), (7.3f, 7.5f));
        p.Face(new Vector3(6f, 1.1f, 7.5f));
        press("/PlayHUD/DoorButton");
        p.Wait(2.5f);
        p.Walk((5.0f, 7.5f), (3.0f, 7.9f));
        press("/PlayHUD/DropButton");
        p.Face("/Levels/Level1/Level1Content/Items/GoldenKey");
        press("/PlayHUD/PickUpButton");
        p.Walk((5.0f, 7.5f), (7.3f, 7.5f));
        p.Walk((9.1f, 6.5f), (9.1f, 2.0f), (8.5f, 1.1f));
        p.Face(new Vector3(8.5f, 1.1f, 0.05f));
        press("/PlayHUD/UseButton");
        p.WaitFor(() => p.Shown("/HUD/LevelCompletePanel"), "the level-complete panel", 10f);
        Assert.Equal(2, p.Host.World.Preferences.GetInt("level", 1));
        Assert.Equal(1, p.Host.World.Preferences.GetInt("IsThumbsup", 0));
    }
}
