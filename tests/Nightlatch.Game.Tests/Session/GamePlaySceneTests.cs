using Nightlatch.Kits.Ads;

namespace Nightlatch.Game.Tests.Session;

/// <summary>The real gameplay scene, played with the keys shown on its buttons.</summary>
public class GamePlaySceneTests
{
    private static EngineHost GamePlayScene(int stage = 2, int mode = 1) => GamePlay.Start("gamePlay", h =>
    {
        h.World.Settings[AdSettings.NoAds] = "true";
        h.World.Preferences.SetInt("NO_OF_TIMES_PLAYED", stage);
        h.World.Preferences.SetInt("selectmode", mode);
    });

    private static void Press(EngineHost host, KeyCode key)
    {
        host.Script!.Tap(key);
        host.Step();
        host.Step();
    }

    [Fact]
    public void InstructionThenTimerMusicAndHouseSoundsThenPauseRestartAndHome()
    {
        using var host = GamePlayScene();
        host.Step();
        Assert.False(host.World.Log.HasErrors, string.Join("\n", host.World.Log.Messages));

        // 1) frozen behind the instruction of level 1
        Assert.True(host.Shown("/HUD/InstructionPanel"));
        Assert.StartsWith("Morva has locked you in", host.TextAt("/HUD/InstructionPanel/InstructionText"));
        Assert.Equal("20:00", host.TextAt("/HUD/Timer/TimerText"));  // level 1 runs 1200 s; its first tutorial message waits behind the card
        Assert.Equal(0f, Time.TimeScale);

        // 2) Return dismisses it: the timer, the music and the house sounds start
        Press(host, KeyCode.Return);
        Assert.False(host.Shown("/HUD/InstructionPanel"));
        Assert.True(host.Get<AudioSource>("/SoundController/Music").IsPlaying);
        Assert.False(AudioListener.Pause);
        // (the first tutorial message is dismissed; the battery runs until the next one comes up 3 s later)
        Press(host, KeyCode.Space);
        host.RunFor(10f, 0.05f);
        Assert.Equal("19:57", host.TextAt("/HUD/Timer/TimerText"));
        Assert.Single(host.PlayedAt("creak"));

        // 3) P pauses, Return resumes
        Press(host, KeyCode.P);
        Assert.True(host.Shown("/HUD/PausePanel"));
        Assert.Equal(0.00001f, Time.TimeScale);
        Press(host, KeyCode.Return);
        Assert.False(host.Shown("/HUD/PausePanel"));
        Assert.Equal(1f, Time.TimeScale);

        // 4) T lights the torch (F is the use button's key while playing)
        Press(host, KeyCode.T);
        Assert.True(host.Shown("/Player/Camera/Torch/Flashlight"));

        // 5) restart from the pause panel reloads the scene; home from it opens the main menu
        Press(host, KeyCode.P);
        Press(host, KeyCode.R);
        Assert.Equal("gamePlay", SceneManager.GetActiveScene().Name);
        Assert.True(host.Shown("/HUD/InstructionPanel"));
        Press(host, KeyCode.Return);
        Press(host, KeyCode.P);
        Press(host, KeyCode.H);
        Assert.Equal(2, SceneManager.GetActiveScene().BuildIndex);
    }

    [Fact]
    public void FirstPlayOfLevelOneOpensMorvasConversation()
    {
        using var host = GamePlayScene(stage: 1);
        host.Step();
        Assert.False(host.Shown("/HUD/DialogueBox/Box"));

        // 1) the key that dismisses the instruction does not also advance the conversation
        Press(host, KeyCode.Return);
        Assert.True(host.Shown("/Lvl1CutScene"));
        Assert.True(host.Shown("/HUD/DialogueBox/Box"));
        Assert.Equal("Morva", host.TextAt("/HUD/DialogueBox/Box/Name"));
        Assert.Equal(1200f, host.Get<LevelManager>("/GameController").LevelTime);
        host.RunFor(3f);
        Assert.Equal("You came in through the kitchen. They always do.", host.TextAt("/HUD/DialogueBox/Box/Sentence"));

        // 2) Return goes through the sentences and closes the box after the last; pressed at once, a
        //    sentence still typing is first shown whole (three more sentences: two presses each)
        int presses = 0;
        while (host.Shown("/HUD/DialogueBox/Box") && presses < 12) { Press(host, KeyCode.Return); presses++; }
        Assert.Equal(7, presses);
        Assert.Equal(1, host.LogCount("End Of Coversation"));
        Assert.False(host.Shown("/HUD/DialogueBox/Box"));
    }

    [Fact]
    public void DifficultyModeOpensWithTheIntroTexts()
    {
        using var host = GamePlayScene(mode: 2);
        host.Step();
        // Behind the instruction panel nothing of the play screen shows; after Start the intro texts do.
        Assert.False(host.Shown("/HUD/IntroTexts/Text1"));
        Assert.False(host.Shown("/HUD/PauseButton"));
        Press(host, KeyCode.Return);
        Assert.True(host.Shown("/HUD/IntroTexts/Text1"));
        Assert.False(host.Shown("/HUD/PauseButton"));
        host.RunFor(13f, 0.05f);
        Assert.True(host.Shown("/HUD/PauseButton"));
        Assert.True(host.Shown("/HUD/QuestionButton"));
        Assert.True(host.Shown("/HUD/NewText"));
    }

    [Fact]
    public void PausePanelButtonsWorkWithTheMouse()
    {
        using var host = GamePlayScene();
        host.Step();
        Press(host, KeyCode.Return);
        Press(host, KeyCode.P);

        // The paused game frees the cursor; Resume sits just above the centre of the 1280 × 720 window.
        Click(host, new Vector2(640, 320));
        Assert.False(host.Shown("/HUD/PausePanel"));
        Assert.Equal(1f, Time.TimeScale);

        Press(host, KeyCode.P);
        Click(host, new Vector2(640, 460));
        Assert.Equal(2, SceneManager.GetActiveScene().BuildIndex);
    }

    [Fact]
    public void ThePausePanelsCaptionsSwitchIsIAndCStaysSit()
    {
        using var host = GamePlayScene();
        host.Step();
        Press(host, KeyCode.Return);
        Press(host, KeyCode.P);
        bool on = Captions.On;

        // C is the house's Sit: in the pause panel it leaves the captions alone
        Press(host, KeyCode.C);
        Assert.Equal(on, Captions.On);
        // I switches them, and the switch says so
        Press(host, KeyCode.I);
        Assert.Equal(!on, Captions.On);
        Assert.Equal(on ? "Captions: off" : "Captions: on", host.TextAt("/HUD/PausePanel/Captions/Label"));
        Assert.Equal(KeyCode.I, host.Get<Button>("/HUD/PausePanel/Captions").Key);
    }

    private static void Click(EngineHost host, Vector2 at)
    {
        host.Script!.MousePosition = at;
        host.Script.Hold(KeyCode.Mouse0);
        host.Step();
        host.Script.Release(KeyCode.Mouse0);
        host.Step();
        host.Step();
    }
}
