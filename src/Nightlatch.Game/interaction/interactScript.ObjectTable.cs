/*
 * Turns the object under the ray into a label, a button or a hint. Each row pairs a test with an
 * effect, and both receive the script instance as an argument, so one static table can read and
 * change the state of whichever instance is asking. The small factory methods build the recurring
 * kinds of row, while rows with their own conditions are written out in place. Classify runs the
 * effect of the first match; MatchingRow walks the same tests but only reports the row's number.
 * Effects prepare a button press rather than carry it out, and some also set flags, such as the
 * nail and wire flags, naming the target looked at.
 */
namespace Nightlatch.Game.interaction;

// The game's whole vocabulary of interactive objects, tested against the collider under the ray in row
// order; the first row whose test holds is applied. Objects may match several rows (a book tagged "Door" is
// a door), so the order is part of the meaning: keep it when adding rows.
public partial class interactScript
{
    /// <summary>
    /// The script is passed in because some tests depend on its state: rows 48 to 50 on a finished
    /// task, row 63 on InStoppedCar. MatchingRow runs the tests too, so a test that changed state
    /// would do so on a mere query.
    /// </summary>
    private delegate bool RowTest(interactScript s, GameObject o);

    private delegate void RowEffect(interactScript s, GameObject o);

    /// <summary>
    /// Number only identifies a row; its place in the array decides the order, which is why 62 to
    /// 64 can stand between 22 and 23. Zero must stay free, since MatchingRow returns it for no
    /// match.
    /// </summary>
    private sealed record ObjectRow(int Number, RowTest Test, RowEffect Effect);

    /// <summary>
    /// The whole name must match, case included: "phone" is found, "Phone" is not.
    /// </summary>
    private static RowTest NameIs(string name) => (_, o) => o.Name == name;

    /// <summary>
    /// Tag and name rows can claim the same object. One both named and tagged "Book" stops at row
    /// 19 and selects HeldItem.Book; only a differently named one reaches row 20 and Book2.
    /// </summary>
    private static RowTest TagIs(string tag) => (_, o) => o.CompareTag(tag);

    /// <summary>
    /// Looking is enough to select the item, before it is picked up. That is why rows needing a
    /// tool test isPickedKey as well as the tool's own flag.
    /// </summary>
    private static RowEffect Item(string label, HeldItem item) => (s, _) => { s.Label(label); s.Select(item); };

    // A key's own name, then the words its door's picture and the objective use for it.
    private static RowEffect KeyItem(string label, HeldItem key, string plain) => Item($"{label} ({plain})", key);

    private static RowEffect LabelOnly(string label) => (s, _) => s.Label(label);

    /// <summary>
    /// The press is answered by UselessHand_Function, which switches on the object's name. A new
    /// row of this kind needs a case there too, or its button does nothing.
    /// </summary>
    private static RowEffect Inspect(string label) => (s, _) => { s.Label(label); s.UseLessHand.SetActive(true); };

    /// <summary>
    /// The button comes through a function because the table is static: no instance exists to take
    /// it from while the rows are built.
    /// </summary>
    private static RowEffect Furniture(string label, Func<interactScript, GameObject> button) => (s, _) =>
    {
        s.Label(label);
        button(s).SetActive(true);
        // Clears a hint left by an object looked at earlier.
        s.Description.Content = "";
    };

    /// <summary>
    /// A key that is selected but not in the hand counts as missing, so the door is offered as
    /// locked. KeyInHandFor repeats this check when the door request is applied, as the hand may
    /// have changed by then.
    /// </summary>
    private static RowEffect ColouredDoor(string label, HeldItem key, LockedDoor lockFlag) => (s, o) =>
    {
        s.Label(label);
        if (s.HeldFlag(key) && s.isPickedKey) s.OfferDoorButton(o);
        else s.OfferLockedDoor(lockFlag);
    };

    private static RowEffect Wire(string label, bool red, string missingCutter) => (s, _) =>
    {
        s.Label(label);
        if (s.Cutter)
        {
            // With the cutter selected but not in the hand, only the label changes; the button and
            // both wire flags keep their earlier values.
            if (!s.isPickedKey) return;
            s.OpenMainDoorButton.SetActive(true);
            s.isThisRedWire = red;
            s.isThisGreenWire = !red;
        }
        else
        {
            s.OpenMainDoorButton.SetActive(false);
            s.ShowText(missingCutter);
        }
    };

