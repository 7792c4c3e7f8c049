/*
 * Checks the per-frame state behind the static input class: key edges, mouse buttons, mouse
 * movement, scroll, typed text and the cursor flags. Input is queued on the script, a host step
 * makes it current, and the next step replaces it. The cursor flags go the other way, from the
 * game to the script.
 */
using Nightlatch.Engine.Input;
using KeyInput = Nightlatch.Engine.Input.Input;

namespace Nightlatch.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void EdgesOfHeldKeysTapsAndMouseButtons()
    {
        using var host = EngineHost.Headless();
        var script = host.Script!;
        var seen = new List<string>();
        void Frame()
        {
            host.Step();
            seen.Add($"{(KeyInput.GetKeyDown(KeyCode.E) ? "down" : "")}{(KeyInput.GetKey(KeyCode.E) ? "held" : "")}{(KeyInput.GetKeyUp(KeyCode.E) ? "up" : "")}");
        }

        // 1) held for two frames, released
        script.Hold(KeyCode.E);
        Frame();
        Frame();
        script.Release(KeyCode.E);
        Frame();

        // 2) two taps in a row are two presses
        script.Tap(KeyCode.E);
        Frame();
        script.Tap(KeyCode.E);
        Frame();
        Frame();
        // The fifth entry is a fresh press although no up edge was seen between the taps; the up
        // comes only in the frame with no new tap.
        Assert.Equal(new[] { "downheld", "held", "up", "downheld", "downheld", "up" }, seen);

        // 3) mouse buttons are keys too; the back key is Escape
        script.Tap(KeyCode.Mouse1);
        script.Tap(KeyCode.Escape);
        host.Step();
        Assert.True(KeyInput.GetMouseButtonDown(1));
        // Button 0 stays quiet, so the index picks out one button instead of reporting a press of
        // another.
        Assert.False(KeyInput.GetMouseButtonDown(0));
        Assert.True(KeyInput.BackPressed);
    }

    [Fact]
    public void MouseMovementScrollAndTypingLastOneFrame()
    {
        using var host = EngineHost.Headless();
        var script = host.Script!;
        script.MoveMouse(new Vector2(3, -2));
        script.MoveMouse(new Vector2(1, 0));
        script.Scroll(1.5f);
        script.Type("ab");
        host.Step();
        // Movements queued before one step add up: (3, -2) + (1, 0) = (4, -2).
        Assert.Equal(new Vector2(4, -2), KeyInput.MouseDelta);
        Assert.Equal(1.5f, KeyInput.ScrollDelta);
        Assert.Equal("ab", KeyInput.InputString);
        // With nothing queued, this step must bring all three back to rest, or old movement would
        // be applied twice.
        host.Step();
        Assert.Equal(Vector2.Zero, KeyInput.MouseDelta);
        Assert.Equal(0f, KeyInput.ScrollDelta);
        Assert.Equal("", KeyInput.InputString);

        // the game asks for a locked cursor; the source is told at the end of the frame
        KeyInput.CursorLocked = true;
        KeyInput.CursorVisible = false;
        host.Step();
        Assert.True(script.CursorLocked);
        Assert.False(script.CursorVisible);
    }
}
