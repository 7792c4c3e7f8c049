namespace Nightlatch.Playthrough.Tests;

/// <summary>The settings screen is reached from the in-game menu of the house and comes back to it.</summary>
public class SettingsReachTests
{
    [Fact]
    public void TheInGameMenusSettingsOpenTheScreenAndEscapeComesBackToTheMenu()
    {
        using var p = ScriptedPlayer.StartGame(1, store => store.SetInt("NO_OF_TIMES_PLAYED", 3));
        var keys = p.Host.Script!;
        p.Press("/HUD/InstructionPanel/Start");
        p.Wait(0.5f);

        // 1) Escape opens the in-game menu; its Settings opens the screen over it
        keys.Tap(KeyCode.Escape);
        p.WaitFor(() => p.Shown("/InGameMenu/Canvas/MainPanel/Settings"), "the in-game menu", 2f);
        p.Press("/InGameMenu/Canvas/MainPanel/Settings");
        Assert.True(p.Shown("/SettingsScreen/Panel"));

        // 2) a change there is applied at once
        p.Press("/SettingsScreen/Panel/General/FieldOfView/More");
        Assert.Equal(70f, p.Host.World.Input.Controls.FieldOfView);

        // 3) Escape closes the screen only: the menu stays, and a second Escape closes it
        keys.Tap(KeyCode.Escape);
        p.Wait(0.2f);
        Assert.False(p.Shown("/SettingsScreen/Panel"));
        Assert.True(p.Shown("/InGameMenu/Canvas/MainPanel"));
        keys.Tap(KeyCode.Escape);
        p.Wait(0.2f);
        Assert.False(p.Shown("/InGameMenu/Canvas"));
    }
}
