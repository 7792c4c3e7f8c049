using Nightlatch.Kits.FirstPerson;

namespace Nightlatch.Game.Tests.Interaction;

/// <summary>The interaction playground, played headless with the keys and mouse a player would use.</summary>
public class PlaygroundTests
{
    private readonly EngineHost host;
    private readonly GameObject player;

    public PlaygroundTests()
    {
        host = EngineHost.Headless(ContentSceneSource.ForTests("Fixtures"));
        host.LoadScene("playground");
        host.Step();
        player = GameObject.Find("/Player")!;
    }

    private ScriptedInput Keys => host.Script!;

    /// <summary>Puts the player at a spot on the floor, facing a compass direction in degrees (0 = +Z).</summary>
    private void Stand(float x, float z, float yaw, float y = 0f)
    {
        player.Transform.Position = new Vector3(x, y, z);
        player.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        host.RunFor(0.1f);
    }

    private void Press(KeyCode key)
    {
        Keys.Tap(key);
        host.Step();
        host.Step();
    }

    private List<string> Problems => host.World.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();

    [Fact]
    public void ThePlaygroundLoadsAndRunsWithoutProblems()
    {
        host.RunFor(2f);
        Assert.Empty(Problems);
    }

    [Fact]
    public void WalkingIntoAPictureFrameKnocksItOffTheWall()
    {
        var frame = GameObject.Find("Frame1")!;
        var body = frame.GetComponent<Rigidbody>()!;
        var wallSpot = frame.Transform.Position;

        // 1) walk straight at it from a metre away
        Stand(wallSpot.X, wallSpot.Z + 1.2f, 180f);
        Keys.Hold(KeyCode.W);
        host.RunFor(1.5f);
        Keys.Release(KeyCode.W);

        // 2) the body was free to fall, and it fell
        Assert.False(body.IsKinematic, $"player at {player.Transform.Position}, frame at {wallSpot}");
        host.RunFor(2f);
        Assert.True(frame.Transform.Position.Y < wallSpot.Y - 0.5f, $"the frame should lie low, it is at {frame.Transform.Position.Y}");
    }

    [Fact]
    public void WAndShiftWalkThePlayerAcrossTheFloorWithFootsteps()
    {
        var start = player.Transform.Position;
        var steps = player.GetComponent<FirstPersonController>()!.FootstepAudio!;
        Keys.Hold(KeyCode.W);
        host.RunFor(1f);
        var walked = player.Transform.Position - start;
        Assert.InRange(walked.Z, 2.2f, 2.6f);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(player.GetComponent<CharacterController>()!.IsGrounded);
        Assert.True(steps.IsPlaying);

        Keys.Hold(KeyCode.LeftShift);
        var before = player.Transform.Position;
        host.RunFor(1f);
        Assert.InRange((player.Transform.Position - before).Z, 4.5f, 5.1f);
    }

    [Fact]
    public void TheSwipeCardDoorOpensItsDialPadAndTheCodeRemovesIt()
    {
        // 1) facing the swipe-card door, the lock-pad look labels it and offers the usable hand
        Stand(-10.5f, -7.6f, 180f);
        Assert.Equal("Door", GameObject.Find("/HUD/NameLabel/Text")!.GetComponent<Text>()!.Content);
        Assert.True(GameObject.Find("/HUD/LockPadButton")!.ActiveSelf);

        // 2) E uses it: the dial pad opens and holds the player
        Press(KeyCode.E);
        host.RunFor(0.1f);
        var pad = LPDialPad.instance!;
        Assert.True(pad.IsOpen);
        Assert.True(player.GetComponent<FirstPersonController>()!.IsFrozen);

        // 3) the door's code on the number keys removes the door
        Press(KeyCode.Alpha6);
        Press(KeyCode.Alpha9);
        Press(KeyCode.Alpha5);
        Assert.False(pad.IsOpen);
        Assert.Null(GameObject.Find("/LockPads/SwipeCardDoor"));
        Assert.False(player.GetComponent<FirstPersonController>()!.IsFrozen);
        Assert.Empty(Problems);
    }

