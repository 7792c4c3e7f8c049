using System.Numerics;
using Nightlatch.Engine.Input;

namespace Nightlatch.Engine.UI;

// The pad in menus: the d-pad moves a focus from widget to widget, South presses it, East is the back key
// (the bindings turn it into Escape). Only while the cursor is free: in play the same buttons are actions.
public sealed partial class UISystem
{
    /// <summary>The widget the pad's focus is on (drawn highlighted), or null.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>Moves the pad's focus to a widget (or clears it with null).</summary>
    public void Select(Selectable? s) => Selected = s;

    private void ProcessPad(InputState input)
    {
        if (Selected is not null && (Selected.IsDestroyed || !Selected.IsActiveAndEnabled || !Selected.Interactable || !Usable(Selected)))
            Selected = null;
        var pad = input.Current.Gamepad;
        // A modal screen takes the arrow keys and Return for the same focus: nothing under it walks.
        bool keys = ModalUp;
        if (input.CursorLocked || (!pad.Connected && !keys))
        {
            Selected = null;
            return;
        }
        var move = Vector2.Zero;
        if (Down(input, GamepadButton.DPadUp, keys, KeyCode.UpArrow)) move = new Vector2(0, -1);
        else if (Down(input, GamepadButton.DPadDown, keys, KeyCode.DownArrow)) move = new Vector2(0, 1);
        else if (Down(input, GamepadButton.DPadLeft, keys, KeyCode.LeftArrow)) move = new Vector2(-1, 0);
        else if (Down(input, GamepadButton.DPadRight, keys, KeyCode.RightArrow)) move = new Vector2(1, 0);
        if (keys && Selected is null && move != Vector2.Zero)
        {
            Selected = FirstWidget(input.ScreenSize);
            return;
        }

        var screen = input.ScreenSize;
        // With the pad in hand there is always a focus to press, as soon as a menu shows a widget.
        if (Selected is null && input.LastDevice == InputDevice.Gamepad)
        {
            Selected = FirstWidget(screen);
            if (Selected is not null && move != Vector2.Zero) return;
        }
        if (move != Vector2.Zero)
        {
            if (Selected is Slider slider && move.Y == 0)
            {
                slider.Value += (slider.MaxValue - slider.MinValue) * SliderKeyStep * move.X;
                return;
            }
            Selected = Selected is null ? FirstWidget(screen) : Neighbour(Selected, move, screen) ?? Selected;
            return;
        }
        if (Selected is Button { TakesKeys: true } button && (input.GetPadButtonDown(GamepadButton.South) || (keys && input.GetKeyDown(KeyCode.Return) && button.Key != KeyCode.Return))
            && button.Press())
            input.Consume(KeyCode.Return);
    }

    private static bool Down(InputState input, GamepadButton button, bool keys, KeyCode key) =>
        input.GetPadButtonDown(button) || (keys && input.GetKeyDown(key));

    private bool Usable(Selectable s) => s is Button or Slider && s.GameObject.ActiveInHierarchy;

    /// <summary>Widgets the focus can land on, with their window rectangles, topmost canvas last.</summary>
    private List<(Selectable Widget, Rect Rect)> Widgets(Vector2 screen)
    {
        var list = new List<(Selectable, Rect)>();
        foreach (var e in Layout(screen).ToArray())
        {
            var s = e.GameObject.GetComponent<Selectable>();
            if (s is not null && s.IsActiveAndEnabled && s.Interactable && Usable(s) && InModal(s) && !Blocked(e.Rect, s, screen)) list.Add((s, e.Rect));
        }
        return list;
    }

    // A widget hidden under a panel drawn over it (a modal) cannot be reached by the pad, as it cannot by the mouse.
    private bool Blocked(Rect r, Selectable s, Vector2 screen)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var top = HitTest(centre, screen);
        return top is not null && top.GetComponentInParent<Selectable>() != s;
    }

    private Selectable? FirstWidget(Vector2 screen)
    {
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var (w, r) in Widgets(screen))
        {
            float score = r.Y * 4 + r.X;
            if (score < bestScore) { best = w; bestScore = score; }
        }
        return best;
    }

    /// <summary>The neighbour in a direction, as the menus' keys find it (<see cref="UINavigation"/>).</summary>
    private Selectable? Neighbour(Selectable from, Vector2 direction, Vector2 screen)
    {
        var widgets = Widgets(screen);
        if (!widgets.Exists(w => w.Widget == from)) return FirstWidget(screen);
        return UINavigation.Neighbour(widgets.Select(w => w.Widget), from, direction, screen);
    }

}
