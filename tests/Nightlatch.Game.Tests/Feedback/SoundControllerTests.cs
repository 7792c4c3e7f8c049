/*
 * Checks which sounds and music the controller starts under the two stored switches, which piece a
 * night gets, that one controller outlives a scene reload, and that the settings pop-up flips the
 * switches. Settings stores the switches while the scene is being started, and a first step must
 * run before the tests read SoundController.instance_. Results are read from the host's list of
 * played clips and from the controller's looping source.
 */
namespace Nightlatch.Game.Tests.Feedback;

public class SoundControllerTests
{
    private static EngineHost Settings(int soundOff = 0, int musicOff = 0) => GamePlay.Start("settingsPopUp", h =>
    {
        // The stored values run against the key names: 0 means on and 1 means off.
        h.World.Preferences.SetInt("IsSoundOn", soundOff);
        h.World.Preferences.SetInt("IsMusicOn", musicOff);
    });

    // stored switches → the clips each request makes heard
    [Theory]
    [InlineData(0, 0, "click beep coin coin success laugh success music_menu drone")]
    [InlineData(1, 0, "coin success laugh success music_menu drone")]
    [InlineData(0, 1, "click beep coin")]
    [InlineData(1, 1, "")]
    public void SwitchesGateInterfaceSoundsMusicAndJingles(int soundOff, int musicOff, string heard)
    {
        using var host = Settings(soundOff, musicOff);
        host.Step();
        var sound = SoundController.instance_!;
        var music = host.Get<AudioSource>("/SoundController/Music");
        // Started by hand so there is something for the in-game request to stop, even with music
        // off. It adds the one entry that Skip(1) drops below.
        music.Play();

        sound.ButtonClickPlay();
        sound.PlayButtonClickPlay();
        sound.RewardSoundPlay();
        sound.CashCountSound();
        sound.CheckPointSound();
        sound.GameOverSound();
        sound.GameComplete();
        sound.MenuMusicPlay();
        sound.InGamePlay();

        var played = host.Sounds!.Played.Skip(1).Select(p => p.Clip);
        Assert.Equal(heard, string.Join(" ", played));
        // The in-game request always stops what played first.
        Assert.Equal(musicOff == 0, music.IsPlaying);
    }

    [Theory]
    [InlineData(3, "music_night3")]
    [InlineData(9, "music_night")]
    public void EachNightPlaysItsOwnPieceWhereTheScoreHasOne(int level, string heard)
    {
        using var host = Settings();
        host.Step();
        var sound = SoundController.instance_!;
        // The base piece: night 3 has one named after it with the number added, night 9 has none
        // and falls back to this.
        sound.ingameMusic = host.World.Audio.Sounds.Get("music_night");
        GameManager.Instance.CurrentLevel = level;
        sound.InGamePlay();
        Assert.Equal(heard, sound.audioLoop!.Clip!.Name);
    }

    [Fact]
    public void OneControllerServesTheWholeRun()
    {
        using var host = Settings();
        host.Step();
        var first = SoundController.instance_!;
        first.MenuMusicPlay();

        // Loads the scene that brought the first controller in, which is when a second one could
        // appear.
        host.LoadScene("settingsPopUp");
        host.Step();

        Assert.Same(first, SoundController.instance_);
        Assert.Single(host.World.AllObjects, o => o.GetComponent<SoundController>() is not null);
        Assert.True(first.audioLoop!.IsPlaying);
        // One start in the whole run: the music carried on through the load and was not restarted.
        Assert.Single(host.PlayedAt("music_menu"));
    }

    [Fact]
    public void PopUpTogglesTheSwitchesAndShowsTheirState()
    {
        using var host = Settings();
        host.Step();
        var popUp = host.Get<SettingsPopUp>("/Settings");
        // Local functions, so each check reads the sprite as it is after the latest click.
        Sprite? SoundSprite() => host.Get<Image>("/Settings/Sound").OverrideSprite;
        Sprite? MusicSprite() => host.Get<Image>("/Settings/Music").OverrideSprite;
        Assert.Equal("sound_on", SoundSprite()!.Name);
        Assert.Equal("music_on", MusicSprite()!.Name);

        // 1) sound off: logged with the state before, no click (sound is now off)
        popUp.SoundBtnClick();
        Assert.Contains("sound == True", host.World.Log.Messages);
        Assert.Equal(1, host.World.Preferences.GetInt("IsSoundOn"));
        Assert.Equal("sound_off", SoundSprite()!.Name);
        // The switch is stored before the click is requested, so turning sound off is silent and
        // turning it on is heard.
        Assert.Empty(host.PlayedAt("click"));

        // 2) sound on again: the click is heard
        popUp.SoundBtnClick();
        Assert.Contains("sound == False", host.World.Log.Messages);
        Assert.Single(host.PlayedAt("click"));

        // 3) music off stops it; on again starts the menu music, wherever the pop-up is
        popUp.MusicBtnClick();
        Assert.Equal(1, host.World.Preferences.GetInt("IsMusicOn"));
        Assert.False(SoundController.instance_!.audioLoop!.IsPlaying);
        Assert.Equal("music_off", MusicSprite()!.Name);
        popUp.MusicBtnClick();
        Assert.Equal(0, host.World.Preferences.GetInt("IsMusicOn"));
        Assert.True(SoundController.instance_.audioLoop.IsPlaying);
        // Just one start so far, so neither opening the pop-up nor the sound switch began the menu
        // music.
        Assert.Single(host.PlayedAt("music_menu"));

        // 4) close hides the pop-up
        popUp.CloseBtnClick();
        Assert.False(host.Shown("/Settings"));
    }
}
