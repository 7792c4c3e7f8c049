namespace Nightlatch.Game.frontend;

/// <summary>
/// A menu button that opens a scene of the build list by name. Bound to a scene that is not (yet) in
/// the build list it hides itself, so every button on screen works.
/// </summary>
public class SceneButton : Behaviour
{
    /// <summary>The scene to open, as named in the build list.</summary>
    public string sceneName = "";

    public bool SceneExists => sceneName.Length > 0 && World.Current.Scenes.IndexOf(sceneName) >= 0;

    protected override void OnEnable()
    {
        if (!SceneExists) GameObject.SetActive(false);
    }

    public void Open()
    {
        FrontendSettings.Click();
        SceneManager.LoadScene(sceneName);
    }
}