    [Theory]
    [InlineData(-4.3f, 0f, "/HUD/LockPick")]
    [InlineData(-2.2f, 40f, "/HUD/SafeDial")]
    public void TheZombieDoorAndTheChestOpenTheirMiniGamesAndEscapeLeaves(float x, float lookDown, string panel)
    {
        Stand(x, -8.2f, 180f);
        Keys.MoveMouse(new Vector2(0f, lookDown / player.GetComponent<FirstPersonController>()!.MouseSensitivity));
        host.Step();
        // The zombie door wants the screwdriver in hand; the chest opens for anyone.
        interactScript.instance!.isScrewDriverPicked = interactScript.instance.isPickedKey = true;
        host.RunFor(0.1f);
        Press(KeyCode.E);
        host.RunFor(0.1f);
        var game = GameObject.Find(panel);
        Assert.NotNull(game);
        Press(KeyCode.Escape);
        Assert.Null(GameObject.Find(panel));
        Assert.Empty(Problems);
    }

    private void Look(float pitchDegrees)
    {
        Keys.MoveMouse(new Vector2(0f, pitchDegrees / player.GetComponent<FirstPersonController>()!.MouseSensitivity));
        host.Step();
        host.Step();
    }

    private string Label => interactScript.instance!.NameOfObjects_Active.ActiveSelf ? interactScript.instance.NameOfObjects.Content : "";