    private static RowEffect Nail(int number) => (s, _) =>
    {
        s.Label("Nail");
        // The flags are set even without the hammer, and they exclude one another: Nail(3) leaves
        // only nail_3 true.
        s.nail_1 = number == 1;
        s.nail_2 = number == 2;
        s.nail_3 = number == 3;
        s.nail_4 = number == 4;
        if (s.Hammer && s.isPickedKey) s.OpenMainDoorButton.SetActive(true);
        else s.ShowText("You need a hammer to pull this nail.");
    };

    /// <summary>
    /// A conditional row must precede a general one for the same names. Row 63 takes the lift doors
    /// only while InStoppedCar holds and row 64 takes them otherwise; swapped, row 63 would never
    /// be reached.
    /// </summary>
    private static readonly ObjectRow[] ObjectTable =
    [
        new(1, TagIs("Door"), (s, o) => { s.Label("Door"); s.OfferDoorButton(o); }),
        new(2, NameIs("Battery"), Item("Battery", HeldItem.Battery)),
        new(3, NameIs("Tape"), Item("Tape", HeldItem.Tape)),
        new(4, NameIs("TvRemote"), Item("TvRemote", HeldItem.TvRemote)),
        new(5, NameIs("WaterBottle"), Item("WaterBottle", HeldItem.WaterBottle)),
        new(6, NameIs("Wrench2"), Item("Wrench", HeldItem.Wranch2)),
        new(7, NameIs("Wrench"), Item("Wrench", HeldItem.Wranch)),
        new(8, NameIs("Skull"), (s, _) =>
        {
            s.Label("Power of Deza Zav");
            s.ShowText(s.isSkullBurnt
                ? "  You break the spell \nNow Nun has slow movement"
                : "  Burn the skull to break the spell \nYor need to glow all the candles to burn the spell  ");
        }),
        new(9, NameIs("Spider"), (s, _) =>
        {
            s.Label("Spider");
            if (s.isKnifePicked && s.isPickedKey) s.OpenMainDoorButton.SetActive(true);
            else s.ShowText("  You need a Knife to Kill Spider ");
        }),
        new(10, NameIs("Knife"), Item("Knife", HeldItem.Knife)),
        new(11, NameIs("Spell"), (s, _) =>
        {
            // Once the candles are done the row still matches but does nothing, and Classify still
            // returns true.
            if (!s.candlesIsBlowAlready) s.ShowText("  You need to Glow candles to break spell  ");
        }),
        new(12, NameIs("Candle"), (s, _) =>
        {
            s.Label("Candle");
            if (s.isPickedKey && s.isMatchBoxPicked) s.OpenMainDoorButton.SetActive(true);
            else if (!s.candlesIsBlowAlready) s.ShowText("  You need A MatchBox to Blow Candles  ");
        }),
        new(13, NameIs("BookForSpell"), Item("Magic Spell Book", HeldItem.MagicSpellBook)),
        new(14, NameIs("MatchBox"), Item("Match Box", HeldItem.MatchBox)),
        new(15, TagIs("Rope"), (s, _) =>
        {
            // RopeHand_Function tests the same two flags again on the press.
            if (s.isSawPicked && s.isPickedKey) s.RopeHand.SetActive(true);
            else s.ShowText("  You need A Saw to save  ");
        }),
        new(16, NameIs("Saw"), Item("Saw", HeldItem.Saw)),
        new(17, TagIs("Locker"), (s, o) => { s.Label("Locker"); s.OfferDoorButton(o); }),
        new(18, NameIs("RollUpDoor"), Inspect("Metal Door")),
        new(19, NameIs("Book"), Item("Spell Book", HeldItem.Book)),
        new(20, TagIs("Book"), Item("Spell Book", HeldItem.Book2)),
        new(21, NameIs("FloorOneCallButton"), (s, _) =>
        {
            s.Label("Open Lift");
            // Rows 21, 22, 62 and 63 share the two lift buttons, so each must set the caption
            // again or the previous row's words would remain.
            s.CallButtonsSay("Call lift");
            s.firstFloor_Hand.SetActive(true);
            s.SecondFloor_Hand.SetActive(false);
        }),
        new(22, NameIs("FloorSecondCallButton"), (s, _) =>
        {
            s.Label("Open Lift");
            s.CallButtonsSay("Call lift");
            s.firstFloor_Hand.SetActive(false);
            s.SecondFloor_Hand.SetActive(true);
        }),
        // The panel inside the cabin: its buttons send the lift to the other floor.
        new(62, NameIs("CarPanel"), (s, _) =>
        {
            var lift = Elevator.instance;
            // A missing lift is treated as one on the first floor, giving "Ride up" and the
            // first-floor button.
            bool up = lift is null || lift.liftOnFirstFloor;
            s.Label(up ? "Lift: ride up" : "Lift: ride down");
            s.CallButtonsSay(up ? "Ride up" : "Ride down");
            s.firstFloor_Hand.SetActive(up);
            s.SecondFloor_Hand.SetActive(!up);
        }),
        // The car's doors, from inside a waiting car: their button opens them again.
        new(63, (s, o) => o.Name is "LeftDoor" or "RightDoor" && s.InStoppedCar(), (s, _) =>
        {
            s.Label("Lift doors");
            s.CallButtonsSay("Open doors");
            s.firstFloor_Hand.SetActive(true);
            s.SecondFloor_Hand.SetActive(false);
        }),
        // From outside, the doors only say where the lift is called: players pressed R on them and waited.
        new(64, (_, o) => o.Name is "LeftDoor" or "RightDoor", LabelOnly("Lift doors: call the lift at the small panel beside them")),
        new(23, TagIs("AirDust"), (s, o) =>
        {
            s.Label("TrapDoor");
            s.handforAirDust.SetActive(true);
            // The search includes inactive children, and a button without a Text simply keeps no
            // caption. The words are worked out on each look, since the hatch may have been opened
            // since the last one.
            if (s.handforAirDust.GetComponentInChildren<Text>(true) is { } text) text.Content = TrapDoorButtonText(o);
        }),
        new(24, (s, o) => o.CompareTag("bed") || o.Name == "Table", (s, _) => { s.Label("Table"); s.GoUnderBed.SetActive(true); }),
        new(25, NameIs("DrinkMachine"), LabelOnly("Drink Machine")),
        new(26, NameIs("Television"), Inspect("Television")),
        new(27, NameIs("phone"), Inspect("TelePhone")),
        new(28, NameIs("MusicRecoder"), Inspect("MusicRecoder")),
        // The switch is pressed with the use button (and still answers the inspect button).
        new(29, NameIs("RollUpDoorButton"), (s, _) =>
        {
            s.Label("Switch: press it");
            s.OpenMainDoorButton.SetActive(true);
            s.UseLessHand.SetActive(true);
        }),
        new(30, NameIs("FireExtinguisher"), LabelOnly("Extinguisher")),
        new(31, NameIs("FirePlug"), LabelOnly("FirePlug")),
        new(32, NameIs("Lamp"), LabelOnly("Lamp")),
        new(33, TagIs("SilverKey"), KeyItem("WashRoom's Area Key", HeldItem.SilverKey, "silver key, ring bow")),
        new(34, TagIs("SilverDoor"), ColouredDoor("Door", HeldItem.SilverKey, LockedDoor.Silver)),
        new(35, TagIs("YellowKey"), KeyItem("Store Room Key", HeldItem.YellowKey, "yellow key, triangle bow")),
        new(36, TagIs("YellowDoor"), ColouredDoor(" Door ", HeldItem.YellowKey, LockedDoor.Yellow)),
        new(37, TagIs("BlueKey"), KeyItem("Zoviza's Room Key", HeldItem.BlueKey, "blue key, square bow")),
        new(38, TagIs("BlueDoor"), ColouredDoor(" Door ", HeldItem.BlueKey, LockedDoor.Blue)),
        new(39, TagIs("GoldenKey"), KeyItem("Key", HeldItem.GoldenKey, "golden key, crown bow")),
        new(40, TagIs("CodePaper"), Item(" Code ", HeldItem.CodePaper)),
        new(41, TagIs("Hammer"), Item("Hammer ", HeldItem.Hammer)),
        new(42, TagIs("Cutter"), Item("  Wire Cutter  ", HeldItem.Cutter)),
        new(43, NameIs("SwipeCard"), Item("  SwipeCard  ", HeldItem.SwipeCard)),
        new(44, NameIs("CodeForBomb"), Item(" Bomb Sequal  ", HeldItem.CodeForBomb)),
        new(45, NameIs("ScrewDriver"), Item(" ScrewDriver ", HeldItem.ScrewDriver)),
        new(46, NameIs("ElectricGear"), Item(" ElectricGear ", HeldItem.ElectricGear)),
        new(47, NameIs("ElectricBoard"), (s, _) =>
        {
            s.Label("ElectricBoard");
            // Tested first, so a fitted gear is never offered for fitting again, even with the
            // gear flag set and something in the hand.
            if (s.electricButton) s.ShowText(GearFittedLine);
            else if (s.isElectricGear && s.isPickedKey)
            {
                s.OpenMainDoorButton.SetActive(true);
                s.electricGearAnimation = true;
            }
            else s.UseLessHand.SetActive(true);
        }),
        // Rows 48 to 50 stop matching once their task is done, so a finished object is no longer labelled.
        new(48, (s, o) => o.CompareTag("CodeMachine") && !s.isCodePapperPicked, (s, _) =>
        {
            s.Label("Code Mechine");
            if (s.codePaper)
            {
                // A code paper selected but not in the hand gets neither button nor hint, only the
                // label.
                if (s.isPickedKey) s.OpenMainDoorButton.SetActive(true);
            }
            else
            {
                s.OpenMainDoorButton.SetActive(false);
                s.ShowText("  You need A code to Open This Door  ");
            }
        }),
        new(49, (s, o) => o.CompareTag("MainDoor") && !s.isGoldenKeyPicked, (s, _) =>
        {
            if (s.GoldenKey)
            {
                if (s.isPickedKey) s.OpenMainDoorButton.SetActive(true);
            }
            else
            {
                s.OpenMainDoorButton.SetActive(false);
                s.OfferLockedDoor(LockedDoor.Golden);
            }
        }),
        new(50, (s, o) => o.CompareTag("WoodPlank") && !s.isHammerPicked, (s, _) =>
        {
            s.Label("WoodPlank");
            // The plank hints go to the description without its backing panel.
            if (!s.Hammer)
            {
                // Hides a use button left showing by an earlier object, since this row has no use
                // for one.
                s.OpenMainDoorButton.SetActive(false);
                s.Description.Content = "  You need A Hammer to Open This Door  ";
            }
            else if (s.isPickedKey) s.Description.Content = "Point on the 4 Nails Step By step to Open Door";
        }),
        new(51, TagIs("RedWire"), Wire("RedWire", red: true, "  You need A Cutter to Dispose this Bomb  ")),
        new(52, TagIs("GreenWire"), Wire("GreenWire", red: false, "  You need A Cutter to Dispose this Bomb ")),
        new(53, NameIs("Nail1"), Nail(1)),
        new(54, NameIs("Nail2"), Nail(2)),
        new(55, NameIs("Nail3"), Nail(3)),
        new(56, NameIs("Nail4"), Nail(4)),
        new(57, TagIs("Cabnet"), Furniture("Door", s => s.Cabnet_Item_Hand)),
        new(58, TagIs("Cabnet2"), Furniture("Door", s => s.Cabnet_Item_Hand2)),
        new(59, TagIs("Drawer"), Furniture("Drawer", s => s.Drawer_Item_Hand)),
        new(60, TagIs("SteelAlmariLeft"), Furniture("Door", s => s.SteelALmari_LeftHand)),
        new(61, TagIs("SteelAlmariRight"), Furniture("Door", s => s.SteelALmari_RightHand)),
    ];

    /// <summary>Number of the first object-table row matching the object, or 0 when none does.</summary>
    public int MatchingRow(GameObject target)
    {
        // The answer depends on the script's state as well as the object: "LeftDoor" gives 63
        // inside a stopped car and 64 otherwise, unless an earlier row claims it by tag.
        foreach (var row in ObjectTable)
        {
            if (row.Test(this, target)) return row.Number;
        }
        return 0;
    }

    // Applies the first matching row; false when the object is not part of the vocabulary.
    private bool Classify(GameObject target)
    {
        foreach (var row in ObjectTable)
        {
            // Tests run afresh on each call, so a change of state takes effect at the next
            // classification.
            if (!row.Test(this, target)) continue;
            row.Effect(this, target);
            return true;
        }
        return false;
    }
}
