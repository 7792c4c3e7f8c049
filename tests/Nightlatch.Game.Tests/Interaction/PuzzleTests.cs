/*
 * Checks the house's puzzles from the player's side: what the hub says and offers about a target,
 * and what changes when a button is pressed. Apart from the theory on NailLine, a test builds its
 * own InteractionRoom, places targets, puts a tool in hand, aims with LookAt, calls a hub function
 * and reads the hub's fields and text. The aim must come before the press, because the hub acts on
 * the target it last saw. A tool is held either by setting its flag together with isPickedKey or
 * by picking up a real item. Timed effects are checked by running the room's host just short of
 * the moment and then past it.
 */
namespace Nightlatch.Game.Tests.Interaction;

public class PuzzleTests
{
    /// <summary>
    /// True when the object has a Rigidbody that gravity can move. The property pattern also
    /// rejects null, so an object without a body counts as not falling instead of throwing.
    /// </summary>
    private static bool Falls(GameObject o) => o.GetComponent<Rigidbody>() is { UseGravity: true, IsKinematic: false };

    /// <summary>
    /// Nails 1 and 2 hold the first plank, 3 and 4 the second. Pulling 1 and 3 takes one nail from
    /// each pair, so neither plank drops, while 2, 1, 3, 4 clears both and shows that order inside
    /// a pair does not matter.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, true, false)]
    [InlineData(new[] { 4, 3 }, false, true)]
    [InlineData(new[] { 1, 3 }, false, false)]
    [InlineData(new[] { 2, 1, 3, 4 }, true, true)]
    public void PullingBothNailsOfAPlankDropsIt(int[] nails, bool firstFalls, bool secondFalls)
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        // The chained assignment sets both flags: the tool itself and the mark that something is
        // in hand.
        hub.Hammer = hub.isPickedKey = true;
        var plank = room.Thing("Boards", "WoodPlank", at: new Vector3(-1, 1.6f, 2));
        room.LookAt(plank);
        Assert.Equal("Point on the 4 Nails Step By step to Open Door", hub.Description.Content);

        foreach (int n in nails)
        {
            // Nails sit at x = 0.5, 1, 1.5 and 2 by number, clear of the plank at x = -1, so the
            // ray meets the intended nail.
            room.LookAt(room.Thing($"Nail{n}", at: new Vector3(n * 0.5f, 1.6f, 2)));
            Assert.True(hub.OpenMainDoorButton.ActiveSelf);
            hub.main_Door_Function();
        }