    [Fact]
    public void TheSilverKeyFromTheBenchOpensTheWashroomDoor()
    {
        // 1) looking down at the silver key on the bench: its label and the pick-up button
        AimAt(GameObject.Find("/Items/Silver key")!);
        Assert.Equal("WashRoom's Area Key (silver key, ring bow)", Label);
        Assert.True(GameObject.Find("/HUD/PickUpButton")!.ActiveSelf);

        // 2) E takes it into the hand
        Press(KeyCode.E);
        Assert.True(interactScript.instance!.isPickedKey && interactScript.instance.SilverKey);
        Assert.False(GameObject.Find("/Items/Silver key"));

        // 3) at the washroom door the door button opens it: the padlock drops, the leaf swings
        Look(-26f);
        Stand(-8f, 0.4f, 0f);
        Assert.Equal("Door", Label);
        Press(KeyCode.R);
        host.RunFor(2.5f);
        var door = GameObject.Find("/Rooms/Doors/Washroom door")!.GetComponent<DoorNew>()!;
        Assert.True(door.open);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(0f, door.Transform.LocalEulerAngles.Y)) > 45f);
        Assert.Empty(Problems);
    }

    [Fact]
    public void TheLiftCarriesThePlayerUpToTheMezzanine()
    {
        // 1) the call button on the first floor opens the cabin
        Stand(7.85f, 5.6f, 0f);
        Look(16f);
        Assert.Equal("Open Lift", Label);
        Press(KeyCode.R);
        Assert.False(GameObject.Find("/Lift/LowerGate"));
        Look(-16f);

        // 2) walking in closes the doors; three seconds later the cabin rides up with the player
        Stand(9.5f, 6.2f, 0f);
        host.RunFor(1.6f);
        Keys.Hold(KeyCode.W);
        host.RunFor(1.5f);
        Keys.Release(KeyCode.W);
        var cabin = Elevator.instance!;
        host.RunFor(3.2f);
        Assert.True(cabin.goToSecondFloor);
        Assert.Same(cabin.Transform, player.Transform.Parent);

        // 3) it arrives upstairs, the doors open and the player stands on the cabin floor
        host.RunFor(4f);
        Assert.True(cabin.liftOnSecondFloor);
        Assert.InRange(player.Transform.Position.Y, 4.9f, 5.4f);
        Assert.Empty(Problems);
    }

    // The first bench holds the household items, the second the keys and tools, in this order.
    private static readonly string[][] Benches =
    {
        new[] { "Battery", "Tape", "TvRemote", "WaterBottle", "Wrench", "Wrench2", "Knife", "Saw", "MatchBox", "BookForSpell", "Book", "Old spell book" },
        new[] { "Silver key", "Yellow key", "Blue key", "Golden key", "Code paper", "Hammer", "Wire cutter", "SwipeCard", "CodeForBomb", "ScrewDriver", "ElectricGear" },
    };

    [Fact]
    public void EveryItemCanBePickedUpWithEAndDroppedWithG()
    {
        var hub = interactScript.instance!;
        for (int bench = 1; bench <= 2; bench++)
            for (int slot = 0; slot < Benches[bench - 1].Length; slot++)
            {
                string name = Benches[bench - 1][slot];
                var item = GameObject.Find("/Items/" + name)!;
                // 1) standing in front of the bench, looking down at the item
                AimAt(item);
                Assert.True(GameObject.Find("/HUD/PickUpButton")!.ActiveSelf, name);
                Assert.Same(item, hub.currentPickedKey);

                // 2) E takes it (the book named "Book" only shows in the hand and stays where it lies)
                Press(KeyCode.E);
                Assert.True(name != "Book" == hub.isPickedKey, name);
                Assert.True(name == "Book" == item.ActiveSelf, name);
                Assert.True(GameObject.Find("/HUD/DropButton")!.ActiveSelf, name);

                // 3) G puts it back into the world
                Press(KeyCode.G);
                host.RunFor(0.3f);
                Assert.False(hub.isPickedKey, name);
                Assert.True(item.ActiveInHierarchy, name);
                // Morva's walk to each noise is another test's business; ending it keeps this one quick.
                hub.CurrentDroppedObject = null;
                // Out of the way, so that the ray finds the next item and not this one where it fell.
                item.Transform.Position = new Vector3(-11f + (bench * 12 + slot) * 0.35f, 0.2f, 8f);
            }
        Assert.True(Problems.Count == 0, string.Join("\n", Problems));
    }

    private void TakeFromSecondBench(int slot)
    {
        AimAt(GameObject.Find("/Items/" + Benches[1][slot])!);
        Press(KeyCode.E);
        Look(-pitch);
        pitch = 0f;
    }

    [Theory]
    [InlineData("695", false)]
    [InlineData("111", true)]   // wrong on every try
    public void TheBombPadPlaysItsCodeForTheBombCodeAndTheRightAnswerOpensTheBombDoor(string answer, bool explodes)
    {
        // 1) with the bomb code in hand, E at the bomb opens the pad and plays the code
        TakeFromSecondBench(8);
        Assert.True(interactScript.instance!.isCodeForBombPicked && interactScript.instance.isPickedKey);
        Stand(-7.8f, -8.4f, 180f);
        Look(35f);
        Assert.Equal("Bomb", Label);
        Press(KeyCode.E);
        var pad = LPDialPad.instance!;
        Assert.True(pad.IsOpen);
        Assert.True(rewardedVideoCalling.instance!.ActivateBomb);
        Assert.False(pad.ButtonsInteractable);
        host.RunFor(3.5f);
        Assert.True(pad.ButtonsInteractable);

        // 2) the answer: the code removes the bomb and opens its door; three wrong codes set it off
        for (int attempt = 0; attempt < (explodes ? pad.Tries : 1); attempt++)
            foreach (char c in answer) Press(KeyCode.Alpha0 + (c - '0'));
        if (!explodes)
        {
            Assert.Null(GameObject.Find("/LockPads/BombBody"));
            host.RunFor(1f);
            Assert.True(GameObject.Find("/LockPads/BombDoor")!.GetComponent<DoorNew>()!.open);
        }
        else
        {
            Assert.True(GameObject.Find("/LockPads/BombBody/Flash")!.ActiveSelf);
            host.RunFor(1.6f);
            Assert.NotNull(GameObject.Find("/HUD/LevelFailedPanel"));
        }
        Assert.True(Problems.Count == 0, string.Join("\n", Problems));
    }

    [Theory]
    // where to stand (x, z, facing, looking down), the label, the key, the object that toggles
    [InlineData(-10.5f, 0.4f, 0f, 0f, "Door", KeyCode.R, "/Rooms/Doors/Room door")]
    [InlineData(-0.2f, -2.0f, 0f, 0f, "Locker", KeyCode.R, "/Rooms/Doors/Locker")]
    [InlineData(-10.8f, -2.6f, 0f, 40f, "Door", KeyCode.R, "/Rooms/Furniture/CabinetDoor")]
    [InlineData(-9.6f, -2.6f, 0f, 40f, "Door", KeyCode.Q, "/Rooms/Furniture/Cabinet2Door")]
    [InlineData(-8.2f, -2.6f, 0f, 37f, "Drawer", KeyCode.R, "/Rooms/Furniture/Dresser/Drawer")]
    [InlineData(-6.9f, -2.6f, 0f, 0f, "Door", KeyCode.Q, "/Rooms/Furniture/WardrobeLeft")]
    [InlineData(-6.3f, -2.6f, 0f, 0f, "Door", KeyCode.R, "/Rooms/Furniture/WardrobeRight")]
    public void EveryDoorAndFurnitureKindOpensWithItsKey(float x, float z, float yaw, float down, string label, KeyCode key, string path)
    {
        Stand(x, z, yaw);
        Look(down);
        Assert.Equal(label, Label);
        Press(key);
        host.RunFor(1f);
        var toggled = GameObject.Find(path)!.Components.OfType<Behaviour>()
            .Single(c => c.GetType().GetField("open") is not null);
        Assert.True((bool)toggled.GetType().GetField("open")!.GetValue(toggled)!);
        Assert.True(Problems.Count == 0, string.Join("\n", Problems));
    }

    [Fact]
    public void CSitsAndStandsAndSittingSilencesTheFootsteps()
    {
        var steps = player.GetComponent<FirstPersonController>()!.FootstepAudio!;
        var hub = interactScript.instance!;
        Press(KeyCode.C);
        host.RunFor(0.2f);
        Assert.Equal((0f, 9f), (steps.Volume, hub.rayDistance));
        Assert.Equal(-0.07f, hub.Transform.LocalPosition.Y, 3);
        Press(KeyCode.C);
        host.RunFor(0.2f);
        Assert.Equal((1f, 6f), (steps.Volume, hub.rayDistance));
        Assert.Equal(0f, hub.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void HUnderTheBedHidesThePlayerAndHAgainComesOut()
    {
        Stand(3.4f, -5.5f, 180f);
        Look(45f);
        Assert.Equal("Table", Label);
        Press(KeyCode.H);
        var hub = interactScript.instance!;
        Assert.True(hub.PlayerisUnderbed);
        Assert.True(GameObject.Find("/Rooms/Hiding/Bed/HideView")!.ActiveSelf);
        Assert.Same(GameObject.Find("/Rooms/Hiding/Bed/HideView")!.GetComponent<Camera>(), Camera.Main);
        Press(KeyCode.H);
        Assert.False(hub.PlayerisUnderbed);
        Assert.Null(GameObject.Find("/Rooms/Hiding/Bed/HideView"));
        Assert.True(Problems.Count == 0, string.Join("\n", Problems));
    }

    private float pitch;

    /// <summary>Stands at a spot facing <paramref name="yaw"/> and looking <paramref name="down"/> degrees below level.</summary>
    private void Aim(float x, float z, float yaw, float down)
    {
        Stand(x, z, yaw);
        Look(down - pitch);
        pitch = down;
    }

    /// <summary>Stands a pace and a half in front of a bench item and puts the crosshair on it, as a player lines it up.</summary>
    private void AimAt(GameObject item)
    {
        var target = item.GetComponent<Collider>()!.Bounds.Center;
        Stand(target.X, target.Z - 1.5f, 0f);
        var eye = GameObject.Find("/Player/Camera")!.Transform.Position;
        float down = MathF.Atan2(eye.Y - target.Y, target.Z - eye.Z) * 180f / MathF.PI;
        Look(down - pitch);
        pitch = down;
    }

    private void Take(int bench, int slot)
    {
        AimAt(GameObject.Find("/Items/" + Benches[bench - 1][slot])!);
        Press(KeyCode.E);
        Assert.True(interactScript.instance!.isPickedKey);
    }

    private GameObject? At(string path) => GameObject.Find(path);

    [Fact]
    public void TheCodePaperOpensTheCodeMachineAndTheCutterDisarmsTheBomb()
    {
        var hub = interactScript.instance!;
        // 1) the code paper on the code machine: its display goes and the machine is no longer labelled
        Take(2, 4);
        Aim(10.0f, -7.5f, 90f, 10f);
        Assert.Equal("Code Mechine", Label);
        Assert.NotNull(At("/Rooms/CodeMachine/Display"));
        Press(KeyCode.E);
        Assert.True(hub.isCodePapperPicked);
        Assert.Null(At("/Rooms/CodeMachine/Display"));
        Assert.Equal("", Label);
        Press(KeyCode.G);

        // 2) the cutter on the red wire
        Take(2, 6);
        Aim(10.2f, 1.3f, 90f, 24f);
        Assert.Equal("RedWire", Label);
        Assert.NotNull(At("/Rooms/Wires/RedWire"));
        Press(KeyCode.E);
        Assert.True(hub.isCutterPicked);
        Assert.Null(At("/Rooms/Wires/RedWire"));
        Assert.True(Problems.Count == 0, string.Join("\n", Problems));
    }

    [Fact]
    public void TheHammerPullsTheNailsAndThePlanksFall()
    {
        var hub = interactScript.instance!;
        Take(2, 5);
        Aim(10.6f, -1.5f, 90f, 0f);
        Assert.Equal("WoodPlank", Label);
        // Nails 1 and 2 hold the top plank, 3 and 4 the bottom one.
        foreach (var (yaw, down) in new[] { (118.2f, 0f), (61.8f, 0f), (118.2f, 28.9f), (61.8f, 28.9f) })
        {
            Aim(10.6f, -1.5f, yaw, down);
            Assert.Equal("Nail", Label);
            Press(KeyCode.E);
        }
        host.RunFor(1f);
        Assert.True(hub.nail_a && hub.nail_b && hub.nail_c && hub.nail_d);
        Assert.True(At("/Rooms/Boarded/Plank1")!.Transform.Position.Y < 1.2f);
        Assert.True(At("/Rooms/Boarded/Plank2")!.Transform.Position.Y < 0.6f);
        Assert.True(Problems.Count == 0, string.Join("\n", Problems));
    }

    [Fact]
    public void TheGearPowersTheSwitchThatOpensTheRollUpDoor()
    {
        // 1) without the gear the switch only explains
        Aim(7f, -8.5f, 180f, 16.5f);
        Assert.Equal("Switch: press it", Label);
        Press(KeyCode.E);
        Assert.StartsWith("Click. Nothing happens", interactScript.instance!.Description.Content);

        // 2) the gear fitted to the board, then the switch opens the door
        Take(2, 10);
        Aim(5.5f, -8.5f, 180f, 12.5f);
        Assert.Equal("ElectricBoard", Label);
        Press(KeyCode.E);
        Assert.True(interactScript.instance.electricButton);
        Assert.True(At("/Rooms/Electric/FittedGear")!.ActiveSelf);
        Aim(7f, -8.5f, 180f, 16.5f);
        Press(KeyCode.E);
        Assert.True(At("/Rooms/Electric/RollUpSlot/RollUpDoor")!.GetComponent<Animator>()!.Enabled);
        Assert.True(Problems.Count == 0, string.Join("\n", Problems));
    }

    [Fact]
    public void MatchesLightACandleAndTheSawCutsTheCaptiveDown()
    {
        // 1) a candle lit with the match box
        Take(1, 8);
        Aim(3.4f, -3.3f, 0f, 26.6f);
        Assert.Equal("Candle", Label);
        Press(KeyCode.E);
        Assert.True(interactScript.instance!.candlesIsBlowAlready);
        Press(KeyCode.G);

        // 2) the saw cuts the rope: the captive drops and is gone 3.5 s later
        Take(1, 7);
        Aim(4f, 1.5f, 0f, 0f);
        Assert.True(At("/HUD/CutRopeButton")!.ActiveSelf);
        Assert.NotNull(At("/Rooms/Captive/Rope"));
        Press(KeyCode.V);
        Assert.Null(At("/Rooms/Captive/Rope"));
        host.RunFor(3.6f);
        Assert.Null(At("/Rooms/Captive"));
        Assert.True(Problems.Count == 0, string.Join("\n", Problems));
    }

    [Fact]
    public void WalkingUpToAFamilyMemberSavesThemAndTheTrapDoorOpens()
    {
        Assert.NotNull(At("/Rooms/Family/Captive1"));
        Aim(-1.5f, 6.5f, 0f, 0f);
        Keys.Hold(KeyCode.W);
        host.RunFor(0.6f);
        Keys.Release(KeyCode.W);
        host.RunFor(0.2f);
        Assert.True(At("/HUD/SavedText")!.ActiveSelf);
        Assert.Null(At("/Rooms/Family/Captive1"));

        Aim(1.5f, 3.2f, 0f, 50f);
        Assert.Equal("TrapDoor", Label);
        Press(KeyCode.R);
        Assert.True(At("/Rooms/TrapDoorSlot/TrapDoor")!.GetComponent<Animator>()!.Enabled);
        Assert.True(Problems.Count == 0, string.Join("\n", Problems));
    }

    [Fact]
    public void TheKnifeKillsTheWanderingSpider()
    {
        Take(1, 6);
        var spider = SpiderMovement.instance!;
        // Stand south of the pen and aim at the spider where it has wandered to.
        var eye = new Vector3(5.5f, 1.6f, 5.6f);
        var at = spider.Transform.Position + new Vector3(0f, 0.15f, 0f) - eye;
        float yaw = MathF.Atan2(at.X, at.Z) * Mathf.Rad2Deg;
        float down = MathF.Atan2(-at.Y, new Vector2(at.X, at.Z).Length()) * Mathf.Rad2Deg;
        Aim(eye.X, eye.Z, yaw, down);
        Assert.Equal("Spider", Label);
        Press(KeyCode.E);
        Assert.False(spider.isAlive);
        Assert.True(spider.KnifeModelInSpider.ActiveSelf);
        Assert.False(interactScript.instance!.isKnifePicked);
        Assert.True(Problems.Count == 0, string.Join("\n", Problems));
    }

    [Fact]
    public void TabFreesTheMouseAndAClickWorksTheOnScreenButton()
    {
        AimAt(GameObject.Find("/Items/Silver key")!);
        Assert.True(GameObject.Find("/HUD/PickUpButton")!.ActiveSelf);

        // 1) with the cursor locked for looking, a click on the button does nothing
        Keys.MousePosition = new Vector2(340f, 570f);
        Keys.Hold(KeyCode.Mouse0);
        host.Step();
        Keys.Release(KeyCode.Mouse0);
        host.Step();
        Assert.False(interactScript.instance!.isPickedKey);

        // 2) Tab frees it; the same click picks the key up, and the view no longer turns with the mouse
        Press(KeyCode.Tab);
        Assert.True(Keys.CursorVisible && !Keys.CursorLocked);
        var facing = player.Transform.Rotation;
        Keys.MoveMouse(new Vector2(200f, 0f));
        Keys.Hold(KeyCode.Mouse0);
        host.Step();
        Keys.Release(KeyCode.Mouse0);
        host.Step();
        Assert.True(interactScript.instance.isPickedKey);
        Assert.Equal(facing, player.Transform.Rotation);
    }
}
