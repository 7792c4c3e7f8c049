namespace Nightlatch.Game.feedback;

/// <summary>
/// The mouse cursor of a scene with an in-game menu: hidden (and held for mouse look) in play,
/// shown while the menu is open.
/// </summary>
public class Cursors : Behaviour
{
    /// <summary>The menu toggle; its MenuCanvas tells whether the menu is open.</summary>
    public OnMenu? _OnMenu;

    private bool backPressed;

    protected override void Start() => Show(false);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) backPressed = true;
    }

    // The menu toggles on the same key in its own Update, and the order of the two is not fixed:
    // deciding after every Update, on the state the toggle left, shows the cursor exactly while the
    // menu is open whichever ran first.
    protected override void LateUpdate()
    {
        if (!backPressed) return;
        backPressed = false;
        var canvas = _OnMenu ? _OnMenu!.MenuCanvas : null;
        Show(canvas is not null && canvas.ActiveSelf);
    }

    private static void Show(bool visible)
    {
        Input.CursorVisible = visible;
        Input.CursorLocked = !visible;
    }
}
