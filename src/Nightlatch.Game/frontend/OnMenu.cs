using Nightlatch.Kits.FirstPerson;

namespace Nightlatch.Game.frontend;

/// <summary>
/// The back key (Escape) opens and closes the in-game menu canvas: the player's walking stops while
/// it is open, and the menu always opens on its main panel.
/// </summary>
public class OnMenu : Behaviour
{
    /// <summary>The in-game menu's canvas.</summary>
    public GameObject? MenuCanvas;

    /// <summary>
    /// The save-slot menu component. Only five of its parts are used here, read by their names
    /// (Obvod, OptionsParentObject, CreditsParentObject, SaveLoadParentObject, MenuParentObject), so
    /// this toggle does not depend on how that menu is built.
    /// </summary>
    public Behaviour? Menu_;

    protected override void Update()
    {
        if (!Input.BackPressed) return;
        // An open lock mini-game owns Escape: the press leaves it and opens nothing else.
        if (FindObjectsOfType<Nightlatch.Kits.LockPuzzles.LockPuzzle>().Any(p => p.IsOpen)) return;
        var controller = PlayerController();
        if (MenuCanvas!.ActiveSelf)
        {
            // Out of an open sub-panel first: Escape backs out one panel at a time.
            if (Menu_ is persistence.Menu menu && menu.BackOnePanel()) return;
            if (controller) controller!.Enabled = true;
            MenuCanvas.SetActive(false);
        }
        else
        {
            // With the pause panel or the exit question up, Escape backs out of it and opens nothing over it.
            if (GameManagerController.instance is { } game && game.PausePanel && game.PausePanel!.ActiveSelf)
            {
                game.pauseoff();
                return;
            }
            if (LevelManager.InScene?.Game_Elements.GameExit is { ActiveSelf: true } exit)
            {
                exit.SetActive(false);
                return;
            }
            if (controller) controller!.Enabled = false;
            if (Part<Graphic>("Obvod") is { } highlight && highlight.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = Vector2.Zero;
            MenuCanvas.SetActive(true);
            Part<GameObject>("OptionsParentObject")?.SetActive(false);
            Part<GameObject>("CreditsParentObject")?.SetActive(false);
            Part<GameObject>("SaveLoadParentObject")?.SetActive(false);
            Part<GameObject>("MenuParentObject")?.SetActive(true);
        }
    }

    /// <summary>The first-person controller of the object tagged "Player".</summary>
    public static FirstPersonController? PlayerController() =>
        GameObject.FindWithTag("Player")?.GetComponent<FirstPersonController>();

    private T? Part<T>(string name) where T : EngineObject
    {
        if (!Menu_) return null;
        var field = Menu_!.GetType().GetField(name);
        return field?.GetValue(Menu_) is T part && part ? part : null;
    }
}
