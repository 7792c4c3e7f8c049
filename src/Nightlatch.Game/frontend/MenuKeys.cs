namespace Nightlatch.Game.frontend;

/// <summary>
/// Marks its scene as a menu screen: the player's key bindings are for the house and the roads, so while
/// this is on, the screen's buttons answer to the keys shown on them and their badges show those keys.
/// Every screen with a keyboard focus has one; so does the garage.
/// </summary>
public class MenuKeys : Behaviour
{
    private bool holding;

    protected override void OnEnable()
    {
        if (holding) return;
        World.Current.Input.HoldScreenKeys();
        holding = true;
    }

    protected override void OnDisable()
    {
        if (!holding) return;
        World.Current.Input.ReleaseScreenKeys();
        holding = false;
    }
}
