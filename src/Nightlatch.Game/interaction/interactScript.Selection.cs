namespace Nightlatch.Game.interaction;

// Selecting an item while the hand is empty. Each item kind clears some of the other selection flags and
// leaves the rest alone; the flags left alone keep whatever an earlier selection gave them, and the pick-up
// and drop priorities of PickUp rely on exactly that.
public partial class interactScript
{
    /// <summary>
    /// Must stay above LeftUnchanged: static initialisers run in textual order, and
    /// BuildClearingTable reads this array.
    /// </summary>
    private static readonly HeldItem[] HouseholdItems =
    [
        HeldItem.Saw, HeldItem.MagicSpellBook, HeldItem.MatchBox, HeldItem.Knife, HeldItem.Wranch,
        HeldItem.Wranch2, HeldItem.WaterBottle, HeldItem.TvRemote, HeldItem.Tape, HeldItem.Battery,
    ];

    /// <summary>
    /// Holds every enum value, so Select throws on any selection if one value has no case in
    /// HeldFlag.
    /// </summary>
    private static readonly HeldItem[] AllItems = Enum.GetValues<HeldItem>();

    // Which selection flags a new selection leaves unchanged; every other flag but its own is cleared.
    private static readonly Dictionary<HeldItem, HeldItem[]> LeftUnchanged = BuildClearingTable();

    private static Dictionary<HeldItem, HeldItem[]> BuildClearingTable()
    {
        var table = new Dictionary<HeldItem, HeldItem[]>();
        // Builds a new array on each call, whereas the entries assigned HouseholdItems directly
        // share that one array; changing it in place would alter them all.
        HeldItem[] With(params HeldItem[] extra) => [.. HouseholdItems, .. extra];

        // These seven clear even each other: Knife after Tape leaves Tape false, while a MatchBox
        // flag survives.
        foreach (var item in new[] { HeldItem.Battery, HeldItem.Tape, HeldItem.TvRemote, HeldItem.WaterBottle, HeldItem.Wranch2, HeldItem.Wranch, HeldItem.Knife })
        {
            table[item] = [HeldItem.MatchBox];
        }
        table[HeldItem.MagicSpellBook] = [HeldItem.Battery, HeldItem.MatchBox];
        table[HeldItem.MatchBox] = [HeldItem.Battery];
        table[HeldItem.Saw] = HouseholdItems.Where(i => i != HeldItem.Saw).ToArray();
        table[HeldItem.Book] = HouseholdItems;
        table[HeldItem.Book2] = HouseholdItems;
        foreach (var item in new[] { HeldItem.SilverKey, HeldItem.YellowKey, HeldItem.BlueKey, HeldItem.GoldenKey, HeldItem.CodePaper, HeldItem.Hammer, HeldItem.Cutter })
        {
            // A household flag outlives these selections: Knife, then SilverKey, leaves both true;
            // a Hammer selected next clears SilverKey but still not Knife.
            table[item] = With(HeldItem.SwipeCard, HeldItem.CodeForBomb, HeldItem.ScrewDriver, HeldItem.ElectricGear);
        }
        table[HeldItem.SwipeCard] = With(HeldItem.CodeForBomb, HeldItem.ScrewDriver, HeldItem.ElectricGear);
        table[HeldItem.CodeForBomb] = With(HeldItem.SwipeCard, HeldItem.ScrewDriver, HeldItem.ElectricGear);
        // Not symmetrical with the two entries above: SwipeCard after ScrewDriver leaves both
        // true, but ScrewDriver after SwipeCard clears SwipeCard.
        table[HeldItem.ScrewDriver] = With(HeldItem.ElectricGear);
        table[HeldItem.ElectricGear] = HouseholdItems;
        return table;
    }

