namespace Nightlatch.Game.interaction;

// Taking an item into the hand and throwing it back. Flags from earlier selections may still be true; the
// item picked up is the one selected last (the first true flag in a fixed order only when nothing names it),
// and picking up clears every other flag so the hand, the drop and the use all agree on what is held.
public partial class PickUp
{
    private const float DropPush = 250f;

    /// <summary>The caption of a drop she hears.</summary>
    public const string ClatterLine = "[Clatter! She heard that. Hide.]";

    /// <summary>The caption of an item laid down while sitting.</summary>
    public const string QuietLine = "[You lay it down quietly]";

    private static readonly HeldItem[] PickUpOrder =
    [
        HeldItem.Hammer, HeldItem.Battery, HeldItem.Tape, HeldItem.TvRemote, HeldItem.WaterBottle, HeldItem.Wranch2,
        HeldItem.Wranch, HeldItem.Knife, HeldItem.MatchBox, HeldItem.MagicSpellBook, HeldItem.Saw, HeldItem.Book,
        HeldItem.Book2, HeldItem.CodePaper, HeldItem.Cutter, HeldItem.SilverKey, HeldItem.BlueKey, HeldItem.YellowKey,
        HeldItem.GoldenKey, HeldItem.SwipeCard, HeldItem.CodeForBomb, HeldItem.ScrewDriver, HeldItem.ElectricGear,
    ];

    // As the pick-up order but for one place: the saw comes after the code paper, not before the books.
    private static readonly HeldItem[] DropOrder =
    [
        HeldItem.Hammer, HeldItem.Battery, HeldItem.Tape, HeldItem.TvRemote, HeldItem.WaterBottle, HeldItem.Wranch2,
        HeldItem.Wranch, HeldItem.Knife, HeldItem.MatchBox, HeldItem.MagicSpellBook, HeldItem.Book, HeldItem.Book2,
        HeldItem.CodePaper, HeldItem.Saw, HeldItem.Cutter, HeldItem.SilverKey, HeldItem.BlueKey, HeldItem.YellowKey,
        HeldItem.GoldenKey, HeldItem.SwipeCard, HeldItem.CodeForBomb, HeldItem.ScrewDriver, HeldItem.ElectricGear,
    ];

    private static readonly HeldItem[] Keys = [HeldItem.SilverKey, HeldItem.BlueKey, HeldItem.YellowKey, HeldItem.GoldenKey];

    /// <summary>The hand anchor an item of that kind is parked under; the book named "Book" has none.</summary>
    public Transform? Anchor(HeldItem item) => item switch
    {
        HeldItem.Hammer => HammerPosition,
        HeldItem.Battery => BatteryPosition,
        HeldItem.Tape => TapePosition,
        HeldItem.TvRemote => tvRemotePosition,
        HeldItem.WaterBottle => waterBottlePosition,
        HeldItem.Wranch2 => Wreanch2Position,
        HeldItem.Wranch => WreanchPosition,
        HeldItem.Knife => KnifePosition,
        HeldItem.MatchBox => matchBoxPosition,
        HeldItem.MagicSpellBook => magicSpellBookPosition,
        HeldItem.Saw => SawPosition,
        HeldItem.Book => null,
        HeldItem.Book2 => BookPosition,
        HeldItem.CodePaper => CodePosition,
        HeldItem.Cutter => CutterPosition,
        HeldItem.SilverKey or HeldItem.BlueKey or HeldItem.YellowKey or HeldItem.GoldenKey => Destination,
        HeldItem.SwipeCard => SwipeCardPosition,
        HeldItem.CodeForBomb => CodeForBombPosition,
        HeldItem.ScrewDriver => ScrewDriverPosition,
        HeldItem.ElectricGear => ElectricGearPosition,
        _ => throw new ArgumentOutOfRangeException(nameof(item), item, null),
    };

