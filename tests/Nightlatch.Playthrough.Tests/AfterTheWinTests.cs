namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Out of the house after a won night, by the complete panel's Menu: the first menu scene, then the main
/// menu, each working. The house leaves the clock stopped behind its end panel; what comes after must not
/// stand still with it.
/// </summary>
public class AfterTheWinTests
{
    // A player who came straight into a night (as --level does) has never been asked a name: the first
    // menu scene asks it then, and its prompt, field and OK come on their usual times.
    [Fact]
    public void MenuFromTheCompletePanelAsksTheNameAndGoesOnToAWorkingMainMenu()
    {
        using var m = MenuPlayer.StartInTheHouse(1);
        var p = ScriptedPlayer.On(m.Host);
        p.Press("/HUD/InstructionPanel/Start");
        HouseRoutes.EscapeTheFirstNight(p, p.Press);
        Assert.Equal(0f, Time.TimeScale);

        // 1) Menu (its key, once the panel has been up a moment)
        var menu = m.Get<Button>("/HUD/LevelCompletePanel/Home");
        m.WaitFor(() => menu.TakesKeys, "the Menu key", 3f);
        m.Tap(menu.Key);
        m.WaitForScene("tapToPlay", 3f);

        // 2) the name: prompt, field and OK within their two seconds, a name taken with Return
        Assert.True(m.Shown("/Canvas/NamePanel"));
        m.WaitFor(() => m.Shown("/Canvas/NamePanel/Box/Ok"), "the name field and OK", 3f);
        Assert.Equal("Enter your name......!", m.TextAt("/Canvas/NamePanel/Box/Prompt"));
        Assert.True(m.Get<InputField>("/Canvas/NamePanel/Box/NameInput").IsFocused);
        m.Type("Ada");
        m.Tap(KeyCode.Return);
        Assert.False(m.Shown("/Canvas/NamePanel"));
        Assert.Equal("Ada", m.TextAt("/Canvas/TopBar/Name"));

        // 3) the keys of the screen work again: Escape asks to leave, Stay keeps the game
        m.Tap(KeyCode.Escape);
        Assert.True(m.Shown("/Canvas/ExitPanel"));
        m.KeyOf("/Canvas/ExitPanel/Box/No");
        Assert.False(m.Shown("/Canvas/ExitPanel"));

        // 4) Tap to play: the first start's brightness check, then a main menu that runs and leads on
        m.KeyOf("/Canvas/TapToPlay");
        m.WaitForScene("brightness", 2f);
        m.Tap(KeyCode.Return);
        m.WaitForScene("MainMenu", 2f);
        m.Wait(0.2f);
        Assert.Equal(1f, Time.TimeScale);
        // the night's 200 and a new player's first-visit 500
        Assert.Equal("700", m.TextAt("/Canvas/Coins"));
        m.KeyOf("/Canvas/FreeCoins/Box/Ok");
        m.TabTo("/Canvas/Play");
        m.WaitForScene("modeSelect", 2f);
        Assert.Empty(m.Errors());
    }
}
