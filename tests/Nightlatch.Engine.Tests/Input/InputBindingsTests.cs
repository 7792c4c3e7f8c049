using Nightlatch.Engine.Input;
using Nightlatch.Engine.Tests.UI;
using KeyInput = Nightlatch.Engine.Input.Input;

namespace Nightlatch.Engine.Tests.Input;

public class InputBindingsTests
{
    private static bool Down(EngineHost host, KeyCode pressed, KeyCode asked)
    {
        host.Script!.Tap(pressed);
        host.Step();
        return KeyInput.GetKeyDown(asked);
    }

    [Fact]
    public void ARebindingMovesTheActionAndItsBadgeAndSilencesTheOldKey()
    {
        using var host = SampleControls.Host();
        var bindings = host.World.Input.Bindings;

        // 1) "use" onto a free key: Z now does what E did, E does nothing, the badge says Z
        var moved = bindings.Rebind("use", KeyCode.Z);
        Assert.Equal(RebindOutcome.Moved, moved.Outcome);
        Assert.True(Down(host, KeyCode.Z, KeyCode.E));
        Assert.False(Down(host, KeyCode.E, KeyCode.E));
        Assert.Equal("Z", host.World.Input.BadgeFor(KeyCode.E));

        // 2) onto a key another action has: the two swap, and the result says with which
        var swapped = bindings.Rebind("use", KeyCode.F);
        Assert.Equal(RebindOutcome.Swapped, swapped.Outcome);
        Assert.Equal("torch-beam", swapped.SwappedWith!.Name);
        Assert.Equal(KeyCode.Z, bindings.KeyOf("torch-beam"));
        Assert.Contains("swapped", swapped.Message);
        Assert.True(Down(host, KeyCode.F, KeyCode.E));
        Assert.True(Down(host, KeyCode.Z, KeyCode.F));
        Assert.Equal("Z", host.World.Input.BadgeFor(KeyCode.F));

        // 3) keys with a job of their own are refused, and nothing moves
        foreach (var reserved in new[] { KeyCode.Mouse0, KeyCode.Alpha3, KeyCode.UpArrow, KeyCode.Backspace })
        {
            var refused = bindings.Rebind("drop", reserved);
            Assert.Equal(RebindOutcome.Refused, refused.Outcome);
            Assert.Equal(KeyCode.G, bindings.KeyOf("drop"));
        }

        // 4) reset: every action on its own key, the keys no action names pass as ever
        bindings.ResetToDefaults();
        Assert.True(bindings.IsDefault);
        Assert.True(Down(host, KeyCode.E, KeyCode.E));
        Assert.True(Down(host, KeyCode.N, KeyCode.N));
    }

    [Fact]
    public void StoredBindingsThatClashFallBackToDefaults()
    {
        var bindings = new InputBindings(SampleControls.Actions);
        var stored = new Dictionary<string, KeyCode> { ["use"] = KeyCode.F, ["torch-beam"] = KeyCode.F, ["drop"] = KeyCode.Alpha1, ["pause"] = KeyCode.M };
        bindings.Restore(name => stored.TryGetValue(name, out var k) ? k : null);
        Assert.Equal(KeyCode.F, bindings.KeyOf("torch-beam"));
        Assert.Equal(KeyCode.E, bindings.KeyOf("use"));
        Assert.Equal(KeyCode.G, bindings.KeyOf("drop"));
        Assert.Equal(KeyCode.M, bindings.KeyOf("pause"));
        Assert.Equal(bindings.Actions.Count, bindings.Actions.Select(a => bindings.KeyOf(a.Name)).Distinct().Count());
    }

