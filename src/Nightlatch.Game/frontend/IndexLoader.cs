using System.Globalization;

namespace Nightlatch.Game.frontend;

/// <summary>
/// What the two loading screens share: load a scene by build index with its activation held back,
/// show "Loading... N%" while it loads and "Loading Done" at the end, and switch once allowed.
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

    public void OnLoadLevelClick(int sceneIndex) => StartCoroutine(LoadAsync(sceneIndex));

    public IEnumerator LoadAsync(int sceneIndex)
    {
        var operation = SceneManager.LoadSceneAsync(sceneIndex);
        operation.AllowSceneActivation = false;
        while (_progress < 1f)
        {
            ShowProgress(operation.Progress);
            yield return null;
        }
        text!.Content = "Loading Done";
        while (!_isClicked) yield return null;
        operation.AllowSceneActivation = true;
    }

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
