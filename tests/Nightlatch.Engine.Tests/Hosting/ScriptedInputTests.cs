/*
 * Drives one key through taps, a hold and a release, and checks the edges each host step leaves
 * behind. Frame steps the host and records them as one string.
 */
using Nightlatch.Engine.Input;

namespace Nightlatch.Engine.Tests.Hosting;

public class ScriptedInputTests
{
    [Fact]
    public void TapsHoldsAndReleasesGiveTheRightEdges()
    {
        using var host = EngineHost.Headless();
        var input = host.World.Input;
        var seen = new List<string>();
        void Frame()
        {
            host.Step();
            seen.Add($"{(input.GetKeyDown(KeyCode.F) ? "down" : "")}{(input.GetKey(KeyCode.F) ? "held" : "")}{(input.GetKeyUp(KeyCode.F) ? "up" : "")}");
        }

        host.Script!.Tap(KeyCode.F);
        Frame();
        host.Script.Tap(KeyCode.F); // tapped again at once: a second press, not one long hold
        Frame();
        // Nothing is scripted for this frame, so the second tap ends and only the up edge shows.
        Frame();
        host.Script.Hold(KeyCode.F);
        Frame();
        Frame();
        host.Script.Release(KeyCode.F);
        Frame();
        Assert.Equal(new[] { "downheld", "downheld", "up", "downheld", "held", "up" }, seen);
    }
}
