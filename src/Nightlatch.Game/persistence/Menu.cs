namespace Nightlatch.Game.persistence;

/// <summary>
/// The save-point menu: new game, the save and load slots, options (volume, graphics quality,
/// resolution), credits and exit, with a clock. Panels are scene objects shown one at a time; a
/// highlight bar marks the entry under the mouse or the keyboard's focus.
/// </summary>
public partial class Menu : Behaviour
{
    /// <summary>Highlight bar of the main panel's entries.</summary>
    public Image? Obvod;
    /// <summary>Highlight bar of the other panels' entries.</summary>
    public Image? Obvod2;
    /// <summary>The loading bar; its levelName is the scene a new game or a loaded slot opens.</summary>
    public Nightlatch.Game.frontend.LoadScene? _LoadScene;
    /// <summary>The main menu panel.</summary>
    public GameObject? MenuParentObject;
    /// <summary>Loading background.</summary>
    public GameObject? FoneLoad;
    /// <summary>Loading panel.</summary>
    public GameObject? LoadParentObject;
    public GameObject? OptionsParentObject;
    public GameObject? CreditsParentObject;
    public GameObject? SaveLoadParentObject;
    /// <summary>Master volume, 0 to 1.</summary>
    public Slider? SliderSound;
    /// <summary>Graphics quality: 0 is the lowest level.</summary>
    public Slider? SliderGraph;
    /// <summary>Resolution: 0 800×600, 1 1280×720, 2 1600×900, 3 1920×1080.</summary>
    public Slider? SliderResolut;
    /// <summary>The clock.</summary>
    public Text? TextTime;
    /// <summary>Plays the menu's clicks; it should ignore the listener pause the open menu sets.</summary>
    public AudioSource? _AudioSource;
    /// <summary>Highlight sound.</summary>
    public AudioClip? UnderLineClip;
    /// <summary>Click sound.</summary>
    public AudioClip? ClickClip;
    /// <summary>One label per slot.</summary>
    public Text[] ButtonsSaved = Array.Empty<Text>();

    /// <summary>Optional: the sliders' values in words ("High", "1280 × 720", "80 %").</summary>
    public Text? SliderSoundText, SliderGraphText, SliderResolutText;
    /// <summary>Optional: the label of the full-screen switch.</summary>
    public Text? FullScreenText;
    /// <summary>Optional: slot i's load button, usable only while slot i holds a save.</summary>
    public Button[] LoadButtons = Array.Empty<Button>();
    /// <summary>Optional: the in-game menu's canvas, which Resume closes.</summary>
    public GameObject? InGameCanvas;

    private bool fullScreen = true;

    protected override void Start()
    {
        for (int i = 0; i < ButtonsSaved.Length; i++)
            if (ButtonsSaved[i] && SaveSlots.IsSaved(i)) ButtonsSaved[i].Content = SaveSlots.Label(i);
        var world = World.Current;
        // A key never written shows the option as it is now.
        SliderSound?.SetValueWithoutNotify(PlayerPrefs.HasKey(MenuOptions.Sound) ? PlayerPrefs.GetFloat(MenuOptions.Sound) : AudioListener.Volume);
        SliderGraph?.SetValueWithoutNotify(PlayerPrefs.HasKey(MenuOptions.Graph) ? PlayerPrefs.GetFloat(MenuOptions.Graph) : world.Rendering.Quality.Level - 1);
        var window = world.Platform.Window;
        SliderResolut?.SetValueWithoutNotify(PlayerPrefs.HasKey(MenuOptions.Resolut) ? PlayerPrefs.GetFloat(MenuOptions.Resolut) : MenuOptions.SliderFor(window.Width, window.Height));
        fullScreen = world.Platform.Fullscreen;
        // The program already chose this run's window from the same keys (or the command line overrode them).
        MenuOptions.ApplyStored(world, window: !world.Platform.WindowChosenForRun);
        ShowOptionTexts();
    }

    protected override void Update()
    {
        if (TextTime) TextTime!.Content = Clock(DateTime.Now);
        for (int i = 0; i < LoadButtons.Length; i++)
            if (LoadButtons[i]) LoadButtons[i].Interactable = SaveSlots.IsSaved(i);
        ShowOptionTexts();
        UpdateFocus();
        WatchExitQuestion();
    }

    /// <summary>New game: the scene starts afresh at the level's own start.</summary>
    public void OnLoadLevel()
    {
        Click();
        HidePanels();
        PlayerPrefs.SetInt(SaveSlots.Load, 0);
        StartLoading();
    }

    /// <summary>Loads a saved slot in the level it was saved in; an empty slot does nothing.</summary>
    public void OnLoadGame(int slot)
    {
        if (!SaveSlots.IsSaved(slot)) return;
        HidePanels();
        PlayerPrefs.SetInt(SaveSlots.Load, 1);
        PlayerPrefs.SetInt(SaveSlots.SlotToLoad, slot);
        Click();
        if (PlayerPrefs.HasKey(SaveSlots.Level(slot)))
        {
            // Chosen like a level on the level screen, so the level manager keeps it.
            GameManager.Instance.CurrentLevel = PlayerPrefs.GetInt(SaveSlots.Level(slot));
            GameManager.Instance.SessionStatus = 1;
        }
        StartLoading();
    }

    public void OnOptions()
    {
        Click();
        Show(MenuParentObject, false);
        Show(OptionsParentObject, true);
    }

