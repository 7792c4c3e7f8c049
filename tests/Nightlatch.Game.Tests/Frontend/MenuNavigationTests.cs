/*
 * Drives MenuNavigation with keys and the mouse on the Frontend/menuKeys scene and checks which
 * widget is framed and which buttons get pressed. Screen starts a host and runs one frame, so
 * Field already has the focus when a test begins, and Tap then sends keys one frame at a time.
 * Results come back in two ways: FocusName reads the framed widget, and Pressed filters the log
 * for the lines the buttons write, where a double press would show up as a second line.
 */
namespace Nightlatch.Game.Tests.Frontend;

public class MenuNavigationTests
{
    private static EngineHost Screen()
    {
        var host = GamePlay.Start("Frontend/menuKeys");
        host.Step();
        return host;
    }

    /// <summary>
    /// Null when nothing is framed, which is what the test with the cursor held for play relies on.
    /// </summary>
    private static string? FocusName(EngineHost host) => host.Get<MenuNavigation>("/Keys").Focused?.GameObject.Name;

    private static void Tap(EngineHost host, params KeyCode[] keys)
    {
        // A frame per key lets each key act on the focus the one before it left behind.
        foreach (var k in keys)
        {
            host.Script!.Tap(k);
            host.Step();
        }
    }

    /// <summary>
    /// Filters the whole log, not just what is new, so a second check in the same test must list
    /// the earlier presses too, in order.
    /// </summary>
    private static string[] Pressed(EngineHost host) =>
        host.World.Log.Messages.Where(m => m.StartsWith("pressed ", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void TabAndArrowsWalkTheReachableWidgetsInReadingOrderAndSkipALockedOne()
    {
        using var host = Screen();
        // Neither the locked widget nor the panel's Close button may appear here, and the order of
        // this list is the order Tab follows.
        Assert.Equal(new[] { "Field", "Play", "Settings", "Left", "Right" },
            host.Get<MenuNavigation>("/Keys").Reachable.Select(s => s.GameObject.Name));
        Assert.Equal("Field", FocusName(host));

        Tap(host, KeyCode.Tab);
        Assert.Equal("Play", FocusName(host));
        // The first Down goes from Play to Settings, the second from Settings to Left.
        Tap(host, KeyCode.DownArrow, KeyCode.DownArrow);
        Assert.Equal("Left", FocusName(host));
        Tap(host, KeyCode.RightArrow);
        Assert.Equal("Right", FocusName(host));
        // past the last widget the order wraps round
        Tap(host, KeyCode.Tab);
        Assert.Equal("Field", FocusName(host));
        // Held across the Tab, Shift turns the walk round: from Field, the first widget, it wraps
        // back to Right, the last. It is released before the next key so that Up is tested without
        // it.
        host.Script!.Hold(KeyCode.LeftShift);
        Tap(host, KeyCode.Tab);
        host.Script.Release(KeyCode.LeftShift);
        Assert.Equal("Right", FocusName(host));
        // Up from Right lands on Settings and not on Left, its neighbour in Tab order, so the
        // vertical arrows are not simply Tab in reverse.
        Tap(host, KeyCode.UpArrow);
        Assert.Equal("Settings", FocusName(host));
    }

    [Fact]
    public void ReturnPressesTheFramedButtonOnceAndTheFrameIsDrawnOnIt()
    {
        using var host = Screen();
        Tap(host, KeyCode.Tab, KeyCode.Tab, KeyCode.Return);
        Assert.Equal(new[] { "pressed Settings" }, Pressed(host));
        var frame = host.Object("/Canvas/Settings/FocusFrame");
        Assert.True(frame.ActiveInHierarchy);
        // Down leads from Settings to Left and Right from there to the button named Right, so this
        // Return must press a different button from the first.
        Tap(host, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.Return);
        Assert.Equal(new[] { "pressed Settings", "pressed Right" }, Pressed(host));
    }

    [Fact]
    public void ReturnOnTheFieldStartsTypingAndASecondReturnMovesOn()
    {
        using var host = Screen();
        Tap(host, KeyCode.Return);
        var field = host.Get<InputField>("/Canvas/Field");
        Assert.True(field.IsFocused);
        host.Script!.Type("Ada");
        host.Step();
        // keys type while the field has focus: P is not the Play button's key now
        Tap(host, KeyCode.P);
        Assert.Empty(Pressed(host));
        Tap(host, KeyCode.Return);
        Assert.False(field.IsFocused);
        Assert.Equal("Ada", field.Text);
        Assert.Equal("Play", FocusName(host));
        // Only one press may be logged after this. A second line would mean that the Return which
        // ended the typing had also pressed Play.
        Tap(host, KeyCode.Return);
        Assert.Equal(new[] { "pressed Play" }, Pressed(host));
    }

    [Fact]
    public void APanelOnTopHoldsTheFocusAndGivesItBackWhenItCloses()
    {
        using var host = Screen();
        // Settings is picked because it is not the default: if the focus were reset when the panel
        // closes, it would land on Field and the last check would fail.
        Tap(host, KeyCode.Tab, KeyCode.Tab);
        Assert.Equal("Settings", FocusName(host));

        host.Object("/Canvas/Panel").SetActive(true);
        host.Step();
        Assert.Equal(new[] { "Close" }, host.Get<MenuNavigation>("/Keys").Reachable.Select(s => s.GameObject.Name));
        Assert.Equal("Close", FocusName(host));
        // With a single reachable widget both keys wrap round to Close itself, so the focus cannot
        // slip to the screen underneath.
        Tap(host, KeyCode.Tab, KeyCode.DownArrow);
        Assert.Equal("Close", FocusName(host));
        // its own key is Return: pressed by the key alone, not a second time by the frame
        Tap(host, KeyCode.Return);
        Assert.Equal(new[] { "pressed Close" }, Pressed(host));

        host.Object("/Canvas/Panel").SetActive(false);
        host.Step();
        Assert.Equal("Settings", FocusName(host));
    }

    [Fact]
    public void TheMouseMovesTheFrameToWhatItPointsAt()
    {
        using var host = Screen();
        // Left sits at (-150, -150) from the centre of a 1280×720 canvas: (490, 510) in window pixels
        host.Script!.MousePosition = new Vector2(490, 510);
        // Canvas y runs up and window y runs down, hence 360 + 150 = 510, while x is 640 - 150 =
        // 490. The frame moves on this step with no click.
        host.Step();
        Assert.Equal("Left", FocusName(host));
    }

    [Fact]
    public void NothingIsFramedWhileTheCursorIsHeldForPlay()
    {
        using var host = Screen();
        host.World.Input.CursorLocked = true;
        host.Step();
        Assert.Null(FocusName(host));
        Tap(host, KeyCode.Return);
        Assert.Empty(Pressed(host));
        // Field had the frame before the cursor was locked, so its own frame object must be
        // switched off, not just the focus cleared.
        Assert.False(host.Object("/Canvas/Field/FocusFrame").ActiveSelf);
    }

    [Fact]
    public void AModalScreenOfTheUiKeepsItsOwnFocusAndKeys()
    {
        using var host = Screen();
        Tap(host, KeyCode.Tab);
        Assert.Equal("Play", FocusName(host));
        var panel = host.Object("/Canvas/Panel");
        panel.SetActive(true);
        host.World.UI.Modal = panel;
        host.Step();
        // These keys are sent while the modal is up; Play being framed again at the end shows that
        // they did not move the remembered focus.
        Tap(host, KeyCode.Tab, KeyCode.DownArrow);
        Assert.False(host.Object("/Canvas/Play/FocusFrame").ActiveSelf);
        // Return is the modal's own button's key: pressed once, by the UI alone
        Tap(host, KeyCode.Return);
        Assert.Equal(new[] { "pressed Close" }, Pressed(host));

        host.World.UI.Modal = null;
        panel.SetActive(false);
        host.Step();
        Assert.Equal("Play", FocusName(host));
    }

    [Fact]
    public void EscapeClosesALoneFullWindowCardAsItsClickWould()
    {
        using var host = Screen();
        host.Object("/Canvas/Panel").SetActive(true);
        host.Step();
        // Close's own key is Return, so a press from Escape can only come from the rule for a lone
        // card.
        Tap(host, KeyCode.Escape);
        Assert.Equal(new[] { "pressed Close" }, Pressed(host));

        // with the card gone, Escape on a screen without a Back does nothing
        host.Object("/Canvas/Panel").SetActive(false);
        host.Step();
        Tap(host, KeyCode.Escape);
        // The log still holds the first press, so exactly one line means that the second Escape
        // added none.
        Assert.Single(Pressed(host));
    }
}
