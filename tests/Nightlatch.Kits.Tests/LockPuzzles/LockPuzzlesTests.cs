/*
 * Plays three lock mini-games, a dial pad, a lock pick and a safe dial, with scripted keys and
 * checks which result reaches the lock. Room builds the scene: a player, a canvas with the puzzle
 * panel, and a LockActivator joined to the puzzle, whose win and lose events it counts. A test
 * makes a Room with its settings, calls Activate to open the puzzle, then taps or holds keys and
 * compares Wins, Losses and the puzzle's own state.
 */
using Nightlatch.Kits.FirstPerson;
using Nightlatch.Kits.LockPuzzles;

namespace Nightlatch.Kits.Tests.LockPuzzles;

public class LockPuzzlesTests
{
    private sealed class Room<T> where T : LockPuzzle, new()
    {
        public readonly EngineHost Host = EngineHost.Headless();
        public readonly FirstPersonController Player;
        public readonly T Puzzle;
        public readonly LockActivator Lock;
        public int Wins;
        public int Losses;

        public Room(Action<T>? setUp = null)
        {
            var player = new GameObject("Player");
            player.AddComponent<CharacterController>();
            Player = player.AddComponent<FirstPersonController>();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = new GameObject("Puzzle");
            panel.Transform.SetParent(canvas.Transform, false);
            Puzzle = panel.AddComponent<T>();
            // Runs before the first Step, so codes, tries and picks are set before the puzzle
            // lives through a frame.
            setUp?.Invoke(Puzzle);
            Lock = new GameObject("Chest").AddComponent<LockActivator>();
            Lock.Puzzle = Puzzle;
            // Counts rather than flags, so a result raised twice would show as 2.
            Lock.OnWin.AddListener(() => Wins++);
            Lock.OnLose.AddListener(() => Losses++);
            Host.Step();
        }

        public void Activate()
        {
            // The message is matched by name and DontRequireReceiver keeps a miss silent, so if
            // the activator stopped answering to it, the only sign would be a puzzle that stays
            // closed.
            Lock.GameObject.SendMessage("ActivateObject", 0, SendMessageOptions.DontRequireReceiver);
            Host.Step();
        }

        /// <summary>
        /// Each key costs two frames, so a row of taps also moves game time on.
        /// </summary>
        public void Tap(params KeyCode[] keys)
        {
            // A frame without the key between taps, or two taps would read as one held key.
            foreach (var k in keys)
            {
                Host.Script!.Tap(k);
                Host.Step();
                Host.Step();
            }
        }
    }

    [Fact]
    public void TheActivateMessageOpensTheMiniGameAndHoldsThePlayerUntilEscape()
    {
        var room = new Room<DialPad>();
        Assert.False(room.Puzzle.GameObject.ActiveSelf);

        // 1) the activate message opens the pad and freezes the player
        room.Activate();
        Assert.True(room.Puzzle.IsOpen);
        Assert.True(room.Puzzle.GameObject.ActiveInHierarchy);
        Assert.True(room.Player.IsFrozen);

        // 2) Escape leaves with neither result
        room.Tap(KeyCode.Escape);
        Assert.False(room.Puzzle.GameObject.ActiveSelf);
        Assert.False(room.Player.IsFrozen);
        Assert.Equal((0, 0), (room.Wins, room.Losses));
    }

    [Theory]
    [InlineData("695", 1, 0, "")]
    [InlineData("694", 0, 0, "WRONG")]
    public void DialingTheCodeWinsAndAWrongCodeCostsATry(string dialled, int wins, int losses, string screen)
    {
        var room = new Room<DialPad>(p => { p.Code = "695"; p.Tries = 2; });
        room.Activate();
        // Adds the digit's value to Alpha0, so '6' becomes Alpha6; this relies on the digit keys
        // being consecutive in KeyCode.
        room.Tap(dialled.Select(c => KeyCode.Alpha0 + (c - '0')).ToArray());
        Assert.Equal((wins, losses), (room.Wins, room.Losses));
        Assert.Equal(wins == 0, room.Puzzle.IsOpen);
        // A win closes the pad, so the screen text is compared only for the wrong code, which
        // leaves one of the two tries and the pad open.
        if (room.Puzzle.IsOpen) Assert.Equal(screen, room.Puzzle.ScreenText!.Content);
    }

