namespace Nightlatch.Game.frontend;

/// <summary>The tap-to-play screen's button: opens the main menu scene by name (the brightness check first, on the first start).</summary>
public class TaptoPlayScript : Behaviour
{
    public void LoadMenuScene() => SceneManager.LoadScene(settings.BrightnessCalibration.FirstScene("MainMenu"));
}