    public void SaveOptions()
    {
        ResetBar(Obvod);
        if (SliderSound) PlayerPrefs.SetFloat(MenuOptions.Sound, SliderSound!.Value);
        if (SliderGraph) PlayerPrefs.SetFloat(MenuOptions.Graph, SliderGraph!.Value);
        if (SliderResolut) PlayerPrefs.SetFloat(MenuOptions.Resolut, SliderResolut!.Value);
        PlayerPrefs.SetInt(MenuOptions.FullScreen, fullScreen ? 1 : 0);
        PlayerPrefs.Save();
        // The player's own choice applies now, whatever the command line chose at the start.
        MenuOptions.ApplyStored(World.Current, window: true);
        Click();
        Show(OptionsParentObject, false);
        Show(MenuParentObject, true);
    }

    /// <summary>Switches between a window and full screen at the chosen size; stored with the other options.</summary>
    public void ToggleFullScreen()
    {
        Click();
        fullScreen = !fullScreen;
        ShowOptionTexts();
    }

    public void OnCredits()
    {
        Click();
        Show(MenuParentObject, false);
        Show(CreditsParentObject, true);
    }

    public void OnExitCredits()
    {
        ResetBar(Obvod);
        Click();
        Show(CreditsParentObject, false);
        Show(MenuParentObject, true);
    }

    public void OnSaveLoad()
    {
        Click();
        Show(MenuParentObject, false);
        Show(SaveLoadParentObject, true);
    }

    public void ExitSaveLoad()
    {
        Click();
        Show(SaveLoadParentObject, false);
        Show(MenuParentObject, true);
    }

    /// <summary>Closes the in-game menu and gives the player back their walking, as Escape does.</summary>
    public void Resume()
    {
        Click();
        if (InGameCanvas) InGameCanvas!.SetActive(false);
        var walker = GameObject.FindWithTag("Player")?.GetComponent<Nightlatch.Kits.FirstPerson.FirstPersonController>();
        if (walker) walker!.Enabled = true;
    }

    /// <summary>
    /// Leaving the house: the house's own exit question ("Leave the house?") takes the menu's place and
    /// holds the game until it is answered; a scene without one goes to the main menu at once.
    /// </summary>
    public void MainMenu()
    {
        Click();
        var exit = LevelManager.InScene?.Game_Elements.GameExit;
        if (exit)
        {
            if (InGameCanvas) InGameCanvas!.SetActive(false);
            exit!.SetActive(true);
            askedToLeave = exit;
            return;
        }
        HidePanels();
        if (LevelManager.InScene is { } manager) manager.MainMenu();
        else SceneManager.LoadScene(1);
    }

    // The exit question answered with Stay: the player walks again.
    private void WatchExitQuestion()
    {
        if (!askedToLeave || askedToLeave!.ActiveSelf) return;
        askedToLeave = null;
        if (InGameCanvas && InGameCanvas!.ActiveSelf) return;
        var walker = GameObject.FindWithTag("Player")?.GetComponent<Nightlatch.Kits.FirstPerson.FirstPersonController>();
        if (walker) walker!.Enabled = true;
    }

    private GameObject? askedToLeave;

    // The texts shown every frame, made again only when what they show changes.
    private ShownText soundText, resolutionText, clockText;

    private string Clock(DateTime now)
        => clockText.For(now.Hour * 60 + now.Minute, static m => MenuOptions.ClockText(DateTime.MinValue.AddMinutes(m)));

    public void OnExit()
    {
        Click();
        Application.Quit();
    }

    /// <summary>Moves the main highlight bar to a menu entry, with the highlight sound.</summary>
    public void OnObvodka(Image entry) => MoveBar(Obvod, entry);

    /// <summary>Moves the second highlight bar to an entry of another panel.</summary>
    public void OnObvodka2(Image entry) => MoveBar(Obvod2, entry);

    /// <summary>
    /// Escape inside the menu: out of an open sub-panel back to the main panel (options are kept as the
    /// Back button keeps them). False when the main panel is the one shown, so the caller closes the menu.
    /// </summary>
    public bool BackOnePanel()
    {
        if (Shown(OptionsParentObject)) SaveOptions();
        else if (Shown(CreditsParentObject)) OnExitCredits();
        else if (Shown(SaveLoadParentObject)) ExitSaveLoad();
        else return false;
        return true;
    }

    /// <summary>The click on the menu's own source.</summary>
    public void Click()
    {
        if (!_AudioSource) return;
        _AudioSource!.Clip = ClickClip;
        _AudioSource.Play();
    }

    private void HidePanels()
    {
        Show(MenuParentObject, false);
        Show(SaveLoadParentObject, false);
        Show(CreditsParentObject, false);
        Show(OptionsParentObject, false);
    }

    private void StartLoading()
    {
        Show(LoadParentObject, true);
        Show(FoneLoad, true);
        if (!_LoadScene)
        {
            Debug.LogError("The menu has no loading bar to load a scene with");
            return;
        }
        _LoadScene!.isLoading = true;
        _LoadScene.StartCoroutine("_Start");
    }

    private static void Show(GameObject? panel, bool shown)
    {
        if (panel) panel!.SetActive(shown);
    }

    private static bool Shown(GameObject? panel) => panel && panel!.ActiveSelf;

    private void ShowOptionTexts()
    {
        if (SliderSoundText && SliderSound) SliderSoundText!.Content = soundText.For(SliderSound!.Value, static v => $"{MathF.Round(v * 100f):0} %");
        if (SliderGraphText && SliderGraph) SliderGraphText!.Content = MenuOptions.QualityName(MenuOptions.QualityLevelFor(SliderGraph!.Value));
        if (SliderResolutText && SliderResolut) SliderResolutText!.Content = resolutionText.For(SliderResolut!.Value, MenuOptions.ResolutionName);
        if (FullScreenText) FullScreenText!.Content = fullScreen ? "Display: full screen" : "Display: window";
    }
}