    [Fact]
    public void TheLastWrongCodeLosesTheLockAndEraseTakesBackADigit()
    {
        var room = new Room<DialPad>(p => { p.Code = "12"; p.Tries = 2; });
        room.Activate();

        // 1) a mistyped digit taken back is no wrong try
        room.Tap(KeyCode.Alpha9, KeyCode.Backspace);
        Assert.Equal("", room.Puzzle.Entered);

        // 2) two wrong codes with two tries lose
        room.Tap(KeyCode.Alpha2, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha2);
        Assert.Equal((0, 1), (room.Wins, room.Losses));
        Assert.False(room.Puzzle.IsOpen);
    }

    [Fact]
    public void ThePlayedSequenceLocksTheKeysLightsEachDigitThenHandsTheKeysBack()
    {
        var room = new Room<DialPad>(p => { p.Code = "69"; p.StepTime = 0.5f; p.KeepCodeShown = true; });
        room.Activate();
        var six = room.Puzzle.DialButtons[6].GetComponent<Image>()!;
        var nine = room.Puzzle.DialButtons[9].GetComponent<Image>()!;

        // 1) started: keys locked, dialing does nothing during the first second
        room.Puzzle.StartCoroutine(room.Puzzle.PlaySequence());
        // No frame has been stepped yet: the lock must take hold as soon as the coroutine starts,
        // or a quick key could slip in.
        Assert.False(room.Puzzle.ButtonsInteractable);
        room.Tap(KeyCode.Alpha6);
        Assert.Equal("", room.Puzzle.Entered);
        // The checks fall at about 0.9, 1.2 and 1.7 s from the start. With a lead-in of 1 s and
        // steps of 0.5 s, that is before the 6, during the 6 and during the 9.
        room.Host.RunFor(0.9f);
        Assert.NotEqual(room.Puzzle.LitColor, six.Color);

        // 2) after a second the 6 lights, then the 9
        room.Host.RunFor(0.3f);
        Assert.Equal(room.Puzzle.LitColor, six.Color);
        Assert.Equal("6", room.Puzzle.ScreenText!.Content);
        room.Host.RunFor(0.5f);
        Assert.Equal(room.Puzzle.LitColor, nine.Color);
        Assert.NotEqual(room.Puzzle.LitColor, six.Color);

        // 3) then the keys come back and the sequence can be repeated
        room.Host.RunFor(1f);
        Assert.True(room.Puzzle.ButtonsInteractable);
        Assert.Equal("69", room.Puzzle.ScreenText!.Content);   // the whole code stays up to be read
        room.Tap(KeyCode.Alpha6);
        Assert.Equal("6", room.Puzzle.ScreenText!.Content);    // until the first key is dialled
        room.Tap(KeyCode.Alpha9);
        Assert.Equal(1, room.Wins);
    }

    private sealed class GatedPad : DialPad
    {
        /// <summary>
        /// PlaySequence asks this before playing; false makes it skip the lights and only unlock
        /// the keys.
        /// </summary>
        protected override bool MayPlaySequence() => false;
    }

    [Fact]
    public void AClosedGateOnlyHandsTheKeysBack()
    {
        var room = new Room<GatedPad>(p => p.Code = "69");
        room.Activate();
        // Locks the keys first, so finding them usable below proves that PlaySequence unlocked
        // them.
        room.Puzzle.SetDialButtonsInteractable(false);
        room.Puzzle.StartCoroutine(room.Puzzle.PlaySequence());
        Assert.True(room.Puzzle.ButtonsInteractable);
        // Runs past the 1 s lead-in, when an open gate would have lit the 6.
        room.Host.RunFor(1.5f);
        Assert.NotEqual(room.Puzzle.LitColor, room.Puzzle.DialButtons[6].GetComponent<Image>()!.Color);
        Assert.Equal("", room.Puzzle.ScreenText!.Content);
    }

