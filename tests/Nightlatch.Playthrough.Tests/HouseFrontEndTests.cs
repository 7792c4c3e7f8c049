namespace Nightlatch.Playthrough.Tests;

/// <summary>What the front end adds to the house: the rewarded-hint buttons and the sound and music switches.</summary>
public class HouseFrontEndTests
{
    /// <summary>
    /// Where keeps this order, so the names in each InlineData string must follow it too.
    /// </summary>
    private static readonly string[] Hints = { "BombHint", "PadHint", "ChestHint", "DoorHint" };

    // level → the hint buttons it shows at the start (a puzzle's button only where the puzzle is; night 5's
    // steps name the chest's hint, so it waits for the chest's step: Level5Playthrough sees it come)
    [Theory]
    [InlineData(1, "")]
    [InlineData(3, "BombHint PadHint ChestHint DoorHint")]
    [InlineData(5, "")]
    public void EachLevelShowsTheHintButtonsOfItsPuzzles(int level, string shown)
    {
        using var p = ScriptedPlayer.StartGame(level);
        p.Wait(0.1f);
        var seen = Hints.Where(h => p.Shown($"/HintButtons/{h}/Button"));
        // With no button shown the join gives "", which is what level 1 expects.
        Assert.Equal(shown, string.Join(" ", seen));
        Assert.Empty(p.Errors());
    }

    [Fact]
    public void AHintButtonAsksForItsVideoAndTypesItsHint()
    {
        using var p = ScriptedPlayer.StartGame(3);
        p.Press("/HUD/InstructionPanel/Start");
        p.Wait(4f);
        var button = p.Host.World.FindIncludingInactive("/HintButtons/ChestHint/Button")!.GetComponent<Button>()!;
        Assert.Equal(KeyCode.U, button.Key);
        p.Host.Script!.Tap(KeyCode.U);
        p.Wait(0.1f);
        Assert.True(p.Shown("/HUD/InfoDialog/Panel"));
        p.Wait(4f);
        var typed = p.Host.World.FindIncludingInactive("/HUD/InfoDialog/Panel/RewardText")!.GetComponent<Text>()!.Content;
        Assert.Equal("Hint: the note by the chest reads 12 - 31 - 7.", typed);
        // read at the player's pace: it stays until Got it
        p.Wait(20f);
        Assert.True(p.Shown("/HUD/InfoDialog/Panel"));
        p.Press("/HUD/InfoDialog/Panel/Close");
        Assert.False(p.Shown("/HUD/InfoDialog/Panel"));
        Assert.Empty(p.Errors());
    }

    [Fact]
    public void ThePausePanelOpensTheSoundAndMusicSwitches()
    {
        using var p = ScriptedPlayer.StartGame(1);
        p.Press("/HUD/InstructionPanel/Start");
        p.Press("/HUD/PauseButton");
        p.Press("/HUD/PausePanel/SoundAndMusic");
        Assert.True(p.Shown("/HUD/SettingsPopUp"));
        Assert.Equal("Music: on", p.Host.World.FindIncludingInactive("/HUD/SettingsPopUp/Box/Music/Label")!.GetComponent<Text>()!.Content);
        p.Press("/HUD/SettingsPopUp/Box/Music");
        // The stored 1 goes with "Music: off", the reverse of what the key's name suggests.
        Assert.Equal(1, p.Host.World.Preferences.GetInt("IsMusicOn"));
        p.Wait(0.05f);
        Assert.Equal("Music: off", p.Host.World.FindIncludingInactive("/HUD/SettingsPopUp/Box/Music/Label")!.GetComponent<Text>()!.Content);
        // One Backspace closes just the popup; the pause panel beneath must stay up.
        p.Host.Script!.Tap(KeyCode.Backspace);
        p.Wait(0.05f);
        Assert.False(p.Shown("/HUD/SettingsPopUp"));
        Assert.True(p.Shown("/HUD/PausePanel"));
        Assert.Empty(p.Errors());
    }
}
