using Nightlatch.Engine.Input;
using Nightlatch.Engine.UI;
using static Nightlatch.Engine.Tests.UI.UiBuilder;

namespace Nightlatch.Engine.Tests.UI;

public class ButtonTests
{
    private sealed class Menu : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Pause() => Calls.Add("Pause");
        public void SetLevel(int level) => Calls.Add($"SetLevel {level}");
        public void SetVolume(float v) => Calls.Add($"SetVolume {v}");
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "called by name")]
        private void Say(string text) => Calls.Add($"Say {text}");
    }

    /// <summary>
    /// Each test creates its host before calling this, because the objects made here belong to the
    /// running world. The argument is kept as a plain object, so its runtime type has to suit the
    /// parameter of the named method.
    /// </summary>
    private static (Menu Menu, Button Button) BoundButton(string method, object? argument)
    {
        var canvas = Canvas();
        var menu = new GameObject("GameManager").AddComponent<Menu>();
        var button = Button(canvas, "Play", 0, 0);
        button.OnClick.Calls.Add(new PersistentCall { Target = menu, Method = method, Argument = argument });
        return (menu, button);
    }

    [Theory]
    [InlineData("Pause", null, "Pause")]
    [InlineData("SetLevel", 2, "SetLevel 2")]
    [InlineData("SetVolume", 0.25f, "SetVolume 0.25")]
    [InlineData("Say", "hello there", "Say hello there")]
    public void PressByPathCallsTheBoundMethodWithItsArgument(string method, object? argument, string expected)
    {
        using var host = EngineHost.Headless();
        var (menu, _) = BoundButton(method, argument);
        Assert.True(host.Click("/Canvas/Play"));
        Assert.Equal(new[] { expected }, menu.Calls);
    }

    [Fact]
    public void NonInteractableInactiveOrMissingButtonsIgnorePresses()
    {
        using var host = EngineHost.Headless();
        var (menu, button) = BoundButton("Pause", null);
        button.Key = KeyCode.P;
        button.Interactable = false;

        // 1) by path, by key and by mouse: nothing happens
        Assert.False(host.Click("/Canvas/Play"));
        host.Script!.Tap(KeyCode.P);
        host.Step();
        // The same point does click the button in ClickIsPressAndReleaseOnTheSameButton, so
        // silence here comes from Interactable and not from a miss.
        host.Script.MousePosition = new Vector2(640, 360);
        host.Script.Hold(KeyCode.Mouse0);
        host.Step();
        host.Script.Release(KeyCode.Mouse0);
        host.Step();
        Assert.Empty(menu.Calls);

        // 2) inactive, or a path with no button
        button.Interactable = true;
        button.GameObject.SetActive(false);
        // Click reports false both for an inactive button and for a path that leads nowhere; it
        // does not throw.
        Assert.False(host.Click("/Canvas/Play"));
        Assert.False(host.Click("/Canvas/Nothing"));
        Assert.Empty(menu.Calls);
    }

    [Fact]
    public void KeyOnAButtonPressesItOncePerKeyDown()
    {
        using var host = EngineHost.Headless();
        var (menu, button) = BoundButton("Pause", null);
        button.Key = KeyCode.P;
        host.Script!.Hold(KeyCode.P);
        // The key stays down over several frames, which must count as one press; the later tap
        // gives the second Pause.
        host.RunFor(0.1f);
        host.Script.Release(KeyCode.P);
        host.Step();
        host.Script.Tap(KeyCode.P);
        host.Step();
        Assert.Equal(new[] { "Pause", "Pause" }, menu.Calls);
    }

    [Fact]
    public void ClickIsPressAndReleaseOnTheSameButton()
    {
        using var host = EngineHost.Headless();
        var (menu, button) = BoundButton("Pause", null);
        var input = host.Script!;

        // 1) press on the button, release on it: a click
        input.MousePosition = new Vector2(640, 360);
        input.Hold(KeyCode.Mouse0);
        host.Step();
        Assert.Equal(SelectionState.Pressed, host.World.UI.StateOf(button));
        // Pressing only changes the state; the call waits for the release.
        Assert.Empty(menu.Calls);
        input.Release(KeyCode.Mouse0);
        host.Step();
        Assert.Equal(new[] { "Pause" }, menu.Calls);

        // 2) press on it, slide off and release: no click
        input.Hold(KeyCode.Mouse0);
        host.Step();
        // The pointer leaves the button while the mouse key is held, so the release lands
        // elsewhere and the count stays at one.
        input.MousePosition = new Vector2(10, 10);
        host.Step();
        input.Release(KeyCode.Mouse0);
        host.Step();
        Assert.Single(menu.Calls);

        // 3) with the cursor locked for mouse look the pointer does not click
        Nightlatch.Engine.Input.Input.CursorLocked = true;
        // The press and release repeat case 1 at the same point, so the cursor lock is what keeps
        // the count at one.
        input.MousePosition = new Vector2(640, 360);
        input.Hold(KeyCode.Mouse0);
        host.Step();
        input.Release(KeyCode.Mouse0);
        host.Step();
        Assert.Single(menu.Calls);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void HitTestingFindsTheTopmostTargetAtTwoWindowSizes(float w, float h)
    {
        using var host = EngineHost.Headless();
        var screen = new Vector2(w, h);
        var canvas = Canvas();
        // Back covers x from -200 to 100 and Front from -100 to 200, so they overlap from -100 to
        // 100. The probes at 0 and 50 lie in both, -180 only in Back and 400 in neither.
        var back = Button(canvas, "Back", -50, 0, 300, 200);
        var front = Button(canvas, "Front", 50, 0, 300, 200);
        var glass = Centred(canvas, "Glass", 0, 0, 1280, 720);
        // The glass is a later sibling covering the whole canvas; if it took part in hit testing,
        // it would hide both buttons.
        glass.AddComponent<Image>().RaycastTarget = false;
        var label = Centred(front.GameObject, "Label", 0, 0, 100, 40);
        label.AddComponent<Text>();
        var ui = host.World.UI;
        float k = w / 1280f;
        // Turns canvas units, measured from the centre with y upwards, into window pixels with y
        // downwards. At 1920x1080 k is 1.5, so At(-180, 0) is 960 - 270 = 690 across and 540 down.
        Vector2 At(float x, float y) => new(w / 2 + x * k, h / 2 - y * k);

        // 1) the overlap goes to the later sibling; a label inside a button clicks the button
        Assert.Same(front, ui.SelectableAt(At(0, 0), screen));
        Assert.Same(front, ui.SelectableAt(At(50, 0), screen));
        Assert.Same(back, ui.SelectableAt(At(-180, 0), screen));
        Assert.Null(ui.SelectableAt(At(400, 0), screen));

        // 2) a non-interactable button on top swallows the click; an inactive one lets it through
        front.Interactable = false;
        Assert.Null(ui.SelectableAt(At(0, 0), screen));
        // HitTest gives the object actually struck, here the label, while SelectableAt goes on to
        // the button that owns it. As that button is disabled the answer is null, and the search
        // does not continue to Back underneath.
        Assert.Same(label, ui.HitTest(At(0, 0), screen));
        front.GameObject.SetActive(false);
        Assert.Same(back, ui.SelectableAt(At(0, 0), screen));

        // 3) a higher-sorting canvas is on top of everything
        var overlay = Canvas("Overlay");
        overlay.GetComponent<Canvas>()!.SortOrder = 5;
        var top = Button(overlay, "Top", -50, 0, 100, 100);
        // Front is inactive by now, so without the overlay this point would give Back; the higher
        // SortOrder puts Top before it.
        Assert.Same(top, ui.SelectableAt(At(-50, 0), screen));
    }
}

