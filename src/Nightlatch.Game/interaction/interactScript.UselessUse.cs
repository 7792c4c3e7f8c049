using Nightlatch.Game.settings;

namespace Nightlatch.Game.interaction;

// A press of the use key with something in hand that no button takes: the player is told in one line why
// nothing happened and what the item is for, with a short caption, so no press goes unanswered.
public partial class interactScript
{
    /// <summary>Where the reason is written (the hint line); without it only the caption is given.</summary>
    public Text? UselessUseLine;

    /// <summary>How long the reason stays up, in seconds of real time.</summary>
    public const float UselessUseSeconds = 3.5f;

    public const string KeyDoesNotFit = "This key does not fit";
    public const string NothingHappens = "Nothing happens";
    public const string HandFull = "Your hand is full";

    /// <summary>What an item is called on screen and what it is for, by kind.</summary>
    public static readonly IReadOnlyDictionary<HeldItem, (string Name, string UseFor)> ItemWords = new Dictionary<HeldItem, (string, string)>
    {
        [HeldItem.SilverKey] = ("silver key", "it opens the WASHROOM door, the one with the silver plate"),
        [HeldItem.GoldenKey] = ("golden key", "it opens the main door, the way out"),
        [HeldItem.BlueKey] = ("blue key", "it opens Zoviza's room upstairs, the door with the blue plate"),
        [HeldItem.YellowKey] = ("yellow key", "it opens the STORE ROOM door, the one with the yellow plate"),
        [HeldItem.CodePaper] = ("code", "it is for the code machine in the study, by its door"),
        [HeldItem.Hammer] = ("hammer", "it pulls the nails of a boarded door"),
        [HeldItem.Cutter] = ("wire cutter", "it cuts the bomb's wires"),
        [HeldItem.SwipeCard] = ("swipe card", "it opens a card lock"),
        [HeldItem.CodeForBomb] = ("bomb code", "it is read at the bomb's pad"),
        [HeldItem.ScrewDriver] = ("screwdriver", "it opens the STUDY door, screwed shut: aim right at that door"),
        [HeldItem.ElectricGear] = ("gear", "it fits the electric board"),
        [HeldItem.Book] = ("book", "nothing here needs it"),
        [HeldItem.Book2] = ("book", "nothing here needs it"),
        [HeldItem.Saw] = ("saw", "it cuts a rope"),
        [HeldItem.MagicSpellBook] = ("spell book", "nothing here needs it"),
        [HeldItem.MatchBox] = ("matchbox", "it lights candles"),
        [HeldItem.Knife] = ("knife", "it kills the spider"),
        [HeldItem.Wranch] = ("wrench", "nothing here needs it"),
        [HeldItem.Wranch2] = ("wrench", "nothing here needs it"),
        [HeldItem.WaterBottle] = ("water bottle", "nothing here needs it"),
        [HeldItem.TvRemote] = ("TV remote", "nothing here needs it"),
        [HeldItem.Tape] = ("tape", "nothing here needs it"),
        [HeldItem.Battery] = ("battery", "nothing here needs it"),
    };

    private static readonly HeldItem[] Keys = [HeldItem.SilverKey, HeldItem.GoldenKey, HeldItem.BlueKey, HeldItem.YellowKey];

    // The door tags and the key each one takes.
    private static readonly (string Tag, HeldItem Key)[] KeyedDoors =
    [
        ("SilverDoor", HeldItem.SilverKey), ("BlueDoor", HeldItem.BlueKey), ("YellowDoor", HeldItem.YellowKey), ("MainDoor", HeldItem.GoldenKey),
    ];

    /// <summary>The item in the hand, by the hand model shown; null with an empty hand.</summary>
    public HeldItem? ItemInHand()
    {
        if (!isPickedKey) return null;
        foreach (var item in AllItems)
        {
            var model = HandModel(item);
            if (model && model.ActiveInHierarchy && HeldFlag(item)) return item;
        }
        foreach (var item in AllItems)
        {
            if (HeldFlag(item)) return item;
        }
        return null;
    }

