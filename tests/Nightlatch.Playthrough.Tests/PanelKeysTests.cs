namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// A key that closes a panel is that panel's alone: the panel or screen under it does not act on it,
/// in the frame it closes or the frames after. On the real scenes, keys only.
/// </summary>
public class PanelKeysTests
{
    private const float Frame = 1f / 60f;

    private static List<string> Tap(EngineHost host, KeyCode key) =>
        AdCardCloser.FiredDuring(host, () =>
        {
            host.Script!.Tap(key);
            host.Step(Frame);
        });

    [Fact]
    public void TheMainMenusPanelsTakeTheirClosingKeysAlone()
    {
        using var m = MenuPlayer.Start(noAds: true);
        m.Host.World.Preferences.SetInt("FirstRun", 3);
        m.Host.World.Preferences.SetInt("nameSet", 1);
        SceneManager.LoadScene("MainMenu");
        m.WaitForScene("MainMenu", 2f);
        m.Wait(0.2f);

        // 1) the gift's Thank you (Escape) over the menu, whose Leave is Escape too
        Assert.True(m.Shown("/Canvas/FreeCoins"));
        Assert.Equal(new[] { "/Canvas/FreeCoins/Box/Ok" }, Tap(m.Host, KeyCode.Escape));
        Assert.False(m.Shown("/Canvas/ExitPanel"));

        // 2) the settings panel, opened with its key and closed with Escape: the menu stays, no exit question
        Assert.Equal(new[] { "/Canvas/Settings" }, Tap(m.Host, KeyCode.O));
        Assert.True(m.Shown("/Canvas/SettingsPanel"));
        Assert.Equal(new[] { "/Canvas/SettingsPanel/Box/Back" }, Tap(m.Host, KeyCode.Escape));
        Assert.False(m.Shown("/Canvas/SettingsPanel"));
        Assert.False(m.Shown("/Canvas/ExitPanel"));

        // 3) the exit question: No (Escape) closes it and nothing else
        Assert.Equal(new[] { "/Canvas/Leave" }, Tap(m.Host, KeyCode.Escape));
        Assert.True(m.Shown("/Canvas/ExitPanel"));
        Assert.Equal(new[] { "/Canvas/ExitPanel/Box/No" }, Tap(m.Host, KeyCode.Escape));
        Assert.False(m.Shown("/Canvas/ExitPanel"));
        Assert.Equal("MainMenu", m.Scene);

        // 4) a screen's Back (Escape) lands on a screen whose own back key is Escape: it stays there
        m.TabTo("/Canvas/Play");
        m.WaitForScene("modeSelect", 2f);
        m.Wait(0.2f);
        Assert.Equal(new[] { "/Canvas/Back" }, Tap(m.Host, KeyCode.Escape));
        m.WaitForScene("MainMenu", 2f);
        m.Wait(0.3f);
        Assert.False(m.Shown("/Canvas/ExitPanel"), "the Escape that left the mode screen also asked to quit");
        Assert.Empty(m.Errors());
    }

    [Fact]
    public void ThePausePanelsReturnResumesAndGoesNoFurther()
    {
        using var p = ScriptedPlayer.StartGame(1, store => store.SetInt("NO_OF_TIMES_PLAYED", 2));
        var host = p.Host;
        Assert.Equal(new[] { "/HUD/InstructionPanel/Start" }, Tap(host, KeyCode.Return));
        for (int i = 1; i <= 5 && p.Shown($"/HUD/Tutorial/Msg{i}"); i++) p.Press($"/HUD/Tutorial/Msg{i}/GotIt");
        p.WaitFor(() => p.Shown("/HUD/PauseButton"), "the pause button");

        Assert.Equal(new[] { "/HUD/PauseButton" }, Tap(host, KeyCode.P));
        Assert.True(p.Shown("/HUD/PausePanel"));
        Assert.Equal(new[] { "/HUD/PausePanel/Resume" }, Tap(host, KeyCode.Return));
        Assert.False(p.Shown("/HUD/PausePanel"));
        Assert.Empty(p.Errors());
    }
}
