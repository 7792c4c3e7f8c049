using System.Globalization;
using Nightlatch.Kits.Ads;

namespace Nightlatch.Game.frontend;

/// <summary>
/// The first scene: on the very first start it writes the profile's defaults and asks for the ad
/// consent; then, on every start, a loading screen waits a while and loads the next scene in build order.
/// </summary>
public class Splash : Behaviour
{
    /// <summary>Seconds the loading screen waits before the next scene starts loading.</summary>
    public int startDelay = 7;
    /// <summary>Cash written on the first run.</summary>
    public int startingCash = 100;
    /// <summary>Gold written on the first run.</summary>
    public int startingGold = 100;
    /// <summary>The consent panel with its two choices.</summary>
    public GameObject? gdprPanel;
    /// <summary>Not used by any operation.</summary>
    public InfoDialoge? infoDialoge;
    /// <summary>Written to "LevelsOfStory_One" on the first run.</summary>
    public int UnlockLevelOne = 1;
    /// <summary>Written to "LevelsOfStory_Two" on the first run.</summary>
    public int UnlockLevelTwo = 1;
    /// <summary>The load in progress.</summary>
    public AsyncOperation? ao;
    /// <summary>The loading screen.</summary>
    public GameObject? loadingScreen;
    /// <summary>Radial progress, filled 0 to 1.</summary>
    public Image? loadingRadial;
    /// <summary>The percentage.</summary>
    public Text? loadingText;
    /// <summary>Not used by any operation.</summary>
    public UnitAdService? ad;
    /// <summary>Shown when the next scene cannot be opened, with Try again and Quit.</summary>
    public GameObject? failedPanel;

    /// <summary>What the loading screen says when the next scene cannot be opened.</summary>
    public const string FailedNotice = "The game could not be opened (see the log). Try again, or quit.";

    private int loadingIndex;

    protected override void Awake()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        if (PlayerPrefsManager.GetFirstRun() == 0) WriteFirstRunDefaults();
        if (PlayerPrefsManager.GetFirstRun() != 0)
        {
            GDPRDone();
        }
        else
        {
            gdprPanel!.SetActive(true);
            loadingScreen!.SetActive(false);
        }
    }

    private void WriteFirstRunDefaults()
    {
        PlayerPrefsManager.SetAmbientSound(3);
        PlayerPrefsManager.SetAmbientMusic(3);
        PlayerPrefsManager.SetIsPlayerNameSet(3);
        PlayerPrefsManager.SetLevelsOfStory_One(UnlockLevelOne);
        PlayerPrefsManager.SetLevelsOfStory_Two(UnlockLevelTwo);
        PlayerPrefsManager.SetCurrentlySelectedPlayer(0);
        PlayerPrefsManager.SetCash(startingCash);
        PlayerPrefsManager.SetGold(startingGold);
        PlayerPrefsManager.SetTutorial(0);
    }

    public void SeeReleventAds()
    {
        FrontendSettings.Click();
        PlayerPrefsManager.SetGDPRValue(0);
        PlayerPrefsManager.SetIsGDPRSet(3);
        GDPRDone();
    }

    public void SeeLessReleventAds()
    {
        FrontendSettings.Click();
        PlayerPrefsManager.SetGDPRValue(1);
        PlayerPrefsManager.SetIsGDPRSet(3);
        GDPRDone();
    }

    public void GDPRDone()
    {
        PlayerPrefsManager.SetFirstRun(3);
        // The choice is kept on disk now: closing the game from here must not ask again.
        PlayerPrefs.Save();
        gdprPanel!.SetActive(false);
        loadingScreen!.SetActive(true);
        StartCoroutine(Method());
    }

    public IEnumerator Method()
    {
        loadingRadial!.FillAmount = 0f;
        loadingText!.Content = "";
        loadingScreen!.SetActive(true);
        // The wait is most of the time the player looks at this screen: the radial and the percentage
        // count it out (to 99 %), so the screen never looks stuck before the load itself reports.
        float waited = 0f;
        while (waited < startDelay)
        {
            ShowWait(waited / startDelay);
            yield return null;
            waited += Time.DeltaTime;
        }
        StartCoroutine(LoadTheLevel(SceneManager.GetActiveScene().BuildIndex + 1));
    }

    public IEnumerator LoadTheLevel(int a)
    {
        loadingIndex = a;
        var load = ao = SceneManager.LoadSceneAsync(a);
        while (!load.IsDone)
        {
            if (load.Failed)
            {
                // The scene could not be built (the log says why): not "100 %" for ever, but a word
                // and the choice to try again or quit.
                loadingRadial!.FillAmount = 0f;
                loadingText!.Content = "";
                loadingScreen!.SetActive(false);
                if (failedPanel) failedPanel!.SetActive(true);
                yield break;
            }
            ShowProgress(load.Progress);
            yield return null;
        }
    }

    /// <summary>Another try at the load that failed, without the wait.</summary>
    public void TryAgain()
    {
        FrontendSettings.Click();
        if (failedPanel) failedPanel!.SetActive(false);
        loadingScreen!.SetActive(true);
        StartCoroutine(LoadTheLevel(loadingIndex));
    }

    /// <summary>One frame of the wait before the load, <paramref name="share"/> (0 to 1) of it gone.</summary>
    public void ShowWait(float share)
    {
        float shown = Math.Clamp(share, 0f, 0.99f);
        loadingRadial!.FillAmount = shown;
        loadingText!.Content = Percent(shown) + " %";
    }

    /// <summary>One frame of the loading screen for a load at <paramref name="progress"/> (0 to 1).</summary>
    public void ShowProgress(float progress)
    {
        loadingRadial!.FillAmount = progress;
        loadingText!.Content = Percent(progress) + " %";
        if (progress == 0.9f)
        {
            loadingRadial.FillAmount = 1f;
            loadingText.Content = "100 %";
            if (ao is not null) ao.AllowSceneActivation = true;
        }
    }

    // Truncated toward zero, in single precision as the load reports it.
    private static string Percent(float progress)
    {
        float times100 = progress * 100f;
        return ((int)times100).ToString(CultureInfo.InvariantCulture);
    }
}