    /// <summary>
    /// The caption and the line for using the held item on the target when nothing takes it; the target
    /// may be null (nothing under the ray), and its label is what the name tag shows for it.
    /// </summary>
    public static (string Caption, string Line) UselessUse(HeldItem held, GameObject? target, string label, bool pickable)
    {
        var (name, useFor) = ItemWords[held];
        string Say(string what) => $"{char.ToUpperInvariant(what[0])}{what[1..]}";
        if (pickable) return (HandFull, $"Your hand is full: drop the {name} first [{{G}}], then pick this up.");
        bool isKey = Array.IndexOf(Keys, held) >= 0;
        if (target is not null)
        {
            foreach (var (tag, key) in KeyedDoors)
            {
                if (!target.CompareTag(tag)) continue;
                string door = tag == "MainDoor" ? "the main door" : "this door";
                string takes = $"it takes the {ItemWords[key].Name}";
                return isKey
                    ? (KeyDoesNotFit, $"The {name} does not fit {door}: {takes}.")
                    : (NothingHappens, $"The {name} does not open {door}: {takes}.");
            }
            if (target.CompareTag("Door"))
            {
                return isKey
                    ? (KeyDoesNotFit, $"This door has no lock: open it with [{{R}}]. The {name}: {useFor}.")
                    : (NothingHappens, $"The {name} is no use on a door: open it with [{{R}}].");
            }
        }
        string on = label.Trim().Length > 0 ? $" on the {label.Trim()}" : " here";
        return (isKey ? KeyDoesNotFit : NothingHappens, $"{Say($"the {name} does nothing{on}")}: {useFor}.");
    }

    // Called at the top of the frame, before the ray changes what is offered: the buttons standing are
    // the ones the player saw when pressing.
    private void AnswerUselessUse()
    {
        if (!isPickedKey || PlayerisUnderbed || Time.TimeScale <= 0f) return;
        if (!Input.GetKeyDown(KeyCode.E)) return;
        if (pickup_Item_Hand.ActiveInHierarchy || OpenMainDoorButton.ActiveInHierarchy) return;
        foreach (var button in FindObjectsOfType<Button>())
        {
            if (button.Key == KeyCode.E && button.IsActiveAndEnabled && button.Interactable) return;
        }
        if (ItemInHand() is not { } held) return;
        var target = hit.Collider?.GameObject;
        // A key used on its own door turns in the lock, as the door button does.
        if (target is not null && Array.Exists(KeyedDoors, d => d.Key == held && target.CompareTag(d.Tag)))
        {
            // Without the door button up the key is already turning (or the door is on its way).
            if (handImage.ActiveInHierarchy) DoorOpenFuction();
            else SayUnlocking();
            return;
        }
        string label = NameOfObjects_Active && NameOfObjects_Active.ActiveInHierarchy ? NameOfObjects.Content : "";
        bool pickable = target is not null && target != currentPickedKey && target.GetComponent<PickUp>() is not null;
        var (caption, line) = held == HeldItem.Knife && SpiderHunting() ? SpiderMissed : UselessUse(held, target, label, pickable);
        line = KeyNamesText.Fill(line, World.Current.Input);
        Captions.Say(caption, UselessUseSeconds);
        if (UselessUseLine is null) return;
        UselessUseLine.Content = line;
        uselessLineShown = line;
        CancelInvoke(nameof(ClearUselessUseLine));
        Invoke(nameof(ClearUselessUseLine), UselessUseSeconds);
    }

    public const string Unlocking = "Unlocking…";

    /// <summary>The key is turning: said at once, since the door moves only when the padlock is off.</summary>
    public void SayUnlocking()
    {
        Captions.Say("[The padlock clicks open]", 2f);
        if (UselessUseLine is null) return;
        UselessUseLine.Content = Unlocking;
        uselessLineShown = Unlocking;
        CancelInvoke(nameof(ClearUselessUseLine));
        Invoke(nameof(ClearUselessUseLine), 2f);
    }

    private string uselessLineShown = "";

    /// <summary>The knife pressed beside the spider: a miss, not the wrong tool.</summary>
    public static readonly (string Caption, string Line) SpiderMissed = ("Missed", "Missed: aim the crosshair at the spider itself and press {E}.");

    private static bool SpiderHunting() =>
        Nightlatch.Game.enemy.SpiderMovement.instance is { } spider && spider && spider.isAlive && spider.GameObject.ActiveInHierarchy;

    /// <summary>Takes the reason down, unless a hint has written over it since.</summary>
    public void ClearUselessUseLine()
    {
        if (UselessUseLine is not null && UselessUseLine.Content == uselessLineShown) UselessUseLine.Content = "";
        uselessLineShown = "";
    }
}
