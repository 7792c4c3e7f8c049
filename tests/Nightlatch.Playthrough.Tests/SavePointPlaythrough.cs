namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// A save point on the real house: saved past the kitchen hint of level 1, caught on the landing,
/// retried, and loaded from the in-game menu: the player back at the save, the used hint gone.
/// </summary>
public class SavePointPlaythrough
{
    private const string Menu = "/InGameMenu/Canvas";

    private static void OpenMenu(ScriptedPlayer p)
    {
        p.Host.Script!.Tap(KeyCode.Escape);
        p.Wait(0.1f);
        Assert.True(p.Shown(Menu + "/MainPanel"), "Escape opens the in-game menu");
        Assert.False(p.Shown("/HUD/GameExitPanel"), "and only the menu");
    }

    private static void Start(ScriptedPlayer p)
    {
        p.Press("/HUD/InstructionPanel/Start");
        for (int i = 1; i <= 5 && p.Shown($"/HUD/Tutorial/Msg{i}"); i++) p.Press($"/HUD/Tutorial/Msg{i}/GotIt");
    }

    [Fact]
    public void A_slot_saved_past_a_hint_brings_the_player_back_there_after_being_caught_with_the_hint_used_up()
    {
        using var p = ScriptedPlayer.StartGame(1, store => store.SetInt("NO_OF_TIMES_PLAYED", 2));
        var store = p.Host.World.Preferences;
        Start(p);

        // 1) past the kitchen hint, which speaks once
        p.Walk((7.2f, 1.5f));
        Assert.Equal("Something glints on the kitchen table.", p.Hint);
        p.Walk((8.4f, 1.6f));
        var saved = p.Body.Position;

        // 2) Escape, Save / Load, slot 1: the game holds while the menu is open
        OpenMenu(p);
        var morva = GameObject.Find("/Morva")!.Transform;
        var manager = GameObject.Find("/GameController")!.GetComponent<LevelManager>()!;
        var (morvaAt, battery) = (morva.Position, manager.LevelTime);
        p.Press(Menu + "/MainPanel/SaveLoad");
        p.Press(Menu + "/SaveLoadPanel/Save1");
        Assert.StartsWith("Saved: ", GameObject.Find(Menu + "/SaveLoadPanel/Slot1Label")!.GetComponent<Text>()!.Content);
        Assert.Equal(1, store.GetInt("Saved0"));
        Assert.Equal(1, store.GetInt("NmN00"));
        p.Wait(3f);
        Assert.Equal(morvaAt, morva.Position);
        Assert.Equal(battery, manager.LevelTime);

        // 3) Escape backs out to the main panel, Escape again closes the menu and gives the walking back
        p.Host.Script!.Tap(KeyCode.Escape);
        p.Wait(0.1f);
        Assert.True(p.Shown(Menu + "/MainPanel"));
        p.Host.Script.Tap(KeyCode.Escape);
        p.Wait(0.1f);
        Assert.False(p.Shown(Menu));

        // 4) once she is back at the far end of her landing, on up the stairs onto it, where she catches the player
        p.WaitFor(() => morva.Position.Y > 5f && morva.Position.Z > 11.5f, "Morva at the far end of her landing", 60f);
        p.Walk((9.1f, 2.0f), (9.1f, 12.3f), (10.35f, 12.4f), (10.35f, 5.6f));
        p.Stride(1.5f);
        p.WaitFor(() => p.Shown("/HUD/FailedPanel"), "the level-failed panel", 60f);

        // 5) retry: a fresh attempt from the level's start, the kitchen hint back in place
        p.Press("/HUD/FailedPanel/Restart");
        p.Wait(0.2f);
        Assert.True(Vector3.Distance(GameObject.Find("/SpawnPoints/Spawn1")!.Transform.Position, p.Body.Position) < 0.01f, $"retried at {p.Body.Position}");
        Assert.NotNull(p.Host.World.FindIncludingInactive("/Levels/Level1/Level1Content/Hints/Kitchen"));
        var fresh = GameObject.Find("/GameController")!.GetComponent<LevelManager>()!;
        var (freshBattery, freshObjectives) = (fresh.LevelTime, fresh.Objectives);
        Start(p);

        // 6) load slot 1 from the in-game menu, through its loading bar
        OpenMenu(p);
        p.Press(Menu + "/MainPanel/SaveLoad");
        p.Press(Menu + "/SaveLoadPanel/Load1");
        p.WaitFor(() => p.Shown("/HUD/InstructionPanel"), "the loaded level's instruction", 10f);
        Assert.Equal((1, 0), (store.GetInt("Load"), store.GetInt("NmSav")));

        // 7) where the save was made, the used hint gone: walking back over it says nothing; the level
        // itself starts afresh (its battery full, its objectives all to do)
        Assert.True(Vector3.Distance(saved, p.Body.Position) < 0.01f, $"loaded at {p.Body.Position}, saved at {saved}");
        Assert.Null(p.Host.World.FindIncludingInactive("/Levels/Level1/Level1Content/Hints/Kitchen"));
        var level = GameObject.Find("/GameController")!.GetComponent<LevelManager>()!;
        Assert.Equal((freshBattery, freshObjectives), (level.LevelTime, level.Objectives));
        Start(p);
        p.Walk((7.2f, 1.5f));
        p.Wait(0.5f);
        Assert.Equal("", p.Hint);
        Assert.Empty(p.Errors());
    }

