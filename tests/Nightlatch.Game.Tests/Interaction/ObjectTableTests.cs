/*
 * Tests the hub's object table and what it does each frame with the object under the camera ray.
 * MatchingRow turns an object's name and tag into a row number, with 0 for no match, and some
 * tests call it directly. Others place boxes, turn the ray with LookAt or LookAway, and read the
 * label, buttons and selection flags after that frame. The last two cover checks that depend on
 * the hub's flags and not on the ray: the torch button and level completion.
 */
namespace Nightlatch.Game.Tests.Interaction;

public class ObjectTableTests
{
    // An object may fit several rows; the first one wins.
    [Theory]
    [InlineData("Wrench2", "Untagged", 6)]
    [InlineData("Wrench", "Untagged", 7)]
    [InlineData("Battery", "Door", 1)]
    [InlineData("Book", "Book", 19)]
    [InlineData("Shelf", "Book", 20)]
    [InlineData("Table", "Untagged", 24)]
    [InlineData("Cot", "bed", 24)]
    [InlineData("Saw", "Rope", 15)]
    [InlineData("Knife", "Hammer", 10)]
    [InlineData("Nail3", "WoodPlank", 50)]
    [InlineData("door", "Untagged", 0)]
    [InlineData("Cup", "door", 0)]
    public void TheFirstMatchingRowWins(string name, string tag, int row)
    {
        using var room = new InteractionRoom();
        // Names and tags compete by row order: a Battery tagged Door gives 1 through its tag,
        // while Book tagged Book gives 19 through its name and a Shelf with that tag gives 20.
        // Case matters, so "door" gives 0 both as a name and as a tag.
        Assert.Equal(row, room.Hub.MatchingRow(room.Thing(name, tag)));
    }

    [Fact]
    public void FinishedTasksAreNoLongerPartOfTheVocabulary()
    {
        using var room = new InteractionRoom();
        var machine = room.Thing("Machine", "CodeMachine");
        var exit = room.Thing("Exit", "MainDoor");
        var plank = room.Thing("Nail2", "WoodPlank");
        Assert.Equal([48, 49, 50], new[] { machine, exit, plank }.Select(room.Hub.MatchingRow));

        // With these flags set, rows 48 to 50 stop matching. The machine and the exit have no
        // later row to fall to and give 0.
        room.Hub.isCodePapperPicked = true;
        room.Hub.isGoldenKeyPicked = true;
        room.Hub.isHammerPicked = true;
        // The plank named like a nail now falls through to the nail row.
        Assert.Equal([0, 0, 54], new[] { machine, exit, plank }.Select(room.Hub.MatchingRow));
    }

    [Fact]
    public void TheRayLabelsWhatItRestsOnAndOffersItsButton()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        room.LookAt(room.Thing("Pantry", "Door"));
        Assert.True(hub.NameOfObjects_Active.ActiveSelf);
        Assert.Equal("Door", hub.NameOfObjects.Content);
        Assert.True(hub.handImage.ActiveSelf);

