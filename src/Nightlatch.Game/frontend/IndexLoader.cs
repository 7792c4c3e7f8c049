using System.Globalization;

namespace Nightlatch.Game.frontend;

/// <summary>
/// What the two loading screens share: load a scene by build index with its activation held back,
/// show "Loading... N%" while it loads and "Loading Done" at the end, and switch once allowed.
/// A scene that cannot be built ends the wait: the bar empties, the text says so and the screen's
/// way out (<see cref="failedPanel"/>) shows, instead of "Loading Done" staying up for ever.
/// </summary>
public abstract class IndexLoader : Behaviour
{
    /// <summary>The progress image, filled 0 to 1.</summary>
    public Image? fill;
    /// <summary>The progress text.</summary>
    public Text? text;
    /// <summary>The load's progress read as 0 to 1 (0.9 and above read as full); it never goes down.</summary>
    public float _progress;
    /// <summary>The new scene switches in only while this is true; the scene may set it false to hold the screen.</summary>
    public bool _isClicked = true;
    /// <summary>Shown when the scene cannot be opened: the buttons that lead away (Escape is the main menu's).</summary>
    public GameObject? failedPanel;

    /// <summary>Build index of the main menu, the way back from a screen that failed.</summary>
    public const int MainMenuIndex = 2;

    /// <summary>True once the load failed and the screen shows its way out.</summary>
    public bool LoadFailed { get; private set; }

    /// <summary>What the screen says when its scene cannot be opened.</summary>
    public abstract string FailedNotice { get; }

    public void OnLoadLevelClick(int sceneIndex) => StartCoroutine(LoadAsync(sceneIndex));

    public IEnumerator LoadAsync(int sceneIndex)
    {
        var operation = SceneManager.LoadSceneAsync(sceneIndex);
        operation.AllowSceneActivation = false;
        while (_progress < 1f)
        {
            if (operation.Failed) { ShowFailed(); yield break; }
            ShowProgress(operation.Progress);
            yield return null;
        }
        text!.Content = "Loading Done";
        while (!_isClicked) yield return null;
        operation.AllowSceneActivation = true;
        // The scene is built at the switch, so that is where a broken one shows.
        while (!operation.IsDone && !operation.Failed) yield return null;
        if (operation.Failed) ShowFailed();
    }

    /// <summary>The screen for a load that failed: no progress, a word, and the way out.</summary>
    public void ShowFailed()
    {
        LoadFailed = true;
        _progress = 0f;
        Fill(0f);
        text!.Content = FailedNotice;
        if (failedPanel) failedPanel!.SetActive(true);
    }

    /// <summary>Opens a scene by build index (the failed screen's buttons).</summary>
    public void OpenScene(int sceneIndex) => SceneManager.LoadScene(sceneIndex);

    /// <summary>One frame of the screen for a load at <paramref name="loadProgress"/> (the engine's 0 to 0.9).</summary>
    public void ShowProgress(float loadProgress)
    {
        _progress = Math.Clamp(loadProgress / 0.9f, 0f, 1f);
        Fill(_progress);
        float percent = _progress * 100f;
        text!.Content = "Loading... " + ((int)percent).ToString(CultureInfo.InvariantCulture) + "%";
    }

    protected virtual void Fill(float amount) => fill!.FillAmount = amount;
}
