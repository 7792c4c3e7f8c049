using System.Globalization;

namespace Nightlatch.Game.frontend;

/// <summary>
/// The main menu: menu music, a one-time coin bonus for a new player, the coin balance, Play, the
/// settings panel with the volume sliders, Share, Rate, Privacy and Exit.
/// </summary>
public partial class MainMenu2 : Behaviour
{
    /// <summary>Coins a new player gets on the first visit.</summary>
    public const int FreeCoins = 500;

    /// <summary>The settings panel.</summary>
    public GameObject? RateUs;
    /// <summary>Not used by any operation.</summary>
    public GameObject? ExitDialog;
    /// <summary>Not used by any operation.</summary>
    public Button? startbutton;
    /// <summary>Not used by any operation.</summary>
    public bool ifScene;
    /// <summary>Shows the coin balance.</summary>
    public Text? moneyText;
    /// <summary>Not used by any operation.</summary>
    public string sceneName = "BusSelection";
    /// <summary>The panel announcing the coin bonus.</summary>
    public GameObject? freeCoinsPanal;
    /// <summary>Music volume, 0 to 1; it starts each visit at its value in the scene.</summary>
    public Slider? musicSlider;
    /// <summary>Not used by any operation.</summary>
    public AudioSource? Music;
    /// <summary>Sound-effect volume, 0 to 1; it starts each visit at its value in the scene.</summary>
    public Slider? soundSlider;
    /// <summary>Not used by any operation.</summary>
    public AudioSource? Sound;

    /// <summary>The privacy-policy page; the setting "url.privacy" wins over it.</summary>
    public string privacyPolicyURL = "";
    /// <summary>The store's address for an application page, before the application id; the setting "url.store-prefix" wins over it.</summary>
    public string storeURLPrefix = "";
    /// <summary>The game's own store page; the setting "url.store" wins over it.</summary>
    public string gameStoreURL = "";

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        SoundController.instance_?.MenuMusicPlay();
        if (PlayerPrefs.GetInt("NO_OF_TIMES_PLAYED", 0) == 0 && GameManager.Instance.CurrentLevel == 1)
        {
            Preferences.Instance.Coins = Preferences.Instance.Coins + FreeCoins;
            freeCoinsPanal!.SetActive(true);
            PlayerPrefs.SetInt("NO_OF_TIMES_PLAYED", 1);
        }
        moneyText!.Content = Preferences.Instance.Coins.ToString(CultureInfo.InvariantCulture);
        AdCalls.RewardedElseInterstitial();
    }

    protected override void Update()
    {
        var sound = SoundController.instance_;
        if (!sound) return;
        if (sound!.audioLoop && musicSlider) sound.audioLoop!.Volume = musicSlider!.Value;
        if (sound.audioPlayOneShoot && soundSlider) sound.audioPlayOneShoot!.Volume = soundSlider!.Value;
    }

    public void PlayBtn()
    {
        AdCalls.RewardedElseInterstitial();
        SceneManager.LoadScene(3);
        FrontendSettings.Click();
    }

    public void Exit()
    {
        Application.Quit();
        FrontendSettings.Click();
    }

    public void SettingPanelOn()
    {
        AdCalls.RewardedElseInterstitial();
        RateUs!.SetActive(true);
        FrontendSettings.Click();
    }

    public void SettingPanelOff()
    {
        RateUs!.SetActive(false);
        FrontendSettings.Click();
    }

    public void OnPrivacyClick()
    {
        FrontendSettings.Click();
        Application.OpenURL(FrontendSettings.Text(FrontendSettings.PrivacyUrl, privacyPolicyURL));
    }

    public void OnRAteClick()
    {
        FrontendSettings.Click();
        Application.OpenURL(FrontendSettings.Text(FrontendSettings.StoreUrl, gameStoreURL));
    }

    public void MusicOff() => AudioListener.Volume = 0f;

    public void MusicOn() { }

    public void MoreFunBtn() { }

    public void OnShowLeaderBoard() { }
}
