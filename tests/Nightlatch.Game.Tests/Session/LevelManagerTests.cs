/*
 * Plays the "levelRun" scene without a window and follows a level from its instruction card
 * through the battery timer, the objectives and the tutorial to the win or loss panel and the
 * scene loaded next. Level writes the preferences and the session while the host is being set up,
 * because the scene reads them as it starts. A test then steps once to reach the frozen
 * instruction, clicks Start to let game time run, and reads the outcome from the UI, the
 * preferences, the sounds played and the shared GameManager.Instance.
 */
namespace Nightlatch.Game.Tests.Session;

public class LevelManagerTests
{
    /// <summary>
    /// Session status 1 makes the scene play the given level; with status 0 it would play level 1.
    /// Play stage 2 keeps level 1's introduction from running. The before callback comes last, so a
    /// test can override any of these values.
    /// </summary>
    private static EngineHost Level(int level, Action<EngineHost>? before = null) => GamePlay.Start("levelRun", host =>
    {
        host.World.Preferences.SetInt("NO_OF_TIMES_PLAYED", 2);
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.SessionStatus = 1;
        before?.Invoke(host);
    });

    /// <summary>
    /// Looked up again at each call because a scene reload destroys the manager; a reference kept
    /// from before the reload is dead.
    /// </summary>
    private static LevelManager Manager(EngineHost host) => host.Get<LevelManager>("/GameController");

    /// <summary>
    /// Reports one finished objective the way the level expects it: the count is lowered first,
    /// then OnLevelCheck is called, so that the check sees the new count. The level is won when the
    /// count reaches 0.
    /// </summary>
    private static void CompleteObjective(EngineHost host)
    {
        var manager = Manager(host);
        manager.Objectives = manager.Objectives - 1;
        manager.OnLevelCheck();
    }

