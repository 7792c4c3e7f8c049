namespace Nightlatch.Game.persistence;

/// <summary>
/// Holds the game while the object it sits on (the in-game menu) is shown: no game time passes, so
/// Morva, the battery timer and every delay stand still, and the house's sounds pause. The menu's own
/// clicks play on a source that ignores the pause. What was held before is given back on closing.
/// </summary>
public class MenuHold : Behaviour
{
    private float heldScale = 1f;
    private bool heldPause;
    private bool holding;

    protected override void OnEnable()
    {
        heldScale = Time.TimeScale;
        heldPause = AudioListener.Pause;
        holding = true;
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
    }

    protected override void OnDisable()
    {
        if (!holding) return;
        holding = false;
        // Whatever else set the time scale while the menu was open (a scene being loaded) keeps it.
        if (Time.TimeScale == 0f) Time.TimeScale = heldScale;
        AudioListener.Pause = heldPause;
    }
}
