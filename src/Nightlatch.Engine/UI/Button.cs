namespace Nightlatch.Engine.UI;

/// <summary>A clickable on-screen button; its key (shown on it) presses it too, and its on-click calls are the operations the scene binds.</summary>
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

    /// <summary>False while a panel above it has only just come up (<see cref="KeyGrace"/>): keys and the pad do not press it yet.</summary>
    public bool TakesKeys => GetComponentInParent<KeyGrace>() is not { Holding: true };
}