        // Placed 2 m to the side so that the first box, still standing straight ahead, does not
        // block the ray.
        room.LookAt(room.Thing("Table", at: new Vector3(2, 1.6f, 2)));
        Assert.Equal("Table", hub.NameOfObjects.Content);
        Assert.True(hub.GoUnderBed.ActiveSelf);
        // Moving straight from one known object to another takes the first one's button down.
        Assert.False(hub.handImage.ActiveSelf);
    }

    [Fact]
    public void LookingAtNothingClearsTheOffersButNotTheDropPostureOrSelection()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        // Both wrenches share the label "Wrench", so only the selection flags tell which one is
        // meant.
        room.LookAt(room.Thing("Wrench2"));
        Assert.Equal("Wrench", hub.NameOfObjects.Content);
        Assert.True(hub.isWranch2Picked);
        Assert.False(hub.isWranchPicked);
        // These are set by hand, as no button was pressed, to find out which of them survive
        // looking away.
        hub.Drop_Item_Hand.SetActive(true);
        hub.ComeFromBed.SetActive(true);
        hub.electricGearAnimation = true;
        hub.Description.Content = "something";

        room.LookAway();

        Assert.Equal("", hub.Description.Content);
        var cleared = new[] { hub.pickup_Item_Hand, hub.NameOfObjects_Active, hub.handImage, hub.GoUnderBed, hub.OpenMainDoorButton, hub.textBackground };
        Assert.All(cleared, element => Assert.False(element.ActiveSelf, element.Name));
        Assert.True(hub.Drop_Item_Hand.ActiveSelf);
        Assert.True(hub.ComeFromBed.ActiveSelf);
        Assert.True(hub.Stand_Button.ActiveSelf);
        Assert.False(hub.electricGearAnimation);
        // The selection outlives the look, although its pick-up button is hidden.
        Assert.True(hub.isWranch2Picked);
        Assert.Null(hub.hit.Collider);
    }

    [Fact]
    public void AnUnknownObjectResetsLikeEmptySpace()
    {
        using var room = new InteractionRoom();
        room.LookAt(room.Thing("Cot", "bed"));
        Assert.True(room.Hub.GoUnderBed.ActiveSelf);
        // The ray does hit the armchair, but no row matches it, so the bed's button and the label
        // go as they would for empty space.
        room.LookAt(room.Thing("Armchair", at: new Vector3(-2, 1.6f, 2)));
        Assert.False(room.Hub.GoUnderBed.ActiveSelf);
        Assert.False(room.Hub.NameOfObjects_Active.ActiveSelf);
    }

    [Fact]
    public void TheRayStopsAtItsLengthAndIgnoresThePlayerLayers()
    {
        using var room = new InteractionRoom();
        // The camera ray starts at z = 0 and is 6 m long, while the lamp's near face is at 7.8 m.
        // At 9 m it is within reach.
        var far = room.Thing("Lamp", at: new Vector3(0, 1.6f, 8));
        room.LookAt(far);
        Assert.Null(room.Hub.hit.Collider);

        room.Hub.rayDistance = 9;
        // The shield stands right on the line to the lamp; only its Player layer, which is in the
        // hub's mask, lets the ray pass.
        var shield = room.Thing("Shield", at: new Vector3(0, 1.6f, 4));
        shield.Layer = Layers.NameToLayer("Player");
        room.LookAt(far);
        Assert.Equal("Lamp", room.Hub.NameOfObjects.Content);
    }

    [Fact]
    public void TheTorchButtonShowsOnlyWithAnEmptyHand()
    {
        using var room = new InteractionRoom();
        room.Host.Step();
        Assert.True(room.Controller.torchOn!.ActiveSelf);
        // The flag alone counts as a full hand; no item has to be carried.
        room.Hub.isPickedKey = true;
        room.Host.Step();
        Assert.False(room.Controller.torchOn.ActiveSelf);
    }

    [Fact]
    public void TheLevelCompletesThreeSecondsAfterAllThreeTasksHold()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        hub.isCutterPicked = true;
        hub.isCodePapperPicked = true;
        hub.isGoldenKeyPicked = true;
        // Four seconds is longer than the three-second delay, so a check that had fired would have
        // shown by now.
        room.Host.RunFor(4);
        // Without the hammer task (which only the scene can set) the check never fires.
        Assert.DoesNotContain("levelComplete", room.Log);

        hub.isHammerPicked = true;
        room.Host.Step();
        // The main door starts its animation in the very frame the condition first holds; only the
        // panel waits.
        Assert.Equal("mainDoor", hub.mainDoor.GetComponent<Animator>()!.CurrentState);
        // One step plus 2.9 s stays just short of the delay, and the next 0.2 s passes it.
        room.Host.RunFor(2.9f);
        Assert.False(room.Controller.LevelComplatePanel!.ActiveSelf);
        room.Host.RunFor(0.2f);
        Assert.True(room.Controller.LevelComplatePanel.ActiveSelf);
        // More than 100 messages in about three seconds show that the check logs repeatedly while
        // the tasks hold, not once.
        Assert.True(room.Log.Count(m => m == "levelComplete") > 100);
    }
}
