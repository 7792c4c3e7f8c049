namespace Nightlatch.Game.Tests.Interaction;

public class UselessUseTests
{
    // held item (by its tag), what the ray rests on → the caption and a piece of the line that says why
    [Theory]
    [InlineData("SilverKey", "YellowDoor", "This key does not fit", "The silver key does not fit this door: it takes the yellow key.")]
    [InlineData("SilverKey", "MainDoor", "This key does not fit", "does not fit the main door: it takes the golden key.")]
    [InlineData("GoldenKey", "SilverDoor", "This key does not fit", "The golden key does not fit this door: it takes the silver key.")]
    [InlineData("BlueKey", "SilverDoor", "This key does not fit", "it takes the silver key")]
    [InlineData("Hammer", "SilverDoor", "Nothing happens", "The hammer does not open this door: it takes the silver key.")]
    [InlineData("SilverKey", "Door", "This key does not fit", "This door has no lock: open it with [R].")]
    [InlineData("Hammer", "Door", "Nothing happens", "The hammer is no use on a door")]
    [InlineData("SilverKey", "nothing", "This key does not fit", "The silver key does nothing here: it opens the WASHROOM door")]
    [InlineData("GoldenKey", "nothing", "This key does not fit", "it opens the main door, the way out")]
    [InlineData("Hammer", "item", "Your hand is full", "drop the hammer first [G], then pick this up.")]
    [InlineData("SilverKey", "item", "Your hand is full", "drop the silver key first [G]")]
    public void PressingUseWhereNothingTakesTheItemSaysWhy(string held, string target, string caption, string line)
    {
        using var room = new InteractionRoom();
        var (hint, _) = Screen(room);
        Hold(room, held);

        switch (target)
        {
            case "nothing": room.LookAway(); break;
            case "item": room.LookAt(room.Item("Battery", at: new Vector3(1, 1.6f, 2)).GameObject); break;
            default:
                var door = room.Thing("Door", target, at: new Vector3(1, 1.6f, 2));
                door.AddComponent<DoorNew>().doorSound = InteractionRoom.Audio(door);
                room.LookAt(door);
                break;
        }
        Assert.False(room.Hub.OpenMainDoorButton.ActiveSelf, "no use button is offered here");
        room.Host.Script!.Tap(KeyCode.E);
        room.Host.Step();

        Assert.Equal(caption, Captions.Current);
        Assert.Contains(line, hint.Content);
        // the reason stays long enough to read, then goes
        room.Host.RunFor(interactScript.UselessUseSeconds - 0.5f);
        Assert.Contains(line, hint.Content);
        room.Host.RunFor(1f);
        Assert.Equal("", hint.Content);
    }

    [Fact]
    public void AUseThatWorksSaysNothingAndAKeyOnItsOwnDoorTurnsInTheLock()
    {
        using var room = new InteractionRoom();
        var (hint, _) = Screen(room);
        var hub = room.Hub;

        // the golden key at the main door: the use button takes the press
        Hold(room, "GoldenKey");
        room.LookAt(room.Thing("Exit", "MainDoor", at: new Vector3(1, 1.6f, 2)));
        Assert.True(hub.OpenMainDoorButton.ActiveSelf);
        room.Host.Script!.Tap(KeyCode.E);
        room.Host.Step();
        Assert.Equal("", hint.Content);
        Assert.Equal("", Captions.Current);

        // the silver key at the washroom door: E drops the padlock as the door button does
        using var second = new InteractionRoom();
        var (hint2, _) = Screen(second);
        Hold(second, "SilverKey");
        var door = second.Thing("Washroom", "SilverDoor", at: new Vector3(1, 1.6f, 2));
        door.AddComponent<DoorNew>().doorSound = InteractionRoom.Audio(door);
        new GameObject("Handle").Transform.SetParent(door.Transform, false);
        var padlock = new GameObject("Padlock");
        padlock.Transform.SetParent(door.Transform, false);
        padlock.AddComponent<Rigidbody>().IsKinematic = true;
        padlock.AddComponent<ClipPlayer>();
        second.LookAt(door);
        second.Host.Script!.Tap(KeyCode.E);
        second.Host.Step();
        Assert.False(padlock.GetComponent<Rigidbody>()!.IsKinematic, "the padlock falls");
        Assert.Equal(interactScript.Unlocking, hint2.Content);

        // pressed again while the padlock is coming off: still the same answer, never "does not fit"
        second.Hub.handImage.SetActive(false);
        second.Host.Script!.Tap(KeyCode.E);
        second.Host.Step();
        Assert.Equal(interactScript.Unlocking, hint2.Content);
        Assert.NotEqual(interactScript.KeyDoesNotFit, Captions.Current);
    }

    // The hint line the reason is written to, and the caption line.
    // The knife pressed just off a live spider is a miss, not the wrong tool; with the spider dead it is the
    // ordinary answer again.
    [Theory]
    [InlineData(true, "Missed", "Missed: aim the crosshair at the spider itself and press E.")]
    [InlineData(false, "Nothing happens", "The knife does nothing here: it kills the spider.")]
    public void TheKnifeBesideALiveSpiderSaysToAimAtIt(bool alive, string caption, string line)
    {
        using var room = new InteractionRoom();
        var (hint, _) = Screen(room);
        var spider = new GameObject("Spider").AddComponent<SpiderMovement>();
        spider.Enabled = false;
        spider.isAlive = alive;
        try
        {
            Hold(room, "Knife");
            room.LookAway();
            room.Host.Script!.Tap(KeyCode.E);
            room.Host.Step();
            Assert.Equal(caption, Captions.Current);
            Assert.Equal(line, hint.Content);
        }
        finally
        {
            SpiderMovement.instance = null!;
        }
    }

    private static (Text Hint, Text Caption) Screen(InteractionRoom room)
    {
        var hint = room.Ui("HintText", active: true).AddComponent<Text>();
        room.Hub.UselessUseLine = hint;
        var captions = room.Ui("Captions", active: true);
        var line = room.Ui("CaptionLine", active: true).AddComponent<Text>();
        room.Host.World.Preferences.SetInt(Captions.PreferenceKey, 1);
        captions.AddComponent<Captions>().Line = line;
        return (hint, line);
    }

    // Picks the item up as a player does: looks at it and presses the pick-up button.
    private static void Hold(InteractionRoom room, string tag)
    {
        var item = room.Item(tag, tag, at: new Vector3(-1, 1.6f, 2));
        room.LookAt(item.GameObject);
        Assert.True(room.Hub.pickup_Item_Hand.ActiveSelf, $"the {tag} is offered");
        room.Hub.pickUp_Item_Function();
        room.Host.Step();
        Assert.True(room.Hub.isPickedKey, $"holding the {tag}");
    }
}
