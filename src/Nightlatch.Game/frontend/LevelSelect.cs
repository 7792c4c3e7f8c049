namespace Nightlatch.Game.frontend;

/// <summary>
/// The level screen: one button per level, locked beyond the player's progress and marked once
/// completed; a level button records the level and loads the house behind a loading panel.
/// </summary>
public class LevelSelect : Behaviour
{
    /// <summary>The loading panel shown once a level is chosen.</summary>
    public GameObject? Load_Screen;
    /// <summary>Whether levels beyond the player's progress are locked.</summary>
    public bool Locked;
    /// <summary>One button per level, level 1 first; child 0 is its completion mark, child 1 its lock mark.</summary>
    public List<Button> LevelButtons = new();
    /// <summary>The house's load, once a level is chosen.</summary>
    public AsyncOperation? async;
    /// <summary>The load's progress.</summary>
    public Slider? FillBar;

    /// <summary>Shown when the house cannot be opened.</summary>
    public const string HouseFailedNotice = "The house could not be opened (see the log). Try again, or go back.";

    protected override void Start()
    {
        FillBar!.Value = 0f;
        LevelStatus();
    }

    protected override void Update()
    {
        // The phone's held back key opens build index 1 here; on the desktop Escape is the Back button's key.
        if (async is null) return;
        if (async.Failed)
        {
            // The house could not be built (the log says why): no bar that stays full for ever, but the
            // level screen back with a word, its Back and Escape, and another try.
            async = null;
            FillBar!.Value = 0f;
            Load_Screen!.SetActive(false);
            World.Current.Platform.ShowNotice(HouseFailedNotice);
            return;
        }
        FillBar!.Value = async.Progress;
        if (async.Progress >= 0.9f) FillBar.Value = 1f;
    }

    public void LevelStatus()
    {
        int open = Preferences.Instance.Level;
        for (int i = 0; i < LevelButtons.Count; i++)
        {
            if (i >= open && Locked) LevelButtons[i].Interactable = false;
            else Mark(LevelButtons[i], 1)?.SetActive(false);
        }
        int done = Math.Min(PlayerPrefs.GetInt("IsThumbsup", 0), LevelButtons.Count);
        for (int i = 0; i < done; i++) Mark(LevelButtons[i], 0)?.SetActive(true);
    }

    private static GameObject? Mark(Button button, int child) =>
        button.Transform.ChildCount > child ? button.Transform.GetChild(child).GameObject : null;

    public void PlayLevel(int level)
    {
        // A second press (a double click, a level key) while the house loads would queue a second load of it.
        if (async is not null) return;
        GameManager.Instance.CurrentLevel = level;
        Debug.Log(level + "Game Manger Level NO ");
        GameManager.Instance.SessionStatus = 1;
        // A night chosen here starts at its beginning, not at the save slot the in-game menu loaded last.
        PlayerPrefs.SetInt(persistence.SaveSlots.Load, 0);
        Load_Screen!.SetActive(true);
        StartCoroutine(LevelStart());
    }

    public IEnumerator LevelStart()
    {
        var load = async = SceneManager.LoadSceneAsync("gamePlay");
        while (!load.IsDone && !load.Failed) yield return null;
    }

    public void BackBtn() => SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex - 1);

    public void GameQuit() => Application.Quit();
}
