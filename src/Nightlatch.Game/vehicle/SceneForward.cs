namespace Nightlatch.Game.vehicle;

/// <summary>
/// Passes the player straight on to another scene. The garage's Back goes to the scene just before it in
/// the build list; the scene there holds this, so Back lands in the main menu.
/// </summary>
public class SceneForward : Behaviour
{
    public string sceneName = "MainMenu";

    protected override void Start()
    {
        Time.TimeScale = 1f;
        SceneManager.LoadScene(sceneName);
    }
}
