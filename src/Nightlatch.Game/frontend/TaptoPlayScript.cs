namespace Nightlatch.Game.frontend;

/// <summary>
/// The tap-to-play screen's controller: the screen runs at normal speed, and its button opens the main menu
/// scene by name (the brightness check first, on the first start).
/// </summary>
public class TaptoPlayScript : Behaviour
{
    // The house's Menu comes here from behind its end panel with the clock stopped (and the sound paused,
    // from its pause): the name dialog's prompt and field come on game time, so without this they never came
    // and the dialog stood empty over a screen it kept from every key.
    protected override void Awake()
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
    }

    public void LoadMenuScene() => SceneManager.LoadScene(settings.BrightnessCalibration.FirstScene("MainMenu"));
}
