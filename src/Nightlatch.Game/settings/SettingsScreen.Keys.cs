using static Nightlatch.Game.settings.SettingsWidgets;

namespace Nightlatch.Game.settings;

// The keys page: every action with the key it is on. Clicking one waits for the next key; a key that
// another action has is swapped with it, and the message line says so at once.
public sealed partial class SettingsScreen
{
    private const int KeysPerColumn = 12;
    private readonly List<(InputAction Action, Button Key)> keyButtons = new();
    private InputAction? waitingFor;

    private void BuildKeys(GameObject page)
    {
        var actions = World.Current.Input.Bindings.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            float x = i < KeysPerColumn ? -260f : 260f;
            float y = RowTop - (i % KeysPerColumn) * RowStep;
            var go = Rect(page, action.Name, new Vector2(x, y), new Vector2(500, RowStep - 4)).GameObject;
            Label(go, "Name", new Vector2(-70, 0), new Vector2(330, 30), action.Label, 19);
            var button = Button(go, "Key", new Vector2(170, 0), new Vector2(130, 28), "", () => WaitForKey(action), fontSize: 18);
            keyButtons.Add((action, button));
        }
    }

    /// <summary>The next key pressed goes to this action; Escape keeps the key it has.</summary>
    public void WaitForKey(InputAction action)
    {
        waitingFor = action;
        RefreshKeys();
        Say($"Press a key for {action.Label} (Esc keeps {KeyLabels.Of(World.Current.Input.Bindings.KeyOf(action.Name))})");
        World.Current.UI.CaptureNextKey(KeyPressed);
    }

    private void KeyPressed(KeyCode key)
    {
        var action = waitingFor;
        waitingFor = null;
        if (action is null) return;
        if (key == KeyCode.Escape)
        {
            Say($"{action.Label} stays {KeyLabels.Of(World.Current.Input.Bindings.KeyOf(action.Name))}");
            RefreshKeys();
            return;
        }
        var result = World.Current.Input.Bindings.Rebind(action.Name, key);
        Say(result.Message);
        SoundController.instance_?.ButtonClickPlay();
        RefreshKeys();
    }

    private void RefreshKeys()
    {
        var bindings = World.Current.Input.Bindings;
        foreach (var (action, button) in keyButtons)
        {
            var caption = CaptionOf(button);
            caption.Content = waitingFor == action ? "press a key" : KeyLabels.Of(bindings.KeyOf(action.Name));
            caption.Color = waitingFor == action ? WarnColor : bindings.KeyOf(action.Name) == action.GameKey ? TextColor : WarnColor;
        }
    }
}