    /// <summary>The selection flag of an item kind.</summary>
    public ref bool HeldFlag(HeldItem item)
    {
        // Returns a reference to the field itself, so assigning to the call's result changes the
        // flag, and one switch serves both reading and writing.
        switch (item)
        {
            case HeldItem.SilverKey: return ref SilverKey;
            case HeldItem.BlueKey: return ref BlueKey;
            case HeldItem.YellowKey: return ref yellowKey;
            case HeldItem.GoldenKey: return ref GoldenKey;
            case HeldItem.CodePaper: return ref codePaper;
            case HeldItem.Hammer: return ref Hammer;
            case HeldItem.Cutter: return ref Cutter;
            case HeldItem.SwipeCard: return ref isSwipeCardPicked;
            case HeldItem.CodeForBomb: return ref isCodeForBombPicked;
            case HeldItem.ScrewDriver: return ref isScrewDriverPicked;
            case HeldItem.ElectricGear: return ref isElectricGear;
            case HeldItem.Book: return ref isBookPickd;
            case HeldItem.Book2: return ref isBookPickd2;
            case HeldItem.Saw: return ref isSawPicked;
            case HeldItem.MagicSpellBook: return ref isMagicSpellBookPicked;
            case HeldItem.MatchBox: return ref isMatchBoxPicked;
            case HeldItem.Knife: return ref isKnifePicked;
            case HeldItem.Wranch: return ref isWranchPicked;
            case HeldItem.Wranch2: return ref isWranch2Picked;
            case HeldItem.WaterBottle: return ref isWaterBottlePicked;
            case HeldItem.TvRemote: return ref isTvRemotePicked;
            case HeldItem.Tape: return ref isTapePicked;
            case HeldItem.Battery: return ref isBatteryPicked;
            default: throw new ArgumentOutOfRangeException(nameof(item), item, null);
        }
    }

    /// <summary>The hand model shown while an item of that kind is held (both books share one).</summary>
    public GameObject HandModel(HeldItem item) => item switch
    {
        HeldItem.SilverKey => Silver_key_Model,
        HeldItem.BlueKey => BLue_key_Model,
        HeldItem.YellowKey => Yelow_key_Model,
        HeldItem.GoldenKey => Golden_key_Model,
        HeldItem.CodePaper => Code_paper_Model,
        HeldItem.Hammer => hammer_Model,
        HeldItem.Cutter => Cutter_Model,
        HeldItem.SwipeCard => SwipeCard_Model,
        HeldItem.CodeForBomb => CodeForBomb_Model,
        HeldItem.ScrewDriver => screwDriver_Model,
        HeldItem.ElectricGear => ElectricGear_Model,
        HeldItem.Book or HeldItem.Book2 => book_Model,
        HeldItem.Saw => sawModel,
        HeldItem.MagicSpellBook => magicSpellBookModel,
        HeldItem.MatchBox => MatchBoxModel,
        HeldItem.Knife => KnifeModel,
        HeldItem.Wranch => WranchModel,
        HeldItem.Wranch2 => WranchModel2,
        HeldItem.WaterBottle => WaterBottleModel,
        HeldItem.TvRemote => TvRemoteModel,
        HeldItem.Tape => TapeModel,
        HeldItem.Battery => BatteryModel,
        _ => throw new ArgumentOutOfRangeException(nameof(item), item, null),
    };

    // While an item is held a selectable object only gets its label.
    private void Select(HeldItem item)
    {
        if (isPickedKey) return;
        pickup_Item_Hand.SetActive(true);
        var keep = LeftUnchanged[item];
        foreach (var other in AllItems)
        {
            if (other == item) HeldFlag(other) = true;
            else if (Array.IndexOf(keep, other) < 0) HeldFlag(other) = false;
        }
        currentPickedKey = hit.Collider.GameObject;
        selectedItem = item;
    }

    /// <summary>The kind of item the last selection was of; what a pick-up of <see cref="currentPickedKey"/> puts in the hand.</summary>
    public HeldItem? selectedItem;
}