    [Fact]
    public void BatteryTimerFromTwentySecondsLosesTheLevel()
    {
        using var host = Level(1);

        // 1) first frame: frozen behind the instruction, the first tick already done
        host.Step();
        Assert.True(host.Shown("/UI/Instruction"));
        Assert.Equal("Level 1: get out", host.TextAt("/UI/Instruction/Text"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.True(host.Shown("/UI/Timer"));
        // Level 1 has 20 s of battery, and the first tick falls in the first frame, before the
        // card is dismissed: 20 - 1 = 19.
        Assert.Equal("00:19", host.TextAt("/UI/Timer/Text"));
        Assert.Equal(new Vector3(1, 0, 2), host.Object("/Player").Transform.Position);
        Assert.True(host.Shown("/Levels/L1"));
        // With the time scale at 0 no tick may come, however long the host runs.
        host.RunFor(5f);
        Assert.Equal("00:19", host.TextAt("/UI/Timer/Text"));

        // 2) dismissed: ticks follow game time; at 15 the read-out turns red, countdown and notice come on
        Assert.True(host.Click("/UI/Instruction/Start"));
        Assert.False(AudioListener.Pause);
        double start = host.World.Time.Time;
        double at16 = host.RunUntil(() => host.TextAt("/UI/Timer/Text") == "00:16");
        Assert.False(host.Shown("/Sounds/Countdown"));
        Assert.NotEqual(Color.Red, host.Get<Text>("/UI/Timer/Text").Color);
        double at15 = host.RunUntil(() => host.TextAt("/UI/Timer/Text") == "00:15");
        Assert.Equal(1.0, at15 - at16, 1);
        // From 00:19 to 00:15 is four ticks of one second. The times are compared to one decimal
        // because a tick lands on a frame, not on the exact second.
        Assert.Equal(4.0, at15 - start, 1);
        Assert.Equal(Color.Red, host.Get<Text>("/UI/Timer/Text").Color);
        Assert.True(host.Shown("/Sounds/Countdown"));
        Assert.True(host.Shown("/UI/BatteryLow"));
        // The bar shows the seconds left divided by 100, so 15 s gives 0.15.
        Assert.Equal(0.15f, host.Get<Image>("/UI/Timer/Battery").FillAmount, 4);

        // 3) the tick that reaches 0 loses the level: countdown off, sounds stopped, the failure one-shot
        host.RunUntil(() => host.TextAt("/UI/Timer/Text") == "00:01");
        // One second left is not yet a loss; the status changes only with the tick that reaches 0,
        // 19 ticks after the start.
        Assert.Null(GameManager.Instance.GameStatus);
        double lostAt = host.RunUntil(() => host.TextAt("/UI/Timer/Text") == "00:00");
        Assert.Equal(19.0, lostAt - start, 1);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        Assert.False(host.Shown("/Sounds/Countdown"));
        Assert.False(host.Shown("/Sounds/Background"));
        Assert.False(host.Get<AudioSource>("/Sounds/Ambience").Enabled);
        Assert.True(host.Get<AudioSource>("/Sounds/FX").Enabled);
        Assert.True(host.Get<AudioSource>("/SoundController/Music").Enabled);
        Assert.Single(host.PlayedAt("scream"));

        // 4) the failed panel 2 s later, frozen; the timer does not tick on
        host.RunFor(1.9f);
        // Still hidden at 1.9 s, which rules out a panel that comes early; the search below then
        // finds the moment it appears.
        Assert.False(host.Shown("/UI/LevelFailed"));
        double panelAt = host.RunUntil(() => host.Shown("/UI/LevelFailed"));
        Assert.Equal(2.0, panelAt - lostAt, 1);
        Assert.Equal(0f, Time.TimeScale);
        // No delayed call is left pending on the manager once the panel is up.
        Assert.False(Manager(host).IsInvoking());
        Assert.Equal(0, host.World.Preferences.GetInt("coins"));
    }

    /// <summary>
    /// Both levels have lost their first second: 20 s becomes 19 and 120 s becomes 119. Divided by
    /// 100 these give 0.19 and 1.19, and the second is held at 1, a full bar.
    /// </summary>
    [Theory]
    [InlineData(1, "00:19", 0.19f)]
    [InlineData(2, "01:59", 1f)]
    public void FirstTickShowsMinutesAndSecondsAndTheBarClampsAtFull(int level, string text, float fill)
    {
        using var host = Level(level);
        host.Step();
        Assert.Equal(text, host.TextAt("/UI/Timer/Text"));
        Assert.Equal(fill, host.Get<Image>("/UI/Timer/Battery").FillAmount, 4);
    }

    [Fact]
    public void LevelsWithoutBatteryHideTheTimerAndNeverTimeOut()
    {
        using var host = Level(3);
        host.Step();
        Assert.False(host.Shown("/UI/Timer"));
        host.Click("/UI/Instruction/Start");
        // 200 s is longer than the 20 s and 120 s of the first two levels, so a timer of such a
        // length running on unseen would have lost the level by now.
        host.RunFor(200f, 0.5f);
        Assert.Null(GameManager.Instance.GameStatus);
        Assert.False(host.Shown("/UI/LevelFailed"));
    }

    // current level, stored "level" before, "level" after, badge after, coins after, panel
    [Theory]
    [InlineData(3, 3, 4, 1, 300, "/UI/LevelComplete")]
    [InlineData(3, 4, 4, 0, 300, "/UI/LevelComplete")]
    [InlineData(5, 5, 5, 0, 100, "/UI/FinalComplete")]
    public void WinningRecordsProgressAndCoinsThenShowsThePanel(int level, int unlocked, int unlockedAfter, int badges, int coins, string panel)
    {
        // Winning level 3 while 3 is the highest stored level raises it to 4 and sets the badge.
        // With 4 already stored neither changes, but the 200 coins are still added to the 100.
        // Level 5 is the last: it unlocks nothing, pays nothing and has its own panel.
        using var host = Level(level, h =>
        {
            h.World.Preferences.SetInt("level", unlocked);
            h.World.Preferences.SetInt("coins", 100);
        });
        host.Step();
        host.Click("/UI/Instruction/Start");
        host.RunFor(1f);

        // 1) objectives are completed by the protocol; the last one wins (level 5 has two)
        int objectives = Manager(host).Objectives;
        // Completes all objectives but one. Starting at 1 means that a level with a single
        // objective skips the loop, and the success sound must still be absent.
        for (int k = 1; k < objectives; k++) CompleteObjective(host);
        Assert.Empty(host.PlayedAt("success"));
        CompleteObjective(host);
        Assert.Single(host.PlayedAt("success"));
        Assert.False(host.Shown("/Sounds/Background"));

        // 2) two seconds later: progress, coins and the panel, game frozen
        host.RunFor(1.9f);
        Assert.False(host.Shown(panel));
        // 1.9 s and 0.2 s together just pass the two-second delay, so the panel is pinned between
        // the two checks.
        host.RunFor(0.2f);
        Assert.True(host.Shown(panel));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(unlockedAfter, host.World.Preferences.GetInt("level"));
        Assert.Equal(badges, host.World.Preferences.GetInt("IsThumbsup"));
        Assert.Equal(coins, host.World.Preferences.GetInt("coins"));
        if (panel == "/UI/LevelComplete") Assert.Equal($"+200 coins ({coins} in all)", host.TextAt("/UI/LevelComplete/Coins"));
        // The cash read-out is checked a frame after the panel; it must follow the stored coins
        // although game time is frozen.
        host.Step();
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), host.TextAt("/UI/Cash"));
    }

