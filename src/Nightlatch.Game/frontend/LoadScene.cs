namespace Nightlatch.Game.frontend;

/// <summary>
/// A loading bar that loads the scene named <see cref="levelName"/> when its caller starts the
/// routine "_Start" by name (after setting <see cref="isLoading"/>).
/// </summary>
public class LoadScene : Behaviour
{
    /// <summary>Full width of the bar in canvas units: the bar is this wide when the load is done.</summary>
    public const float FullWidth = 722f;

    /// <summary>The load in progress.</summary>
    public AsyncOperation? async;
    /// <summary>Set by the caller before the routine starts; cleared once the load is done.</summary>
    public bool isLoading;
    /// <summary>The scene to load.</summary>
    public string levelName = "";
    /// <summary>The bar whose width follows the load's progress.</summary>
    public Graphic? lineBar;

    public IEnumerator _Start()
    {
        async = SceneManager.LoadSceneAsync(levelName);
        while (true)
        {
            if (async.IsDone)
            {
                isLoading = false;
                yield return async;
                yield break;
            }
            yield return null;
        }
    }

    protected override void Update()
    {
        if (!isLoading || async is null || !lineBar) return;
        var rect = lineBar!.GetComponent<RectTransform>();
        if (rect is not null) rect.SizeDelta = new Vector2(async.Progress * FullWidth, rect.SizeDelta.Y);
    }
}
