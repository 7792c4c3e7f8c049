using Nightlatch.Kits.Ads;

namespace Nightlatch.Game.Tests.Session;

/// <summary>The battery of the first night: it waits while words hold the screen and runs while the player plays.</summary>
public class BatteryTests
{
    private static void Press(EngineHost host, KeyCode key)
    {
        host.Script!.Tap(key);
        host.Step();
        host.Step();
    }

    [Fact]
    public void TheBatteryStandsStillWhileHerConversationATutorialMessageOrTheObjectiveIsUpAndRunsAfter()
    {
        using var host = GamePlay.Start("gamePlay", h =>
        {
            h.World.Settings[AdSettings.NoAds] = "true";
            h.World.Preferences.SetInt("NO_OF_TIMES_PLAYED", 1);
        });
        host.Step();
        var manager = host.Get<LevelManager>("/GameController");
        Press(host, KeyCode.Return);
        float full = manager.LevelTime;

        // 1) her conversation types out, slowly read: the battery waits
        host.RunFor(12f, 0.05f);
        Assert.True(host.Shown("/HUD/DialogueBox/Box"));
        Assert.Equal(full, manager.LevelTime);
        for (int k = 0; k < 12 && host.Shown("/HUD/DialogueBox/Box"); k++) Press(host, KeyCode.Return);
        Assert.False(host.Shown("/HUD/DialogueBox/Box"));

        // 2) the first tutorial message, read for a while: the battery still waits
        Assert.True(host.Shown("/HUD/Tutorial/Msg1"));
        host.RunFor(12f, 0.05f);
        Assert.Equal(full, manager.LevelTime);

        // 3) confirmed: the battery runs in the pause before the next message, then waits on it
        Press(host, KeyCode.Space);
        host.RunFor(2.5f, 0.05f);
        Assert.InRange(full - manager.LevelTime, 2f, 3f);
        host.RunFor(1f, 0.05f);
        Assert.True(host.Shown("/HUD/Tutorial/Msg2"));
        float atMessage = manager.LevelTime;
        host.RunFor(10f, 0.05f);
        Assert.Equal(atMessage, manager.LevelTime);

        // 4) the last message confirmed, play: it runs; the objective panel read: it waits; closed: it runs
        for (int k = 2; k <= 5; k++)
        {
            Press(host, KeyCode.Space);
            host.RunFor(3.2f, 0.05f);
        }
        float playing = manager.LevelTime;
        host.RunFor(5f, 0.05f);
        Assert.InRange(playing - manager.LevelTime, 4f, 6f);
        Press(host, KeyCode.O);
        Assert.True(host.Shown("/HUD/Objective"));
        float reading = manager.LevelTime;
        host.RunFor(10f, 0.05f);
        Assert.Equal(reading, manager.LevelTime);
        Press(host, KeyCode.O);
        host.RunFor(5f, 0.05f);
        Assert.InRange(reading - manager.LevelTime, 4f, 6f);
    }
}
