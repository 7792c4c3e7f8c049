using Nightlatch.Kits.Ads;

namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Nothing a player must read lies under an ad: every banner and the native banner's corner card up
/// with the house's play screen, its captions and key strip, the pause panel and the in-game menu, and
/// with every menu screen, the garage and the night course's clock, at three window sizes.
/// </summary>
public class AdLayoutTests
{
    private const float Frame = 1f / 60f;

    public static TheoryData<int, int, bool> Sizes()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var (w, h) in new[] { (1280, 720), (800, 600), (1920, 1080) })
        {
            data.Add(w, h, false);
            data.Add(w, h, true);
        }
        return data;
    }

    // placementBanner: service B's 468 x 60 banner at the bottom, instead of service A's 320 x 50.
    private static void ShowStrips(EngineHost host, bool placementBanner)
    {
        var units = UnitAdService.Instance;
        if (!units.IsInitialized) units.Initialize(new AdProperties());
        units.ShowNativeBannerRelative("native", 320, 280, AdAnchor.TopLeft, 0, "defaultNativeBanner");
        if (placementBanner)
        {
            PlacementAdService.Initialize("3519467", false);
            PlacementAdService.ShowBanner("ENBanner");
        }
        else units.ShowBannerRelative("banner", AdSize.Standard, AdAnchor.BottomCenter, 0, "defaultBanner");
        host.Step(Frame);
        host.Step(Frame);
    }

    private static List<Rect> Strips(EngineHost host, Vector2 screen)
    {
        var strips = host.World.FindComponents<ReservedArea>(false).Select(r => UILayout.ScreenRect(r.GameObject, screen)!.Value).ToList();
        Assert.Equal(2, strips.Count);
        return strips;
    }

    // Whatever is drawn for reading or pressing, on every canvas but the ads' own, outside the objects
    // laid out on the whole window on purpose (the cross-hair, the flashes).
    private static IEnumerable<(string Path, Rect Rect)> Readable(EngineHost host, Vector2 screen)
    {
        foreach (var e in host.World.UI.Layout(screen))
        {
            var go = e.GameObject;
            if (go.Path.StartsWith("/AdServices", StringComparison.Ordinal) || e.Rect.Width <= 0 || e.Rect.Height <= 0) continue;
            if (OnWholeWindow(go.Transform)) continue;
            bool reads = go.GetComponent<Text>() is { Enabled: true } t && t.Content.Trim().Length > 0 && t.Color.A > 0.05f;
            bool presses = go.GetComponent<Selectable>() is { Enabled: true };
            if (reads || presses) yield return (go.Path, e.Rect);
        }
    }

    private static bool OnWholeWindow(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<RectTransform>() is { FullWindow: true }) return true;
        return false;
    }

    private static void AssertClear(EngineHost host, Vector2 screen, string state)
    {
        var strips = Strips(host, screen);
        var seen = Readable(host, screen).ToList();
        Assert.NotEmpty(seen);
        foreach (var (path, r) in seen)
            foreach (var s in strips)
                Assert.False(Overlap(r, s), $"{state} at {screen.X}x{screen.Y}: {path} {r} lies under the ad {s}");
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheHousesScreensLayOutClearOfEveryBanner(int w, int h, bool placementBanner)
    {
        using var p = ScriptedPlayer.StartGame(1, store => store.SetInt("NO_OF_TIMES_PLAYED", 2));
        var host = p.Host;
        var screen = new Vector2(w, h);
        host.Script!.ScreenSize = screen;
        p.Press("/HUD/InstructionPanel/Start");
        for (int i = 1; i <= 5 && p.Shown($"/HUD/Tutorial/Msg{i}"); i++) p.Press($"/HUD/Tutorial/Msg{i}/GotIt");
        ShowStrips(host, placementBanner);

        // 1) play: the action row full (every button the ray can offer), two caption lines, the key strip
        var row = GameObject.Find("/PlayHUD")!.GetComponent<Nightlatch.Game.feedback.ActionButtonRow>()!;
        foreach (var b in row.Buttons.Take(6)) b.GameObject.SetActive(true);
        var captions = host.World.FindIncludingInactive("/HUD/Captions")!;
        captions.SetActive(true);
        foreach (var t in captions.GetComponentsInChildren<Text>()) t.Content = "[Morva screams]\n[a door creaks]";
        host.World.FindIncludingInactive("/HUD/KeyHints/Strip")!.SetActive(true);
        host.Step(Frame);
        host.Step(Frame);
        AssertClear(host, screen, "play");

        // 2) the pause panel (with the key strip it can bring up)
        foreach (var b in row.Buttons) b.GameObject.SetActive(false);
        p.Press("/HUD/PauseButton");
        ShowStrips(host, placementBanner);
        AssertClear(host, screen, "the pause panel");
        p.Press("/HUD/PausePanel/Keys");
        host.Step(Frame);
        AssertClear(host, screen, "the pause panel's key strip");
        p.Press("/HUD/PausePanel/Resume");
        host.Step(Frame);

        // 3) the end-of-night panels and the exit question, which come up with both ads shown
        ShowStrips(host, placementBanner);
        foreach (var panel in new[] { "LevelCompletePanel", "FinalCompletePanel", "LevelFailedPanel", "FailedPanel", "CompletePanel", "GameExitPanel" })
        {
            var go = host.World.FindIncludingInactive("/HUD/" + panel)!;
            go.SetActive(true);
            host.Step(Frame);
            AssertClear(host, screen, "the " + panel);
            go.SetActive(false);
        }
        host.Step(Frame);

        // 4) the in-game menu, each of its panels
        host.Script.Tap(KeyCode.Escape);
        host.Step(Frame);
        host.Step(Frame);
        Assert.True(p.Shown("/InGameMenu/Canvas/MainPanel"));
        ShowStrips(host, placementBanner);
        AssertClear(host, screen, "the in-game menu");
        foreach (var panel in new[] { "SaveLoad", "Options", "Credits" })
        {
            p.Press($"/InGameMenu/Canvas/MainPanel/{panel}");
            host.Step(Frame);
            AssertClear(host, screen, $"the in-game menu's {panel}");
            p.Press($"/InGameMenu/Canvas/{panel}Panel/Back");
            host.Step(Frame);
        }
        Assert.Empty(p.Errors());
    }

    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "splash", "tapToPlay", "MainMenu", "modeSelect", "levelSelect", "levelsLoading", "BusSelection", "nightCourse" })
            foreach (var (w, h) in new[] { (1280, 720), (800, 600), (1920, 1080) })
                data.Add(scene, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheMenusTheGarageAndTheNightCourseLayOutClearOfTheBannerAndTheCornerCard(string scene, int w, int h)
    {
        using var host = EngineHost.Headless(ContentSceneSource.FromRepository());
        host.World.Preferences.SetInt("FirstRun", 3);
        var screen = new Vector2(w, h);
        host.Script!.ScreenSize = screen;
        host.LoadScene(scene);
        host.Step(Frame);
        host.RunFor(0.5f, Frame);
        ShowStrips(host, placementBanner: false);
        AssertClear(host, screen, scene);
    }
}
