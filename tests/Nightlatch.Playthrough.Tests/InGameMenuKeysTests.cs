namespace Nightlatch.Playthrough.Tests;

/// <summary>The in-game menu's keys on the real house: the arrows go the way the panels are drawn.</summary>
public class InGameMenuKeysTests
{
    private const string Menu = "/InGameMenu/Canvas";

    [Fact]
    public void ArrowsMoveToTheNeighbourDrawnThatWayAndTabGoesThroughEveryEntry()
    {
        using var p = ScriptedPlayer.StartGame(1, store => store.SetInt("NO_OF_TIMES_PLAYED", 2));
        p.Press("/HUD/InstructionPanel/Start");
        for (int i = 1; i <= 5 && p.Shown($"/HUD/Tutorial/Msg{i}"); i++) p.Press($"/HUD/Tutorial/Msg{i}/GotIt");
        var menu = GameObject.Find("/InGameMenu")!.GetComponent<Nightlatch.Game.persistence.Menu>()!;
        string Focus() => menu.Focused!.GameObject.Name;
        string Key(KeyCode key, bool shift = false)
        {
            if (shift) p.Host.Script!.Hold(KeyCode.LeftShift);
            p.Host.Script!.Tap(key);
            p.Host.Step(1f / 60f);
            p.Host.Script.Release(KeyCode.LeftShift);
            return Focus();
        }

        p.Host.Script!.Tap(KeyCode.Escape);
        p.Wait(0.1f);
        Assert.True(p.Shown(Menu + "/MainPanel"));
        Assert.Equal("Resume", Focus());

        // 1) the main panel: one column with Options and Settings side by side in it
        var walked = new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.UpArrow }
            .Select(k => Key(k)).ToArray();
        Assert.Equal(new[] { "NewGame", "SaveLoad", "Options", "Settings", "Settings", "Options", "Credits", "Options", "SaveLoad" }, walked);

        // 2) Tab goes through every entry in order and round; Shift+Tab back
        var entries = new List<string> { Focus() };
        for (int i = 0; i < 12 && (entries.Count == 1 || entries[^1] != entries[0]); i++) entries.Add(Key(KeyCode.Tab));
        Assert.Equal(entries[0], entries[^1]);
        Assert.Equal(new[] { "SaveLoad", "Options", "Settings", "Credits", "MainMenu", "Quit", "Resume", "NewGame", "SaveLoad" }, entries);
        Assert.Equal("NewGame", Key(KeyCode.Tab, shift: true));

        // 3) Save / Load: a row's Save beside its Load (once there is something to load); an empty slot's
        // Load cannot be pressed, so the row ends at its Save
        p.Press(Menu + "/MainPanel/SaveLoad");
        p.Host.Step(1f / 60f);
        Assert.Equal("Save1", Focus());
        Key(KeyCode.Return);
        Assert.StartsWith("Saved: ", GameObject.Find(Menu + "/SaveLoadPanel/Slot1Label")!.GetComponent<Text>()!.Content);
        Assert.Equal(new[] { "Load1", "Save1", "Save2", "Save2", "Save3" },
            new[] { KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.DownArrow }.Select(k => Key(k)).ToArray());
        Assert.Empty(p.Errors());
    }
}
