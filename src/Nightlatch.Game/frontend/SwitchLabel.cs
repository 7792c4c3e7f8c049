namespace Nightlatch.Game.frontend;

/// <summary>
/// Spells out a stored audio switch on its button ("Sound: on"), as the switch's pictures alone
/// do not say which state is which.
/// </summary>
public class SwitchLabel : Behaviour
{
    /// <summary>"IsSoundOn" or "IsMusicOn" (stored 0 means on).</summary>
    public string key = "IsSoundOn";
    /// <summary>Text before the state.</summary>
    public string caption = "Sound";
    public Text? label;

    protected override void LateUpdate()
    {
        bool on = PlayerPrefs.GetInt(key, 0) == 0;
        label!.Content = caption + (on ? ": on" : ": off");
    }
}
