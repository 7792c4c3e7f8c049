namespace Nightlatch.Game.session;

// The battery timer, the end conditions and the end of a level.
public partial class LevelManager
{
    /// <summary>
    /// Start resets GameStatus to null, so anything but this value counts as not lost.
    /// </summary>
    internal const string Lost = "Loose";

    public void GameTimer()
    {
        var session = GameManager.Instance;
        if (LevelTime >= 0f && session.GameStatus != Lost && Objectives >= 1 && !WordsHoldTheScreen())
        {
            LevelTime -= 1f;
            batteryimg!.FillAmount = Mathf.Clamp01(LevelTime / 100f);
            if (batteryimg.FillAmount == 0f && session.GameStatus != Lost && Objectives >= 1) TimeOut();
        }

        int t = (int)LevelTime;
        Game_Elements.Timer_txt!.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", t / 60, t % 60);

        if (LevelTime > 0f && LevelTime <= 15f)
        {
            Game_Elements.Timer_txt.Color = Color.Red;
            SFX_Elements.CoundDownSFX!.SetActive(true);
            batterylowText!.SetActive(true);
        }
        else if (LevelTime > 15f)
        {
            batterylowText!.SetActive(false);
            SFX_Elements.CoundDownSFX!.SetActive(false);
        }
        else if (LevelTime == 0f && session.GameStatus != Lost && Objectives >= 1)
        {
            TimeOut();
        }
    }

    // Her conversation, a tutorial message or the objective panel being read keeps the battery as it is:
    // the player is reading, not playing.
    private bool WordsHoldTheScreen()
    {
        foreach (var talk in FindObjectsOfType<DialougeManger>())
            if (talk.IsTalking) return true;
        foreach (var tutorial in FindObjectsOfType<GameTutorial>())
            if (tutorial.MessageUp) return true;
        return Reading is { ActiveInHierarchy: true };
    }

    private void TimeOut()
    {
        // Set before the check, which reads it; it also stops further countdown and a second
        // TimeOut in the same tick.
        GameManager.Instance.GameStatus = Lost;
        SFX_Elements.CoundDownSFX!.SetActive(false);
        OnLevelCheck();
    }

    /// <summary>
    /// Does nothing while objectives remain and the level is not lost, so it can be called after
    /// each decrement: 2 to 1 passes, 1 to 0 wins.
    /// </summary>
    public void OnLevelCheck()
    {
        if (Objectives <= 0)
        {
            SFX_Elements.Background_SFX!.SetActive(false);
            StopAllSounds();
            SFX_Elements.FXAudioSource!.PlayOneShot(SFX_Elements.LevelCompleteSFX);
            StartCoroutine(EndLevel());
        }
        else if (GameManager.Instance.GameStatus == Lost)
        {
            SFX_Elements.Background_SFX!.SetActive(false);
            StopAllSounds();
            if (!SFX_Elements.FXAudioSource!.IsPlaying) SFX_Elements.FXAudioSource.PlayOneShot(SFX_Elements.LevelFailedSFX);
            StartCoroutine(EndLevel());
        }
    }

    /// <summary>Silences the gameplay scene: every source in it is disabled but the end-of-level one.</summary>
    public void StopAllSounds()
    {
        // Only this scene's sources: the persistent music source must keep working in the next scene.
        // The end-of-level source is left alone rather than switched off and on, which would cut the
        // sound it may still be playing (a lost level must not talk over it).
        var scene = SceneManager.GetActiveScene();
        var fx = SFX_Elements.FXAudioSource!;
        allAudioSource = FindObjectsOfType<AudioSource>().Where(s => s.GameObject.Scene == scene).ToArray();
        foreach (var source in allAudioSource)
            if (source != fx) source.Enabled = false;
        fx.Enabled = true;
    }

    public void UpdateLevel()
    {
        var prefs = Preferences.Instance;
        // Only the newest unlocked level advances progress: with Level at 3, winning 3 gives 4,
        // while replaying 2 changes nothing.
        if (houseLevels && Current == prefs.Level && Current < Levels.Length)
        {
            prefs.Level = prefs.Level + 1;
            PlayerPrefs.SetInt("IsThumbsup", PlayerPrefs.GetInt("IsThumbsup", 0) + 1);
        }
    }

    private IEnumerator EndLevel()
    {
        yield return new WaitForSeconds(2f);
        CancelInvoke();
        SFX_Elements.CoundDownSFX!.SetActive(false);
        GameObject panel;
        if (GameManager.Instance.GameStatus == Lost)
        {
            panel = Game_Elements.LevelFailed!;
        }
        else
        {
            UpdateLevel();
            if (Current != Levels.Length)
            {
                var prefs = Preferences.Instance;
                prefs.Coins = prefs.Coins + 200;
                // What the night earned, then the purse: the counter up in the corner moves with it.
                string purse = prefs.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
                LevelCompleteCoins!.Content = $"+200 coins ({purse} in all)";
                if (cashText) cashText!.Content = purse;
                panel = Game_Elements.LevelComplete!;
            }
            else
            {
                panel = Game_Elements.FinalComplete!;
            }
        }
        panel.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void PauseGame()
    {
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
    }

    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
    }

    public void RetryLevel()
    {
        Game_Elements.LoadingScreen!.SetActive(true);
        SceneReload.Active();
    }

    public void NextLevel()
    {
        if (Current == Levels.Length) return;
        GameManager.Instance.CurrentLevel = GameManager.Instance.CurrentLevel + 1;
        // With status 1, Awake keeps the raised CurrentLevel after the reload instead of returning
        // to StartLevel.
        GameManager.Instance.SessionStatus = 1;
        Game_Elements.LoadingScreen!.SetActive(true);
        SceneReload.Active();
    }

    public void MainMenu()
    {
        Game_Elements.LoadingScreen!.SetActive(true);
        SceneManager.LoadScene(1);
    }
}
