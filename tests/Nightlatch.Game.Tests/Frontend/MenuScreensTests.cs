/*
 * Opens each menu scene headless through GamePlay.Start, drives it with taps, clicks, direct
 * component calls and stepped time, then asserts on what the screen shows and what the preferences
 * hold. Open takes one callback that prepares the host before the scene starts. Returning and
 * Breaking are ready-made callbacks for it: the first marks the first start as over, the second
 * wraps the scene source in Unbuildable so that one named scene refuses to build. Objects are
 * found by their path, so moving or renaming one in a scene breaks the tests that use it. Time
 * passes only through Step, RunFor and RunUntil.
 */
namespace Nightlatch.Game.Tests.Frontend;

/// <summary>The real menu scenes, each opened on its own, and the rules their components keep.</summary>
public class MenuScreensTests
{
    /// <summary>
    /// The callback has to run ahead of the scene's own start: the later-start test stores its
    /// values there and asserts on the splash right after Open, without stepping a frame.
    /// </summary>
    private static EngineHost Open(string scene, Action<EngineHost>? before = null) => GamePlay.Start(scene, before);

    /// <summary>
    /// 3 is the value the splash itself stores under FirstRun once the consent is answered, so a
    /// host prepared this way gets neither the defaults nor the consent panel.
    /// </summary>
    private static void Returning(EngineHost h) => h.World.Preferences.SetInt("FirstRun", 3);

    // load progress → the splash's text and radial (a frame that reads exactly 0.9 shows full)
    [Theory]
    [InlineData(0f, "0 %", 0f)]
    [InlineData(0.45f, "45 %", 0.45f)]
    [InlineData(0.5f, "50 %", 0.5f)]
    [InlineData(0.9f, "100 %", 1f)]
    [InlineData(0.999f, "99 %", 0.999f)]
    public void TheSplashShowsTheLoadAsAPercentage(float progress, string text, float fill)
    {
        // Returning brings up the loading screen instead of the consent panel. ShowProgress is
        // called directly and no frame is stepped, so the splash's own count cannot overwrite the
        // figure. The text is cut, not rounded, and only an exact 0.9 is lifted to full: 0.999
        // gives "99 %" with the radial at 0.999.
        using var host = Open("splash", Returning);
        var splash = host.Get<Splash>("/Splash");
        splash.ShowProgress(progress);
        Assert.Equal(text, host.TextAt("/Canvas/LoadingScreen/Percent"));
        Assert.Equal(fill, host.Get<Image>("/Canvas/LoadingScreen/Radial").FillAmount, 4);
    }

    // load progress → both loaders' text and fill: the engine's 0..0.9 read as 0..1
    [Theory]
    [InlineData("levelsLoading", 0.45f, "Loading... 50%", 0.5f)]
    [InlineData("levelsLoading", 0.5f, "Loading... 55%", 0.5555556f)]
    [InlineData("levelsLoading", 0.9f, "Loading... 100%", 1f)]
    [InlineData("levelsLoading", 0.999f, "Loading... 100%", 1f)]
    [InlineData("introLoading", 0.45f, "Loading... 50%", 0.5f)]
    [InlineData("introLoading", 0.5f, "Loading... 55%", 0.5555556f)]
    [InlineData("introLoading", 0.9f, "Loading... 100%", 1f)]
    [InlineData("introLoading", 0.999f, "Loading... 100%", 1f)]
    public void TheLoadingScreensReadTheLoadAsAFraction(string scene, float progress, string text, float fill)
    {
        // The figure shown is the progress divided by 0.9 and capped at 1. So 0.5 gives 0.5556,
        // which the text cuts to 55%, and 0.999 would give 1.11 but stays at 1 and 100%. The
        // splash, by contrast, shows 0.5 as 50 %.
        using var host = Open(scene);
        var loader = host.Get<IndexLoader>("/Loader");
        loader.ShowProgress(progress);
        Assert.Equal(text, host.TextAt("/Canvas/Progress"));
        Assert.Equal(fill, loader._progress, 4);
        Assert.Equal(fill, host.Get<Image>("/Canvas/Bar").FillAmount, 4);
        // Only a loading3 has its radial checked, which lets the same rows serve both loader
        // scenes.
        if (loader is loading3) Assert.Equal(fill, host.Get<Image>("/Canvas/Radial").FillAmount, 4);
    }

