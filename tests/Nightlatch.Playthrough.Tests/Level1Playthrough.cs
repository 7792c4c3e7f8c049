namespace Nightlatch.Playthrough.Tests;

/// <summary>Level 1 played on the real scene, from the instruction panel to an end panel.</summary>
public class Level1Playthrough
{
    private static readonly Vector3 KitchenDoor = new(6f, 1.1f, 1.5f);
    private static readonly Vector3 BathroomDoor = new(6f, 1.1f, 7.5f);
    private static readonly Vector3 MainDoor = new(8.5f, 1.1f, 0.05f);

    // A first play: the intro has been seen, the conversation is still to come.
    private static ScriptedPlayer FirstPlay() => ScriptedPlayer.StartGame(1, store => store.SetInt("NO_OF_TIMES_PLAYED", 1));

    private static void StartAndListen(ScriptedPlayer p)
    {
        // 1) the instruction panel, then Morva's first words
        Assert.True(p.Shown("/HUD/InstructionPanel"));
        p.Press("/HUD/InstructionPanel/Start");
        Assert.Equal(1200f, GameObject.Find("/GameController")!.GetComponent<LevelManager>()!.LevelTime, 0);
        p.WaitFor(() => p.Shown("/HUD/DialogueBox/Box"), "the conversation");
        while (p.Shown("/HUD/DialogueBox/Box")) p.Press("/HUD/DialogueBox/Box/Continue");
    }

    private static void TakeSilverKey(ScriptedPlayer p)
    {
        p.Walk((7.2f, 1.5f));
        Assert.Equal("Something glints on the kitchen table.", p.Hint);
        p.Face(KitchenDoor);
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((4.6f, 1.5f), (3.3f, 1.7f));
        p.Face("/Levels/Level1/Level1Content/Items/SilverKey");
        p.Press("/PlayHUD/PickUpButton");
        Assert.True(interactScript.instance.SilverKey && interactScript.instance.isPickedKey, $"holding {interactScript.instance.currentPickedKey?.Name}/{interactScript.instance.CurrentPickedObject?.Name} picked={interactScript.instance.isPickedKey} ray={interactScript.instance.hit.Collider?.GameObject.Path}; {p.Where()}");
    }

    [Fact]
    public void TheSilverKeyTheWashroomAndTheGoldenKeyLeadOutThroughTheMainDoor()
    {
        using var p = FirstPlay();
        StartAndListen(p);

        // 2) the five tutorial messages, each confirmed as it comes up
        for (int i = 1; i <= 5; i++) p.Press($"/HUD/Tutorial/Msg{i}/GotIt");

        // 3) the kitchen door, the silver key on the table
        TakeSilverKey(p);

        // 4) a first try of the silver key in the main door: nothing opens, and the screen says why
        p.Walk((7.2f, 1.5f), (8.5f, 1.1f));
        p.Face(MainDoor);
        p.Host.Script!.Tap(KeyCode.E);
        p.Wait(0.1f);
        Assert.Contains("This key does not fit", Captions.Current);
        Assert.Equal("The silver key does not fit the main door: it takes the golden key.", p.Hint);

        // 5) round the lift shaft to the washroom; the silver key opens its door
        p.Walk((9.1f, 2.0f), (9.1f, 6.5f), (7.3f, 7.5f));
        p.Face(BathroomDoor);
        p.Press("/PlayHUD/DoorButton");
        p.Wait(2.5f);

        // 6) drop the silver key, take the golden one from the sink
        p.Walk((5.0f, 7.5f), (3.0f, 7.9f));
        Assert.True(GameObject.Find("/Levels/Level1/Level1Content/Hints/WashroomBulb")!.GetComponent<ClipPlayer>()!.IsPlaying, "the bulb swings as she walks in");
        p.Press("/PlayHUD/DropButton");
        p.Face("/Levels/Level1/Level1Content/Items/GoldenKey");
        p.Press("/PlayHUD/PickUpButton");
        Assert.True(interactScript.instance.GoldenKey);

        // 7) back to the main door and turn the key; after the scare the washroom's hint keeps quiet
        p.Walk((5.0f, 7.5f), (7.3f, 7.5f));
        Assert.Equal("", p.Hint);
        p.Walk((9.1f, 6.5f), (9.1f, 2.0f), (8.5f, 1.1f));
        p.Face(MainDoor);
        p.Press("/PlayHUD/UseButton");

        // 8) the main door swings wide before the level manager's panel; the next level unlocked and the coins paid, once
        var leaf = GameObject.Find("/House/Doors/MainDoor")!.Transform;
        float widest = 0f;
        p.WaitFor(() =>
        {
            widest = MathF.Min(widest, Mathf.DeltaAngle(0f, leaf.LocalEulerAngles.Y));
            return p.Shown("/HUD/LevelCompletePanel");
        }, "the level-complete panel", 10f);
        Assert.True(widest < -100f, $"the main door only swung to {widest}°");
        p.Wait(3f);
        Assert.False(p.Shown("/HUD/CompletePanel"), "the in-game controller's panel must not stack on the level manager's");
        Assert.Equal(2, p.Host.World.Preferences.GetInt("level", 1));
        Assert.Equal(200, p.Host.World.Preferences.GetInt("coins", 0));
        Assert.Equal(2, p.Host.World.Preferences.GetInt("NO_OF_TIMES_PLAYED", 0));
        Assert.Empty(p.Errors());
    }

