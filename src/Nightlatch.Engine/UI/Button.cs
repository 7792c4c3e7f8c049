namespace Nightlatch.Engine.UI;

public sealed class Button : Selectable
{
    public UIEvent OnClick = new();

    /// <summary>A click: ignored while not interactable or not active.</summary>
    public bool Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        OnClick.Invoke();
        return true;
    }
}