    [Fact]
    public void LostLevelWhoseEndSoundStillPlaysGetsNoFailureOneShot()
    {
        using var host = Level(1);
        host.Step();
        host.Click("/UI/Instruction/Start");
        host.RunUntil(() => host.TextAt("/UI/Timer/Text") == "00:01");
        var fx = host.Get<AudioSource>("/Sounds/FX");
        fx.Clip = host.World.Audio.Sounds.Get("drone");
        // Looping keeps the source busy for certain when the level is lost and through the 2.1 s
        // after it, which also cover the panel's two-second delay.
        fx.Loop = true;
        fx.Play();

        host.RunUntil(() => GameManager.Instance.GameStatus == "Loose");
        host.RunFor(2.1f);

        Assert.Empty(host.PlayedAt("scream"));
        Assert.True(fx.IsPlaying);
        Assert.True(host.Shown("/UI/LevelFailed"));
    }

    // first-play stage, level → whether the introduction runs
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(0, 1, false)]
    [InlineData(1, 3, false)]
    public void LevelOneIntroductionRunsAtFirstPlayStageOneOnly(int stage, int level, bool intro)
    {
        // This runs after Level has stored stage 2, so the row's stage is the one the scene finds.
        using var host = Level(level, h => h.World.Preferences.SetInt("NO_OF_TIMES_PLAYED", stage));
        host.Step();
        // Read after the first tick, so level 1 stands at 19 here while its record in Levels,
        // which is indexed from 0, still holds the full 20.
        float ticked = Manager(host).LevelTime;
        float full = Manager(host).Levels[level - 1].LevelTime;

        // No step follows the click, so no game time passes and any change in LevelTime comes from
        // the click itself.
        host.Click("/UI/Instruction/Start");

        // her first words cost no battery: after them the night starts again from its record's full time
        Assert.Equal(intro ? full : ticked, Manager(host).LevelTime);
        Assert.Equal(intro, host.Shown("/Lvl1CutScene"));
        // The introduction moves the stage from 1 to 2 as it starts, and that is what keeps it
        // from running again.
        Assert.Equal(intro ? 2 : stage, host.World.Preferences.GetInt("NO_OF_TIMES_PLAYED"));
        Assert.Equal(intro, host.Get<Animator>("/Box").GetBool("IsOpen"));
        Assert.Equal(intro ? "Morva" : "", host.TextAt("/Box/Name"));
        // The sentence is typed out letter by letter; right after the click only its first letter
        // is there.
        Assert.Equal(intro ? "Y" : "", host.TextAt("/Box/Sentence"));
    }

    [Fact]
    public void IntroductionFillsTheBatteryAgainAndIsNotRepeatedOnTheNextPlay()
    {
        using var host = Level(1, h => h.World.Preferences.SetInt("NO_OF_TIMES_PLAYED", 1));
        host.Step();
        host.Click("/UI/Instruction/Start");
        // Slightly more than one tick, so a running timer would already have left 00:20.
        host.RunFor(1.05f);
        // Her conversation is up: the battery waits, full.
        Assert.Equal("00:20", host.TextAt("/UI/Timer/Text"));

        // 1) retry: a fresh scene, still frozen (retry does not reset the time scale), no second introduction
        Manager(host).RetryLevel();
        Assert.True(host.Shown("/UI/Loading"));
        // The loading screen shows at once, but the reload needs frames to pass; after them
        // Manager finds the new scene's manager.
        host.Step();
        host.Step();
        Assert.Equal(0f, Time.TimeScale);
        host.Click("/UI/Instruction/Start");
        // The full 20 less the first tick: without an introduction nothing fills the battery
        // again.
        Assert.Equal(19f, Manager(host).LevelTime);
        Assert.False(host.Shown("/Lvl1CutScene"));
    }

    // session status, session level, "--level" setting → level played
    [Theory]
    [InlineData(0, 3, null, 1)]
    [InlineData(1, 3, null, 3)]
    [InlineData(0, 1, "2", 2)]
    [InlineData(0, 1, "9", 1)]
    public void SceneEnteredWithoutLevelSelectionPlaysTheStartLevel(int status, int current, string? setting, int played)
    {
        using var host = GamePlay.Start("levelRun", h =>
        {
            if (setting is not null) h.World.Settings["level"] = setting;
            // The session is written only in the rows without a setting. Writing it in the others
            // would overwrite the level that the session takes from the setting.
            if (setting is null)
            {
                GameManager.Instance.CurrentLevel = current;
                GameManager.Instance.SessionStatus = status;
            }
        });
        host.Step();
        Assert.Equal(played, Manager(host).CurrentLevelNumber);
        // The session must be brought in line with the level really played: for "9", beyond the
        // scene's five levels, it ends at 1.
        Assert.Equal(played, GameManager.Instance.CurrentLevel);
        Assert.True(host.Shown($"/Levels/L{played}"));
        Assert.Equal($"Level {played}: get out", host.TextAt("/UI/Instruction/Text"));
        Assert.Equal(setting == "9", host.World.Log.Messages.Contains("Level 9 is not in this scene, which has 5 levels; playing level 1"));
    }

    [Fact]
    public void PanelActionsLoadTheirScenes()
    {
        using var host = Level(3);
        host.Step();
        var manager = Manager(host);

        // 1) next level by its key: the session moves on and the scene reloads
        host.Script!.Tap(KeyCode.N);
        host.Object("/UI/LevelComplete").SetActive(true);
        host.Step();
        Assert.Equal(4, GameManager.Instance.CurrentLevel);
        Assert.True(host.Shown("/UI/Loading"));
        host.Step();
        // A destroyed object converts to false, so this shows that the old scene is gone.
        Assert.False(manager);
        Assert.Equal(4, Manager(host).CurrentLevelNumber);

        // 2) pause and resume freeze and thaw time and sound
        Manager(host).ResumeGame();
        Manager(host).PauseGame();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Manager(host).ResumeGame();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);

        // 3) main menu: the first menu scene, build index 1
        Manager(host).MainMenu();
        host.Step();
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
    }

    [Fact]
    public void NextLevelOnTheLastLevelDoesNothing()
    {
        using var host = Level(5);
        host.Step();
        var manager = Manager(host);
        manager.NextLevel();
        host.Step();
        // The step above would have carried out a reload; the manager being alive shows that none
        // was requested.
        Assert.True(manager);
        Assert.Equal(5, GameManager.Instance.CurrentLevel);
        Assert.False(host.Shown("/UI/Loading"));
    }

    [Fact]
    public void TutorialMessagesAdvanceOnConfirmationAndTheLastOneCompletesTheObjective()
    {
        using var host = Level(4);
        host.Step();
        host.Click("/UI/Instruction/Start");
        host.Step();
        Assert.True(host.Shown("/UI/Tutorial/Msg1"));

        // 1) out-of-order confirmations are ignored
        host.Get<GameTutorial>("/Levels/L4/Tutorial").ShowInstruction(2);
        // Message 1 is still waiting for its own confirmation, so asking for number 2 must not
        // skip it.
        Assert.True(host.Shown("/UI/Tutorial/Msg1"));

        // 2) confirming hides the message; the next one comes 3 s later, confirmations meanwhile ignored
        Assert.True(host.Click("/UI/Tutorial/Msg1/Ok"));
        Assert.False(host.Shown("/UI/Tutorial"));
        host.Get<GameTutorial>("/Levels/L4/Tutorial").ShowInstruction(2);
        host.RunFor(2.9f);
        Assert.False(host.Shown("/UI/Tutorial/Msg2"));
        host.RunFor(0.2f);
        Assert.True(host.Shown("/UI/Tutorial/Msg2"));

        // 3) the last confirmation completes the level's one objective 3 s later; the panel follows 2 s after
        Assert.True(host.Click("/UI/Tutorial/Msg2/Ok"));
        host.RunFor(2.9f);
        Assert.Equal(1, Manager(host).Objectives);
        host.RunFor(0.2f);
        Assert.Equal(0, Manager(host).Objectives);
        // The objective was completed about 3 s after the click and 3.1 s have run, so 2.1 s more
        // passes the panel's two-second delay.
        host.RunFor(2.1f);
        Assert.True(host.Shown("/UI/LevelComplete"));
    }
}
