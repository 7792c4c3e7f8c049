namespace Nightlatch.Game.session;

/// <summary>Lets a button show or hide a panel (the exit panel's "stay" button, for one).</summary>
public class PanelSwitch : Behaviour
{
    /// <summary>The panel shown and hidden; this object when unset.</summary>
    public GameObject? panel;

    public void Show() => (panel ? panel! : GameObject).SetActive(true);

    public void Hide() => (panel ? panel! : GameObject).SetActive(false);
}
