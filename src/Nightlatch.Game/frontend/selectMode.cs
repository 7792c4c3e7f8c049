// The game names this component in lower case; scenes bind it by that name.
#pragma warning disable CS8981
namespace Nightlatch.Game.frontend;

/// <summary>
/// The mode screen: practice (stored as 1) or easy, normal and hard (all stored as 2; they play
/// alike), then Play to the level screen or Back to the main menu.
/// </summary>
public class selectMode : Behaviour
{
    public GameObject? PracticeMode_Field;
    public GameObject? EasyMode_Field;
    public GameObject? NormalMode_Field;
    public GameObject? HardMode_Field;
    /// <summary>The Normal mode's button, marked red as the preselected mode.</summary>
    public GameObject? Normal_Mode_button;
    /// <summary>A warning panel, shown only through WarningFunction.</summary>
    public GameObject? warning;
    /// <summary>
    /// A player who has not watched the intro to its end ("Skipwala" 0) goes through this scene first
    /// (the intro's loading screen); -1 goes straight to the level screen.
    /// </summary>
    public int introFirstScene = -1;

    /// <summary>Build index of the level screen.</summary>
    public const int LevelScreen = 4;

    protected override void Start()
    {
        SetNormalColor(Color.Red);
        PlayerPrefs.SetInt("selectmode", 2);
        AdCalls.Fallback?.RemoveBanner_Fallback();
        AdCalls.Fallback?.RemoveNativeAds_Fallback();
        AdCalls.InterstitialElseRewarded();
        warning!.SetActive(false);
    }

    protected override void Update() => Debug.Log("selesct Mode" + PlayerPrefs.GetInt("selectmode", 0));

    public void PracticeMode()
    {
        FrontendSettings.Click();
        PlayerPrefs.SetInt("selectmode", 1);
        ShowOnly(PracticeMode_Field);
        SetNormalColor(Color.White);
    }

    public void EasyMode()
    {
        FrontendSettings.Click();
        PlayerPrefs.SetInt("selectmode", 2);
        ShowOnly(EasyMode_Field);
        SetNormalColor(Color.White);
    }

    public void NormalMode()
    {
        FrontendSettings.Click();
        PlayerPrefs.SetInt("selectmode", 2);
        ShowOnly(NormalMode_Field);
    }

    public void HardMode()
    {
        FrontendSettings.Click();
        PlayerPrefs.SetInt("selectmode", 2);
        ShowOnly(HardMode_Field);
        SetNormalColor(Color.White);
    }

    public void WarningFunction() => warning!.SetActive(true);

    public void Play()
    {
        AdCalls.InterstitialElseRewarded();
        FrontendSettings.Click();
        int mode = PlayerPrefs.GetInt("selectmode", 0);
        if (mode != 1 && mode != 2) return;
        if (introFirstScene >= 0 && PlayerPrefs.GetInt("Skipwala", 0) == 0) SceneManager.LoadScene(introFirstScene);
        else SceneManager.LoadScene(LevelScreen);
    }

    public void back()
    {
        FrontendSettings.Click();
        SceneManager.LoadScene(2);
    }

    private void ShowOnly(GameObject? field)
    {
        foreach (var f in new[] { PracticeMode_Field, EasyMode_Field, NormalMode_Field, HardMode_Field })
            f!.SetActive(f == field);
    }

    private void SetNormalColor(Color color)
    {
        var button = Normal_Mode_button!.GetComponent<Button>();
        if (button is not null) button.NormalColor = color;
    }
}
