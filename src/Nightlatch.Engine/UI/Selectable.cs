using Nightlatch.Engine.Core;
using Nightlatch.Engine.Input;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.UI;

/// <summary>A widget the player can use: interactable flag, colours, and an optional key.</summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable = true;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.9f, 0.9f, 0.9f);
    public Color PressedColor = new(0.7f, 0.7f, 0.7f);
    public Color DisabledColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>Key that works the widget like a click; shown on it.</summary>
    public KeyCode Key;
}