    public void OnItem_Pikup()
    {
        var hub = interactScript.instance;
        pickUpSound.Play();
        if (ItemBeingPicked(hub) is not { } item) return;
        foreach (var other in AllKinds)
        {
            if (other != item) hub.HeldFlag(other) = false;
        }
        hub.HandModel(item).SetActive(true);
        // The book named "Book" only shows in the hand; the world book stays where it is.
        if (item == HeldItem.Book) return;

        GameObject.SetActive(false);
        var body = GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.IsKinematic = true;
        GetComponent<BoxCollider>()!.Enabled = false;
        hub.isPickedKey = true;

        var anchor = Anchor(item)!;
        Transform.SetParent(anchor, true);
        Transform.LocalPosition = anchor.LocalPosition;
        Transform.Rotation = anchor.Rotation;
    }

    public void OnItem_Drop()
    {
        var hub = interactScript.instance;
        // Sitting, the player lays the item down by their feet: no clatter, nothing for her to come to.
        bool quiet = !hub.cameraSitStand;
        if (quiet)
        {
            hub.CurrentDroppedObject = null;
            Captions.Say(QuietLine, 3f, always: true);
        }
        else
        {
            hub.againDropSoundDetact = true;
            hub.detectionCollliderForSound = false;
            EnemyGotoSoundDrop();
            // Every loud drop brings her, so every one says so, however soon after the last.
            Captions.Say(ClatterLine, 3.5f, always: true);
        }

        if (FirstSelected(hub, DropOrder) is not { } item) return;
        if (item == HeldItem.Book) ThrowBookCopy(hub);
        else ReleaseHeldItem(hub, item, push: !quiet);
        hub.Drop_Item_Hand.SetActive(false);
        hub.SilverKey = false;
        hub.BlueKey = false;
        hub.yellowKey = false;
    }

    /// <summary>
    /// The held item is used up where it is put (the gear in its board): it leaves the hand without a throw
    /// or a noise, and the world copy stays hidden, so there is nothing to pick up again.
    /// </summary>
    public void FitInPlace()
    {
        var hub = interactScript.instance;
        if (FirstSelected(hub, DropOrder) is not { } item) return;
        hub.HandModel(item).SetActive(false);
        hub.HeldFlag(item) = false;
        hub.isPickedKey = false;
        hub.Drop_Item_Hand.SetActive(false);
        GameObject.SetActive(false);
    }

    private static readonly HeldItem[] AllKinds = Enum.GetValues<HeldItem>();

    private HeldItem? ItemBeingPicked(interactScript hub)
    {
        if (hub.selectedItem is { } chosen && hub.currentPickedKey == GameObject && hub.HeldFlag(chosen)) return chosen;
        return FirstSelected(hub, PickUpOrder);
    }

    private static HeldItem? FirstSelected(interactScript hub, HeldItem[] order)
    {
        foreach (var item in order)
        {
            if (hub.HeldFlag(item)) return item;
        }
        return null;
    }

    // The book named "Book" never leaves the world: every drop throws a fresh copy from the hand book's pose.
    private void ThrowBookCopy(interactScript hub)
    {
        hub.book_Model.SetActive(false);
        var handBook = hub.book_Model.Transform;
        var copy = Instantiate(bookTOIntensiate, handBook.Position, handBook.Rotation);
        copy.SetActive(true);
        dropSound.Play();
        hub.isBookPickd = false;
        hub.isBookPickd2 = false;
        copy.GetComponent<BoxCollider>()!.Enabled = true;
        copy.GetComponent<AudioSource>()!.Play();
        Push(copy);
    }

    private void ReleaseHeldItem(interactScript hub, HeldItem item, bool push)
    {
        hub.HandModel(item).SetActive(false);
        GameObject.SetActive(true);
        hub.HeldFlag(item) = false;
        if (item == HeldItem.Book2) hub.isBookPickd = false;
        if (Array.IndexOf(Keys, item) >= 0)
        {
            foreach (var key in Keys) hub.HeldFlag(key) = false;
        }
        GetComponent<BoxCollider>()!.Enabled = true;
        Transform.SetParent(null, true);
        dropSound.Play();

        var body = GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.UseGravity = true;
        hub.isPickedKey = false;
        if (push) Push(GameObject);
    }

    private static void Push(GameObject thrown) =>
        thrown.GetComponent<Rigidbody>()!.AddForce(thrown.Transform.Forward * DropPush, ForceMode.Force);
}
