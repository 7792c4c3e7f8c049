namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// A new player from the first start to the house and back, on the real scenes: once with the mouse
/// only, once with the keyboard only, and a second start on the same data folder.
/// </summary>
public class FrontEndPlaythrough
{
    private static readonly Vector3 KitchenDoor = new(6f, 1.1f, 1.5f);
    private static readonly Vector3 BathroomDoor = new(6f, 1.1f, 7.5f);
    private static readonly Vector3 MainDoor = new(8.5f, 1.1f, 0.05f);

    /// <summary>How the player works the screens: the mouse, or the keyboard.</summary>
    private sealed record Hands(Action<MenuPlayer, string> Press, Action<ScriptedPlayer, string> InHouse);

    private static readonly Hands Mouse = new((m, path) => m.Click(path), (p, path) =>
    {
        p.WaitFor(() => p.Shown(path), $"the button {path}");
        AdCardCloser.CloseAll(p.Host, keys: false);
        p.Press(path);
    });

    private static readonly Hands Keys = new((m, path) => m.TabTo(path), (p, path) =>
    {
        p.WaitFor(() => p.Shown(path), $"the button {path}");
        AdCardCloser.CloseAll(p.Host, keys: true);
        var button = p.Host.World.FindIncludingInactive(path)!.GetComponent<Button>()!;
        var key = button.Key;
        Assert.NotEqual(KeyCode.None, key);
        // An end panel reads for a moment before its keys work, as a player would.
        p.WaitFor(() => button.TakesKeys, $"the key of {path}", 3f);
        p.Host.Script!.Tap(key);
        p.Host.Step(1f / 60f);
    });

    [Fact]
    public void ANewPlayerClicksFromTheFirstStartThroughTheFirstNightAndBack() => FirstNight(Mouse);

    // With --no-ads as well: the whole way runs and no card ever comes up.
    [Fact]
    public void ANewPlayerDoesTheSameWithTheKeyboardOnly() => FirstNight(Keys, noAds: true);

    // Every card on the way closed with Return, and each time the screen behind it took nothing of that
    // Return (the mouse run does the same with clicks whose press and release fall between two frames).
    [Fact]
    public void ANewPlayerClosesEveryAdCardWithTheKeyboardAndTheScreenBehindTakesNothing() => FirstNight(Keys);