    /// <summary>
    /// A loader moves on only when the load has finished and _isClicked is set. With the flag
    /// cleared, two seconds are enough for the progress to reach 1 and the text to change, yet the
    /// scene stays; setting the flag then releases it within a second.
    /// </summary>
    [Theory]
    [InlineData("levelsLoading", "levelSelect")]
    [InlineData("introLoading", "intro")]
    public void ALoaderHeldByItsFlagWaitsAtLoadingDoneUntilItIsSet(string scene, string next)
    {
        using var host = Open(scene);
        var loader = host.Get<IndexLoader>("/Loader");
        // Cleared before any time is run, so the loader cannot leave the scene before the hold is
        // in place.
        loader._isClicked = false;
        host.RunFor(2f);
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
        Assert.Equal("Loading Done", host.TextAt("/Canvas/Progress"));
        Assert.Equal(1f, loader._progress);

        loader._isClicked = true;
        host.RunUntil(() => SceneManager.GetActiveScene().Name == next, 1f);
        // Only entries of level Error and above are joined into the failure text, so a failing run
        // names its errors without the ordinary log lines.
        Assert.False(host.World.Log.HasErrors, string.Join(" | ", host.World.Log.Entries.Where(e => e.Level >= LogLevel.Error)));
    }

    /// <summary>
    /// Follows a player with empty preferences from the defaults through the consent to the next
    /// scene. The defaults are in the store as soon as the scene is open, but FirstRun becomes 3
    /// only when the consent is answered.
    /// </summary>
    [Fact]
    public void TheFirstStartWritesTheDefaultsAndWaitsForTheConsent()
    {
        using var host = Open("splash");
        var store = host.World.Preferences;
        Assert.Equal(3, store.GetInt("AmbientSound"));
        Assert.Equal(3, store.GetInt("AmbientMusic"));
        Assert.Equal(3, store.GetInt("IsPlayerNameSet"));
        Assert.Equal(1, store.GetInt("LevelsOfStory_One"));
        Assert.Equal(1, store.GetInt("LevelsOfStory_Two"));
        Assert.Equal(100, store.GetInt("Cash"));
        Assert.Equal(100, store.GetInt("Gold"));
        // The key is stored with a trailing space, and the store treats the two spellings as
        // different keys. Code that reads this flag has to use the same spelling, space included.
        Assert.True(store.HasKey("IsTutorial "));
        Assert.False(store.HasKey("IsTutorial"));
        Assert.Equal(0, store.GetInt("FirstRun"));
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);

        // Twelve seconds is well past the seven-second wait measured below, so still being on the
        // splash shows that the wait does not begin until the panel is answered.
        host.RunFor(12f);
        Assert.Equal("splash", SceneManager.GetActiveScene().Name);
        Assert.True(host.Shown("/Canvas/GdprPanel"));

