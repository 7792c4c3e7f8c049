using Nightlatch.Engine.Input;
using static Nightlatch.Engine.Tests.UI.UiBuilder;
using KeyInput = Nightlatch.Engine.Input.Input;

namespace Nightlatch.Engine.Tests.UI;

/// <summary>A press belongs to the one widget it worked; a click made between two frames still counts.</summary>
public class PressOwnershipTests
{
    private const float Frame = 1f / 60f;

    // A panel's button keyed to Return opens a second panel whose own button is keyed to Return too,
    // and a reader of the key in play (Update) watches for it: neither may take the press that opened it.
    private sealed class Reader : Behaviour
    {
        public int Seen;
        protected override void Update()
        {
            if (KeyInput.GetKeyDown(KeyCode.Return)) Seen++;
        }
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("hold")]
    [InlineData("click")]
    public void ThePressThatClosesAPanelNeverReachesWhatOpensNext(string how)
    {
        using var host = EngineHost.Headless();
        var canvas = Canvas();
        var close = Button(canvas, "Close", 0, 0);
        close.Key = KeyCode.Return;
        var next = Button(canvas, "Next", 0, -200);
        next.Key = KeyCode.Return;
        next.GameObject.SetActive(false);
        int closed = 0, nextPressed = 0;
        close.OnClick.AddListener(() => { closed++; close.GameObject.SetActive(false); next.GameObject.SetActive(true); });
        next.OnClick.AddListener(() => nextPressed++);
        var reader = new GameObject("Reader").AddComponent<Reader>();
        host.Step(Frame);

        var script = host.Script!;
        switch (how)
        {
            case "tap": script.Tap(KeyCode.Return); break;
            case "hold": script.Hold(KeyCode.Return); break;
            case "click":
                script.MousePosition = new Vector2(640, 360);
                host.Step(Frame);
                script.Flick(KeyCode.Mouse0);
                break;
        }
        for (int i = 0; i < 10; i++) host.Step(Frame);
        script.Release(KeyCode.Return);
        host.Step(Frame);

        Assert.Equal(1, closed);
        Assert.Equal(0, nextPressed);
        Assert.Equal(0, reader.Seen);

        // The next press is the next panel's.
        script.Tap(KeyCode.Return);
        host.Step(Frame);
        Assert.Equal(1, nextPressed);
    }

    [Fact]
    public void AClickWhosePressAndReleaseFallBetweenTwoFramesIsOneClick()
    {
        using var host = EngineHost.Headless();
        var button = Button(Canvas(), "Play", 0, 0);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var script = host.Script!;
        script.MousePosition = new Vector2(640, 360);
        host.Step(Frame);

        script.Flick(KeyCode.Mouse0);
        host.Step(Frame);
        Assert.Equal(1, clicks);
        Assert.False(KeyInput.GetMouseButton(0));

        // Off the button it is no click; a second quick one on it is.
        script.MousePosition = new Vector2(10, 10);
        host.Step(Frame);
        script.Flick(KeyCode.Mouse0);
        host.Step(Frame);
        script.MousePosition = new Vector2(640, 360);
        host.Step(Frame);
        script.Flick(KeyCode.Mouse0);
        host.Step(Frame);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void OnAScreenThatKeepsItsOwnKeysTheBindingsAndTheirBadgesStandAside()
    {
        using var host = Nightlatch.Engine.Tests.Input.SampleControls.Host();
        var input = host.World.Input;
        input.Bindings.Rebind("drop", KeyCode.J);
        var garage = Button(Canvas(), "Garage", 0, 0);
        garage.Key = KeyCode.G;
        int pressed = 0;
        garage.OnClick.AddListener(() => pressed++);
        host.Step(Frame);

        // 1) in play the bindings hold: J is the drop key, G does nothing
        Assert.Equal("J", input.BadgeFor(KeyCode.G));
        host.Script!.Tap(KeyCode.G);
        host.Step(Frame);
        Assert.Equal(0, pressed);
        host.Script.Tap(KeyCode.J);
        host.Step(Frame);
        Assert.Equal(1, pressed);

        // 2) on a menu screen G is G, as its badge says, and J is nothing
        input.HoldScreenKeys();
        Assert.Equal("G", input.BadgeFor(KeyCode.G));
        host.Script.Tap(KeyCode.J);
        host.Step(Frame);
        Assert.Equal(1, pressed);
        host.Script.Tap(KeyCode.G);
        host.Step(Frame);
        Assert.Equal(2, pressed);

        // 3) the screen goes: play keys again
        input.ReleaseScreenKeys();
        Assert.Equal("J", input.BadgeFor(KeyCode.G));
    }
}
