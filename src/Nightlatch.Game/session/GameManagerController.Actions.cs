namespace Nightlatch.Game.session;

// The in-game panels and buttons. Scene-leaving actions reset the freed-family count.
public partial class GameManagerController
{
    public void levelFailed()
    {
        LevelFailedPanel!.SetActive(true);
        Time.TimeScale = 0.0000001f;
        Click();
        AdCalls.RewardedElseInterstitial();
        AdCalls.Fallback?.showBanner_Fallback();
        AdCalls.Fallback?.ShowNativeAds_Fallback();
    }

    public void levelComplete()
    {
        AdCalls.Fallback?.showBanner_Fallback();
        AdCalls.Fallback?.ShowNativeAds_Fallback();
        LevelComplatePanel!.SetActive(true);
    }

    public void pause()
    {
        AdCalls.RewardedElseInterstitial();
        AdCalls.Fallback?.showBanner_Fallback();
        AdCalls.Fallback?.ShowNativeAds_Fallback();
        Click();
        PausePanel!.SetActive(true);
        Time.TimeScale = 0.00001f;
    }

    public void pauseoff()
    {
        AdCalls.Fallback?.showBanner_Fallback();
        AdCalls.Fallback?.RemoveNativeAds_Fallback();
        PausePanel!.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void Restart()
    {
        AdCalls.RewardedElseInterstitial();
        Click();
        NewAttempt();
    }

    public void Restar2()
    {
        Click();
        NewAttempt();
    }

    public void Replay()
    {
        AdCalls.RewardedElseInterstitial();
        AdCalls.Fallback?.showBanner_Fallback();
        AdCalls.Fallback?.RemoveNativeAds_Fallback();
        Click();
        LevelComplatePanel!.SetActive(false);
        NewAttempt();
    }

    // Continue does not resume the failed attempt: it asks for an ad and restarts at once.
    public void watchVideoToContinue()
    {
        AdCalls.RewardedElseInterstitial();
        Click();
        NewAttempt();
    }

    // The time scale stays as it is; the main menu sets it back when it starts.
    public void Home()
    {
        SceneManager.LoadScene(2);
        PlayerPrefs.SetInt("family", 0);
        Click();
    }

    public void ShowAds()
    {
        AdCalls.RewardedElseInterstitial();
        AdCalls.Fallback?.showBanner_Fallback();
        AdCalls.Fallback?.ShowNativeAds_Fallback();
    }

    public void TorchOn()
    {
        Click();
        anim!.Play("Up");
        flasshlight!.SetActive(true);
        torchOff!.SetActive(true);
        torch_on_button!.SetActive(false);
    }

    public void TorchOff()
    {
        Click();
        anim!.Play("Down");
        flasshlight!.SetActive(false);
        torchOff!.SetActive(false);
        torch_on_button!.SetActive(true);
    }

    public void objectiveShow() => hideObjective!.SetActive(true);

    public void objectiveHide() => hideObjective!.SetActive(false);

    // The same level again from the start: the scene reloads at normal speed with nobody freed yet.
    private static void NewAttempt()
    {
        SceneReload.Active();
        Time.TimeScale = 1f;
        PlayerPrefs.SetInt("family", 0);
    }

    private static void Click()
    {
        if (SoundController.instance_) SoundController.instance_!.ButtonClickPlay();
    }
}
