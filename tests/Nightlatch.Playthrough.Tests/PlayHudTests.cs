namespace Nightlatch.Playthrough.Tests;

/// <summary>The play screen's own controls on the real scene: the key strip and the torch's beam.</summary>
public class PlayHudTests
{
    private const string Strip = "/HUD/KeyHints/Strip";

    private static void Tap(ScriptedPlayer p, KeyCode key)
    {
        p.Host.Script!.Tap(key);
        p.Host.Step(1f / 60f);
        p.Host.Step(1f / 60f);
    }

    [Fact]
    public void TheKeyStripShowsWhenPlayBeginsClosesWithKAndComesBackFromThePausePanelWithoutUnpausing()
    {
        using var p = ScriptedPlayer.StartGame(2);

        // 1) behind the instruction panel the game is frozen and the strip is not up
        Assert.False(p.Shown(Strip));
        p.Press("/HUD/InstructionPanel/Start");
        p.Wait(0.1f);
        Assert.True(p.Shown(Strip));
        Assert.Equal(1f, Time.TimeScale);

        // 2) K closes it
        Tap(p, KeyCode.K);
        Assert.False(p.Shown(Strip));

        // 3) from the pause panel it comes back, and the game stays paused
        p.Press("/HUD/PauseButton");
        p.Press("/HUD/PausePanel/Keys");
        Assert.True(p.Shown(Strip));
        Assert.True(Time.TimeScale < 0.001f, $"time scale {Time.TimeScale}");
        Assert.Empty(p.Errors());
    }

    [Fact]
    public void TRaisesTheTorchAndFClicksItsBeam()
    {
        using var p = ScriptedPlayer.StartGame(2);
        p.Press("/HUD/InstructionPanel/Start");
        var beam = p.Host.World.FindIncludingInactive("/Player/Camera/Torch/Flashlight")!;

        // 1) the torch starts lowered; F does nothing to it then
        Tap(p, KeyCode.F);
        Assert.False(beam.ActiveInHierarchy);

        // 2) T raises it with the beam on, F clicks the beam off and on again
        Tap(p, KeyCode.T);
        Assert.True(beam.ActiveInHierarchy);
        var light = beam.GetComponent<Light>()!;
        Assert.True(light.Enabled);
        Tap(p, KeyCode.F);
        Assert.False(light.Enabled);
        Tap(p, KeyCode.F);
        Assert.True(light.Enabled);

        // 3) T lowers it again
        Tap(p, KeyCode.T);
        Assert.False(beam.ActiveInHierarchy);
    }
}
