namespace Nightlatch.Game.frontend;

/// <summary>
/// The rating prompt, asked at the level-complete panel and never over play: first after the player's
/// second escaped night, and after a "later" two nights on; never again once answered "yes" (which opens
/// the store page) or "no". The answer is kept under "RATING_RESPONSE": 1 "yes", 2 "later", 3 "no"
/// (2 when never answered). The nights escaped and the night it next asks at are its own keys.
/// </summary>
public class RatingDialog : Behaviour
{
    public const string ResponseKey = "RATING_RESPONSE";
    /// <summary>Nights escaped since the prompt came to the game.</summary>
    public const string NightsKey = "RATING_NIGHTS";
    /// <summary>The escaped night the prompt asks at next.</summary>
    public const string AskAtKey = "RATING_ASK_AT";
    public const int Yes = 1, Later = 2, No = 3;

    /// <summary>The prompt itself, shown over the panel.</summary>
    public GameObject? prompt;
    /// <summary>The panels an escaped night ends on (level complete, the last night's complete).</summary>
    public List<GameObject> completePanels = new();
    /// <summary>The game's store page; the setting "url.store" wins over it.</summary>
    public string storeURL = "";
    /// <summary>Nights between a "later" and the next ask.</summary>
    public int laterNights = 2;
    /// <summary>The escaped night it first asks at.</summary>
    public int firstAsk = 2;

    private bool panelWasUp;

    public bool IsShowing => prompt is { ActiveSelf: true };

    protected override void Start()
    {
        if (prompt is not null) prompt.SetActive(false);
    }

    protected override void Update()
    {
        bool up = completePanels.Exists(p => p is not null && p.ActiveInHierarchy);
        if (up && !panelWasUp) NightEscaped();
        // Never over play: the prompt goes with its panel.
        if (!up && IsShowing) Close();
        panelWasUp = up;
    }

    private void NightEscaped()
    {
        int nights = PlayerPrefs.GetInt(NightsKey, 0) + 1;
        PlayerPrefs.SetInt(NightsKey, nights);
        int answer = PlayerPrefs.GetInt(ResponseKey, Later);
        if (answer is not (Yes or No) && nights >= PlayerPrefs.GetInt(AskAtKey, firstAsk) && prompt is not null)
        {
            prompt.SetActive(true);
            World.Current.UI.Modal = prompt;
        }
        PlayerPrefs.Save();
    }

    public void AnswerYes()
    {
        Answer(Yes);
        Application.OpenURL(FrontendSettings.Text(FrontendSettings.StoreUrl, storeURL));
    }

    public void AnswerLater()
    {
        PlayerPrefs.SetInt(AskAtKey, PlayerPrefs.GetInt(NightsKey, 0) + laterNights);
        Answer(Later);
    }

    public void AnswerNo() => Answer(No);

    private void Answer(int answer)
    {
        PlayerPrefs.SetInt(ResponseKey, answer);
        PlayerPrefs.Save();
        SoundController.instance_?.ButtonClickPlay();
        Close();
    }

    private void Close()
    {
        if (prompt is null) return;
        prompt.SetActive(false);
        if (World.Current.UI.Modal == prompt) World.Current.UI.Modal = null;
    }
}
