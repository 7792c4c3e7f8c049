/*
 * Checks picking up and dropping through the hub: what happens to the item, its model in the hand,
 * the hub's flags and the noise that draws Morva. A test usually places items in an
 * InteractionRoom, looks at one so that the hub selects it, calls the pick-up and then the drop.
 * Some tests set the hub's fields directly to reach a state without that path. Ordinary items
 * leave the world while held, whereas the one named Book stays and is thrown as a copy.
 */
namespace Nightlatch.Game.Tests.Interaction;

public class PickUpTests
{
    [Fact]
    public void PickingUpStowsTheItemAndDroppingThrowsItBack()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        // Nothing in the name Claw points to a hammer, so the model that appears in the hand must
        // be chosen by the tag.
        var hammer = room.Item("Claw", "Hammer");
        room.LookAt(hammer.GameObject);

        // 1) take it
        hub.pickUp_Item_Function();
        var body = hammer.GetComponent<Rigidbody>()!;
        Assert.True(hub.hammer_Model.ActiveSelf);
        Assert.False(hammer.GameObject.ActiveSelf);
        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.False(hammer.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(hub.isPickedKey);
        Assert.Same(room.HandAnchor.Transform, hammer.Transform.Parent);
        Assert.True(hammer.pickUpSound.IsPlaying);
        Assert.True(hub.Drop_Item_Hand.ActiveSelf);
        Assert.False(hub.pickup_Item_Hand.ActiveSelf);
        Assert.Same(hammer.GameObject, hub.CurrentPickedObject);

        // 2) drop it: it reappears where the anchor held it, free and pushed forward
        room.LookAway();
        // Read after the look has turned away, because the item is a child of the hand anchor and
        // moves wherever that goes.
        var heldAt = hammer.Transform.Position;
        hub.Drop_Item_Funtion();
        Assert.False(hub.hammer_Model.ActiveSelf);
        Assert.True(hammer.GameObject.ActiveSelf);
        Assert.Null(hammer.Transform.Parent);
        Assert.Equal(heldAt, hammer.Transform.Position);
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.True(hammer.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(hub.isPickedKey);
        Assert.False(hub.Hammer);
        Assert.False(hub.Drop_Item_Hand.ActiveSelf);
        Assert.True(hammer.dropSound.IsPlaying);
        Assert.Same(hammer.GameObject, hub.CurrentDroppedObject);
        // 3) the noise is handed to Morva: her agent heads for the item
        var agent = room.Morva.GetComponent<NavMeshAgent>()!;
        Assert.True(agent.Enabled);
        Assert.False(agent.IsStopped);
        Assert.Equal(2f, agent.Speed);
        Assert.True(hub.againDropSoundDetact);
        Assert.True(room.Mover.IsPaused);
        // The push becomes a velocity only in a physics step. The dot product measures speed along
        // the item's own forward, whichever way it faces.
        room.Host.Step(0.02f);
        Assert.True(Vector3.Dot(body.Velocity, hammer.Transform.Forward) > 1f, $"velocity {body.Velocity}");
    }

    [Fact]
    public void TheBookNamedBookStaysInTheWorldAndEachDropThrowsACopy()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var book = room.Item("Book");
        var bookAt = book.Transform.Position;
        room.LookAt(book.GameObject);
        hub.pickUp_Item_Function();

        Assert.True(hub.book_Model.ActiveSelf);
        // Unlike other items, the book leaves isPickedKey false: its model shows, yet the hand
        // still counts as empty.
        Assert.False(hub.isPickedKey);
        Assert.True(book.GameObject.ActiveSelf);
        Assert.Equal(bookAt, book.Transform.Position);

        // Moves the model well away from the lying book, so the copy's position shows that it is
        // thrown from the hand and not from where the original lies.
        hub.book_Model.Transform.Position = new Vector3(1, 1.5f, 1);
        hub.Drop_Item_Funtion();
        // The template's name has the same prefix, so it is left out by reference; what remains
        // must be exactly one thrown copy.
        var copies = GameObject.FindObjectsOfType<BoxCollider>().Where(c => c.GameObject.Name.StartsWith("BookCopy", StringComparison.Ordinal) && c.GameObject != room.BookTemplate).ToArray();
        var copy = Assert.Single(copies).GameObject;
        Assert.True(copy.ActiveSelf);
        Assert.Equal(new Vector3(1, 1.5f, 1), copy.Transform.Position);
        Assert.True(copy.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(hub.book_Model.ActiveSelf);
        Assert.False(hub.isBookPickd);
        Assert.Equal(bookAt, book.Transform.Position);
        room.Host.Step(0.02f);
        Assert.True(copy.GetComponent<Rigidbody>()!.Velocity.Z > 1f);
    }

    /// <summary>
    /// Looking at the hammer clears the book's flag but leaves its model showing. The later drop
    /// goes by the flags, so it hides the hammer model and not the book's. The items stand two
    /// metres apart so that each look hits just one.
    /// </summary>
    [Fact]
    public void AfterTheBookTheHandIsStillEmptyAndItsModelStays()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var book = room.Item("Book", at: new Vector3(-1, 1.6f, 2));
        var hammer = room.Item("Claw", "Hammer", at: new Vector3(1, 1.6f, 2));
        room.LookAt(book.GameObject);
        hub.pickUp_Item_Function();
        room.LookAt(hammer.GameObject);
        Assert.False(hub.isBookPickd);
        hub.pickUp_Item_Function();
        hub.Drop_Item_Funtion();

        Assert.False(hub.hammer_Model.ActiveSelf);
        Assert.True(hub.book_Model.ActiveSelf);
    }

