namespace Nightlatch.Game.frontend;

/// <summary>The tap-to-play screen's button: opens the main menu scene by name.</summary>
public class TaptoPlayScript : Behaviour
{
    public void LoadMenuScene() => SceneManager.LoadScene("MainMenu");
}
