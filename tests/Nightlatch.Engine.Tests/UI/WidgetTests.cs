/*
 * Drives a slider and an input field through scripted mouse and keyboard input on a headless host.
 * Input set on host.Script is acted on at the next host.Step, so each action is followed by a step
 * before its result is checked. Expected positions follow from centred widgets in a 1280x720
 * window.
 */
using Nightlatch.Engine.Input;
using Nightlatch.Engine.UI;
using static Nightlatch.Engine.Tests.UI.UiBuilder;

namespace Nightlatch.Engine.Tests.UI;

public class WidgetTests
{
    private sealed class Mixer : Behaviour
    {
        public readonly List<float> Music = new();
        public void SetMusic(float v) => Music.Add(v);
    }

    [Fact]
    public void SliderFollowsTheMouseAndArrowKeysWhileHovered()
    {
        using var host = EngineHost.Headless();
        var canvas = Canvas();
        var slider = Centred(canvas, "Music", 0, 0, 400, 40).AddComponent<Slider>();
        // Set before the handlers are attached, so the starting 0.5 cannot appear in seen.
        slider.Value = 0.5f;
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;
        var mixer = new GameObject("Mixer").AddComponent<Mixer>();
        // The target method is bound by name, next to the plain event handler above; both must
        // receive the same values.
        slider.OnValueChanged.Calls.Add(new PersistentCall { Target = mixer, Method = nameof(Mixer.SetMusic) });
        var input = host.Script!;

        // 1) drag from the left quarter to past the right end: clamped to 1
        input.MousePosition = new Vector2(540, 360);
        input.Hold(KeyCode.Mouse0);
        host.Step();
        Assert.Equal(0.25f, slider.Value, 3);
        input.MousePosition = new Vector2(900, 360);
        host.Step();
        Assert.Equal(1f, slider.Value, 3);
        input.Release(KeyCode.Mouse0);
        host.Step();

        // 2) arrow keys step it while the mouse is over it, and only then
        input.MousePosition = new Vector2(800, 360);
        input.Tap(KeyCode.LeftArrow);
        host.Step();
        Assert.Equal(1f - UISystem.SliderKeyStep, slider.Value, 3);
        input.MousePosition = new Vector2(10, 10);
        input.Tap(KeyCode.LeftArrow);
        host.Step();
        Assert.Equal(1f - UISystem.SliderKeyStep, slider.Value, 3);
        // Three entries for six steps: the release and the key tap away from the slider change
        // nothing and raise no event.
        Assert.Equal(new[] { 0.25f, 1f, 1f - UISystem.SliderKeyStep }, seen.Select(v => MathF.Round(v, 3)));
        Assert.Equal(seen, mixer.Music);
    }

    [Fact]
    public void InputFieldTypesWhileFocusedWithinItsCap()
    {
        using var host = EngineHost.Headless();
        var canvas = Canvas();
        var field = Centred(canvas, "Name", 0, 0, 400, 50).AddComponent<InputField>();
        field.CharacterLimit = 5;
        var hint = Centred(field.GameObject, "Placeholder", 0, 0, 380, 40).AddComponent<Text>();
        field.PlaceholderText = hint;
        // Its centre is 200 units below the field's, so the click that focuses the field does not
        // touch it.
        var save = Button(canvas, "Save", 0, -200);
        save.Key = KeyCode.E;
        int saves = 0, ends = 0;
        save.OnClick.AddListener(() => saves++);
        field.OnEndEdit.AddListener(() => ends++);
        var input = host.Script!;

        // 1) not focused: typing goes nowhere
        input.Type("xy");
        host.Step();
        Assert.Equal("", field.Text);

        // 2) click to focus, type past the cap; the E typed does not press the Save button
        input.MousePosition = new Vector2(640, 360);
        input.Hold(KeyCode.Mouse0);
        host.Step();
        input.Release(KeyCode.Mouse0);
        // No step has run since the release, so focus comes from the frame of the press.
        Assert.True(field.IsFocused);
        input.Type("Eleanor");
        // Tapped in the same frame as the typing, while the field has focus, to show that the
        // button's key is held back.
        input.Tap(KeyCode.E);
        host.Step();
        Assert.Equal("Elean", field.Text);
        Assert.Equal(0, saves);
        Assert.False(hint.Enabled);

        // 3) backspace erases, Return ends the edit
        input.Tap(KeyCode.Backspace);
        host.Step();
        Assert.Equal("Elea", field.Text);
        input.Tap(KeyCode.Return);
        host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(1, ends);

        // 4) unfocused again, the key works the button
        input.Tap(KeyCode.E);
        host.Step();
        Assert.Equal(1, saves);
    }
}