    // Looking at the bottle on the sink and then at the key beside it left the bottle's flag set, and the
    // hand showed the bottle while the key left the sink.
    [Theory]
    [InlineData("WaterBottle", "Key", "GoldenKey")]
    [InlineData("Saw", "Note", "CodePaper")]
    [InlineData("Knife", "Hammer", "Hammer")]
    [InlineData("Battery", "MatchBox", "Untagged")]
    public void TheHandShowsTheItemLookedAtLastWhateverWasLookedAtBefore(string first, string second, string secondTag)
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var before = room.Item(first, at: new Vector3(-1, 1.6f, 2));
        var after = room.Item(second, secondTag, at: new Vector3(1, 1.6f, 2));
        room.LookAt(before.GameObject);
        room.LookAt(after.GameObject);
        hub.pickUp_Item_Function();

        // Single fails on no model as well as on two, and returns the one that is showing. The
        // next line then requires the set flags to be exactly that item, so model and flag cannot
        // disagree.
        var held = Assert.Single(Enum.GetValues<HeldItem>(), i => hub.HandModel(i).ActiveSelf);
        Assert.Equal([held], Enum.GetValues<HeldItem>().Where(i => hub.HeldFlag(i)));
        Assert.False(after.GameObject.ActiveSelf);
        Assert.True(before.GameObject.ActiveSelf);

        hub.Drop_Item_Funtion();
        Assert.True(after.GameObject.ActiveSelf);
        Assert.DoesNotContain(Enum.GetValues<HeldItem>(), i => hub.HandModel(i).ActiveSelf);
        // An empty hand is not enough: a flag left set would carry over into the next pick-up.
        Assert.Empty(SelectionTests.TrueSelectionFlags(hub));
    }

    [Fact]
    public void DroppingAKeyClearsEveryKeyFlag()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var key = room.Item("Key", "GoldenKey");
        // Sets two key flags at once, although one key is held, to show that the drop clears them
        // all and not just the flag of the key in hand. The pick-up is called on the item itself,
        // so no look resets the flags first.
        hub.GoldenKey = hub.SilverKey = true;
        hub.currentPickedKey = key.GameObject;
        key.OnItem_Pikup();
        hub.Drop_Item_Funtion();
        Assert.Empty(SelectionTests.TrueSelectionFlags(hub));
    }

    /// <summary>
    /// Pebble has no selection flag set, so the drop finds nothing to release: the hand stays full,
    /// the drop button stays up and no drop sound plays. The noise is still handed over, which
    /// shows that this step does not depend on an item being released.
    /// </summary>
    [Fact]
    public void EveryDropHandsTheNoiseOverEvenWithNothingSelected()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var item = room.Item("Pebble");
        hub.detectionCollliderForSound = true;
        hub.isPickedKey = true;
        hub.Drop_Item_Hand.SetActive(true);
        hub.currentPickedKey = item.GameObject;

        hub.Drop_Item_Funtion();

        Assert.True(hub.againDropSoundDetact);
        Assert.False(hub.detectionCollliderForSound);
        Assert.True(hub.isPickedKey);
        Assert.True(hub.Drop_Item_Hand.ActiveSelf);
        Assert.False(item.dropSound.IsPlaying);
    }

    // Each drop a player makes standing brings her and says so, however soon after the last one;
    // sitting, the item is laid down quietly and she is not sent anywhere.
    [Fact]
    public void EveryLoudDropIsCaptionedAndASittingDropIsNotHeard()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var captions = new GameObject("Captions").AddComponent<Captions>();
        captions.Line = new GameObject("Line").AddComponent<Text>();
        // The text's own object doubles as the backing, so the captions have both parts they refer
        // to.
        captions.Backing = captions.Line.GameObject;
        var hammer = room.Item("Claw", "Hammer");

        for (int drop = 0; drop < 2; drop++)
        {
            room.LookAt(hammer.GameObject);
            hub.pickUp_Item_Function();
            room.LookAway();
            hub.Drop_Item_Funtion();
            Assert.Equal(PickUp.ClatterLine, Captions.Current);
            Assert.Same(hammer.GameObject, hub.CurrentDroppedObject);
            // Four seconds is long enough for the caption to run out, so the next drop has to set
            // the line anew instead of passing on the old one.
            room.Host.RunFor(4f);
            Assert.Equal("", Captions.Current);
            // She has come and gone before the next try.
            hub.CurrentDroppedObject = null;
            // The sitting drop after the loop is judged by this flag, the dropped object and the
            // mover. All three are reset here, since leftovers from a loud drop would look like a
            // noise she had heard.
            hub.againDropSoundDetact = false;
            room.Mover.Resume();
        }

        // False is the sitting state. The item is still released as usual; what differs is the
        // caption and that no noise is handed over.
        hub.cameraSitStand = false;
        room.LookAt(hammer.GameObject);
        hub.pickUp_Item_Function();
        room.LookAway();
        hub.Drop_Item_Funtion();
        Assert.Equal(PickUp.QuietLine, Captions.Current);
        Assert.Null(hub.CurrentDroppedObject);
        Assert.False(hub.againDropSoundDetact);
        Assert.False(room.Mover.IsPaused);
        Assert.True(hammer.GameObject.ActiveSelf);
        Assert.False(hub.isPickedKey);
    }
}
