/*
 * Runs the lock-pad look, the lock activators, the dial pad and the explosive headless, and checks
 * labels, hands, hints, removal and level failure. Each test builds its own Rig, whose head looks
 * at one tagged target, and sets the hub's selection flags by hand instead of picking an item up.
 * A use request made on the look is served in a later step whose ray hits something, so those
 * tests call, step and then assert. Other tests call the lock or explosive directly and run the
 * host to either side of a delay.
 */
namespace Nightlatch.Game.Tests.Interaction;

public class LockPadsTests
{
    /// <summary>The player's head at the origin looking along +Z, the hub's HUD, the hint station and one target 3 m ahead.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the world exists by the time
        /// the first GameObject, which is given no host, is created.
        /// </summary>
        public readonly EngineHost Host = EngineHost.Headless();
        public readonly interactScript Hub;
        public readonly rewardedVideoCalling Hints;
        public readonly LPDemoPlayer Look;
        public readonly GameObject Target;
        public readonly Animator BombAnimator;
        public readonly DoorNew BombDoor;
        public readonly LPDialPad Pad;

        public Rig(string tag, bool dialPad = true)
        {
            Hub = new GameObject("Body").AddComponent<interactScript>();
            // With the hub disabled before the first step, its own frame update cannot write the
            // label, so what the tests read there comes from the look.
            Hub.Enabled = false;
            // The instance is static and outlives a test, so each rig puts its own hub there
            // before anything is stepped.
            interactScript.instance = Hub;
            Hub.NameOfObjects_Active = Hidden("Label");
            Hub.NameOfObjects = Hub.NameOfObjects_Active.AddComponent<Text>();
            Hub.textBackground = Hidden("TextBackground");
            Hub.Description = Hub.textBackground.AddComponent<Text>();

            Hints = new GameObject("Hints").AddComponent<rewardedVideoCalling>();
            BombAnimator = new GameObject("BombBody").AddComponent<Animator>();
            Hints.bomb_Animator = BombAnimator.GameObject;
            Hints.HintFordialpadDoor = Hidden("DialPadHint");
            Hints.bombHint = Hidden("BombHint");
            var door = new GameObject("BombDoor");
            BombDoor = door.AddComponent<DoorNew>();
            BombDoor.doorSound = door.AddComponent<AudioSource>();
            Hints.bomb_Door = door;

            var head = new GameObject("Head");
            Look = head.AddComponent<LPDemoPlayer>();
            Look.playerHead = head.Transform;
            Look.keypad_Lock_hand = Hidden("UsableHand");
            Look.LockedHand = Hidden("LockedHand");
            Look.bg = Hidden("Bg");
            Look.Description2 = Look.bg.AddComponent<Text>();

            Target = new GameObject(tag + "Object") { Tag = tag };
            Target.Transform.Position = new Vector3(0f, 0f, 3f);
            Target.AddComponent<BoxCollider>();

            // Stays null when dialPad is false; tests that ask for that must not touch Pad.
            Pad = null!;
            if (dialPad)
            {
                var canvas = new GameObject("Canvas");
                canvas.AddComponent<Canvas>();
                var panel = new GameObject("DialPad");
                panel.Transform.SetParent(canvas.Transform, false);
                Pad = panel.AddComponent<LPDialPad>();
                // Two digits matter to the tests: the played sequence is 6 then 9, and two dialled
                // digits already make a full attempt.
                Pad.Code = "69";
            }
            // This first step already casts the look at the target with no item flag set by the
            // rig, so hands, label and bomb animator may have changed before the test body starts.
            Host.Step(0.02f);
        }

        private static GameObject Hidden(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            return go;
        }

        /// <summary>One frame of one physics step.</summary>
        public void Step() => Host.Step(0.02f);

        /// <summary>
        /// Read as a pair so that one assert covers both hands, for example (true, false) for the
        /// usable hand alone.
        /// </summary>
        public (bool Usable, bool Locked) Hands => (Look.keypad_Lock_hand!.ActiveSelf, Look.LockedHand!.ActiveSelf);

