using System.Numerics;
using Nightlatch.Engine.Input;

namespace Nightlatch.Engine.UI;

// Once a frame, before the fixed steps: the mouse on widgets, typing into the focused field, widget keys.
public sealed partial class UISystem
{
    /// <summary>Share of a slider's range one arrow key press moves it.</summary>
    public const float SliderKeyStep = 0.05f;

    internal void ProcessInput()
    {
        var input = world.Input;
        var screen = input.ScreenSize;
        if (Focused is not null && (Focused.IsDestroyed || !Focused.IsActiveAndEnabled || !Focused.Interactable)) Unfocus();
        if (Pressed is not null && (Pressed.IsDestroyed || !Pressed.IsActiveAndEnabled)) Pressed = null;

        // With the cursor locked for mouse look the pointer is not on the widgets.
        if (!input.CursorLocked) ProcessMouse(input, screen);
        else Hovered = null;

        bool modal = ModalUp;
        if (ProcessCapture(input)) return;
        if (Focused is not null) ProcessTyping(input);
        else
        {
            ProcessPad(input);
            ProcessKeys(input);
        }
        AfterModal(input, modal);
    }

    private void ProcessMouse(InputState input, Vector2 screen)
    {
        var mouse = input.Current.MousePosition;
        Hovered = SelectableAt(mouse, screen);

        if (input.GetKeyDown(KeyCode.Mouse0))
        {
            Pressed = Hovered;
            if (Pressed is InputField field) Focus(field);
            else if (Focused is not null) Unfocus();
        }
        if (Pressed is Slider slider && input.GetKey(KeyCode.Mouse0)) Drag(slider, mouse, screen);
        if (input.GetKeyUp(KeyCode.Mouse0))
        {
            // A click is a press and a release on the same widget.
            if (Pressed is Button button && Hovered == button && button.Press()) input.Consume(KeyCode.Mouse0);
            Pressed = null;
        }
        // Left and right only: up and down move a menu's focus between its entries.
        if (Hovered is Slider hovered && Focused is null)
        {
            if (input.GetKeyDown(KeyCode.RightArrow)) hovered.Value += hovered.KeyStep;
            if (input.GetKeyDown(KeyCode.LeftArrow)) hovered.Value -= hovered.KeyStep;
        }
    }

    private static void Drag(Slider slider, Vector2 mouse, Vector2 screen)
    {
        if (UILayout.ScreenRect(slider, screen) is not { Width: > 0 } r) return;
        float t = Math.Clamp((mouse.X - r.X) / r.Width, 0f, 1f);
        slider.Value = slider.MinValue + (slider.MaxValue - slider.MinValue) * t;
    }

    private void ProcessKeys(InputState input)
    {
        if (!input.AnyKeyDown) return;
        var modal = TopModalCanvas();
        // Every button keyed to a key pressed now is worked (two panels may share one), then the keys
        // that worked one are used up: what the press opens or uncovers does not take it as well.
        var worked = new List<Button>();
        foreach (var button in world.FindComponents<Button>(false))
            // A switched-off canvas is not drawn, so its buttons do not take their keys either; under a
            // modal canvas (the in-game menu) only its own buttons do.
            if (button.Key != KeyCode.None && input.GetKeyDown(button.Key) && button.TakesKeys && InModal(button) && button.GetComponentInParent<Canvas>() is not { Enabled: false }
                && (modal is null || button.GetComponentInParent<Canvas>() == modal))
                worked.Add(button);
        var used = new HashSet<KeyCode>();
        foreach (var button in worked)
        {
            var key = button.Key;
            if (button.Press()) used.Add(key);
        }
        foreach (var key in used) input.Consume(key);
    }

    /// <summary>The shown modal canvas with the highest sort order, or null.</summary>
    public Canvas? TopModalCanvas()
    {
        Canvas? top = null;
        foreach (var c in world.FindComponents<Canvas>(false))
            if (c.Modal && (top is null || c.SortOrder > top.SortOrder)) top = c;
        return top;
    }

    // While a field has focus keys type into it instead of working buttons.
    private void ProcessTyping(InputState input)
    {
        var field = Focused!;
        foreach (var ch in input.Current.Typed)
            if (!char.IsControl(ch)) field.Append(ch);
        if (input.GetKeyDown(KeyCode.Backspace)) field.Backspace();
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Escape)) Unfocus();
    }

    public void Focus(InputField field)
    {
        if (Focused == field) return;
        Unfocus();
        Focused = field;
        field.IsFocused = true;
    }

    public void Unfocus()
    {
        var field = Focused;
        if (field is null) return;
        Focused = null;
        field.IsFocused = false;
        if (!field.IsDestroyed) field.OnEndEdit.Invoke(field.Text);
    }
}
