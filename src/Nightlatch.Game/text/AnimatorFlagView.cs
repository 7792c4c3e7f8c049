namespace Nightlatch.Game.text;

/// <summary>
/// Shows a view while an animator's bool parameter is set: the conversation box is "open" through
/// its animator's "IsOpen", and its widgets must not be clickable while it is shut.
/// </summary>
public class AnimatorFlagView : Behaviour
{
    /// <summary>The animator whose parameter is watched.</summary>
    public Animator? animator;
    /// <summary>The bool parameter.</summary>
    public string parameter = "IsOpen";
    /// <summary>Shown while the parameter is true, hidden otherwise.</summary>
    public GameObject? view;

    // After the frame's input and updates, so a button that opens the box does not also press into it.
    protected override void LateUpdate()
    {
        bool open = animator!.GetBool(parameter);
        if (view!.ActiveSelf != open) view.SetActive(open);
    }
}
