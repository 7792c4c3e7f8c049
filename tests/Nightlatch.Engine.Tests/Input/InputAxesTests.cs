/*
 * Checks how named axes and buttons follow scripted keys and the left stick in a headless host.
 * Input set on the script takes effect at the next host.Step, so each test sets it, steps and then
 * reads. Keys ease an axis over several frames at a rate per second, while the stick's value
 * arrives in one step.
 */
using Nightlatch.Engine.Input;
using KeyInput = Nightlatch.Engine.Input.Input;

namespace Nightlatch.Engine.Tests.Input;

public class InputAxesTests
{
    /// <summary>
    /// The expected values depend on this length: at 3 units a second an axis moves 0.15 in each
    /// frame.
    /// </summary>
    private const float Frame = 0.05f;

    // Each row: keys held for a number of 0.05 s frames, then the eased and raw values after them.
    [Theory]
    [InlineData("Vertical", "W", 2, 0.30f, 1f)]      // 3 units a second: 0.15 a frame
    [InlineData("Vertical", "W", 10, 1f, 1f)]        // full after a third of a second, and no further
    [InlineData("Vertical", "S", 3, -0.45f, -1f)]
    [InlineData("Vertical", "UpArrow", 2, 0.30f, 1f)]
    [InlineData("Horizontal", "D", 4, 0.60f, 1f)]
    [InlineData("Horizontal", "LeftArrow", 1, -0.15f, -1f)]
    [InlineData("Horizontal", "A,D", 4, 0f, 0f)]     // both ways at once cancel
    [InlineData("Horizontal", "W", 4, 0f, 0f)]       // another axis's key moves nothing
    public void KeysEaseTheirAxisTowardTheHeldDirection(string axis, string keys, int frames, float eased, float raw)
    {
        using var host = EngineHost.Headless();
        // One frame with no key held comes first, so the axis starts from rest and this step does
        // not count among the row's frames.
        host.Step(Frame);
        // A row such as "A,D" holds both keys before the next step, so they act from the same
        // frame.
        foreach (var k in keys.Split(',')) host.Script!.Hold(Enum.Parse<KeyCode>(k));
        for (int i = 0; i < frames; i++) host.Step(Frame);
        Assert.Equal(eased, KeyInput.GetAxis(axis), 3);
        Assert.Equal(raw, KeyInput.GetAxisRaw(axis), 3);
    }

    [Fact]
    public void LetGoTheAxisFallsBackAndTheOppositeKeySnapsThroughZero()
    {
        using var host = EngineHost.Headless();
        var script = host.Script!;
        script.Hold(KeyCode.D);
        // Ten frames would add up to 1.5, so the axis has stopped at its limit and can be compared
        // with exactly 1.
        for (int i = 0; i < 10; i++) host.Step(Frame);
        Assert.Equal(1f, KeyInput.GetAxis("Horizontal"));

        // 1) let go: back to 0 at 3 units a second
        script.Release(KeyCode.D);
        host.Step(Frame);
        host.Step(Frame);
        // Two frames of falling back: 1 - 2 * 0.15 = 0.7.
        Assert.Equal(0.7f, KeyInput.GetAxis("Horizontal"), 3);

        // 2) the other way: from 0, not from 0.7
        script.Hold(KeyCode.A);
        host.Step(Frame);
        // One frame from 0 gives -0.15. Without the snap it would be 0.7 - 0.15 = 0.55.
        Assert.Equal(-0.15f, KeyInput.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void TheStickIsReadAsItStandsPastItsDeadZone()
    {
        using var host = EngineHost.Headless();
        var script = host.Script!;
        script.LeftStick = new Vector2(0.1f, -1f);
        host.Step(Frame);
        // 0.1 lies inside the dead zone and reads as exactly 0, while the full push on the other
        // axis shows at once, with no easing.
        Assert.Equal(0f, KeyInput.GetAxis("Horizontal"));
        Assert.Equal(-1f, KeyInput.GetAxis("Vertical"));

        script.LeftStick = new Vector2(0.575f, 0f);
        host.Step(Frame);
        // Past the dead zone the value rises from 0 and does not jump: with a zone of 0.15, (0.575
        // - 0.15) / (1 - 0.15) = 0.5.
        Assert.Equal(0.5f, KeyInput.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, KeyInput.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void NamedButtonsAndUnknownNames()
    {
        using var host = EngineHost.Headless();
        host.Script!.Tap(KeyCode.Space);
        host.Script.Tap(KeyCode.Escape);
        host.Step(Frame);
        Assert.True(KeyInput.GetButton("Brake"));
        Assert.True(KeyInput.GetButtonDown("Brake"));
        Assert.True(KeyInput.GetButtonDown("Cancel"));
        // A tap lasts one frame, so this step sees the release: the button is no longer held, and
        // GetButtonUp reports it.
        host.Step(Frame);
        Assert.False(KeyInput.GetButton("Brake"));
        Assert.True(KeyInput.GetButtonUp("Brake"));

        // An unknown name throws instead of reading as 0, and the message repeats the name so that
        // a misspelling is easy to find.
        var axis = Assert.Throws<ArgumentException>(() => KeyInput.GetAxis("Throttle"));
        Assert.Contains("'Throttle' is not set up", axis.Message);
        Assert.Throws<ArgumentException>(() => KeyInput.GetButton("Jump"));
    }
}
