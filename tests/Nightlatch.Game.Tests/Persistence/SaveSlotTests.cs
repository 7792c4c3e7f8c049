namespace Nightlatch.Game.Tests.Persistence;

/// <summary>Save slots on a two-level fixture: the player's place, the used-up triggers and the level a slot belongs to.</summary>
public class SaveSlotTests
{
    private static EngineHost Start(int level, Action<EngineHost>? before = null)
    {
        var host = GamePlay.Start("saveSlots", h =>
        {
            h.World.Preferences.SetInt("NO_OF_TIMES_PLAYED", 2);
            GameManager.Instance.CurrentLevel = level;
            GameManager.Instance.SessionStatus = 1;
            before?.Invoke(h);
        });
        host.Step();
        host.Get<LevelManager>("/GameController").HideInstruction();
        host.Step();
        return host;
    }

    // The same host starts the scene again, as a retry or a load does.
    private static void Restart(EngineHost host)
    {
        host.LoadScene("saveSlots");
        host.Step();
        host.Get<LevelManager>("/GameController").HideInstruction();
        host.Step();
    }

    private static void WalkTo(EngineHost host, Vector3 at)
    {
        host.Object("/Player").Transform.Position = at;
        host.RunFor(0.2f);
    }

    private static Vector3 PlayerAt(EngineHost host) => host.Object("/Player").Transform.Position;

    private static int[] Flags(EngineHost host, int slot) =>
        Enumerable.Range(0, 3).Select(j => host.World.Preferences.GetInt(SaveSlots.Trigger(slot, j))).ToArray();

    private static void Save(EngineHost host, int slot) => host.Get<LoadSave>("/SaveMenu").PlayerSaved(slot);

    private static void ChooseLoad(EngineHost host, int slot)
    {
        host.World.Preferences.SetInt("Load", 1);
        host.World.Preferences.SetInt("NmSav", slot);
    }

    [Fact]
    public void A_save_keeps_the_place_time_level_and_the_triggers_used_up_then_a_load_puts_the_player_back_without_them()
    {
        using var host = Start(1);
        var store = host.World.Preferences;
        Assert.Equal(new Vector3(1, 0, 2), PlayerAt(host));

        // 1) walk through the first trigger, on past it, and save into slot 1
        WalkTo(host, new Vector3(1, 0, 6));
        WalkTo(host, new Vector3(1, 0, 8));
        Save(host, 1);
        Assert.Equal((1f, 0f, 8f), (store.GetFloat("LoadX1"), store.GetFloat("LoadY1"), store.GetFloat("LoadZ1")));
        Assert.Equal((1, 1, 1), (store.GetInt("Saved1"), store.GetInt("Sav"), store.GetInt("SaveLevel1")));
        Assert.Equal([1, 0, 0], Flags(host, 1));
        Assert.Equal("Saved: " + store.GetString("TimeSave1"), host.TextAt("/SaveMenu/Canvas/Slots/Label1"));
        Assert.False(store.IsDirty);
        Assert.False(store.HasKey("Load"));

        // 2) the used-up trigger goes once its hint is done
        host.RunFor(3.5f);
        Assert.Null(host.World.FindIncludingInactive("/Levels/L1/Hint0"));

        // 3) a new attempt from the start has every trigger back; loading slot 1 removes the used one again
        Restart(host);
        Assert.Equal(new Vector3(1, 0, 2), PlayerAt(host));
        Assert.NotNull(host.World.FindIncludingInactive("/Levels/L1/Hint0"));
        ChooseLoad(host, 1);
        Restart(host);
        Assert.Equal(new Vector3(1, 0, 8), PlayerAt(host));
        Assert.Null(host.World.FindIncludingInactive("/Levels/L1/Hint0"));
        Assert.NotNull(host.World.FindIncludingInactive("/Levels/L1/Hint1"));
    }

    [Fact]
    public void Saving_twice_into_one_slot_overwrites_the_place_and_keeps_a_used_up_flag_only_while_its_trigger_is_missing()
    {
        using var host = Start(1);
        var store = host.World.Preferences;

        // 1) first save: past trigger 0
        WalkTo(host, new Vector3(1, 0, 6));
        Save(host, 0);
        string firstTime = store.GetString("TimeSave0");
        Assert.Equal([1, 0, 0], Flags(host, 0));

        // 2) loaded, trigger 0 is missing again: saving further on, past trigger 1, keeps its flag and adds the new one
        ChooseLoad(host, 0);
        Restart(host);
        WalkTo(host, new Vector3(1, 0, 10));
        WalkTo(host, new Vector3(1, 0, 12));
        Save(host, 0);
        Assert.Equal(12f, store.GetFloat("LoadZ0"));
        Assert.Equal([1, 1, 0], Flags(host, 0));
        Assert.Equal("Saved: " + store.GetString("TimeSave0"), host.TextAt("/SaveMenu/Canvas/Slots/Label0"));
        Assert.True(string.CompareOrdinal(firstTime, "") != 0);

        // 3) a new game brings both triggers back: a save made before walking through them clears their flags
        store.SetInt("Load", 0);
        Restart(host);
        WalkTo(host, new Vector3(1, 0, 4));
        Save(host, 0);
        Assert.Equal(4f, store.GetFloat("LoadZ0"));
        Assert.Equal([0, 0, 0], Flags(host, 0));
    }