        /// <summary>
        /// Overwrites all four flags on each call, so an argument left out clears that item. An
        /// item flag with inHand false stands for an item that is selected but not carried; inHand
        /// with no item flag stands for carrying something else.
        /// </summary>
        public void Hold(bool screwDriver = false, bool swipeCard = false, bool bombCode = false, bool inHand = true)
        {
            Hub.isScrewDriverPicked = screwDriver;
            Hub.isSwipeCardPicked = swipeCard;
            Hub.isCodeForBombPicked = bombCode;
            Hub.isPickedKey = inHand;
        }
    }

    /// <summary>
    /// The ZombieDoor rows cover all four mixes of the two flags: the usable hand needs the
    /// screwdriver flag and an item in hand together, and either one alone still gives the locked
    /// hand. The other tags get the usable hand with neither.
    /// </summary>
    [Theory]
    // tag, screwdriver selected, item in hand, label, usable hand, locked hand
    [InlineData("Door4", false, false, "Door", true, false)]
    [InlineData("Chest", false, false, "Chest", true, false)]
    [InlineData("ZombieDoor", false, false, "Door", false, true)]
    [InlineData("ZombieDoor", true, false, "Door", false, true)]
    [InlineData("ZombieDoor", false, true, "Door", false, true)]
    [InlineData("ZombieDoor", true, true, "Door", true, false)]
    [InlineData("Bomb", false, false, "Bomb", true, false)]
    public void TheLookLabelsEachLockPadObjectAndOffersTheRightHand(string tag, bool screwDriver, bool inHand, string label, bool usable, bool locked)
    {
        var rig = new Rig(tag);
        rig.Hold(screwDriver: screwDriver, inHand: inHand);
        rig.Step();
        Assert.True(rig.Hub.NameOfObjects_Active.ActiveSelf);
        Assert.Equal(label, rig.Hub.NameOfObjects.Content);
        Assert.Equal((usable, locked), rig.Hands);
        if (tag == "ZombieDoor")
        {
            Assert.True(rig.Hub.textBackground.ActiveSelf);
            // Without the screwdriver in hand the door says what it needs; with it, what to do.
            Assert.Equal(usable ? "Press E: the screwdriver takes the screws out and works the lock." : "  You need A ScrewDriver to Open This Door  ",
                rig.Hub.Description.Content);
        }
    }

    /// <summary>
    /// Either flag alone is enough to keep the animator running; it stops when both are false.
    /// </summary>
    [Theory]
    // bomb code selected, item in hand, bomb animator still enabled
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void LookingAtTheBombEmptyHandedWithoutItsCodeStopsItsAnimator(bool bombCode, bool inHand, bool stillAnimated)
    {
        var rig = new Rig("Bomb");
        rig.Hold(bombCode: bombCode, inHand: inHand);
        // The rig's first step has already looked at the bomb, so the animator is switched on
        // again to make the next step the one being judged.
        rig.BombAnimator.Enabled = true;
        rig.Step();
        Assert.Equal(stillAnimated, rig.BombAnimator.Enabled);
    }

    /// <summary>
    /// A null tag means nothing in view: the rig still builds a chest, which is then deactivated so
    /// the ray has no target. The explanation and both hands start switched on, so a step that did
    /// nothing would fail. Only the chest row ends with the usable hand showing.
    /// </summary>
    [Theory]
    [InlineData("Chest")]
    [InlineData("Cupboard")]
    [InlineData(null)]
    public void TheChestAnOtherObjectAndNothingClearTheExplanation(string? tag)
    {
        var rig = new Rig(tag ?? "Chest");
        if (tag is null) rig.Target.SetActive(false);
        rig.Look.bg!.SetActive(true);
        rig.Look.Description2!.Content = "You Need a SwipeCard To Open This Door";
        rig.Look.keypad_Lock_hand!.SetActive(true);
        rig.Look.LockedHand!.SetActive(true);
        rig.Step();
        Assert.Equal("", rig.Look.Description2.Content);
        Assert.False(rig.Look.bg.ActiveSelf);
        Assert.Equal((tag == "Chest", false), rig.Hands);
    }

    /// <summary>
    /// The function is called directly after a step, since it explains the object the look has
    /// already found. A null explanation means the background stays hidden and the text empty.
    /// </summary>
    [Theory]
    [InlineData("Door4", "You Need a SwipeCard To Open This Door")]
    [InlineData("Bomb", "You Need a Code To DeActivate Bomb")]
    [InlineData("ZombieDoor", "You Need a ScrewDriver")]
    [InlineData("Chest", null)]
    public void TheLockedHandExplainsWhatIsMissing(string tag, string? explanation)
    {
        var rig = new Rig(tag);
        rig.Step();
        rig.Look.LockedhandFunction();
        Assert.Equal(explanation is not null, rig.Look.bg!.ActiveSelf);
        Assert.Equal(explanation ?? "", rig.Look.Description2!.Content);
    }

    /// <summary>
    /// Stands in for a lock on the target. It shares only the method name ActivateObject with
    /// LPLockActivator, no interface, so it is reached by that name.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public int Activations;
        public void ActivateObject() => Activations++;
    }

    [Fact]
    public void TheUsableHandWaitsForTheRayToHitSomethingThenActivatesIt()
    {
        var rig = new Rig("Chest");
        var receiver = rig.Target.AddComponent<Receiver>();
        rig.Target.SetActive(false);
        rig.Step();

        // 1) pressed while looking at nothing: the request waits
        rig.Look.KeypadLoackDoor();
        // Ten steps without a hit: showPanel has to survive them all, not just the first.
        rig.Host.RunFor(0.2f, 0.02f);
        Assert.True(rig.Look.showPanel);

        // 2) the next step that hits something sends it the activate message, once
        rig.Target.SetActive(true);
        // Ten steps with the target in view: a request that was not cleared after being served
        // would count up to about ten activations instead of one.
        rig.Host.RunFor(0.2f, 0.02f);
        Assert.Equal(1, receiver.Activations);
        Assert.False(rig.Look.showPanel);
        Assert.Empty(rig.Host.World.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message));
    }

    /// <summary>
    /// The card flag and an item in hand are needed together for the text on the pad; with either
    /// missing, Door4 shows the hint object instead. The pad opens in every row, so the card
    /// decides what is displayed, not whether the pad opens.
    /// </summary>
    [Theory]
    [InlineData("Door4", true, true, "Gspn hm 695", false)]
    [InlineData("Door4", true, false, "", true)]
    [InlineData("Door4", false, true, "", true)]
    // The pad's line is not for the lock pick on the screwed door: it would hang over the study unasked.
    [InlineData("ZombieDoor", false, false, "", false)]
    public void TheSwipeCardInHandShowsTheDoorCodeOnThePad(string tag, bool swipeCard, bool inHand, string screen, bool hintShown)
    {
        var rig = new Rig(tag);
        var pick = rig.Target.AddComponent<LPLockActivator>();
        pick.Puzzle = rig.Pad;
        rig.Hold(swipeCard: swipeCard, inHand: inHand);
        rig.Look.KeypadLoackDoor();
        rig.Step();
        Assert.True(rig.Pad.IsOpen);
        Assert.Equal(screen, rig.Pad.screenText!.Content);
        Assert.Equal(hintShown, rig.Hints.HintFordialpadDoor!.ActiveSelf);
    }

    [Fact]
    public void TheBombSequencePlaysOnlyAfterAnActivationWithItsCodeInHand()
    {
        var rig = new Rig("Bomb");
        var bombLock = rig.Target.AddComponent<LPLockActivator>();
        bombLock.Puzzle = rig.Pad;

        // 1) activated without the code: the pad opens, nothing plays, the keys stay usable
        rig.Look.KeypadLoackDoor();
        rig.Step();
        Assert.True(rig.Pad.IsOpen);
        Assert.False(rig.Hints.ActivateBomb);
        // Locks the keys by hand so that the sequence has something to undo. No step runs before
        // the assert, so with the bomb not armed the coroutine must hand the keys back in its
        // first stretch, before it waits.
        rig.Pad.SetDialButtonsInteractable(false);
        rig.Pad.StartCoroutine(rig.Pad.PlaySequence());
        Assert.True(rig.Pad.ButtonsInteractable);
        // Closed so that the second activation starts from a shut pad.
        rig.Pad.Close();

        // 2) with the code in hand: the bomb is armed and the pad plays 6, 9 after locking its keys for a second
        rig.Hold(bombCode: true);
        rig.Look.KeypadLoackDoor();
        rig.Step();
        Assert.True(rig.Hints.ActivateBomb);
        Assert.False(rig.Pad.ButtonsInteractable);
        // Just past the one-second lock, so the first digit of 69 is on the screen and the second
        // is not yet.
        rig.Host.RunFor(1.1f, 0.02f);
        Assert.Equal("6", rig.Pad.screenText!.Content);
        // About 3.1 seconds after the activation the sequence is over and the keys are released.
        rig.Host.RunFor(2f, 0.02f);
        Assert.True(rig.Pad.ButtonsInteractable);
    }

    /// <summary>
    /// The lock is removed in every row; the bomb door opens only when the code is selected and an
    /// item is in hand.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void BeatingALockRemovesItAndWithTheBombCodeInHandOpensTheBombDoor(bool bombCode, bool inHand, bool doorOpens)
    {
        var rig = new Rig("Bomb", dialPad: false);
        var bombLock = rig.Target.AddComponent<LPLockActivator>();
        rig.Hold(bombCode: bombCode, inHand: inHand);
        bombLock.RemoveObject();
        rig.Step();
        // The C# reference is still set here; a destroyed object converts to false, which is what
        // this checks after a step has let the removal take effect.
        Assert.False(rig.Target);
        Assert.Equal(doorOpens, rig.BombDoor.open);
    }

    [Fact]
    public void AnotherLockBeatenWithTheBombCodeInHandLeavesTheOpenBombDoorOpen()
    {
        var rig = new Rig("Chest", dialPad: false);
        // Starting open makes a removal that flipped the door, rather than opening it, show up as
        // a closed one.
        rig.BombDoor.open = true;
        var chestLock = rig.Target.AddComponent<LPLockActivator>();
        rig.Hold(bombCode: true);
        chestLock.RemoveObject();
        rig.Step();
        Assert.False(rig.Target);
        Assert.True(rig.BombDoor.open);
    }

    /// <summary>
    /// Sets up a disabled game manager with a hidden panel, whose appearance is the sign that the
    /// level failed. Tests call it before the loss, so that the static instance is in place when
    /// the delayed failure comes due.
    /// </summary>
    private static GameObject FailPanel(Rig rig)
    {
        var gm = new GameObject("GameManager").AddComponent<GameManagerController>();
        gm.Enabled = false;
        GameManagerController.instance = gm;
        var panel = new GameObject("LevelFailedPanel");
        panel.SetActive(false);
        gm.LevelFailedPanel = panel;
        rig.Step();
        return panel;
    }

    [Fact]
    public void ALostLockFailsTheLevelEightTenthsOfASecondLater()
    {
        var rig = new Rig("Bomb", dialPad: false);
        var panel = FailPanel(rig);
        rig.Target.AddComponent<LPLockActivator>().levelFailed();
        // At 0.02 s a step this is 38 steps, two short of the 40 that make 0.8 s; the next run
        // ends at 41, so the delay is pinned to within a few steps.
        rig.Host.RunFor(0.76f, 0.02f);
        Assert.False(panel.ActiveSelf);
        rig.Host.RunFor(0.06f, 0.02f);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void ADetonatedExplosiveGoesOffAndFailsTheLevelOneAndAHalfSecondsLater()
    {
        var rig = new Rig("Bomb", dialPad: false);
        var panel = FailPanel(rig);
        var bomb = rig.Target.AddComponent<LPExplosive>();
        var flash = new GameObject("Flash");
        flash.SetActive(false);
        bomb.ExplosionEffect = flash;
        bomb.Detonate();
        Assert.True(flash.ActiveSelf);
        // 73 steps, two short of 1.5 s, with the bomb still present; the next run ends at 76, by
        // when the panel shows and the bomb is gone.
        rig.Host.RunFor(1.46f, 0.02f);
        Assert.False(panel.ActiveSelf);
        Assert.True(rig.Target);
        rig.Host.RunFor(0.06f, 0.02f);
        Assert.True(panel.ActiveSelf);
        Assert.False(rig.Target);
    }

    /// <summary>
    /// Wires both outcomes by method name, so the test also shows which one ran: the panel appears
    /// through OnLose, while the surviving target proves that OnWin did not remove it.
    /// </summary>
    [Fact]
    public void ALostDialPadRunsTheLockLoseCallsSetInTheScene()
    {
        var rig = new Rig("Bomb");
        var panel = FailPanel(rig);
        var bombLock = rig.Target.AddComponent<LPLockActivator>();
        bombLock.Puzzle = rig.Pad;
        bombLock.OnLose.Calls.Add(new PersistentCall { Target = bombLock, Method = nameof(LPLockActivator.levelFailed) });
        bombLock.OnWin.Calls.Add(new PersistentCall { Target = bombLock, Method = nameof(LPLockActivator.RemoveObject) });
        // With a single try, dialling 1 and 2 against the code 69 is one complete wrong attempt
        // and loses at once, with no step needed for the pad to close.
        rig.Pad.Tries = 1;
        bombLock.ActivateObject();
        rig.Pad.Dial(1);
        rig.Pad.Dial(2);
        Assert.False(rig.Pad.IsOpen);
        rig.Host.RunFor(0.85f, 0.02f);
        Assert.True(panel.ActiveSelf);
        Assert.True(rig.Target);
    }
}