        // This one click stores the choice, marks the consent as given, ends the first run and
        // swaps the panel for the loading screen, all before another frame is stepped.
        Assert.True(host.Click("/Canvas/GdprPanel/Box/Relevant"));
        Assert.Equal(0, store.GetInt("GDPRValue"));
        Assert.Equal(3, store.GetInt("IsGDPRSet"));
        Assert.Equal(3, store.GetInt("FirstRun"));
        Assert.False(host.Shown("/Canvas/GdprPanel"));
        Assert.True(host.Shown("/Canvas/LoadingScreen"));
        // The clock is read after the click, so the range of 7.0 to 7.2 seconds below counts from
        // the answer and not from the opening of the scene.
        double from = host.World.Time.Time;
        // the wait is counted out on the radial and in the percentage, never a blank screen
        host.RunFor(3.5f);
        // 3.5 of the 7 seconds is half the wait, hence 50 give or take 5. TrimEnd strips the
        // percent sign and the space before it, so "50 %" becomes "50" and can be parsed.
        Assert.InRange(int.Parse(host.TextAt("/Canvas/LoadingScreen/Percent").TrimEnd(' ', '%'), System.Globalization.CultureInfo.InvariantCulture), 45, 55);
        Assert.InRange(host.Get<Image>("/Canvas/LoadingScreen/Radial").FillAmount, 0.45f, 0.55f);
        double at = host.RunUntil(() => SceneManager.GetActiveScene().Name == "tapToPlay", 10f);
        Assert.InRange(at - from, 7.0, 7.2);
    }

    /// <summary>
    /// A start with FirstRun already at 3 goes straight to the loading screen. Cash is set to 42
    /// because the first start would write 100, so a default written by mistake would show.
    /// </summary>
    [Fact]
    public void ALaterStartWritesNoDefaultsAndShowsNoPanel()
    {
        using var host = Open("splash", h =>
        {
            // Open takes a single callback, so a test that needs the returning player and
            // something more calls Returning inside its own.
            Returning(h);
            h.World.Preferences.SetInt("Cash", 42);
        });
        Assert.False(host.Shown("/Canvas/GdprPanel"));
        Assert.True(host.Shown("/Canvas/LoadingScreen"));
        Assert.Equal(42, host.World.Preferences.GetInt("Cash"));
        Assert.False(host.World.Preferences.HasKey("GDPRValue"));
    }

    // (stored level, Locked, stored "IsThumbsup") → per button: interactable, lock shown, done shown
    [Theory]
    [InlineData(1, true, 0, "Ild iLd iLd iLd iLd")]
    [InlineData(1, false, 0, "Ild Ild Ild Ild Ild")]
    [InlineData(3, true, 2, "IlD IlD Ild iLd iLd")]
    [InlineData(3, true, 3, "IlD IlD IlD iLd iLd")]
    [InlineData(5, true, 9, "IlD IlD IlD IlD IlD")]
    public void TheLevelScreenLocksAndMarksTheLevels(int level, bool locked, int thumbs, string expected)
    {
        // In the expected string a capital means yes and a small letter no, one group for each of
        // levels 1 to 5. Stored level 3 with thumbs 2 gives "IlD IlD Ild iLd iLd": buttons 1 to 3
        // open, 4 and 5 locked, 1 and 2 done. Thumbs above 5 simply mark all five.
        using var host = Open("levelSelect", h =>
        {
            h.World.Preferences.SetInt("level", level);
            h.World.Preferences.SetInt("IsThumbsup", thumbs);
        });
        // Set after opening but before the step, so the marks read below come from a frame that
        // has seen this value. With Locked false the stored level no longer matters and all five
        // buttons are open.
        host.Get<LevelSelect>("/Levels").Locked = locked;
        host.Step();
        var seen = Enumerable.Range(1, 5).Select(i =>
        {
            var path = $"/Canvas/Level{i}";
            return string.Concat(
                host.Get<Button>(path).Interactable ? "I" : "i",
                host.Object(path + "/Lock").ActiveSelf ? "L" : "l",
                host.Object(path + "/Done").ActiveSelf ? "D" : "d");
        });
        // A locked button keeps the lock mark the scene gives it; an open one drops it.
        Assert.Equal(expected, string.Join(" ", seen));
    }

    /// <summary>
    /// Two presses in the same frame must count as one. The stored level of 2 leaves both buttons
    /// open, so the second press is refused because a load is already under way and not because its
    /// level is locked.
    /// </summary>
    [Fact]
    public void ALevelButtonRecordsTheLevelAndLoadsTheHouseOnce()
    {
        using var host = Open("levelSelect", h => h.World.Preferences.SetInt("level", 2));
        host.Step();
        var levels = host.Get<LevelSelect>("/Levels");
        levels.PlayLevel(2);
        levels.PlayLevel(1);
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        Assert.Equal(1, GameManager.Instance.SessionStatus);
        // The log line begins with the number of the level chosen and ends with a space; both
        // belong to the text being matched.
        Assert.Contains("2Game Manger Level NO ", host.World.Log.Messages);
        Assert.True(host.Shown("/Canvas/LoadScreen"));
        host.RunUntil(() => SceneManager.GetActiveScene().Name == "gamePlay", 2f);
        host.Step();
        Assert.Equal("gamePlay", SceneManager.GetActiveScene().Name);
        // Matching on the ending catches the line for any level number, so a second line written
        // for level 1 would fail this too.
        Assert.Single(host.World.Log.Messages, m => m.EndsWith("Game Manger Level NO ", StringComparison.Ordinal));
    }

    // A scene that cannot be built: the scene source refuses it, as a broken file would.
    private sealed class Unbuildable(ISceneSource inner, string broken) : ISceneSource
    {
        /// <summary>
        /// Gives back the wrapped source, so a test can repair the scene halfway through and try
        /// again.
        /// </summary>
        public ISceneSource Inner => inner;
        public IReadOnlyList<string> BuildList => inner.BuildList;
        /// <summary>
        /// The broken scene is still listed and still exists; only Build refuses it. The failure
        /// therefore comes while the scene is being opened and not when its name is looked up.
        /// </summary>
        public bool Exists(string name) => inner.Exists(name);
        public IReadOnlyList<GameObject> Build(string name, World world) =>
            name == broken ? throw new SceneLoadException(name, new[] { name + ": broken for the test" }) : inner.Build(name, world);
    }

    /// <summary>
    /// Builds a callback for Open that wraps whatever source the host has at that moment. The
    /// optional second action runs after the wrapping, which lets a test combine a broken scene
    /// with Returning.
    /// </summary>
    private static Action<EngineHost> Breaking(string scene, Action<EngineHost>? also = null) => h =>
    {
        h.World.Scenes.Source = new Unbuildable(h.World.Scenes.Source!, scene);
        also?.Invoke(h);
    };

    // loader → the scene it opens (made to fail), then the key that leads on and where it goes
    [Theory]
    [InlineData("levelsLoading", "levelSelect", loading2.Failed, KeyCode.Escape, "MainMenu")]
    [InlineData("introLoading", "intro", loading3.Failed, KeyCode.Escape, "MainMenu")]
    [InlineData("introLoading", "intro", loading3.Failed, KeyCode.Return, "levelSelect")]
    public void ALoadingScreenWhoseSceneCannotOpenSaysSoAndLeadsAway(string scene, string target, string notice, KeyCode key, string landsOn)
    {
        // Only the target is broken, so the loader's own scene and the scenes its keys lead to
        // still build.
        using var host = Open(scene, Breaking(target));
        var loader = host.Get<IndexLoader>("/Loader");
        host.RunFor(2f);

        // no progress that stays up for ever: an empty bar, the word, the way out
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
        Assert.True(loader.LoadFailed);
        Assert.Equal(notice, host.TextAt("/Canvas/Progress"));
        Assert.Equal(0f, host.Get<Image>("/Canvas/Bar").FillAmount);
        Assert.True(host.Shown("/Canvas/Failed"));
        // The text is the one Unbuildable puts in its exception, so finding it shows that the
        // failure reported is the planted one and not some other load error.
        Assert.Contains(host.World.Log.Messages, m => m.Contains(target + ": broken for the test", StringComparison.Ordinal));

        // Escape leads from both loaders to the main menu, while Return is tried only on the
        // intro's loader, where it passes over the intro to the level screen.
        host.Script!.Tap(key);
        host.RunFor(0.5f);
        Assert.Equal(landsOn, SceneManager.GetActiveScene().Name);
    }

    /// <summary>
    /// Walks the splash through a failed load, a retry that fails, quitting, and a retry that
    /// succeeds, all in one host.
    /// </summary>
    [Fact]
    public void TheSplashWhoseNextSceneCannotOpenOffersATryAgainAndQuit()
    {
        using var host = Open("splash", Breaking("tapToPlay", Returning));
        // Eight seconds covers the splash's wait of about seven plus the failed attempt that
        // follows it.
        host.RunFor(8f);

        // 1) the loading screen gives way to the word and the two choices
        Assert.Equal("splash", SceneManager.GetActiveScene().Name);
        Assert.False(host.Shown("/Canvas/LoadingScreen"));
        Assert.True(host.Shown("/Canvas/Failed"));
        Assert.Equal(Splash.FailedNotice, host.TextAt("/Canvas/Failed/Message"));

        // 2) Try again while the scene is still broken: the same word again, not a stuck 100 %
        host.Script!.Tap(KeyCode.Return);
        // One frame after Return the loading screen is back, and a second later the failure is up
        // again. A retry thus goes straight to loading and does not count out the seven seconds
        // anew.
        host.Step();
        Assert.True(host.Shown("/Canvas/LoadingScreen"));
        host.RunFor(1f);
        Assert.True(host.Shown("/Canvas/Failed"));
        Assert.False(host.Shown("/Canvas/LoadingScreen"));

        // 3) Escape is Quit
        host.Script.Tap(KeyCode.Escape);
        host.RunFor(0.2f);
        // Quitting is only recorded as a request here, so the same host can carry on with the last
        // part.
        Assert.True(host.World.Platform.QuitRequested);

        // 4) once the scene can be built, Try again opens it
        host.World.Scenes.Source = ((Unbuildable)host.World.Scenes.Source!).Inner;
        // The cast holds because Breaking installed the wrapper before the scene started and
        // nothing has replaced it since.
        host.Script.Tap(KeyCode.Return);
        host.RunFor(1f);
        Assert.Equal("tapToPlay", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void AHouseThatCannotLoadGivesTheLevelScreenBackWithAWordAndBackStillWorks()
    {
        using var host = Open("levelSelect");
        host.Step();
        // Swapping the source after the screen is up is early enough, because the house is built
        // only once PlayLevel asks for it.
        host.World.Scenes.Source = new Unbuildable(host.World.Scenes.Source!, "gamePlay");
        var levels = host.Get<LevelSelect>("/Levels");
        levels.PlayLevel(1);
        host.RunFor(1f);

        Assert.Equal("levelSelect", SceneManager.GetActiveScene().Name);
        Assert.False(host.Shown("/Canvas/LoadScreen"));
        Assert.Equal(LevelSelect.HouseFailedNotice, host.World.Platform.CurrentNotice);
        // The level screen keeps its running load in async and draws its bar from it, so null
        // means that no load is left pending after the failure.
        Assert.Null(levels.async);
        // Escape is Back's key again
        host.Script!.Tap(KeyCode.Escape);
        host.RunFor(0.5f);
        Assert.Equal("modeSelect", SceneManager.GetActiveScene().Name);
    }

    // load progress → the level screen's bar
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(0.9f, 1f)]
    [InlineData(0.95f, 1f)]
    public void TheLevelScreensBarIsFullFromNinetyPerCent(float progress, float bar)
    {
        // This bar shows the raw progress and jumps to full from 0.9 on: 0.6 stays 0.6, where the
        // loading screens would show 0.6667.
        using var host = Open("levelSelect");
        host.Step();
        var levels = host.Get<LevelSelect>("/Levels");
        Assert.Equal(0f, levels.FillBar!.Value);
        var op = new AsyncOperation();
        // The test makes its own operation and writes Progress by reflection, so the bar can be
        // checked at an exact value without a real load. Assigning it to async is what makes the
        // next step pick it up.
        typeof(AsyncOperation).GetProperty(nameof(AsyncOperation.Progress))!.SetValue(op, progress);
        levels.async = op;
        host.Step();
        Assert.Equal(bar, levels.FillBar.Value, 4);
    }

    // mode button → stored "selectmode" and the one highlight shown
    [Theory]
    [InlineData("PracticeMode", 1, "PracticeField")]
    [InlineData("EasyMode", 2, "EasyField")]
    [InlineData("NormalMode", 2, "NormalField")]
    [InlineData("HardMode", 2, "HardField")]
    public void EasyNormalAndHardAllStoreTwoAndOnlyPracticeStoresOne(string mode, int stored, string field)
    {
        // The screen opens in normal play, with 2 stored and the Normal button red, and that is
        // the state each row starts from.
        using var host = Open("modeSelect");
        host.Step();
        Assert.Equal(2, host.World.Preferences.GetInt("selectmode"));
        Assert.Equal(Color.Red, host.Get<Button>("/Canvas/Normal").NormalColor);
        // The row's string is looked up as a public method without parameters, so renaming a mode
        // method fails here at run time and not when compiling.
        typeof(selectMode).GetMethod(mode)!.Invoke(host.Get<selectMode>("/Mode"), null);
        Assert.Equal(stored, host.World.Preferences.GetInt("selectmode"));
        // All four highlights are checked, so one left over from the mode before would be caught.
        // Since three modes store the same 2, the highlight is what tells them apart.
        foreach (var f in new[] { "PracticeField", "EasyField", "NormalField", "HardField" })
            Assert.Equal(f == field, host.Shown("/Canvas/" + f));
        Assert.Equal(mode == "NormalMode" ? Color.Red : Color.White, host.Get<Button>("/Canvas/Normal").NormalColor);
    }

    // stored "Skipwala" → where Play goes without touching a mode
    [Theory]
    [InlineData(0, "introLoading")]
    [InlineData(1, "levelSelect")]
    public void PlayWithoutAModeGoesOnInNormalPlay(int seenIntro, string next)
    {
        // Play can go on without a choice because opening the screen stores mode 2 by itself; the
        // stored flag then decides only whether the intro's loader comes first.
        using var host = Open("modeSelect", h => h.World.Preferences.SetInt("Skipwala", seenIntro));
        host.Step();
        Assert.True(host.Click("/Canvas/Play"));
        host.Step();
        Assert.Equal(next, SceneManager.GetActiveScene().Name);
        Assert.Equal(2, host.World.Preferences.GetInt("selectmode"));
    }

    [Fact]
    public void AModeOtherThanOneOrTwoMakesPlayDoNothing()
    {
        using var host = Open("modeSelect");
        host.Step();
        // Written after the first step, since the screen stores 2 on opening and the odd value has
        // to be the last one written when Play reads it.
        host.World.Preferences.SetInt("selectmode", 7);
        host.Get<selectMode>("/Mode").Play();
        host.Step();
        Assert.Equal("modeSelect", SceneManager.GetActiveScene().Name);
    }

    // (current level, stored "NO_OF_TIMES_PLAYED") → coins after the visit, panel, stored value after
    [Theory]
    [InlineData(1, 0, 500, true, 1)]
    [InlineData(1, 1, 0, false, 1)]
    [InlineData(2, 0, 0, false, 0)]
    [InlineData(1, 2, 0, false, 2)]
    public void TheCoinBonusComesOnceAndOnlyWithLevelOne(int level, int played, int coins, bool panel, int after)
    {
        // The bonus of 500 needs both level 1 and a count of 0, and paying it raises the count to
        // 1. On level 2 the count stays 0, so that visit does not use the bonus up. CurrentLevel
        // lives on the shared GameManager, so each row sets its own.
        using var host = Open("MainMenu", h =>
        {
            h.World.Preferences.SetInt("NO_OF_TIMES_PLAYED", played);
            GameManager.Instance.CurrentLevel = level;
        });
        host.Step();
        Assert.Equal(coins, host.World.Preferences.GetInt("coins"));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), host.TextAt("/Canvas/Coins"));
        Assert.Equal(panel, host.Shown("/Canvas/FreeCoins"));
        Assert.Equal(after, host.World.Preferences.GetInt("NO_OF_TIMES_PLAYED"));
    }

    [Fact]
    public void ShareCopiesTheShareTextAndSaysSo()
    {
        using var host = Open("MainMenu");
        host.Step();
        Assert.True(host.Click("/Canvas/Share"));
        Assert.Equal("Check outNightlatch? \nhttps://play.google.com/store/apps/details?id=com.nightlatch.game", host.World.Platform.Clipboard);
        Assert.Equal("Share text copied to the clipboard", host.World.Platform.CurrentNotice);

        // Changed after the scene has started, which shows that ShareText reads the prefix and the
        // product name at each call and keeps no copy from the start.
        host.World.Settings["url.store-prefix"] = "https://store.example/app/";
        host.World.Settings["product-name"] = "Latch";
        Assert.Equal("Check outLatch? \nhttps://store.example/app/com.nightlatch.game", host.Get<MainMenu2>("/Menu").ShareText());
    }

    [Fact]
    public void TheExitDialogsShareSendsItsSubjectAndBody()
    {
        using var host = Open("MainMenu");
        host.Step();
        // Called on the component directly, without opening the exit dialog. The clipboard then
        // holds the subject, a line break and the body, of which only the beginning is pinned.
        host.Get<ShareAndRate>("/Menu").OnAndroidTextSharingClick();
        host.Step();
        Assert.StartsWith("Nightlatch\nSpend a night in Morva's house", host.World.Platform.Clipboard, StringComparison.Ordinal);
    }

    // button → the page it opens (addresses from the scene, a setting wins)
    [Theory]
    [InlineData("/Canvas/Rate", null, "https://play.google.com/store/apps/details?id=com.nightlatch.game")]
    [InlineData("/Canvas/Rate", "https://rate.example/nightlatch", "https://rate.example/nightlatch")]
    [InlineData("/Canvas/PrivacyPanel/Box/Open", null, "https://example.com/nightlatch/privacy")]
    public void RateAndPrivacyOpenTheirPages(string button, string? setting, string url)
    {
        using var host = Open("MainMenu", h =>
        {
            // A null setting leaves the address to the scene. Otherwise the button's path picks
            // the key: a path with "Rate" in it sets the store address, the other the privacy one.
            if (setting is not null) h.World.Settings[button.Contains("Rate") ? "url.store" : "url.privacy"] = setting;
        });
        host.Step();
        host.Object("/Canvas/FreeCoins").SetActive(false);
        if (button.Contains("Privacy"))
        {
            // The button that opens the page sits inside the privacy panel, so the panel has to be
            // opened first; Rate is directly on the canvas.
            Assert.True(host.Click("/Canvas/Privacy"));
            Assert.StartsWith("Nightlatch keeps your progress", host.TextAt("/Canvas/PrivacyPanel/Box/Agreement"), StringComparison.Ordinal);
        }
        Assert.True(host.Click(button));
        Assert.Equal(url, host.World.Platform.OpenedUrls[^1]);
    }

    [Fact]
    public void TheSlidersSetTheMusicAndTheOneShotVolumesApart()
    {
        using var host = Open("MainMenu");
        host.Step();
        var sound = SoundController.instance_!;
        // The two sliders get different values, 0 and 0.3, so one wired to the other's audio
        // source would be noticed.
        host.Get<Slider>("/Canvas/SettingsPanel/Box/MusicSlider").Value = 0f;
        host.Get<Slider>("/Canvas/SettingsPanel/Box/SoundSlider").Value = 0.3f;
        host.Step();
        Assert.Equal(0f, sound.audioLoop!.Volume);
        Assert.Equal(0.3f, sound.audioPlayOneShoot!.Volume, 4);
        Assert.True(sound.audioLoop.IsPlaying, "a silent slider leaves the music running");
    }

    [Fact]
    public void TheGarageButtonShowsOnlyWhileItsSceneIsInTheBuildList()
    {
        using var host = Open("MainMenu");
        host.Step();
        // The expectation is worked out from the build list, so the test holds whether or not the
        // garage scene is part of the build.
        bool garage = host.World.Scenes.IndexOf("BusSelection") >= 0;
        Assert.Equal(garage, host.Shown("/Canvas/Garage"));
        var button = host.Get<SceneButton>("/Canvas/Garage");
        button.sceneName = "NoSuchScene";
        // Switching the object off and on makes SceneButton check its scene name again, and it
        // hides itself at once, without a frame being stepped.
        host.Object("/Canvas/Garage").SetActive(false);
        host.Object("/Canvas/Garage").SetActive(true);
        Assert.False(host.Shown("/Canvas/Garage"));
    }

    // The player's bindings are for play: a menu screen answers to the keys on its badges whatever they
    // say (Drop moved to J must not turn the main menu's Garage key into J), the house and the roads do not.
    [Theory]
    [InlineData("splash", true)]
    [InlineData("tapToPlay", true)]
    [InlineData("MainMenu", true)]
    [InlineData("modeSelect", true)]
    [InlineData("levelSelect", true)]
    [InlineData("levelsLoading", true)]
    [InlineData("introLoading", true)]
    [InlineData("BusSelection", true)]
    [InlineData("gamePlay", false)]
    [InlineData("nightCourse", false)]
    public void MenuScreensKeepTheirOwnKeysWhateverThePlayerBoundForPlay(string scene, bool ownKeys)
    {
        // A play count of 2 keeps the coin bonus from opening, so the taps below reach the main
        // menu and not a panel on top of it. Returning does the same for the splash's consent
        // panel.
        using var host = Open(scene, h =>
        {
            Returning(h);
            h.World.Preferences.SetInt("NO_OF_TIMES_PLAYED", 2);
            h.World.Input.Bindings.Rebind("drop", KeyCode.J);
        });
        host.Step();
        Assert.Equal(ownKeys, host.World.Input.ScreenKeys);
        // G is the key that drop has before it is moved. In play its badge follows the binding to
        // J, while a menu screen goes on showing G.
        Assert.Equal(ownKeys ? "G" : "J", host.World.Input.BadgeFor(KeyCode.G));
        if (scene != "MainMenu") return;

        // J is nothing here; G opens the garage, as its badge says
        host.Script!.Tap(KeyCode.J);
        host.Step();
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().Name);
        host.Script.Tap(KeyCode.G);
        host.RunFor(0.2f);
        Assert.Equal("BusSelection", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void TheNameFieldTakesTypingAsSoonAsItShowsAndReturnSubmits()
    {
        using var host = Open("tapToPlay");
        var field = host.Get<InputField>("/Canvas/NamePanel/Box/NameInput");
        // Each tap gets a frame of its own, so two keys in a row are read in order and not
        // together.
        void Tap(KeyCode k) { host.Script!.Tap(k); host.Step(); }
        // 1.9 and then 2.2 seconds lie on either side of the two seconds after which the field
        // appears, so focus is checked just before and just after.
        host.RunFor(1.9f);
        Assert.False(field.IsFocused);
        host.RunFor(0.3f);

        // the field is ready the moment it shows: no Return or click is needed before typing
        Assert.True(field.IsFocused);
        // Return in the empty field is OK's refusal
        Tap(KeyCode.Return);
        // The refused Return has also ended the typing, which is why the next keys go up to the
        // field and press Return there before the name is typed.
        Assert.Contains("Vibrate", host.World.Log.Messages);
        Assert.True(host.Shown("/Canvas/NamePanel"));

        // the keys still move the frame: back up to the field, Return starts typing again
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.Return);
        Assert.True(field.IsFocused);
        host.Script!.Type("Ada");
        host.Step();
        // one Return closes the dialog with the name
        Tap(KeyCode.Return);
        Assert.False(host.Shown("/Canvas/NamePanel"));
        Assert.Equal("Ada", host.World.Preferences.GetString("PlayerName"));
    }

    [Fact]
    public void ANameTypedStraightAwayIsKeptAndTabLeavesTheFieldForOk()
    {
        using var host = Open("tapToPlay");
        var field = host.Get<InputField>("/Canvas/NamePanel/Box/NameInput");
        // typed while the prompt still types out, before the field shows: kept (a Backspace too)
        host.RunFor(0.5f);
        // Three letters and a Backspace are sent while the field is still hidden, and "Pi" must be
        // waiting when it appears. Both typing and correcting are therefore kept for it.
        host.Script!.Type("Pix");
        host.Step();
        host.Script.Tap(KeyCode.Backspace);
        host.Step();
        host.RunFor(1.7f);
        Assert.True(host.Shown("/Canvas/NamePanel/Box/NameInput"));
        Assert.Equal("Pi", field.Text);
        // then typed on, with no key or click first: the letters go in (P is not a button's key now)
        host.Script.Type("p");
        host.Step();
        Assert.Equal("Pip", field.Text);
        Assert.Equal("tapToPlay", SceneManager.GetActiveScene().Name);
        // Tab ends the typing and frames OK, whose Return stores the name
        host.Script.Tap(KeyCode.Tab);
        host.Step();
        Assert.False(field.IsFocused);
        // Single also requires that one MenuNavigation alone is found, and Same compares the
        // button object itself, so a lookalike elsewhere would not pass.
        Assert.Same(host.Get<Button>("/Canvas/NamePanel/Box/Ok"), host.World.FindComponents<MenuNavigation>(false).Single().Focused);
        host.Script.Tap(KeyCode.Return);
        host.Step();
        Assert.False(host.Shown("/Canvas/NamePanel"));
        Assert.Equal("Pip", host.World.Preferences.GetString("PlayerName"));
    }

    [Fact]
    public void TheNameIsAskedOnceAndAnEmptyOneIsRefused()
    {
        using var host = Open("tapToPlay");
        var store = host.World.Preferences;
        // 1) offered: counted at once, the prompt types, field and OK come after 2 s
        Assert.Equal(1, store.GetInt("nameSet"));
        Assert.False(host.Shown("/Canvas/NamePanel/Box/Ok"));
        host.RunFor(1.9f);
        Assert.False(host.Shown("/Canvas/NamePanel/Box/NameInput"));
        host.RunFor(0.2f);
        Assert.True(host.Shown("/Canvas/NamePanel/Box/NameInput"));
        Assert.True(host.Shown("/Canvas/NamePanel/Box/Ok"));
        Assert.Equal(NameManager.Prompt, host.TextAt("/Canvas/NamePanel/Box/Prompt"));

        // 2) empty: a vibration, the dialog stays
        Assert.True(host.Click("/Canvas/NamePanel/Box/Ok"));
        Assert.True(host.Shown("/Canvas/NamePanel"));
        Assert.Contains("Vibrate", host.World.Log.Messages);

        // 3) a name with spaces is kept as typed, the top bar shows it at once
        host.Get<InputField>("/Canvas/NamePanel/Box/NameInput").Text = " Ada Lovelace ";
        // The spaces around the name are there to show that it is stored and displayed untrimmed;
        // only the empty name is turned away.
        Assert.True(host.Click("/Canvas/NamePanel/Box/Ok"));
        Assert.False(host.Shown("/Canvas/NamePanel"));
        Assert.Equal(" Ada Lovelace ", store.GetString("PlayerName"));
        Assert.Equal(0, store.GetInt("IsPlayerNameSet"));
        Assert.Equal(" Ada Lovelace ", host.TextAt("/Canvas/TopBar/Name"));

        // 4) the next opening asks no more
        host.LoadScene("tapToPlay");
        host.Step();
        Assert.False(host.Shown("/Canvas/NamePanel"));
    }

    [Fact]
    public void LeavingTheDialogUnansweredMeansItIsNotAskedAgain()
    {
        using var host = Open("tapToPlay");
        // A player who has set the brightness already (the first start's check comes before the menu).
        host.World.Preferences.SetFloat(Nightlatch.Game.settings.PlayerSettings.BrightnessKey, 1f);
        // The tap goes through while the name dialog is still open, which leaves it unanswered but
        // already counted.
        Assert.True(host.Click("/Canvas/TapToPlay"));
        host.Step();
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().Name);
        host.LoadScene("tapToPlay");
        host.Step();
        Assert.False(host.Shown("/Canvas/NamePanel"));
        Assert.Equal("", host.TextAt("/Canvas/TopBar/Name"));
    }

    /// <summary>
    /// Each Escape closes just the topmost panel, and only with none open does it bring up the exit
    /// question. All parts run in one host, so each starts from the state the one before left
    /// behind.
    /// </summary>
    [Fact]
    public void EscapeBacksOutOfTheOpenPanelBeforeTheScreen()
    {
        using var host = Open("MainMenu");
        host.Step();
        // 1) the bonus panel is on top: Escape closes it, and only it
        Assert.True(host.Shown("/Canvas/FreeCoins"));
        host.Script!.Tap(KeyCode.Escape);
        host.Step();
        host.Step();
        Assert.False(host.Shown("/Canvas/FreeCoins"));
        Assert.False(host.Shown("/Canvas/ExitPanel"));

        // 2) settings, then its switches: Escape closes the switches, then settings
        Assert.True(host.Click("/Canvas/Settings"));
        Assert.True(host.Click("/Canvas/SettingsPanel/Box/Switches"));
        host.Step();
        host.Script.Tap(KeyCode.Escape);
        host.Step();
        host.Step();
        Assert.False(host.Shown("/Canvas/SettingsPopUp"));
        Assert.True(host.Shown("/Canvas/SettingsPanel"));
        host.Script.Tap(KeyCode.Escape);
        host.Step();
        host.Step();
        Assert.False(host.Shown("/Canvas/SettingsPanel"));

        // 3) the top screen: Escape asks whether to leave; Stay keeps the game
        host.Script.Tap(KeyCode.Escape);
        host.Step();
        host.Step();
        Assert.True(host.Shown("/Canvas/ExitPanel"));
        // a key of the screen under the panel does nothing now
        host.Script.Tap(KeyCode.P);
        // In the main menu itself P would act, but the exit panel now holds the keys, so the scene
        // must stay.
        host.Step();
        host.Step();
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().Name);
        // With the exit question open, Escape means Stay: the panel goes and no quit is requested.
        host.Script.Tap(KeyCode.Escape);
        host.Step();
        host.Step();
        Assert.False(host.Shown("/Canvas/ExitPanel"));
        Assert.False(host.World.Platform.QuitRequested);

        // 4) Leave: the game quits
        host.Script.Tap(KeyCode.Escape);
        host.Step();
        host.Step();
        host.Script.Tap(KeyCode.Y);
        host.Step();
        Assert.True(host.World.Platform.QuitRequested);
    }
}