    [Fact]
    public void ThePadWorksTheActionsAndTheBadgesShowItsButtonsWhileItIsInUse()
    {
        using var host = SampleControls.Host();
        var script = host.Script!;
        var input = host.World.Input;
        input.CursorLocked = true;
        script.PadConnected = true;

        // 1) a trigger pulled past half way holds "use", Start taps pause, the stick holds W
        script.RightTrigger = 0.8f;
        script.TapPad(GamepadButton.Start);
        script.LeftStick = new Vector2(0f, 0.9f);
        host.Step();
        Assert.True(KeyInput.GetKeyDown(KeyCode.E));
        Assert.True(KeyInput.GetKeyDown(KeyCode.P));
        Assert.True(KeyInput.GetKey(KeyCode.W));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        Assert.Equal("RT", input.BadgeFor(KeyCode.E));
        Assert.Equal("Menu", input.BadgeFor(KeyCode.P));

        // 2) a key press hands the badges back to the keyboard
        script.RightTrigger = 0f;
        script.LeftStick = Vector2.Zero;
        script.Tap(KeyCode.Q);
        host.Step();
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        Assert.Equal("E", input.BadgeFor(KeyCode.E));

        // 3) the dead zone: a drifting stick is rest, past it the push rises from 0
        script.LeftStick = new Vector2(0.15f, 0f);
        host.Step();
        Assert.Equal(Vector2.Zero, KeyInput.MoveStick);
        script.LeftStick = new Vector2(0.6f, 0f);
        host.Step();
        Assert.Equal(0.5f, KeyInput.MoveStick.X, 3);

        // 4) pulled out: no stick, badges on the keys
        script.PadConnected = false;
        host.Step();
        Assert.Equal(Vector2.Zero, KeyInput.MoveStick);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
    }

    [Fact]
    public void WithoutATableEveryKeyPassesAsItIsAndTwoActionsCannotShareAName()
    {
        using var host = EngineHost.Headless();
        Assert.Empty(host.World.Input.Bindings.Actions);
        Assert.True(Down(host, KeyCode.E, KeyCode.E));
        Assert.Equal("E", host.World.Input.BadgeFor(KeyCode.E));
        Assert.Throws<ArgumentException>(() => new InputBindings([new("use", "Use", KeyCode.E), new("use", "Use again", KeyCode.U)]));
    }

    [Fact]
    public void InAMenuTheDPadMovesTheFocusAPressesItAndBGoesBack()
    {
        using var host = EngineHost.Headless();
        var canvas = UiBuilder.Canvas();
        var top = UiBuilder.Button(canvas, "Top", 0, 100);
        var bottom = UiBuilder.Button(canvas, "Bottom", 0, -100);
        int pressed = 0;
        bottom.OnClick.AddListener(() => pressed++);
        var script = host.Script!;
        script.PadConnected = true;

        // 1) any pad input gives the focus to the first widget; the d-pad moves it down
        script.TapPad(GamepadButton.DPadDown);
        host.Step();
        Assert.Same(top, host.World.UI.Selected);
        script.TapPad(GamepadButton.DPadDown);
        host.Step();
        Assert.Same(bottom, host.World.UI.Selected);

        // 2) A presses it, and is not the Return key in a menu
        script.TapPad(GamepadButton.South);
        host.Step();
        Assert.Equal(1, pressed);
        Assert.False(KeyInput.GetKey(KeyCode.Return));

        // 3) B is the back key
        script.TapPad(GamepadButton.East);
        host.Step();
        Assert.True(KeyInput.BackPressed);
    }

    [Fact]
    public void AModalScreenKeepsItsKeysAndAKeyPromptTakesTheNextKey()
    {
        using var host = EngineHost.Headless();
        var canvas = UiBuilder.Canvas();
        var under = UiBuilder.Button(canvas, "Under", 300, 0);
        under.Key = KeyCode.R;
        var modal = UiBuilder.Centred(canvas, "Modal", 0, 0, 400, 400);
        var back = UiBuilder.Button(modal, "Back", 0, 0);
        back.Key = KeyCode.Escape;
        int underPressed = 0, backPressed = 0;
        under.OnClick.AddListener(() => underPressed++);
        back.OnClick.AddListener(() => { backPressed++; host.World.UI.Modal = null; });
        host.World.UI.Modal = modal;
        var script = host.Script!;

        // 1) a key of a widget under the modal screen does nothing, and the game does not see it
        script.Tap(KeyCode.R);
        host.Step();
        Assert.Equal(0, underPressed);
        Assert.False(KeyInput.GetKey(KeyCode.R));

        // 2) a prompt takes the next key; nothing else sees it
        KeyCode? taken = null;
        host.World.UI.CaptureNextKey(k => taken = k);
        script.Tap(KeyCode.Escape);
        host.Step();
        Assert.Equal(KeyCode.Escape, taken);
        Assert.Equal(0, backPressed);
        host.Step();

        // 3) the screen's own key closes it; held on, it does not reach the game below
        script.Hold(KeyCode.Escape);
        host.Step();
        host.Step();
        Assert.Equal(1, backPressed);
        Assert.False(KeyInput.GetKey(KeyCode.Escape));
        script.Release(KeyCode.Escape);
        host.Step();
        script.Tap(KeyCode.R);
        host.Step();
        Assert.Equal(1, underPressed);
    }
}