    [Fact]
    public void Tips_read_before_a_save_stay_read_after_loading_it()
    {
        using var p = ScriptedPlayer.StartGame(1, store => store.SetInt("NO_OF_TIMES_PLAYED", 2));
        p.Press("/HUD/InstructionPanel/Start");
        foreach (int i in new[] { 1, 2 })
        {
            p.WaitFor(() => p.Shown($"/HUD/Tutorial/Msg{i}"), $"tip {i}", 5f);
            p.Press($"/HUD/Tutorial/Msg{i}/GotIt");
        }
        p.WaitFor(() => p.Shown("/HUD/Tutorial/Msg3"), "tip 3", 5f);

        OpenMenu(p);
        p.Press(Menu + "/MainPanel/SaveLoad");
        p.Press(Menu + "/SaveLoadPanel/Save1");
        p.Press(Menu + "/SaveLoadPanel/Load1");
        p.WaitFor(() => p.Shown("/HUD/InstructionPanel"), "the loaded level's instruction", 10f);
        p.Press("/HUD/InstructionPanel/Start");
        p.Wait(0.5f);

        // The walking and torch tips do not come back; the one not yet confirmed is where the player left it.
        Assert.False(p.Shown("/HUD/Tutorial/Msg1"), "the walking tip came back");
        Assert.False(p.Shown("/HUD/Tutorial/Msg2"));
        Assert.True(p.Shown("/HUD/Tutorial/Msg3"));
        Assert.Empty(p.Errors());
    }

    [Fact]
    public void Escape_and_P_never_open_two_panels_the_menu_and_the_pause_panel_take_turns()
    {
        using var p = ScriptedPlayer.StartGame(1, store => store.SetInt("NO_OF_TIMES_PLAYED", 2));
        Start(p);
        void Tap(KeyCode key)
        {
            p.Host.Script!.Tap(key);
            p.Wait(0.1f);
        }

        // 1) P pauses; Escape over the pause panel resumes and opens nothing
        Tap(KeyCode.P);
        Assert.True(p.Shown("/HUD/PausePanel"));
        Tap(KeyCode.Escape);
        Assert.False(p.Shown("/HUD/PausePanel"));
        Assert.False(p.Shown(Menu));
        Assert.Equal(1f, Time.TimeScale);

        // 2) with the menu open, P (and the play screen's other keys) do nothing beneath it
        OpenMenu(p);
        Assert.Equal(0f, Time.TimeScale);
        Tap(KeyCode.P);
        Tap(KeyCode.T);
        Assert.False(p.Shown("/HUD/PausePanel"));
        Assert.True(p.Shown(Menu + "/MainPanel"));

        // 3) Resume gives the game and the walking back
        p.Press(Menu + "/MainPanel/Resume");
        p.Wait(0.1f);
        Assert.False(p.Shown(Menu));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(GameObject.Find("/Player")!.GetComponent<Nightlatch.Kits.FirstPerson.FirstPersonController>()!.Enabled);
        Assert.Empty(p.Errors());
    }
}
