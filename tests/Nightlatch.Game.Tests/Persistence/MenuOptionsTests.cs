namespace Nightlatch.Game.Tests.Persistence;

/// <summary>The options' stored values and what they set; the menu's keyboard focus.</summary>
public class MenuOptionsTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 2)]
    [InlineData(2f, 3)]
    [InlineData(0.4f, 1)]
    [InlineData(1.5f, 3)]
    public void The_quality_level_is_the_slider_plus_one_rounded(float slider, int level)
        => Assert.Equal(level, MenuOptions.QualityLevelFor(slider));

    [Theory]
    [InlineData(0f, 800, 600)]
    [InlineData(1f, 1280, 720)]
    // Written as 1600 × 1900 once: taller than wide, a slip for the 16:9 size between its neighbours.
    [InlineData(2f, 1600, 900)]
    [InlineData(3f, 1920, 1080)]
    [InlineData(4f, 0, 0)]
    [InlineData(1.5f, 0, 0)]
    [InlineData(-1f, 0, 0)]
    public void The_resolution_slider_names_four_sizes_and_any_other_value_leaves_the_window_as_it_is(float slider, int width, int height)
        => Assert.Equal(width == 0 ? null : (width, height), MenuOptions.ResolutionFor(slider));

    [Theory]
    [InlineData(9, 5, "9:5")]
    [InlineData(0, 0, "0:0")]
    [InlineData(23, 59, "23:59")]
    [InlineData(12, 30, "12:30")]
    public void The_clock_shows_hour_and_minute_without_leading_zeros(int hour, int minute, string text)
        => Assert.Equal(text, MenuOptions.ClockText(new DateTime(2026, 12, 24, hour, minute, 7)));

    [Theory]
    // Nothing stored: the driver's level, full volume, the window the program opened.
    [InlineData(null, null, null, true, false, 1, 1f, null)]
    [InlineData(null, null, null, false, false, 3, 1f, null)]
    // Stored choices win over the driver's default; the stored window opens unless the command line chose one.
    [InlineData(0.25f, 1f, 2f, true, false, 2, 0.25f, "1600x900 window")]
    [InlineData(0.25f, 2f, 0f, true, true, 3, 0.25f, null)]
    [InlineData(0f, 0f, 7f, false, false, 1, 0f, null)]
    public void At_start_the_stored_options_apply_and_the_command_line_window_wins(float? sound, float? graph, float? resolut,
        bool software, bool commandLine, int level, float volume, string? window)
    {
        using var host = EngineHost.Headless();
        var store = host.World.Preferences;
        if (sound is { } s) store.SetFloat("SliderSound", s);
        if (graph is { } g) store.SetFloat("SliderGraph", g);
        if (resolut is { } r) store.SetFloat("SliderResolut", r);

        var opened = MenuOptions.AtStart(host.World, software, commandLine);

        Assert.Equal(level, host.World.Rendering.Quality.Level);
        Assert.Equal(volume, host.World.Audio.MasterVolume);
        Assert.Equal(window, opened?.ToString());
        Assert.True(host.World.Platform.WindowChosenForRun);
    }

    private static EngineHost MenuOpen(Action<EngineHost>? before = null)
    {
        var host = GamePlay.Start("saveSlots", h =>
        {
            h.World.Preferences.SetInt("NO_OF_TIMES_PLAYED", 2);
            before?.Invoke(h);
        });
        host.Step();
        host.Get<LevelManager>("/GameController").HideInstruction();
        host.Object("/SaveMenu/Canvas").SetActive(true);
        host.Step();
        return host;
    }

    private static void Tap(EngineHost host, KeyCode key)
    {
        host.Script!.Tap(key);
        host.Step();
    }

    [Fact]
    public void Saving_the_options_stores_the_three_sliders_and_applies_them_now()
    {
        using var host = MenuOpen();
        var menu = host.Get<Menu>("/SaveMenu");
        // The scene's own window was chosen at start by no program here, so the stored window applies.
        Assert.Null(host.World.Platform.RequestedWindow);

        menu.OnOptions();
        host.Get<Slider>("/SaveMenu/Canvas/Options/Sound").Value = 0.5f;
        host.Get<Slider>("/SaveMenu/Canvas/Options/Graph").Value = 0.7f;
        host.Get<Slider>("/SaveMenu/Canvas/Options/Resolut").Value = 0f;
        // Headless, the window is not full screen: the switch turns it on.
        menu.ToggleFullScreen();
        menu.SaveOptions();

        var store = host.World.Preferences;
        Assert.Equal((0.5f, 1f, 0f, 1), (store.GetFloat("SliderSound"), store.GetFloat("SliderGraph"), store.GetFloat("SliderResolut"), store.GetInt(MenuOptions.FullScreen)));
        Assert.Equal(0.5f, host.World.Audio.MasterVolume);
        Assert.Equal(2, host.World.Rendering.Quality.Level);
        Assert.Equal("800x600 full screen", host.World.Platform.RequestedWindow?.ToString());
        Assert.True(host.Shown("/SaveMenu/Canvas/Main"));
        Assert.False(host.Shown("/SaveMenu/Canvas/Options"));
    }

    [Fact]
    public void The_arrow_keys_move_a_visible_focus_return_presses_it_and_back_leaves_one_panel()
    {
        using var host = MenuOpen(h => h.World.Preferences.SetFloat("SliderGraph", 0f));
        var menu = host.Get<Menu>("/SaveMenu");
        var bar = menu.Obvod!.GetComponent<RectTransform>()!;

        // 1) the main panel opens with its first entry framed
        Assert.Equal("Resume", menu.Focused!.GameObject.Name);
        Assert.Equal(new Vector2(0, 100), bar.AnchoredPosition);

        // 2) down twice reaches Options, and the bar follows; up from the first entry wraps to the last
        Tap(host, KeyCode.DownArrow);
        Tap(host, KeyCode.DownArrow);
        Assert.Equal("Options", menu.Focused!.GameObject.Name);
        Assert.Equal(new Vector2(0, -40), bar.AnchoredPosition);
        Assert.Contains("tick", host.Sounds!.Played.Select(p => p.Clip));

        // 3) Return opens the options; right on the framed quality slider raises it one level
        Tap(host, KeyCode.Return);
        Assert.True(host.Shown("/SaveMenu/Canvas/Options"));
        Tap(host, KeyCode.DownArrow);
        Assert.Equal("Graph", menu.Focused!.GameObject.Name);
        Tap(host, KeyCode.RightArrow);
        Assert.Equal(1f, host.Get<Slider>("/SaveMenu/Canvas/Options/Graph").Value);
        Assert.Equal("Options", menu.Obvod2!.Transform.Parent!.GameObject.Name);

        // 4) back one panel keeps what was chosen; on the main panel there is nothing left to back out of
        Assert.True(menu.BackOnePanel());
        Assert.True(host.Shown("/SaveMenu/Canvas/Main"));
        Assert.Equal(1f, host.World.Preferences.GetFloat("SliderGraph"));
        Assert.False(menu.BackOnePanel());
    }

    [Fact]
    public void The_open_menu_keeps_the_game_s_key_buttons_from_working_beneath_it()
    {
        using var host = MenuOpen();
        int pressed = 0;
        var hud = new GameObject("Hud");
        hud.AddComponent<Canvas>().SortOrder = 10;
        var pause = new GameObject("Pause");
        pause.Transform.SetParent(hud.Transform, false);
        var button = pause.AddComponent<Button>();
        button.Key = KeyCode.P;
        button.OnClick.AddListener(() => pressed++);
        host.Step();

        Tap(host, KeyCode.P);
        Assert.Equal(0, pressed);
        host.Object("/SaveMenu/Canvas").SetActive(false);
        Tap(host, KeyCode.P);
        Assert.Equal(1, pressed);
    }
}
