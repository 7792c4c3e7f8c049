/*
 * Plays the in-game scene headless and checks what the controller does with each stored mode, the
 * timed texts and house sounds, the panels, the scene changes and the torch. InGame stores the
 * mode and starts the scene; tests then advance the host by frames or seconds and read visible
 * objects, played clips and the time scale. Timed expectations count in game time, which nearly
 * stops while a panel is open, whereas RunFor keeps counting its own seconds. Work such as a scene
 * change completes only on a later step, so the order of steps and assertions matters.
 */
using Nightlatch.Kits.Ads;

namespace Nightlatch.Game.Tests.Session;

public class GameManagerControllerTests
{
    /// <summary>
    /// Tests compare this whole array with the filtered result, so one hidden control fails them.
    /// Objects expected to be hidden, such as /UI/Sit, are checked separately.
    /// </summary>
    private static readonly string[] Controls =
        { "/UI/Stick", "/UI/Pad", "/UI/PauseButton", "/UI/Torch", "/UI/Question", "/UI/Stand", "/UI/Torch/Buttons/On", "/UI/CrossHair" };

    /// <summary>
    /// The test's own preparation runs last, so it can add to or override the ad setting and the
    /// mode.
    /// </summary>
    private static EngineHost InGame(int mode, Action<EngineHost>? before = null) => GamePlay.Start("inGame", host =>
    {
        host.World.Settings[AdSettings.NoAds] = "true";
        host.World.Preferences.SetInt("selectmode", mode);
        before?.Invoke(host);
    });

    private static GameManagerController Controller(EngineHost host) => host.Get<GameManagerController>("/GameManager");

    /// <summary>
    /// Keeps the order of the given paths, which lets callers compare the result directly with
    /// their own list.
    /// </summary>
    private static string[] ShownOf(EngineHost host, IEnumerable<string> paths) => paths.Where(host.Shown).ToArray();