    [Fact]
    public void DroppingTheKeyNearMorvaUpstairsGetsThePlayerCaught()
    {
        using var p = FirstPlay();
        StartAndListen(p);
        TakeSilverKey(p);

        // 1) she comes down the stairs on her round: wait in the kitchen until she is back up at the far end
        // of her landing, then up the stairs towards it
        var morva = GameObject.Find("/Morva")!.Transform;
        p.WaitFor(() => morva.Position.Y > 5f && morva.Position.Z > 11.5f, "Morva at the far end of her landing", 60f);
        p.Walk((4.6f, 1.5f), (7.2f, 1.5f), (9.1f, 2.0f), (9.1f, 12.3f), (10.35f, 12.4f), (10.35f, 5.6f));
        Assert.True(p.Body.Position.Y > 4.5f, $"the stairs lead up; {p.Where()}");

        // 2) drop the key at the top of the stairs and step onto the landing while she comes to look
        p.Press("/PlayHUD/DropButton");
        // (she is so close that the kill may begin while the player is still walking on)
        float walked = 0f;
        p.Host.Script!.Hold(KeyCode.W);

        // 3) she gets the player: the kill as a moment (the play screen gone, a flash of blood, a cut to
        // black), then the in-game controller's failed panel
        bool caughtByTheNoise = false, flashed = false, screenGoneInKill = false;
        float blackBeforePanel = 0f, killFor = 0f, screamAt = -1f;
        var killCam = p.Host.World.FindIncludingInactive("/Morva/KillCamMount/KillCam")!;
        var black = p.Host.World.FindIncludingInactive("/HUD/KillBlack")!.GetComponent<Image>()!;
        p.WaitFor(() =>
        {
            if ((walked += 1f / 60f) > 1.5f) p.Host.Script.Release(KeyCode.W);
            caughtByTheNoise |= interactScript.instance.frameSoundGot;
            if (killCam.ActiveInHierarchy)
            {
                screenGoneInKill |= !GameObject.Find("/PlayHUD")!.GetComponent<Canvas>()!.Enabled && !p.Shown("/HUD/Timer");
                flashed |= p.Shown("/HUD/KillFlash");
                if (!p.Shown("/HUD/FailedPanel") && black.GameObject.ActiveInHierarchy) blackBeforePanel = black.Color.A;
                if (screamAt < 0f && Captions.Current.Contains("[Morva screams]", StringComparison.Ordinal)) screamAt = killFor;
                killFor += 1f / 60f;
            }
            return p.Shown("/HUD/FailedPanel");
        }, "the level-failed panel", 40f);
        Assert.True(caughtByTheNoise, "she came for the noise and found the player in it");
        Assert.True(screenGoneInKill, "the play screen stays up during the kill");
        Assert.True(flashed, "no flash of blood");
        Assert.True(blackBeforePanel > 0.99f, $"the kill cuts to black before the panel ({blackBeforePanel})");
        Assert.Contains(p.Host.Sounds!.Played, s => s.Clip == "kill_scream");
        // the scream (and its caption) ends the hold on her face, it does not open the kill
        Assert.InRange(screamAt, 1.5f, 2.6f);
        Assert.False(p.Shown("/HUD/LevelCompletePanel"));
        // the panel says what ended the night and what to do about her, with the hide key bound now
        var reason = p.Host.World.FindIncludingInactive("/HUD/FailedPanel/Reason")!.GetComponent<Text>()!.Content;
        Assert.StartsWith("Morva caught you.", reason, StringComparison.Ordinal);
        Assert.Contains(p.Host.World.Input.BadgeFor(KeyCode.H), reason, StringComparison.Ordinal);
        Assert.Equal(1, p.Host.World.Preferences.GetInt("level", 1));
        Assert.Empty(p.Errors());
    }