    private static void FirstNight(Hands hands, bool noAds = false)
    {
        using var m = MenuPlayer.Start(noAds: noAds);
        bool keys = hands == Keys;

        // 1) consent: the panel waits for a choice, nothing loads meanwhile
        Assert.Equal("splash", m.Scene);
        Assert.True(m.Shown("/Canvas/GdprPanel"));
        Assert.False(m.Shown("/Canvas/LoadingScreen"));
        Assert.Equal(100, m.Stored("Cash"));
        Assert.Equal(100, m.Stored("Gold"));
        Assert.Equal(0, m.Host.World.Preferences.GetInt("IsTutorial ", -1));
        m.Wait(10f);
        Assert.Equal("splash", m.Scene);
        hands.Press(m, "/Canvas/GdprPanel/Box/LessRelevant");
        Assert.Equal(1, m.Stored("GDPRValue"));
        Assert.Equal(3, m.Stored("FirstRun"));

        // 2) the loading screen: seven seconds, then the percentage climbs
        Assert.True(m.Shown("/Canvas/LoadingScreen"));
        m.Wait(6.8f);
        Assert.Equal("splash", m.Scene);
        // The text keeps what its last frame showed, the frame the switch came in.
        var percent = m.Get<Text>("/Canvas/LoadingScreen/Percent");
        var seen = new List<string>();
        m.WaitFor(() =>
        {
            seen.Add(percent.Content);
            return m.Scene == "tapToPlay";
        }, "the tap-to-play screen", 5f);
        // (the frame that reads exactly 0.9 shows 100 %; the engine switches in that same frame)
        var climbed = seen.Where(s => s.EndsWith(" %", StringComparison.Ordinal)).Distinct().ToArray();
        Assert.True(climbed.Length >= 2, string.Join(",", seen.Distinct()));

        // 3) the name: the prompt types, the field and OK come, an empty name is refused
        Assert.True(m.Shown("/Canvas/NamePanel"));
        m.WaitFor(() => m.Shown("/Canvas/NamePanel/Box/Ok"), "the OK button", 3f);
        Assert.Equal("Enter your name......!", m.TextAt("/Canvas/NamePanel/Box/Prompt"));
        hands.Press(m, "/Canvas/NamePanel/Box/Ok");
        Assert.True(m.Shown("/Canvas/NamePanel"), "an empty name is refused");
        Assert.True(m.Host.World.Log.Messages.Contains("Vibrate"), string.Join(" | ", m.Host.World.Log.Messages.TakeLast(10)));
        if (keys) m.TabTo("/Canvas/NamePanel/Box/NameInput");
        else m.Click("/Canvas/NamePanel/Box/NameInput");
        Assert.True(m.Get<InputField>("/Canvas/NamePanel/Box/NameInput").IsFocused);
        m.Type("Ada");
        hands.Press(m, "/Canvas/NamePanel/Box/Ok");
        Assert.False(m.Shown("/Canvas/NamePanel"));
        Assert.Equal("Ada", m.TextAt("/Canvas/TopBar/Name"));
        Assert.Equal("100", m.TextAt("/Canvas/TopBar/Cash"));

        // 4) the first start's brightness check, kept as it is; then the main menu: the bonus once, shown;
        // the menu music plays at normal speed
        hands.Press(m, "/Canvas/TapToPlay");
        m.WaitForScene("brightness", 2f);
        if (keys) m.Tap(KeyCode.Return);
        else m.Click("/Canvas/Keep");
        m.WaitForScene("MainMenu", 2f);
        Assert.Equal(1f, m.Host.World.Preferences.GetFloat(Nightlatch.Game.settings.PlayerSettings.BrightnessKey, 0f));
        m.Wait(0.1f);
        Assert.True(m.Shown("/Canvas/FreeCoins"));
        Assert.Equal("500", m.TextAt("/Canvas/Coins"));
        Assert.Equal(1, m.Stored("NO_OF_TIMES_PLAYED"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(SoundController.instance_!.audioLoop!.IsPlaying);
        Assert.Equal("music_menu", SoundController.instance_.audioLoop.Clip!.Name);
        hands.Press(m, "/Canvas/FreeCoins/Box/Ok");

        // 5) the mode screen: Practice
        hands.Press(m, "/Canvas/Play");
        m.WaitForScene("modeSelect", 2f);
        Assert.Equal(2, m.Stored("selectmode"));
        hands.Press(m, "/Canvas/Practice");
        Assert.Equal(1, m.Stored("selectmode"));
        Assert.True(m.Shown("/Canvas/PracticeField"));
        Assert.False(m.Shown("/Canvas/NormalField"));
        hands.Press(m, "/Canvas/Play");

        // 6) a new player sees the intro first, to its end, wherever the mode screen sends them
        m.WaitFor(() => m.Scene is "introLoading" or "levelSelect", "the intro's loading screen", 3f);
        Assert.Equal("introLoading", m.Scene);
        m.WatchTheIntro();
        Assert.Equal(1, m.Stored("Skipwala"));
        m.WaitForScene("levelSelect", 5f);

        // 7) the level screen: only the first night open, none escaped
        Assert.True(m.Get<Button>("/Canvas/Level1").Interactable);
        for (int i = 2; i <= 5; i++) Assert.False(m.Get<Button>($"/Canvas/Level{i}").Interactable);
        Assert.False(m.Shown("/Canvas/Level1/Lock"));
        Assert.True(m.Shown("/Canvas/Level2/Lock"));
        Assert.False(m.Shown("/Canvas/Level1/Done"));
        hands.Press(m, "/Canvas/Level1");
        Assert.True(m.Shown("/Canvas/LoadScreen"));
        m.WaitForScene("gamePlay", 5f);

        // 8) the first night with its conversation, and out through the main door
        var p = ScriptedPlayer.On(m.Host);
        p.Host.Step(1f / 60f);
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        hands.InHouse(p, "/HUD/InstructionPanel/Start");
        Assert.Equal(1200f, GameObject.Find("/GameController")!.GetComponent<LevelManager>()!.LevelTime, 0);
        p.WaitFor(() => p.Shown("/HUD/DialogueBox/Box"), "the first-play conversation");
        while (p.Shown("/HUD/DialogueBox/Box")) hands.InHouse(p, "/HUD/DialogueBox/Box/Continue");
        Assert.Equal(2, m.Stored("NO_OF_TIMES_PLAYED"));
        HouseRoutes.EscapeTheFirstNight(p, path => hands.InHouse(p, path));

        // 9) back to the menus: the first menu scene, the main menu without a second bonus
        hands.InHouse(p, "/HUD/LevelCompletePanel/Home");
        m.WaitForScene("tapToPlay", 3f);
        Assert.False(m.Shown("/Canvas/NamePanel"), "the name is asked once");
        hands.Press(m, "/Canvas/TapToPlay");
        m.WaitForScene("MainMenu", 2f);
        m.Wait(0.1f);
        Assert.False(m.Shown("/Canvas/FreeCoins"));
        Assert.Equal("700", m.TextAt("/Canvas/Coins"));
        Assert.Equal(1f, Time.TimeScale);
        hands.Press(m, "/Canvas/Play");
        m.WaitForScene("modeSelect", 2f);
        hands.Press(m, "/Canvas/Play");
        m.WaitForScene("levelSelect", 3f);

        // 10) the second night is open and the first is marked escaped
        Assert.True(m.Get<Button>("/Canvas/Level2").Interactable);
        Assert.False(m.Shown("/Canvas/Level2/Lock"));
        Assert.True(m.Shown("/Canvas/Level1/Done"));
        Assert.False(m.Get<Button>("/Canvas/Level3").Interactable);

        // 11) into the second night and Home from its pause panel, to a main menu running at normal speed
        hands.Press(m, "/Canvas/Level2");
        m.WaitForScene("gamePlay", 5f);
        var p2 = ScriptedPlayer.On(m.Host);
        p2.Host.Step(1f / 60f);
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        hands.InHouse(p2, "/HUD/InstructionPanel/Start");
        p2.Wait(1f);
        hands.InHouse(p2, "/HUD/PauseButton");
        hands.InHouse(p2, "/HUD/PausePanel/Home");
        m.WaitForScene("MainMenu", 2f);
        m.Wait(0.2f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(SoundController.instance_!.audioLoop!.IsPlaying);
        Assert.Single(EngineObject.FindObjectsOfType<PrimaryAds>());
        Assert.Single(EngineObject.FindObjectsOfType<FallbackAds>());
        Assert.Single(EngineObject.FindObjectsOfType<SoundController>());
        if (noAds)
        {
            Assert.Equal(0, m.CardsSeen);
            Assert.DoesNotContain(m.Host.World.Log.Messages, l => l.Contains("onAdOpened", StringComparison.Ordinal) || l.Contains("The ad was", StringComparison.Ordinal));
        }
        else
        {
            Assert.True(m.CardsSeen > 0, "the menus asked for ads on the way");
        }
        Assert.Empty(m.Errors());
    }

    [Fact]
    public void ASecondStartSkipsTheConsentAndGoesStraightToTheLoadingScreen()
    {
        var folder = Path.Combine(Path.GetTempPath(), "nightlatch-frontend-" + Guid.NewGuid().ToString("N"));
        try
        {
            // 1) the first start: consent given, the game closed on the tap-to-play screen
            using (var first = MenuPlayer.Start(folder))
            {
                first.Click("/Canvas/GdprPanel/Box/Relevant");
                first.WaitForScene("tapToPlay", 10f);
                first.Wait(2.5f);
                first.Click("/Canvas/NamePanel/Box/NameInput");
                first.Type("Ada");
                first.Click("/Canvas/NamePanel/Box/Ok");
                first.Host.World.Preferences.SetInt("Skipwala", 1);
                first.Host.World.Preferences.SetFloat(Nightlatch.Game.settings.PlayerSettings.BrightnessKey, 1f);
            }

            // 2) the second start: no panel, the loading screen at once, the defaults not written again
            using var second = MenuPlayer.Start(folder);
            Assert.False(second.Shown("/Canvas/GdprPanel"));
            Assert.True(second.Shown("/Canvas/LoadingScreen"));
            Assert.Equal(0, second.Stored("GDPRValue"));
            Assert.Equal(3, second.Stored("FirstRun"));
            second.Wait(6.8f);
            Assert.Equal("splash", second.Scene);
            second.WaitForScene("tapToPlay", 2f);
            Assert.False(second.Shown("/Canvas/NamePanel"));
            Assert.Equal("Ada", second.TextAt("/Canvas/TopBar/Name"));

            // 3) the intro again from the menu: a player who has seen it may skip it
            second.Click("/Canvas/TapToPlay");
            second.WaitForScene("MainMenu", 2f);
            second.Wait(0.1f);
            if (second.Shown("/Canvas/FreeCoins")) second.Click("/Canvas/FreeCoins/Box/Ok");
            second.Click("/Canvas/Intro");
            second.WaitForScene("intro", 5f);
            second.Wait(0.5f);
            Assert.True(second.Shown("/Canvas/SkipButton"), "a second viewing offers skip");
            second.Click("/Canvas/SkipButton");
            second.WaitForScene("levelSelect", 5f);
            Assert.Empty(second.Errors());
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }
}
