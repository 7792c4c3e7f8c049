using Nightlatch.Kits.FirstPerson;

namespace Nightlatch.Game.Tests;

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

        // 2) F uses it: the dial pad opens and holds the player
        Press(KeyCode.F);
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
        Press(KeyCode.F);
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
        Stand(-10.3f, -5.0f, 0f);
        Look(26f);
        Assert.Equal("WashRoom's Area Key ", Label);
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

    // Bench, position on the bench, object name: the first bench holds the household items, the second the keys and tools.
    public static TheoryData<int, int, string> Items()
    {
        var data = new TheoryData<int, int, string>();
        string[] one = { "Battery", "Tape", "TvRemote", "WaterBottle", "Wrench", "Wrench2", "Knife", "Saw", "MatchBox", "BookForSpell", "Book", "Old spell book" };
        string[] two = { "Silver key", "Yellow key", "Blue key", "Golden key", "Code paper", "Hammer", "Wire cutter", "SwipeCard", "CodeForBomb", "ScrewDriver", "ElectricGear" };
        for (int i = 0; i < one.Length; i++) data.Add(1, i, one[i]);
        for (int i = 0; i < two.Length; i++) data.Add(2, i, two[i]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void EveryItemCanBePickedUpWithEAndDroppedWithG(int bench, int slot, string name)
    {
        var item = GameObject.Find("/Items/" + name)!;
        // 1) standing in front of the bench, looking down at the item
        float x = -10.3f + slot * (bench == 1 ? 0.68f : 0.74f);
        Stand(x, bench == 1 ? -8.0f : -5.0f, 0f);
        Look(26f);
        Assert.True(GameObject.Find("/HUD/PickUpButton")!.ActiveSelf);
        Assert.Same(item, interactScript.instance!.currentPickedKey);

        // 2) E takes it (the book named "Book" only shows in the hand and stays where it lies)
        Press(KeyCode.E);
        Assert.Equal(name != "Book", interactScript.instance.isPickedKey);
        Assert.Equal(name == "Book", item.ActiveSelf);
        Assert.True(GameObject.Find("/HUD/DropButton")!.ActiveSelf);

        // 3) G puts it back into the world, and Morva goes to see what made the noise
        Press(KeyCode.G);
        host.RunFor(0.5f);
        Assert.False(interactScript.instance.isPickedKey);
        Assert.True(item.ActiveInHierarchy);
        Assert.True(Problems.Count == 0, string.Join("\n", Problems));
    }

    private void TakeFromSecondBench(int slot)
    {
        Stand(-10.3f + slot * 0.74f, -5.0f, 0f);
        Look(26f);
        Press(KeyCode.E);
        Look(-26f);
    }

    [Theory]
    [InlineData("695", false)]
    [InlineData("111", true)]   // wrong on every try
    public void TheBombPadPlaysItsCodeForTheBombCodeAndTheRightAnswerOpensTheBombDoor(string answer, bool explodes)
    {
        // 1) with the bomb code in hand, F at the bomb opens the pad and plays the code
        TakeFromSecondBench(8);
        Assert.True(interactScript.instance!.isCodeForBombPicked && interactScript.instance.isPickedKey);
        Stand(-7.8f, -8.4f, 180f);
        Look(35f);
        Assert.Equal("Bomb", Label);
        Press(KeyCode.F);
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
}