    [Theory]
    // A slot never written: the level's start, not the world's origin.
    [InlineData("never written", 1, false, 0, 1, 0, 2)]
    // Saved in level 1, played in level 2: level 2's own start, not level 1's place inside level 2.
    [InlineData("saved in another level", 2, true, 1, 2, 0, 40)]
    // Saved in the level being played: the saved place.
    [InlineData("saved in this level", 1, true, 1, 1, 0, 7)]
    // A place the preferences lost (set aside as out of range) or one far off the level: the level's start.
    [InlineData("a place lost from the file", 1, true, 1, 1, 0, 2, "LoadX2")]
    [InlineData("a place a kilometre away", 1, true, 1, 1, 0, 2, "", 1000f)]
    public void Load_one_puts_the_player_at_the_slot_only_when_it_holds_a_save_of_this_level(string what, int level, bool written, int savedLevel, float x, float y, float z,
        string lost = "", float savedZ = 7f)
    {
        using var host = Start(level, h =>
        {
            var store = h.World.Preferences;
            store.SetInt("Load", 1);
            store.SetInt("NmSav", 2);
            if (!written) return;
            store.SetFloat("LoadX2", 1);
            store.SetFloat("LoadY2", 0);
            store.SetFloat("LoadZ2", savedZ);
            store.SetInt("Saved2", 1);
            store.SetInt("SaveLevel2", savedLevel);
            if (lost != "") store.DeleteKey(lost);
        });
        Assert.True(new Vector3(x, y, z) == PlayerAt(host), what);
    }

    [Fact]
    public void The_menu_refuses_an_empty_slot_and_loads_a_saved_one_in_its_own_level()
    {
        using var host = Start(2);
        var store = host.World.Preferences;
        var menu = host.Get<Menu>("/SaveMenu");

        // 1) slot 1 is empty: nothing is stored, no loading is shown
        menu.OnLoadGame(1);
        Assert.False(store.HasKey("Load"));
        Assert.False(host.Object("/SaveMenu/Canvas/Loading").ActiveSelf);

        // 2) a slot saved in level 1: the menu chooses it and its level, and shows the loading panel
        store.SetInt("Saved1", 1);
        store.SetInt("SaveLevel1", 1);
        menu.OnLoadGame(1);
        Assert.Equal((1, 1), (store.GetInt("Load"), store.GetInt("NmSav")));
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.True(host.Object("/SaveMenu/Canvas/Loading").ActiveSelf);

        // 3) a new game stores Load = 0
        menu.OnLoadLevel();
        Assert.Equal(0, store.GetInt("Load"));
    }

    [Fact]
    public void No_save_is_made_after_the_night_is_lost()
    {
        using var host = Start(1);
        var store = host.World.Preferences;
        GameManager.Instance.GameStatus = "Loose";
        Save(host, 0);
        Assert.False(store.HasKey("Saved0"));
        Assert.False(store.HasKey("Sav"));
        Assert.Equal("The night is over: there is nothing to save.", host.TextAt("/SaveMenu/Canvas/Slots/Notice"));
    }

    [Fact]
    public void The_load_hint_shows_once_any_save_exists()
    {
        using var host = EngineHost.Headless();
        var hint = new GameObject("Hint");
        hint.SetActive(false);
        host.World.Preferences.SetInt("Sav", 1);
        new GameObject("Butt").AddComponent<LoadButt>().TextLoad = hint;
        host.Step();
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void With_the_menu_open_no_game_time_passes_and_closing_it_gives_the_time_scale_back()
    {
        using var host = Start(1);
        var manager = host.Get<LevelManager>("/GameController");
        host.RunFor(1.5f);
        float battery = manager.LevelTime;
        double gameTime = host.World.Time.Time;

        host.Object("/SaveMenu/Canvas").SetActive(true);
        host.RunFor(5f);
        Assert.Equal(battery, manager.LevelTime);
        Assert.Equal(gameTime, host.World.Time.Time, 3);
        Assert.True(AudioListener.Pause);

        Assert.True(host.Click("/SaveMenu/Canvas/Main/Resume"));
        host.RunFor(2.1f);
        Assert.False(host.Shown("/SaveMenu/Canvas"));
        Assert.False(AudioListener.Pause);
        Assert.True(manager.LevelTime < battery);
    }
}