    // stored mode → whether the level's content object stays active after the first frame
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(7, true)]
    public void PracticeAndUnsetModesHaveTheControlsAtOnce(int mode, bool levelActive)
    {
        using var host = InGame(mode);
        // The goal button too: the next step is one key away in every mode.
        Assert.Equal(Controls, ShownOf(host, Controls));
        Assert.False(host.Shown("/UI/Sit"));
        Assert.False(host.Shown("/UI/Texts/T1"));
        Assert.False(host.Get<Animator>("/Player").Enabled);

        host.Step();
        Assert.Equal(levelActive, host.Shown("/Levels/L1"));
        Assert.False(host.Shown("/UI/Torch/Buttons/Off"));
        Assert.Equal(new Vector3(1, 0, 1), host.Object("/Player").Transform.Position);
        Assert.Equal(90f, host.Object("/Player").Transform.EulerAngles.Y, 2);
        Assert.True(host.Get<AudioSource>("/SoundController/Music").IsPlaying);
        Assert.Equal("drone", host.Get<AudioSource>("/SoundController/Music").Clip!.Name);

        // The menu's music slider does not reach into the game.
        host.Get<AudioSource>("/SoundController/Music").Volume = 0.2f;
        host.Step();
        // The volume of 0.2 set above is back at 1 after a single frame.
        Assert.Equal(1f, host.Get<AudioSource>("/SoundController/Music").Volume);
    }

    [Fact]
    public void DifficultyModeShowsFourTextsThenTheControls()
    {
        using var host = InGame(2);
        string[] texts = { "/UI/Texts/T1", "/UI/Texts/T2", "/UI/Texts/T3", "/UI/Texts/T4" };
        Assert.Empty(ShownOf(host, Controls));
        Assert.False(host.Shown("/UI/Sit"));

        // game time → the text on screen, whether the controls are on, whether the notice shows
        var checkpoints = new (float At, string? Text, bool ControlsOn, bool Notice)[]
        {
            (3.0f, "/UI/Texts/T1", false, false), (3.2f, "/UI/Texts/T2", false, false),
            (6.1f, "/UI/Texts/T2", false, false), (6.3f, "/UI/Texts/T3", false, false),
            (9.4f, "/UI/Texts/T4", false, false), (12.3f, "/UI/Texts/T4", false, false),
            (12.5f, null, true, true), (19.3f, null, true, true), (19.5f, null, true, false),
        };
        // Neighbouring rows bracket a change: T1 gives way to T2 between 3.0 and 3.2 s, and the
        // notice, which arrives with the controls by 12.5 s, goes between 19.3 and 19.5 s. The
        // change from T3 to T4 is only known to fall between 6.3 and 9.4 s.
        foreach (var (at, text, controlsOn, notice) in checkpoints)
        {
            // Waits for an absolute game time on one continuing host, so the rows must stay in
            // ascending order.
            host.RunUntil(() => host.World.Time.Time >= at);
            Assert.Equal(text is null ? Array.Empty<string>() : new[] { text }, ShownOf(host, texts));
            Assert.Equal(controlsOn ? Controls : Array.Empty<string>(), ShownOf(host, Controls));
            Assert.Equal(notice, host.Shown("/UI/NewText"));
        }
        Assert.False(host.Get<Animator>("/Player").Enabled);
        Assert.False(host.Shown("/UI/Sit"));
    }

    [Fact]
    public void HouseSoundsFollowTheirSchedule()
    {
        using var host = InGame(1);
        host.RunFor(120f, 0.05f);

        void Expect(string clip, params double[] times)
        {
            var played = host.PlayedAt(clip);
            // Comparing the counts first catches missing or extra plays and keeps the loop below
            // within the array.
            Assert.Equal(times.Length, played.Length);
            // The tolerance of 0.06 s is slightly more than one 0.05 s step, as a sound can only
            // start on a frame.
            for (int k = 0; k < times.Length; k++) Assert.Equal(times[k], played[k], 0.06);
        }
        Expect("creak", 9);
        // Knocks repeat every 22 s from 21 s: the fifth comes at 21 + 4 × 22 = 109, and the next,
        // at 131, lies beyond the 120 s run. Whisper and thunder repeat every 40 s, which leaves
        // three plays each.
        Expect("knock", 21, 43, 65, 87, 109);
        Expect("whisper", 15, 55, 95);
        Expect("thunder", 30, 70, 110);
        Assert.Equal(3, host.LogCount("RandomSound1"));
        Assert.Equal(3, host.LogCount("RandomSound2"));
    }

    // The panels freeze the game at almost zero speed: texts and house sounds hold still.
    [Theory]
    [InlineData("pause", 0.00001f, "/UI/Pause")]
    [InlineData("levelFailed", 0.0000001f, "/UI/Failed")]
    public void PanelsFreezeTextsAndSounds(string action, float scale, string panel)
    {
        using var host = InGame(2);
        host.RunFor(1f);
        // The method is found by its name as a string, so renaming pause or levelFailed, or making
        // it non-public, breaks this test at run time and not at compile time.
        typeof(GameManagerController).GetMethod(action)!.Invoke(Controller(host), null);

        Assert.True(host.Shown(panel));
        Assert.Equal(scale, Time.TimeScale);
        // At a scale of 0.00001, these 100 s add only about 0.001 s of game time, far short of the
        // creak due at 9 s.
        host.RunFor(100f, 0.1f);
        Assert.True(host.Shown("/UI/Texts/T1"));
        Assert.Empty(host.PlayedAt("creak"));
        Assert.Empty(host.PlayedAt("whisper"));
        Assert.Single(host.PlayedAt("click"));

        if (action != "pause") return;
        // Resuming picks the timeline up where it stood.
        Assert.True(host.Click("/UI/Pause/Resume"));
        Assert.False(host.Shown("/UI/Pause"));
        // One second passed before the pause, so this reaches about 3.3 s of game time, just past
        // the change to T2.
        host.RunFor(2.3f);
        Assert.True(host.Shown("/UI/Texts/T2"));
    }

    // button → the scene loaded next, the time scale the action leaves
    [Theory]
    [InlineData("/UI/Failed/Restart", "inGame", 1f)]
    [InlineData("/UI/Failed/Continue", "inGame", 1f)]
    [InlineData("/UI/Pause/Restart", "inGame", 1f)]
    [InlineData("/UI/Complete/Replay", "inGame", 1f)]
    [InlineData("/UI/Failed/Home", "MainMenu", 0.0000001f)]
    public void SceneLeavingActionsLoadTheirSceneAndResetTheFamily(string button, string scene, float scale)
    {
        using var host = InGame(1, h => h.World.Preferences.SetInt("family", 3));
        host.Step();
        var panel = host.Object(button).Transform.Parent!.GameObject;
        // The failed panel is opened through the controller so that its tiny time scale is in
        // force: Restart and Continue must bring it back to 1, while Home leaves it. The other
        // panels are simply activated, with the scale untouched.
        if (panel.Name == "Failed") Controller(host).levelFailed();
        else panel.SetActive(true);
        // Counted after the panel opens, because levelFailed plays a click of its own.
        int clicks = host.PlayedAt("click").Length;

        Assert.True(host.Click(button));

        Assert.Equal(0, host.World.Preferences.GetInt("family"));
        Assert.Equal(clicks + 1, host.PlayedAt("click").Length);
        if (button == "/UI/Complete/Replay") Assert.False(host.Shown("/UI/Complete"));
        Assert.Equal(scale, Time.TimeScale);
        // The chosen scene becomes active during this step, so effects on the old scene's objects
        // are asserted before it.
        host.Step();
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void TorchKeySwitchesTheLightOnAndOff()
    {
        using var host = InGame(1);
        host.Step();

        host.Script!.Tap(KeyCode.F);
        host.Step();
        // The button on screen offers the opposite state: Off shows while the light burns, On
        // while it is dark.
        Assert.True(host.Shown("/Player/Torch/Light"));
        Assert.True(host.Shown("/UI/Torch/Buttons/Off"));
        Assert.False(host.Shown("/UI/Torch/Buttons/On"));
        Assert.True(host.Get<ClipPlayer>("/Player/Torch").IsPlayingClip("Up"));

        host.Step();
        host.Script.Tap(KeyCode.F);
        host.Step();
        Assert.False(host.Shown("/Player/Torch/Light"));
        Assert.False(host.Shown("/UI/Torch/Buttons/Off"));
        Assert.True(host.Shown("/UI/Torch/Buttons/On"));
        Assert.True(host.Get<ClipPlayer>("/Player/Torch").IsPlayingClip("Down"));
    }

    [Fact]
    public void WithAdsOffTheFailedPanelStillWorks()
    {
        using var host = InGame(1);
        host.RunFor(20f, 0.1f);
        Controller(host).levelFailed();
        // Runs on after the failure so that a card or banner appearing with a delay would also be
        // caught.
        host.RunFor(30f, 0.1f);

        Assert.True(host.Shown("/UI/Failed"));
        Assert.False(AdServiceHost.Current.CardShowing);
        Assert.False(UnitAdService.Instance.IsShowing("defaultBanner"));
        Assert.False(host.World.Log.HasErrors);
    }
}