public class KeyGraceTests
{
    private sealed class Menu : Behaviour
    {
        public int Home;
        public void GoHome() => Home++;
    }

    // A panel that opens by itself ignores a key pressed as it comes up and for its read time after,
    // by its own key and by Return on a focused button; a click works at once; then the key works.
    [Fact]
    public void APanelThatJustOpenedTakesNoKeyUntilItHasBeenUpForItsReadTime()
    {
        using var host = EngineHost.Headless();
        var canvas = UiBuilder.Canvas();
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(canvas.Transform, false);
        panel.SetActive(false);
        var grace = panel.AddComponent<KeyGrace>();
        grace.Seconds = 1f;
        var menu = new GameObject("GameManager").AddComponent<Menu>();
        var button = UiBuilder.Button(panel, "Home", 0, 0);
        button.Key = KeyCode.M;
        button.OnClick.Calls.Add(new PersistentCall { Target = menu, Method = nameof(Menu.GoHome) });
        host.Step();

        // 1) opened in the frame of the press, then the same key again half way through: nothing
        host.Script!.Tap(KeyCode.M);
        panel.SetActive(true);
        host.Step();
        host.RunFor(0.5f);
        host.Script.Tap(KeyCode.M);
        host.Step();
        host.World.UI.Select(button);
        host.Script.Tap(KeyCode.Return);
        host.Step();
        Assert.Equal(0, menu.Home);
        Assert.False(button.TakesKeys);

        // 2) a click is a deliberate choice and works while the keys still wait
        Assert.True(host.Click("/Canvas/Panel/Home"));
        Assert.Equal(1, menu.Home);

        // 3) once read, the key works; shown again, it waits again
        host.RunFor(0.6f);
        Assert.True(button.TakesKeys);
        host.Script.Tap(KeyCode.M);
        host.Step();
        Assert.Equal(2, menu.Home);
        panel.SetActive(false);
        panel.SetActive(true);
        host.Script.Tap(KeyCode.M);
        host.Step();
        Assert.Equal(2, menu.Home);
    }
}