    // A retry is the same night again: the tips read on the first try are not shown again, and the step
    // they count for is still done.
    [Fact]
    public void ARetryOfTheNightDoesNotReplayTheTipsAlreadyRead()
    {
        using var p = FirstPlay();
        StartAndListen(p);
        p.Press("/HUD/Tutorial/Msg1/GotIt");
        p.Press("/HUD/Tutorial/Msg2/GotIt");
        p.Wait(3.5f);
        Assert.True(p.Shown("/HUD/Tutorial/Msg3"));

        GameObject.Find("/GameController")!.GetComponent<LevelManager>()!.RetryLevel();
        p.Wait(0.5f);
        if (p.Shown("/HUD/InstructionPanel")) p.Press("/HUD/InstructionPanel/Start");
        p.Wait(0.5f);
        Assert.False(p.Shown("/HUD/Tutorial/Msg1"), "the first tip again after a retry");
        Assert.True(p.Shown("/HUD/Tutorial/Msg3"), "the retry carries on from the first tip not yet read");
        Assert.Empty(p.Errors());
    }

    [Fact]
    public void SheIsHeardThenSeenOnTheStairsWithinAMinuteAndAPlayerStandingStillInTheHallIsLeftAlone()
    {
        using var p = FirstPlay();
        StartAndListen(p);
        for (int i = 1; i <= 5; i++) p.Press($"/HUD/Tutorial/Msg{i}/GotIt");

        // a new player walks up the hall to the washroom door, looking about; then stands there thinking
        p.Walk((9.1f, 2.0f), (9.1f, 6.5f), (7.6f, 7.2f));
        var morva = GameObject.Find("/Morva")!;
        var eye = GameObject.Find("/Player/Camera")!.Transform;
        float heardAt = -1f, seenAt = -1f, t = 0f;
        var blockers = new HashSet<string>();
        bool InView()
        {
            var head = morva.Transform.Position + new Vector3(0, 1.5f, 0);
            var to = head - eye.Position;
            // she is in front of the player, and the first thing on the line of sight is her
            if (Vector3.Dot(Vector3.Normalize(to), eye.Forward) < MathF.Cos(35f * MathF.PI / 180f)) return false;
            int mask = ~(Layers.GetMask("Player") | Layers.GetMask("Ignore Raycast"));
            bool got = Physics.Raycast(eye.Position, Vector3.Normalize(to), out var hit, to.Length() + 0.5f, mask);
            if (got) blockers.Add($"{hit.Collider!.GameObject.Path}@{morva.Transform.Position}");
            return got && hit.Collider!.Transform.IsChildOf(morva.Transform);
        }
        p.WaitFor(() =>
        {
            t += 1f / 60f;
            // a player turns to look up the stairs once the steps are heard there
            if (heardAt < 0f && Captions.Current.Contains("Footsteps")) heardAt = t;
            if (heardAt >= 0f) p.Face(new Vector3(10.35f, 3.4f, 8.5f));
            if (seenAt < 0f && heardAt >= 0f && InView()) seenAt = t;
            return t > 150f || p.Shown("/HUD/FailedPanel");
        }, "two and a half minutes in the hall", 160f);

        Assert.True(heardAt >= 0f && heardAt < 30f, $"her steps were first captioned after {heardAt} s");
        Assert.True(seenAt >= 0f && seenAt < 60f, $"she was first in view after {seenAt} s (heard after {heardAt} s); {string.Join(", ", blockers.Take(12))}");
        Assert.False(p.Shown("/HUD/FailedPanel"), "she caught a player who stood still across the hall");
        Assert.Empty(p.Errors());
    }
}