    [Theory]
    // pick angle, seconds of tension, wins, losses, picks left
    [InlineData(30f, 1.5f, 1, 0, 3)]   // on the sweet spot the lock turns open in about 1.1 s
    [InlineData(36f, 1.5f, 1, 0, 3)]   // inside the tolerance
    [InlineData(60f, 2.5f, 0, 0, 2)]   // off the spot: the lock sticks, the pick strains and breaks once
    [InlineData(-60f, 6f, 0, 1, 0)]    // forced long enough, every pick breaks
    public void APickOpensTheLockOnlyNearTheSweetSpot(float angle, float seconds, int wins, int losses, int picksLeft)
    {
        // A fixed sweet spot makes the rows repeatable: 36 is 6 degrees off it and still opens, 60
        // is 30 degrees off and sticks.
        var room = new Room<LockPick>(p => { p.RandomSweetSpot = false; p.SweetSpot = 30f; p.Picks = 3; });
        room.Activate();
        room.Puzzle.MovePick(angle);
        // Hold keeps the key down across frames until it is released, so tension lasts for the
        // whole run.
        room.Host.Script!.Hold(KeyCode.Space);
        room.Host.RunFor(seconds);
        Assert.Equal((wins, losses), (room.Wins, room.Losses));
        if (room.Puzzle.IsOpen) Assert.Equal(picksLeft, room.Puzzle.PicksLeft);
    }

    [Fact]
    public void ArrowKeysMoveThePickOnlyWithoutTension()
    {
        var room = new Room<LockPick>(p => p.RandomSweetSpot = false);
        room.Activate();
        room.Host.Script!.Hold(KeyCode.RightArrow);
        room.Host.RunFor(0.5f);
        float moved = room.Puzzle.PickAngle;
        // Compared to the nearest whole degree, which leaves room for frame steps that do not add
        // up to exactly half a second.
        Assert.Equal(room.Puzzle.PickSpeed * 0.5f, moved, 0);
        // The right arrow is still held, so only the tension can be what stops the pick; hence the
        // exact comparison afterwards.
        room.Host.Script.Hold(KeyCode.Space);
        room.Host.RunFor(0.5f);
        Assert.Equal(moved, room.Puzzle.PickAngle);
    }

    private static void TurnTo(Room<SafeDial> room, int target, KeyCode key)
    {
        // The limit of 100 taps ends the loop when the dial never reaches the target, so the test
        // fails at its asserts instead of hanging.
        for (int guard = 0; guard < 100 && room.Puzzle.Current != target; guard++) room.Tap(key);
    }

    [Fact]
    public void TheSafeOpensRightLeftRightToItsThreeNumbers()
    {
        var room = new Room<SafeDial>(p => p.Combination = new[] { 10, 30, 5 });
        room.Activate();
        TurnTo(room, 10, KeyCode.D);
        room.Tap(KeyCode.Return);
        TurnTo(room, 30, KeyCode.A);
        room.Tap(KeyCode.Return);
        // Stage counts the numbers confirmed with Return so far; the third one opens the safe.
        Assert.Equal(2, room.Puzzle.Stage);
        // The right arrow must turn the dial the same way as D did for the first number.
        TurnTo(room, 5, KeyCode.RightArrow);
        room.Tap(KeyCode.Return);
        Assert.Equal((1, 0), (room.Wins, room.Losses));
    }

    [Fact]
    public void TheWrongDirectionStartsOverAndTheLastTryLoses()
    {
        var room = new Room<SafeDial>(p => { p.Combination = new[] { 38, 30, 5 }; p.Tries = 2; });
        room.Activate();

        // 1) 38 reached turning left is the right number the wrong way
        TurnTo(room, 38, KeyCode.A);
        room.Tap(KeyCode.Return);
        // The mistake costs one of the two tries and puts Stage back to 0, but the puzzle stays
        // open.
        Assert.Equal((0, 1), (room.Puzzle.Stage, room.Puzzle.TriesLeft));

        // 2) a wrong number on the last try loses
        room.Tap(KeyCode.D, KeyCode.Return);
        Assert.Equal((0, 1), (room.Wins, room.Losses));
        // Losing must release the player just as leaving with Escape does, or they would stay
        // frozen after the panel has gone.
        Assert.False(room.Player.IsFrozen);
    }
}