        // The objects that fall are the hub's own nails, not the targets placed above for the ray;
        // a target named Nail3 stands for hub.Nail3.
        var nailObjects = new[] { hub.Nail1, hub.Nail2, hub.Nail3, hub.Nail4 };
        // Checks the unpulled nails too: for pulls 4 and 3, nails 1 and 2 must stay fixed. Nail
        // numbers start at 1 and the array at 0, hence n - 1.
        Assert.All(Enumerable.Range(1, 4), n => Assert.Equal(nails.Contains(n), Falls(nailObjects[n - 1])));
        Assert.Equal(firstFalls, Falls(hub.woodPlank_1));
        Assert.Equal(secondFalls, Falls(hub.woodPlank_2));
        // Only a cleared doorway (both planks down) completes the hammer's task.
        Assert.Equal(firstFalls && secondFalls, hub.isHammerPicked);
    }

    // Each puzzle step with the tool in hand, and the line it answers with.
    public static TheoryData<string, string> Steps => new()
    {
        { "nail", "The nail comes out. 3 nails to go." },
        { "code", "The code is right: the machine clicks open and keeps the paper." },
        { "red wire", "Snip. The red wire is cut and the ticking stops: the bomb is safe." },
        { "gear", interactScript.GearFittedLine },
        { "dead switch", "Click. Nothing happens: no power reaches this switch. The electric board is missing its gear." },
        { "candle", "The candle burns. Light the others too." },
        { "trap door", "The trap door swings down. Below it: a drop into the cellar." },
    };

    /// <summary>
    /// Runs once for each row of Steps. The step name selects the arrangement in the switch below,
    /// and the line is the text expected straight after the press, so a new row needs a matching
    /// case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void EachStepAnswersWithItsOwnLineHeldOverWhatTheRaySeesNext(string step, string line)
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        GameObject target;
        // Most steps answer to the main button; the trap door case swaps in its own function
        // before the press.
        Action press = hub.main_Door_Function;
        switch (step)
        {
            case "nail": hub.Hammer = hub.isPickedKey = true; target = room.Thing("Nail1"); break;
            case "code": hub.codePaper = hub.isPickedKey = true; target = room.Thing("Machine", "CodeMachine"); break;
            case "red wire": hub.Cutter = hub.isPickedKey = true; hub.RedWire.SetActive(true); target = room.Thing("Wire", "RedWire"); break;
            case "gear":
            {
                // The gear is taken through the hub's pick-up function rather than by setting
                // flags, so a real item is in hand when the board is reached.
                var gear = room.Item("ElectricGear", at: new Vector3(1, 1.6f, 2));
                room.LookAt(gear.GameObject);
                hub.pickUp_Item_Function();
                target = room.Thing("ElectricBoard");
                break;
            }
            case "dead switch":
                // No gear has been fitted in this fresh room, so the press takes the no-power
                // path. The switch still gets an animator and a sound because even a dead press
                // plays both.
                target = room.Thing("RollUpDoorButton");
                InteractionRoom.Animated(target, "rollup");
                InteractionRoom.Audio(target);
                break;
            case "candle":
                hub.isMatchBoxPicked = hub.isPickedKey = true;
                // One candle is lit here, which is why the expected line still asks for the
                // others.
                target = room.Thing("Candle");
                new GameObject("Flame").Transform.SetParent(target.Transform, false);
                break;
            case "trap door":
                target = room.Thing("Hatch", "AirDust");
                // shut, as the house starts it: its hinge runs once the button opens it
                InteractionRoom.Animated(target, "trapdoor").Enabled = false;
                InteractionRoom.Audio(target);
                press = hub.AirDustOpen;
                break;
            // A row with an unknown step name fails at once, and the throw also lets the compiler
            // accept target as assigned on the paths that go on.
            default: throw new ArgumentOutOfRangeException(nameof(step));
        }
        room.LookAt(target);
        press();
        Assert.Equal(line, hub.Description.Content);

        // The press usually takes the thing out of the ray's way; the line stays up to be read, then goes.
        var elsewhere = room.Thing("Vase", at: new Vector3(-1.5f, 1.6f, 2));
        // The vase has no description of its own, so whatever text remains after this look is the
        // held line.
        room.LookAt(elsewhere);
        room.Host.RunFor(interactScript.StepLineSeconds - 1f);
        Assert.Equal(line, hub.Description.Content);
        Assert.True(hub.textBackground.ActiveSelf);
        // Together with the run above this makes StepLineSeconds + 0.2 seconds since the look at
        // the vase, just past the limit, so the line must be gone.
        room.Host.RunFor(1.2f);
        Assert.Equal("", hub.Description.Content);
    }

    // The last nail's line with the ray still on the door, whose row writes no description of its own: the
    // line goes when its time is up all the same (it stood for as long as the player looked at the door).
    [Fact]
    public void AStepLineGoesOnTimeThoughTheRayRestsOnWhatWritesNothing()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var door = room.Thing("Door", "MainDoor");
        room.LookAt(door);
        // Calling SayStep directly puts up the line without pulling four nails first.
        hub.SayStep(interactScript.NailLine(0, boardFell: true));
        room.Host.Step();
        Assert.True(hub.textBackground.ActiveSelf);
        room.Host.RunFor(interactScript.StepLineSeconds + 0.1f);
        // Proves that the ray never left the door, so the line was cleared by its time running out
        // and not by a change of target.
        Assert.Same(door, hub.hit.Collider?.GameObject);
        Assert.Equal("", hub.Description.Content);
        Assert.False(hub.textBackground.ActiveSelf);

        // what the next target says for itself is its own, and stays once the line is gone
        hub.SayStep("The nail comes out. 3 nails to go.");
        // The plank has a prompt of its own, but a running step line outranks it. The prompt must
        // wait and then appear once the time is up, instead of being wiped along with the line.
        room.LookAt(room.Thing("Plank", "WoodPlank", at: new Vector3(-1.5f, 1.6f, 2)));
        Assert.Equal("The nail comes out. 3 nails to go.", hub.Description.Content);
        room.Host.RunFor(interactScript.StepLineSeconds + 0.1f);
        Assert.Equal("  You need A Hammer to Open This Door  ", hub.Description.Content);
    }

    /// <summary>
    /// The rows follow from two nails per plank. One nail out (3 left) cannot free a board, and the
    /// last nail must free one, so those cases have one row each. With 1 left both are possible:
    /// pulling 1, 2, 3 ends on a nail whose partner still holds, while 1, 3, 2 ends by dropping the
    /// first plank. The singular "1 nail" is checked both ways.
    /// </summary>
    [Theory]
    [InlineData(3, false, "The nail comes out. 3 nails to go.")]
    [InlineData(2, true, "A board falls away. 2 nails to go.")]
    [InlineData(1, false, "The nail comes out. 1 nail to go.")]
    [InlineData(1, true, "A board falls away. 1 nail to go.")]
    [InlineData(0, true, "The last nail comes out and the boards fall. The door is clear of them.")]
    public void ANailSaysHowManyAreLeft(int left, bool boardFell, string line) =>
        Assert.Equal(line, interactScript.NailLine(left, boardFell));

    [Fact]
    public void ANailWithoutTheHammerAsksForIt()
    {
        using var room = new InteractionRoom();
        room.LookAt(room.Thing("Nail3"));
        Assert.Equal("Nail", room.Hub.NameOfObjects.Content);
        Assert.Equal("You need a hammer to pull this nail.", room.Hub.Description.Content);
        // Without the tool the target is named and explained, but no press is offered.
        Assert.False(room.Hub.OpenMainDoorButton.ActiveSelf);
    }

    [Fact]
    public void APlankWithoutTheHammerAsksForIt()
    {
        using var room = new InteractionRoom();
        room.LookAt(room.Thing("Boards", "WoodPlank"));
        Assert.Equal("  You need A Hammer to Open This Door  ", room.Hub.Description.Content);
        // This prompt is written without turning on the text background, unlike a step line, which
        // shows it.
        Assert.False(room.Hub.textBackground.ActiveSelf);
    }

    [Fact]
    public void TheRedWireDisarmsTheBomb()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        // Switched on first so that finding it inactive after the press shows the cut took effect.
        hub.RedWire.SetActive(true);
        var wire = room.Thing("Wire", "RedWire");
        room.LookAt(wire);
        Assert.Equal("  You need A Cutter to Dispose this Bomb  ", hub.Description.Content);

        hub.Cutter = hub.isPickedKey = true;
        // The wire is aimed at again after the flags change, so the hub judges it with the cutter
        // in hand before the press.
        room.LookAt(wire);
        hub.main_Door_Function();
        Assert.True(hub.isCutterPicked);
        Assert.False(hub.RedWire.ActiveSelf);
        // Four seconds outlasts the green wire's delay of about 3.5 seconds, so a bomb still armed
        // would have shown the failed panel by now.
        room.Host.RunFor(4);
        Assert.False(room.Controller.LevelFailedPanel!.ActiveSelf);
    }

    [Fact]
    public void TheGreenWireSetsOffTheBombEvenAfterTheRayLeftIt()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var wire = room.Thing("Wire", "GreenWire");
        room.LookAt(wire);
        Assert.Equal("  You need A Cutter to Dispose this Bomb ", hub.Description.Content);

        hub.Cutter = hub.isPickedKey = true;
        room.LookAt(wire);
        // The ray leaves the wire before the press, so the cut has to go to the remembered target
        // and not to what is under the ray now.
        room.LookAway();
        hub.main_Door_Function();
        Assert.True(hub.Bomb.ActiveSelf);
        // Brackets the explosion: no failure at 3.4 seconds, failure by 3.6. Changing the delay in
        // the game means moving both numbers.
        room.Host.RunFor(3.4f);
        Assert.False(room.Controller.LevelFailedPanel!.ActiveSelf);
        room.Host.RunFor(0.2f);
        Assert.True(room.Controller.LevelFailedPanel.ActiveSelf);
        // Cutting the wrong wire must not count as completing the cutter's task.
        Assert.False(hub.isCutterPicked);
    }

    [Fact]
    public void TheCodePaperRetiresTheCodeMachine()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        hub.CodeBOokMachine.SetActive(true);
        var machine = room.Thing("Machine", "CodeMachine");
        room.LookAt(machine);
        Assert.Equal("  You need A code to Open This Door  ", hub.Description.Content);

        hub.codePaper = hub.isPickedKey = true;
        room.LookAt(machine);
        Assert.Equal("Code Mechine", hub.NameOfObjects.Content);
        Assert.True(hub.OpenMainDoorButton.ActiveSelf);
        hub.main_Door_Function();
        Assert.True(hub.isCodePapperPicked);
        Assert.False(hub.CodeBOokMachine.ActiveSelf);

        // Once the paper is used the machine is spent: another look gives neither a name nor a
        // button.
        room.LookAt(machine);
        Assert.False(hub.NameOfObjects_Active.ActiveSelf);
        Assert.False(hub.OpenMainDoorButton.ActiveSelf);
    }

    [Fact]
    public void TheGoldenKeyOnlyMarksTheMainDoorTask()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        hub.GoldenKey = hub.isPickedKey = true;
        room.LookAt(room.Thing("Exit", "MainDoor"));
        Assert.True(hub.OpenMainDoorButton.ActiveSelf);
        hub.main_Door_Function();
        Assert.True(hub.isGoldenKeyPicked);
        // The key stays in hand after use, in contrast to the gear and the knife, which are used
        // up.
        Assert.True(hub.isPickedKey);
        Assert.True(hub.GoldenKey);
    }

    /// <summary>
    /// The four stages share one room and build on each other: the switch fails, the board asks for
    /// the gear, the gear is fitted, the switch works. Reordering them breaks the later checks.
    /// </summary>
    [Fact]
    public void TheSwitchIsPressedWithTheUseButtonAndOnlyWorksOnceTheGearIsFitted()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var board = room.Thing("ElectricBoard", at: new Vector3(-1, 1.6f, 2));
        var button = room.Thing("RollUpDoorButton", at: new Vector3(1, 1.6f, 2));
        var buttonAnimator = InteractionRoom.Animated(button, "rollup");
        var buttonSound = InteractionRoom.Audio(button);
        // The hub's own door object. Its animator stays disabled until a powered press enables it,
        // so Enabled serves as the sign that the door has been raised.
        var door = hub.ElectricGearDoorForAnim;

        // 1) the switch offers its press; without power it clicks and says why nothing happened
        room.LookAt(button);
        Assert.Equal("Switch: press it", hub.NameOfObjects.Content);
        Assert.True(hub.OpenMainDoorButton.ActiveSelf);
        hub.main_Door_Function();
        room.Host.Step();
        Assert.Equal("buttonRollup", buttonAnimator.CurrentState);
        Assert.True(buttonSound.IsPlaying);
        Assert.StartsWith("Click. Nothing happens: no power reaches this switch.", hub.Description.Content);
        Assert.False(door.GetComponent<Animator>()!.Enabled);

        // 2) the board without the gear only explains itself
        room.LookAt(board);
        Assert.True(hub.UseLessHand.ActiveSelf);
        // Lets the switch's line run out first, so that the text read next belongs to the board.
        room.Host.RunFor(interactScript.StepLineSeconds + 0.1f);
        hub.UselessHand_Function();
        Assert.Equal("You need Electric Gear", hub.Description.Content);

        // 3) the gear goes into the board quietly, and the board says so from then on
        var gear = room.Item("ElectricGear", at: new Vector3(0, 1.6f, 2));
        room.LookAt(gear.GameObject);
        hub.pickUp_Item_Function();
        room.LookAt(board);
        // Looking at the board with the gear in hand sets this flag; the press that follows does
        // the fitting.
        Assert.True(hub.electricGearAnimation);
        double fitted = Time.NowAsDouble;
        hub.main_Door_Function();
        Assert.True(hub.electricButton);
        Assert.True(hub.ElectricGearForAnimation.ActiveSelf);
        Assert.True(hub.ElectricGearForAnimation.GetComponent<Animator>()!.Enabled);
        // Fitting uses the gear up: the hand is empty, the held model is hidden and the item
        // itself stays inactive.
        Assert.False(hub.isPickedKey);
        Assert.False(hub.ElectricGear_Model.ActiveSelf);
        Assert.False(gear.GameObject.ActiveSelf, "the fitted gear is not thrown back into the room");
        Assert.False(hub.againDropSoundDetact, "no drop noise for her to walk to");
        Assert.StartsWith("The gear is fitted", hub.Description.Content);
        room.Host.RunFor(interactScript.StepLineSeconds + 0.1f);
        // Looking away and back forces a fresh look, so the text comes from the board's new state
        // and not from the line shown at fitting.
        room.LookAway();
        room.LookAt(board);
        Assert.Equal(interactScript.GearFittedLine, hub.Description.Content);
        Assert.False(hub.UseLessHand.ActiveSelf);

        // 4) the switch now raises the door, once
        room.LookAway();
        room.LookAt(button);
        hub.main_Door_Function();
        Assert.True(door.GetComponent<Animator>()!.Enabled);
        Assert.True(door.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal("The roll-up door rattles up. The garage is open.", hub.Description.Content);
        hub.UselessHand_Function();
        Assert.Equal("The roll-up door is already up.", hub.Description.Content);
    }

    [Fact]
    public void InspectingExplainsEachKnownObjectAndIgnoresOthers()
    {
        var texts = new Dictionary<string, string>
        {
            ["phone"] = "  I Need a number to make a Call ",
            ["Television"] = "You Need to fix the cable to turn it on  ",
            ["MusicRecoder"] = " you need a Record to play ",
            ["RollUpDoor"] = "This is electric Door, There must be an electric Switch which activates it",
            ["Vase"] = "",
        };
        // A new room for each name keeps one object's text from passing as the next one's.
        foreach (var (name, text) in texts)
        {
            using var room = new InteractionRoom();
            // Sets the hit directly instead of aiming, so the text can come from
            // UselessHand_Function alone and not from a look.
            room.Hub.hit = new RaycastHit { Collider = room.Thing(name).GetComponent<BoxCollider>()! };
            room.Hub.UselessHand_Function();
            Assert.Equal(text, room.Hub.Description.Content);
            // The background follows the text: the vase yields an empty description and must leave
            // it off.
            Assert.Equal(text != "", room.Hub.textBackground.ActiveSelf);
        }
    }

    [Fact]
    public void AMatchLightsACandleAndTheSpellStopsAskingForCandles()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var candle = room.Thing("Candle", at: new Vector3(-1, 1.6f, 2));
        var flame = new GameObject("Flame");
        flame.Transform.SetParent(candle.Transform, false);
        // Starts dark so that the match's effect shows when the flame is found active.
        flame.SetActive(false);
        var spell = room.Thing("Spell", at: new Vector3(1, 1.6f, 2));

        room.LookAt(candle);
        Assert.Equal("  You need A MatchBox to Blow Candles  ", hub.Description.Content);
        room.LookAt(spell);
        Assert.Equal("  You need to Glow candles to break spell  ", hub.Description.Content);

        hub.isMatchBoxPicked = hub.isPickedKey = true;
        room.LookAt(candle);
        hub.main_Door_Function();
        Assert.True(flame.ActiveSelf);
        Assert.True(hub.candlesIsBlowAlready);
        Assert.Equal(1, hub.currentBlowCandles);

        Assert.Equal("The candle burns. Light the others too.", hub.Description.Content);

        // The candle's line must expire before the spell is looked at, or it would still be held
        // over the spell's own text.
        room.Host.RunFor(interactScript.StepLineSeconds + 0.1f);
        room.LookAway();
        room.LookAt(spell);
        // One lit candle is enough to silence the spell's request, since candlesIsBlowAlready is
        // already set.
        Assert.Equal("", hub.Description.Content);
    }

    [Fact]
    public void CuttingTheRopeDropsTheCharacterWhoVanishesLater()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var character = room.Thing("Uncle", "Rope");
        var body = character.AddComponent<Rigidbody>();
        // Held in place at the start: kinematic and without gravity, so Falls is false until the
        // rope is cut.
        body.IsKinematic = true;
        body.UseGravity = false;
        var animator = InteractionRoom.Animated(character, "rope");
        var rope = new GameObject("Rope");
        rope.Transform.SetParent(character.Transform, false);

        room.LookAt(character);
        Assert.Equal("  You need A Saw to save  ", hub.Description.Content);
        hub.isSawPicked = hub.isPickedKey = true;
        room.LookAt(character);
        Assert.True(hub.RopeHand.ActiveSelf);
        hub.RopeHand_Function();
        room.Host.Step();
        Assert.True(Falls(character));
        Assert.Equal("Idle", animator.CurrentState);
        Assert.False(rope.ActiveSelf);
        Assert.Same(character, hub.Current_Character);
        // Still there after 3.3 seconds and gone after 3.6, so the fall can be seen before the
        // body is removed.
        room.Host.RunFor(3.3f);
        Assert.True(character.ActiveSelf);
        room.Host.RunFor(0.3f);
        Assert.False(character.ActiveSelf);
    }

    [Fact]
    public void TwoCaptivesCutInQuickSuccessionBothVanishEachInItsTime()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        hub.isSawPicked = hub.isPickedKey = true;
        var first = Captive(room, "Aunt", new Vector3(-1f, 0.5f, 3f));
        var second = Captive(room, "Uncle", new Vector3(1f, 0.5f, 3f));

        room.LookAt(first);
        hub.RopeHand_Function();
        room.Host.RunFor(1f);
        room.LookAt(second);
        hub.RopeHand_Function();
        // About 3.6 seconds after the first cut but 2.6 after the second, so the first captive is
        // gone and the other remains. One more second brings the second to 3.6. A single shared
        // timer or target would fail here, because Current_Character already points at the second.
        room.Host.RunFor(2.6f);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        room.Host.RunFor(1f);
        Assert.False(second.ActiveSelf);
        Assert.Same(second, hub.Current_Character);
    }

    /// <summary>
    /// Builds a captive ready to be cut down: a body held still, an animator and a child named
    /// Rope, the same arrangement as in the single-captive test. The caller chooses the position so
    /// that two can be aimed at separately.
    /// </summary>
    private static GameObject Captive(InteractionRoom room, string name, Vector3 at)
    {
        var character = room.Thing(name, "Rope", at);
        var body = character.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        InteractionRoom.Animated(character, "rope");
        new GameObject("Rope").Transform.SetParent(character.Transform, false);
        return character;
    }

    [Fact]
    public void TheTrapDoorOpensWithItsSound()
    {
        using var room = new InteractionRoom();
        var trapDoor = room.Thing("Hatch", "AirDust");
        var animator = InteractionRoom.Animated(trapDoor, "door");
        // A disabled animator stands for the shut door; opening it means enabling the animator, so
        // it has to start off.
        animator.Enabled = false;
        var sound = InteractionRoom.Audio(trapDoor);
        room.LookAt(trapDoor);
        Assert.Equal("TrapDoor", room.Hub.NameOfObjects.Content);
        room.Hub.AirDustOpen();
        Assert.True(animator.Enabled);
        Assert.True(sound.IsPlaying);
    }

    [Fact]
    public void TheKnifeLeavesTheHandAndKillsTheSpider()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var spiderObject = room.Thing("Spider", at: new Vector3(1, 1.6f, 2));
        var spider = spiderObject.AddComponent<Nightlatch.Game.enemy.SpiderMovement>();
        // Keeps the spider's own per-frame behaviour out of the test; the kill still works because
        // the hub triggers it on the press.
        spider.Enabled = false;
        spider.anim = spiderObject.AddComponent<ClipPlayer>();
        spider.anim.ClipSet = "spider";
        // The clip has to be registered for the later check that the death animation is playing.
        spider.anim.Clips.Add("death");
        spider.KnifeModelInSpider = room.Ui("KnifeInSpider");
        var knife = room.Item("Knife", at: new Vector3(-1, 1.6f, 2));

        room.LookAt(spiderObject);
        Assert.Equal("  You need a Knife to Kill Spider ", hub.Description.Content);
        room.LookAt(knife.GameObject);
        hub.pickUp_Item_Function();
        room.LookAt(spiderObject);
        Assert.True(hub.OpenMainDoorButton.ActiveSelf);
        hub.main_Door_Function();

        Assert.False(spider.isAlive);
        Assert.True(spider.KnifeModelInSpider.ActiveSelf);
        Assert.True(spider.anim.IsPlayingClip("death"));
        // The knife is used up by the kill: the hand flag, the knife flag and the held model are
        // all cleared.
        Assert.False(hub.isPickedKey);
        Assert.False(hub.isKnifePicked);
        Assert.False(hub.KnifeModel.ActiveSelf);
        // the knife stays in the spider: nothing thrown to the floor, no drop noise for her to walk to
        Assert.False(knife.GameObject.ActiveSelf);
        Assert.False(hub.againDropSoundDetact, "no drop noise for her to walk to");
    }

    [Fact]
    public void KillingTheSpiderPutsAwayTheKnifeInHandNotTheItemMadeLast()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var spiderObject = room.Thing("Spider", at: new Vector3(1, 1.6f, 2));
        var spider = spiderObject.AddComponent<Nightlatch.Game.enemy.SpiderMovement>();
        spider.Enabled = false;
        spider.anim = spiderObject.AddComponent<ClipPlayer>();
        spider.KnifeModelInSpider = room.Ui("KnifeInSpider");
        var knife = room.Item("Knife", at: new Vector3(-1, 1.6f, 2));
        // Made after the knife on purpose, so a hub that put away the newest item instead of the
        // one in hand would hide or move this hammer.
        var bystander = room.Item("Claw", "Hammer", at: new Vector3(3, 0.2f, 4));
        var bystanderSpot = bystander.Transform.Position;

        // 1) the knife is in hand, the hammer (made after it) lies on the floor
        room.LookAt(knife.GameObject);
        hub.pickUp_Item_Function();
        Assert.False(knife.GameObject.ActiveSelf);

        // 2) using it on the spider puts the knife away and leaves the hammer where it lies, still to be taken
        room.LookAt(spiderObject);
        hub.main_Door_Function();
        Assert.False(knife.GameObject.ActiveSelf);
        Assert.True(bystander.GameObject.ActiveSelf);
        // Compared with the spot recorded before the pick-up: the hammer must be neither hidden
        // nor moved.
        Assert.Equal(bystanderSpot, bystander.Transform.Position);
        Assert.False(hub.isKnifePicked);
    }
}
